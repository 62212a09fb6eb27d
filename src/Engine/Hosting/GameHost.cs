using System.Diagnostics;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.Hosting;

/// <summary>Runs frames against a backend until the window closes, the game quits or the time is up, then quits cleanly.</summary>
public static class GameHost
{
    public static RunSummary Run(GameRuntime runtime, IPlatformBackend backend, RunOptions options)
    {
        var wall = Stopwatch.StartNew();
        long frames = 0;
        runtime.Backend = backend;
        bool screenshotTaken = false;
        while (!backend.CloseRequested && !runtime.QuitRequested)
        {
            if (options.Seconds is float limit && runtime.Clock.Time >= limit - 1e-4f)
            {
                if (options.ScreenshotPath is null || screenshotTaken || !backend.RequestScreenshot(options.ScreenshotPath)) break;
                // One more frame so the capture holds a fully drawn image.
                screenshotTaken = true;
                runtime.Tick(backend.BeginFrame(runtime));
                frames++;
                break;
            }
            runtime.Tick(backend.BeginFrame(runtime));
            frames++;
        }
        if (!runtime.QuitRequested) runtime.Quit();
        if (options.ScreenshotPath is not null && !screenshotTaken && !backend.IsHeadless)
            Log.Warning("No screenshot was taken: the run ended before its time was up");
        return new RunSummary(frames, runtime.Clock.Time, wall.ElapsedMilliseconds, options.SummaryFields is null ? "" : options.SummaryFields());
    }
}
