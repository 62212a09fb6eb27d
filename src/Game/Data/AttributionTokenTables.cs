using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>The game's attribution token tables (Data/Tokens), one per level index per prestige count.</summary>
public static class AttributionTokenTables
{
    /// <summary>Every table "AttributionTokens_p{prestige}_l{level}" shipped, counting up from 0 until one is missing.</summary>
    public static EventTokenData Load()
    {
        var data = new EventTokenData();
        for (int prestige = 0; ; prestige++)
        {
            var map = new MapData();
            for (int level = 0; ; level++)
            {
                var table = GameData.Load(Name(prestige, level));
                if (table is null) break;
                map.levelCSVData.Add(table);
            }

            if (map.levelCSVData.Count == 0) break;
            data.mapDatas.Add(map);
        }

        if (data.mapDatas.Count == 0) Log.Warning("No attribution token tables in the game's data; per-level tokens are empty");
        return data;
    }

    static string Name(int prestige, int level) =>
        "AttributionTokens_p" + prestige.ToString(CultureInfo.InvariantCulture) + "_l" + level.ToString(CultureInfo.InvariantCulture);
}
