/*
 * Tests the pooled timed waits, the condition waits and the shared wait objects by yielding them
 * from real routines. Scene creates a Runner, whose routines yield one wait and then add the game
 * time to its list of ends. A test therefore reads how many waits are over from the length of that
 * list, and their order from its entries.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class TimedWaitTests : GameTest
{
    sealed class Runner : Component
    {
        public readonly List<float> ends = new();

        public IEnumerator Once(object wait)
        {
            yield return wait;
            ends.Add(Engine.Time.GameTime.Time);
        }

        public IEnumerator Nested(IEnumerator wait)
        {
            yield return wait;
            ends.Add(Engine.Time.GameTime.Time);
        }
    }

    Runner runner = null!;

    void Scene() => LoadScene(_ => runner = new SceneObject("Runner").AddComponent<Runner>());

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_wait_of_zero_or_less_ends_at_its_first_poll(float seconds)
    {
        Scene();
        runner.StartRoutine(runner.Once(BetterWaitForSeconds.Wait(seconds)));
        Assert.Single(runner.ends); // polled at the yield: no frame spent
    }

    [Fact]
    public void At_time_scale_zero_game_waits_hold_and_real_time_waits_end()
    {
        Scene();
        runner.StartRoutine(runner.Once(BetterWaitForSeconds.Wait(0.5f)));
        runner.StartRoutine(runner.Once(BetterWaitForSeconds.WaitRealtime(0.5f)));
        Runtime.Clock.TimeScale = 0f;
        // Sixty frames pass without moving game time, so the one entry in the list comes from the
        // real-time wait.
        Frame(60);
        Assert.Single(runner.ends);
        Runtime.Clock.TimeScale = 1f;
        // The game wait has used none of its 0.5 s so far, so 0.55 s of game time is enough to end
        // it.
        Seconds(0.55f);
        Assert.Equal(2, runner.ends.Count);
    }

    [Fact]
    public void Waits_come_back_last_in_first_out_and_a_pool_grows_when_emptied()
    {
        Scene();
        int pooled = BetterWaitForSeconds.GameTimePoolCount;
        var taken = new List<BetterWaitForSeconds.WaitForSeconds>();
        // Takes one wait more than the pool holds: with 3 pooled, three calls empty it and the
        // fourth has to create one, so 4 come back later.
        for (int i = 0; i < pooled + 1; i++) taken.Add(BetterWaitForSeconds.Wait(1f));
        Assert.Equal(0, BetterWaitForSeconds.GameTimePoolCount); // the last one was newly made

        foreach (var w in taken) runner.StartRoutine(runner.Once(w));
        Seconds(1.05f);
        Assert.Equal(pooled + 1, runner.ends.Count);
        Assert.Equal(pooled + 1, BetterWaitForSeconds.GameTimePoolCount);

        // Polled again after it ended: it must not enter the pool twice.
        Assert.False(taken[0].KeepWaiting);
        Assert.Equal(pooled + 1, BetterWaitForSeconds.GameTimePoolCount);

        // They ended in the order they were yielded, so the last to end is handed out first.
        var reused = BetterWaitForSeconds.Wait(2f);
        Assert.Same(taken[^1], reused);
        // The end time is fixed when the wait is handed out, not when it is yielded, so a wait
        // kept for a while before its yield holds for less time.
        Assert.Equal(Engine.Time.GameTime.Time + 2f, reused.waitUntil, 4);
        // No routine yields this wait, so nothing else would return it and the pool would stay one
        // short.
        BetterWaitForSeconds.Pool(reused);
    }

    [Fact]
    public void Condition_waits_end_at_once_when_true_and_otherwise_test_every_fifth_or_second_frame()
    {
        Scene();
        int tests5 = 0, tests2 = 0;
        bool open = false;
        runner.StartRoutine(runner.Nested(StaticRoutines.WaitUntilOptimized(() => { tests5++; return open; })));
        runner.StartRoutine(runner.Nested(CoroutineUtils.WaitUntilBool(() => { tests2++; return open; })));
        runner.StartRoutine(runner.Nested(StaticRoutines.WaitUntilOptimized(() => true)));
        // The first two routines tested their condition once at the yield and still wait; only the
        // one whose condition is already true has ended.
        Assert.Single(runner.ends);

        Frame(10);
        // One test at the start, then one on frames 5 and 10.
        Assert.Equal(1 + 2, tests5);
        // One test at the start, then one on frames 2, 4, 6, 8 and 10.
        Assert.Equal(1 + 5, tests2);
        open = true;
        // Five frames reach the next test of the slower wait, on frame 15; the faster one has
        // already ended by then.
        Frame(5);
        Assert.Equal(3, runner.ends.Count);
    }

    [Fact]
    public void A_condition_that_flickers_between_two_tests_is_not_seen()
    {
        Scene();
        bool open = false;
        runner.StartRoutine(runner.Nested(StaticRoutines.WaitUntilOptimized(() => open)));
        Frame(1);
        open = true;
        Frame(2);
        open = false;
        Frame(2); // the 5th frame tests it: closed again
        Assert.Empty(runner.ends);
        open = true;
        Frame(5);
        Assert.Single(runner.ends);
    }

    [Fact]
    public void Shared_waits_can_be_yielded_by_many_routines_at_once()
    {
        Scene();
        runner.StartRoutine(runner.Once(StaticRoutines.wait_05));
        Seconds(0.2f);
        runner.StartRoutine(runner.Once(StaticRoutines.wait_05));
        // The first routine has now waited 0.55 s but the second only 0.35 s. Each counts from its
        // own yield although both hold the same object.
        Seconds(0.35f);
        Assert.Single(runner.ends);
        Seconds(0.2f);
        Assert.Equal(2, runner.ends.Count);
        Assert.Equal(0.2f, runner.ends[1] - runner.ends[0], 1);
    }
}
