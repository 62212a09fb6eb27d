namespace PalmTerminal.Engine.Scheduling;

/// <summary>Resumes once the condition answers true; tested when yielded and then every frame.</summary>
public sealed class WaitUntil : CustomWait
{
    readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => !condition();
}
