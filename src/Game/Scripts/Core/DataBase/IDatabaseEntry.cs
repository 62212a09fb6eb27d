namespace PalmTerminal.Game;

/// <summary>A component that reads its own row of a data table when its object wakes.</summary>
public interface IDatabaseEntry
{
    void LoadDatabaseProperties(string dataSetId, string entryId);
}
