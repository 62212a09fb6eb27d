namespace PalmTerminal.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A sprite from the atlas (or the atlas's white patch for a flat colour), simple, sliced or filled.</summary>
    Image,

    /// <summary>One line of text.</summary>
    Text,
}
