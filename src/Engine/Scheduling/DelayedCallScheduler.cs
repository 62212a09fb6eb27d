/*
 * Keeps a list of timed calls and, on each Run, invokes those whose due time the clock has
 * reached. Schedule looks the method up by reflection, binds it to the component as a delegate and
 * appends an entry. Cancelling marks an entry but leaves it in place, so indexes stay valid when a
 * call schedules or cancels others while Run is looping. Compact, reached from Run and Clear, then
 * drops the marked entries and puts them on the spare stack for Schedule to reuse.
 */
using System.Collections.Concurrent;
using System.Reflection;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Engine.Scheduling;

/// <summary>
/// Delayed and repeating calls of a component's method by name. They run on game time, keep running while
/// the component is disabled or its object inactive, and end only when cancelled or the component is destroyed.
/// </summary>
public sealed class DelayedCallScheduler
{
    /// <summary>
    /// Shared by all schedulers. A failed lookup is stored as null, so reflection is not repeated
    /// for it, though Schedule logs the error each time.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    readonly Clock clock;
    readonly List<Entry> entries = new(128);
    readonly Stack<Entry> spare = new();
    bool hasCancelled;

    internal DelayedCallScheduler(Clock clock) => this.clock = clock;

    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < entries.Count; i++) if (!entries[i].cancelled) n++;
            return n;
        }
    }

    /// <summary>Calls <paramref name="methodName"/> (no arguments) after <paramref name="delay"/> s; with a period &gt;= 0, again every period.</summary>
    public void Schedule(Component target, string methodName, float delay, float period = -1f)
    {
        if (target.destroyed) return;
        var method = methods.GetOrAdd((target.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error("Delayed call '" + methodName + "' is not a method without arguments of " + target.GetType().Name, target);
            return;
        }
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.target = target;
        e.method = methodName;
        e.action = ActionFor(target, method);
        // A negative delay counts as 0; even then the call waits for a Run pass.
        e.due = clock.Time + MathF.Max(0f, delay);
        e.period = period;
        e.cancelled = false;
        entries.Add(e);
    }

    public void Cancel(Component target, string methodName)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.cancelled && ReferenceEquals(e.target, target) && e.method == methodName) CancelEntry(e);
        }
    }

    public void CancelAll(Component target)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.cancelled && ReferenceEquals(e.target, target)) CancelEntry(e);
        }
    }

    /// <summary>Whether a call of <paramref name="methodName"/> (any call when null) is pending on the target.</summary>
    public bool IsPending(Component target, string? methodName)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.cancelled && ReferenceEquals(e.target, target) && (methodName is null || e.method == methodName)) return true;
        }
        return false;
    }

    /// <summary>The per-frame pass. Calls scheduled meanwhile wait for the next frame.</summary>
    internal void Run()
    {
        float now = clock.Time;
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled || now < e.due) continue;
            // Settled before the call, so a repeat that throws stays scheduled and a one-shot is
            // no longer pending while it runs. The next due time builds on the old one: due 1.0,
            // period 0.5 and now 2.2 give 1.5, and later passes catch up one call at a time.
            // Period 0 leaves it unchanged, firing every pass.
            if (e.period >= 0f) e.due += e.period > 0f ? e.period : 0f;
            else CancelEntry(e);
            try
            {
                e.action!();
            }
            catch (Exception ex)
            {
                // Target and method are still set if the call cancelled its own entry, since
                // Compact clears them after the loop.
                e.target!.LogFault(e.method!, ex is TargetInvocationException { InnerException: not null } t ? t.InnerException! : ex);
            }
        }
        if (hasCancelled) Compact();
    }

    internal void Clear()
    {
        for (int i = 0; i < entries.Count; i++) CancelEntry(entries[i]);
        Compact();
    }

    void CancelEntry(Entry e)
    {
        e.cancelled = true;
        hasCancelled = true;
    }

    void Compact()
    {
        // Live entries slide down in order: for A, cancelled, B, entry B moves to index 1, w ends
        // at 2 and one tail slot is removed.
        int w = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.cancelled)
            {
                // Cleared so that a spare entry does not keep the component reachable.
                e.target = null;
                e.action = null;
                e.method = null;
                spare.Push(e);
            }
            else entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
        hasCancelled = false;
    }

    static Action ActionFor(Component target, MethodInfo method)
    {
        var list = target.callActions ??= new(1);
        for (int i = 0; i < list.Count; i++)
        {
            // Comparing references is enough because the lookup cache returns the same MethodInfo
            // for a type and name.
            if (ReferenceEquals(list[i].method, method)) return list[i].action;
        }
        var action = method.CreateDelegate<Action>(target);
        list.Add((method, action));
        return action;
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Climbs level by level because GetMethod on a derived type does not return private
        // methods of its base types. The most derived match wins; one that returns a value is
        // passed over.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    sealed class Entry
    {
        public Component? target;
        public string? method;
        public Action? action;
        public float due;
        public float period;
        public bool cancelled;
    }
}
