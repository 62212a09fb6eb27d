namespace PalmTerminal.Engine.Scheduling;

/// <summary>Resumes right after the next physics step (none runs at time scale 0).</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();

    WaitPhysicsStep() { }
}
