namespace PalmTerminal.Engine.Physics;

/// <summary>Two overlapping colliders of one step, <see cref="A"/> the earlier registered.</summary>
internal struct ColliderPair
{
    public Collider A, B;

    /// <summary>Sorts pairs by the registration order of both colliders.</summary>
    public static ulong Key(Collider a, Collider b)
    {
        uint x = (uint)a.ordinal, y = (uint)b.ordinal;
        return x <= y ? (ulong)x << 32 | y : (ulong)y << 32 | x;
    }
}
