namespace PalmTerminal.Engine.UI;

/// <summary>
/// A named sprite of the <see cref="SpriteAtlas"/>: where it lies in the atlas texture (pixels, origin
/// top-left), the same as 0..1 texture coordinates, and the fixed borders of nine-slicing (pixels).
/// </summary>
public readonly record struct AtlasSprite(string Name, int Index, int X, int Y, int Width, int Height, RectF Uv, UiEdges Border)
{
    /// <summary>The sprite's rectangle in atlas pixels (origin top-left).</summary>
    public RectF PixelRect => new(X, Y, Width, Height);

    /// <summary>True when the sprite has nine-slice borders.</summary>
    public bool HasBorder => Border != UiEdges.None;
}
