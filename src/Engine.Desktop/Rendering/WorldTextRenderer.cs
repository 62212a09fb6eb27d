using System.Numerics;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// World text as glyph quads in each label's XY plane (read from its −Z side), so labels turn, scale and
/// hide behind geometry like any object. With the game's TTF the glyphs come from a signed-distance atlas,
/// sharp at every size and outlined; without it raylib's small built-in font stands in. A label's glyph
/// layout is rebuilt only when its <see cref="WorldText.Version"/> changes; each frame only places it.
/// </summary>
internal sealed unsafe class WorldTextRenderer : IDisposable
{
    // The atlas size in pixels per line. raylib's distance field spans two pixels either side of an edge,
    // so a smaller atlas gives a relatively thicker outline; 32 keeps the glyphs clean up to a large size.
    const int AtlasLineHeight = 32;
    const int AtlasPadding = 2;
    // Atlas pixels of outline, out of the two the field covers.
    const float OutlinePixels = 1.6f;
    const int PruneEveryFrames = 240;

    static readonly string[] FontPaths = ["Content/Fonts/DejaVuSans.ttf", "Fonts/DejaVuSans.ttf"];
    static readonly Vector4 OutlineColor = new(0.06f, 0.09f, 0.14f, 0.85f);

    readonly QuadBuffer quads = new(128);
    readonly Dictionary<WorldText, Label> labels = new();
    readonly Stack<Label> freeLabels = new();
    readonly List<float> lineWidths = new();
    readonly Font font;
    readonly bool ownsFont;
    readonly Shader shader;
    readonly EffectMaterial material;
    // Extra pixels between glyphs: raylib's own spacing for its built-in font, none for the TTF.
    readonly float glyphSpacing;
    long frame;
    bool disposed;

