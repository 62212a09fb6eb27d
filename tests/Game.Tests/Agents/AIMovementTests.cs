/*
 * Checks how `AIMovement` walks an object to a point: the path taken, the arrival event, the slide
 * and turn at the end, retargeting, and being stopped or having its agent switched off. `Ground`
 * builds the scene and fills the `mover` and `caller` fields, so a test calls it before anything
 * else. A walk then runs as a routine, usually on a `Caller`, while `UntilResumed` steps frames
 * until that caller has control back. Destinations reported by the mover collect in `reached`, and
 * stop times are sampled frame by frame, so timing asserts allow a frame or more of slack.
 */
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Time;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Agents;

public class AIMovementTests : GameTest
{
    const float Frame60 = 1f / 60f;

    AIMovement mover = null!;
    Caller caller = null!;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty and its
    /// count covers one scene, including all walks made in it.
    /// </summary>
    readonly List<Vector3> reached = new();

    /// <summary>Runs a walk on its own component, the way stations and areas do, and notes when it got control back.</summary>
    public sealed class Caller : Component
    {
        /// <summary>
        /// Negative means the caller is still waiting. `UntilResumed` loops on that, so a second
        /// walk by the same caller needs it set back to -1 first, or the wait would end without
        /// stepping a frame.
        /// </summary>
        public float resumedAt = -1f;

        public Routine Walk(AIMovement walker, Vector3 to, Vector3 lookAt) => StartRoutine(Run(walker, to, lookAt));

        IEnumerator Run(AIMovement walker, Vector3 to, Vector3 lookAt)
        {
            // The walk is nested in this component's routine, so the time below is taken only once
            // the whole of `MoveToPoint` has ended, and the routine belongs to the caller rather
            // than to the walker.
            yield return walker.MoveToPoint(to, lookAt);
            resumedAt = GameTime.Time;
        }
    }

    /// <summary>Another routine on the walker's object, which stopping the walker must leave alone.</summary>
    public sealed class Ticker : Component
    {
        public int ticks;

        protected override void Start() => StartRoutine(Tick());

