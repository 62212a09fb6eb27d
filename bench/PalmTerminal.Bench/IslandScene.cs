/*
 * Measures the real game's frames against a throwaway save folder. Measure switches on the static
 * developer flags, registers the game's scenes, plays through loading into the island, and takes
 * time and allocation readings around a fixed number of frames. The finally block restores the
 * flags and removes the folder even when a check throws.
 */
using System.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Storage;
using PalmTerminal.Game;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Bench;

/// <summary>
/// The whole game as it starts: the loading scene, then the first island with everything owned, passengers
/// coming by bus, helpers at work; measured once it has played for a while.
/// </summary>
public static class IslandScene
{
    const float WarmupSeconds = 90f;
    const int MeasuredFrames = 1200;

    public static (string, string, long, double) Measure()
    {
        // A new GUID per run gives each run its own folder, so progress saved by an earlier run
        // cannot change the scene.
        string data = Path.Combine(Path.GetTempPath(), "pt-bench-" + Guid.NewGuid().ToString("N"));
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        try
        {
            // Declared inside the try, so the runtime is disposed before the finally block deletes
            // the folder it was given.
            using var runtime = new GameRuntime(new PreferenceStore(data));
            GameScenes.Register(runtime, askForConsent: false);
            runtime.Scenes.Load(GameScenes.Loading);
            runtime.StepSeconds(WarmupSeconds);
            if (runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland)
                throw new InvalidOperationException("The island did not open");
            runtime.Device.Haptics.ClearRecord();

            GC.Collect();
            GC.WaitForPendingFinalizers();
            var watch = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            runtime.Step(MeasuredFrames);
            watch.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            return ("island", "island_", (after - before + MeasuredFrames - 1) / MeasuredFrames, watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
        }
        finally
        {
            DevTools.Enabled = false;
            DevTools.OwnAll = false;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
