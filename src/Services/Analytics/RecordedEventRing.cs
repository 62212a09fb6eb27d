namespace PalmTerminal.Services;

/// <summary>
/// The latest events, oldest first, in a fixed ring of event objects made up front: once full, the oldest object
/// is reused for the next event, so recording makes no garbage from the first event on.
/// </summary>
internal sealed class RecordedEventRing : IReadOnlyList<RecordedEvent>
{
    readonly RecordedEvent[] slots;
    int first;

    public RecordedEventRing(int capacity)
    {
        slots = new RecordedEvent[capacity];
        for (int i = 0; i < capacity; i++) slots[i] = new RecordedEvent();
    }

    public int Count { get; private set; }

    public RecordedEvent this[int index] =>
        (uint)index < (uint)Count ? slots[(first + index) % slots.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The object to fill with a new event, now the newest in the ring: a fresh one until the ring is full, then the oldest.</summary>
    public RecordedEvent Next()
    {
        int slot;
        if (Count < slots.Length)
        {
            slot = (first + Count) % slots.Length;
            Count++;
        }
        else
        {
            slot = first;
            first = (first + 1) % slots.Length;
        }

        return slots[slot];
    }

    /// <summary>Forgets every event; the objects are kept for the events to come.</summary>
    public void Clear()
    {
        first = 0;
        Count = 0;
    }

    public IEnumerator<RecordedEvent> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
