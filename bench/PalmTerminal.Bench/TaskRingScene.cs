using System.Diagnostics;
using System.Numerics;
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Game;
using PalmTerminal.Game.Scenes;
using WorkSpot = PalmTerminal.Game.Task;

namespace PalmTerminal.Bench;

/// <summary>
/// 40 work rings drawn as growing sectors: the player stands in one, 20 are swept by helpers working from
/// where they stand (their station props animated by the work), the rest wait open; measured while all fill.
/// </summary>
public static class TaskRingScene
{
    const int Rings = 40;
    const int Helpers = 20;
    const int WarmupFrames = 600;
    const int MeasuredFrames = 600;

    public static (string, string, long, double) Measure()
    {
        using var runtime = new GameRuntime();
        var spots = new List<WorkSpot>();
        runtime.Scenes.Register(0, "Task ring bench", scene =>
        {
            new SceneObject("Vibration").AddComponent<VoqVibration>();
            for (int i = 0; i < Rings; i++)
            {
                var at = new Vector3(-30f + 6f * (i % 10), 0f, 6f * (i / 10));
                var spot = TaskBuild.Build("Spot " + i, null, at, 1e6f, at + Vector3.UnitZ);
                spot.taskFill!.taskAnimators = new[] { Prop(at) };
                if (i < Helpers)
                {
                    var helper = TaskHelperBuild.Build("Helper " + i, at, 0f);
                    helper.stabilizeHelper = true;
                    spot.assignedHelper = helper;
                }
                spots.Add(spot);
            }
            PlayerBuild.Build(scene, new Vector3(-30f, 0f, 6f * 3));
        });
        runtime.Scenes.Load(0);
        runtime.Step(WarmupFrames);
        // The headless haptics device records each pulse; its record has grown to hold a measurement's worth by now.
        runtime.Device.Haptics.ClearRecord();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        runtime.Step(MeasuredFrames);
        watch.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        int filling = 0;
        foreach (var spot in spots)
            if (spot.taskFill!.currentFillAmount > 0f) filling++;
        if (filling != Helpers + 1) throw new InvalidOperationException(filling + " rings filled, not " + (Helpers + 1));
        if (runtime.Device.Haptics.Played.Count == 0) throw new InvalidOperationException("The player's ring did not pulse");
        return ("task_rings", "ring_", (after - before + MeasuredFrames - 1) / MeasuredFrames, watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
    }

    /// <summary>A station prop that works while its ring fills.</summary>
    static Animator Prop(Vector3 at)
    {
        var table = new AnimatorStateTable("Prop");
        table.AddBool("IsWorking");
        table.AddState("Idle", 1f);
        table.AddState("Work", 0.8f);
        table.AddTransition("Idle", "Work").When("IsWorking");
        table.AddTransition("Work", "Idle").WhenNot("IsWorking");
        var o = new SceneObject("Prop");
        o.Transform.Position = at + new Vector3(0f, 0f, 2f);
        var animator = o.AddComponent<Animator>();
        animator.StateTable = table;
        return animator;
    }
}
