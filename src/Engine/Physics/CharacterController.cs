using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along solid colliders, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and keeps to walkable ground it was
/// standing on when a move would lift it off by less than a step. It is a collider too (rays and triggers see
/// it) and counts as a body for triggers. Gravity is the caller's: add it to the motion, or use <see cref="SimpleMove"/>.
/// Its capsule ignores the object's rotation; the radius scales with the larger of the X and Z world scales.
/// </summary>
public sealed partial class CharacterController : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    float slopeLimit = 45f;
    [NotCloned] bool grounded;
    [NotCloned] Vector3 velocity;
    [NotCloned] CollisionFlags lastFlags;
    [NotCloned] float fallSpeed;

    /// <summary>The capsule's middle relative to the object's position, in its local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Capsule radius before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0.001f, value); ShapeChanged(); }
    }

    /// <summary>Capsule height, caps included, before the object's scale.</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>The highest ledge, in metres, that a move onto it climbs without help.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>Surfaces closer than this count as touched (grounded, contact callbacks) without being penetrated.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool IsGrounded => grounded;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags => lastFlags;

    /// <summary>The last move's actual displacement over the time step it ran in (zero at time scale 0).</summary>
    public Vector3 Velocity => velocity;

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world space) at once, sliding along what is in the way, and
    /// reports what it touched. Does nothing while the controller is disabled or its object inactive.
    /// Contacts reach <c>OnCollisionEnter</c> at the next physics step.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var w = world;
        if (w is null || !IsActiveAndEnabled) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var t = Transform;
        var start = t.Position;
        var end = MoveFrom(w, start, motion, out var flags);
        if (end != start) t.Position = end;
        grounded = (flags & CollisionFlags.Below) != 0;
        lastFlags = flags;
        float dt = Runtime.Clock.DeltaTime;
        velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        w.AddControllerContacts(this, velocity);
        return flags;
    }

    /// <summary>
    /// Walks at <paramref name="speed"/> metres per second (its Y is ignored) for this frame's or physics
    /// step's time, falling under the world's gravity while not grounded. Returns whether it is grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Runtime.Clock.DeltaTime;
        float g = world is not null ? world.Gravity.Y : -9.81f;
        // While grounded, one step's worth of gravity keeps the feet pressed to the ground.
        fallSpeed = grounded ? g * dt : fallSpeed + g * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        if (grounded) fallSpeed = 0f;
        return grounded;
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var scale = Vector3.Abs(t.LossyScale);
        float r = radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, height * scale.Y * 0.5f - r);
        var c = t.TransformPoint(center);
        var s = WorldShape.Swept(ShapeKind.Capsule, c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
        s.Degenerate = IsFlat(scale);
        return s;
    }
}
