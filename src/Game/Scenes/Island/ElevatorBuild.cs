using static PalmTerminal.Game.AICommands;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The elevator in the plan's shaft: a glass cabin that rides between the check-in hall (where the elevator
/// exit boards the hall's leaving customers) and the gates' floor (where the elevator lets the gates'
/// customers out), inside an open steel frame that replaces the shaft's closed walls so the cabin and its
/// riders can be seen. The cabin, the elevator and the exit stand below the elevator's two anchors, so the
/// ownership that opens them brings the whole lift in; the frame stands from the start.
/// </summary>
public static class ElevatorBuild
{
    public const string CabinName = "Elevator cabin";

    /// <summary>The gates' zones, whose customers come in by the elevator.</summary>
    public static readonly int[] GateZones = { 3, 4, 5 };

    // The cabin, inside the shaft: its floor, walls to waist height, corner posts and a roof frame.
    const float CabinWidth = 2.4f, CabinDepth = 1.8f, CabinHeight = 2.4f;
    const float PaneHeight = 1.1f, Bar = 0.08f;

    // The places inside, two by two, with the door to the south.
    static readonly Vector3[] Places =
    {
        new(-0.5f, 0f, -0.35f), new(0.5f, 0f, -0.35f), new(-0.5f, 0f, 0.4f), new(0.5f, 0f, 0.4f),
    };

    // The cabin's floor plate is this far above the floor it stands at.
    const float StopLift = 0.02f;

