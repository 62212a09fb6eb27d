namespace PalmTerminal.Engine.Scheduling;

/// <summary>
/// A handle on a routine: a C# iterator resumed by the scheduler. Yielding another iterator runs it at once
/// as a nested routine; yielding a <see cref="Routine"/> waits for that routine to end. The scheduler reuses
/// a finished routine's slot for the next one, so a handle kept after its routine ended stays ended: it never
/// reports, stops or waits for the routine that took the slot. The default handle is a routine that never ran.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    readonly RoutineState? state;
    readonly int generation;

    internal Routine(RoutineState state)
    {
        this.state = state;
        generation = state.generation;
    }

    public bool IsRunning => state is not null && state.generation == generation;

    /// <summary>The slot while this routine runs in it; null once it ended.</summary>
    internal RoutineState? Live => IsRunning ? state : null;

    public bool Equals(Routine other) => ReferenceEquals(state, other.state) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, generation);

    public static bool operator ==(Routine a, Routine b) => a.Equals(b);

    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}
