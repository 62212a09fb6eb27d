/*
 * Measures the physics world under a mix of static, kinematic and character colliders. Measure
 * loads the scene, replaces the runtime's physics system with a StepTimer that wraps it, warms up,
 * and then steps the measured frames. Orbit and Walker components create the movement, while
 * Counter components tally contact events in one static total. That total, the collider count and
 * the number of timed steps must all check out before the figures are printed.
 */
using System.Diagnostics;
using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Bench;

/// <summary>
/// 2,000 static boxes (one in ten a trigger) on a 120 x 120 m ground, 495 kinematic bodies driven round
/// circles every physics step (one in five a trigger) and 5 walking character controllers. Times the physics
/// world's own step and counts the frame's allocations; prints its own two lines.
/// </summary>
public static class PhysicsScene
{
    const int Statics = 2000;
    const int Kinematic = 495;
    const int Walkers = 5;
    const int WarmupSteps = 300;
    const int MeasuredSteps = 3000;
    const float Half = 60f;

    /// <summary>Prints physics_step_us and physics_alloc_bytes_per_frame; flags the run as failed if a frame allocated.</summary>
    public static void Measure()
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Register(0, "Bench", _ => Build());
        runtime.Scenes.Load(0);
        var timer = new StepTimer(runtime.Physics);
        // The world is taken out of the phase before its wrapper goes in; leaving both would step
        // physics twice a frame, with one of the steps untimed.
        runtime.RemoveSystem(FramePhase.PhysicsStep, runtime.Physics);
        runtime.AddSystem(FramePhase.PhysicsStep, timer);
        // Each frame is 0.02 s long, the same step Orbit assumes. One physics step per frame is
        // expected, and the check on timer.Steps below enforces it for the measured run.
        runtime.Step(WarmupSteps, 0.02f);
        // 2,000 statics, 495 movers and 5 walkers must give 2,500 colliders, the character
        // controllers included.
        if (runtime.Physics.ColliderCount != Statics + Kinematic + Walkers) throw new InvalidOperationException("The bench scene is incomplete");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The step timer reads Stopwatch's static clock, so nothing is allocated inside the measured run.
        timer.Reset();
        // Events from the warm-up are already in the static total, so the measured run must raise
        // it further to pass.
        long eventsBefore = Counter.events;
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(MeasuredSteps, 0.02f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        if (timer.Steps != MeasuredSteps || Counter.events == eventsBefore) throw new InvalidOperationException("The bench scene did no physics work");

        long bytes = (after - before + MeasuredSteps - 1) / MeasuredSteps;
        // Converts raw ticks to microseconds per step. For example, 3,000,000 ticks at 10,000,000
        // ticks a second over 3,000 steps is 100 µs.
        double stepMicros = timer.Ticks * 1_000_000.0 / Stopwatch.Frequency / timer.Steps;
        Console.WriteLine("# physics_500_movers_2000_statics");
        Console.WriteLine(FormattableString.Invariant($"physics_step_us={stepMicros:0.0}"));
        Console.WriteLine($"physics_alloc_bytes_per_frame={bytes}");
        if (bytes != 0 && !Debugger.IsAttached) Environment.ExitCode = 1;
    }