    static readonly Color Pane = Glass;

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene);
        if (plan == null) throw new InvalidOperationException("Build the island's plan before its elevator");
        var kit = new PlanKit("Elevator");
        var shaft = plan.FootprintOf(IslandArea.ElevatorShaft);
        OpenShaft(kit, plan, shaft);

        var lift = plan.Claim(IslandArea.Elevator);
        var door = plan.Claim(IslandArea.ElevatorExit);
        int liftFloor = plan.FloorOf(IslandArea.Elevator), exitFloor = plan.FloorOf(IslandArea.ElevatorExit);

        var cabin = Cabin(kit, lift, shaft, liftFloor);

        var elevatorObject = PlanKit.Node("Elevator", lift, plan.LayerOf(IslandArea.Elevator), lift.Position);
        var elevator = elevatorObject.AddComponent<Elevator>();
        elevator.floor = liftFloor;
        elevator.cabin = cabin;
        elevator.stageIndexes.AddRange(GateZones);
        elevator.customerWaitPoints.AddRange(PlacesOf(cabin));
        elevatorObject.AddComponent<ElevatorOwnershipLinks>().elevator = elevator;
        cabin.elevator = elevator;

        int doorLayer = plan.LayerOf(IslandArea.ElevatorExit);
        var exitObject = PlanKit.Node("Elevator exit", door, doorLayer, door.Position);
        var exit = exitObject.AddComponent<ElevatorExit>();
        // Customers wait a step in front of the shaft's door, facing it.
        exit.exitPoint = PlanKit.Node("Exit point", exitObject.Transform, doorLayer, new Vector3(shaft.Center.X, door.Position.Y, shaft.MinZ - 1.1f)).Transform;
        exit.floor = exitFloor;
        exit.cabin = cabin;
        exit.cabinPoints.AddRange(PlacesOf(cabin));
        cabin.exit = exit;
    }

    static List<Transform> PlacesOf(ElevatorCabin cabin)
    {
        var places = new List<Transform>();
        var root = cabin.Transform.Find("Places")!;
        for (int i = 0; i < root.ChildCount; i++) places.Add(root.GetChild(i));
        return places;
    }

    /// <summary>The glass cabin standing at <paramref name="floor"/>'s stop, with its places and sliding doors.</summary>
    static ElevatorCabin Cabin(PlanKit kit, Transform parent, PlanRect shaft, int floor)
    {
        int layer = PhysicsLayers.Floor(floor);
        var c = shaft.Center;
        var o = PlanKit.Node(CabinName, parent, layer, new Vector3(c.X, IslandPlan.FloorHeights[floor] + StopLift, c.Y));
        var t = o.Transform;
        float hw = CabinWidth * 0.5f, hd = CabinDepth * 0.5f;

        Piece(kit, t, layer, "Cabin floor", Steel, new Vector3(0f, -0.04f, 0f), new Vector3(CabinWidth, 0.08f, CabinDepth));
        Piece(kit, t, layer, "Back pane", Pane, new Vector3(0f, PaneHeight * 0.5f, hd), new Vector3(CabinWidth, PaneHeight, 0.04f));
        Piece(kit, t, layer, "West pane", Pane, new Vector3(-hw, PaneHeight * 0.5f, 0f), new Vector3(0.04f, PaneHeight, CabinDepth));
        Piece(kit, t, layer, "East pane", Pane, new Vector3(hw, PaneHeight * 0.5f, 0f), new Vector3(0.04f, PaneHeight, CabinDepth));
        Piece(kit, t, layer, "Handrail", Dark, new Vector3(0f, PaneHeight, hd - 0.05f), new Vector3(CabinWidth - 0.2f, 0.05f, 0.05f));
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                Piece(kit, t, layer, "Post", Steel, new Vector3(x * hw, CabinHeight * 0.5f, z * hd), new Vector3(Bar, CabinHeight, Bar));
        Piece(kit, t, layer, "Roof front", Steel, new Vector3(0f, CabinHeight, -hd), new Vector3(CabinWidth, Bar, Bar));
        Piece(kit, t, layer, "Roof back", Steel, new Vector3(0f, CabinHeight, hd), new Vector3(CabinWidth, Bar, Bar));
        Piece(kit, t, layer, "Roof west", Steel, new Vector3(-hw, CabinHeight, 0f), new Vector3(Bar, Bar, CabinDepth));
        Piece(kit, t, layer, "Roof east", Steel, new Vector3(hw, CabinHeight, 0f), new Vector3(Bar, Bar, CabinDepth));

        var places = PlanKit.Node("Places", t, layer, t.Position);
        for (int i = 0; i < Places.Length; i++)
        {
            var place = PlanKit.Node("Place " + i, places.Transform, layer, t.Position);
            place.Transform.LocalPosition = Places[i];
            // Riders face the doors.
            place.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }

        var cabin = o.AddComponent<ElevatorCabin>();
        cabin.leftDoor = Door(kit, t, layer, "Left door", -hw * 0.5f, hd);
        cabin.rightDoor = Door(kit, t, layer, "Right door", hw * 0.5f, hd);
        cabin.doorOpenOffset = hw * 0.5f + 0.05f;
        cabin.capacity = Places.Length;
        cabin.currentFloor = floor;
        cabin.stopHeights = new float[IslandPlan.FloorCount];
        for (int f = 0; f < cabin.stopHeights.Length; f++) cabin.stopHeights[f] = IslandPlan.FloorHeights[f] + StopLift;
        cabin.floorThresholds = (float[])IslandPlan.FloorThresholds.Clone();
        cabin.floorLayers = new int[IslandPlan.FloorCount];
        for (int f = 0; f < cabin.floorLayers.Length; f++) cabin.floorLayers[f] = PhysicsLayers.Floor(f);
        return cabin;
    }

    /// <summary>A waist-high glass leaf on the cabin's front, closed, centred <paramref name="x"/> across.</summary>
    static Transform Door(PlanKit kit, Transform cabin, int layer, string name, float x, float halfDepth)
    {
        var door = PlanKit.Node(name, cabin, layer, cabin.Position);
        door.Transform.LocalPosition = new Vector3(x, 0f, -halfDepth);
        float w = CabinWidth * 0.5f;
        Piece(kit, door.Transform, layer, "Leaf", Pane, new Vector3(0f, PaneHeight * 0.5f, 0f), new Vector3(w - 0.02f, PaneHeight, 0.04f));
        Piece(kit, door.Transform, layer, "Leaf edge", Steel, new Vector3(0f, PaneHeight, 0f), new Vector3(w, 0.05f, 0.06f));
        return door.Transform;
    }

    /// <summary>
    /// Hides the shaft's closed walls and doors (their solids stay, so nobody walks in) and puts an open steel
    /// frame round it on every floor.
    /// </summary>
    static void OpenShaft(PlanKit kit, IslandPlan plan, PlanRect shaft)
    {
        for (int f = 0; f < IslandPlan.FloorCount; f++)
        {
            var root = f == 0 ? plan.Get(IslandArea.ElevatorShaft) : plan.FloorRoot(f);
            foreach (var name in new[] { "Shaft " + f, "Shaft door " + f, "Shaft door seam " + f })
            {
                var piece = root.Find(name);
                var renderer = piece == null ? null : piece.SceneObject.GetComponent<MeshRenderer>();
                if (renderer != null) renderer.Enabled = false;
            }
            int layer = PhysicsLayers.Floor(f);
            float y = IslandPlan.FloorHeights[f];
            float height = f == IslandPlan.FloorCount - 1 ? 3.4f : IslandPlan.FloorSpacing;
            var frame = PlanKit.Node("Elevator frame " + f, plan.FloorRoot(f), layer, new Vector3(shaft.Center.X, y, shaft.Center.Y));
            for (int x = 0; x < 2; x++)
                for (int z = 0; z < 2; z++)
                {
                    var at = new Vector3(x == 0 ? shaft.MinX : shaft.MaxX, y + height * 0.5f, z == 0 ? shaft.MinZ : shaft.MaxZ);
                    kit.Box("Frame post", frame.Transform, layer, Steel, at, new Vector3(0.14f, height, 0.14f));
                }
            kit.Box("Back wall", frame.Transform, layer, WallAccent, new Vector3(shaft.Center.X, y + height * 0.5f, shaft.MaxZ - 0.05f), new Vector3(shaft.Width, height, 0.1f));
            kit.Box("Frame head", frame.Transform, layer, Steel, new Vector3(shaft.Center.X, y + 2.7f, shaft.MinZ), new Vector3(shaft.Width + 0.14f, 0.16f, 0.16f));
        }
    }

    /// <summary>A moving piece of the cabin (not merged with the island's still geometry).</summary>
    static void Piece(PlanKit kit, Transform parent, int layer, string name, Color color, Vector3 local, Vector3 size)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = size;
        MeshRenderer.Add(o, PrimitiveShape.Box, kit.MaterialFor(color), isStatic: false);
    }
}
