/*
 * Supplies generic tweens with component-wise Vector2 arithmetic through stateless static methods,
 * chosen by type argument.
 */
using System.Numerics;

namespace PalmTerminal.Engine.Tweening;

internal readonly struct Vector2TweenMath : ITweenMath<Vector2>
{
    /// <summary>
    /// Leaves t unclamped so an overshooting ease can pass the end: 0 to 10 at 1.1 gives 11.
    /// </summary>
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 value, Vector2 offset) => value + offset;

    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    public static Vector2 AddTimes(Vector2 value, Vector2 offset, int times) => value + offset * times;

    public static float Distance(Vector2 from, Vector2 to) => Vector2.Distance(from, to);
}
