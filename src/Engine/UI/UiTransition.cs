namespace PalmTerminal.Engine.UI;

/// <summary>How a selectable shows that it is pressed or disabled.</summary>
[Flags]
public enum UiTransition
{
    /// <summary>No feedback.</summary>
    None = 0,

    /// <summary>The target graphic is tinted (pressed and disabled colours).</summary>
    ColorTint = 1,

    /// <summary>The selectable's object shrinks about its pivot while pressed.</summary>
    Scale = 2,
}
