using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>
/// A new solid contact, as seen from the object receiving <c>OnCollisionEnter</c>. The engine reuses one
/// instance for every call: read it during the callback and keep copies of what you need, not the object.
/// </summary>
public sealed class Collision
{
    Collider collider = null!;

    internal Collision()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider => collider;

    /// <summary>The other collider's object (its layer is the usual test).</summary>
    public SceneObject SceneObject => collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => collider.Transform;

    /// <summary>The other side's rigid body, or null (a static collider or a character controller).</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The receiver's velocity minus the other side's, at the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        collider = other;
        Rigidbody = other.AttachedBody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
