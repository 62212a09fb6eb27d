/*
 * Supplies per-channel colour arithmetic, alpha included, for tweens generic over their value
 * type.
 */
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Tweening;

internal readonly struct ColorTweenMath : ITweenMath<Color>
{
    /// <summary>
    /// Unclamped because Back and Elastic eases overshoot, which takes t outside 0 to 1.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);

    public static Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color AddTimes(Color value, Color offset, int times) => Add(value, offset * times);

    /// <summary>
    /// Euclidean over four channels: (0, 0, 0, 1) to (1, 1, 1, 1) gives sqrt(3), about 1.73.
    /// </summary>
    public static float Distance(Color from, Color to)
    {
        var d = Difference(from, to);
        return MathF.Sqrt(d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A);
    }
}
