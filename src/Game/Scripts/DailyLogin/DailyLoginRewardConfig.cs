namespace PalmTerminal.Game;

/// <summary>One login day: the rewards it pays, in order.</summary>
public sealed class DailyLoginRewardConfig
{
    public List<DailyLoginRewardDefinition> rewardsDefinitions = new();
}
