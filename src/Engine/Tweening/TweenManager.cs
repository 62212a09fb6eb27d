using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Runs every tween of a runtime, once a frame in <see cref="FramePhase.AfterUpdate"/>: after routines and
/// delayed calls, before the late per-frame callbacks. Game-time tweens advance by the scaled frame time
/// (standing still at time scale 0), real-time ones by the unscaled time. Tweens started during the pass
/// first move on the next frame. Before each update a tween whose target is destroyed is killed quietly.
/// Tweens, sequences and completion waits come from pools, so a steady stream of tweens allocates nothing.
/// Game code reaches it through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    readonly List<TweenInstance> active = new(256);
    readonly List<Stack<TweenInstance>> pools = new();
    readonly Stack<TweenCompletionWait> waits = new();
    Ease defaultEase = Ease.OutQuad;

    // Something was killed or adopted by a sequence: the list needs compacting after the pass.
    internal bool dirty;

    // Above 0 while Goto moves a tween: callbacks stay silent.
    internal int muted;

    internal TweenManager()
    {
    }

    /// <summary>The ease of every tween not given one (sequences excepted: they default to Linear). Starts as OutQuad.</summary>
    public Ease DefaultEase
    {
        get => defaultEase;
        set => defaultEase = value;
    }

    /// <summary>Tweens and sequences alive on their own (not killed, not inside a sequence), kept finished ones included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                if (!t.killed && t.parent is null) n++;
            }
            return n;
        }
    }

    /// <summary>Instances waiting in the pools, for tests of recycling.</summary>
    internal int PooledCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < pools.Count; i++) n += pools[i].Count;
            return n;
        }
    }

    /// <summary>The per-frame pass.</summary>
    public void Run(GameRuntime runtime)
    {
        var clock = runtime.Clock;
        float gameDelta = clock.FrameDeltaTime, realDelta = clock.RealDeltaTime;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.killed || t.parent is not null) continue;
            if (!t.TargetAlive())
            {
                t.KillNow();
                continue;
            }
            if (!t.playing || t.complete) continue;
            try
            {
                t.Update(t.ignoreTimeScale ? realDelta : gameDelta);
            }
            catch (Exception e)
            {
                Log.Error("A tween failed and was killed: " + e, t.target);
                t.KillNow();
            }
        }
        if (dirty) Compact();
    }

    internal T Rent<T>(float duration) where T : TweenInstance, new()
    {
        int slot = TweenPoolSlot<T>.Index;
        while (pools.Count <= slot) pools.Add(new Stack<TweenInstance>());
        var pool = pools[slot];
        var t = pool.Count > 0 ? (T)pool.Pop() : new T { poolSlot = slot };
        t.Prepare(this, duration);
        active.Add(t);
        return t;
    }

    /// <summary>Back to its pool, with what it referred to dropped; a sequence takes its children along.</summary>
    internal void Recycle(TweenInstance t)
    {
        if (t.pooled) return;
        t.pooled = true;
        t.killed = true;
        t.Clear();
        pools[t.poolSlot].Push(t);
    }

    internal TweenCompletionWait RentWait(Tween tween)
    {
        var w = waits.Count > 0 ? waits.Pop() : new TweenCompletionWait();
        w.Arm(this, tween);
        return w;
    }

    internal void ReturnWait(TweenCompletionWait wait) => waits.Push(wait);

    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        int n = active.Count; // tweens a completion starts are not part of this kill
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.killed || t.parent is not null || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal int KillById(object id, bool complete)
    {
        int killed = 0;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.killed || t.parent is not null || !id.Equals(t.id)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal int KillAll(bool complete)
    {
        int killed = 0;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.killed || t.parent is not null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(object target)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.killed && t.parent is null && !t.complete && ReferenceEquals(t.target, target)) return true;
        }
        return false;
    }

    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.pooled || t.parent is not null) continue; // recycled with its sequence, or owned by one
            if (t.killed)
            {
                Recycle(t);
                continue;
            }
            active[w++] = t;
        }
        active.RemoveRange(w, active.Count - w);
    }
}
