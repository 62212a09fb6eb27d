/*
 * Checks calls scheduled by method name on a component: their timing, cancelling, and what ends
 * them. Setup puts a Checker under a parent, a test schedules its Check method, and stepping game
 * time makes the counter rise. The step lengths fall between due times, so small rounding in the
 * clock cannot change the expected counts.
 */
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Scheduling;

public class DelayedCallTests : EngineTest
{
    sealed class Checker : Component
    {
        public int checks;

        void Check() => checks++;
    }

    /// <summary>
    /// The checker sits below a parent so that a test can make it inactive through the hierarchy.
    /// </summary>
    Checker Setup(out SceneObject parent)
    {
        parent = Make("Parent");
        return Make("Checker", parent).AddComponent<Checker>();
    }

    [Fact]
    public void Repeating_calls_run_on_game_time_and_survive_disable_and_inactivity()
    {
        var c = Setup(out var parent);
        c.CallRepeating("Check", 1f, 0.5f);
        Runtime.StepSeconds(0.9f);
        Assert.Equal(0, c.checks);
        Runtime.StepSeconds(0.2f);
        Assert.Equal(1, c.checks);

        c.Enabled = false;
        parent.SetActive(false);
        Runtime.StepSeconds(1f);
        // Calls fall due at 1, 1.5 and 2 s, and the clock is now at about 2.1 s.
        Assert.Equal(3, c.checks);
        Assert.True(c.IsCallPending("Check"));
    }

    [Fact]
    public void Cancelling_or_destroying_ends_the_calls()
    {
        var c = Setup(out _);
        c.CallRepeating("Check", 0f, 0.1f);
        c.CallLater("Check", 5f);
        Runtime.StepSeconds(0.35f);
        int seen = c.checks;
        // Cancelling by name drops both the repeating call and the single one; the 6 s step below
        // runs past the single call's due time to prove it.
        c.CancelCall("Check");
        Assert.False(c.IsCallPending());
        Runtime.StepSeconds(6f);
        Assert.Equal(seen, c.checks);

        c.CallRepeating("Check", 0f, 0.1f);
        SceneObject.Destroy(c);
        Frame(); // due now, so it runs once before the destroy at the end of the frame
        seen = c.checks;
        Runtime.StepSeconds(1f);
        Assert.Equal(seen, c.checks);
    }

    [Fact]
    public void A_single_delayed_call_runs_once()
    {
        var c = Setup(out _);
        c.CallLater("Check", 0.25f);
        Assert.True(c.IsCallPending("Check"));
        Runtime.StepSeconds(1f);
        Assert.Equal(1, c.checks);
        Assert.False(c.IsCallPending("Check"));
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_ignored()
    {
        ExpectErrors = true;
        var c = Setup(out _);
        // Matches no method of Checker, so nothing is left pending and one error is logged.
        c.CallLater("Chek", 0.1f);
        Runtime.StepSeconds(0.5f);
        Assert.False(c.IsCallPending());
        Assert.Equal(1, LogLines.Count(LogLevel.Error));
    }
}
