namespace PalmTerminal.Game;

/// <summary>What a tutorial step's listener sets when the awaited event comes; the step tests it every frame.</summary>
internal sealed class TutorialFlag
{
    public bool raised;

    public Action Raise { get; }

    public TutorialFlag() => Raise = () => raised = true;
}
