namespace PalmTerminal.Game;

/// <summary>Hands its row id to the <see cref="IDatabaseEntry"/> components beside it when its object wakes.</summary>
public class DatabaseEntryProvider : Component
{
    public string _entryId = "";
    public string _customDataSetId = "";

    public void SetEntryID(string entryId) => _entryId = entryId;

    protected override void Awake()
    {
        var entries = SceneObject.GetComponents<IDatabaseEntry>();
        if (entries.Length == 0)
        {
            Log.Error("[Database] Could not provide properties for entry: " + _entryId + ". Make sure that associated components derive from IDatabaseEntry interface.", this);
            return;
        }
        foreach (var entry in entries) entry.LoadDatabaseProperties(_customDataSetId, _entryId);
    }
}
