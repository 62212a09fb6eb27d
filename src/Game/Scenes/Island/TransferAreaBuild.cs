using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The transfer passengers' two areas along the top floor's west side, each below its plan anchor so that the
/// transfer purchase opens both. The wait area: the door their plane's passengers come in by, a desk with the
/// line along the shuttle lane, the pick-up ring at the entrance where the player collects them, and the
/// shuttle at its stop (the hired helper, on the area's helper spot). The drop-off: the shuttle's far stop,
/// the door to the connecting flights the passengers walk out by, and the money pile.
/// </summary>
public static class TransferAreaBuild
{
    public const string WaitAreaName = "Transfer waiting area";
    public const string TargetAreaName = "Transfer drop-off";
    public const string VehicleName = "Transfer shuttle";

    const int LinePoints = 4;
    const float LineSpacing = 1.1f;

    // Wait area, in its frame (front east): the shuttle lane, the line beside it, the desk and the pick-up.
    const float LaneDepth = 5.1f;
    const float LineDepth = 4.0f;
    const float HeadAcross = -1.6f;
    const float DoorAcross = 3.85f;

    // The drop-off's stop, in its frame.
    const float StopAcross = 1.45f;

    static readonly Vector3 PickUpSize = new(2.4f, 2f, 2.4f);

    static readonly Color Stack = new(0.5f, 0.45f, 0.4f);
    static readonly Color ShuttleBody = new(0.95f, 0.95f, 0.97f);
    static readonly Color ShuttleStripe = new(0.55f, 0.4f, 0.85f);
    static readonly Color Canopy = new(0.55f, 0.4f, 0.85f);
    static readonly Color Bench = new(0.24f, 0.47f, 0.7f);
    static readonly Color Door = new(0.55f, 0.75f, 0.9f);
    static readonly Color DriverShirt = new(0.55f, 0.4f, 0.85f);
    static readonly Color StaffTrousers = new(0.16f, 0.22f, 0.4f);
    static readonly Color Skin = new(0.93f, 0.76f, 0.6f);

    // The shuttle moves: its pieces are not static.
    static readonly ShapeKit parts = new("Island transfer");

