using System.Collections;
using PalmTerminal.Engine.Scheduling;

namespace PalmTerminal.Engine.Objects;

public abstract partial class Component
{
    /// <summary>
    /// Starts a routine on this component; its first step runs now. It stops when the object becomes
    /// inactive or is destroyed. On an inactive object this logs an error and starts nothing.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the named method after <paramref name="delaySeconds"/> of game time.</summary>
    public void CallLater(string methodName, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds);

    /// <summary>Calls the named method after <paramref name="delaySeconds"/>, then every <paramref name="periodSeconds"/>, on game time.</summary>
    public void CallRepeating(string methodName, float delaySeconds, float periodSeconds) =>
        Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds, MathF.Max(0f, periodSeconds));

    public void CancelCall(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);

    public void CancelAllCalls() => Runtime.DelayedCalls.CancelAll(this);

    public bool IsCallPending(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    public bool IsCallPending() => Runtime.DelayedCalls.IsPending(this, null);
}
