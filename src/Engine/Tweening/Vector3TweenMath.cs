/*
 * Supplies the same stateless arithmetic for Vector3 values, with distance measured across all
 * three axes together.
 */
using System.Numerics;

namespace PalmTerminal.Engine.Tweening;

internal readonly struct Vector3TweenMath : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    /// <summary>
    /// Scales the offset once instead of adding repeatedly: three times (0, 2, 0) adds (0, 6, 0).
    /// </summary>
    public static Vector3 AddTimes(Vector3 value, Vector3 offset, int times) => value + offset * times;

    public static float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);
}
