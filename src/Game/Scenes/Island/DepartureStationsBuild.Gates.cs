using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

public static partial class DepartureStationsBuild
{
    /// <summary>
    /// The x-ray lanes: the line comes in from the front to the scanner's belt; the customer puts the bag on
    /// the belt, steps through the body scanner and picks the bag up at the belt's far end. The officer's rings:
    /// beside the body scanner (customer scan) and at the belt's screen (bag scan).
    /// </summary>
    static void Xray(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.XRay;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        int count = plan.CountOf(place);
        const float scanDepth = 3.2f, beltIn = 2.3f, beltOut = 4.5f;
        var area = PlanKit.Node("X-ray lanes", anchor, layer, anchor.Position).AddComponent<XrayArea>();
        for (int i = 0; i < count; i++)
        {
            float u = Slot(f, i, count), belt = u - 0.75f, arch = u + 0.3f;
            var lane = StationKit.Point("X-ray lane " + (i + 1), anchor, layer, f.At(u, scanDepth), f);
            var station = lane.SceneObject.AddComponent<XrayStation>();
            station.incomeLayer = layer;

            // The belt with its tunnel, and the walk-through scanner beside it.
            float beltMid = (beltIn + beltOut) * 0.5f, beltLength = beltOut - beltIn + 0.3f;
            kit.SolidBox("Belt", lane, layer, Steel, f.At(belt, beltMid, 0.38f), f.Size(0.8f, 0.76f, beltLength));
            kit.Box("Belt band", lane, layer, Rubber, f.At(belt, beltMid, 0.77f), f.Size(0.7f, 0.03f, beltLength));
            kit.Box("Tunnel", lane, layer, Scanner, f.At(belt, scanDepth, 1.25f), f.Size(0.95f, 0.95f, 1.2f));
            kit.Box("Tunnel mouth", lane, layer, Rubber, f.At(belt, scanDepth - 0.61f, 1.15f), f.Size(0.75f, 0.6f, 0.02f));
            kit.Box("Belt screen", lane, layer, Dark, f.At(belt - 0.9f, scanDepth + 0.2f, 1.3f), f.Size(0.45f, 0.35f, 0.05f));
            kit.Box("Belt screen glow", lane, layer, Screen, f.At(belt - 0.9f, scanDepth + 0.17f, 1.3f), f.Size(0.4f, 0.3f, 0.02f));
            kit.SolidBox("Scanner post", lane, layer, Scanner, f.At(arch - 0.6f, scanDepth, 1.1f), f.Size(0.14f, 2.2f, 0.5f));
            kit.SolidBox("Scanner post", lane, layer, Scanner, f.At(arch + 0.6f, scanDepth, 1.1f), f.Size(0.14f, 2.2f, 0.5f));
            kit.Box("Scanner top", lane, layer, Scanner, f.At(arch, scanDepth, 2.25f), f.Size(1.35f, 0.2f, 0.5f));
            kit.Box("Scanner light", lane, layer, Warning, f.At(arch, scanDepth - 0.26f, 2.25f), f.Size(0.35f, 0.08f, 0.02f));

            station.linePoints = StationKit.LinePoints(lane, layer, f, arch, beltIn - 0.4f, 3, LineSpacing, FirstLineDepth);
            station.maxWaitingCount = station.linePoints.Count;
            station.baggageFirstPoint = StationKit.Point("Belt entry", lane, layer, f.At(belt, beltIn, 0.8f), f);
            station.baggageSecondPoint = StationKit.Point("Belt exit", lane, layer, f.At(belt, beltOut, 0.8f), f);
            // Facing on through the scanner, and towards the belt at the pick-up.
            station.scanTransform = StationKit.Point("Scanner spot", lane, layer, f.At(arch, scanDepth), f, turn: 180f);
            station.baggageTakeTransform = StationKit.Point("Pick-up spot", lane, layer, f.At(u + 0.1f, beltOut - 0.1f), f, turn: f.Front is PlanSide.North or PlanSide.East ? 90f : -90f);

            station.taskList.Add(StationKit.WorkSpot("Customer scan", lane, layer, f.At(arch + 1.45f, scanDepth), f.At(arch, scanDepth), ScanWork));
            station.taskList.Add(StationKit.WorkSpot("Bag scan", lane, layer, f.At(belt - 1.1f, scanDepth - 0.6f), f.At(belt - 0.9f, scanDepth + 0.2f), ScanWork));
            station.moneyStorage = StationKit.MoneyStack(kit, lane, layer, f.At(arch + 1.45f, beltOut + 0.9f), Stack, f);
            area.xrayStations.Add(station);
        }
    }

