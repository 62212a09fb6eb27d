namespace PalmTerminal.Game;

/// <summary>The login calendar's saved keys.</summary>
public static class DailyLoginRewardsPrefsKeys
{
    public const string CurrentWeekId = "DailyRewards_CurrentWeekId";
    public const string CurrentRewardPendingId = "DailyRewards_CurrentRewardPendingId";
    public const string CurrentRewardClaimedId = "DailyRewards_CurrentRewardClaimedId";
    public const string FinishedWeeks = "DailyRewards_FinishedWeeks";
    public const string DayPassed = "DailyRewards_DayPassed";
    public const string PendingRewardDateTime = "DailyRewards_PendingRewardDateTime";
    public const string FeatureUnlockDateTime = "DailyRewards_FeatureUnlockDateTime";

    /// <summary>1 once the window's first-time hint has shown.</summary>
    public const string Tutorial = "DailyRewardsTutorial";

    /// <summary>1 while a bought x3 bonus waits for the next claim, which it triples.</summary>
    public const string X3Bought = "IAP3x";
}
