namespace PalmTerminal.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type, as static members so it costs no boxing or call.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped: eases that overshoot go past the ends.</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The value moved by a relative offset.</summary>
    static abstract T Add(T value, T offset);

    /// <summary>The offset that <see cref="Add"/> would need to go from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Difference(T from, T to);

    /// <summary>The value moved <paramref name="times"/> times by <paramref name="offset"/> (incremental loops).</summary>
    static abstract T AddTimes(T value, T offset, int times);

    /// <summary>How far apart two values are, for speed-based tweens (units, or degrees for rotations).</summary>
    static abstract float Distance(T from, T to);
}
