/*
 * Checks when routines run, wait, stop and end, and what a handle kept after the end may still do.
 * Tests start iterators on a Host component, advance with Frame, and compare the lines the
 * iterators wrote to a list. The first step runs inside StartRoutine, so entries can appear before
 * any frame has passed. Slots of ended routines are lent again, and several tests hold old handles
 * to show that they do not reach the newcomer.
 */
using System.Collections;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Scheduling;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Scheduling;

public class RoutineTests : EngineTest
{
    sealed class Host : Component
    {
    }

    sealed class OverAlready : CustomWait
    {
        public int polls;

        /// <summary>
        /// Never makes a routine wait; it counts how often it was asked.
        /// </summary>
        public override bool KeepWaiting
        {
            get { polls++; return false; }
        }
    }

    sealed class Countdown : CustomWait
    {
        public int left;

        /// <summary>
        /// Counts down before it compares: from 3, the polls leave 2, 1 and 0, so the third one
        /// ends the wait.
        /// </summary>
        public override bool KeepWaiting => --left > 0;
    }

    readonly List<string> steps = new();
    Host host = null!;

    /// <summary>
    /// Each test calls this first, as host is null until then.
    /// </summary>
    void Init() => host = Make("Host").AddComponent<Host>();

    IEnumerator Child(CustomWait wait)
    {
        steps.Add("child start");
        yield return wait;
        steps.Add("child end");
    }

    IEnumerator Parent(CustomWait wait)
    {
        steps.Add("parent start");
        // Yielding an iterator runs it as a nested routine, and the parent goes on only when it
        // has ended.
        yield return Child(wait);
        steps.Add("parent after child");
        yield return null;
        steps.Add("parent next frame");
    }

    [Fact]
    public void The_first_step_a_finished_wait_and_a_nested_routine_all_run_inside_the_starting_call()
    {
        Init();
        var wait = new OverAlready();
        host.StartRoutine(Parent(wait));
        // Nothing really waits before the parent's yield return null, so all four lines are there
        // before the first frame.
        Assert.Equal(new[] { "parent start", "child start", "child end", "parent after child" }, steps);
        Assert.Equal(1, wait.polls);
        Frame();
        Assert.Equal("parent next frame", steps[^1]);
    }

    [Fact]
    public void A_custom_wait_is_polled_at_the_yield_and_then_once_per_frame()
    {
        Init();
        var wait = new Countdown { left = 3 };
        host.StartRoutine(Parent(wait));
        Assert.Equal(2, wait.left); // polled once at the yield
        Frame();
        Assert.DoesNotContain("child end", steps);
        Frame();
        Assert.Contains("child end", steps);
    }

    IEnumerator Seconds(float s, List<float> when)
    {
        yield return new WaitSeconds(s);
        when.Add(Runtime.Clock.Time);
    }

    /// <summary>
    /// Frames last 1/60 s, so 0.1 s takes 6 and 1 s takes 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(1f, 60)]
    public void A_game_time_wait_resumes_on_the_first_frame_at_or_after_its_end(float seconds, int frames)
    {
        Init();
        var when = new List<float>();
        host.StartRoutine(Seconds(seconds, when));
        Frame(frames - 1);
        // Skipped for the zero wait, where no frame has run yet; that case would also accept a
        // wait ending inside the starting call.
        if (frames > 1) Assert.Empty(when);
        Frame();
        Assert.Single(when);
        // The slack covers rounding in a clock summed from many small frame times.
        Assert.True(when[0] >= seconds - 1e-4f);
    }

    IEnumerator Guarded(List<string> log)
    {
        try
        {
            while (true) yield return null;
        }
        finally
        {
            log.Add("cleaned up");
        }
    }

    [Fact]
    public void Stopping_a_routine_runs_its_finally_and_a_waiting_routine_then_goes_on()
    {
        Init();
        var log = new List<string>();
        var inner = host.StartRoutine(Guarded(log));
        host.StartRoutine(AwaitOther(inner, log));
        Frame(2);
        // The finally block runs within this call, but the routine waiting on this one goes on
        // only in the next frame, hence the two separate checks.
        host.StopRoutine(inner);
        Assert.Equal(new[] { "cleaned up" }, log);
        Frame();
        Assert.Equal(new[] { "cleaned up", "other ended" }, log);
    }

    IEnumerator AwaitOther(Routine other, List<string> log)
    {
        yield return other;
        log.Add("other ended");
    }

    IEnumerator PhysicsAndEnd(List<string> log)
    {
        yield return WaitPhysicsStep.Instance;
        log.Add("after physics " + Runtime.Clock.FrameCount);
        yield return WaitEndOfFrame.Instance;
        log.Add("end of frame " + Runtime.Clock.FrameCount);
    }

