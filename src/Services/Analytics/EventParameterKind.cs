namespace PalmTerminal.Services;

/// <summary>The type of an analytics parameter's value.</summary>
public enum EventParameterKind
{
    Text = 0,
    Whole = 1,
    Number = 2,
}
