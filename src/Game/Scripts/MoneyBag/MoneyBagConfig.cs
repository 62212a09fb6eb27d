namespace PalmTerminal.Game;

/// <summary>The daily allowance of money-bag videos, and what the panel offers once it is used up.</summary>
[Serializable]
public class MoneyBagConfig
{
    public bool useWatchesLimit = true;

    /// <summary>Videos per period.</summary>
    public int watchesLimit = 3;

    /// <summary>How long a period lasts once it has been renewed.</summary>
    public int watchesRefreshTimeInMinutes = 1440;

    /// <summary>Only shown by the no-video label; the bag pays its worth either way.</summary>
    public float noWatchesCashMultiplier = 1.5f;

    /// <summary>The gem price while no video is left.</summary>
    public int noWatchesGemPrice = 3;
}
