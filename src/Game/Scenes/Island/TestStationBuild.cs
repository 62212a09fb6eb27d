using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// A test station near the player's start, to earn with until the airport's stations exist: a desk whose
/// floor spot gets dirty, a work ring to clean it (2 s of the player's work), a money stack it pays 20 into
/// each time, a marker over the open spot, and a sweeper to hire on a payment pad who then cleans it too.
/// Remove this builder's call (and the row of <see cref="HelperOwnership"/> in Ownerships_Map1) when the first
/// real station is built.
/// </summary>
public static class TestStationBuild
{
    /// <summary>The desk's place on floor 0: in the open middle of the arrival hall, a few steps east of the player's start, clear of the way from the gate to the belts.</summary>
    public static readonly Vector3 Place = new(4.5f, 0f, -7f);

    public const float WorkTime = 2f;

    /// <summary>The ownership that hires the sweeper; its row of the ownership table is "testcleaner1_1".</summary>
    public const string HelperOwnership = "testcleaner";

    static readonly Vector3 RingOffset = new(0f, 0f, -1.8f);
    static readonly Vector3 StackOffset = new(2.2f, 0f, 0.4f);
    static readonly Vector3 HelperOffset = new(-1.8f, 0f, 1f);

    // East of the ring, beyond its reach even from the pad's edge.
    static readonly Vector3 PadOffset = new(2.4f, 0f, 2.8f);

    static readonly Color Wood = new(0.66f, 0.47f, 0.3f);
    static readonly Color DeskTop = new(0.86f, 0.8f, 0.7f);
    static readonly Color Screen = new(0.2f, 0.55f, 0.78f);
    static readonly Color Dirt = new(0.45f, 0.33f, 0.2f);
    static readonly Color Litter = new(0.95f, 0.95f, 0.9f);
    static readonly Color Pad = new(0.5f, 0.45f, 0.4f);
    static readonly Color MarkerColor = new(1f, 0.84f, 0.2f);

    static readonly ShapeKit kit = new("Test station");

    public static TestStation Build()
    {
        kit.Reset();
        var root = new SceneObject("Test station");
        root.Transform.Position = Place;
        BuildWalkable(root.Transform);
        var deskTop = BuildDesk(root.Transform);
        var helper = TaskHelperBuild.Build("Station helper", Place + HelperOffset, 150f);
        var task = TaskBuild.Build("Clean spot", root.Transform, RingOffset, WorkTime, Place + new Vector3(0f, 0f, -0.4f));
        task.fixObjects = new[] { BuildDirt(task.Transform) };
        task.assignedHelper = helper;
        var stack = BuildMoneyStack(root.Transform);
        var station = root.AddComponent<TestStation>();
        station.task = task;
        station.moneyStorage = stack;
        station.incomePoint = deskTop;
        station.polish = BuildMarker(root.Transform, RingOffset + new Vector3(0f, 2.6f, 0f));
        LayerSetter.SetLayerRecursively(helper.Transform, PhysicsLayers.Floor0);
        if (HelperPriced()) BuildHire(root.Transform, helper);
        // Without its price there is nothing to hire the sweeper with: the spot waits for the player alone.
        else helper.SceneObject.SetActive(false);
        LayerSetter.SetLayerRecursively(root.Transform, PhysicsLayers.Floor0);
        return station;
    }

