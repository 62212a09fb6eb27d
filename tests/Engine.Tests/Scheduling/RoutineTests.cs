/*
 * Checks when routines advance: inside the starting call, on later frames, after a physics step or
 * at the end of a frame. An empty Host component owns the routines, and the iterators below append
 * to lists whose order shows when each part ran. Init must run first in each test, since it
 * creates the host. Frame moves the clock by 1/60 s, which the expected frame counts rely on.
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

    /// <summary>
    /// Is over at the first poll and counts the polls, so a test can tell that it was asked exactly
    /// once.
    /// </summary>
    sealed class OverAlready : CustomWait
    {
        public int polls;

        public override bool KeepWaiting
        {
            get { polls++; return false; }
        }
    }

    /// <summary>
    /// Each read has a side effect: it lowers the counter. Starting from 3, the polls leave 2, 1
    /// and 0, and the third one ends the wait.
    /// </summary>
    sealed class Countdown : CustomWait
    {
        public int left;

        public override bool KeepWaiting => --left > 0;
    }

    readonly List<string> steps = new();
    Host host = null!;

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
        // Yielding another iterator runs it as a nested routine, and the parent goes on once it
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
        // The second frame makes the third poll, which brings the counter to 0 and lets the child
        // finish.
        Frame();
        Assert.Contains("child end", steps);
    }

    IEnumerator Seconds(float s, List<float> when)
    {
        yield return new WaitSeconds(s);
        when.Add(Runtime.Clock.Time);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(1f, 60)]
    public void A_game_time_wait_resumes_on_the_first_frame_at_or_after_its_end(float seconds, int frames)
    {
        Init();
        var when = new List<float>();
        host.StartRoutine(Seconds(seconds, when));
        // Stops one frame short of the expected end: a 0.1 s wait takes 6 frames of 1/60 s, so
        // after 5 nothing may have resumed.
        Frame(frames - 1);
        if (frames > 1) Assert.Empty(when);
        Frame();
        Assert.Single(when);
        // The small tolerance covers rounding from adding up many 1/60 s steps.
        Assert.True(when[0] >= seconds - 1e-4f);
    }

    /// <summary>
    /// Loops for ever, so its finally block can run only when the routine is stopped from outside.
    /// </summary>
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
        host.StopRoutine(inner);
        // The cleanup has already happened when StopRoutine returns, while the waiting routine
        // needs one more frame to notice.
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
        // Two frames add up to about 0.033 s, enough for the first 0.02 s physics step, so both
        // waits resume within frame 2.
        Frame();
        Assert.Equal(new[] { "after physics 2", "end of frame 2" }, log);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        Init();
        var log = new List<string>();
        var r = host.StartRoutine(Guarded(log));
        SceneObject.Destroy(host.SceneObject);
        // Destruction is carried out at the end of the frame, so a frame must pass before the
        // routine is checked.
        Frame();
        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "cleaned up" }, log);
    }
}
