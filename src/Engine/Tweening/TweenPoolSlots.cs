namespace PalmTerminal.Engine.Tweening;

/// <summary>Hands out the pool numbers of <see cref="TweenPoolSlot{T}"/>.</summary>
internal static class TweenPoolSlots
{
    static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}