    /// <summary>
    /// Whether the island's ownership table prices the sweeper. An island made without its data (a test building
    /// the island alone) does not, and then gets no pad rather than one that logs a missing price.
    /// </summary>
    static bool HelperPriced()
    {
        string table = "Ownerships_Map" + (SaveManager.GetCurrentMapIndex() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return DatabaseController.GetInt(table, HelperOwnership + "1_1", "cost") > 0;
    }

    /// <summary>The pad that hires the sweeper: owning it switches the sweeper on.</summary>
    static void BuildHire(Transform root, TaskHelper helper)
    {
        var hire = OwnershipBuild.Ownership(HelperOwnership, "1", OwnershipType.CleanHelper, Place + PadOffset, connections: new[] { OwnershipBuild.Opens(helper.SceneObject) });
        // A stand-in's pad appears without taking the camera when the island opens.
        hire.dontShowWithCamera = true;
        hire.Transform.SetParent(root, keepWorldTransform: true);
    }

    /// <summary>Walkable floor round the station for its helper; it merges with any floor the airport lays.</summary>
    static void BuildWalkable(Transform root)
    {
        var o = Child("Walkable", root, new Vector3(0f, 0f, -1f));
        var surface = o.AddComponent<NavSurface>();
        surface.Size = new Vector2(8f, 7f);
        surface.Floor = 0;
    }

    /// <summary>A desk with a screen; solid for the player and carved out of the helper's floor. Answers the top's centre.</summary>
    static Transform BuildDesk(Transform root)
    {
        var desk = Child("Desk", root, Vector3.Zero);
        Part(desk, "Body", PrimitiveShape.Box, Wood, new Vector3(0f, 0.4f, 0f), new Vector3(1.9f, 0.8f, 0.7f), isStatic: true);
        Part(desk, "Top", PrimitiveShape.Box, DeskTop, new Vector3(0f, 0.85f, 0f), new Vector3(2.1f, 0.1f, 0.85f), isStatic: true);
        Part(desk, "Screen", PrimitiveShape.Box, Screen, new Vector3(0.4f, 1.15f, 0.15f), new Vector3(0.6f, 0.4f, 0.05f), new Vector3(-10f, 0f, 0f), isStatic: true);
        var box = desk.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.45f, 0f);
        box.Size = new Vector3(2.1f, 0.9f, 0.85f);
        var obstacle = desk.AddComponent<NavObstacle>();
        obstacle.Center = box.Center;
        obstacle.Size = box.Size;
        return Child("Top point", desk.Transform, new Vector3(0f, 0.95f, 0f)).Transform;
    }

    /// <summary>Three dirt patches and a scrap of paper that grow when the spot opens and shrink when it is cleaned, with dust over them.</summary>
    static TaskFixObject BuildDirt(Transform task)
    {
        var dirt = Child("Dirt", task, Vector3.Zero);
        var shapes = dirt.AddComponent<BlendShapes>();
        var pieces = new Transform[4];
        pieces[0] = Patch(dirt, shapes, "Patch 0", PrimitiveShape.Cylinder, Dirt, new Vector3(-0.4f, 0.095f, 0.25f), new Vector3(0.7f, 0.02f, 0.5f));
        pieces[1] = Patch(dirt, shapes, "Patch 1", PrimitiveShape.Cylinder, Dirt, new Vector3(0.45f, 0.095f, -0.2f), new Vector3(0.55f, 0.02f, 0.6f));
        pieces[2] = Patch(dirt, shapes, "Patch 2", PrimitiveShape.Cylinder, Dirt, new Vector3(0.05f, 0.095f, -0.55f), new Vector3(0.4f, 0.02f, 0.35f));
        pieces[3] = Patch(dirt, shapes, "Paper", PrimitiveShape.Box, Litter, new Vector3(0.3f, 0.11f, 0.4f), new Vector3(0.25f, 0.02f, 0.18f), new Vector3(0f, 35f, 0f));
        var look = dirt.AddComponent<BlendShapePieces>();
        look.shapes = shapes;
        look.pieces = pieces;

        var dust = Child("Dust", dirt.Transform, new Vector3(0f, 0.1f, 0f)).AddComponent<ParticleSystem>();
        dust.PlayOnEnable = false;
        dust.Looping = true;
        dust.RateOverTime = 5f;
        dust.StartLifetime = 1.2f;
        dust.StartSpeedMin = 0.3f;
        dust.StartSpeedMax = 0.7f;
        dust.StartSize = 0.09f;
        dust.ShapeRadius = 0.6f;
        dust.ShapeAngle = 15f;
        dust.StartColor = new Color(0.7f, 0.6f, 0.45f);
        dust.ColorOverLifetimeStart = dust.StartColor;
        dust.ColorOverLifetimeEnd = dust.StartColor.WithAlpha(0f);

        var fix = dirt.AddComponent<TaskFixObject>();
        fix._skinMeshRenderers = new[] { shapes };
        fix._particleSystem = dust;
        return fix;
    }

