/*
 * Checks when a daily reward can be claimed, on a clock that the tests move themselves. SetClock,
 * Advance and Restart shift the time, Seconds runs frames so that the calendar notices, and
 * ClaimedDays lists what was paid. A claim holds the next reward until the coming local midnight,
 * seven claims lead to the next set, and a reward left for a whole day starts the calendar over.
 * Tests that need an open calendar begin with UnlockedLongAgo or Saved, since a first start locks
 * it for a day.
 */
using System.Globalization;
using static PalmTerminal.Game.DailyLoginRewardsPrefsKeys;

namespace PalmTerminal.Game.Tests.Meta;

public class DailyLoginCalendarTests : DailyLoginTest
{
    int readyEvents;

    /// <summary>
    /// Called just before the midnight under test, so that events raised earlier at start-up are
    /// not counted.
    /// </summary>
    void CountReadyEvents() => DailyLoginRewardsController.OnRewardReady += () => readyEvents++;

    [Theory]
    [InlineData(23, 59, false)]
    [InlineData(0, 1, false)]
    [InlineData(23, 59, true)]
    [InlineData(12, 0, true)]
    public void A_claim_makes_the_next_day_claimable_from_the_coming_local_midnight_and_not_before(int hour, int minute, bool restart)
    {
        UnlockedLongAgo();
        SetClock(0, hour, minute);
        Island();
        PressClaim();
        Assert.Single(Claimed);

        // One claim a day: a second one before midnight does nothing.
        Calendar.ClaimReward(false);
        Assert.Single(Claimed);
        Assert.Equal(1, Calendar.RewardPendingId);

        // The wait depends on the hour of the claim: one minute after a claim at 23:59, but 23
        // hours 59 minutes after one at 0:01.
        var toMidnight = Now.Date.AddDays(1) - Now;
        if (restart)
        {
            CloseWindow();
            Restart(toMidnight - TimeSpan.FromSeconds(1));
            Assert.True(StartUpPopups.SequenceFinished);
            Assert.False(WindowShown);
        }
        else Advance(toMidnight - TimeSpan.FromSeconds(1));
        CountReadyEvents();
        // These frames do not move the test clock: it stays one second short of midnight, and the
        // reward must stay pending.
        Seconds(1.5f);
        Assert.Equal(DailyLoginRewardState.Pending, Calendar.GetRewardState(1));
        Assert.Equal(0, readyEvents);

        // Now one second past midnight. The event has to come once, and the further three seconds
        // must not repeat it.
        Advance(TimeSpan.FromSeconds(2));
        Seconds(1.05f);
        Assert.Equal(DailyLoginRewardState.Ready, Calendar.GetRewardState(1));
        Assert.Equal(1, readyEvents);
        Seconds(3f);
        Assert.Equal(1, readyEvents);

        Calendar.ClaimReward(false);
        Assert.Equal("money_x1 gems_5", ClaimedDays);
        Assert.Equal(3, DailyLoginRewardsController.DayPassed);
    }

    [Theory]
    [InlineData(23.5, false)]
    [InlineData(24.5, true)]
    [InlineData(24.0 * 5, true)]
    public void Coming_back_a_whole_day_after_the_next_reward_became_claimable_starts_the_calendar_over(double hoursLate, bool startsOver)
    {
        // Three claims in the second week: day index 2 was claimed last and index 3 has been
        // waiting for hoursLate. At 23.5 hours it is still paid; at 24.5 the set, the day and the
        // week count go back to the start.
        Saved(week: 1, claimed: 3, pending: Morning.AddHours(-hoursLate), dayPassed: 12);
        Preferences.SetInt(FinishedWeeks, 1);
        Island();

        Assert.True(WindowShown);
        Assert.Equal(startsOver ? 0 : 1, Calendar.RewardsSetId);
        Assert.Equal(startsOver ? 0 : 3, Calendar.RewardPendingId);
        Assert.Equal(startsOver ? -1 : 2, Calendar.RewardClaimedId);
        Assert.Equal(startsOver ? 0 : 1, DailyLoginRewardsController.finishedWeek);
        PressClaim();
        Assert.Equal(startsOver ? DayOf(0, 0) : DayOf(1, 3), ClaimedDays);
        // The 30-day count carries on either way.
        Assert.Equal(13, DailyLoginRewardsController.DayPassed);
    }

    [Theory]
    [InlineData(-0.25, false)]
    [InlineData(-1.0, false)]
    [InlineData(-3.0, false)]
    [InlineData(-3.0, true)]
    public void A_clock_turned_back_after_a_claim_frees_no_claim_and_holds_the_next_no_longer_than_the_coming_midnight(double days, bool restart)
    {
        UnlockedLongAgo();
        Island();
        PressClaim();
        // A negative span, so Advance and Restart move the clock backwards, with the game running
        // or closed.
        var back = TimeSpan.FromDays(days);
        if (restart)
        {
            CloseWindow();
            Restart(back);
            Assert.False(WindowShown);
        }
        else
        {
            Advance(back);
            Seconds(1.1f);
        }

        Assert.False(Calendar.IsRewardReadyToClaim);
        // The waiting moment is pulled in to the midnight after the new time; left alone, a clock
        // set back three days would hold the reward three days longer.
        Assert.Equal(Now.Date.AddDays(1), Calendar.PendingRewardMoment);
        Assert.Equal(0, Calendar.RewardClaimedId);
        Calendar.ClaimReward(false);
        Assert.Single(Claimed);

        // The day is counted from the clock's current date, so this is one second past the coming
        // midnight.
        SetClock(1, 0, 0, 1);
        Calendar.ClaimReward(false);
        Assert.Equal(2, Claimed.Count);
        Assert.Equal(1, Calendar.RewardClaimedId);
    }

