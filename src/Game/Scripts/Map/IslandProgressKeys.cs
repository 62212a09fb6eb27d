using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// The saved keys a prestige of an island deletes: its ownerships and their payments, its level, its money
/// stacks and their totals, its floor. The island scene writes the list (it alone knows its ownerships and
/// stacks) so the map can reset an island that is not running. Not among them: the island's money (the prize
/// is paid into it), its prestige count and flag, its idle rate and bought upgrades, and gems.
/// </summary>
public static class IslandProgressKeys
{
    const char Separator = '\n';

    public static string ListKey(int island) => "PrestigeStageKeys" + island.ToString(CultureInfo.InvariantCulture);

    /// <summary>The running island's keys, from its ownerships and its money stacks.</summary>
    public static List<string> Collect(int island)
    {
        string number = island.ToString(CultureInfo.InvariantCulture);
        string prefix = SaveManager.GetMapPrefix(island);
        var keys = new List<string>
        {
            prefix + "ProgressExp" + ProgressType.Level,
            prefix + "ProgressLevel" + ProgressType.Level,
            MoneyStorageManager.TotalMoneyKey(island),
            MoneyStorageManager.StorageCountKey(island),
            "Map_" + number + "_PlayerCurrentFloor",
        };
        var ownerships = OwnershipManager.instance;
        if (ownerships != null)
            foreach (var ownership in ownerships.ownershipList)
            {
                if (ownership == null) continue;
                keys.Add("Stage" + number + "Ownership" + ownership.GetOwnershipID());
                keys.Add("Stage" + number + "OwnershipP" + ownership.GetOwnershipID());
            }
        var earner = PrestigeEarner.Instance;
        if (earner != null && island < earner.prestigeStageDatas.Count)
            foreach (var key in earner.prestigeStageDatas[island].prestigeStageKeys)
                if (!keys.Contains(key)) keys.Add(key);
        return keys;
    }

    public static string StackListKey(int island) => "MoneyStackKeys" + island.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stores the running island's lists: its progress keys and its money stacks' keys.</summary>
    public static void Save(int island)
    {
        Preferences.SetString(ListKey(island), string.Join(Separator, Collect(island)));
        var earner = PrestigeEarner.Instance;
        if (earner != null && island < earner.prestigeStageDatas.Count)
            Preferences.SetString(StackListKey(island), string.Join(Separator, earner.prestigeStageDatas[island].prestigeStageKeys));
    }

    /// <summary>Deletes the saved piles of the island's money stacks.</summary>
    public static void DeleteStacks(int island)
    {
        string saved = Preferences.GetString(StackListKey(island), "");
        if (saved.Length > 0)
            foreach (var key in saved.Split(Separator)) Preferences.DeleteKey(key);
        var stacks = MoneyStorageManager.Instance;
        if (stacks != null) stacks.DeleteKeysForStage(island);
    }

    public static string[] Load(int island)
    {
        string saved = Preferences.GetString(ListKey(island), "");
        return saved.Length == 0 ? Array.Empty<string>() : saved.Split(Separator);
    }

    /// <summary>Deletes the island's progress: the list saved by the island, and the running island's own when it is this one.</summary>
    public static void DeleteFor(int island)
    {
        foreach (var key in Load(island)) Preferences.DeleteKey(key);
        var stats = Playerstats.instance;
        if (stats != null && stats.currentStage == island)
            foreach (var key in Collect(island)) Preferences.DeleteKey(key);
    }
}
