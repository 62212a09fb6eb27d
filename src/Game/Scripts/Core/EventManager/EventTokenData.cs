using System.Globalization;
using PalmTerminal.Engine.Content;

namespace PalmTerminal.Game;

/// <summary>
/// The attribution tokens that differ by prestige count and level: one small table per level per prestige
/// count, each a header line then "token,name" lines. A found token is cached for the run; a miss is not, so
/// the table is read again at the next request.
/// </summary>
public sealed class EventTokenData
{
    static readonly char[] LineBreaks = { '\r', '\n' };
    static readonly char[] Padding = { ' ', '\t', '"' };

    /// <summary>Entry p holds the tables of prestige count p (0 = never prestiged).</summary>
    public List<MapData> mapDatas = new();

    // Keyed by prestige, level and name, so a cached token is found without building its full name.
    readonly Dictionary<(int Map, int Level, string Name), string> tokenCache = new();

    /// <summary>How many times a table was read; a cache hit reads none.</summary>
    internal int TablesRead { get; private set; }

    /// <summary>
    /// The token of <paramref name="dataName"/> at prestige count <paramref name="mapIndex"/> and level index
    /// <paramref name="levelIndex"/>, named "map_1_{prestige + 1}_level_{level + 1}_{name}" in its table; the
    /// empty text (with a warning) when there is none.
    /// </summary>
    public string GetTokenWithName(int mapIndex, int levelIndex, string dataName)
    {
        if (mapIndex < 0 || mapIndex >= mapDatas.Count)
        {
            Log.Warning("Invalid map index");
            return "";
        }

        var tables = mapDatas[mapIndex].levelCSVData;
        if (levelIndex < 0 || levelIndex >= tables.Count)
        {
            Log.Warning("Invalid level index");
            return "";
        }

        var table = tables[levelIndex];
        if (table is null)
        {
            Log.Warning("CSV not assigned for this level.");
            return "";
        }

        if (tokenCache.TryGetValue((mapIndex, levelIndex, dataName), out var cached)) return cached;

        string fullName = "map_1_" + Text(mapIndex + 1) + "_level_" + Text(levelIndex + 1) + "_" + dataName;
        string? token = Find(table, fullName);
        if (token is null)
        {
            Log.Warning("Token not found for name '" + fullName + "' in map " + Text(mapIndex) + " level " + Text(levelIndex));
            return "";
        }

        tokenCache[(mapIndex, levelIndex, dataName)] = token;
        return token;
    }

    string? Find(TextAsset table, string fullName)
    {
        TablesRead++;
        bool headerSkipped = false;
        foreach (string raw in table.Text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!headerSkipped)
            {
                headerSkipped = true;
                continue;
            }

            string line = raw.Trim();
            if (line.Length == 0) continue;
            string[] fields = line.Split(',');
            if (fields.Length < 2) continue;
            if (Bare(fields[1]) == fullName) return Bare(fields[0]);
        }

        return null;
    }

    static string Bare(string field) => field.Trim(Padding);

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
