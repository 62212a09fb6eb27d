/*
 * Finds where a ray first enters a box, sphere or capsule, and the surface normal there. Raycast
 * picks the solver by shape kind and applies the distance limit afterwards, since the solvers work
 * on an unbounded ray. The box is solved in its own frame, the sphere as a quadratic, and the
 * capsule as a cylinder side plus two end spheres that reuse the sphere solver. No state is kept
 * between calls. The direction must have unit length, or the sphere roots and the returned
 * distances are wrong.
 */
using System.Numerics;

namespace PalmTerminal.Engine.Physics;

/// <summary>
/// Rays against world shapes. A ray that starts inside a shape does not hit it (so a ray cast from inside
/// the player's own capsule ignores it); one that starts on the surface, within <see cref="SurfaceTolerance"/>,
/// and goes in hits at distance 0.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// In metres along the ray for boxes, and in depth below the surface for spheres and capsules.
    /// </summary>
    public const float SurfaceTolerance = 1e-4f;

    /// <summary>The first hit along the unit <paramref name="dir"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = s.Kind switch
        {
            ShapeKind.Box => Box(s, origin, dir, out distance, out normal),
            ShapeKind.Sphere => Sphere(s.P0, s.Radius, origin, dir, out distance, out normal),
            _ => Capsule(s, origin, dir, out distance, out normal),
        };
        // A hit beyond the limit returns false but leaves its distance and normal in the out
        // values, so callers must check the result first.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Slab test: the ray is inside the box while it is between all three pairs of faces, from the
    /// latest entry to the earliest exit. With half extent 1 on X, a ray from x = -3 along +X
    /// enters at 2 and exits at 4, so it hits at 2 with normal -X.
    /// </summary>
    static bool Box(in WorldShape s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        var o = s.ToLocal(origin);
        var d = s.ToLocalDirection(dir);
        var h = s.HalfExtents;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            // Nearly parallel to this pair of faces, where dividing would blow up: the ray is
            // either between them for its whole length or misses.
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > h[i]) { distance = 0f; normal = default; return false; }
                continue;
            }
            float enter, exit, faceSign;
            if (d[i] > 0f)
            {
                enter = (-h[i] - o[i]) / d[i];
                exit = (h[i] - o[i]) / d[i];
                faceSign = -1f;
            }
            else
            {
                enter = (h[i] - o[i]) / d[i];
                exit = (-h[i] - o[i]) / d[i];
                faceSign = 1f;
            }
            // The face entered last is the one actually hit, so its axis and sign give the normal.
            if (enter > tMin) { tMin = enter; axis = i; sign = faceSign; }
            if (exit < tMax) tMax = exit;
        }
        distance = 0f;
        normal = default;
        // In turn: no usable direction, slabs not all crossed at once, box wholly behind the
        // origin.
        if (axis < 0 || tMin > tMax || tMax < 0f) return false;
        if (tMin < 0f)
        {
            if (tMin < -SurfaceTolerance) return false; // starts inside
            tMin = 0f;
        }
        var local = Vector3.Zero;
        local[axis] = sign;
        normal = s.ToWorldDirection(local);
        distance = tMin;
        return true;
    }

    static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        // Outside and heading away, so both roots would lie behind the origin.
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // Only the nearer root counts, as the farther one is the way out. At 3 from the centre of
        // a sphere of radius 1, aimed at it, b = -3, c = 8 and disc = 1, giving t = 2.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f)
        {
            // On the surface going in counts; inside, or leaving, does not.
            if (b >= 0f || m.Length() < radius - SurfaceTolerance) return false;
            t = 0f;
        }
        distance = t;
        var n = origin + dir * t - center;
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    static bool Capsule(in WorldShape s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var axisVec = s.P1 - s.P0;
        float length = axisVec.Length();
        if (length < 1e-6f) return Sphere(s.P0, s.Radius, origin, dir, out distance, out normal);

        var onCore = ShapeGeometry.ClosestOnSegment(s.P0, s.P1, origin, out _);
        // Tested against the whole core first, because a ray starting inside the cylinder part can
        // be outside both end spheres and would otherwise hit one of them from within.
        if (Vector3.Distance(origin, onCore) < s.Radius - SurfaceTolerance) return false;

        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        var u = axisVec / length;
        var m = origin - s.P0;
        float md = Vector3.Dot(m, u), dd = Vector3.Dot(dir, u);
        // Without their parts along the axis, origin and direction reduce the cylinder side to a
        // circle test. A ray parallel to the axis leaves qa near zero and can only meet the ends.
        var mp = m - u * md;
        var dp = dir - u * dd;
        float qa = dp.LengthSquared();
        if (qa > 1e-12f)
        {
            float qb = Vector3.Dot(mp, dp), qc = mp.LengthSquared() - s.Radius * s.Radius;
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                // An origin just under the surface, within the tolerance, gives a slightly
                // negative root, which becomes 0.
                float t = MathF.Max(0f, (-qb - MathF.Sqrt(disc)) / qa);
                float along = md + t * dd;
                // The quadratic describes an endless cylinder, so a hit counts only between the
                // two core ends, and only when the ray moves towards the axis.
                if (along >= 0f && along <= length && qb < 0f)
                {
                    best = t;
                    var radial = mp + dp * t;
                    bestNormal = radial.LengthSquared() > 1e-12f ? Vector3.Normalize(radial) : -dir;
                }
            }
        }
        if (Sphere(s.P0, s.Radius, origin, dir, out float t0, out var n0) && t0 < best) { best = t0; bestNormal = n0; }
        if (Sphere(s.P1, s.Radius, origin, dir, out float t1, out var n1) && t1 < best) { best = t1; bestNormal = n1; }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }
}
