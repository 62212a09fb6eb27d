using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's own frame, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    /// <summary>The box's middle in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Full size along the object's local axes, before its scale.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var scale = t.LossyScale;
        var s = WorldShape.Box(t.TransformPoint(center), t.Rotation, size * scale * 0.5f);
        s.Degenerate = IsFlat(scale);
        return s;
    }
}
