namespace PalmTerminal.Game;

/// <summary>One currency's configuration: its icon and the pooled object that shows one pile of it.</summary>
public sealed class CurrencyData
{
    public enum CurrencyType
    {
        Empty = 0,
        Money = 1,
        Gem = 2,
    }

    public CurrencyType currencyType;

    /// <summary>The icon's sprite name in the atlas.</summary>
    public string currencySprite = "";

    /// <summary>The pooled world object of one pile; its flying header icon is this name + "UI".</summary>
    public string poolName = "";
}
