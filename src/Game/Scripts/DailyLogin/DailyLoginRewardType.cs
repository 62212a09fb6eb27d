namespace PalmTerminal.Game;

/// <summary>What one reward of a login day pays.</summary>
public enum DailyLoginRewardType
{
    MoneyBag = 0,
    Gem = 1,
    Booster = 2,
}
