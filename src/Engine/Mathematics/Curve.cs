namespace PalmTerminal.Engine.Mathematics;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbouring keys. Before the first key it answers the
/// first value, after the last the last value. Used as a tween ease, by the camera blender and by particles.
/// Evaluating allocates nothing.
/// </summary>
public sealed class Curve
{
    readonly List<CurveKey> keys = new(4);

    /// <summary>A curve through these keys, in time order whatever order they are given in.</summary>
    public Curve(params CurveKey[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>How many keys the curve has.</summary>
    public int KeyCount => keys.Count;

    /// <summary>The key at <paramref name="index"/>, in time order.</summary>
    public CurveKey this[int index] => keys[index];

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => keys.Count == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(new CurveKey(timeStart, valueStart, 0f, slope), new CurveKey(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>From (t0, v0) to (t1, v1), flat at both ends (a smooth step).</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));

    /// <summary>Adds a key after any key of the same time and answers its index.</summary>
    public int AddKey(CurveKey key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
        return i;
    }

    /// <summary>Removes the key at <paramref name="index"/>.</summary>
    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>Replaces the key at <paramref name="index"/>, keeping the keys in time order.</summary>
    public int SetKey(int index, CurveKey key)
    {
        keys.RemoveAt(index);
        return AddKey(key);
    }

    /// <summary>The curve's value at <paramref name="time"/>; allocates nothing.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // The last key at or before time; keys are few, but a binary search keeps long curves cheap.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
