/*
 * Plays the login calendar's purchases and videos through a whole game start with scripted store
 * and ads, and checks what they pay. The constructor fixes the clock at 9:00 UTC and writes the
 * saved keys; a test then saves its day with DayOneFrom, starts the game with OpenWindow and
 * presses buttons, in that order, so the calendar wakes on the saved state. Store answers and
 * videos are waited for in real seconds, the gems' arrival and the window's refresh in game
 * seconds.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Tests.Monetisation;
using static PalmTerminal.Game.DailyLoginRewardsPrefsKeys;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>
/// The login calendar's paid and video claims on the island as the game starts, with its store and ads: the
/// x3 bonus, the claim doubled by a video and the video speed-up. Day 1 of the first week holds 5 gems.
/// </summary>
public class DailyLoginBonusTests : GameStartTest
{
    static readonly DateTime Morning = new(2026, 3, 10, 9, 0, 0);

    public DailyLoginBonusTests()
    {
        // Both are reached through static instances that outlive a test, so whatever the previous
        // one left is cleared before the game starts.
        DailyLoginRewardsController.ResetForNewRun();
        ActivationTimer.ResetForNewRun();
        Runtime.WallClock.TimeZone = TimeZoneInfo.Utc;
        Runtime.WallClock.SetFixed(Morning);
        Preferences.SetInt("CinematicIntro", 1);
        Preferences.SetString(FeatureUnlockDateTime, DailyLoginDateText.Write(Morning.AddDays(-30)));
    }

    static DailyLoginRewardsWindow Window => ActivationTimer.instance!._dailyLoginRewardsWindow!;

    static DailyLoginRewardsController Calendar => DailyLoginRewardsController.Instance!;

    /// <summary>Day 0 claimed; day 1 (5 gems) claimable from <paramref name="pending"/> on.</summary>
    static void DayOneFrom(DateTime pending)
    {
        // The pending index is the next day to claim and the claimed index the last one taken, so
        // they stay one apart. A pending moment before 9:00 makes day 1 claimable at once; Morning
        // plus 3 hours holds it back until 12:00.
        Preferences.SetInt(CurrentRewardPendingId, 1);
        Preferences.SetInt(CurrentRewardClaimedId, 0);
        Preferences.SetInt(DayPassed, 2);
        Preferences.SetString(PendingRewardDateTime, DailyLoginDateText.Write(pending));
    }

    /// <summary>Starts the game and waits for the window (asked for when nothing was ready) and its buttons.</summary>
    void OpenWindow()
    {
        StartGame();
        // The calendar wakes in its turn of the start-up popups.
        for (int i = 0; i < 900 && (DailyLoginRewardsController.Instance == null || !Calendar.IsUnlocked); i++) Frame();
        // A ready reward brings the window up by itself during start-up; with none ready it has to
        // be requested, or the next loop would run out its 900 frames.
        if (!DailyLoginRewardsController.IsReady) DailyLoginRewardsController.OpenWindowRequest();
        for (int i = 0; i < 900 && !Window.SceneObject.ActiveInHierarchy; i++) Frame();
        Assert.True(Window.SceneObject.ActiveInHierarchy, "the window never showed");
        // The window's buttons start listening a second after it appears, so an earlier press
        // would be lost.
        Seconds(1.1f);
    }

    static void Press(UiButton? button)
    {
        // The click is raised directly on the button, so this check keeps a test from pressing one
        // the player could not see.
        Assert.True(button != null && button.SceneObject.ActiveInHierarchy, "the button is not on screen");
        button!.OnClick.Invoke();
    }

    void WatchVideo()
    {
        // Runs after the press that asks for the video: it waits up to 300 frames for an ad to be
        // available, then gives it one frame to open.
        for (int i = 0; i < 300 && !AdManager.instance!.CanShowRewarded; i++) Frame();
        Frame();
        Assert.NotNull(Outside.Ads.Showing);
        RealSeconds(Outside.Ads.RewardedSeconds + 0.2f);
        Outside.Ads.CloseShowingAd();
        RealSeconds(0.2f);
    }

    [Fact]
    public void Buying_the_x3_bonus_from_the_window_claims_the_day_three_times_over_and_completes_with_the_store()
    {
        DayOneFrom(Morning.AddHours(-2));
        Outside.Store.SheetAnswer = PalmTerminal.Services.SheetScript.Confirm;
        OpenWindow();
        float before = Gems;

        Press(Window._claimX3Button);
        RealSeconds(Outside.Store.ResponseDelaySeconds + 0.1f);
        Seconds(2f);

        // Day 1 holds 5 gems, so three times over is 15. The pending index moves on to 2 and the
        // saved bonus flag reads 0, so no tripling is left for the next day.
        Assert.Equal(before + 15f, Gems);
        Assert.Empty(OpenPurchases());
        Assert.Equal(2, Calendar.RewardPendingId);
        Assert.Equal(0, Preferences.GetInt(X3Bought));
        Assert.False(Window._claimX3Button!.SceneObject.ActiveSelf);
    }

    /// <summary>Bought while nothing is claimable, the bonus waits on disk; the next day's window offers only its tripled claim.</summary>
    [Fact]
    public void An_x3_bonus_bought_between_days_waits_for_the_next_claim_which_pays_three_times()
    {
        DayOneFrom(Morning.AddHours(3));
        Outside.Store.SheetAnswer = PalmTerminal.Services.SheetScript.Confirm;
        OpenWindow();
        // Nothing is claimable before 12:00, so the purchase is made on the shop itself and not
        // through the window's x3 claim.
        Iap.PurchaseItem(Iap.config.GetInAppPurchaseConfig(DailyLoginRewardsZorvaneController._inAppPurchaseName)!, true);
        RealSeconds(Outside.Store.ResponseDelaySeconds + 0.1f);
        Assert.Empty(OpenPurchases());
        Assert.Equal(1, Preferences.GetInt(X3Bought));
        Assert.Equal(1, Calendar.RewardPendingId);

        // 9:00 plus 3.5 hours is 12:30, half an hour past the pending moment; the open window then
        // gets 1.2 s to notice.
        Runtime.WallClock.Advance(TimeSpan.FromHours(3.5));
        Seconds(1.2f);
        Assert.True(Window._RealClaimX3Button!.SceneObject.ActiveSelf);
        Assert.False(Window._claimButton!.SceneObject.ActiveSelf || Window._claimX3Button!.SceneObject.ActiveSelf);
        Assert.True(Window.widgets[1].x3Sale!.ActiveSelf);
        float before = Gems;
        Press(Window._RealClaimX3Button);
        Seconds(2f);
        Assert.Equal(before + 15f, Gems);
        Assert.Equal(0, Preferences.GetInt(X3Bought));
        Assert.False(Window.widgets[1].x3Sale!.ActiveSelf);
    }

    [Fact]
    public void A_claim_with_a_watched_video_pays_the_day_twice()
    {
        DayOneFrom(Morning.AddHours(-2));
        OpenWindow();
        float before = Gems;
        Press(Window._claimWithRvButton);
        WatchVideo();
        Seconds(2f);
        Assert.Equal(before + 10f, Gems);
        Assert.Equal(2, Calendar.RewardPendingId);
        Assert.Contains(Outside.Analytics.Events, e => e.Name == "rewardedShow" && e.Parameter("rewardedID")!.Value.Text == "dailyLoginRewardMultiply");
    }

    [Fact]
    public void A_watched_speed_up_video_brings_the_next_day_six_hours_nearer()
    {
        DayOneFrom(Morning.AddHours(4));
        OpenWindow();
        Assert.False(Window._claimButton!.SceneObject.ActiveSelf);
        Press(Window._speedUpWithRvButton);
        WatchVideo();
        // Pending at 13:00, less six hours, is 7:00. That is already two hours behind the clock,
        // so this one video also makes the day claimable.
        Assert.Equal(Morning.AddHours(-2), Calendar.PendingRewardMoment);
        Seconds(1.2f);
        Assert.True(Window._claimButton.SceneObject.ActiveSelf);
        Assert.False(Window._speedUpWithRvButton!.SceneObject.ActiveSelf);
    }

    public override void Dispose()
    {
        DailyLoginRewardsController.ResetForNewRun();
        ActivationTimer.ResetForNewRun();
        base.Dispose();
    }
}
