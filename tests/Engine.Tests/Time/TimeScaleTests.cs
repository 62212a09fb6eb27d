/*
 * Checks how time scale, pause requests and long frames affect the parts of the engine that run on
 * time. A Recorder component counts its updates, physics steps, repeated calls and two kinds of
 * waits while the tests step the runtime by hand. The pattern is to run for a while, note the
 * counters, change the clock, step again and compare. What follows game time must stop or scale
 * with it, while frames and real-time waits go on.
 */
using System.Collections;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Scheduling;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Time;

public class TimeScaleTests : EngineTest
{
    sealed class Recorder : Component
    {
        public int updates, physicsSteps, calls, gameWaits, realWaits;
        /// <summary>
        /// No frame has a negative delta, so a later 0 proves that Update ran and saw 0.
        /// </summary>
        public float lastDelta = -1;

        protected override void Update()
        {
            updates++;
            lastDelta = Engine.Time.GameTime.DeltaTime;
        }

        protected override void FixedUpdate() => physicsSteps++;

        /// <summary>
        /// Started by its name through CallRepeating, so a rename has to change the string in
        /// Running too.
        /// </summary>
        void Tick() => calls++;

        public IEnumerator GameWaits()
        {
            while (true)
            {
                yield return new WaitSeconds(0.1f);
                gameWaits++;
            }
        }

        public IEnumerator RealWaits()
        {
            while (true)
            {
                yield return new WaitRealSeconds(0.1f);
                realWaits++;
            }
        }
    }

    /// <summary>
    /// Starts every kind of timed work and runs it for half a second. With intervals of 0.1 s, each
    /// counter has moved by the time the test takes over.
    /// </summary>
    Recorder Running()
    {
        var r = Make("Recorder").AddComponent<Recorder>();
        r.StartRoutine(r.GameWaits());
        r.StartRoutine(r.RealWaits());
        r.CallRepeating("Tick", 0.1f, 0.1f);
        Runtime.StepSeconds(0.5f);
        return r;
    }

    [Fact]
    public void At_time_scale_zero_game_time_stands_still_but_frames_and_real_time_go_on()
    {
        var r = Running();
        var (updates, steps, calls, gameWaits, realWaits) = (r.updates, r.physicsSteps, r.calls, r.gameWaits, r.realWaits);
        // If a counter were still 0, finding it unchanged later would prove nothing.
        Assert.True(steps > 0 && calls > 0 && gameWaits > 0 && realWaits > 0);
        float time = Runtime.Clock.Time;

        Runtime.Clock.TimeScale = 0f;
        Frame(60);

        Assert.Equal(time, Runtime.Clock.Time);
        Assert.Equal(updates + 60, r.updates);
        Assert.Equal(0f, r.lastDelta);
        Assert.Equal(steps, r.physicsSteps);
        Assert.Equal(calls, r.calls);
        Assert.Equal(gameWaits, r.gameWaits);
        // Sixty frames are one real second, or ten waits of 0.1 s at best. A wait is six frames
        // long, but rounding can stretch it to seven, and 60 / 7 still leaves eight.
        Assert.True(r.realWaits >= realWaits + 8);

        Runtime.Clock.TimeScale = 1f;
        Runtime.StepSeconds(0.5f);
        Assert.True(r.physicsSteps > steps && r.calls > calls && r.gameWaits > gameWaits);
    }

    [Fact]
    public void The_game_runs_again_only_when_every_pause_request_is_released()
    {
        var r = Running();
        object popup = new(), ad = new();
        Runtime.Clock.RequestPause(popup);
        Runtime.Clock.RequestPause(ad);
        // Pauses are held per requesting object, so this release ends only the ad's own request
        // and the popup keeps the game still.
        Runtime.Clock.ReleasePause(ad); // the ad closes over the pausing popup
        int steps = r.physicsSteps;
        Frame(30);
        Assert.Equal(steps, r.physicsSteps);
        Assert.Equal(0f, Runtime.Clock.EffectiveTimeScale);

        Runtime.Clock.ReleasePause(popup);
        Frame(30);
        Assert.True(r.physicsSteps > steps);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(0.5f, 25)]
    public void Physics_steps_follow_scaled_game_time(float scale, int expectedPerSecond)
    {
        var r = Make("Recorder").AddComponent<Recorder>();
        Runtime.Clock.TimeScale = scale;
        Frame(60);
        // Sixty frames make one second, so scale 1 gives about 50 steps, one per 0.02 s of game
        // time, and scale 2 gives 100. One step either way is allowed, since rounding can push the
        // last one over the edge.
        Assert.InRange(r.physicsSteps, expectedPerSecond - 1, expectedPerSecond + 1);
    }

    [Fact]
    public void A_long_hitch_counts_as_a_capped_frame()
    {
        var r = Make("Recorder").AddComponent<Recorder>();
        // A single frame that claims to have lasted five seconds.
        Runtime.Step(1, 5f);
        Assert.Equal(Engine.Time.Clock.MaxFrameDelta, Runtime.Clock.Time, 4);
        // The physics work is capped as well, so one slow frame cannot set off a long run of
        // catch-up steps.
        Assert.InRange(r.physicsSteps, 1, Engine.Hosting.GameRuntime.MaxPhysicsStepsPerFrame);
    }
}
