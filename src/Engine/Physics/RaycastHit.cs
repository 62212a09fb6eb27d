using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>Where a ray met a collider. A default value (no hit) has no collider.</summary>
public readonly struct RaycastHit
{
    readonly Collider? collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null only for a default value.</summary>
    public Collider Collider => collider!;

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, pointing back towards the ray's side.</summary>
    public Vector3 Normal { get; }

    /// <summary>From the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The hit collider's rigid body, or null.</summary>
    public Rigidbody? Rigidbody => collider is null ? null : collider.AttachedBody;

    internal int Ordinal => collider is null ? 0 : collider.ordinal;
}