    [Fact]
    public void A_clock_turned_back_while_a_reward_waits_holds_it_no_longer_than_the_coming_midnight()
    {
        UnlockedLongAgo();
        Island();
        Seconds(1.1f);
        Assert.True(Calendar.IsRewardReadyToClaim);

        // Here the reward was already claimable. It goes back to waiting, and after the midnight
        // the same first day is paid, with none skipped.
        Advance(TimeSpan.FromDays(-3));
        Seconds(1.1f);
        Assert.Equal(Now.Date.AddDays(1), Calendar.PendingRewardMoment);
        SetClock(1, 0, 0, 1);
        Calendar.ClaimReward(false);
        Assert.Equal(DayOf(0, 0), ClaimedDays);
    }

    [Fact]
    public void Seven_claims_finish_the_week_and_the_next_set_starts_claimable_only_from_the_next_midnight()
    {
        UnlockedLongAgo();
        Island();
        for (int day = 0; day < 7; day++)
        {
            // The first day is claimable at once; each later one needs the clock just past the
            // next midnight.
            if (day > 0) SetClock(1, 0, 0, 1);
            Calendar.ClaimReward(false);
        }
        Assert.Equal(string.Join(" ", Enumerable.Range(0, 7).Select(d => DayOf(0, d))), ClaimedDays);
        Assert.Equal(1, Calendar.RewardsSetId);
        Assert.Equal(1, DailyLoginRewardsController.finishedWeek);
        Assert.Equal(0, Calendar.RewardPendingId);
        Assert.Equal(-1, Calendar.RewardClaimedId);
        // The window still shows the finished week as claimed, although the calendar already
        // points at the next set.
        Assert.All(Window.widgets, cell => Assert.True(cell._backgrounds.Single(b => b.state == DailyLoginRewardState.Claimed).gameObjectCached!.ActiveSelf));

        SetClock(0, 23, 59, 59);
        Calendar.ClaimReward(false);
        Assert.Equal(7, Claimed.Count);
        SetClock(1, 0, 0, 1);
        Calendar.ClaimReward(false);
        Assert.EndsWith(" " + DayOf(1, 0), ClaimedDays);
        // Day labels run on across weeks: one finished week gives 7 + 1 = 8 for the first cell.
        Assert.Equal("DAY 8 ", Window.widgets[0]._dayShowers[0].Text);
        Assert.Equal("DAY 9 ", Window.widgets[1]._dayShowers[0].Text);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 0)]
    public void The_week_counter_goes_round_the_sets(int week, int set)
    {
        // The set is the week's remainder by two: week 3 uses set 1, week 6 set 0. The day count
        // matches the finished weeks, 1 + 7 * 3 = 22 for week 3.
        Saved(week, claimed: 0, pending: Morning.AddHours(-1), dayPassed: 1 + 7 * week);
        Island();
        PressClaim();
        Assert.Equal(DayOf(set, 0), ClaimedDays);
    }

    [Fact]
    public void The_first_start_locks_the_calendar_for_a_day_and_the_start_up_popups_pass_it_by()
    {
        Island();
        Assert.True(StartUpPopups.SequenceFinished);
        Assert.False(WindowShown);
        Assert.False(Calendar.IsUnlocked);
        Assert.True(DailyLoginDateText.TryRead(Preferences.GetString(FeatureUnlockDateTime), out var unlockAt));
        // The lock lasts 24 hours from the first start and does not end at midnight as the wait
        // between rewards does.
        Assert.Equal(Morning.AddDays(1), unlockAt);

        // A start during the lock must leave the stored moment alone, or each start would push the
        // unlock further away.
        Restart(TimeSpan.FromHours(23));
        Assert.True(StartUpPopups.SequenceFinished);
        Assert.False(Calendar.IsUnlocked);
        Assert.Equal(Morning.AddDays(1), DailyLoginDateText.TryRead(Preferences.GetString(FeatureUnlockDateTime), out unlockAt) ? unlockAt : default);

        // Restarts add up: 23 + 1.5 = 24.5 hours, just past the lock.
        Restart(TimeSpan.FromHours(1.5));
        Assert.True(Calendar.IsUnlocked);
        Assert.True(WindowShown);
        Assert.Equal(DailyLoginRewardState.Ready, Calendar.GetRewardState(0));
    }

    public static TheoryData<string, bool> SavedMoments() => new()
    {
        { "not a moment", true },
        { "", true },
        // An older save in the device's own form, three hours ahead.
        { Morning.AddHours(3).ToString(CultureInfo.CurrentCulture), false },
        { DailyLoginDateText.Write(Morning.AddHours(3)), false },
    };

    [Theory]
    [MemberData(nameof(SavedMoments))]
    public void A_saved_moment_is_read_in_either_form_and_an_unreadable_one_makes_the_reward_claimable(string saved, bool ready)
    {
        Saved(0, claimed: 2, pending: Morning, dayPassed: 3);
        // Replaces the moment written by Saved. An unreadable text frees the reward, a readable
        // one three hours ahead keeps it waiting, and either way the day index stays 2, so no
        // progress is lost.
        Preferences.SetString(PendingRewardDateTime, saved);
        Island();
        Assert.Equal(ready, Calendar.IsRewardReadyToClaim);
        Assert.Equal(ready, WindowShown);
        Assert.Equal(2, Calendar.RewardPendingId);
    }
}
