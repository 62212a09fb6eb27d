using System.Numerics;
using PalmTerminal.Engine.Mathematics;

namespace PalmTerminal.Engine.Tweening;

/// <summary>Rotations take the shortest way; a relative offset is a turn in the value's own frame.</summary>
internal readonly struct QuaternionTweenMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public static Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(value * offset);

    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion AddTimes(Quaternion value, Quaternion offset, int times) => Add(value, Power(offset, times));

    public static float Distance(Quaternion from, Quaternion to) => Rotations.Angle(from, to);

    /// <summary>The same turn repeated <paramref name="times"/> times (about the same axis).</summary>
    public static Quaternion Power(Quaternion q, float times)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = Quaternion.Negate(q); // the short way round
        var axis = new Vector3(q.X, q.Y, q.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Quaternion.Identity;
        float angle = 2f * MathF.Atan2(sin, q.W);
        return Quaternion.CreateFromAxisAngle(axis / sin, angle * times);
    }
}