    public static void Build(Scene scene, CustomerLine followers)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its transfer areas");
        parts.Reset();
        var kit = new PlanKit("Transfer areas");
        var wait = WaitArea(kit, plan, followers);
        var target = TargetArea(kit, plan, followers);
        Shuttle(plan, wait, target);
    }

    /// <summary>Where the transfer passengers come in: inside the wait area's door from their plane.</summary>
    public static Vector3 ArrivalPoint(IslandPlan plan) => WaitFrame(plan).At(DoorAcross - 0.9f, LineDepth);

    static AreaFrame WaitFrame(IslandPlan plan) => plan.FrameOf(IslandArea.TransferWait);

    static AreaFrame TargetFrame(IslandPlan plan) => plan.FrameOf(IslandArea.TransferTarget);

    static TransferWaitArea WaitArea(PlanKit kit, IslandPlan plan, CustomerLine followers)
    {
        const IslandArea place = IslandArea.TransferWait;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = WaitFrame(plan);
        var pickUp = f.At(-0.6f, 1.6f);
        var o = PlanKit.Node(WaitAreaName, anchor, layer, pickUp);
        o.AddComponent<TransferArea>();
        var area = o.AddComponent<TransferWaitArea>();
        area.playerCustomerLine = followers;
        area.distanceControlTransform = o.Transform;

        // The desk the line faces, at the line's south end beside the shuttle's stop.
        var desk = StationKit.Point("Transfer desk", anchor, layer, f.At(HeadAcross - 1.1f, LineDepth - 1.2f), f);
        kit.SolidBox("Desk", desk, layer, DeskFront, f.At(HeadAcross - 1.1f, LineDepth - 1.2f, 0.5f), f.Size(1.2f, 1f, 0.7f));
        kit.Box("Desk top", desk, layer, PlanColors.Desk, f.At(HeadAcross - 1.1f, LineDepth - 1.2f, 1.03f), f.Size(1.3f, 0.06f, 0.8f));
        area.linePoints.Add(StationKit.Point("Line point 0", desk, layer, f.At(HeadAcross, LineDepth), f));
        for (int i = 1; i < LinePoints; i++)
            area.linePoints.Add(StationKit.Point("Line point " + i, anchor, layer, f.At(HeadAcross + LineSpacing * i, LineDepth), f));

        kit.Piece("Pick-up ring", anchor, layer, PrimitiveShape.Ring, Marking, pickUp + new Vector3(0f, 0.05f, 0f), new Vector3(1.8f, 1f, 1.8f), unlit: true);
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, PickUpSize.Y * 0.5f, 0f);
        trigger.Size = PickUpSize;

        // The door from the planes in the north wall, where every transfer passenger comes in.
        var door = f.At(DoorAcross, LineDepth);
        kit.Box("Arrivals door", anchor, layer, Door, door + new Vector3(0f, 1.1f, 0f), f.Size(0.1f, 2.2f, 1.6f));
        kit.Box("Arrivals door frame", anchor, layer, WallAccent, door + new Vector3(0f, 2.3f, 0f), f.Size(0.14f, 0.2f, 1.9f));
        area.customerInstantSpawnPoint = StationKit.Point("First passenger", anchor, layer, ArrivalPoint(plan), f);
        kit.Box("Shuttle stop", anchor, layer, TransportPatch, f.At(HeadAcross, LaneDepth, 0.06f), f.Size(2.9f, 0.02f, 1.6f));
        return area;
    }

    static TransferTargetArea TargetArea(PlanKit kit, IslandPlan plan, CustomerLine followers)
    {
        const IslandArea place = IslandArea.TransferTarget;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = TargetFrame(plan);
        var area = PlanKit.Node(TargetAreaName, anchor, layer, f.At(0f, 2f)).AddComponent<TransferTargetArea>();
        area.playerCustomerLine = followers;
        area.incomeLayer = layer;

        // The door to the connecting flights in the west wall.
        var doorAt = f.At(-1.5f, f.Depth + 0.3f);
        var door = StationKit.Point("Connections door", anchor, layer, doorAt, f);
        kit.Box("Door", door, layer, Door, doorAt + new Vector3(0f, 1.1f, 0f), f.Size(1.6f, 2.2f, 0.1f));
        kit.Box("Door frame", door, layer, WallAccent, doorAt + new Vector3(0f, 2.3f, 0f), f.Size(1.9f, 0.2f, 0.14f));
        area.exitPoint = StationKit.Point("Exit point", door, layer, f.At(-1.5f, f.Depth - 0.6f), f);
        kit.Piece("Door mat", anchor, layer, PrimitiveShape.Box, ExitPatch, f.At(-1.5f, f.Depth - 0.6f, 0.06f), f.Size(1.4f, 0.02f, 1f));
        kit.Box("Shuttle stop", anchor, layer, TransportPatch, f.At(StopAcross, LaneDepth, 0.06f), f.Size(2.9f, 0.02f, 1.6f));

        var trigger = area.SceneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = f.Size(f.Across - 1.5f, 2f, 3.2f);
        area.moneyStorage = StationKit.MoneyStack(kit, anchor, layer, f.At(-f.Across * 0.5f + 0.9f, 1.2f), Stack, f);
        return area;
    }

    /// <summary>
    /// The shuttle on the wait area's helper spot, shown once hired: an open cart that drives down the lane
    /// between its two stops, a driver and three passenger seats, and two level marks (three seats' worth).
    /// </summary>
    static void Shuttle(IslandPlan plan, TransferWaitArea wait, TransferTargetArea target)
    {
        var anchor = plan.Get(IslandArea.TransferWait);
        int layer = plan.LayerOf(IslandArea.TransferWait);
        var start = WaitFrame(plan).At(HeadAcross, LaneDepth);
        var end = TargetFrame(plan).At(StopAcross, LaneDepth);

        var road = PlanKit.Node("Shuttle lane", anchor, layer, start).AddComponent<SplinePath>();
        road.AddPoint(Vector3.Zero);
        road.AddPoint(end - start);

        var spot = PlanKit.Node(IslandOwnerships.HelperName, anchor, layer, start);
        var root = PlanKit.Node(VehicleName, spot.Transform, layer, start);
        var follower = root.AddComponent<PathFollower>();
        follower.TurnAlongPath = true;
        follower.Path = road;
        follower.Fraction = 0f;
        var body = PlanKit.Node("Body", root.Transform, layer, start).Transform;
        body.LocalRotation = Quaternion.Identity;

        parts.Part("Chassis", body, layer, PrimitiveShape.Box, ShuttleBody, new Vector3(0f, 0.4f, 0f), new Vector3(1.4f, 0.4f, 2.8f));
        parts.Part("Stripe", body, layer, PrimitiveShape.Box, ShuttleStripe, new Vector3(0f, 0.45f, 0f), new Vector3(1.44f, 0.1f, 2.84f));
        parts.Part("Canopy", body, layer, PrimitiveShape.Box, Canopy, new Vector3(0f, 2f, 0f), new Vector3(1.5f, 0.08f, 2.9f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.62f : 0.62f, z = i < 2 ? 1.3f : -1.3f;
            parts.Part("Post", body, layer, PrimitiveShape.Cylinder, Steel, new Vector3(x, 1.3f, z), new Vector3(0.06f, 1.4f, 0.06f));
            parts.Part("Wheel", body, layer, PrimitiveShape.Cylinder, Rubber, new Vector3(x * 1.05f, 0.22f, z * 0.8f), new Vector3(0.44f, 0.18f, 0.44f), new Vector3(0f, 0f, 90f));
        }
        parts.Part("Wheel column", body, layer, PrimitiveShape.Cylinder, Dark, new Vector3(-0.35f, 0.9f, 1.05f), new Vector3(0.05f, 0.5f, 0.05f), new Vector3(-30f, 0f, 0f));
        parts.Part("Steering wheel", body, layer, PrimitiveShape.Cylinder, Dark, new Vector3(-0.35f, 1.12f, 0.95f), new Vector3(0.32f, 0.03f, 0.32f), new Vector3(-60f, 0f, 0f));
        Driver(body, layer, new Vector3(-0.35f, 0.6f, 0.6f));

        var helper = root.AddComponent<TransferHelper>();
        helper.pathFollower = follower;
        helper.transferWaitArea = wait;
        helper.transferTargetArea = target;
        // Beside the driver, then the back bench.
        var seats = new[] { new Vector3(0.35f, 0.6f, 0.6f), new Vector3(-0.35f, 0.6f, -0.6f), new Vector3(0.35f, 0.6f, -0.6f) };
        for (int i = 0; i < seats.Length; i++)
        {
            parts.Part("Seat", body, layer, PrimitiveShape.Box, Bench, seats[i] - new Vector3(0f, 0.03f, 0f), new Vector3(0.6f, 0.06f, 0.55f));
            parts.Part("Seat back", body, layer, PrimitiveShape.Box, Bench, seats[i] + new Vector3(0f, 0.3f, -0.28f), new Vector3(0.6f, 0.55f, 0.06f));
            var seat = PlanKit.Node("Seat point " + i, body, layer, Vector3.Zero).Transform;
            seat.LocalPosition = seats[i];
            seat.LocalRotation = Quaternion.Identity;
            helper.customerSitPoints.Add(seat);
        }
        for (int i = 0; i < 2; i++)
            helper.levelIndicators.Add(parts.Part("Level mark", body, layer, PrimitiveShape.Box, Marking, new Vector3(0.72f, 0.62f, 0.9f - 0.3f * i), new Vector3(0.02f, 0.12f, 0.2f), unlit: true));
        wait.helper = root;
    }

    /// <summary>The hired driver, seated at the wheel.</summary>
    static void Driver(Transform body, int layer, Vector3 seat)
    {
        parts.Part("Driver legs", body, layer, PrimitiveShape.Box, StaffTrousers, seat + new Vector3(0f, 0.08f, 0.2f), new Vector3(0.36f, 0.16f, 0.45f));
        parts.Part("Driver body", body, layer, PrimitiveShape.Cylinder, DriverShirt, seat + new Vector3(0f, 0.42f, -0.05f), new Vector3(0.46f, 0.6f, 0.4f));
        parts.Part("Driver head", body, layer, PrimitiveShape.Sphere, Skin, seat + new Vector3(0f, 0.9f, -0.05f), new Vector3(0.34f, 0.36f, 0.34f));
        parts.Part("Driver cap", body, layer, PrimitiveShape.Cylinder, DriverShirt, seat + new Vector3(0f, 1.08f, -0.05f), new Vector3(0.36f, 0.08f, 0.36f));
    }
}
