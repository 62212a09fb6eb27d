using System.Numerics;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Turns an image command into textured triangles in window pixels, for the backend: a quad for a
/// simple image, nine quads for a sliced one, the visible part for a filled one (a fan for radial
/// fills). Triangles wind counter-clockwise on screen (y down), as raylib draws them; the command's
/// rotation, mirroring and fill origin are applied. The tint and the scissor stay with the command.
/// </summary>
public static class UiImageMesh
{
    /// <summary>The most vertices one image needs (nine quads).</summary>
    public const int MaxVertices = 54;

    /// <summary>Writes the image's triangles (three vertices each) into <paramref name="vertices"/>; answers the vertex count.</summary>
    public static int Build(in UiDrawCommand command, Span<UiVertex> vertices)
    {
        if (vertices.Length < MaxVertices) throw new ArgumentException("Room for " + MaxVertices + " vertices is needed", nameof(vertices));
        var r = command.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return 0;
        var uv = command.Sprite.Uv;
        int n = command.ImageType switch
        {
            UiImageType.Sliced => Sliced(command, vertices),
            UiImageType.Filled => Filled(command, vertices),
            _ => Quad(vertices, 0, r.X, r.Y, r.XMax, r.YMax, uv.X, uv.Y, uv.XMax, uv.YMax),
        };
        Finish(command, vertices[..n]);
        return n;
    }

