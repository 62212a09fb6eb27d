namespace PalmTerminal.Game;

/// <summary>The login calendar's settings and its weekly sets, used in turn.</summary>
public sealed class DailyLoginRewardsConfig
{
    public List<DailyLoginRewardsSetConfig> weeklyRewards = new();

    public bool autoUnlockFeature = true;

    /// <summary>From the first start to the unlock; 0 or less unlocks at once.</summary>
    public int autoUnlockDelayInSeconds = 86400;

    /// <summary>How long a ready reward may wait before the week counts as failed (with <see cref="failWeekIfRewardNotClaimed"/>).</summary>
    public float timeToNextRewardInSeconds = 86400f;

    /// <summary>Design data only.</summary>
    public bool firstRewardReadyOnNextWeek = true;

    public bool failWeekIfRewardNotClaimed;

    /// <summary>The window has a close button and stays open after a claim.</summary>
    public bool closeWindowManually = true;

    public bool showOnAppStartWhenRewardReady = true;

    /// <summary>Every cell shows its rewards.</summary>
    public bool showRewardLabelsAlways;

    /// <summary>Claimed cells and the next cell show their rewards.</summary>
    public bool showRewardLabelsOnReadyToClaim = true;

    /// <summary>Alpha of a claimed cell's reward icons.</summary>
    public float claimedRewardIconTranparency = 0.5f;

    /// <summary>Shows the speed-up button while no reward is ready.</summary>
    public bool allowSpeedUpWithRewardedVideo = true;

    public int speedUpAmountInSeconds = 21600;

    public string multiplyRewardRewardedVideoLocation = "rv_dailyLoginRewardMultiply";

    public string speedUpRewardRewardedVideoLocation = "rv_dailyLoginRewardSpeedUp";
}
