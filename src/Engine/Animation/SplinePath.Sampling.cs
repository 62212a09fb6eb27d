using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Animation;

public sealed partial class SplinePath
{
    // The arc-length table: sample positions along the path, the distance to each, and each sample's curve
    // parameter (segment index plus the position within it). Rebuilt after a change, never per frame.
    [NotCloned] bool built;
    [NotCloned] int sampleCount;
    [NotCloned] Vector3[] samplePositions = Array.Empty<Vector3>();
    [NotCloned] float[] sampleDistances = Array.Empty<float>();
    [NotCloned] float[] sampleParams = Array.Empty<float>();
    [NotCloned] float localLength;
    [NotCloned] float worldLength;
    [NotCloned] int worldLengthVersion = -1;

    int SegmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    void Invalidate()
    {
        built = false;
        worldLengthVersion = -1;
    }

    void EnsureBuilt()
    {
        if (!built) Build();
    }

    void Build()
    {
        built = true;
        worldLengthVersion = -1;
        int n = points.Count, segments = SegmentCount;
        int per = mode == SplineMode.Polyline ? 1 : samplesPerSegment;
        sampleCount = segments == 0 ? Math.Min(n, 1) : segments * per + 1;
        if (samplePositions.Length < sampleCount)
        {
            samplePositions = new Vector3[sampleCount];
            sampleDistances = new float[sampleCount];
            sampleParams = new float[sampleCount];
        }
        float along = 0f;
        for (int j = 0; j < sampleCount; j++)
        {
            float u = (float)j / per;
            var p = mode == SplineMode.Polyline ? Point(j) : Curve(u);
            if (j > 0) along += Vector3.Distance(samplePositions[j - 1], p);
            samplePositions[j] = p;
            sampleDistances[j] = along;
            sampleParams[j] = u;
        }
        localLength = along;
    }

    float MeasureWorldLength()
    {
        var m = Transform.LocalToWorldMatrix;
        float sum = 0f;
        for (int i = 0; i + 1 < sampleCount; i++) sum += Vector3.TransformNormal(samplePositions[i + 1] - samplePositions[i], m).Length();
        return sum;
    }

    /// <summary>The table interval holding distance <paramref name="along"/>, and the position within it; a sample exactly at a corner belongs to the interval after it.</summary>
    int Locate(float along, out float t)
    {
        int lo = 0, hi = sampleCount - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (sampleDistances[mid] <= along) lo = mid;
            else hi = mid - 1;
        }
        float length = sampleDistances[lo + 1] - sampleDistances[lo];
        t = length > 0f ? Math.Clamp((along - sampleDistances[lo]) / length, 0f, 1f) : 0f;
        return lo;
    }

    Vector3 SegmentDirection(int i)
    {
        for (int k = i; k + 1 < sampleCount; k++)
        {
            var d = samplePositions[k + 1] - samplePositions[k];
            if (d.LengthSquared() > 1e-12f) return d;
        }
        for (int k = i - 1; k >= 0; k--)
        {
            var d = samplePositions[k + 1] - samplePositions[k];
            if (d.LengthSquared() > 1e-12f) return d;
        }
        return Vector3.Zero;
    }

    Vector3 Point(int i)
    {
        int n = points.Count;
        return closed ? points[((i % n) + n) % n] : points[Math.Clamp(i, 0, n - 1)];
    }

    /// <summary>The smooth curve at parameter <paramref name="u"/> (segment index plus position within it).</summary>
    Vector3 Curve(float u)
    {
        int segments = SegmentCount;
        if (closed)
        {
            u %= segments;
            if (u < 0f) u += segments;
        }
        int s = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = u - s;
        var p1 = Point(s);
        var p2 = Point(s + 1);
        // Open ends get a mirrored neighbour, so the curve leaves the end point heading at the next one.
        var p0 = closed || s > 0 ? Point(s - 1) : 2f * p1 - p2;
        var p3 = closed || s + 2 < points.Count ? Point(s + 2) : 2f * p2 - p1;
        return CentripetalCatmullRom(p0, p1, p2, p3, t);
    }

    Vector3 CurveDerivative(float u)
    {
        const float h = 1e-3f;
        float a = u - h, b = u + h;
        if (!closed)
        {
            a = MathF.Max(a, 0f);
            b = MathF.Min(b, SegmentCount);
        }
        return (Curve(b) - Curve(a)) / (b - a);
    }

    // Barry and Goldman's pyramid with knots spaced by the square root of the distances.
    static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float k1 = Knot(p0, p1), k2 = k1 + Knot(p1, p2), k3 = k2 + Knot(p2, p3);
        float u = k1 + (k2 - k1) * t;
        var a1 = Mix(p0, p1, 0f, k1, u);
        var a2 = Mix(p1, p2, k1, k2, u);
        var a3 = Mix(p2, p3, k2, k3, u);
        var b1 = Mix(a1, a2, 0f, k2, u);
        var b2 = Mix(a2, a3, k1, k3, u);
        return Mix(b1, b2, k1, k2, u);
    }

    static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    static Vector3 Mix(Vector3 a, Vector3 b, float ka, float kb, float u) => a * ((kb - u) / (kb - ka)) + b * ((u - ka) / (kb - ka));
}
