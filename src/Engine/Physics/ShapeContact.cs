using System.Numerics;

namespace PalmTerminal.Engine.Physics;

/// <summary>Overlap and penetration between two world shapes.</summary>
internal static class ShapeContact
{
    /// <summary>
    /// How far <paramref name="a"/> reaches into <paramref name="b"/>: <paramref name="depth"/> &gt; 0 when they
    /// overlap, and moving <paramref name="a"/> by <paramref name="normal"/> times the depth separates them.
    /// <paramref name="point"/> is a contact point on <paramref name="b"/>'s surface.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind != ShapeKind.Box)
        {
            float sep = ShapeGeometry.SegmentSeparation(a.P0, a.P1, b, out normal, out point);
            depth = a.Radius - sep;
            return depth > 0f;
        }
        if (b.Kind != ShapeKind.Box)
        {
            float sep = ShapeGeometry.SegmentSeparation(b.P0, b.P1, a, out var n, out _);
            depth = b.Radius - sep;
            normal = -n;
            point = b.P0 == b.P1 ? b.P0 + n * b.Radius : ShapeGeometry.ClosestPoint(b, a.Center);
            return depth > 0f;
        }
        bool hit = BoxBox(a, b, out normal, out depth);
        point = ShapeGeometry.ClosestPoint(b, a.Center);
        return hit;
    }

    /// <summary>True when the shapes overlap by more than touching.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        return Penetration(a, b, out _, out _, out _);
    }

    /// <summary>
    /// The fifteen-axis separation test written out in <paramref name="a"/>'s frame, without normalising the
    /// edge axes: the cheap yes/no that triggers need. A small slack on the rotation terms keeps near-parallel
    /// edges from reporting a false gap.
    /// </summary>
    static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        const float Slack = 1e-6f;
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float q00 = MathF.Abs(r00) + Slack, q01 = MathF.Abs(r01) + Slack, q02 = MathF.Abs(r02) + Slack;
        float q10 = MathF.Abs(r10) + Slack, q11 = MathF.Abs(r11) + Slack, q12 = MathF.Abs(r12) + Slack;
        float q20 = MathF.Abs(r20) + Slack, q21 = MathF.Abs(r21) + Slack, q22 = MathF.Abs(r22) + Slack;
        var d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;

        if (MathF.Abs(t0) >= ha.X + hb.X * q00 + hb.Y * q01 + hb.Z * q02) return false;
        if (MathF.Abs(t1) >= ha.Y + hb.X * q10 + hb.Y * q11 + hb.Z * q12) return false;
        if (MathF.Abs(t2) >= ha.Z + hb.X * q20 + hb.Y * q21 + hb.Z * q22) return false;
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) >= ha.X * q00 + ha.Y * q10 + ha.Z * q20 + hb.X) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) >= ha.X * q01 + ha.Y * q11 + ha.Z * q21 + hb.Y) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) >= ha.X * q02 + ha.Y * q12 + ha.Z * q22 + hb.Z) return false;

        if (MathF.Abs(t2 * r10 - t1 * r20) >= ha.Y * q20 + ha.Z * q10 + hb.Y * q02 + hb.Z * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) >= ha.Y * q21 + ha.Z * q11 + hb.X * q02 + hb.Z * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) >= ha.Y * q22 + ha.Z * q12 + hb.X * q01 + hb.Y * q00) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) >= ha.X * q20 + ha.Z * q00 + hb.Y * q12 + hb.Z * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) >= ha.X * q21 + ha.Z * q01 + hb.X * q12 + hb.Z * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) >= ha.X * q22 + ha.Z * q02 + hb.X * q11 + hb.Y * q10) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) >= ha.X * q10 + ha.Y * q00 + hb.Y * q22 + hb.Z * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) >= ha.X * q11 + ha.Y * q01 + hb.X * q22 + hb.Z * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) >= ha.X * q12 + ha.Y * q02 + hb.X * q21 + hb.Y * q20) return false;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; on overlap, the axis of least overlap moves <paramref name="a"/> out.</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        var t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(Axis(a, i), a, b, t, 0f, ref normal, ref depth)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(Axis(b, i), a, b, t, 0f, ref normal, ref depth)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(Axis(a, i), Axis(b, j));
                float len2 = l.LengthSquared();
                if (len2 < 1e-8f) continue; // parallel edges: the face axes already cover it
                // Edge axes must beat the face axes clearly, so stacked boxes resolve along their faces.
                if (!TestAxis(l / MathF.Sqrt(len2), a, b, t, 1e-4f, ref normal, ref depth)) return false;
            }
        }
        return true;
    }

    static bool TestAxis(Vector3 l, in WorldShape a, in WorldShape b, Vector3 t, float bias, ref Vector3 normal, ref float depth)
    {
        float ra = Radius(a, l), rb = Radius(b, l);
        float dist = Vector3.Dot(t, l);
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap <= 0f) return false;
        if (overlap + bias < depth)
        {
            depth = overlap;
            normal = dist > 0f ? -l : l;
        }
        return true;
    }

    static float Radius(in WorldShape s, Vector3 l) =>
        s.HalfExtents.X * MathF.Abs(Vector3.Dot(s.AxisX, l)) +
        s.HalfExtents.Y * MathF.Abs(Vector3.Dot(s.AxisY, l)) +
        s.HalfExtents.Z * MathF.Abs(Vector3.Dot(s.AxisZ, l));

    static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;
}
