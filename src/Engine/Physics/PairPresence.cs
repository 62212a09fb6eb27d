namespace PalmTerminal.Engine.Physics;

/// <summary>
/// Which object pairs touched in this step and the one before, in the order they were added, so a step can
/// tell new pairs (enter), lasting ones (stay) and gone ones (exit). Keyed by objects, not colliders, so an
/// object that swaps one collider or body for another within a step keeps its presence.
/// </summary>
internal sealed class PairPresence<T> where T : struct
{
    ObjectPair[] previousKeys = new ObjectPair[64], currentKeys = new ObjectPair[64];
    T[] previous = new T[64], current = new T[64];
    Dictionary<ObjectPair, int> previousIndex = new(64), currentIndex = new(64);
    int previousCount, currentCount;

    public int CurrentCount => currentCount;

    public int PreviousCount => previousCount;

    public void Begin()
    {
        currentCount = 0;
        currentIndex.Clear();
    }

    /// <summary>Adds the pair unless it is already present this step (the first collider pair to report it stands for it).</summary>
    public void Add(ObjectPair key, in T item)
    {
        if (!currentIndex.TryAdd(key, currentCount)) return;
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, current.Length * 2);
            Array.Resize(ref currentKeys, currentKeys.Length * 2);
        }
        currentKeys[currentCount] = key;
        current[currentCount++] = item;
    }

    public ref T Current(int i) => ref current[i];

    public ref T Previous(int i) => ref previous[i];

    public bool IsNew(int i) => !previousIndex.ContainsKey(currentKeys[i]);

    public bool IsGone(int i) => !currentIndex.ContainsKey(previousKeys[i]);

    /// <summary>This step becomes the one before.</summary>
    public void End()
    {
        int stale = previousCount;
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        (previousIndex, currentIndex) = (currentIndex, previousIndex);
        previousCount = currentCount;
        // Drop the references of the step before last, so destroyed objects are not kept alive.
        Array.Clear(current, 0, stale);
        currentCount = 0;
        currentIndex.Clear();
    }
}
