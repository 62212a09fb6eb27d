using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; the radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    /// <summary>The sphere's middle in the object's local space.</summary>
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

    internal override WorldShape ComputeShape(Transform t)
    {
        var scale = Vector3.Abs(t.LossyScale);
        var c = t.TransformPoint(center);
        var s = WorldShape.Swept(ShapeKind.Sphere, c, c, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        s.Degenerate = IsFlat(scale);
        return s;
    }
}