        IEnumerator Tick()
        {
            // Adds one per frame for as long as the routine lives, so a count that still grows
            // proves it was not stopped.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    /// <summary>A 16 x 16 m ground floor round the origin, a caller, and a customer-speed walker at <paramref name="start"/>.</summary>
    void Ground(Vector3 start, float speed = 3.5f, Action? extra = null) => LoadScene(_ =>
    {
        Surface(Vector3.Zero, 16f, 0);
        extra?.Invoke();
        caller = new SceneObject("Caller").AddComponent<Caller>();
        var o = new SceneObject("Walker");
        o.Transform.Position = start;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 150f;
        agent.AngularSpeed = 300f;
        // The agent starts switched off, so a walk only gets going if the mover switches it on;
        // the tests also expect it off again after an arrival or a stop.
        agent.Enabled = false;
        o.AddComponent<Ticker>();
        mover = o.AddComponent<AIMovement>();
        mover.OnDestinationReach += reached.Add;
    });

    static void Surface(Vector3 center, float size, int floor)
    {
        var o = new SceneObject("Floor " + floor);
        o.Transform.Position = center;
        var s = o.AddComponent<NavSurface>();
        s.Size = new Vector2(size, size);
        s.Floor = floor;
    }

    /// <summary>Steps frames until the caller has its control back (at most <paramref name="seconds"/>).</summary>
    void UntilResumed(Caller who, float seconds, Action? eachFrame = null)
    {
        // A limit of 20 s means at most 1200 frames. The callback runs after each frame, including
        // the one in which the caller resumes, so samplers see that last state too.
        for (int i = 0; i < seconds * 60 && who.resumedAt < 0f; i++)
        {
            Frame();
            eachFrame?.Invoke();
        }
        Assert.True(who.resumedAt >= 0f, "the walk did not end");
    }

    static float FacingAngle(Transform t, Vector3 direction) => Rotations.Angle(t.Rotation, Rotations.LookRotation(direction));

    [Fact]
    public void A_walk_goes_round_a_wall_and_up_a_ramp_then_settles_on_the_point_and_turns()
    {
        // The wall spans x -0.5 to 0.5 and z -5 to 5 on a floor reaching 8 m each way, which
        // leaves a 3 m gap at either end to walk through.
        var wall = new Vector3(0.5f, 0f, 5f); // half extents of the wall's footprint round the origin
        Ground(new Vector3(-5f, 0f, 0f), extra: () =>
        {
            var o = new SceneObject("Wall");
            o.Transform.Position = new Vector3(0f, 1f, 0f);
            o.AddComponent<NavObstacle>().Size = new Vector3(2f * wall.X, 2f, 2f * wall.Z);
            // An upper deck 2 m up, east of the ground floor, reached by a ramp.
            Surface(new Vector3(14f, 2f, 0f), 8f, 1);
            var ramp = new SceneObject("Ramp").AddComponent<NavLink>();
            // The ground ends at x = 8 and the deck begins at x = 10, so the link's ends lie 1 m
            // and 0.5 m inside the surfaces it joins.
            ramp.StartPoint = new Vector3(7f, 0f, 0f);
            ramp.EndPoint = new Vector3(10.5f, 2f, 0f);
        });
        var destination = new Vector3(14f, 2f, 3f);
        // Far off, so the few tenths of a metre still to slide when the turn begins hardly change its direction.
        var lookAt = new Vector3(14f, 2f, 60f);
        caller.Walk(mover, destination, lookAt);

        var t = mover.Transform;
        float clearance = float.PositiveInfinity, stoppedAt = -1f;
        UntilResumed(caller, 20f, () =>
        {
            var p = t.Position;
            // Only the ground-floor part of the walk counts towards the clearance; on the ramp and
            // deck the wall no longer matters.
            if (p.Y < 0.5f)
            {
                // Distance from the walker to the wall's rectangle, zero on or inside it. At (2,
                // 0, 6), dx is 1.5 and dz is 1, giving about 1.8 m.
                float dx = MathF.Max(MathF.Abs(p.X) - wall.X, 0f), dz = MathF.Max(MathF.Abs(p.Z) - wall.Z, 0f);
                clearance = MathF.Min(clearance, MathF.Sqrt(dx * dx + dz * dz));
            }
            // Keeps the first frame in which the point has been reported and the mover is idle;
            // the resume delay below is measured from there.
            if (stoppedAt < 0f && reached.Count > 0 && mover.currentStatus == AIStatus.Status.Idle) stoppedAt = GameTime.Time;
        });

        Assert.True(clearance > 0.3f, "the walk came within " + clearance + " m of the wall");
        Assert.Equal(new[] { destination }, reached);
        Assert.False(mover.agent!.Enabled);
        // Callers get control back 0.1 s into the slide, with the turn only just begun.
        Assert.InRange(caller.resumedAt - stoppedAt, 0.1f - 0.001f, 0.1f + Frame60 + 0.001f);
        // The look-at point lies straight along +Z from the destination, so +Z is the facing the
        // turn must end on.
        Assert.True(FacingAngle(t, Vector3.UnitZ) > 10f, "the turn was already over when the caller resumed");

        Seconds(0.3f);
        Assert.Equal(destination.X, t.Position.X, 4);
        Assert.Equal(destination.Z, t.Position.Z, 4);
        Assert.Equal(2f, t.Position.Y, 2);
        Assert.True(FacingAngle(t, Vector3.UnitZ) < 1.5f, "facing " + t.EulerAngles);
        // The slide and turn after the arrival must not report the point a second time.
        Assert.Single(reached);
    }

    [Fact]
    public void A_point_within_the_arrival_distance_counts_at_the_first_check_and_a_zero_look_at_keeps_the_facing()
    {
        // So slow that the slide, not the walk, covers the 0.6 m.
        Ground(Vector3.Zero, speed: 0.2f);
        // At 0.2 m/s the walker covers about 0.03 m in the 0.15 s allowed for the first check, so
        // an arrival reported then can only come from the arrival distance, and the rest of the
        // 0.6 m is left to the slide.
        var destination = new Vector3(0.6f, 0f, 0f);
        float started = GameTime.Time;
        caller.Walk(mover, destination, Vector3.Zero);
        var t = mover.Transform;
        float reachedAt = -1f, xAtArrival = 0f;
        var facingWhenStopped = Quaternion.Identity;
        UntilResumed(caller, 5f, () =>
        {
            if (reachedAt < 0f && reached.Count > 0)
            {
                reachedAt = GameTime.Time;
                xAtArrival = t.Position.X;
            }
            // Identity stands for "not sampled yet", so the rotation is kept from the first idle
            // frame after arrival in which it differs from identity.
            if (reachedAt >= 0f && mover.currentStatus == AIStatus.Status.Idle && facingWhenStopped == Quaternion.Identity) facingWhenStopped = t.Rotation;
        });
        Assert.InRange(reachedAt - started, 0.1f, 0.1f + 3 * Frame60 + 0.001f);
        Assert.True(xAtArrival < 0.2f, "the walker had covered " + xAtArrival + " m");

        Seconds(1f);
        Assert.Equal(destination.X, t.Position.X, 4);
        Assert.Equal(0f, t.Position.Z, 4);
        Assert.True(Rotations.Angle(facingWhenStopped, t.Rotation) < 0.01f, "the walker turned after stopping");
    }

    [Fact]
    public void A_second_walk_while_walking_retargets_the_first_and_ends_with_it()
    {
        Ground(Vector3.Zero);
        caller.Walk(mover, new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 5f));
        // Half a second at 3.5 m/s is at most 1.75 m of the 6 m, so the first walk is still under
        // way when the second starts.
        Seconds(0.5f);
        var second = new SceneObject("Second caller").AddComponent<Caller>();
        var target = new Vector3(0f, 0f, 6f);
        second.Walk(mover, target, Vector3.Zero);
        float stoppedAt = -1f;
        // It is the first caller that is waited for: its own target is never reached, so it only
        // gets control back if its walk ends along with the second one.
        UntilResumed(caller, 10f, () =>
        {
            if (stoppedAt < 0f && reached.Count > 0 && mover.currentStatus == AIStatus.Status.Idle) stoppedAt = GameTime.Time;
        });
        Assert.Equal(new[] { target }, reached);
        Assert.InRange(second.resumedAt, stoppedAt, stoppedAt + 2 * Frame60 + 0.001f);
        Seconds(0.5f);
        Assert.Equal(target.X, mover.Transform.Position.X, 4);
        Assert.Equal(target.Z, mover.Transform.Position.Z, 4);
        Assert.Single(reached);
    }

