namespace PalmTerminal.Engine.UI;

/// <summary>Four edge widths: layout padding, or the fixed borders of a nine-sliced sprite.</summary>
public readonly record struct UiEdges(float Left, float Right, float Top, float Bottom)
{
    /// <summary>No width on any edge.</summary>
    public static readonly UiEdges None = default;

    /// <summary>The same width on every edge.</summary>
    public static UiEdges All(float width) => new(width, width, width, width);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;

    /// <summary>Every edge multiplied by a factor.</summary>
    public UiEdges Scaled(float factor) => new(Left * factor, Right * factor, Top * factor, Bottom * factor);
}
