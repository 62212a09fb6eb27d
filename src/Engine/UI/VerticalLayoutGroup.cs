namespace PalmTerminal.Engine.UI;

/// <summary>Children one under another from the top, in hierarchy order.</summary>
public sealed class VerticalLayoutGroup : UiLinearLayoutGroup
{
    /// <summary>A column, children at their own heights until told otherwise.</summary>
    public VerticalLayoutGroup()
        : base(true)
    {
    }
}
