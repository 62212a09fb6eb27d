/*
 * Checks when a quest day ends: by calendar time while the game is in the background or closed, by
 * game time while it runs, and at once when no timer record can be read. Most tests call PlayADay,
 * move time with Away, Relaunch or Seconds, and finish with AssertSameDay or AssertNewDay. Those
 * two helpers look for the progress and the claim that PlayADay leaves, so it has to come first.
 * Timer.timeRemaining is in seconds and is set directly to shorten a day.
 */
using static PalmTerminal.Game.DailyQuests;

namespace PalmTerminal.Game.Tests.Meta;

public class QuestTimerTests : QuestsTest
{
    /// <summary>Something of today to lose: a counted quest and a claimed one.</summary>
    void PlayADay()
    {
        Island();
        Report(QuestType.UseBooster, 1);
        ReachAndClaim(QuestType.CompletePassengerRequests);
    }

    void AssertSameDay()
    {
        Assert.Equal(1, Quests.currentDay);
        Assert.Equal(0, Preferences.GetInt("questResetCount"));
        Assert.Equal(1, Quests.dailyQuestProgress[(int)QuestType.UseBooster]);
        Assert.True(Bar(QuestType.CompletePassengerRequests).claimedObject!.ActiveSelf);
    }

    void AssertNewDay()
    {
        // The shown day is one above the saved reset count, so one reset gives day 2 and count 1.
        Assert.Equal(2, Quests.currentDay);
        Assert.Equal(1, Preferences.GetInt("questResetCount"));
        Assert.All(Quests.dailyQuestProgress, count => Assert.Equal(0, count));
        var served = Bar(QuestType.CompletePassengerRequests);
        Assert.Equal(0, Preferences.GetInt("QuestCollected3"));
        Assert.Equal("0/30", ShownCount(served));
        Assert.False(served.claimedObject!.ActiveSelf);
        // The second of slack covers the frames run since the reset.
        Assert.InRange(Timer.timeRemaining, Day - 1f, Day);
    }

    /// <summary>
    /// The 72-hour rows span three days but must give one reset and a full new day, with no time
    /// carried over.
    /// </summary>
    [Theory]
    [InlineData(false, 23.9, false)]
    [InlineData(false, 24.1, true)]
    [InlineData(false, 72.0, true)]
    [InlineData(true, 23.9, false)]
    [InlineData(true, 24.1, true)]
    [InlineData(true, 72.0, true)]
    public void Time_away_on_the_calendar_ends_the_day_after_24_hours_once_however_long_it_was(bool relaunch, double hours, bool newDay)
    {
        PlayADay();
        if (relaunch) Relaunch(hours);
        else Away(hours);

        if (!newDay)
        {
            AssertSameDay();
            // For 23.9 hours, 86400 - 86040 leaves 360 seconds, so between 359 and 360 is
            // accepted.
            Assert.InRange(Timer.timeRemaining, Day - (float)hours * 3600f - 1f, Day - (float)hours * 3600f);
            return;
        }
        Frame();
        AssertNewDay();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clock_turned_back_while_away_neither_lengthens_the_day_nor_ends_it(bool relaunch)
    {
        PlayADay();
        // With only an hour left, a day lengthened by the backward jump would show up in the range
        // check.
        Timer.timeRemaining = 3600f;
        if (relaunch) Relaunch(-48);
        else Away(-48);
        Frame();
        AssertSameDay();
        Assert.InRange(Timer.timeRemaining, 3599f, 3600f);

        // Once the clock is right again, the day still ends after the hour that was left.
        Away(48.5);
        // This absence began at the turned-back time, so 48.5 hours pass against the one hour
        // left.
        Frame();
        AssertNewDay();
    }

    [Fact]
    public void While_the_game_runs_the_day_counts_game_time_and_stands_still_while_paused()
    {
        PlayADay();
        Timer.timeRemaining = 2f;
        Runtime.Clock.RequestPause(this);
        // Five real seconds are more than the two left, so the day would end here if the timer
        // ignored the pause.
        RealSeconds(5f);
        AssertSameDay();

        Runtime.Clock.ReleasePause(this);
        Seconds(1.5f);
        AssertSameDay();
        // 1.5 + 0.6 makes 2.1 seconds of game time, just past the 2 that were left.
        Seconds(0.6f);
        AssertNewDay();
        Assert.True(QuestTimerData.TryRead(DailyQuestTimer.FilePath, out var record, out _));
        Assert.InRange(record.timeRemaining, Day - 1f, Day); // the new day is on record at once
    }

    /// <summary>
    /// The null row writes no file at all; the others write one that is empty, malformed, headed
    /// with a different number or holding NaN as its time.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a record")]
    [InlineData("quest_timer 2\ntimeRemaining 60\nlastLogoutTime 2026-03-10T08:00:00.0000000Z\n")]
    [InlineData("quest_timer 1\ntimeRemaining NaN\nlastLogoutTime 2026-03-10T08:00:00.0000000Z\n")]
    public void Without_a_readable_record_a_whole_new_day_starts_and_is_recorded(string? content)
    {
        // Leftover progress and a claim are saved first, since without a record they must be wiped
        // rather than trusted.
        Store.SetInt("Quest0", 0);
        Store.SetInt("QuestProgress1", 4);
        Store.SetInt("QuestCollected3", 1);
        Store.Save();
        if (content is not null) File.WriteAllText(Path.Combine(DataFolder, DailyQuestTimer.FileName), content);

        Island();
        Assert.All(Quests.dailyQuestProgress, count => Assert.Equal(0, count));
        Assert.Equal(0, Preferences.GetInt("QuestCollected3"));
        Assert.InRange(Timer.timeRemaining, Day - 1f, Day);
        Assert.True(QuestTimerData.TryRead(DailyQuestTimer.FilePath, out _, out _));
        // A missing file is normal and stays silent; a file that cannot be read, even an empty
        // one, is logged as a warning.
        Assert.Equal(content is not null, LogLines.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Quest timer record ignored", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(86400f, "24h 0m 0s")]
    [InlineData(5025.5f, "1h 23m 45s")]
    [InlineData(59.9f, "0h 0m 59s")]
    [InlineData(0.4f, "0h 0m 0s")]
    public void The_open_panel_shows_the_time_left_in_whole_hours_minutes_and_seconds(float remaining, string shown)
    {
        Island();
        Quests.OpenDailyPanel();
        // Pausing lets the frame refresh the text without using up any of the time set below.
        Runtime.Clock.RequestPause(this);
        Timer.timeRemaining = remaining;
        Frame();
        // Fractions are cut, not rounded: 5025.5 is 3600 + 23 * 60 + 45.5 and shows 45 seconds.
        Assert.Equal(shown, Timer.timerText!.Text);
        Runtime.Clock.ReleasePause(this);
    }
}
