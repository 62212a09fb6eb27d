namespace PalmTerminal.Game;

/// <summary>
/// The start-up popups by priority key, in a stored order (highest key first once sorted). A key may be
/// set before its popup exists; such an entry, like one whose popup was destroyed, is passed over.
/// </summary>
public sealed class PopUpPriorityDict
{
    readonly List<Entry> entries = new();

    public readonly struct Entry
    {
        public Entry(int key, PriorablePopUp? value)
        {
            Key = key;
            Value = value;
        }

        public int Key { get; }

        public PriorablePopUp? Value { get; }
    }

    public int Count => entries.Count;

    /// <summary>The entry at <paramref name="index"/> in stored order.</summary>
    public Entry this[int index] => entries[index];

    public bool ContainsKey(int key)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Key == key) return true;
        }
        return false;
    }

    /// <summary>Appends an entry in stored order; a key already present is refused with an error.</summary>
    public void Add(int key, PriorablePopUp? popup)
    {
        if (ContainsKey(key))
        {
            Log.Error("popUpPriorityDict already holds the key " + key);
            return;
        }
        entries.Add(new Entry(key, popup));
    }

    public void Clear() => entries.Clear();

    /// <summary>True when no key is greater than the one stored before it.</summary>
    public bool IsSortedDescending()
    {
        for (int i = 1; i < entries.Count; i++)
        {
            if (entries[i].Key > entries[i - 1].Key) return false;
        }
        return true;
    }

    /// <summary>Stores the entries again, highest key first.</summary>
    public void SortDescending()
    {
        var former = entries.ToArray();
        Array.Sort(former, (a, b) => b.Key.CompareTo(a.Key));
        entries.Clear();
        entries.AddRange(former);
    }
}
