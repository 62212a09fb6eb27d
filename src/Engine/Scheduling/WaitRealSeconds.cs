namespace PalmTerminal.Engine.Scheduling;

/// <summary>Waits this many seconds of real (unscaled) time; shareable like <see cref="WaitSeconds"/>.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
