using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>
/// A shape on a scene object that rays, overlap queries, triggers and moving bodies see while it is
/// active and enabled. Its world shape follows the object's transform: position, rotation and world scale
/// (a collider scaled to zero on any axis takes part in nothing). The physics layer is the object's
/// <see cref="SceneObject.Layer"/>. Colliders on the same object, or sharing one rigid body, never meet.
/// </summary>
public abstract class Collider : Component, ITrackedComponent
{
    bool isTrigger;
    [NotCloned] int localVersion;
    [NotCloned] bool shapeValid;
    [NotCloned] int shapeTransformVersion, shapeLocalVersion;
    [NotCloned] WorldShape shape;
    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal int ordinal;
    [NotCloned] internal int slot = -1;
    [NotCloned] internal ColliderSet set;
    [NotCloned] internal Rigidbody? body;
    [NotCloned] internal Transform? bodyParent;
    [NotCloned] internal int queryStamp;
    [NotCloned] internal long movedStep;
    [NotCloned] internal Transform? transformCache;
    [NotCloned] internal int shapeSerial;
    [NotCloned] internal int builtSerial = -1;

    /// <summary>
    /// A trigger blocks nothing; it reports enter, stay and exit for what overlaps it (a rigid body or a
    /// character controller must be on one side). Takes effect for the next physics step and query.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Surface data for the game to read (the elevator's platform material); the solver ignores it.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The active rigid body on this object or its nearest ancestor with one, or null.</summary>
    public Rigidbody? AttachedBody => world is not null ? world.BodyOf(this) : PhysicsWorld.FindBody(this, trackedOnly: false);

    /// <summary>The world-space box around the shape as it is now.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeGeometry.ClosestPoint(CurrentShape(), position);

    /// <summary>Casts a ray against this collider alone, whether or not it is enabled.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = ray.Direction.Length();
        if (len < 1e-12f) return false;
        var dir = ray.Direction / len;
        ref readonly var s = ref CurrentShape();
        if (s.Degenerate || !ShapeRaycast.Raycast(s, ray.Origin, dir, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit(this, ray.Origin + dir * d, n, d);
        return true;
    }

    /// <summary>The shape in world space, recomputed when the transform or a shape setting changed.</summary>
    internal ref readonly WorldShape CurrentShape()
    {
        var t = transformCache;
        if (t is null) t = Transform;
        int v = t.Version;
        if (!shapeValid || v != shapeTransformVersion || localVersion != shapeLocalVersion)
        {
            shape = ComputeShape(t);
            shapeSerial++;
            shapeValid = true;
            shapeTransformVersion = v;
            shapeLocalVersion = localVersion;
            if (world is not null) movedStep = world.StepCount;
        }
        return ref shape;
    }

    /// <summary>The shape as last computed; the step uses it for colliders it has just brought up to date.</summary>
    internal ref readonly WorldShape CachedShape => ref shape;

    /// <summary>True when the cached shape no longer matches the transform or settings.</summary>
    internal bool ShapeStale
    {
        get
        {
            var t = transformCache;
            if (t is null) t = Transform;
            return !shapeValid || t.Version != shapeTransformVersion || localVersion != shapeLocalVersion;
        }
    }

    internal abstract WorldShape ComputeShape(Transform t);

    /// <summary>Subclasses call this when a size, centre or axis changes.</summary>
    private protected void ShapeChanged()
    {
        localVersion++;
        if (world is not null) world.ColliderChanged(this);
    }

    private protected static bool IsFlat(Vector3 scale) =>
        MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f || MathF.Abs(scale.Z) < 1e-6f;

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked) => runtime.Physics.Track(this, tracked);
}
