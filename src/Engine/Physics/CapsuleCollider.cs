using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> along the object's local X, Y or Z axis (<see cref="Direction"/> 0, 1, 2).
/// <see cref="Height"/> counts both caps; it scales with the axis' scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    /// <summary>The capsule's middle in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>End to end, caps included, before the object's scale; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y (the default), 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "The capsule axis is 0 (X), 1 (Y) or 2 (Z)");
            direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var scale = Vector3.Abs(t.LossyScale);
        var localAxis = direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float axisScale = scale[direction];
        float radiusScale = direction == 0 ? MathF.Max(scale.Y, scale.Z) : direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = radius * radiusScale;
        float half = MathF.Max(0f, height * axisScale * 0.5f - r);
        var c = t.TransformPoint(center);
        var axis = Vector3.Transform(localAxis, t.Rotation);
        var s = WorldShape.Swept(ShapeKind.Capsule, c - axis * half, c + axis * half, r);
        s.Degenerate = IsFlat(scale);
        return s;
    }
}
