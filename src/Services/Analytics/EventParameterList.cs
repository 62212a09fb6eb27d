namespace PalmTerminal.Services;

/// <summary>The parameters of one recorded event, in storage that is kept when the event object is reused.</summary>
internal sealed class EventParameterList : IReadOnlyList<EventParameter>
{
    // Room for the most parameters a report of steady play carries (the ad impression's six); more grow it once.
    EventParameter[] items = new EventParameter[6];

    public int Count { get; private set; }

    public EventParameter this[int index] =>
        (uint)index < (uint)Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void CopyFrom(ReadOnlySpan<EventParameter> source)
    {
        // Cleared past the new end, so a reused list holds no strings of an older event.
        if (source.Length < Count) Array.Clear(items, source.Length, Count - source.Length);
        Count = 0;
        Reserve(source.Length);
        source.CopyTo(items);
        Count = source.Length;
    }

    public void Add(EventParameter parameter)
    {
        Reserve(Count + 1);
        items[Count++] = parameter;
    }

    public IEnumerator<EventParameter> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return items[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    void Reserve(int count)
    {
        if (count > items.Length) Array.Resize(ref items, Math.Max(count, items.Length * 2));
    }
}
