/*
 * Assembles the toilet block once the island's plan exists, and hands its parts to one ToiletArea.
 * Build claims the area's anchor, then has Cabin make each Toilet with its walls, door, customer
 * points and cleaning task, and adds the queue, exit and money stack around them. Two coordinate
 * systems are in play: what stands in the block is placed in world space through the area's frame
 * (Point), while what belongs to a cabin is placed in that cabin's own space (Part, Local), so it
 * turns with the cabin. Nothing here runs customers or cleaning; it only fills the fields the
 * components work from.
 */
using PalmTerminal.Engine.Effects;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The toilet block, built below its plan anchor so that its ownership opens it: a row of cabins along the
/// back, each with a hinged door, a bowl and a cleaning spot in front; a short line down the middle facing a
/// sign, the money pile by the entrance and the exit beside it. Cabins start clean.
/// </summary>
public static class ToiletsBuild
{
    const int CabinCount = 3;
    const float CabinWidth = 1.9f;
    const float CabinDepth = 2f;
    const float CabinHeight = 2.3f;
    const float DoorWidth = 0.9f;
    /// <summary>
    /// Centre to centre, so it must stay above CabinWidth: 2.1 against 1.9 leaves 0.2 between
    /// neighbouring side walls.
    /// </summary>
    const float CabinSpacing = 2.1f;
    const float CleanWork = 1.5f;

    // Distances inward from the block's front edge.
    const float CabinMiddle = 5.3f;
    /// <summary>
    /// With the cabin's middle at 5.3 and its door point 1.7 in front of that, customers stop at
    /// depth 3.6; the cleaning spot lies 0.7 further out.
    /// </summary>
    const float CleanSpotDepth = 2.9f;
    const float HeadDepth = 2f;
    const float LineSpacing = 0.8f;
    const int LinePoints = 3;

    static readonly Color Wall = new(0.86f, 0.9f, 0.93f);
    static readonly Color Roof = new(0.35f, 0.55f, 0.72f);
    static readonly Color Door = new(0.2f, 0.55f, 0.78f);
    static readonly Color Porcelain = new(0.97f, 0.97f, 0.97f);
    static readonly Color Frosted = new(0.85f, 0.92f, 1f, 0.55f);
    static readonly Color Stink = new(0.55f, 0.62f, 0.25f);
    static readonly Color Stack = new(0.5f, 0.45f, 0.4f);

