namespace PalmTerminal.Engine.Physics;

/// <summary>Sort key of the sweep along X: the left edge of the bounds, ties by registration order.</summary>
internal readonly struct MoverKey : IComparable<MoverKey>
{
    readonly float x;
    readonly int ordinal;

    public MoverKey(float x, int ordinal)
    {
        this.x = x;
        this.ordinal = ordinal;
    }

    public int CompareTo(MoverKey other)
    {
        int c = x.CompareTo(other.x);
        return c != 0 ? c : ordinal.CompareTo(other.ordinal);
    }
}
