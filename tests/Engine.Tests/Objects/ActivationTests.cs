/*
 * Checks which callbacks components get as their objects are activated, deactivated, moved between
 * parents or stepped, and what this does to routines. Probe components record their callbacks in a
 * shared journal, read back by object name; tests clear it after setup when only later events
 * matter. Ticker counts the steps of a routine, and Thrower fails once to show that an exception
 * stays contained.
 */
using System.Collections;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Objects;

public class ActivationTests : EngineTest
{
    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_under_an_active_one_enables()
    {
        var parked = Make("Parked", active: false);
        var taken = Make("Taken");
        var item = Make("Item", parked);
        item.AddComponent<Probe>();
        Assert.Equal("", Probe.Of("Item")); // never active: not even woken

        item.Transform.SetParent(taken.Transform);
        Assert.True(item.ActiveInHierarchy);
        Assert.True(item.ActiveSelf);
        Assert.Equal("Awake OnEnable", Probe.Of("Item"));

        item.Transform.SetParent(parked.Transform);
        Assert.False(item.ActiveInHierarchy);
        Assert.True(item.ActiveSelf); // its own flag is untouched
        Assert.Equal("Awake OnEnable OnDisable", Probe.Of("Item"));

        item.Transform.SetParent(taken.Transform);
        Assert.Equal("Awake OnEnable OnDisable OnEnable", Probe.Of("Item"));
    }

    [Fact]
    public void Deactivating_a_parent_reaches_every_active_descendant_once()
    {
        var root = Make("Root");
        var child = Make("Child", root);
        var grandchild = Make("Grand", child);
        var off = Make("Off", root, active: false);
        // "Off" is inactive itself, so its probe is not woken here and must stay silent through
        // the parent's changes below.
        foreach (var o in new[] { child, grandchild, off }) o.AddComponent<Probe>();
        Probe.Journal.Clear();

        root.SetActive(false);
        // The second call changes nothing, so it must not bring another OnDisable.
        root.SetActive(false);
        Assert.Equal("OnDisable", Probe.Of("Child"));
        Assert.Equal("OnDisable", Probe.Of("Grand"));
        Assert.Equal("", Probe.Of("Off"));

        root.SetActive(true);
        Assert.Equal("OnDisable OnEnable", Probe.Of("Grand"));
        Assert.Equal("", Probe.Of("Off"));
    }

    [Fact]
    public void Disabling_a_component_fires_only_its_own_callbacks()
    {
        var o = Make("Box");
        var p = o.AddComponent<Probe>();
        // Gets the start and first update out of the way, so the journal holds only what follows
        // from disabling.
        Frame();
        Probe.Journal.Clear();
        p.Enabled = false;
        Frame(2);
        Assert.Equal("OnDisable", Probe.Of("Box")); // no Update while disabled
        p.Enabled = true;
        Frame();
        Assert.Equal("OnDisable OnEnable Update", Probe.Of("Box"));
    }

    sealed class Ticker : Engine.Objects.Component
    {
        public int steps;

        public IEnumerator Count()
        {
            while (true)
            {
                // Counts before yielding, so the count tells how many times the routine was
                // resumed.
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_stop_when_their_object_becomes_inactive_and_do_not_come_back()
    {
        var parent = Make("Parent");
        var o = Make("Runner", parent);
        var t = o.AddComponent<Ticker>();
        var routine = t.StartRoutine(t.Count());
        Frame(3);
        // Starting runs the routine to its first yield at once; three frames add three more steps,
        // making 4.
        Assert.Equal(4, t.steps);

        parent.SetActive(false);
        Assert.False(routine.IsRunning);
        // The parent's return enables the object again but must not revive the routine, so the
        // count stays at 4.
        parent.SetActive(true);
        Frame(3);
        Assert.Equal(4, t.steps);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_logs_an_error_and_runs_nothing()
    {
        ExpectErrors = true;
        var o = Make("Sleeper", active: false);
        var t = o.AddComponent<Ticker>();
        // Calling Count only creates the iterator. Its body runs when the routine is advanced, so
        // steps stays 0 if the start is refused.
        var routine = t.StartRoutine(t.Count());
        Assert.False(routine.IsRunning);
        Assert.Equal(0, t.steps);
        Assert.Equal(1, LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void A_component_that_throws_is_logged_with_its_object_and_the_frame_goes_on()
    {
        ExpectErrors = true;
        Make("Bad").AddComponent<Thrower>();
        Make("Good").AddComponent<Probe>();
        Frame(2);
        // Two updates prove that the other object's failure in the first frame cost this one
        // nothing.
        Assert.Equal("Awake OnEnable Start Update Update", Probe.Of("Good"));
        var error = Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.Update failed on 'Bad'"));
        Assert.Contains("boom", error.Message);
    }

    sealed class Thrower : Engine.Objects.Component
    {
        int calls;

        protected override void Update()
        {
            // The counter goes up before the throw, so only the first update fails and two frames
            // leave a single error to find.
            if (calls++ == 0) throw new InvalidOperationException("boom");
        }
    }
}
