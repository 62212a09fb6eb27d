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
    readonly List<RoutineState> active = new(256);
    // Slots of finished routines and their stacks, lent again to new ones: a routine a customer starts
    // costs nothing once the island has run a while.
    readonly Stack<RoutineState> freeStates = new();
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
        if (owner is not null && (owner.destroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            Log.Error("Routine could not start: object '" + (owner.destroyed ? "(destroyed)" : owner.SceneObject.Name) + "' is inactive", owner);
            return default;
        }
        var r = freeStates.Count > 0 ? freeStates.Pop() : new RoutineState();
        r.owner = owner;
        r.finished = false;
        r.kind = RoutineState.WaitKind.NextFrame;
        if (owner is not null) (owner.routines ??= new List<RoutineState>(2)).Add(r);
        r.stack = freeStacks.Count > 0 ? freeStacks.Pop() : new List<IEnumerator>(2);
        r.stack.Add(routine);
        active.Add(r);
        // Taken before the first step: a routine that ends inside it has already moved the generation on.
        var handle = new Routine(r);
        Step(r);
        return handle;
    }

    /// <summary>Stops the routine if it still runs; a handle on one that ended (or none) does nothing.</summary>
    public void Stop(Routine? routine)
    {
        var r = routine.GetValueOrDefault().Live;
        if (r is not null) Finish(r);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list is null || list.Count == 0) return;
        // Goes backwards because Finish removes the routine from this list. Disposing an iterator
        // runs its finally blocks, which may stop further routines and shrink the list, hence the
        // check against Count.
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
                case RoutineState.WaitKind.NextFrame: resume = frame > r.resumeAfterFrame; break;
                case RoutineState.WaitKind.GameTime: resume = frame > r.resumeAfterFrame && time >= r.until; break;
                case RoutineState.WaitKind.RealTime: resume = frame > r.resumeAfterFrame && real >= r.until; break;
                case RoutineState.WaitKind.Custom: resume = !Poll(r); break;
                case RoutineState.WaitKind.OtherRoutine: resume = r.awaited is null || r.awaited.generation != r.awaitedGeneration; break;
                default: resume = false; break;
            }
            if (resume) Step(r);
        }
        Compact();
    }

    internal void RunAfterPhysicsStep() => RunKind(RoutineState.WaitKind.PhysicsStep);

    internal void RunEndOfFrame() => RunKind(RoutineState.WaitKind.EndOfFrame);

    internal void Clear()
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (!active[i].finished) Finish(active[i]);
        }
        hasFinished = true;
        Compact();
    }

    void RunKind(RoutineState.WaitKind kind)
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.finished && r.kind == kind) Step(r);
        }
    }

    bool Poll(RoutineState r)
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

    void Step(RoutineState r)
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
    bool Park(RoutineState r, object? yielded)
    {
        r.custom = null;
        r.awaited = null;
        r.resumeAfterFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
                r.kind = RoutineState.WaitKind.NextFrame;
                return true;
            case WaitSeconds ws:
                r.kind = RoutineState.WaitKind.GameTime;
                r.until = clock.Time + ws.Seconds;
                return true;
            case WaitRealSeconds wr:
                r.kind = RoutineState.WaitKind.RealTime;
                r.until = clock.RealTime + wr.Seconds;
                return true;
            case CustomWait cw:
                r.kind = RoutineState.WaitKind.Custom;
                r.custom = cw;
                return Poll(r);
            case IEnumerator nested:
                r.stack!.Add(nested);
                return false;
            case Routine other:
                var live = other.Live;
                if (live is null) return false;
                r.kind = RoutineState.WaitKind.OtherRoutine;
                r.awaited = live;
                r.awaitedGeneration = live.generation;
                return true;
            case WaitPhysicsStep:
                r.kind = RoutineState.WaitKind.PhysicsStep;
                return true;
            case WaitEndOfFrame:
                r.kind = RoutineState.WaitKind.EndOfFrame;
                return true;
            default:
                r.kind = RoutineState.WaitKind.NextFrame;
                return true;
        }
    }

    void Fault(RoutineState r, Exception e)
    {
        if (r.owner is not null) r.owner.LogFault("routine", e);
        else Log.Error("A routine failed: " + e);
        Finish(r);
    }

    void Finish(RoutineState r)
    {
        if (r.finished) return;
        r.finished = true;
        r.generation++;
        hasFinished = true;
        if (r.owner is not null && r.owner.routines is not null) r.owner.routines.Remove(r);
        if (!r.stepping) DisposeStack(r);
    }

    void DisposeStack(RoutineState r)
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
            var r = active[i];
            if (!r.finished) active[w++] = r;
            else if (!r.stepping) Recycle(r);
        }
        active.RemoveRange(w, active.Count - w);
        hasFinished = false;
    }

    // Only once the slot is out of the active list: nothing but kept handles (which read its generation) still see it.
    void Recycle(RoutineState r)
    {
        r.owner = null;
        r.custom = null;
        r.awaited = null;
        freeStates.Push(r);
    }
}
