namespace PalmTerminal.Game;

/// <summary>Every data table of the game and the one used when a lookup names none.</summary>
public sealed class DatabaseConfig
{
    public string mainDataSetId = "";
    public List<DataSetConfig> allDataSets = new();
    public bool waitForRemoteConfiguration;

    public void Initialize()
    {
        foreach (var set in allDataSets) set.InitializeDatabase();
    }
}
