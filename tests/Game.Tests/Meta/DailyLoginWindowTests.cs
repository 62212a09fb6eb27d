/*
 * Checks the login window on the real island: how it holds the start-up popups, what its cells and
 * countdown show, and how its hints and closes play out. A test saves a calendar state, loads the
 * island, then steps game seconds just short of and just past a deadline to pin the timing down.
 * The calendar clock stands still unless a test moves it, so stepping frames does not bring the
 * next reward nearer. Progress of the popup queue is read partly from log lines.
 */
using System.Text;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game.Tests.Meta;

public class DailyLoginWindowTests : DailyLoginTest
{
    /// <summary>
    /// Counts the log lines written when the window joins the popup queue, so a second offer shows
    /// up even if the window never became visible.
    /// </summary>
    int Offers => LogLines.Entries.Count(e => e.Message == "+pop" + PopupManager.PopupType.DailyLoginRewards);

    /// <summary>
    /// The camera step comes after the login window in the start-up sequence, so its log line tells
    /// that the window has let the sequence go on.
    /// </summary>
    bool CameraStepBegun => LogLines.Contains(LogLevel.Info, "Before camera show");

    [Fact]
    public void A_ready_reward_is_offered_once_at_start_and_holds_the_start_up_popups_until_the_window_has_gone()
    {
        UnlockedLongAgo();
        Island();
        Assert.True(WindowShown);
        // Five idle seconds show that the window neither times out nor lets the sequence pass it
        // while the reward is unclaimed.
        Seconds(5f);
        Assert.True(WindowShown);
        Assert.False(CameraStepBegun);

        PressClaim();
        Seconds(3f);
        Assert.True(WindowShown); // it closes when the player says so
        Assert.False(CameraStepBegun);

        CloseWindow();
        Assert.False(WindowShown);
        Assert.True(StartUpPopups.SequenceFinished);
        Assert.Equal(1, Offers);

        // Another island of the same run: the calendar joins at once, with nothing to offer today.
        Island();
        Assert.True(StartUpPopups.SequenceFinished);
        Assert.False(WindowShown);
        Assert.Equal(1, Offers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_slides_away_2_s_after_its_close_and_the_start_up_popups_move_on_a_second_later(bool closeManually)
    {
        UnlockedLongAgo();
        Island();
        // Set before the claim, because with false the claim itself starts the close. The waits
        // below then count from the claim, and with true from the press on the close button.
        Calendar._config.closeWindowManually = closeManually;
        PressClaim();
        if (closeManually)
        {
            Seconds(5f);
            Assert.True(WindowShown);
            Press(Window.GetComponentInChildren<DailyLoginRewardsCloseWindowButton>()!.GetComponent<UiButton>()!);
        }
        // The steps add up to 2.2 s, still sliding; 2.5 s, gone but with the popups still held;
        // and 3.1 s, a second after the slide began, with the camera step under way.
        Seconds(2.2f);
        Assert.True(WindowShown);
        Seconds(0.3f);
        Assert.False(WindowShown);
        Assert.False(CameraStepBegun);
        Seconds(0.6f);
        Assert.True(CameraStepBegun);
        Assert.Single(Claimed);
    }

    [Fact]
    public void The_cells_show_claimed_ready_and_later_days_with_a_checkmark_on_claimed_rewards_only()
    {
        // One day claimed puts the pending index at 1, so the first cell is claimed and the second
        // ready. The 9 is the seven days of week 0 plus two.
        Saved(week: 1, claimed: 1, pending: Morning.AddHours(-2), dayPassed: 9);
        Island();
        // The views work out their amounts shortly after the window appears, so reading the texts
        // at once could find them unfilled.
        Seconds(0.5f);

        var cells = Window.widgets;
        Assert.Equal(new[] { "DAY 1 ", "DAY 2 ", "DAY 3 ", "DAY 4 ", "DAY 5 ", "DAY 6 ", "DAY 7 " }, cells.Select(c => c._dayShowers[0].Text));
        Assert.Equal("Claimed Ready Locked Locked Locked Locked Locked", string.Join(" ", cells.Select(Look)));

        var claimed = cells[0]._rewardViews[0];
        Assert.True(claimed.SceneObject.ActiveSelf);
        Assert.True(claimed._claimedCheckmark!.ActiveSelf);
        Assert.Equal("", claimed._rewardText!.Text);
        Assert.Equal(0.5f, claimed._rewardImage!.Color.A, 3);

        var ready = cells[1]._rewardViews[0];
        Assert.True(ready.SceneObject.ActiveSelf);
        Assert.False(ready._claimedCheckmark!.ActiveSelf);
        Assert.Equal("10", ready._rewardText!.Text);
        Assert.Equal("gem", ready._rewardImage!.Sprite);
        Assert.False(cells[1]._rewardViews[1].SceneObject.ActiveSelf); // a day of one reward

        Assert.All(cells.Skip(2), c => Assert.All(c._rewardViews, v => Assert.False(v.SceneObject.ActiveSelf)));
        Assert.True(Window._claimButton!.SceneObject.ActiveSelf);
        Assert.Equal("", Window.GetComponentInChildren<DailyLoginRewardsTimerLabel>()!._label!.Text);
    }

    /// <summary>
    /// Joins the states of the active backgrounds with a slash. A cell with two of them lit would
    /// read "Claimed/Ready" and fail the comparison instead of passing on the first match.
    /// </summary>
    static string Look(DailyLoginRewardWidget cell) =>
        string.Join("/", cell._backgrounds.Where(b => b.gameObjectCached!.ActiveSelf).Select(b => b.state));

    [Fact]
    public void After_a_claim_the_countdown_reads_the_calendar_clock_even_while_the_game_stands_still()
    {
        UnlockedLongAgo();
        // The next reward comes at midnight, so 18:57 leaves 5 h 3 min. Moving the clock two hours
        // on to 20:57 leaves 3 h 3 min.
        SetClock(0, 18, 57);
        Island();
        PressClaim();
        Frame();
        var label = Window.GetComponentInChildren<DailyLoginRewardsTimerLabel>()!._label!;
        Assert.Equal("Next reward in 5h 3m ", label.Text);
        Assert.False(Window._claimButton!.SceneObject.ActiveSelf);

        // With game time paused, a countdown fed by it would stay at 5h 3m. The pause is released
        // with the same owner, and before the wait below, which needs game time to run.
        Engine.Time.GameTime.RequestPause(this);
        Advance(TimeSpan.FromHours(2));
        Frame();
        Assert.Equal("Next reward in 3h 3m ", label.Text);
        Engine.Time.GameTime.ReleasePause(this);

        // Past midnight the next cell turns ready on the open window and the countdown gives way to the claim button.
        SetClock(1, 0, 0, 1);
        Seconds(1.1f);
        Assert.Equal("", label.Text);
        Assert.Equal("Claimed Ready Locked Locked Locked Locked Locked", string.Join(" ", Window.widgets.Select(Look)));
        Assert.True(Window._claimButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Minutes are rounded down and hours left out when zero: 200 s reads "3m". Under a minute the
    /// prefix stands alone, and from exactly 1 s down the text is empty, so 1.5 and 1 sit on either
    /// side of that limit.
    /// </summary>
    [Theory]
    [InlineData(5 * 3600 + 3 * 60, "Next: 5h 3m ")]
    [InlineData(5 * 3600 + 59, "Next: 5h 0m ")]
    [InlineData(3 * 60 + 20, "Next: 3m ")]
    [InlineData(45, "Next: ")]
    [InlineData(1.5, "Next: ")]
    [InlineData(1, "")]
    [InlineData(0.4, "")]
    public void The_countdown_shows_hours_and_minutes_and_nothing_in_its_last_second(double seconds, string expected) =>
        Assert.Equal(expected, DailyLoginRewardsTimerLabel.Format(new StringBuilder(), "Next: ", TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The first opening's hint claims without closing the window; two seconds on it gives way to the countdown
    /// hint, which the close puts away. Neither comes back.
    /// </summary>
    [Fact]
    public void The_first_openings_hint_claims_keeps_the_window_and_hands_over_to_the_countdown_hint()
    {
        UnlockedLongAgo();
        Island();
        var hint = Window.tutorialObject!;
        var countdownHint = Calendar.secondTutorialObject!;
        Assert.True(hint.ActiveSelf);
        Seconds(0.2f);
        // Pressed 0.2 s after opening, within the first second in which the window's own claim
        // button does not listen yet.
        Press(hint.GetComponentInChildren<UiButton>()!);
        Assert.Single(Claimed);
        // 1.9 s and then 2.1 s after the press lie on either side of the two-second handover. The
        // claim count is checked again afterwards, as the handover must not claim a second time.
        Seconds(1.9f);
        Assert.True(hint.ActiveSelf);
        Assert.False(countdownHint.ActiveSelf);
        Seconds(0.2f);
        Assert.False(hint.ActiveSelf);
        Assert.True(countdownHint.ActiveSelf);
        Assert.True(WindowShown);
        Assert.Single(Claimed);

        CloseWindow();
        Assert.False(countdownHint.ActiveSelf);
        Restart(TimeSpan.FromDays(1));
        Assert.True(WindowShown);
        // Read afresh from Window and Calendar, since the restart built new ones and the variables
        // above still hold the old scene's objects. The new day's reward opens the window, so the
        // hints had their chance to return.
        Assert.False(Window.tutorialObject!.ActiveSelf || Calendar.secondTutorialObject!.ActiveSelf);
    }

    /// <summary>
    /// The window's own close, slow or at once, ends on the calendar's side even though the queue switches the
    /// window off half-way: the start-up popups move on, and the window opens and closes again as often as asked.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 0.5f)]
    public void The_windows_own_close_lets_the_start_up_popups_go_and_leaves_it_able_to_close_again(bool immediate, float hidden)
    {
        UnlockedLongAgo();
        Island();
        // The first round closes the window that start-up opened, the second one opened on
        // request. A close that never finished on the calendar's side would show up in the second
        // round.
        for (int round = 0; round < 2; round++)
        {
            if (round > 0)
            {
                DailyLoginRewardsController.OpenWindowRequest();
                Seconds(1f);
            }
            Assert.True(WindowShown);
            if (immediate) Window.CloseImmediate();
            else Window.Close();
            Seconds(hidden);
            Assert.False(WindowShown);
            // The queue moves on about a second after the window has gone, so the closing flag and
            // the popup list are checked after that.
            Seconds(1.2f);
            Assert.False(Window.IsClosing);
            Assert.True(StartUpPopups.SequenceFinished);
            Assert.Empty(PopupManager.instance!.popupOrderList);
        }
    }
}