    // The doors move, so the cabins' pieces are not static.
    static readonly ShapeKit parts = new("Island toilets");

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene);
        if (plan == null) throw new InvalidOperationException("Build the island's plan before its toilets");
        // The kit is static and outlives a single build, so it is reset before the first cabin
        // draws pieces from it.
        parts.Reset();
        var kit = new PlanKit("Toilets");
        const IslandArea place = IslandArea.Toilets;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        var area = PlanKit.Node("Toilet area", anchor, layer, anchor.Position).AddComponent<ToiletArea>();
        area.incomeLayer = layer;

        for (int i = 0; i < CabinCount; i++)
        {
            // Centres the row on the area's middle whatever the count: three cabins give -2.1, 0
            // and 2.1, and two would give -1.05 and 1.05.
            float u = CabinSpacing * (i - (CabinCount - 1) * 0.5f);
            area.toiletList.Add(Cabin("Toilet " + (i + 1), anchor, layer, f, u));
        }

        var sign = Point("Line sign", anchor, layer, f.At(0f, HeadDepth + 0.8f), f.FacingYaw);
        kit.Box("Sign post", sign, layer, Steel, f.At(0f, HeadDepth + 0.8f, 0.9f), new Vector3(0.08f, 1.8f, 0.08f));
        kit.Box("Sign board", sign, layer, Door, f.At(0f, HeadDepth + 0.8f, 1.9f), f.Size(0.7f, 0.4f, 0.06f));
        // Point 0 is the head, and later points step back towards the front edge: depths 2, 1.2
        // and 0.4. A fourth would land at -0.4, outside the block. The added 180° turns the
        // customers inward to face the sign.
        for (int i = 0; i < LinePoints; i++)
            area.linePoints.Add(Point("Line point " + i, i == 0 ? sign : anchor, layer, f.At(0f, HeadDepth - LineSpacing * i), f.FacingYaw + 180f));

        // The exit and the money stack measure from opposite sides of the area, so a change in its
        // width moves them apart or together without shifting the line between them.
        area.areaExitPoint = Point("Toilet exit", anchor, layer, f.At(f.Across * 0.5f - 0.7f, 0.8f), f.FacingYaw);
        area.moneyStorage = StationKit.MoneyStack(kit, anchor, layer, f.At(-f.Across * 0.5f + 0.8f, 1.2f), Stack);
        // Negative depth puts this point 2 in front of the block's edge, outside the area.
        area.customerInstantSpawnPoint = Point("First customer", anchor, layer, f.At(0f, -2f));

    }

    static Toilet Cabin(string name, Transform anchor, int layer, AreaFrame f, float u)
    {
        // The cabin's +Z is its front, where the door is.
        var root = Point(name, anchor, layer, f.At(u, CabinMiddle), f.FacingYaw);
        // Added before the pieces because the door below takes its starting angle from this
        // component's closedRotation.
        var toilet = root.SceneObject.AddComponent<Toilet>();
        const float halfW = CabinWidth * 0.5f, halfD = CabinDepth * 0.5f, halfDoor = DoorWidth * 0.5f;
        // What remains of the front on each side of the doorway: 0.95 - 0.45 = 0.5, so the left
        // post fills -0.95 to -0.45 and the right one mirrors it.
        float postWidth = halfW - halfDoor;
        Part("Back wall", root, layer, PrimitiveShape.Box, Wall, new Vector3(0f, CabinHeight * 0.5f, -halfD), new Vector3(CabinWidth, CabinHeight, 0.08f));
        Part("Side wall", root, layer, PrimitiveShape.Box, Wall, new Vector3(-halfW, CabinHeight * 0.5f, 0f), new Vector3(0.08f, CabinHeight, CabinDepth));
        Part("Side wall", root, layer, PrimitiveShape.Box, Wall, new Vector3(halfW, CabinHeight * 0.5f, 0f), new Vector3(0.08f, CabinHeight, CabinDepth));
        Part("Door post", root, layer, PrimitiveShape.Box, Wall, new Vector3(-halfDoor - postWidth * 0.5f, CabinHeight * 0.5f, halfD), new Vector3(postWidth, CabinHeight, 0.08f));
        Part("Door post", root, layer, PrimitiveShape.Box, Wall, new Vector3(halfDoor + postWidth * 0.5f, CabinHeight * 0.5f, halfD), new Vector3(postWidth, CabinHeight, 0.08f));
        // The header closes the front above 1.9: it is 2.3 - 1.9 = 0.4 high, so its centre has to
        // be at 2.1 to end level with the walls.
        Part("Door header", root, layer, PrimitiveShape.Box, Wall, new Vector3(0f, 2.1f, halfD), new Vector3(DoorWidth, CabinHeight - 1.9f, 0.08f));
        Part("Roof", root, layer, PrimitiveShape.Box, Roof, new Vector3(0f, CabinHeight + 0.04f, 0f), new Vector3(CabinWidth + 0.15f, 0.08f, CabinDepth + 0.15f));
        Part("Bowl", root, layer, PrimitiveShape.Cylinder, Porcelain, new Vector3(0f, 0.22f, -0.55f), new Vector3(0.42f, 0.44f, 0.5f));
        Part("Cistern", root, layer, PrimitiveShape.Box, Porcelain, new Vector3(0f, 0.7f, -0.88f), new Vector3(0.45f, 0.4f, 0.16f));
        Part("Sink", root, layer, PrimitiveShape.Box, Porcelain, new Vector3(halfW - 0.2f, 0.85f, 0.35f), new Vector3(0.3f, 0.1f, 0.4f));

        // The door swings out about its hinge on the cabin's left post; closed it stands at 180° across the doorway.
        var hinge = PlanKit.Node("Door", root, layer, Vector3.Zero).Transform;
        hinge.LocalPosition = new Vector3(-halfDoor, 0f, halfD + 0.03f);
        hinge.LocalEulerAngles = toilet.closedRotation;
        // The panel extends to the hinge's -X. At the closed 180° that side points to the cabin's
        // +X, so its centre lands at -0.45 + 0.45 = 0, the middle of the doorway, and the handle's
        // -Z offset ends up on the outside.
        Part("Door panel", hinge, layer, PrimitiveShape.Box, Door, new Vector3(-halfDoor, 0.98f, 0f), new Vector3(DoorWidth - 0.04f, 1.86f, 0.05f));
        Part("Door handle", hinge, layer, PrimitiveShape.Box, Steel, new Vector3(-DoorWidth + 0.12f, 1f, -0.05f), new Vector3(0.05f, 0.14f, 0.05f));
        toilet.doorTransform = hinge;

        var blur = Part("Frosted screen", root, layer, PrimitiveShape.Box, Frosted, new Vector3(0f, 1.2f, halfD + 0.12f), new Vector3(DoorWidth + 0.1f, 2f, 0.02f));
        blur.SetActive(false);
        toilet.blur = blur;

        toilet.toiletDoorPoint = Local("Door point", root, layer, new Vector3(0f, 0f, halfD + 0.7f));
        toilet.toiletWayPoint = Local("Way point", root, layer, new Vector3(0f, 0f, -0.1f));
        toilet.customerSitPosition = Local("Sit position", root, layer, new Vector3(0f, 0.3f, -0.5f));
        // In front of the bowl, whose front edge is at -0.3, and on the floor, whereas the sit
        // position is raised 0.3 over the bowl.
        toilet.customerGetUpPosition = Local("Get-up position", root, layer, new Vector3(0f, 0f, -0.15f));
        // Level with the top of the sink (0.85 plus half of 0.1); the tap stream starts 0.15 above
        // it. Move all three together.
        toilet.sinkWaterTransform = Local("Sink water", root, layer, new Vector3(halfW - 0.2f, 0.9f, 0.35f));
        toilet.sinkWaterDripTransform = Local("Tap stream", root, layer, new Vector3(halfW - 0.2f, 1.05f, 0.35f));

        var spotAt = f.At(u, CleanSpotDepth);
        var clean = TaskBuild.Build(name + " cleaning", null, spotAt, CleanWork, root.Position);
        clean.startFixed = true;
        // The task was built without a parent at a world position, so the world transform is kept;
        // otherwise the cabin's place and yaw would be applied on top.
        clean.Transform.SetParent(root, keepWorldTransform: true);
        LayerSetter.SetLayerRecursively(clean.Transform, layer);
        clean.fixObjects = new[] { Smell(root, layer) };
        toilet.taskList.Add(clean);
        return toilet;
    }

    /// <summary>The dirty look: a greenish haze rising over the roof while the cabin waits for cleaning.</summary>
    static TaskFixObject Smell(Transform cabin, int layer)
    {
        var o = PlanKit.Node("Smell", cabin, layer, Vector3.Zero);
        o.Transform.LocalPosition = new Vector3(0f, CabinHeight + 0.2f, 0f);
        var puffs = o.AddComponent<ParticleSystem>();
        // The cabin starts clean, so the haze must not start by itself when the block is opened.
        puffs.PlayOnEnable = false;
        puffs.Looping = true;
        puffs.StartColor = Stink;
        puffs.StartSize = 0.3f;
        puffs.StartLifetime = 1.2f;
        puffs.StartSpeedMin = 0.3f;
        puffs.StartSpeedMax = 0.7f;
        puffs.RateOverTime = 10f;
        puffs.Shape = ParticleShape.Box;
        puffs.ShapeBoxSize = new Vector3(1.2f, 0.1f, 1.2f);
        var fix = o.AddComponent<TaskFixObject>();
        fix._particleSystem = puffs;
        return fix;
    }

    static Transform Point(string name, Transform parent, int layer, Vector3 at, float yaw = 0f)
    {
        var o = PlanKit.Node(name, parent, layer, at);
        // Sets the world yaw, so a point below a turned parent, such as the first line point below
        // the sign, doesn't add the parent's turn to its own.
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return o.Transform;
    }

    static Transform Local(string name, Transform parent, int layer, Vector3 localPosition)
    {
        // The world position given here is only a placeholder; the local values set next decide
        // the place.
        var t = PlanKit.Node(name, parent, layer, Vector3.Zero).Transform;
        t.LocalPosition = localPosition;
        t.LocalRotation = Quaternion.Identity;
        return t;
    }

    static SceneObject Part(string name, Transform parent, int layer, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale)
    {
        var o = parts.Shape(name, shape, color, Vector3.Zero, scale, isStatic: false);
        o.Layer = layer;
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = Quaternion.Identity;
        return o;
    }
}
