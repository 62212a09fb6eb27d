using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.UI;

/// <summary>A <see cref="UiEvent"/> whose listeners receive a value (a toggle's state, a field's text).</summary>
public sealed class UiValueEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool dirty;

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener at the end of the list.</summary>
    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the first listener equal to this one.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>Runs every listener with the value, in order.</summary>
    public void Invoke(T value)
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
                run[i](value);
            }
            catch (Exception e)
            {
                Log.Error("A UI listener failed: " + e);
            }
        }
    }
}
