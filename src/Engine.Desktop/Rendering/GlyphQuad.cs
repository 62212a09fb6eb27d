namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// Where one glyph's quad goes from the pen (x) and the line's top (y), in pixels of its atlas size,
/// and its texture coordinates. Invisible glyphs (spaces) are skipped.
/// </summary>
internal readonly record struct GlyphQuad(float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1, bool Visible);
