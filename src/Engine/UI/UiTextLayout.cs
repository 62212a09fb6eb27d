namespace PalmTerminal.Engine.UI;

/// <summary>
/// The lines of one label, kept by the label and rebuilt only when what they depend on changes. Every
/// character has its left edge from its line's start in <see cref="GlyphX"/> (canvas units at
/// <see cref="FontSize"/>), so the backend draws glyphs exactly where the layout measured them.
/// </summary>
public sealed class UiTextLayout
{
    UiTextLine[] lines = new UiTextLine[4];
    float[] glyphX = new float[16];
    bool valid;
    string? keyText;
    UiFont? keyFont;
    float keyWidth, keyHeight, keySize, keyMin, keyMax, keySpacing;
    bool keyWrap, keyBestFit;
    UiTextOverflow keyOverflow;

    /// <summary>Bumped each time the lines are worked out again.</summary>
    public int Version { get; private set; }

    /// <summary>The text the lines were laid out from.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The font the lines were measured with.</summary>
    public UiFont Font { get; private set; } = null!;

    /// <summary>The size the lines were laid out at, in canvas units.</summary>
    public float FontSize { get; private set; }

    /// <summary>The distance from one line's top to the next, in canvas units.</summary>
    public float LineHeight { get; private set; }

    /// <summary>The number of lines.</summary>
    public int LineCount { get; private set; }

    /// <summary>The lines that are drawn (all, unless the label truncates).</summary>
    public int VisibleLineCount { get; private set; }

    /// <summary>The widest line, in canvas units.</summary>
    public float Width { get; private set; }

    /// <summary>All lines' height, in canvas units.</summary>
    public float Height => LineCount * LineHeight;

    /// <summary>The lines, from the top.</summary>
    public ReadOnlySpan<UiTextLine> Lines => new(lines, 0, LineCount);

    /// <summary>Each character's left edge from the start of its line (storage may be longer than the text).</summary>
    public float[] GlyphX => glyphX;

    internal void Update(UiText label, float width, float height)
    {
        var text = label.Text;
        var font = label.Font;
        if (valid && ReferenceEquals(text, keyText) && ReferenceEquals(font, keyFont) && width == keyWidth && height == keyHeight
            && label.FontSize == keySize && label.Wrap == keyWrap && label.BestFit == keyBestFit && label.MinSize == keyMin
            && label.MaxSize == keyMax && label.LineSpacing == keySpacing && label.VerticalOverflow == keyOverflow)
            return;
        keyText = text;
        keyFont = font;
        keyWidth = width;
        keyHeight = height;
        keySize = label.FontSize;
        keyWrap = label.Wrap;
        keyBestFit = label.BestFit;
        keyMin = label.MinSize;
        keyMax = label.MaxSize;
        keySpacing = label.LineSpacing;
        keyOverflow = label.VerticalOverflow;
        valid = true;
        Text = text;
        Font = font;
        if (glyphX.Length < text.Length) glyphX = new float[Math.Max(text.Length, glyphX.Length * 2)];

        float size = label.FontSize;
        if (label.BestFit) size = BestSize(width, height);
        Build(size, width);
        LineHeight = size * keySpacing;
        VisibleLineCount = keyOverflow == UiTextOverflow.Truncate
            ? Math.Min(LineCount, (int)MathF.Floor((height + 0.01f) / LineHeight))
            : LineCount;
        Version++;
    }

    /// <summary>The largest whole size in the range at which every line fits and no word is broken.</summary>
    float BestSize(float width, float height)
    {
        int lo = (int)MathF.Ceiling(MathF.Min(keyMin, keyMax)), hi = (int)MathF.Floor(MathF.Max(keyMin, keyMax));
        if (hi < lo) hi = lo;
        if (Fits(hi, width, height)) return hi;
        int best = lo;
        int a = lo, b = hi - 1;
        while (a <= b)
        {
            int mid = (a + b) / 2;
            if (Fits(mid, width, height))
            {
                best = mid;
                a = mid + 1;
            }
            else b = mid - 1;
        }
        return best;
    }

    bool Fits(float size, float width, float height)
    {
        bool brokeWord = Build(size, width);
        if (LineCount * size * keySpacing > height + 0.01f) return false;
        return keyWrap ? !brokeWord : Width <= width + 0.01f;
    }

    /// <summary>Lays the text out at one size; answers whether a word had to be broken inside.</summary>
    bool Build(float size, float width)
    {
        FontSize = size;
        LineCount = 0;
        Width = 0f;
        var text = keyText!;
        var font = keyFont!;
        bool wrap = keyWrap && width > 0f;
        bool brokeWord = false;
        int lineStart = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                glyphX[i] = x;
                EndLine(lineStart, i, size);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            float advance = c == '\r' ? 0f : font.Advance(c, size);
            if (wrap && c != ' ' && i > lineStart && x + advance > width + 0.01f)
            {
                if (lastSpace >= lineStart)
                {
                    EndLine(lineStart, lastSpace, size);
                    lineStart = lastSpace + 1;
                    float shift = lineStart < i ? glyphX[lineStart] : x;
                    for (int k = lineStart; k < i; k++) glyphX[k] -= shift;
                    x -= shift;
                    lastSpace = -1;
                }
                if (i > lineStart && x + advance > width + 0.01f)
                {
                    // A word longer than the line: it breaks where it must.
                    EndLine(lineStart, i, size);
                    lineStart = i;
                    x = 0f;
                    brokeWord = true;
                }
            }
            if (c == ' ') lastSpace = i;
            glyphX[i] = x;
            x += advance;
        }
        EndLine(lineStart, text.Length, size);
        return brokeWord;
    }

    void EndLine(int start, int end, float size)
    {
        var text = keyText!;
        int length = end - start;
        while (length > 0 && (text[start + length - 1] == ' ' || text[start + length - 1] == '\r')) length--;
        float lineWidth = length > 0 ? glyphX[start + length - 1] + keyFont!.Advance(text[start + length - 1], size) : 0f;
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new UiTextLine(start, length, lineWidth);
        if (lineWidth > Width) Width = lineWidth;
    }
}