    /// <summary>Mirrors, rotates and winds the triangles as the command asks.</summary>
    static void Finish(in UiDrawCommand command, Span<UiVertex> v)
    {
        float cx = command.Rect.X + command.Rect.Width * 0.5f;
        bool rotate = command.Rotation != 0f;
        float a = command.Rotation * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var pivot = command.Pivot;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i].Position;
            if (command.FlipX) p.X = 2f * cx - p.X;
            if (rotate)
            {
                var d = p - pivot;
                p = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            }
            v[i] = v[i] with { Position = p };
        }
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var p0 = v[i].Position;
            var e1 = v[i + 1].Position - p0;
            var e2 = v[i + 2].Position - p0;
            if (e1.X * e2.Y - e1.Y * e2.X > 0f) (v[i + 1], v[i + 2]) = (v[i + 2], v[i + 1]);
        }
    }

    static int Quad(Span<UiVertex> v, int at, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f) return at;
        var tl = new UiVertex(new Vector2(x0, y0), new Vector2(u0, v0));
        var bl = new UiVertex(new Vector2(x0, y1), new Vector2(u0, v1));
        var br = new UiVertex(new Vector2(x1, y1), new Vector2(u1, v1));
        var tr = new UiVertex(new Vector2(x1, y0), new Vector2(u1, v0));
        v[at++] = tl; v[at++] = bl; v[at++] = br;
        v[at++] = tl; v[at++] = br; v[at++] = tr;
        return at;
    }

    static int Sliced(in UiDrawCommand command, Span<UiVertex> v)
    {
        var r = command.Rect;
        var uv = command.Sprite.Uv;
        var s = command.Sprite;
        var b = command.Border;
        // Borders that do not fit shrink together, so the corners stay whole and meet.
        float fx = b.Left + b.Right > r.Width ? r.Width / (b.Left + b.Right) : 1f;
        float fy = b.Top + b.Bottom > r.Height ? r.Height / (b.Top + b.Bottom) : 1f;
        float du = s.Width > 0 ? uv.Width / s.Width : 0f, dv = s.Height > 0 ? uv.Height / s.Height : 0f;
        Span<float> xs = stackalloc float[] { r.X, r.X + b.Left * fx, r.XMax - b.Right * fx, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b.Top * fy, r.YMax - b.Bottom * fy, r.YMax };
        var sb = s.Border;
        Span<float> us = stackalloc float[] { uv.X, uv.X + sb.Left * du, uv.XMax - sb.Right * du, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + sb.Top * dv, uv.YMax - sb.Bottom * dv, uv.YMax };
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                n = Quad(v, n, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
        return n;
    }

    static int Filled(in UiDrawCommand command, Span<UiVertex> v)
    {
        var r = command.Rect;
        var uv = command.Sprite.Uv;
        float amount = Math.Clamp(command.FillAmount, 0f, 1f);
        if (amount <= 0f) return 0;
        switch (command.FillMethod)
        {
            case UiFillMethod.Horizontal:
                return command.FillOrigin == 1
                    ? Quad(v, 0, r.XMax - r.Width * amount, r.Y, r.XMax, r.YMax, uv.XMax - uv.Width * amount, uv.Y, uv.XMax, uv.YMax)
                    : Quad(v, 0, r.X, r.Y, r.X + r.Width * amount, r.YMax, uv.X, uv.Y, uv.X + uv.Width * amount, uv.YMax);
            case UiFillMethod.Vertical:
                return command.FillOrigin == 1
                    ? Quad(v, 0, r.X, r.Y, r.XMax, r.Y + r.Height * amount, uv.X, uv.Y, uv.XMax, uv.Y + uv.Height * amount)
                    : Quad(v, 0, r.X, r.YMax - r.Height * amount, r.XMax, r.YMax, uv.X, uv.YMax - uv.Height * amount, uv.XMax, uv.YMax);
            default:
                if (amount >= 1f) return Quad(v, 0, r.X, r.Y, r.XMax, r.YMax, uv.X, uv.Y, uv.XMax, uv.YMax);
                return Radial(command, amount, v);
        }
    }

    /// <summary>A fan from the centre out to the rectangle's edge, from the origin's direction through the swept angle.</summary>
    static int Radial(in UiDrawCommand command, float amount, Span<UiVertex> v)
    {
        var r = command.Rect;
        var center = r.Center;
        float start = (command.FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        float sign = command.FillClockwise ? 1f : -1f;
        float sweep = amount * 360f;

        Span<float> angles = stackalloc float[6];
        int count = 0;
        angles[count++] = 0f;
        // The corners the sweep passes, in the order it reaches them.
        Span<float> corners = stackalloc float[4];
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        corners[0] = Degrees(MathF.Atan2(hy, hx));
        corners[1] = Degrees(MathF.Atan2(hy, -hx));
        corners[2] = Degrees(MathF.Atan2(-hy, -hx));
        corners[3] = Degrees(MathF.Atan2(-hy, hx));
        Span<float> along = stackalloc float[4];
        for (int i = 0; i < 4; i++) along[i] = (((corners[i] - start) * sign) % 360f + 360f) % 360f;
        along.Sort();
        for (int i = 0; i < 4; i++)
            if (along[i] > 0f && along[i] < sweep) angles[count++] = along[i];
        angles[count++] = sweep;

        int n = 0;
        var c = Corner(command, center);
        for (int i = 0; i + 1 < count; i++)
        {
            v[n++] = c;
            v[n++] = Corner(command, EdgePoint(r, center, start + sign * angles[i]));
            v[n++] = Corner(command, EdgePoint(r, center, start + sign * angles[i + 1]));
        }
        return n;
    }

    static float Degrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>Where a ray from the centre at this screen angle (degrees, clockwise from right) leaves the rectangle.</summary>
    static Vector2 EdgePoint(RectF r, Vector2 center, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float tx = MathF.Abs(d.X) > 1e-6f ? r.Width * 0.5f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? r.Height * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    /// <summary>A vertex at a point of the rectangle, its texture coordinate by position.</summary>
    static UiVertex Corner(in UiDrawCommand command, Vector2 p)
    {
        var r = command.Rect;
        var uv = command.Sprite.Uv;
        float fx = (p.X - r.X) / r.Width, fy = (p.Y - r.Y) / r.Height;
        return new UiVertex(p, new Vector2(uv.X + uv.Width * fx, uv.Y + uv.Height * fy));
    }
}