    [Fact]
    public void An_agent_switched_off_mid_walk_is_switched_on_again_with_a_warning_and_arrives()
    {
        Ground(Vector3.Zero);
        var destination = new Vector3(6f, 0f, 0f);
        caller.Walk(mover, destination, Vector3.Zero);
        Seconds(0.5f);
        mover.agent!.Enabled = false;
        UntilResumed(caller, 10f);
        Assert.True(LogLines.Contains(LogLevel.Warning, "force enable => Walker"));
        Assert.Equal(new[] { destination }, reached);
        Seconds(0.5f);
        Assert.Equal(destination.X, mover.Transform.Position.X, 4);

        // It happens to a helper every few minutes: the log says it once per mover, not every time.
        caller.resumedAt = -1f;
        caller.Walk(mover, Vector3.Zero, Vector3.Zero);
        Seconds(0.5f);
        mover.agent.Enabled = false;
        UntilResumed(caller, 10f);
        Assert.Equal(2, reached.Count);
        // The log holds both walks, so a single entry shows that the second switch-on was silent
        // although it happened.
        Assert.Single(LogLines.Entries, e => e.Message == "force enable => Walker");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_ends_only_the_walkers_own_routines(bool walkRunByWalker)
    {
        Ground(Vector3.Zero);
        var destination = new Vector3(6f, 0f, 0f);
        // The same walk with two owners: started on the mover, it is one of the routines
        // `StopMovement` ends; started on the caller, it outlives the stop.
        var walk = walkRunByWalker
            ? mover.StartRoutine(mover.MoveToPoint(destination, Vector3.Zero))
            : caller.Walk(mover, destination, Vector3.Zero);
        Seconds(0.5f);
        var ticker = mover.GetComponent<Ticker>()!;
        mover.StopMovement();
        var stoppedAt = mover.Transform.Position;
        Assert.Equal(AIStatus.Status.Idle, mover.currentStatus);
        Assert.False(mover.agent!.Enabled);
        int ticks = ticker.ticks;

        // Enough for a surviving walk to finish: the whole 6 m takes about 1.7 s at 3.5 m/s.
        Seconds(3f);
        Assert.True(ticker.ticks > ticks, "the other component's routine stopped too");
        if (walkRunByWalker)
        {
            // The routine is over in both cases, so this alone does not tell a stopped walk from a
            // finished one; the empty `reached` list and the unchanged position do.
            Assert.False(walk.IsRunning);
            Assert.Empty(reached);
            Assert.Equal(stoppedAt, mover.Transform.Position);
        }
        else
        {
            // A caller's walk goes on: it finds the agent off and switches it on again.
            Assert.False(walk.IsRunning);
            Assert.True(LogLines.Contains(LogLevel.Warning, "force enable => Walker"));
            Assert.Equal(new[] { destination }, reached);
            Assert.Equal(destination.X, mover.Transform.Position.X, 4);
        }
    }
}