    static Transform Patch(SceneObject parent, BlendShapes shapes, string name, PrimitiveShape shape, Color color, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        shapes.AddShape(name);
        var piece = Part(parent, name, shape, color, at, size, euler);
        return piece.Transform;
    }

    /// <summary>The stack the station pays into: nine slots beside the desk, with its count over it.</summary>
    static Storage BuildMoneyStack(Transform root)
    {
        var o = Child("Money stack", root, StackOffset);
        Part(o, "Pad", PrimitiveShape.Box, Pad, new Vector3(0f, 0.05f, 0f), new Vector3(2f, 0.1f, 1.6f), isStatic: true);
        var slots = Child("Slots", o.Transform, new Vector3(0f, 0.16f, 0f));
        for (int i = 0; i < 9; i++) Child("Slot " + i, slots.Transform, new Vector3((i % 3 - 1) * 0.6f, 0f, (i / 3 - 1) * 0.4f));
        var stack = o.AddComponent<Storage>();
        stack.is_Grid = true;
        stack.maxCapacity = 9;
        stack.SpawnPoints = slots.Transform;
        stack.checkStorageWithInterval = true;
        var label = Child("Count", o.Transform, new Vector3(0f, 1.2f, 0f)).AddComponent<WorldText>();
        label.FaceCamera = true;
        stack.storageInfoTM = label;
        return stack;
    }

    /// <summary>A bright "!" over the open spot: it pops up when the spot opens and shrinks away with a sparkle when it is done.</summary>
    static TaskFillPolish BuildMarker(Transform root, Vector3 localPosition)
    {
        var o = Child("Task marker", root, localPosition);
        var shape = Child("Shape", o.Transform, Vector3.Zero);
        Part(shape, "Bar", PrimitiveShape.Box, MarkerColor, new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.8f, 0.3f), unlit: true);
        Part(shape, "Dot", PrimitiveShape.Sphere, MarkerColor, new Vector3(0f, -0.35f, 0f), new Vector3(0.34f, 0.34f, 0.34f), unlit: true);
        var sparkle = Child("Sparkle", o.Transform, Vector3.Zero).AddComponent<ParticleSystem>();
        sparkle.PlayOnEnable = false;
        sparkle.Looping = false;
        sparkle.RateOverTime = 0f;
        sparkle.BurstCount = 16;
        sparkle.Duration = 0.5f;
        sparkle.StartLifetime = 0.6f;
        sparkle.StartSpeedMin = 1.5f;
        sparkle.StartSpeedMax = 3f;
        sparkle.StartSize = 0.12f;
        sparkle.Shape = ParticleShape.Sphere;
        sparkle.StartColor = MarkerColor;
        sparkle.ColorOverLifetimeStart = MarkerColor;
        sparkle.ColorOverLifetimeEnd = MarkerColor.WithAlpha(0f);
        sparkle.SimulationSpace = ParticleSimulationSpace.World;
        var polish = o.AddComponent<TaskFillPolish>();
        polish.transformToAnimate = shape.Transform;
        polish.completeParticleSystem = sparkle;
        polish.needsDisable = true;
        return polish;
    }

    static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale, Vector3 euler = default, bool unlit = false, bool isStatic = false)
    {
        var part = kit.Shape(name, shape, color, Vector3.Zero, scale, isStatic: isStatic, unlit: unlit);
        part.Transform.SetParent(parent.Transform, keepWorldTransform: false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalEulerAngles = euler;
        return part;
    }

    static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
