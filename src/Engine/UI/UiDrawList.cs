namespace PalmTerminal.Engine.UI;

/// <summary>
/// The flat list of UI drawing for this frame, rebuilt by each layout pass into the same storage.
/// <see cref="Version"/> changes only when a command differs from the last pass, so a backend may keep
/// its batches while it stays the same.
/// </summary>
public sealed class UiDrawList
{
    UiDrawCommand[] items = new UiDrawCommand[64];
    int count;
    int previousCount;
    bool changed;

    /// <summary>The number of commands this frame.</summary>
    public int Count => count;

    /// <summary>Bumped after a pass whose commands differ from the pass before.</summary>
    public int Version { get; private set; }

    /// <summary>The commands in drawing order.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => new(items, 0, count);

    /// <summary>One command, by its place in the drawing order.</summary>
    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    internal void Begin()
    {
        previousCount = count;
        count = 0;
        changed = false;
    }

    internal void Add(in UiDrawCommand command)
    {
        if (count < previousCount && items[count].Equals(command))
        {
            count++;
            return;
        }
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = command;
        changed = true;
    }

    internal void End()
    {
        if (count != previousCount) changed = true;
        // Let go of what dropped off the end, so removed labels and components are not kept alive.
        if (previousCount > count) Array.Clear(items, count, previousCount - count);
        if (changed) Version++;
    }
}