    [Fact]
    public void Physics_step_and_end_of_frame_waits_resume_in_their_phase()
    {
        Init();
        var log = new List<string>();
        host.StartRoutine(PhysicsAndEnd(log));
        Frame(); // 1/60 s: no physics step yet
        Assert.Empty(log);
        Frame();
        // Two frames make 0.033 s, enough for one step of 0.02 s. The end-of-frame wait begun in
        // that step ends in the same frame, so both lines say 2.
        Assert.Equal(new[] { "after physics 2", "end of frame 2" }, log);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        Init();
        var log = new List<string>();
        var r = host.StartRoutine(Guarded(log));
        SceneObject.Destroy(host.SceneObject);
        // The checks come after a whole frame, so they do not ask that the routine stop within the
        // Destroy call itself.
        Frame();
        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "cleaned up" }, log);
    }

    static IEnumerator Once()
    {
        yield return null;
    }

    IEnumerator Forever(List<string> log, string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    /// <summary>Handles on routines that ended, each one's slot since lent again (a single slot went round).</summary>
    List<Routine> EndedHandles(int count)
    {
        var ended = new List<Routine>();
        for (int i = 0; i < count; i++)
        {
            ended.Add(host.StartRoutine(Once()));
            // Lets the routine end before the next start, so that its slot can go round instead of
            // a new one being taken.
            Frame(2);
        }
        return ended;
    }

    [Fact]
    public void A_kept_handle_on_an_ended_routine_neither_reports_nor_stops_nor_awaits_the_routine_that_reuses_its_slot()
    {
        Init();
        var ended = EndedHandles(5);
        var log = new List<string>();
        var running = host.StartRoutine(Forever(log, "tick"));
        foreach (var old in ended)
        {
            Assert.False(old.IsRunning);
            Assert.NotEqual(running, old);
            // The old handle may point at the slot now in use, so stopping it must do nothing to
            // the running routine.
            host.StopRoutine(old);
        }
        host.StartRoutine(AwaitOther(ended[^1], log));
        Frame();
        Assert.True(running.IsRunning);
        // The first tick and "other ended" come from the two starting calls, because waiting on an
        // ended routine does not wait; the frame adds the last tick.
        Assert.Equal(new[] { "tick", "other ended", "tick" }, log);
        host.StopRoutine(running);
        // A second stop of the same handle must be harmless.
        host.StopRoutine(running);
        Assert.False(running.IsRunning);
    }

    IEnumerator StartsAnotherOnItsWayOut(List<string> log, bool endsItself, List<Routine> started)
    {
        try
        {
            yield return null;
            if (!endsItself) while (true) yield return null;
        }
        finally
        {
            // Reached in two ways: by running off the end during a frame, or from inside
            // StopRoutine. Either way a routine starts while its starter is still being ended.
            started.Add(host.StartRoutine(Forever(log, "successor")));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_started_while_another_ends_runs_on_and_the_ended_handle_cannot_touch_it(bool endsItself)
    {
        Init();
        var log = new List<string>();
        var started = new List<Routine>();
        var first = host.StartRoutine(StartsAnotherOnItsWayOut(log, endsItself, started));
        Frame();
        if (!endsItself) host.StopRoutine(first);
        Assert.False(first.IsRunning);
        var successor = Assert.Single(started);
        Assert.True(successor.IsRunning);

        // The ended routine's slot is lent to the next start after the frame.
        Frame();
        var next = host.StartRoutine(Forever(log, "next"));
        Frame(2);
        // If handles told only slots apart, this would stop the routine that now holds the first
        // one's slot.
        host.StopRoutine(first);
        Assert.True(successor.IsRunning && next.IsRunning);
        // One line from the starting call and one for each of the three frames since; next started
        // a frame later and has three.
        Assert.Equal(4, log.FindAll(s => s == "successor").Count);
        Assert.Equal(3, log.FindAll(s => s == "next").Count);
    }

    [Fact]
    public void Stopping_no_routine_or_one_that_never_started_does_nothing()
    {
        Init();
        ExpectErrors = true;
        var log = new List<string>();
        var running = host.StartRoutine(Forever(log, "tick"));
        host.StopRoutine(null);
        host.StopRoutine(default(Routine));
        // Switching the object off ends its running routine for good: switching it on again below
        // does not revive it.
        host.SceneObject.SetActive(false);
        // A start on an inactive object still returns a handle, one that never runs and can be
        // stopped without effect on others.
        var refused = host.StartRoutine(Forever(log, "refused"));
        host.SceneObject.SetActive(true);
        var again = host.StartRoutine(Forever(log, "again"));
        host.StopRoutine(refused);
        Assert.False(running.IsRunning || refused.IsRunning);
        Assert.True(again.IsRunning);
        Routine? kept = null;
        // A null handle answers false here instead of throwing, so callers can ask without a null
        // check.
        Assert.False(kept.IsRunning);
        kept = again;
        Assert.True(kept.IsRunning);
    }
}
