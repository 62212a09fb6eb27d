namespace PalmTerminal.Game;

/// <summary>
/// One reward of one login day. The grant pays the cached type and amount, which the day's reward view
/// works out each time it shows; a booster keeps its designed seconds.
/// </summary>
[Serializable]
public sealed class DailyLoginRewardDefinition
{
    /// <summary>The money-bag icon per island, by island number.</summary>
    public SpriteList? moneyList;

    public string? icon;

    /// <summary>The icon in use, set when the reward is shown.</summary>
    public string? rewardIconCached;

    public string rewardId = "";

    public string rewardText = "";

    public DailyLoginRewardType rewardType;

    /// <summary>Copied from <see cref="rewardType"/> when the reward is shown; the grant reads this copy.</summary>
    public DailyLoginRewardType rewardTypeCached;

    /// <summary>For a money bag the multiple of the island's reward base, for gems their number.</summary>
    public float rewardValue;

    /// <summary>What the grant pays: worked out when shown for money and gems; for a booster its seconds as designed.</summary>
    public int rewardValueCached;

    /// <summary>The money-bag icon of the current island; an island beyond the list gets the first icon.</summary>
    public string? GetCurrentMapMoneySprite()
    {
        if (moneyList == null || moneyList.sprites.Count == 0) return icon;
        int index = SaveManager.GetCurrentMapIndex();
        if (index < 0 || index >= moneyList.sprites.Count)
        {
            Log.Error("Current map index is out of bounds!");
            index = 0;
        }
        return moneyList.sprites[index];
    }

    public override string ToString() => rewardId.Length > 0 ? rewardId : rewardType + " " + rewardValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
