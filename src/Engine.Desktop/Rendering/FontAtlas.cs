using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.UI;
using Raylib_cs;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// One TTF font rasterised by raylib at one pixel size (ascent minus descent, as the UI layout measures
/// it), with its glyph texture premultiplied to match the UI's blending and each drawable character's
/// quad ready to draw. Glyph offsets are whole pixels from the pen and the line's top.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Past the last drawable character (U+2713).</summary>
    public const int MaxCodepoint = 0x2800;

    static int[]? codepoints;

    Font font;
    readonly short[] indexOf;
    readonly GlyphQuad[] glyphs;
    bool disposed;

    FontAtlas(Font font, short[] indexOf, GlyphQuad[] glyphs, int pixelSize)
    {
        this.font = font;
        this.indexOf = indexOf;
        this.glyphs = glyphs;
        PixelSize = pixelSize;
    }

    /// <summary>The size the glyphs were rasterised at, in pixels.</summary>
    public int PixelSize { get; }

    /// <summary>The glyph texture's GL name.</summary>
    public uint TextureId => font.Texture.Id;

    /// <summary>The cache's frame counter when this atlas last drew something.</summary>
    public long LastUsed { get; set; }

    /// <summary>Rasterises <paramref name="path"/> at <paramref name="pixelSize"/>; null (and an error logged) when raylib cannot.</summary>
    public static FontAtlas? Load(string path, int pixelSize)
    {
        codepoints ??= UiFont.DrawableCodepoints.ToArray();
        // raylib warns about every glyph taller than the line (accented capitals), for every size: noise.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib answers a failed load with its built-in font, which must be neither used nor unloaded.
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error("The UI font could not be rasterised at " + pixelSize + " px", path);
            return null;
        }
        Premultiply(font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var indexOf = new short[MaxCodepoint];
        Array.Fill(indexOf, (short)-1);
        var glyphs = new GlyphQuad[font.GlyphCount];
        float tw = font.Texture.Width, th = font.Texture.Height;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            if (info.Value >= 0 && info.Value < MaxCodepoint && indexOf[info.Value] < 0) indexOf[info.Value] = (short)i;
            // One texel of the transparent padding around each glyph comes along, so filtering a scaled
            // or rotated glyph fades out at its edge instead of being cut.
            glyphs[i] = new GlyphQuad(
                info.OffsetX - 1f, info.OffsetY - 1f, rec.Width + 2f, rec.Height + 2f,
                (rec.X - 1f) / tw, (rec.Y - 1f) / th, (rec.X + rec.Width + 1f) / tw, (rec.Y + rec.Height + 1f) / th,
                rec.Width > 0f && rec.Height > 0f && info.Value != ' ' && info.Value != '\u00A0');
        }
        return new FontAtlas(font, indexOf, glyphs, pixelSize);
    }

    /// <summary>The quad of a character, or false when the atlas has none (or it shows nothing, like a space).</summary>
    public bool TryGet(char c, out GlyphQuad quad)
    {
        int index = c < MaxCodepoint ? indexOf[c] : -1;
        if (index < 0 || !glyphs[index].Visible)
        {
            quad = default;
            return false;
        }
        quad = glyphs[index];
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadFont(font);
    }

    /// <summary>raylib's glyph texture is white with coverage in alpha; premultiplied, its grey becomes the coverage too.</summary>
    static void Premultiply(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        byte* p = (byte*)image.Data;
        int pixels = image.Width * image.Height;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayAlpha:
                for (int i = 0; i < pixels; i++) p[2 * i] = (byte)(p[2 * i] * p[2 * i + 1] / 255);
                break;
            case PixelFormat.UncompressedR8G8B8A8:
                for (int i = 0; i < pixels; i++)
                {
                    int a = p[4 * i + 3];
                    p[4 * i] = (byte)(p[4 * i] * a / 255);
                    p[4 * i + 1] = (byte)(p[4 * i + 1] * a / 255);
                    p[4 * i + 2] = (byte)(p[4 * i + 2] * a / 255);
                }
                break;
            default:
                Log.Warning("Glyph texture format " + image.Format + " is not premultiplied; text edges may show fringes");
                Raylib.UnloadImage(image);
                return;
        }
        Raylib.UpdateTexture(texture, image.Data);
        Raylib.UnloadImage(image);
    }
}
