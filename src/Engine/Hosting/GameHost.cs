using System.Diagnostics;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.Hosting;

/// <summary>
/// Runs frames against a backend until the window closes, the game quits, a quit signal arrives or the time is
/// up, then quits cleanly: every way out runs the same quit callbacks and writes the store.
/// </summary>
public static class GameHost
{
    public static RunSummary Run(GameRuntime runtime, IPlatformBackend backend, RunOptions options)
    {
        var wall = Stopwatch.StartNew();
        long frames = 0;
        runtime.Backend = backend;
        bool screenshotTaken = false;
        var signals = options.Signals;
        while (!backend.CloseRequested && !runtime.QuitRequested)
        {
            if (signals is not null && signals.Received)
            {
                Log.Info(signals.SignalName + " received: quitting as if the window were closed");
                break;
            }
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
        return new RunSummary(frames, runtime.Clock.Time, wall.ElapsedMilliseconds, options.SummaryFields is null ? "" : options.SummaryFields())
        {
            StopSignal = signals is not null ? signals.SignalName : "",
            ScreenshotSaved = screenshotTaken && backend.ScreenshotSaved,
        };
    }
}
