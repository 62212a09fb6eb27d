using System.Collections;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Scheduling;

/// <summary>
/// A running routine: a C# iterator resumed by the scheduler. Yielding another iterator runs it at once as
/// a nested routine; yielding a <see cref="Routine"/> waits for that routine to end.
/// </summary>
public sealed class Routine
{
    // The running iterator and the ones it yielded, innermost last; lent by the scheduler while it runs.
    internal List<IEnumerator>? stack;
    internal WaitKind kind;
    internal float until;
    internal long resumeAfterFrame;
    internal CustomWait? custom;
    internal Routine? awaited;
    internal bool finished;
    internal bool stepping;

    internal Routine(Component? owner) => Owner = owner;

    /// <summary>The component that runs this routine; it stops with that component's object.</summary>
    public Component? Owner { get; }

    public bool IsRunning => !finished;

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Custom,
        OtherRoutine,
        PhysicsStep,
        EndOfFrame,
    }
}
