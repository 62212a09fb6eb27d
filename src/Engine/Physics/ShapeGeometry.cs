using System.Numerics;

namespace PalmTerminal.Engine.Physics;

/// <summary>Closest points and distances between points, segments and oriented boxes; exact, no iteration.</summary>
internal static class ShapeGeometry
{
    const float Epsilon = 1e-12f;

    /// <summary>The point of segment a..b nearest to <paramref name="p"/>, with its parameter 0..1.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 > Epsilon ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1..q1 and p2..q2, with the nearest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Squared distance from segment a..b to the axis-aligned box [-h, h] (both in the box's frame), with
    /// the segment parameter where it is smallest. The distance is piecewise quadratic in the parameter,
    /// with pieces split where the segment crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBoxLocal(Vector3 a, Vector3 b, Vector3 h, out float bestT)
    {
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        var d = b - a;
        for (int i = 0; i < 3; i++)
        {
            float di = d[i];
            if (MathF.Abs(di) <= Epsilon) continue;
            float t1 = (-h[i] - a[i]) / di, t2 = (h[i] - a[i]) / di;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
            if (t2 > 0f && t2 < 1f) ts[n++] = t2;
        }
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v) { ts[j + 1] = ts[j]; j--; }
            ts[j + 1] = v;
        }

        float best = float.PositiveInfinity;
        bestT = 0f;
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = ts[k], t1 = ts[k + 1];
            float mid = (t0 + t1) * 0.5f;
            float qa = 0f, qb = 0f;
            for (int i = 0; i < 3; i++)
            {
                float x = a[i] + mid * d[i];
                float bound;
                if (x > h[i]) bound = h[i];
                else if (x < -h[i]) bound = -h[i];
                else continue;
                qa += d[i] * d[i];
                qb += d[i] * (a[i] - bound);
            }
            float t = qa > Epsilon ? Math.Clamp(-qb / qa, t0, t1) : t0;
            float v = PointBoxLocalSq(a + d * t, h);
            if (v < best)
            {
                best = v;
                bestT = t;
            }
        }
        return best;
    }

    /// <summary>Squared distance from a point to the box [-h, h] in the box's frame (0 inside).</summary>
    public static float PointBoxLocalSq(Vector3 p, Vector3 h)
    {
        var q = Vector3.Clamp(p, -h, h);
        return Vector3.DistanceSquared(p, q);
    }

    /// <summary>
    /// Signed distance from segment p0..p1 to the surface of <paramref name="s"/>: positive when apart,
    /// negative (the depth along the cheapest separating direction) when the segment reaches inside.
    /// <paramref name="normal"/> points from the shape towards the segment; <paramref name="point"/> is on the shape.
    /// </summary>
    public static float SegmentSeparation(Vector3 p0, Vector3 p1, in WorldShape s, out Vector3 normal, out Vector3 point)
    {
        if (s.Kind != ShapeKind.Box)
        {
            float d2 = SegmentSegment(p0, p1, s.P0, s.P1, out var onSegment, out var onCore);
            float d = MathF.Sqrt(d2);
            if (d > 1e-6f) normal = (onSegment - onCore) / d;
            else normal = FallbackNormal(p0, p1, s.P0, s.P1);
            point = onCore + normal * s.Radius;
            return d - s.Radius;
        }

        var a = s.ToLocal(p0);
        var b = s.ToLocal(p1);
        var h = s.HalfExtents;
        float t = 0f;
        float dist2 = a == b ? PointBoxLocalSq(a, h) : SegmentBoxLocal(a, b, h, out t);
        var p = Vector3.Lerp(a, b, t);
        if (dist2 > 1e-10f)
        {
            var q = Vector3.Clamp(p, -h, h);
            float dist = MathF.Sqrt(dist2);
            normal = s.ToWorldDirection((p - q) / dist);
            point = s.ToWorld(q);
            return dist;
        }

        // The segment reaches inside: push out through the face that needs the least travel.
        float best = float.PositiveInfinity;
        int axis = 1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float lo = MathF.Min(a[i], b[i]), hi = MathF.Max(a[i], b[i]);
            float up = h[i] - lo, down = hi + h[i];
            if (up < best) { best = up; axis = i; sign = 1f; }
            if (down < best) { best = down; axis = i; sign = -1f; }
        }
        var local = Vector3.Zero;
        local[axis] = sign;
        normal = s.ToWorldDirection(local);
        var onFace = Vector3.Clamp(p, -h, h);
        onFace[axis] = sign * h[axis];
        point = s.ToWorld(onFace);
        return -best;
    }

    /// <summary>The nearest point of the shape to <paramref name="p"/>, or <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return s.ToWorld(Vector3.Clamp(s.ToLocal(p), -s.HalfExtents, s.HalfExtents));
        var q = ClosestOnSegment(s.P0, s.P1, p, out _);
        var v = p - q;
        float len = v.Length();
        return len <= s.Radius ? p : q + v * (s.Radius / len);
    }

    // Cores that cross: any direction across both will do; prefer up, so things resting on each other separate upwards.
    static Vector3 FallbackNormal(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1)
    {
        var n = Vector3.Cross(a1 - a0, b1 - b0);
        if (n.LengthSquared() > 1e-10f) return Vector3.Normalize(n.Y < 0f ? -n : n);
        return Vector3.UnitY;
    }
}
