namespace PalmTerminal.Engine.Scheduling;

/// <summary>Resumes once the condition answers false; tested when yielded and then every frame.</summary>
public sealed class WaitWhile : CustomWait
{
    readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => condition();
}
