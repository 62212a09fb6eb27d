/*
 * Measures the cost of scheduling many waiting routines and repeating calls. Each Worker starts
 * ten endless loops and each Ticker one repeating call, so the load stays constant from warm-up
 * through the measured frames. Static counters in both classes show that the work really ran.
 * Measure reads them once stepping ends, so they cover warm-up too.
 */
using System.Collections;
using System.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Game;

namespace PalmTerminal.Bench;

/// <summary>1,000 routines looping on pooled and shared waits and 100 repeating delayed calls, stepped headless.</summary>
public static class RoutineScene
{
    const int Routines = 1000;
    const int DelayedCalls = 100;
    const int WarmupFrames = 3000;
    const int MeasuredFrames = 10000;

    public static (string, string, long, double) Measure()
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Register(0, "Bench", _ =>
        {
            // Ten routines per worker, so 100 workers make up the 1,000.
            for (int i = 0; i < Routines / 10; i++)
            {
                var o = new SceneObject("Worker " + i);
                o.AddComponent<Worker>().index = i;
            }
            for (int i = 0; i < DelayedCalls; i++) new SceneObject("Ticker " + i).AddComponent<Ticker>();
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
        if (Ticker.calls == 0 || Worker.loops == 0) throw new InvalidOperationException("The bench scene did no work");
        // Rounded up: a single allocation anywhere in the run must show.
        return ("routines_and_delayed_calls", "", (after - before + MeasuredFrames - 1) / MeasuredFrames, watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
    }

    sealed class Worker : Component
    {
        public static long loops;
        public int index;

        protected override void Start()
        {
            // Even indices wait on pooled times and odd ones on shared waits, five of each. The
            // pooled time takes seven values from 0.05 to 0.23 s: worker 3 with i = 4 gives 7 % 7
            // = 0, so 0.05.
            for (int i = 0; i < 10; i++) StartRoutine(i % 2 == 0 ? Pooled(0.05f + (index + i) % 7 * 0.03f) : Shared(i));
        }

        IEnumerator Pooled(float seconds)
        {
            while (true)
            {
                yield return BetterWaitForSeconds.Wait(seconds);
                loops++;
            }
        }

        IEnumerator Shared(int i)
        {
            while (true)
            {
                // The odd indices 1, 3, 5, 7 and 9 give remainders 1, 0, 2, 1 and 0, so all three
                // shared waits are used by every worker.
                yield return (i % 3) switch { 0 => StaticRoutines.wait_01, 1 => StaticRoutines.wait_025, _ => StaticRoutines.wait_fixed };
                yield return null;
                loops++;
            }
        }
    }

    sealed class Ticker : Component
    {
        public static long calls;

        /// <summary>
        /// Tick is found by its name, so it has no direct caller; nameof keeps the string right
        /// when it is renamed.
        /// </summary>
        protected override void Start() => CallRepeating(nameof(Tick), 0.1f, 0.1f);

        void Tick() => calls++;
    }
}
