namespace PalmTerminal.Engine.UI;

/// <summary>What a <see cref="UiContentSizeFitter"/> does along one axis.</summary>
public enum UiFitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,

    /// <summary>The size becomes the preferred size of the contents.</summary>
    PreferredSize,
}
