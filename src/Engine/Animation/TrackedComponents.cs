using System.Collections;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// Active components a system steps, in the order they were enabled. A removal during a run leaves a gap
/// that is closed when the run ends, so a callback may disable or destroy anything.
/// </summary>
internal sealed class TrackedComponents<T> : IReadOnlyList<T> where T : Component
{
    T?[] items = new T?[16];
    int count;
    bool running, hasGaps;

    /// <summary>The number of slots; between runs every slot holds a component.</summary>
    public int Count => count;

    /// <summary>The component in a slot; null only for a gap left during the current run.</summary>
    public T this[int index] => items[index]!;

    public T? At(int index) => items[index];

    public void Add(T item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    public void Remove(T item)
    {
        int i = Array.IndexOf(items, item, 0, count);
        if (i < 0) return;
        if (running)
        {
            items[i] = null;
            hasGaps = true;
            return;
        }
        count--;
        Array.Copy(items, i + 1, items, i, count - i);
        items[count] = null;
    }

    public void BeginRun() => running = true;

    public void EndRun()
    {
        running = false;
        if (!hasGaps) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            if (items[r] is null) continue;
            items[w++] = items[r];
        }
        Array.Clear(items, w, count - w);
        count = w;
        hasGaps = false;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is not null) yield return item;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
