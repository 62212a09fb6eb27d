namespace PalmTerminal.Engine.Tweening;

/// <summary>Integers move through the reals and round to the nearest whole number (counters, prices).</summary>
internal readonly struct IntTweenMath : ITweenMath<int>
{
    public static int Lerp(int from, int to, float t) => (int)MathF.Round(from + (to - (float)from) * t, MidpointRounding.AwayFromZero);

    public static int Add(int value, int offset) => value + offset;

    public static int Difference(int from, int to) => to - from;

    public static int AddTimes(int value, int offset, int times) => value + offset * times;

    public static float Distance(int from, int to) => MathF.Abs(to - (float)from);
}
