namespace PalmTerminal.Engine.Objects;

/// <summary>
/// The components that receive one per-frame callback, in the order they were enabled. Removal leaves a
/// hole that is closed after the next run, so a callback may enable, disable or destroy anything.
/// </summary>
internal sealed class CallbackList
{
    readonly Callback callback;
    Component?[] items = new Component?[64];
    int count;
    bool hasHoles;
    bool running;

    public CallbackList(Callback callback) => this.callback = callback;

    public int Count => count;

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        slot = count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        hasHoles = true;
    }

    /// <summary>Calls every member present when the run began; members added meanwhile wait for the next run.</summary>
    public void Run()
    {
        running = true;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null || !c.started) continue;
            c.Invoke(callback);
        }
        running = false;
        if (hasHoles) Compact();
    }

    void Compact()
    {
        if (running) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            SlotOf(c) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        hasHoles = false;
    }

    ref int SlotOf(Component c)
    {
        switch (callback)
        {
            case Callback.Update: return ref c.updateSlot;
            case Callback.LateUpdate: return ref c.lateUpdateSlot;
            default: return ref c.physicsSlot;
        }
    }
}
