using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>Two scene objects in a fixed order (by creation), the key trigger and contact presence is kept under.</summary>
internal readonly struct ObjectPair : IEquatable<ObjectPair>
{
    readonly long low, high;

    ObjectPair(long low, long high)
    {
        this.low = low;
        this.high = high;
    }

    public static ObjectPair Of(SceneObject a, SceneObject b)
    {
        long x = a.CreationOrder, y = b.CreationOrder;
        return x <= y ? new ObjectPair(x, y) : new ObjectPair(y, x);
    }

    public bool Equals(ObjectPair other) => low == other.low && high == other.high;

    public override bool Equals(object? obj) => obj is ObjectPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(low, high);
}
