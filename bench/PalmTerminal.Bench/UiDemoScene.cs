using System.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Bench;

/// <summary>
/// The UI demo scene stepped headless at 540 x 960: layout of every canvas, the draw and hit lists,
/// the scroll view, the counters, the fill tweens and the camera rig (everything but the GPU).
/// </summary>
public static class UiDemoScene
{
    const int WarmupFrames = 600;
    const int MeasuredFrames = 3000;

    public static (string, string, long, double) Measure()
    {
        using var runtime = new GameRuntime();
        runtime.SetScreenSize(540, 960);
        runtime.Scenes.Register(0, new UiDemoSceneBuilder());
        runtime.Scenes.Load(0);
        runtime.Step(WarmupFrames);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        runtime.Step(MeasuredFrames);
        watch.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return ("ui demo", "uidemo_", (after - before + MeasuredFrames - 1) / MeasuredFrames, watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
    }
}
