using System.Numerics;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Paints anti-aliased shapes into one sprite's pixels, from signed distances. Shapes are given on a
/// 100 x 100 design grid (y down) laid over the sprite inside its margin. An outlined sprite is painted
/// twice: first every shape grown by the outline width in the outline colour (its silhouette), then the
/// shapes themselves; shapes drawn while <see cref="Detail"/> is set stay out of the silhouette, and
/// shapes drawn while <see cref="Cutting"/> is set erase instead of paint.
/// </summary>
internal sealed class SpritePainter
{
    const float DesignSize = 100f;
    readonly float[] rgba; // premultiplied
    readonly float unit; // pixels per design unit
    readonly float margin;
    bool outlinePass;
    float outlineWidth;
    Color outlineColor;

    public SpritePainter(int width, int height, float margin)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
        this.margin = margin;
        unit = (MathF.Min(width, height) - 2f * margin) / DesignSize;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Shapes drawn while set are inner details: no outline around them.</summary>
    public bool Detail { get; set; }

    /// <summary>Shapes drawn while set erase what is under them (holes).</summary>
    public bool Cutting { get; set; }

    /// <summary>Starts the silhouette pass (grown shapes in one colour) or, with a zero width, the colour pass.</summary>
    public void BeginPass(bool outline, float widthInPixels, Color color)
    {
        outlinePass = outline;
        outlineWidth = widthInPixels;
        outlineColor = color;
        Detail = false;
        Cutting = false;
    }

