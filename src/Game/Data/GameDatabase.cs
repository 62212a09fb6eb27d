namespace PalmTerminal.Game;

/// <summary>The game's data tables as the database controller expects them.</summary>
public static class GameDatabase
{
    /// <summary>How many islands have an ownership table: every island the game has.</summary>
    public const int IslandTables = GameScenes.IslandCount;

    public static DatabaseConfig CreateConfig()
    {
        var config = new DatabaseConfig { mainDataSetId = "GemPoints" };
        config.allDataSets.Add(Set("GemPoints", "value"));
        config.allDataSets.Add(Set("Times", "cooldown", "duration"));
        // Islands count from 1, so an IslandTables of 1 adds just "Ownerships_Map1"; raising it
        // needs an embedded table for each new number.
        for (int island = 1; island <= IslandTables; island++) config.allDataSets.Add(Set("Ownerships_Map" + island, "cost", "exp"));
        return config;
    }

    static DataSetConfig Set(string id, params string[] keys)
    {
        var asset = GameData.Load(id);
        // A missing table is logged but does not stop the build: its entry is still returned, with
        // a null asset.
        if (asset is null) Log.Error("Data table " + id + " is missing from the game's data");
        return new DataSetConfig
        {
            id = id,
            _dataAsset = asset,
            _separatorType = EDataSetSeparatorType.Csv,
            _serializedKeys = new List<string>(keys),
        };
    }
}
