namespace PalmTerminal.Engine.UI;

/// <summary>What happens to lines that do not fit the label's height.</summary>
public enum UiTextOverflow
{
    /// <summary>They are drawn beyond the rectangle.</summary>
    Overflow,

    /// <summary>Only whole lines that fit are drawn.</summary>
    Truncate,
}
