using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// One thing the backend draws, in window pixels (origin top-left, y down). Commands come in drawing
/// order: later ones on top. <see cref="Rect"/> is the unrotated rectangle; when <see cref="Rotation"/>
/// is not zero it turns clockwise by that many degrees about <see cref="Pivot"/>. When
/// <see cref="Clipped"/> is set, nothing outside <see cref="Clip"/> may show (a scissor rectangle).
/// Images: <see cref="UiImageMesh"/> turns a command into textured triangles (sliced, filled, radial).
/// Text: the glyph at <c>Text[TextStart + k]</c> is drawn with its left edge at
/// <c>Rect.X + GlyphX[TextStart + k] * GlyphScale</c> and the line's top at <c>Rect.Y</c>, with
/// <see cref="Font"/> rasterised at <see cref="FontSize"/> pixels (ascent minus descent).
/// </summary>
public record struct UiDrawCommand
{
    /// <summary>An image or a line of text.</summary>
    public UiDrawKind Kind;

    /// <summary>The rectangle before rotation, window pixels.</summary>
    public RectF Rect;

    /// <summary>Degrees clockwise on screen, about <see cref="Pivot"/>.</summary>
    public float Rotation;

    /// <summary>The point the rotation turns about, window pixels.</summary>
    public Vector2 Pivot;

    /// <summary>Tint, with canvas-group alpha and press feedback multiplied in.</summary>
    public Color Color;

    /// <summary>Whether a mask clips this command to <see cref="Clip"/>.</summary>
    public bool Clipped;

    /// <summary>The scissor rectangle in window pixels (meaningful when <see cref="Clipped"/>).</summary>
    public RectF Clip;

    /// <summary>The sprite, with its rectangle in the atlas (the white patch for flat colours).</summary>
    public AtlasSprite Sprite;

    /// <summary>Simple, sliced or filled.</summary>
    public UiImageType ImageType;

    /// <summary>Sliced images: the border widths on screen, in window pixels.</summary>
    public UiEdges Border;

    /// <summary>Filled images: how the fill grows.</summary>
    public UiFillMethod FillMethod;

    /// <summary>Where the fill starts; see <see cref="UiFillMethod"/>.</summary>
    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise on screen when set.</summary>
    public bool FillClockwise;

    /// <summary>0..1 of the sprite shown (1 for images that are not filled).</summary>
    public float FillAmount;

    /// <summary>The image is mirrored left to right (a negative scale on one axis).</summary>
    public bool FlipX;

    /// <summary>Text: the font to draw with.</summary>
    public UiFont? Font;

    /// <summary>The font's pixel height on screen (ascent minus descent).</summary>
    public float FontSize;

    /// <summary>The whole text of the label; this command draws <see cref="TextLength"/> characters from <see cref="TextStart"/>.</summary>
    public string? Text;

    /// <summary>Text: the first character of <see cref="Text"/> on this line.</summary>
    public int TextStart;

    /// <summary>Text: how many characters this line draws.</summary>
    public int TextLength;

    /// <summary>Each character's left edge from its line's start, in canvas units at the label's resolved size.</summary>
    public float[]? GlyphX;

    /// <summary>Window pixels per canvas unit for <see cref="GlyphX"/>.</summary>
    public float GlyphScale;

    /// <summary>The component that asked for this command.</summary>
    public Component? Source;
}
