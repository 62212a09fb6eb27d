using System.Collections;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Scheduling;

/// <summary>
/// One routine slot of the scheduler. Each routine that ends moves the generation on, which ends every handle
/// on it; the slot is then lent to a later routine.
/// </summary>
internal sealed class RoutineState
{
    // The running iterator and the ones it yielded, innermost last; lent by the scheduler while it runs.
    internal List<IEnumerator>? stack;
    internal Component? owner;
    internal int generation;
    internal WaitKind kind;
    internal float until;
    internal long resumeAfterFrame;
    internal CustomWait? custom;
    internal RoutineState? awaited;
    internal int awaitedGeneration;
    internal bool finished;
    internal bool stepping;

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
