using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a body the physics step moves. A kinematic
/// body goes only where it is told (<see cref="MovePosition"/>, or its transform); a dynamic one integrates
/// its velocity (gravity only when <see cref="UseGravity"/>) and is pushed out of static colliders, kinematic
/// bodies and character controllers, losing the velocity that points into them. Dynamic bodies do not push
/// each other. A body on either side is what lets colliders raise trigger and collision callbacks.
/// </summary>
public sealed class Rigidbody : Component, ITrackedComponent
{
    float mass = 1f;
    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal readonly List<Collider> colliders = new();
    [NotCloned] internal bool hasPendingPosition, hasPendingRotation;
    [NotCloned] internal Vector3 pendingPosition;
    [NotCloned] internal Quaternion pendingRotation = Quaternion.Identity;
    [NotCloned] internal Vector3 pendingAcceleration, pendingVelocityChange;

    /// <summary>Moved only by the game; the step applies <see cref="MovePosition"/> and <see cref="MoveRotation"/> and nothing else.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether the world's gravity accelerates this body while it is dynamic. Off unless the game asks.</summary>
    public bool UseGravity { get; set; }

    /// <summary>World velocity in metres per second; integrated by the step while dynamic, kept as set while kinematic.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second (turns a dynamic body about its own position).</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>In kilograms; only <see cref="AddForce"/> reads it.</summary>
    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(1e-6f, value);
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Axes a dynamic body neither moves nor turns on.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>The object's world position; setting it teleports at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The object's world rotation; setting it turns at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step (the usual way to drive a kinematic body).</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = position;
        hasPendingPosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        pendingRotation = Quaternion.Normalize(rotation);
        hasPendingRotation = true;
    }

    /// <summary>Pushes a dynamic body during the next physics step; ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / mass; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
    }

    internal void ClearPending()
    {
        hasPendingPosition = hasPendingRotation = false;
        pendingAcceleration = pendingVelocityChange = Vector3.Zero;
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked) => runtime.Physics.Track(this, tracked);
}