    static void Build()
    {
        GameRandom.Seed(20);
        var ground = new SceneObject("Ground");
        // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0, where the
        // statics and walkers stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * Half, 1f, 2f * Half);
        // Starts at 1 because the ground is itself one of the Statics counted in the collider
        // check.
        for (int i = 1; i < Statics; i++)
        {
            var o = new SceneObject("Static " + i);
            var size = new Vector3(GameRandom.Range(0.5f, 3f), GameRandom.Range(0.5f, 2.5f), GameRandom.Range(0.5f, 3f));
            o.Transform.Position = new Vector3(GameRandom.Range(-Half, Half), size.Y / 2f, GameRandom.Range(-Half, Half));
            o.Transform.EulerAngles = new Vector3(0f, GameRandom.Range(0f, 90f), 0f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            if (i % 10 == 0)
            {
                box.IsTrigger = true;
                o.AddComponent<Counter>();
            }
        }
        for (int i = 0; i < Kinematic; i++)
        {
            var o = new SceneObject("Mover " + i);
            o.Transform.Position = new Vector3(GameRandom.Range(-Half + 10f, Half - 10f), GameRandom.Range(0.5f, 1.5f), GameRandom.Range(-Half + 10f, Half - 10f));
            Collider c = i % 2 == 0 ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>();
            c.IsTrigger = i % 5 == 0;
            o.AddComponent<Rigidbody>().IsKinematic = true;
            var orbit = o.AddComponent<Orbit>();
            orbit.radius = GameRandom.Range(3f, 10f);
            // Divides a linear speed of 1 to 3 m/s by the radius to get radians per second: 2 m/s
            // on a 4 m circle is 0.5.
            orbit.speed = GameRandom.Range(1f, 3f) / orbit.radius;
            if (i % 5 == 0) o.AddComponent<Counter>();
        }
        for (int i = 0; i < Walkers; i++)
        {
            var o = new SceneObject("Walker " + i);
            o.Transform.Position = new Vector3(i * 20f - 40f, 0f, 0f);
            var cc = o.AddComponent<CharacterController>();
            cc.Radius = 0.3f;
            cc.Height = 1.8f;
            // Half the height, so the capsule's foot sits at the object's origin on the ground.
            cc.Center = new Vector3(0f, 0.9f, 0f);
            o.AddComponent<Walker>().heading = i * 72f;
            o.AddComponent<Counter>();
        }
    }

    /// <summary>
    /// Stands in for the physics world in the frame loop and passes each run on to it, adding up
    /// only the time spent inside that call. Frame work outside the physics step stays out of the
    /// figure.
    /// </summary>
    sealed class StepTimer : IFrameSystem
    {
        readonly IFrameSystem world;

        public StepTimer(IFrameSystem world) => this.world = world;

        public long Ticks { get; private set; }

        public int Steps { get; private set; }

        public void Reset() => Ticks = Steps = 0;

        public void Run(GameRuntime runtime)
        {
            long start = Stopwatch.GetTimestamp();
            world.Run(runtime);
            Ticks += Stopwatch.GetTimestamp() - start;
            Steps++;
        }
    }

    sealed class Orbit : Component
    {
        public float radius, speed;
        Vector3 centre;
        float angle;
        Rigidbody body = null!;

        protected override void Start()
        {
            body = GetComponent<Rigidbody>()!;
            // Placing the centre one radius to the left puts angle 0 exactly on the spawn
            // position, so the first step does not make the body jump.
            centre = Transform.Position - new Vector3(radius, 0f, 0f);
        }

        protected override void FixedUpdate()
        {
            // The constant must match the frame length Measure passes to Step, or the bodies move
            // at a different speed than intended.
            angle += speed * 0.02f;
            body.MovePosition(centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
        }
    }

    sealed class Walker : Component
    {
        public float heading;
        CharacterController controller = null!;

        protected override void Start() => controller = GetComponent<CharacterController>()!;

        protected override void FixedUpdate()
        {
            // Walks at 6 m/s and turns away when something blocks it.
            var flags = controller.CollisionFlags;
            // The flags are read before this step's SimpleMove, so the turn answers a side hit
            // from an earlier move.
            if ((flags & CollisionFlags.Sides) != 0) heading += 97f;
            var speed = Vector3.Transform(new Vector3(0f, 0f, 6f), Rotations.FromEuler(0f, heading, 0f));
            controller.SimpleMove(speed);
            var p = Transform.Position;
            // Turns the walker round for the next step once it is within 2 m of the edge, beyond
            // 58 on either axis.
            if (MathF.Abs(p.X) > Half - 2f || MathF.Abs(p.Z) > Half - 2f) heading += 180f;
        }
    }

    sealed class Counter : Component
    {
        /// <summary>
        /// Shared by all counters on triggers and walkers; Measure needs only its growth, not which
        /// object was touched.
        /// </summary>
        public static long events;

        protected override void OnTriggerEnter(Collider other) => events++;

        protected override void OnTriggerStay(Collider other) => events++;

        protected override void OnTriggerExit(Collider other) => events++;

        protected override void OnCollisionEnter(Collision collision) => events++;
    }
}
