using System.Collections;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Engine.Scheduling;

/// <summary>
/// Resumes routines on the main loop. A routine's first step runs inside the call that starts it; a custom
/// wait is polled when yielded, so a wait that is already over costs no frame.
/// </summary>
public sealed class RoutineScheduler
{
    readonly Clock clock;
    readonly List<Routine> active = new(256);
    // Stacks of finished routines, lent again to new ones: a routine a customer starts costs no list.
    readonly Stack<List<IEnumerator>> freeStacks = new();
    bool hasFinished;

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (!active[i].finished) n++;
            return n;
        }
    }

    /// <summary>Starts a routine owned by <paramref name="owner"/>; an inactive or destroyed owner logs an error and starts nothing.</summary>
    public Routine Start(Component? owner, IEnumerator routine)
    {
        var r = new Routine(owner);
        if (owner is not null)
        {
            if (owner.destroyed || !owner.SceneObject.ActiveInHierarchy)
            {
                Log.Error("Routine could not start: object '" + (owner.destroyed ? "(destroyed)" : owner.SceneObject.Name) + "' is inactive", owner);
                r.finished = true;
                return r;
            }
            (owner.routines ??= new List<Routine>(2)).Add(r);
        }
        r.stack = freeStacks.Count > 0 ? freeStacks.Pop() : new List<IEnumerator>(2);
        r.stack.Add(routine);
        active.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r is null || r.finished) return;
        Finish(r);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list is null || list.Count == 0) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) Finish(list[i]);
        }
    }

    /// <summary>The per-frame pass: resumes routines whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    internal void RunFrame()
    {
        long frame = clock.FrameCount;
        float time = clock.Time, real = clock.RealTime;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.finished) continue;
            bool resume;
            switch (r.kind)
            {
                case Routine.WaitKind.NextFrame: resume = frame > r.resumeAfterFrame; break;
                case Routine.WaitKind.GameTime: resume = frame > r.resumeAfterFrame && time >= r.until; break;
                case Routine.WaitKind.RealTime: resume = frame > r.resumeAfterFrame && real >= r.until; break;
                case Routine.WaitKind.Custom: resume = !Poll(r); break;
                case Routine.WaitKind.OtherRoutine: resume = r.awaited is null || r.awaited.finished; break;
                default: resume = false; break;
            }
            if (resume) Step(r);
        }
        Compact();
    }

    internal void RunAfterPhysicsStep() => RunKind(Routine.WaitKind.PhysicsStep);

    internal void RunEndOfFrame() => RunKind(Routine.WaitKind.EndOfFrame);

    internal void Clear()
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (!active[i].finished) Finish(active[i]);
        }
        active.Clear();
    }

    void RunKind(Routine.WaitKind kind)
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.finished && r.kind == kind) Step(r);
        }
    }

    bool Poll(Routine r)
    {
        try
        {
            return r.custom!.KeepWaiting;
        }
        catch (Exception e)
        {
            Fault(r, e);
            return true;
        }
    }

    void Step(Routine r)
    {
        r.stepping = true;
        while (!r.finished)
        {
            var stack = r.stack!;
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fault(r, e);
                break;
            }
            if (r.finished) break; // it stopped itself (or its object) while running
            if (!moved)
            {
                (top as IDisposable)?.Dispose();
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0) { Finish(r); break; }
                continue; // the parent goes on in the same frame
            }
            if (Park(r, top.Current)) break;
        }
        r.stepping = false;
        if (r.finished) DisposeStack(r);
    }

    /// <summary>Records what the routine waits for; false when the yield is already over and the routine goes on now.</summary>
    bool Park(Routine r, object? yielded)
    {
        r.custom = null;
        r.awaited = null;
        r.resumeAfterFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
                r.kind = Routine.WaitKind.NextFrame;
                return true;
            case WaitSeconds ws:
                r.kind = Routine.WaitKind.GameTime;
                r.until = clock.Time + ws.Seconds;
                return true;
            case WaitRealSeconds wr:
                r.kind = Routine.WaitKind.RealTime;
                r.until = clock.RealTime + wr.Seconds;
                return true;
            case CustomWait cw:
                r.kind = Routine.WaitKind.Custom;
                r.custom = cw;
                return Poll(r);
            case IEnumerator nested:
                r.stack!.Add(nested);
                return false;
            case Routine other:
                if (other.finished) return false;
                r.kind = Routine.WaitKind.OtherRoutine;
                r.awaited = other;
                return true;
            case WaitPhysicsStep:
                r.kind = Routine.WaitKind.PhysicsStep;
                return true;
            case WaitEndOfFrame:
                r.kind = Routine.WaitKind.EndOfFrame;
                return true;
            default:
                r.kind = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    void Fault(Routine r, Exception e)
    {
        if (r.Owner is not null) r.Owner.LogFault("routine", e);
        else Log.Error("A routine failed: " + e);
        Finish(r);
    }

    void Finish(Routine r)
    {
        if (r.finished) { return; }
        r.finished = true;
        hasFinished = true;
        if (r.Owner is not null && r.Owner.routines is not null) r.Owner.routines.Remove(r);
        if (!r.stepping) DisposeStack(r);
    }

    void DisposeStack(Routine r)
    {
        var stack = r.stack;
        if (stack is null) return;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            try
            {
                (stack[i] as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Log.Error("A routine failed while stopping: " + e);
            }
        }
        stack.Clear();
        r.stack = null;
        freeStacks.Push(stack);
    }

    void Compact()
    {
        if (!hasFinished) return;
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            if (!active[i].finished) active[w++] = active[i];
        }
        active.RemoveRange(w, active.Count - w);
        hasFinished = false;
    }
}
