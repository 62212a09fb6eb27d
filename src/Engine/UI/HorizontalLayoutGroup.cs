namespace PalmTerminal.Engine.UI;

/// <summary>Children side by side from the left, in hierarchy order.</summary>
public sealed class HorizontalLayoutGroup : UiLinearLayoutGroup
{
    /// <summary>A row, children at their own widths until told otherwise.</summary>
    public HorizontalLayoutGroup()
        : base(false)
    {
    }
}
