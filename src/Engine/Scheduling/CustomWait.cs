namespace PalmTerminal.Engine.Scheduling;

/// <summary>
/// A wait whose <see cref="KeepWaiting"/> the scheduler polls when it is yielded and then once per frame;
/// the routine resumes on the first poll that answers false. A wait that is already over costs no frame.
/// </summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
