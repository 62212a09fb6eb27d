namespace PalmTerminal.Engine.Scheduling;

/// <summary>
/// Waits this many seconds of game time (scaled; stands still at time scale 0). Holds only its duration,
/// so one instance may be yielded by any number of routines at once. Resumes on a later frame, never the same one.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
