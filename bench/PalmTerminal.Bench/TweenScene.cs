/*
 * Measures the tween engine at a steady load in which as many tweens end as begin each frame.
 * Measure loads a scene holding one Spawner, warms up until the population is level, checks its
 * size, then takes time and allocation readings around the measured frames. The Spawner creates
 * its targets and callbacks in advance and cycles through them, so what a frame allocates comes
 * from starting and running tweens. Its static completion count confirms afterwards that tweens
 * kept finishing.
 */
using System.Diagnostics;
using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Bench;

/// <summary>
/// 2,000 tweens alive at once (moves, scales, material colours and value tweens through shortcuts), 200
/// started and 200 completed every frame, stepped headless.
/// </summary>
public static class TweenScene
{
    const int Boxes = 500;
    const int StartedPerFrame = 200;
    const int LifetimeFrames = 10; // 200 a frame living 10 frames: 2,000 at once
    const int WarmupFrames = 2000;
    const int MeasuredFrames = 5000;

    public static (string, string, long, double) Measure()
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Register(0, "Bench", _ => new SceneObject("Tween spawner").AddComponent<Spawner>());
        runtime.Scenes.Load(0);
        runtime.Step(WarmupFrames);
        // Each pass moves 2,000: the 1,800 alive between frames and the 200 the spawner starts in that frame's Update.
        int concurrent = Tweens.ActiveCount + StartedPerFrame;
        if (concurrent != StartedPerFrame * LifetimeFrames) throw new InvalidOperationException("Expected 2,000 tweens per pass, found " + concurrent);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        long completedBefore = Spawner.completed;
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        runtime.Step(MeasuredFrames);
        watch.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Allows one lifetime of slack at the ends of the run: 200 x (5,000 - 10) = 998,000
        // completions are required.
        if (Spawner.completed - completedBefore < (long)StartedPerFrame * (MeasuredFrames - LifetimeFrames)) throw new InvalidOperationException("The tweens did not complete as planned");
        return ("tweens", "tween_", (after - before + MeasuredFrames - 1) / MeasuredFrames, watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
    }

    sealed class Spawner : Component
    {
        public static long completed;
        readonly Transform[] boxes = new Transform[Boxes];
        readonly Material[] materials = new Material[Boxes];
        readonly Gauge[] gauges = new Gauge[Boxes];
        /// <summary>
        /// Made once and shared by every tween, so attaching a completion handler does not create a
        /// delegate each time.
        /// </summary>
        readonly Action onComplete = () => completed++;
        /// <summary>
        /// The next target to use, carried over between frames. With 200 starts a frame over 500
        /// targets, frame 1 uses 0 to 199, frame 2 uses 200 to 399, and frame 3 uses 400 to 499 and
        /// then 0 to 99.
        /// </summary>
        int next;
        int frame;

        protected override void Awake()
        {
            for (int i = 0; i < Boxes; i++)
            {
                boxes[i] = new SceneObject("Box " + i).Transform;
                materials[i] = new Material("Box " + i, Color.White);
                gauges[i] = new Gauge();
            }
        }

        protected override void Update()
        {
            frame++;
            // Ten frames at 60 a second, about 0.167 s. The expected 2,000 concurrent tweens
            // depend on frames of that length.
            float duration = LifetimeFrames / 60f;
            // Cycles through eight values from 0 to 3.5, so successive tweens on a target usually
            // have a new end value to move to.
            float wave = (frame & 7) * 0.5f;
            for (int i = 0; i < StartedPerFrame; i++)
            {
                int k = next;
                next = (next + 1) % Boxes;
                // Four kinds in equal shares, 50 of each per frame. Both 200 and 500 are multiples
                // of four, so k & 3 equals i & 3 and a given index always gets the same kind.
                switch (i & 3)
                {
                    case 0: boxes[k].MoveTo(new Vector3(wave, k * 0.01f, -wave), duration).OnComplete(onComplete); break;
                    case 1: boxes[k].ScaleTo(1f + wave * 0.1f, duration).SetEase(Ease.OutBack).OnComplete(onComplete); break;
                    case 2: materials[k].ColorTo((frame & 1) == 0 ? Color.Red : Color.Blue, duration).OnComplete(onComplete); break;
                    default: gauges[k].Fill(wave, duration).OnComplete(onComplete); break;
                }
            }
        }
    }

    /// <summary>A UI-like value with its getter and setter made once, as game code keeps them.</summary>
    sealed class Gauge
    {
        readonly Func<float> get;
        readonly Action<float> set;
        float amount;

        public Gauge()
        {
            // Both lambdas capture this gauge, so building them in Fill would allocate on every
            // start.
            get = () => amount;
            set = v => amount = v;
        }

        public Tween Fill(float to, float duration) => Tweens.To(this, get, set, to, duration).SetEase(Ease.InOutSine);
    }
}
