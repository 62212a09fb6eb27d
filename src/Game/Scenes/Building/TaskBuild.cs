using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Builds a work spot for a station: the <see cref="Task"/> with its ring on the floor, drawn as a pale track
/// disc in a blue rim with a bright sector that grows clockwise as the ring fills, and a helper point in its
/// middle facing the station.
/// </summary>
public static class TaskBuild
{
    /// <summary>The ring's drawn radius; the player's reach (squared 5) is a little wider.</summary>
    public const float RingRadius = 1.3f;

    // A pale disc in a bold rim reads as a ring to stand in, where a dark one read as a stain on the floor.
    static readonly Color Track = new(0.86f, 0.93f, 0.96f);
    static readonly Color FillColor = new(0.3f, 0.85f, 0.38f);
    static readonly Color Rim = new(0.16f, 0.52f, 0.9f);

    static readonly ShapeKit kit = new("Task ring");

    /// <summary>
    /// A task at <paramref name="localPosition"/> under <paramref name="parent"/> (or in the world), filled by
    /// <paramref name="targetFillAmount"/> seconds of the player's work; a helper working it faces
    /// <paramref name="lookAt"/> (a world point).
    /// </summary>
    public static Task Build(string name, Transform? parent, Vector3 localPosition, float targetFillAmount, Vector3 lookAt, bool withCollider = false)
    {
        var root = Child(name, parent, localPosition);
        var task = root.AddComponent<Task>();

        var ring = Child("Ring", root.Transform, Vector3.Zero);
        var fill = ring.AddComponent<TaskFill>();
        fill.targetFillAmount = targetFillAmount;
        fill.particleSpawnPoint = ring.Transform;

        var visual = Child("Visual", ring.Transform, Vector3.Zero);
        // Above the hall's tiles and the areas' floor patches (their tops are at 0.02 and 0.06).
        Piece(visual, "Rim", Primitives.Get(PrimitiveShape.Ring), Rim, 0.075f, 2f * RingRadius);
        Piece(visual, "Track", RadialFillMesh.Disc, Track, 0.07f, 0.8f * RingRadius);
        var sector = Piece(visual, "Fill", null, FillColor, 0.08f, 0.8f * RingRadius);
        sector.InitializeForFill();
        sector.SceneObject.AddComponent<RadialFillMesh>().target = sector;
        fill.fillSpriteRenderer = sector;
        fill.visualParent = visual.Transform;

        if (withCollider)
        {
            var trigger = ring.AddComponent<SphereCollider>();
            trigger.Radius = RingRadius;
            trigger.IsTrigger = true;
            trigger.Enabled = false;
            fill.isDetectingWithCollider = true;
            fill.detectionCollider = trigger;
        }

        var helperPoint = Child("Helper point", root.Transform, Vector3.Zero);
        var look = new SceneObject("Helper look");
        look.Transform.SetParent(root.Transform, keepWorldTransform: false);
        look.Transform.Position = lookAt;
        task.taskFill = fill;
        task.helperPoint = helperPoint.Transform;
        task.helperLookTransform = look.Transform;
        task.doneParticlePoint = ring.Transform;
        return task;
    }

    static MeshRenderer Piece(SceneObject visual, string name, Mesh? mesh, Color color, float height, float size)
    {
        var o = Child(name, visual.Transform, new Vector3(0f, height, 0f));
        o.Transform.LocalScale = new Vector3(size, 1f, size);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = kit.MaterialFor(color, unlit: true);
        return r;
    }

    static SceneObject Child(string name, Transform? parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
