namespace PalmTerminal.Game;

/// <summary>One week of the login calendar: a day per entry, in order.</summary>
public sealed class DailyLoginRewardsSetConfig
{
    public List<DailyLoginRewardConfig> rewardsInSet = new();
}