    /// <summary>
    /// A gate: the ticket desk beside the way through to the boarding bridge, its line running out into the
    /// hall (past its points, on behind them), and at the bridge's end the plane's open door where passengers
    /// board.
    /// </summary>
    static void Gate(PlanKit kit, IslandPlan plan, IslandArea place, IslandArea boarding)
    {
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        float deskAcross = -1.6f, deskDepth = f.Depth * 0.55f, lineAcross = -0.35f;
        var desk = StationKit.Point("Ticket desk", anchor, layer, f.At(deskAcross, deskDepth), f);
        var gate = desk.SceneObject.AddComponent<TicketControlArea>();
        gate.stageIndex = plan.ZoneOf(place);
        gate.incomeLayer = layer;
        kit.SolidBox("Desk", desk, layer, DeskFront, f.At(deskAcross, deskDepth, 0.55f), f.Size(1.1f, 1.1f, 1.6f));
        kit.Box("Desk top", desk, layer, PlanColors.Desk, f.At(deskAcross, deskDepth, 1.13f), f.Size(1.2f, 0.06f, 1.7f));
        kit.Box("Scanner", desk, layer, Dark, f.At(deskAcross + 0.3f, deskDepth - 0.4f, 1.2f), f.Size(0.3f, 0.1f, 0.35f));
        kit.Box("Boarding passes", desk, layer, Paper, f.At(deskAcross - 0.1f, deskDepth + 0.3f, 1.18f), f.Size(0.3f, 0.04f, 0.4f));
        kit.Box("Gate screen", desk, layer, Dark, f.At(f.Across * 0.5f - 0.8f, f.Depth - 0.3f, 2.2f), f.Size(1.3f, 0.75f, 0.08f));
        kit.Box("Gate screen glow", desk, layer, Screen, f.At(f.Across * 0.5f - 0.8f, f.Depth - 0.35f, 2.2f), f.Size(1.2f, 0.65f, 0.02f));
        kit.Piece("Rope post", desk, layer, PrimitiveShape.Cylinder, Steel, f.At(lineAcross + 0.7f, deskDepth - 1.2f, 0.5f), new Vector3(0.1f, 1f, 0.1f));
        kit.Piece("Rope post", desk, layer, PrimitiveShape.Cylinder, Steel, f.At(lineAcross + 0.7f, deskDepth - 2.9f, 0.5f), new Vector3(0.1f, 1f, 0.1f));
        kit.Box("Rope", desk, layer, Cushion, f.At(lineAcross + 0.7f, deskDepth - 2.05f, 0.85f), f.Size(0.05f, 0.05f, 1.7f));
        gate.linePoints = StationKit.LinePoints(desk, layer, f, lineAcross, deskDepth, 5, LineSpacing, FirstLineDepth);
        gate.ticketCheckTask = StationKit.WorkSpot("Ticket check", desk, layer, f.At(deskAcross - 1.3f, deskDepth), desk.Position, DeskWork);
        gate.moneyStorage = StationKit.MoneyStack(kit, desk, layer, f.At(f.Across * 0.5f - 1f, deskDepth - 0.6f), Stack, f);
        gate.boardingPoint = Plane(kit, plan, boarding);
    }

    /// <summary>
    /// The plane at the end of a boarding bridge, its open door against the bridge's end; answers the boarding
    /// point, inside the bridge in front of the door, whose parent (what boarding customers face) is the door.
    /// </summary>
    static Transform Plane(PlanKit kit, IslandPlan plan, IslandArea boarding)
    {
        var anchor = plan.Claim(boarding);
        int layer = plan.LayerOf(boarding);
        var f = plan.FrameOf(boarding);
        var door = StationKit.Point("Plane door", anchor, layer, f.At(0f, f.Depth - 0.02f, 0f), f);
        kit.Box("Door opening", door, layer, Dark, f.At(0f, f.Depth - 0.02f, 1.1f), f.Size(1.2f, 2.2f, 0.04f));
        kit.Box("Door frame", door, layer, WallAccent, f.At(0f, f.Depth - 0.05f, 2.3f), f.Size(1.5f, 0.2f, 0.1f));
        kit.Box("Door sill", door, layer, Steel, f.At(0f, f.Depth - 0.1f, 0.03f), f.Size(1.3f, 0.06f, 0.3f));

        // The fuselage lies along the bridge's end, its door near the nose and the wing further aft, away from the
        // bridge. Round parts are stretched spheres: nothing lies on its side, so each stands on the gate floor.
        const float radius = 1.7f, length = 15f;
        float side = f.Depth + 0.45f + radius, up = radius - 0.4f, middle = 2f;
        kit.Piece("Fuselage", door, layer, PrimitiveShape.Sphere, PlanColors.Plane, f.At(middle, side, up), f.Size(length, 2f * radius, 2f * radius));
        kit.Box("Cheat line", door, layer, WallAccent, f.At(middle, side, up - 0.15f), f.Size(length * 0.7f, 0.3f, 2f * radius + 0.02f));
        kit.Box("Cockpit", door, layer, Window, f.At(middle - length * 0.5f + 1.4f, side, up + 0.65f), f.Size(0.9f, 0.35f, 1.6f));
        for (int w = 0; w < 6; w++)
            kit.Box("Window", door, layer, Window, f.At(middle - 1.2f + w * 1.1f, side - radius + 0.02f, up + 0.45f), f.Size(0.4f, 0.45f, 0.06f));
        kit.Box("Wing", door, layer, PlanColors.Plane, f.At(middle + 1.5f, side + 4.6f, up - 0.5f), f.Size(3f, 0.2f, 9f));
        kit.Piece("Engine", door, layer, PrimitiveShape.Sphere, Steel, f.At(middle + 1f, side + 3.4f, up - 0.95f), f.Size(2.2f, 1f, 1f));
        kit.Box("Tail fin", door, layer, WallAccent, f.At(middle + length * 0.5f - 1.2f, side, up + radius + 0.9f), f.Size(2.2f, 2.4f, 0.25f));
        kit.Box("Tail plane", door, layer, PlanColors.Plane, f.At(middle + length * 0.5f - 1f, side, up + 0.6f), f.Size(1.6f, 0.15f, 5f));
        return StationKit.Point("Boarding point", door, layer, f.At(0f, f.Depth - 0.9f), f);
    }
}