    public void Circle(float cx, float cy, float r, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, c, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

    /// <summary>An ellipse, turned by <paramref name="angle"/> degrees clockwise.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color c, float angle = 0f)
    {
        float reach = MathF.Max(rx, ry);
        float a = -angle * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Shape(cx - reach, cy - reach, cx + reach, cy + reach, c, p =>
        {
            float x = p.X - cx, y = p.Y - cy;
            var q = new Vector2(x * cos - y * sin, x * sin + y * cos);
            float k0 = (q / new Vector2(rx, ry)).Length();
            float k1 = (q / new Vector2(rx * rx, ry * ry)).Length();
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        });
    }

    /// <summary>A rectangle with rounded corners (top-left corner and size).</summary>
    public void Box(float x, float y, float w, float h, float radius, Color c)
    {
        var center = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f, h / 2f);
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Shape(x, y, x + w, y + h, c, p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    /// <summary>A rectangle turned about its centre by <paramref name="angle"/> degrees clockwise.</summary>
    public void TurnedBox(float cx, float cy, float w, float h, float angle, Color c)
    {
        float a = angle * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var pts = new float[8];
        float[] xs = { -w / 2f, w / 2f, w / 2f, -w / 2f }, ys = { -h / 2f, -h / 2f, h / 2f, h / 2f };
        for (int i = 0; i < 4; i++)
        {
            pts[i * 2] = cx + xs[i] * cos - ys[i] * sin;
            pts[i * 2 + 1] = cy + xs[i] * sin + ys[i] * cos;
        }
        Poly(c, pts);
    }

    /// <summary>A closed polygon through x, y pairs (convex or not).</summary>
    public void Poly(Color c, params float[] xy)
    {
        int n = xy.Length / 2;
        var v = new Vector2[n];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            v[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
            x0 = MathF.Min(x0, v[i].X); y0 = MathF.Min(y0, v[i].Y);
            x1 = MathF.Max(x1, v[i].X); y1 = MathF.Max(y1, v[i].Y);
        }
        Shape(x0, y0, x1, y1, c, p => PolygonDistance(p, v));
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float r = width / 2f;
        Shape(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r, c, p => SegmentDistance(p, a, b) - r);
    }

    /// <summary>Strokes through successive x, y points.</summary>
    public void Polyline(float width, Color c, params float[] xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width, c);
    }

    public void Ring(float cx, float cy, float r, float width, Color c)
    {
        float reach = r + width / 2f;
        Shape(cx - reach, cy - reach, cx + reach, cy + reach, c, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width / 2f);
    }

    /// <summary>Part of a ring with round ends, from <paramref name="from"/> to <paramref name="to"/> degrees clockwise (0 points right).</summary>
    public void Arc(float cx, float cy, float r, float width, float from, float to, Color c)
    {
        float reach = r + width / 2f;
        float span = to - from;
        var center = new Vector2(cx, cy);
        var start = center + r * Direction(from);
        var end = center + r * Direction(to);
        Shape(cx - reach, cy - reach, cx + reach, cy + reach, c, p =>
        {
            float angle = MathF.Atan2(p.Y - cy, p.X - cx) * 180f / MathF.PI;
            float rel = ((angle - from) % 360f + 360f) % 360f;
            if (rel <= span) return MathF.Abs(Vector2.Distance(p, center) - r) - width / 2f;
            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - width / 2f;
        });
    }

    /// <summary>A star of <paramref name="points"/> tips, its first tip straight up.</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, Color c)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            var d = Direction(-90f + i * 180f / points);
            xy[i * 2] = cx + d.X * r;
            xy[i * 2 + 1] = cy + d.Y * r;
        }
        Poly(c, xy);
    }

    /// <summary>Fills the whole sprite, margin included (flat patches).</summary>
    public void Fill(Color c)
    {
        for (int i = 0; i < Width * Height; i++) Blend(i, c, 1f);
    }

    /// <summary>Sets one pixel outright (pixel coordinates; for patterns).</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        rgba[i] = c.R * c.A;
        rgba[i + 1] = c.G * c.A;
        rgba[i + 2] = c.B * c.A;
        rgba[i + 3] = c.A;
    }

    /// <summary>Writes the sprite into an RGBA8 image (straight alpha) at (x, y).</summary>
    public void CopyTo(byte[] image, int imageWidth, int x, int y)
    {
        for (int row = 0; row < Height; row++)
        {
            int dst = ((y + row) * imageWidth + x) * 4;
            int src = row * Width * 4;
            for (int col = 0; col < Width; col++, dst += 4, src += 4)
            {
                float a = rgba[src + 3];
                float inv = a > 1e-5f ? 1f / a : 0f;
                image[dst] = ToByte(rgba[src] * inv);
                image[dst + 1] = ToByte(rgba[src + 1] * inv);
                image[dst + 2] = ToByte(rgba[src + 2] * inv);
                image[dst + 3] = ToByte(a);
            }
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Rasterises one shape given its design-space bounds and signed distance (design units, negative inside).</summary>
    void Shape(float x0, float y0, float x1, float y1, Color c, Func<Vector2, float> distance)
    {
        if (outlinePass && Detail) return;
        float grow = outlinePass ? (Cutting ? -outlineWidth : outlineWidth) : 0f;
        float pad = MathF.Abs(grow) + 2f;
        int px0 = Math.Max(0, (int)MathF.Floor(margin + x0 * unit - pad));
        int py0 = Math.Max(0, (int)MathF.Floor(margin + y0 * unit - pad));
        int px1 = Math.Min(Width - 1, (int)MathF.Ceiling(margin + x1 * unit + pad));
        int py1 = Math.Min(Height - 1, (int)MathF.Ceiling(margin + y1 * unit + pad));
        var color = outlinePass ? outlineColor : c;
        // The silhouette gets a wider, softer edge than the shapes: a soft outline.
        float soft = outlinePass && !Cutting ? 1.6f : 1f;
        for (int py = py0; py <= py1; py++)
        {
            for (int px = px0; px <= px1; px++)
            {
                var p = new Vector2((px + 0.5f - margin) / unit, (py + 0.5f - margin) / unit);
                float d = distance(p) * unit - grow;
                float coverage = Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (coverage <= 0f) continue;
                int i = py * Width + px;
                if (Cutting) Erase(i, coverage);
                else Blend(i, color, coverage);
            }
        }
    }

    void Blend(int pixel, Color c, float coverage)
    {
        int i = pixel * 4;
        float a = c.A * coverage, keep = 1f - a;
        rgba[i] = c.R * a + rgba[i] * keep;
        rgba[i + 1] = c.G * a + rgba[i + 1] * keep;
        rgba[i + 2] = c.B * a + rgba[i + 2] * keep;
        rgba[i + 3] = a + rgba[i + 3] * keep;
    }

    void Erase(int pixel, float coverage)
    {
        int i = pixel * 4;
        float keep = 1f - coverage;
        rgba[i] *= keep;
        rgba[i + 1] *= keep;
        rgba[i + 2] *= keep;
        rgba[i + 3] *= keep;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float len = Vector2.Dot(ba, ba);
        float h = len < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
        return (pa - ba * h).Length();
    }

    static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
