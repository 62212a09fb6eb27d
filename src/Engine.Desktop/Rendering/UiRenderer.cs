using PalmTerminal.Engine.UI;
using Raylib_cs;
using EngineColor = PalmTerminal.Engine.Rendering.Color;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list over the 3D picture, in window pixels and in the list's order: images as
/// textured triangles from the sprite atlas, text as glyph quads from the font atlases, all through
/// raylib's batch with premultiplied alpha, so consecutive commands on one texture share a draw. Masks
/// become scissor rectangles. Commands wholly outside their mask or the window are skipped before any
/// vertex is made (hidden rows of a scroll list cost nothing). Upright images and text are snapped to
/// whole pixels so edges and glyphs stay sharp. Allocates nothing per frame once its font sizes are in.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    const int Triangles = (int)DrawMode.Triangles;
    const int Quads = (int)DrawMode.Quads;

    readonly AtlasTexture atlas;
    readonly FontCache fonts = new();
    readonly UiVertex[] vertices = new UiVertex[UiImageMesh.MaxVertices];
    bool scissorOn;
    int scissorX, scissorY, scissorW, scissorH;
    bool disposed;

    /// <summary>Uploads the sprite atlas from its premultiplied pixels; the window must be open.</summary>
    public UiRenderer(byte[] atlasPixels) => atlas = new AtlasTexture(SpriteAtlas.Shared, atlasPixels);

    /// <summary>
    /// Draws <paramref name="list"/>; call between BeginDrawing and EndDrawing, after the 3D pass.
    /// <paramref name="loadEverySize"/> loads every font size the list asks for, whatever it takes (behind a loading screen).
    /// </summary>
    public void Draw(UiDrawList list, int width, int height, bool loadEverySize = false)
    {
        if (list.Count == 0) return;
        fonts.BeginFrame(loadEverySize);
        // Flushes the 3D batch first; everything after blends as premultiplied colour.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var window = new RectF(0f, 0f, width, height);
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (!Visible(command, window)) continue;
            SetScissor(command);
            if (command.Kind == UiDrawKind.Text) DrawText(command);
            else DrawImage(command);
        }
        if (scissorOn)
        {
            Raylib.EndScissorMode();
            scissorOn = false;
        }
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Makes the glyph atlas of every label of the scene (shown or not yet) at the size its canvas gives it
    /// in a window of this size, so a popup opened later draws without loading anything.
    /// </summary>
    public int PrepareLabels(int width, int height)
    {
        int before = fonts.LoadedCount;
        fonts.BeginFrame(unbounded: true);
        foreach (var text in Engine.Objects.SceneObject.FindAll<UiText>(includeInactive: true))
        {
            var scaler = text.GetComponentInParent<CanvasScaler>(includeInactive: true);
            float scale = scaler is null ? 1f : scaler.ComputeScaleFactor(width, height);
            float size = text.BestFit ? text.MaxSize : text.FontSize;
            fonts.Get(text.Font, size * scale);
        }
        return fonts.LoadedCount - before;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        fonts.Dispose();
        atlas.Dispose();
    }

    void DrawImage(in UiDrawCommand command)
    {
        int n = UiImageMesh.Build(command, vertices);
        if (n == 0) return;
        bool snap = command.Rotation == 0f;
        Bind(Triangles, atlas.Id, n);
        SetColor(command.Color);
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref vertices[i];
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            if (snap) Rlgl.Vertex2f(Snap(v.Position.X), Snap(v.Position.Y));
            else Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
    }

    void DrawText(in UiDrawCommand command)
    {
        var font = command.Font;
        var text = command.Text;
        var glyphX = command.GlyphX;
        if (font is null || text is null || glyphX is null || command.TextLength <= 0) return;
        var sized = fonts.Get(font, command.FontSize);
        if (sized is null) return;

        // The exact size draws texel for texel; a borrowed neighbour size is scaled to the layout's size.
        float scale = MathF.Abs(command.FontSize - sized.PixelSize) <= 0.5f ? 1f : command.FontSize / sized.PixelSize;
        bool rotated = command.Rotation != 0f;
        bool snap = !rotated && scale == 1f;
        float cos = 1f, sin = 0f;
        if (rotated)
        {
            float a = command.Rotation * MathF.PI / 180f;
            cos = MathF.Cos(a);
            sin = MathF.Sin(a);
        }
        var pivot = command.Pivot;
        float left = command.Rect.X, top = snap ? Snap(command.Rect.Y) : command.Rect.Y;
        int start = command.TextStart, end = Math.Min(start + command.TextLength, Math.Min(text.Length, glyphX.Length));

        Bind(Quads, sized.TextureId, 4 * (end - start));
        SetColor(command.Color);
        for (int k = start; k < end; k++)
        {
            char c = text[k];
            if (c <= ' ') continue;
            if (!font.CanDraw(c)) c = '?';
            if (!sized.TryGet(c, out var g)) continue;
            float pen = left + glyphX[k] * command.GlyphScale;
            if (snap) pen = Snap(pen);
            float x0 = pen + g.X * scale, y0 = top + g.Y * scale;
            float x1 = x0 + g.Width * scale, y1 = y0 + g.Height * scale;
            if (!rotated)
            {
                Rlgl.TexCoord2f(g.U0, g.V0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(g.U0, g.V1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(g.U1, g.V1); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(g.U1, g.V0); Rlgl.Vertex2f(x1, y0);
                continue;
            }
            Rlgl.TexCoord2f(g.U0, g.V0); Turned(x0, y0, pivot.X, pivot.Y, cos, sin);
            Rlgl.TexCoord2f(g.U0, g.V1); Turned(x0, y1, pivot.X, pivot.Y, cos, sin);
            Rlgl.TexCoord2f(g.U1, g.V1); Turned(x1, y1, pivot.X, pivot.Y, cos, sin);
            Rlgl.TexCoord2f(g.U1, g.V0); Turned(x1, y0, pivot.X, pivot.Y, cos, sin);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Starts primitives of <paramref name="mode"/> on <paramref name="texture"/> with room for
    /// <paramref name="vertices"/>. rlgl opens a new draw when either changes, but a mode change resets the
    /// draw's texture and a texture change opens its draw in quad mode, so both are set twice when needed:
    /// the second pair finds the draw empty and only fixes it up. Same mode and texture as before: no new draw.
    /// </summary>
    static void Bind(int mode, uint texture, int vertices)
    {
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
        if (mode != Quads)
        {
            Rlgl.Begin(mode);
            Rlgl.SetTexture(texture);
        }
        // A full batch is drawn now; rlgl keeps the mode and texture for the next one.
        Rlgl.CheckRenderBatchLimit(vertices);
    }

    /// <summary>One scissor rectangle per run of commands under the same mask; a change flushes the batch.</summary>
    void SetScissor(in UiDrawCommand command)
    {
        if (!command.Clipped)
        {
            if (!scissorOn) return;
            Raylib.EndScissorMode();
            scissorOn = false;
            return;
        }
        var clip = command.Clip;
        int x = (int)Snap(clip.X), y = (int)Snap(clip.Y);
        int w = Math.Max(0, (int)Snap(clip.XMax) - x), h = Math.Max(0, (int)Snap(clip.YMax) - y);
        if (scissorOn && x == scissorX && y == scissorY && w == scissorW && h == scissorH) return;
        Raylib.BeginScissorMode(x, y, w, h);
        scissorOn = true;
        scissorX = x;
        scissorY = y;
        scissorW = w;
        scissorH = h;
    }

    /// <summary>False for a command whose bounds miss the window or its mask.</summary>
    static bool Visible(in UiDrawCommand command, RectF window)
    {
        var r = command.Rect;
        if (command.Kind == UiDrawKind.Text)
        {
            // Glyphs may reach a little past the line's advance box (overhangs, accents).
            float m = command.FontSize * 0.3f;
            r = new RectF(r.X - m, r.Y - m, r.Width + 2f * m, r.Height + 2f * m);
        }
        if (command.Rotation != 0f) r = TurnedBounds(r, command.Pivot, command.Rotation);
        if (!r.Overlaps(window)) return false;
        return !command.Clipped || r.Overlaps(command.Clip);
    }

    static RectF TurnedBounds(RectF r, System.Numerics.Vector2 pivot, float degrees)
    {
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float dx = ((i & 1) == 0 ? r.X : r.XMax) - pivot.X;
            float dy = ((i & 2) == 0 ? r.Y : r.YMax) - pivot.Y;
            float x = pivot.X + dx * cos - dy * sin, y = pivot.Y + dx * sin + dy * cos;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    static void Turned(float x, float y, float px, float py, float cos, float sin)
    {
        float dx = x - px, dy = y - py;
        Rlgl.Vertex2f(px + dx * cos - dy * sin, py + dx * sin + dy * cos);
    }

    /// <summary>The tint as premultiplied bytes, to match the premultiplied textures.</summary>
    static void SetColor(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        Rlgl.Color4ub(Channel(c.R * a), Channel(c.G * a), Channel(c.B * a), Channel(a));
    }

    static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Nearest whole pixel, halves rounding up, so shared edges land on the same pixel.</summary>
    static float Snap(float v) => MathF.Floor(v + 0.5f);
}
