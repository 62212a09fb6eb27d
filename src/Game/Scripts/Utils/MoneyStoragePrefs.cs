namespace PalmTerminal.Game;

/// <summary>The saved keys of one island's money stacks, so the map can clear them when it pays the island's money out.</summary>
[Serializable]
public sealed class MoneyStoragePrefs
{
    public List<string> keys = new();

    public void DeleteKeys()
    {
        foreach (var key in keys) Preferences.DeleteKey(key);
    }
}
