namespace PalmTerminal.Engine.UI;

/// <summary>Reads a nine-way alignment as fractions: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
internal static class UiAlignmentMath
{
    /// <summary>0 for the left column, 0.5 for the centre, 1 for the right.</summary>
    public static float Horizontal(UiAlignment a) => ((int)a % 3) * 0.5f;

    /// <summary>0 for the upper row, 0.5 for the middle, 1 for the lower (measured downwards).</summary>
    public static float Vertical(UiAlignment a) => ((int)a / 3) * 0.5f;
}
