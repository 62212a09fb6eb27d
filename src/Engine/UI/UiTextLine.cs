namespace PalmTerminal.Engine.UI;

/// <summary>One laid-out line: the characters it draws and its width in canvas units (trailing spaces left out).</summary>
public readonly record struct UiTextLine(int Start, int Length, float Width);
