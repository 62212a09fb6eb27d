using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks, played as one tween: its loops and ease apply to the whole
/// timeline. Nested tweens belong to it: the manager does not update them on their own, they die with it
/// and go back to the pool with it. The timeline is fixed once the sequence has started.
/// </summary>
internal sealed class SequenceInstance : TweenInstance
{
    readonly List<SequenceItem> items = new(8);
    float lastTime = -1f;
    float lastPlacedStart;

    internal void Append(TweenInstance child) => Place(duration, child);

    internal void Join(TweenInstance child) => Place(lastPlacedStart, child);

    internal void Insert(float at, TweenInstance child) => Place(at, child);

    internal void Prepend(TweenInstance child)
    {
        if (!Adopt(child)) return;
        Shift(child.SpanInParent);
        items.Insert(0, new SequenceItem(0f, child, null));
        lastPlacedStart = 0f;
    }

    internal void AppendInterval(float seconds)
    {
        if (CanEdit() && seconds > 0f) duration += seconds;
    }

    internal void PrependInterval(float seconds)
    {
        if (CanEdit() && seconds > 0f) Shift(seconds);
    }

    internal void InsertCallback(float at, Action callback)
    {
        if (!CanEdit()) return;
        at = at > 0f ? at : 0f;
        AddItem(new SequenceItem(at, null, callback));
        if (at > duration) duration = at;
    }

    internal void AppendCallback(Action callback) => InsertCallback(duration, callback);

    protected override void Setup()
    {
    }

    /// <summary>
    /// Moves the timeline to the eased time: forwards, items run in time order and callbacks fire when
    /// passed; backwards (yoyo, an overshooting ease), in reverse order.
    /// </summary>
    protected override void Evaluate(float eased, int increments)
    {
        float time = eased * duration;
        float from = lastTime;
        lastTime = time;
        int s = stamp;
        if (time >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Tween is not null) item.Tween.DriveTo(time - item.Start);
                else if (item.Start > from && item.Start <= time) Invoke(item.Callback);
                if (stamp != s) return;
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Tween is not null) item.Tween.DriveTo(time - item.Start);
                else if (item.Start >= time && item.Start < from) Invoke(item.Callback);
                if (stamp != s) return;
            }
        }
    }

    protected override void Rewind()
    {
        for (int i = items.Count - 1; i >= 0; i--) items[i].Tween?.RewindInParent();
        lastTime = -1f;
    }

    protected override void OnLoopRestart() => Rewind();

    protected override void KillChildren()
    {
        for (int i = 0; i < items.Count; i++) items[i].Tween?.KillNow();
    }

    internal override bool TargetAlive()
    {
        if (!base.TargetAlive()) return false;
        for (int i = 0; i < items.Count; i++)
        {
            var child = items[i].Tween;
            if (child is not null && !child.TargetAlive()) return false;
        }
        return true;
    }

    protected override void ClearKind()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var child = items[i].Tween;
            if (child is not null) manager.Recycle(child);
        }
        items.Clear();
        lastTime = -1f;
        lastPlacedStart = 0f;
    }

    void Place(float at, TweenInstance child)
    {
        if (!Adopt(child)) return;
        at = at > 0f ? at : 0f;
        AddItem(new SequenceItem(at, child, null));
        lastPlacedStart = at;
        float end = at + child.SpanInParent;
        if (end > duration) duration = end;
    }

    /// <summary>Keeps items in time order; an item goes after those already at its time.</summary>
    void AddItem(SequenceItem item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
    }

    void Shift(float seconds)
    {
        for (int i = 0; i < items.Count; i++) items[i] = items[i] with { Start = items[i].Start + seconds };
        duration += seconds;
        lastPlacedStart += seconds;
    }

    bool CanEdit()
    {
        if (killed) return false;
        if (!started) return true;
        Log.Warning("A sequence cannot be changed once it has started", target);
        return false;
    }

    bool Adopt(TweenInstance child)
    {
        if (!CanEdit()) return false;
        bool cycle = false;
        for (var p = (TweenInstance)this; p is not null; p = p.parent) cycle |= ReferenceEquals(p, child);
        if (child.killed || child.parent is not null || child.started || cycle)
        {
            Log.Warning("Only a tween that has not started and is in no sequence can join a sequence", target);
            return false;
        }
        child.parent = this;
        child.playing = true;
        manager.dirty = true; // the manager's next pass takes it off its own list
        return true;
    }
}
