using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// A path through points set at design time in this object's local space, straight or smooth, open or
/// closed. Positions along it are asked for by fraction of its length (0 the first point, 1 the last, or
/// back at the first when closed), through an arc-length table built on first use after the points
/// change, so equal fraction steps are equal distances. Moving the object moves the path.
/// Distances are exact for an unscaled or uniformly scaled object.
/// </summary>
public sealed partial class SplinePath : Component
{
    readonly List<Vector3> points = new();
    SplineMode mode;
    bool closed;
    int samplesPerSegment = 16;

    /// <summary>Straight or smooth (default straight); changing it rebuilds the table on next use.</summary>
    public SplineMode Mode
    {
        get => mode;
        set { if (mode != value) { mode = value; Invalidate(); } }
    }

    /// <summary>Whether the last point joins back to the first.</summary>
    public bool Closed
    {
        get => closed;
        set { if (closed != value) { closed = value; Invalidate(); } }
    }

    /// <summary>Table samples per segment of a smooth path (1..256, default 16); polylines need none.</summary>
    public int SamplesPerSegment
    {
        get => samplesPerSegment;
        set { int v = Math.Clamp(value, 1, 256); if (v != samplesPerSegment) { samplesPerSegment = v; Invalidate(); } }
    }

    public int PointCount => points.Count;

    /// <summary>A design-time point, in local space.</summary>
    public Vector3 GetPoint(int index) => points[index];

    /// <summary>Moves a point (local space); the table is rebuilt on next use.</summary>
    public void SetPoint(int index, Vector3 localPosition)
    {
        points[index] = localPosition;
        Invalidate();
    }

    /// <summary>Appends a point (local space).</summary>
    public void AddPoint(Vector3 localPosition)
    {
        points.Add(localPosition);
        Invalidate();
    }

    /// <summary>Replaces every point (local space).</summary>
    public void SetPoints(ReadOnlySpan<Vector3> localPositions)
    {
        points.Clear();
        foreach (var p in localPositions) points.Add(p);
        Invalidate();
    }

    public void ClearPoints()
    {
        points.Clear();
        Invalidate();
    }

    /// <summary>Length along the path in local units.</summary>
    public float LocalLength
    {
        get { EnsureBuilt(); return localLength; }
    }

    /// <summary>Length along the path in world units (recomputed when the object or a parent moves).</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            int version = Transform.Version;
            if (worldLengthVersion != version)
            {
                worldLength = MeasureWorldLength();
                worldLengthVersion = version;
            }
            return worldLength;
        }
    }

    /// <summary>
    /// The fraction as the path uses it: a closed path wraps values outside 0..1 (1 itself stays 1), an
    /// open one clamps them.
    /// </summary>
    public float WrapFraction(float fraction)
    {
        if (float.IsNaN(fraction)) return 0f;
        if (!closed) return Math.Clamp(fraction, 0f, 1f);
        if (fraction >= 0f && fraction <= 1f) return fraction;
        return fraction - MathF.Floor(fraction);
    }

    /// <summary>World position at a fraction of the length.</summary>
    public Vector3 Evaluate(float fraction) => Transform.TransformPoint(EvaluateLocal(fraction));

    /// <summary>Local position at a fraction of the length.</summary>
    public Vector3 EvaluateLocal(float fraction)
    {
        EnsureBuilt();
        int n = points.Count;
        if (n == 0) return Vector3.Zero;
        if (n == 1 || localLength <= 0f) return points[0];
        int i = Locate(WrapFraction(fraction) * localLength, out float t);
        if (mode == SplineMode.Polyline) return Vector3.Lerp(samplePositions[i], samplePositions[i + 1], t);
        return Curve(sampleParams[i] + (sampleParams[i + 1] - sampleParams[i]) * t);
    }

    /// <summary>World direction of travel (unit length) at a fraction; at a polyline corner, the outgoing leg's.</summary>
    public Vector3 EvaluateTangent(float fraction)
    {
        var local = EvaluateLocalTangent(fraction);
        var world = Vector3.TransformNormal(local, Transform.LocalToWorldMatrix);
        return world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : local;
    }

    /// <summary>Local direction of travel (unit length) at a fraction; +Z for a path without length.</summary>
    public Vector3 EvaluateLocalTangent(float fraction)
    {
        EnsureBuilt();
        if (points.Count < 2 || localLength <= 0f) return Vector3.UnitZ;
        int i = Locate(WrapFraction(fraction) * localLength, out float t);
        Vector3 d;
        if (mode == SplineMode.Polyline) d = SegmentDirection(i);
        else d = CurveDerivative(sampleParams[i] + (sampleParams[i + 1] - sampleParams[i]) * t);
        if (d.LengthSquared() < 1e-12f) d = SegmentDirection(i);
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>The fraction of the point on the path nearest to a world position (0 for a path without length).</summary>
    public float GetClosestFraction(Vector3 worldPosition)
    {
        EnsureBuilt();
        if (points.Count < 2 || localLength <= 0f) return 0f;
        var q = Transform.InverseTransformPoint(worldPosition);
        float bestDistance = float.MaxValue, bestAlong = 0f;
        for (int i = 0; i + 1 < sampleCount; i++)
        {
            var a = samplePositions[i];
            var ab = samplePositions[i + 1] - a;
            float l2 = ab.LengthSquared();
            float t = l2 > 0f ? Math.Clamp(Vector3.Dot(q - a, ab) / l2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(q, a + ab * t);
            if (d2 < bestDistance)
            {
                bestDistance = d2;
                bestAlong = sampleDistances[i] + (sampleDistances[i + 1] - sampleDistances[i]) * t;
            }
        }
        return Math.Clamp(bestAlong / localLength, 0f, 1f);
    }
}
