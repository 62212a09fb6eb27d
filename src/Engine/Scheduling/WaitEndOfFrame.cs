namespace PalmTerminal.Engine.Scheduling;

/// <summary>Resumes at the end of this frame, after rendering and before deferred destroys.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    WaitEndOfFrame() { }
}
