/*
 * Times many simultaneous walks and reports heap bytes and microseconds per frame. Measure
 * registers a hall, loads it, steps a warm-up, then steps the measured frames between two readings
 * of the thread's allocation counter and a stopwatch. Each walker's Driver starts a routine that
 * hands one long walk to its AIMovement. The walks must outlast warm-up and measurement together,
 * because the statuses are checked after the last measured frame.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Game;

namespace PalmTerminal.Bench;

/// <summary>200 characters walking across a hall through their movers, measured only while every one is mid-walk.</summary>
public static class AgentWalkScene
{
    const int Walkers = 200;
    const int WarmupFrames = 60;
    const int MeasuredFrames = 300;

    public static (string, string, long, double) Measure()
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Register(0, "Agent walk bench", _ =>
        {
            new SceneObject("Hall").AddComponent<NavSurface>().Size = new Vector2(60f, 60f);
            for (int i = 0; i < Walkers; i++)
            {
                var o = new SceneObject("Walker " + i);
                // Spreads the starts from z = -25 to 24.75 in steps of 0.25. The target mirrors z,
                // so walker 0 heads from -25 to 25 while walker 100 goes straight along z = 0, and
                // the routes cross mid-hall.
                float z = -25f + 50f * i / Walkers;
                o.Transform.Position = new Vector3(-28f, 0f, z);
                var agent = o.AddComponent<NavAgent>();
                agent.Acceleration = 150f;
                agent.AngularSpeed = 300f;
                agent.Enabled = false;
                var mover = o.AddComponent<AIMovement>();
                o.AddComponent<Driver>().Set(mover, new Vector3(28f, 0f, -z));
            }
        });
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
        foreach (var mover in SceneObject.FindAll<AIMovement>())
            if (mover.currentStatus != AIStatus.Status.Moving) throw new InvalidOperationException("A walker was not walking while measured");
        return ("agent_walks", "walk_", (after - before + MeasuredFrames - 1) / MeasuredFrames, watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
    }

    sealed class Driver : Component
    {
        AIMovement? mover;
        Vector3 target;

        public void Set(AIMovement walker, Vector3 to)
        {
            mover = walker;
            target = to;
        }

        protected override void Start() => StartRoutine(Walk());

        IEnumerator Walk()
        {
            // Set must have run before this routine does, or mover is still null.
            yield return mover!.MoveToPoint(target, Vector3.Zero);
        }
    }
}
