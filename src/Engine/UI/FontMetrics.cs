using System.Buffers.Binary;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType font, read from its tables (head, hhea, maxp, hmtx and a
/// format 4 cmap): which glyph each character maps to and how far it advances. Sizes follow the
/// rasteriser the desktop uses: a font's pixel size is its line height, ascent minus descent, so a
/// 40-pixel font advances a character by <c>advance * 40 / (ascender - descender)</c> pixels.
/// No kerning, no shaping: the desktop draws the same way.
/// </summary>
public sealed class FontMetrics
{
    readonly ushort[] glyphOfChar;
    readonly ushort[] advanceOfGlyph;

    FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] glyphOfChar, ushort[] advanceOfGlyph)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.glyphOfChar = glyphOfChar;
        this.advanceOfGlyph = advanceOfGlyph;
    }

    /// <summary>Font units per em square (head table).</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units (hhea; negative).</summary>
    public int Descender { get; }

    /// <summary>Extra space between lines the font suggests, in font units (hhea; the UI does not add it).</summary>
    public int LineGap { get; }

    /// <summary>The number of glyphs with an advance.</summary>
    public int GlyphCount => advanceOfGlyph.Length;

    /// <summary>Reads a font file.</summary>
    public static FontMetrics Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads the tables of a TrueType font held in memory.</summary>
    public static FontMetrics Parse(ReadOnlySpan<byte> data)
    {
        int head = FindTable(data, "head"), hhea = FindTable(data, "hhea"), maxp = FindTable(data, "maxp");
        int hmtx = FindTable(data, "hmtx"), cmap = FindTable(data, "cmap");
        int unitsPerEm = U16(data, head + 18);
        int ascender = I16(data, hhea + 4), descender = I16(data, hhea + 6), lineGap = I16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        int glyphCount = U16(data, maxp + 4);
        if (unitsPerEm == 0 || metricCount == 0 || ascender - descender <= 0) throw new InvalidDataException("Font metrics are empty");

        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        for (int g = 0; g < advances.Length; g++)
        {
            // Glyphs past the long metrics share the last advance (monospaced tails).
            advances[g] = (ushort)U16(data, hmtx + 4 * Math.Min(g, metricCount - 1));
        }
        return new FontMetrics(unitsPerEm, ascender, descender, lineGap, ReadCharacterMap(data, cmap), advances);
    }

    /// <summary>Stand-in metrics when no font file can be read: every character half an em wide.</summary>
    internal static FontMetrics Fallback()
    {
        var glyphs = new ushort[65536];
        for (int c = 32; c < glyphs.Length; c++) glyphs[c] = 1;
        return new FontMetrics(1000, 800, -200, 0, glyphs, new ushort[] { 500, 550 });
    }

    /// <summary>Whether the font has a glyph for this character.</summary>
    public bool HasGlyph(char c) => glyphOfChar[c] != 0;

    /// <summary>The glyph a character maps to; 0 (the missing glyph) when the font lacks it.</summary>
    public int GlyphIndex(char c) => glyphOfChar[c];

    /// <summary>The advance in font units (the missing-glyph advance for characters the font lacks).</summary>
    public int AdvanceUnits(char c) => advanceOfGlyph[glyphOfChar[c]];

    /// <summary>Pixels per font unit at a pixel size (the line height, ascent minus descent).</summary>
    public float ScaleForPixelHeight(float pixelSize) => pixelSize / (Ascender - Descender);

    /// <summary>How far the baseline lies below the top of a line, in pixels.</summary>
    public float BaselineOffset(float pixelSize) => Ascender * ScaleForPixelHeight(pixelSize);

    /// <summary>How far a character advances at a pixel size, in pixels.</summary>
    public float Advance(char c, float pixelSize) => AdvanceUnits(c) * ScaleForPixelHeight(pixelSize);

    /// <summary>The width of a run of characters on one line.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        long units = 0;
        for (int i = 0; i < text.Length; i++) units += AdvanceUnits(text[i]);
        return units * ScaleForPixelHeight(pixelSize);
    }

    static ushort[] ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int table = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(record + 4, 4));
            if (U16(data, offset) != 4) continue;
            // Windows Unicode BMP first, else any Unicode platform table.
            if (platform == 3 && encoding == 1) { table = offset; break; }
            if (platform == 0 && table < 0) table = offset;
        }
        if (table < 0) throw new InvalidDataException("The font has no format 4 character map");

        var glyphs = new ushort[65536];
        int segments = U16(data, table + 6) / 2;
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = I16(data, deltas + s * 2), rangeOffset = U16(data, ranges + s * 2);
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                glyphs[c] = (ushort)glyph;
            }
        }
        return glyphs;
    }

    static int FindTable(ReadOnlySpan<byte> data, string tag)
    {
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(record + 8, 4));
        }
        throw new InvalidDataException("The font has no '" + tag + "' table");
    }

    static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    static int I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));
}
