using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// A list of listeners run in the order they were added. A listener that throws is logged and the
/// others still run; listeners may add or remove listeners while it runs (that takes effect next time).
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();
    bool dirty;

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener at the end of the list.</summary>
    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the first listener equal to this one (the same method on the same target).</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>Runs every listener, in order.</summary>
    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        var run = snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            try
            {
                run[i]();
            }
            catch (Exception e)
            {
                Log.Error("A UI listener failed: " + e);
            }
        }
    }
}
