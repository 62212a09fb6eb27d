/*
 * Checks a routine loop that lends one iterator to many runs, each with its own arguments. Visit
 * is the shared body: it serves a run, yields run.End to hand itself back, and goes round again
 * for the next. The log shows the order of entering and leaving, and iteratorsMade shows how often
 * an iterator had to be made anew.
 */
using System.Collections;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Scheduling;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Scheduling;

public class RoutineLoopTests : EngineTest
{
    sealed class Host : Component
    {
    }

    readonly List<string> log = new();
    readonly Host host;
    readonly RoutineLoop<(string name, int frames)> visits;
    int iteratorsMade;

    public RoutineLoopTests()
    {
        host = Make("Host").AddComponent<Host>();
        visits = new RoutineLoop<(string name, int frames)>(Visit);
    }

    // A stay of some frames; a negative count leaves by yield break, zero throws.
    IEnumerator Visit(RoutineLoop<(string name, int frames)>.Run run)
    {
        // Stands outside the loop, so it counts iterators and not runs.
        iteratorsMade++;
        while (true)
        {
            // Must be read again on each pass; arguments read before the loop would stay those of
            // the first run.
            var (name, frames) = run.Args;
            log.Add(name + " in");
            try
            {
                if (frames == 0) throw new InvalidOperationException("no frames");
                for (int i = 0; i < Math.Abs(frames); i++) yield return null;
            }
            finally
            {
                log.Add(name + " out");
            }
            // This ends the iterator itself, so it cannot serve again, unlike the run.End below.
            if (frames < 0) yield break;
            yield return run.End;
        }
    }

    IEnumerator Both(string a, string b)
    {
        yield return visits.Get((a, 1));
        log.Add("between");
        yield return visits.Get((b, 1));
        log.Add("after");
    }

    [Fact]
    public void Runs_one_after_another_reuse_one_iterator_and_each_reads_its_own_arguments()
    {
        var first = visits.Get(("a", 1));
        host.StartRoutine(first);
        Frame(2);
        var second = visits.Get(("b", 3));
        Assert.Same(first, second);
        var routine = host.StartRoutine(second);
        Frame(2);
        Assert.True(routine.IsRunning);
        Frame();
        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { "a in", "a out", "b in", "b out" }, log);
        Assert.Equal(1, iteratorsMade);
    }

    [Fact]
    public void Yielded_runs_go_at_once_and_runs_at_the_same_time_get_slots_of_their_own()
    {
        host.StartRoutine(Both("a", "b"));
        host.StartRoutine(visits.Get(("c", 3)));
        Frame(3);
        // In frame 1 a leaves and b enters, in frame 2 b leaves, in frame 3 c leaves. Since a and
        // c overlap they need two iterators, and b takes over the one a gave back.
        Assert.Equal(new[] { "a in", "c in", "a out", "between", "b in", "b out", "after", "c out" }, log);
        Assert.Equal(2, iteratorsMade);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("yield break")]
    [InlineData("failed")]
    public void A_run_that_does_not_reach_its_end_leaves_a_fresh_start_to_the_next(string how)
    {
        ExpectErrors = how == "failed";
        var routine = host.StartRoutine(visits.Get(("a", how switch { "yield break" => -1, "failed" => 0, _ => 5 })));
        Frame(2);
        if (how == "stopped") host.StopRoutine(routine);
        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { "a in", "a out" }, log);

        host.StartRoutine(visits.Get(("b", 1)));
        Frame(2);
        Assert.Equal(new[] { "a in", "a out", "b in", "b out" }, log);
        // An iterator that was stopped, broke off or threw cannot resume, so b needs a second one.
        Assert.Equal(2, iteratorsMade);
        Assert.Equal(how == "failed" ? 1 : 0, LogLines.Count(Diagnostics.LogLevel.Error));
    }
}