    public WorldTextRenderer()
    {
        var path = FindFont();
        if (path is not null && TryLoadDistanceFont(path, out font))
        {
            ownsFont = true;
            shader = Raylib.LoadShaderFromMemory(EffectShaderSource.TextVertex, EffectShaderSource.TextFragment);
            if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("The world text shader did not compile; labels will look blocky");
            var outline = OutlineColor;
            // The field falls from 0.5 on the edge to 0 two atlas pixels out (raylib's scale: 64 per pixel of 255).
            float width = OutlinePixels * 64f / 255f;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "outlineColor"), &outline, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "outlineWidth"), &width, ShaderUniformDataType.Float);
            material = new EffectMaterial(font.Texture, shader);
        }
        else
        {
            if (path is null) Log.Info("World text uses raylib's built-in font: DejaVuSans.ttf was not found next to the game");
            font = Raylib.GetFontDefault();
            shader = default;
            glyphSpacing = 1f;
            material = new EffectMaterial(font.Texture);
        }
    }

    /// <summary>Draws the labels the camera shows; the caller has set blending, depth and culling.</summary>
    public void Draw(IReadOnlyList<WorldText> texts, Camera camera)
    {
        frame++;
        quads.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.Text.Length == 0 || !camera.Shows(text.SceneObject.Layer)) continue;
            var transform = text.Transform;
            if (Vector3.Dot(transform.Position - eye, forward) <= 0f) continue;
            var label = LabelOf(text);
            label.LastDrawn = frame;
            if (label.Version != text.Version) Build(label, text);
            Place(label, transform.LocalToWorldMatrix);
        }
        quads.Draw(material.Material);
        if (frame % PruneEveryFrames == 0) Prune();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        material.Dispose();
        quads.Dispose();
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
            if (shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
        }
    }

    static string? FindFont()
    {
        foreach (var relative in FontPaths)
        {
            var path = Path.Combine(AppContext.BaseDirectory, relative);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    static bool TryLoadDistanceFont(string path, out Font loaded)
    {
        loaded = default;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The world text font could not be read: " + e.Message, path);
            return false;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            // raylib warns for every glyph whose field, padding included, is taller than the line; that is expected here.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasLineHeight, wanted, codepoints.Length, FontType.Sdf);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (glyphs == null)
        {
            Log.Warning("The world text font could not be loaded", path);
            return false;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasLineHeight, AtlasPadding, 1);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        loaded = new Font
        {
            BaseSize = AtlasLineHeight,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return true;
    }

    // Printable ASCII, Latin-1 and the few symbols labels use.
    static int[] Codepoints()
    {
        int[] extra = [0x20AC, 0x2022, 0x2026, 0x2191, 0x2193, 0x2605, 0x2713];
        var list = new List<int>(95 + 96 + extra.Length);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(extra);
        return list.ToArray();
    }

    Label LabelOf(WorldText text)
    {
        if (labels.TryGetValue(text, out var label)) return label;
        label = freeLabels.Count > 0 ? freeLabels.Pop() : new Label();
        label.Version = -1;
        labels[text] = label;
        return label;
    }

    // Lays the glyphs out in the label's plane: x to the right, y up, lines centred on the object.
    void Build(Label label, WorldText text)
    {
        label.Version = text.Version;
        label.Color = ColorBytes.From(text.Color);
        label.Count = 0;
        string s = text.Text;
        float scale = text.FontSize / font.BaseSize;

        lineWidths.Clear();
        float width = 0f;
        foreach (var rune in s.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lineWidths.Add(width);
                width = 0f;
                continue;
            }
            width += Advance(Raylib.GetGlyphIndex(font, rune.Value));
        }
        lineWidths.Add(width);

        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        int line = 0;
        float top = lineWidths.Count * font.BaseSize * 0.5f;
        float pen = StartOf(lineWidths[0], text.Alignment);
        foreach (var rune in s.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                line++;
                top -= font.BaseSize;
                pen = StartOf(lineWidths[line], text.Alignment);
                continue;
            }
            int index = Raylib.GetGlyphIndex(font, cp);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (cp != ' ' && cp != '\t' && rec.Width > 0f && rec.Height > 0f)
            {
                // The atlas rectangle grown by the padding, so filtering sees the empty border.
                float x0 = pen + glyph.OffsetX - pad;
                float y0 = top - glyph.OffsetY + pad;
                float w = rec.Width + pad * 2f, h = rec.Height + pad * 2f;
                label.Append(
                    new Vector2(x0, y0 - h) * scale, new Vector2(x0 + w, y0) * scale,
                    new Vector2((rec.X - pad) / texW, (rec.Y + rec.Height + pad) / texH),
                    new Vector2((rec.X + rec.Width + pad) / texW, (rec.Y - pad) / texH));
            }
            pen += Advance(index);
        }
    }

    float Advance(int index)
    {
        var glyph = font.Glyphs[index];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width) + glyphSpacing;
    }

    static float StartOf(float lineWidth, WorldTextAlignment alignment) => alignment switch
    {
        WorldTextAlignment.Left => 0f,
        WorldTextAlignment.Right => -lineWidth,
        _ => -lineWidth * 0.5f,
    };

    void Place(Label label, in Matrix4x4 localToWorld)
    {
        var color = label.Color;
        for (int g = 0; g < label.Count; g++)
        {
            var min = label.Min[g];
            var max = label.Max[g];
            var a = Vector3.Transform(new Vector3(min.X, min.Y, 0f), localToWorld);
            var b = Vector3.Transform(new Vector3(max.X, min.Y, 0f), localToWorld);
            var c = Vector3.Transform(new Vector3(max.X, max.Y, 0f), localToWorld);
            var d = Vector3.Transform(new Vector3(min.X, max.Y, 0f), localToWorld);
            if (!quads.Add(a, b, c, d, label.UvBottomLeft[g], label.UvTopRight[g], color, color)) return;
        }
    }

    // Labels of texts that were destroyed or hidden a while ago go back to the pool.
    void Prune()
    {
        foreach (var entry in labels)
        {
            if (frame - entry.Value.LastDrawn < PruneEveryFrames) continue;
            labels.Remove(entry.Key);
            freeLabels.Push(entry.Value);
        }
    }

    /// <summary>One label's glyph quads in its own plane, in world units before its object's transform.</summary>
    sealed class Label
    {
        public int Version = -1;
        public long LastDrawn;
        public RayColor Color;
        public int Count;
        public Vector2[] Min = new Vector2[16];
        public Vector2[] Max = new Vector2[16];
        public Vector2[] UvBottomLeft = new Vector2[16];
        public Vector2[] UvTopRight = new Vector2[16];

        public void Append(Vector2 min, Vector2 max, Vector2 uvBottomLeft, Vector2 uvTopRight)
        {
            if (Count == Min.Length)
            {
                int size = Count * 2;
                Array.Resize(ref Min, size);
                Array.Resize(ref Max, size);
                Array.Resize(ref UvBottomLeft, size);
                Array.Resize(ref UvTopRight, size);
            }
            Min[Count] = min;
            Max[Count] = max;
            UvBottomLeft[Count] = uvBottomLeft;
            UvTopRight[Count] = uvTopRight;
            Count++;
        }
    }
}
