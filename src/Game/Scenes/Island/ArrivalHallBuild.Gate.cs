using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game.Scenes;

public static partial class ArrivalHallBuild
{
    public const string GateName = "Entrance gate";

    /// <summary>Places in the gate's line: zone 0's customers all fit, so nobody queues past the last point.</summary>
    public static int GateLinePoints => CustomersBuild.MaxCustomers[0];

    /// <summary>Seconds of the player's work that open the gate.</summary>
    public const float GateWorkTime = 1.5f;

    const float LineStart = 1.1f;
    const float LineSpacing = 0.65f;
    const float DoorWidth = 4f;

    static readonly Color DoorGlass = new(0.55f, 0.75f, 0.85f);
    static readonly Color DoorFrame = new(0.2f, 0.45f, 0.62f);

    /// <summary>
    /// The gate in the north wall's opening: its line running out towards the bus, its sliding door, its work
    /// spot just inside, and the arrival host on the gate's helper spot. The arrivals bus runs once the gate is bought.
    /// </summary>
    static partial void BuildGate(Scene scene, IslandPlan plan)
    {
        var anchor = plan.Claim(IslandArea.EntranceGate);
        int layer = plan.LayerOf(IslandArea.EntranceGate);
        var door = anchor.Position;
        var root = Node(GateName, anchor, layer, door);
        var gate = root.AddComponent<CustomerGate>();

        // Out from the door, towards the bus (+Z).
        var points = new Transform[GateLinePoints];
        for (int i = 0; i < points.Length; i++) points[i] = Node("Line point " + i, root.Transform, layer, door + new Vector3(0f, 0f, LineStart + i * LineSpacing)).Transform;
        gate.waypoints = points;
        gate.customerControlPoint = Node("Control point", root.Transform, layer, door + new Vector3(0f, 0f, 0.2f)).Transform;
        gate.skinnedMeshRenderer = BuildDoor(root.Transform, layer, door, DoorWidth);

        var helper = TaskHelperBuild.Build("Arrival host", door, 180f);
        var spot = Node(IslandOwnerships.HelperName, anchor, layer, door);
        helper.Transform.SetParent(spot.Transform, keepWorldTransform: true);
        LayerSetter.SetLayerRecursively(helper.Transform, layer);
        var ringAt = door + new Vector3(-2.6f, 0f, -1.6f);
        var task = TaskBuild.Build("Gate task", root.Transform, Vector3.Zero, GateWorkTime, door);
        task.Transform.Position = ringAt;
        task.startFixed = true;
        task.assignedHelper = helper;
        LayerSetter.SetLayerRecursively(task.Transform, layer);
        gate.gateTask = task;

        // The bus brings passengers only once there is a gate to let them in.
        var spawner = Find<CustomerSpawner>(scene);
        if (spawner != null) spawner.Transform.SetParent(anchor, keepWorldTransform: true);
    }

    /// <summary>Two glass leaves across an opening <paramref name="doorWidth"/> wide that slide apart as the door opens.</summary>
    static BlendShapes BuildDoor(Transform root, int layer, Vector3 door, float doorWidth)
    {
        var o = Node("Door", root, layer, door);
        var shapes = o.AddComponent<BlendShapes>();
        shapes.AddShape("Open");
        var leaves = new Transform[2];
        var slide = new Vector3[2];
        for (int side = 0; side < 2; side++)
        {
            float sign = side == 0 ? -1f : 1f;
            var leaf = Node(side == 0 ? "Leaf left" : "Leaf right", o.Transform, layer, door + new Vector3(sign * doorWidth * 0.25f, 0f, 0.05f));
            ShapeOn(leaf.Transform, "Glass", layer, DoorGlass, leaf.Transform.Position + new Vector3(0f, 1.15f, 0f), new Vector3(doorWidth * 0.5f - 0.05f, 2.2f, 0.06f));
            ShapeOn(leaf.Transform, "Frame", layer, DoorFrame, leaf.Transform.Position + new Vector3(0f, 2.28f, 0f), new Vector3(doorWidth * 0.5f, 0.08f, 0.1f));
            leaves[side] = leaf.Transform;
            slide[side] = new Vector3(sign * doorWidth * 0.45f, 0f, 0f);
        }
        var look = o.AddComponent<SlidingDoorLeaves>();
        look.shapes = shapes;
        look.leaves = leaves;
        look.slide = slide;
        return shapes;
    }
}
