using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>An island's upgrade cards, in the order the panel offers them.</summary>
public sealed class IslandPanelDatas
{
    public int stageIndex;
    public List<IslandPanelData> islandPanelDataDict = new();

    public static string KeyOf(int island, int id) =>
        island.ToString(CultureInfo.InvariantCulture) + "PrestigeUpgradeKey" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds a card; its saved key is made from the island and the id.</summary>
    public IslandPanelData Add(int id, string text, int diamondValue, int offlineIncreaseValue)
    {
        var data = new IslandPanelData { id = id, textValue = text, diamondValue = diamondValue, offlineIncreaseValue = offlineIncreaseValue, prefKey = KeyOf(stageIndex, id) };
        islandPanelDataDict.Add(data);
        return data;
    }

    /// <summary>The cards not yet bought, at most two.</summary>
    public List<IslandPanelData> GetIslandPanelData()
    {
        var result = new List<IslandPanelData>(2);
        foreach (var data in islandPanelDataDict)
        {
            if (data.IsBought) continue;
            result.Add(data);
            if (result.Count == 2) break;
        }
        return result;
    }

    /// <summary>The first card not bought and not among <paramref name="indexesOnPanel"/>; null when none is left.</summary>
    public IslandPanelData? GetSingleIslandPanelData(List<int>? indexesOnPanel)
    {
        foreach (var data in islandPanelDataDict)
            if (!data.IsBought && (indexesOnPanel == null || !indexesOnPanel.Contains(data.id))) return data;
        return null;
    }
}
