namespace PalmTerminal.Game;

/// <summary>
/// Which kind each ownership name is, kept as a key list and a value list in matching order. The name is
/// the ownership's <see cref="OwnershipBase.ownershipID"/> alone, so every index and level of one name share it.
/// </summary>
[Serializable]
public sealed class OwnershipIndexData
{
    public List<string> keys = new();
    public List<OwnershipType> values = new();

    /// <summary>The kind of <paramref name="id"/>; Conveyor for a name that is not listed.</summary>
    public OwnershipType GetOwnershipType(string id)
    {
        int i = GetIndex(id);
        return i >= 0 && i < values.Count ? values[i] : OwnershipType.Conveyor;
    }

    /// <summary>The position of the first entry named <paramref name="id"/>, or -1.</summary>
    public int GetIndex(string id)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (string.Equals(keys[i], id, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Lists <paramref name="id"/> as <paramref name="type"/>, or changes the kind of the entry already listed.</summary>
    public void Set(string id, OwnershipType type)
    {
        int i = GetIndex(id);
        if (i >= 0 && i < values.Count)
        {
            values[i] = type;
            return;
        }
        keys.Add(id);
        values.Add(type);
    }
}
