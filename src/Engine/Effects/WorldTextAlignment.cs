namespace PalmTerminal.Engine.Effects;

/// <summary>Where a world text's lines sit relative to its object's position (lines are always centred vertically).</summary>
public enum WorldTextAlignment
{
    Left,
    Center,
    Right,
}
