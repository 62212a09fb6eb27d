/*
 * Builds the departure stops where customers queue at a desk: check-in, passport control, security
 * and the exchange office. Each builder claims its place in the plan, reads its layer, frame and
 * station count, and adds an area component. It then loops over the count, taking an across
 * position from Slot, letting Desk make the shared parts, adding its own furniture and putting the
 * station in the area's list. Positions are across, depth and height in the area's frame. Depth
 * grows towards the back, so lines stand at smaller depths than their desk and staff at greater
 * ones.
 */
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

public static partial class DepartureStationsBuild
{
    /// <summary>
    /// The check-in hall: a row of desks along the back, each with its scale and a line in front; checked bags
    /// go onto the belt along the back wall and out through the hatch at its end.
    /// </summary>
    static void CheckIn(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.CheckIn;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        int count = plan.CountOf(place);
        // In an area 8 deep the desks stand at 5.6 and the belt at 7.65. Staff stand 1 behind the
        // desk, at 6.6, which leaves them room before the belt's front edge at 7.4.
        float deskDepth = f.Depth - 2.4f, beltDepth = f.Depth - 0.35f;
        // Half the hatch's 0.6 width in from the side, so its outer face is flush with the area's
        // edge.
        float hatch = f.Across * 0.5f - 0.3f;

        kit.SolidBox("Bag belt", anchor, layer, Steel, f.At(0f, beltDepth, 0.35f), f.Size(f.Across - 0.4f, 0.7f, 0.5f));
        kit.Box("Bag belt band", anchor, layer, Rubber, f.At(0f, beltDepth, 0.72f), f.Size(f.Across - 0.5f, 0.04f, 0.42f));
        kit.Box("Bag hatch", anchor, layer, Dark, f.At(hatch, beltDepth, 1f), f.Size(0.6f, 1.1f, 0.7f));
        // The hatch's inner face is at hatch - 0.3, so this thin sheet lies just outside it and
        // stays visible.
        kit.Box("Hatch curtain", anchor, layer, Rubber, f.At(hatch - 0.31f, beltDepth, 1f), f.Size(0.02f, 0.9f, 0.6f));

        var area = PlanKit.Node("Check-in desks", anchor, layer, anchor.Position).AddComponent<CheckInArea>();
        area.servedZones.AddRange(DepartureZones);
        for (int i = 0; i < count; i++)
        {
            float u = Slot(f, i, count);
            var station = Desk<CheckInStation>(kit, anchor, layer, f, "Check-in desk " + (i + 1), u, deskDepth, 4, DeskFront);
            kit.SolidBox("Scale", station.Transform, layer, Scale, f.At(u - 1.1f, deskDepth, 0.3f), f.Size(0.6f, 0.6f, 0.7f));
            kit.Box("Scale plate", station.Transform, layer, Steel, f.At(u - 1.1f, deskDepth, 0.62f), f.Size(0.55f, 0.04f, 0.65f));
            kit.Box("Scale readout", station.Transform, layer, Screen, f.At(u - 1.1f, deskDepth - 0.36f, 0.5f), f.Size(0.3f, 0.12f, 0.02f));
            // Just above the scale plate, whose top is at 0.64, so a bag rests on the plate.
            station.baggageWaitPoint = StationKit.Point("Bag point", station.Transform, layer, f.At(u - 1.1f, deskDepth, 0.65f), f);
            // Listed in travel order: straight back from the scale onto the belt, along it to just
            // before the curtain, then into the hatch. The height of 0.75 is just over the band's
            // top at 0.74.
            station.baggageMovePoints = new[]
            {
                StationKit.Point("Bag on belt", station.Transform, layer, f.At(u - 1.1f, beltDepth, 0.75f), f),
                StationKit.Point("Bag at hatch", station.Transform, layer, f.At(hatch - 0.5f, beltDepth, 0.75f), f),
                StationKit.Point("Bag through", station.Transform, layer, f.At(hatch, beltDepth, 0.75f), f),
            };
            area.checkInStations.Add(station);
        }
    }

    /// <summary>Passport control: booths along the back, each with a tray for the passport and a line in front.</summary>
    static void Passport(PlanKit kit, IslandPlan plan, IslandArea place, int[] zones)
    {
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        int count = plan.CountOf(place);
        // Shallow areas set the booths back by a share of their depth, which leaves more room for
        // the line: at depth 5 the setback is 1.4 and the desk stands at 3.6. From a depth of
        // about 6.4 it stays at 1.8.
        float deskDepth = f.Depth - MathF.Min(1.8f, f.Depth * 0.28f);
        var area = PlanKit.Node("Passport booths", anchor, layer, anchor.Position).AddComponent<PassportArea>();
        area.servedZones.AddRange(zones);
        for (int i = 0; i < count; i++)
        {
            float u = Slot(f, i, count);
            var station = Desk<PassportStation>(kit, anchor, layer, f, "Passport booth " + (i + 1), u, deskDepth, 4, WallAccent,
                stackAt: new Vector2(u + 1.45f, deskDepth - 0.2f));
            // A glass screen and a roof make it a booth rather than a desk.
            kit.Box("Booth glass", station.Transform, layer, Glass, f.At(u, deskDepth - 0.3f, 1.6f), f.Size(1.6f, 1f, 0.04f));
            // Centred behind the desk, it reaches from 0.5 in front to 1.3 behind, so it also
            // covers the staff's spot 1 behind the desk.
            kit.Box("Booth roof", station.Transform, layer, WallAccent, f.At(u, deskDepth + 0.4f, 2.3f), f.Size(1.9f, 0.12f, 1.8f));
            kit.SolidBox("Booth post", station.Transform, layer, Steel, f.At(u - 0.85f, deskDepth + 0.4f, 1.15f), f.Size(0.1f, 2.3f, 0.1f));
            kit.SolidBox("Booth post", station.Transform, layer, Steel, f.At(u + 0.85f, deskDepth + 0.4f, 1.15f), f.Size(0.1f, 2.3f, 0.1f));
            kit.Box("Stamp", station.Transform, layer, Cushion, f.At(u + 0.55f, deskDepth + 0.1f, 1.1f), f.Size(0.12f, 0.1f, 0.12f));
            // Just behind the glass and slightly below its lower edge at 1.1.
            station.passportHolder = StationKit.Point("Passport tray", station.Transform, layer, f.At(u - 0.3f, deskDepth - 0.15f, 1.08f), f);
            area.passportStations.Add(station);
        }
    }

    /// <summary>Security lanes: a walk-through arch beside a screening desk, the line in front of the desk.</summary>
    static void Security(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.Security;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        int count = plan.CountOf(place);
        float deskDepth = f.Depth - 1.4f;
        var area = PlanKit.Node("Security lanes", anchor, layer, anchor.Position).AddComponent<SecurityArea>();
        for (int i = 0; i < count; i++)
        {
            float u = Slot(f, i, count);
            float arch = u + 1.15f;
            // Desk's default stack position for this width would be u + 0.6 + 0.55 = u + 1.15,
            // right in the archway, so the stack is put 1 behind the arch instead.
            var station = Desk<SecurityStation>(kit, anchor, layer, f, "Security lane " + (i + 1), u, deskDepth, 3, Dark, width: 1.2f,
                stackAt: new Vector2(arch, deskDepth + 1f));
            kit.SolidBox("Arch post", station.Transform, layer, Scanner, f.At(arch - 0.5f, deskDepth, 1.1f), f.Size(0.15f, 2.2f, 0.45f));
            kit.SolidBox("Arch post", station.Transform, layer, Scanner, f.At(arch + 0.5f, deskDepth, 1.1f), f.Size(0.15f, 2.2f, 0.45f));
            kit.Box("Arch top", station.Transform, layer, Scanner, f.At(arch, deskDepth, 2.25f), f.Size(1.15f, 0.2f, 0.45f));
            kit.Box("Arch light", station.Transform, layer, Warning, f.At(arch, deskDepth - 0.23f, 2.25f), f.Size(0.3f, 0.08f, 0.02f));
            kit.Box("Tray", station.Transform, layer, Rubber, f.At(u, deskDepth - 0.1f, 1.08f), f.Size(0.5f, 0.05f, 0.4f));
            area.securityStations.Add(station);
        }
    }

    /// <summary>The exchange office: counters with cash drawers and a rates board; its first customer appears in front of it.</summary>
    static void Exchange(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.ExchangeOffice;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        int count = plan.CountOf(place);
        float deskDepth = f.Depth - 1.6f;
        var area = PlanKit.Node("Exchange office", anchor, layer, anchor.Position).AddComponent<ExchangeArea>();
        // The negative depth puts the point 2 outside the area's front edge.
        area.customerInstantSpawnPoint = StationKit.Point("First customer", area.Transform, layer, f.At(0f, -2f), f);
        kit.Box("Rates board", anchor, layer, Dark, f.At(0f, f.Depth - 0.15f, 2.1f), f.Size(f.Across - 1.6f, 0.9f, 0.08f));
        // Rows at heights 2.35, 2.1 and 1.85, all within the board's 1.65 to 2.55 and set slightly
        // forward so they show on its face.
        for (int r = 0; r < 3; r++)
            kit.Box("Rate", anchor, layer, Warning, f.At(-1f, f.Depth - 0.2f, 2.35f - r * 0.25f), f.Size(1.6f, 0.1f, 0.02f));
        for (int i = 0; i < count; i++)
        {
            float u = Slot(f, i, count);
            var station = Desk<ExchangeStation>(kit, anchor, layer, f, "Exchange counter " + (i + 1), u, deskDepth, 2, Cash, width: 1.2f);
            // Counted from the points Desk made rather than from the 2 asked for, so the limit
            // matches the line's real places; it has to follow the Desk call.
            station.maxWaitingCount = station.linePoints.Count;
            kit.Box("Cash drawer", station.Transform, layer, Steel, f.At(u - 0.3f, deskDepth + 0.2f, 1.1f), f.Size(0.5f, 0.1f, 0.35f));
            kit.Box("Notes", station.Transform, layer, Cash, f.At(u - 0.3f, deskDepth + 0.2f, 1.17f), f.Size(0.35f, 0.04f, 0.2f));
            area.exchangeStations.Add(station);
        }
    }

    /// <summary>
    /// One desk station: its counter (the desk its line faces), its line in front, its work spot behind the
    /// counter where the staff stand, and its money stack beside it.
    /// </summary>
    /// <param name="stackAt">Where the money stack stands (across, depth); by default just right of the counter.</param>
    static T Desk<T>(PlanKit kit, Transform anchor, int layer, AreaFrame f, string name, float across, float deskDepth, int maxPoints, Color front,
        float width = 1.6f, Vector2? stackAt = null)
        where T : TaskStation, new()
    {
        // This object carries the station and is the parent of its counter, line, work spot and
        // stack. Callers hang their extra furniture on it through station.Transform.
        var desk = StationKit.Point(name, anchor, layer, f.At(across, deskDepth), f);
        var station = desk.SceneObject.AddComponent<T>();
        Counter(kit, desk, layer, f, across, deskDepth, front, width);
        // The line starts 1.2 in front of the desk's centre; maxPoints is passed on as its upper
        // limit.
        station.linePoints = StationKit.LinePoints(desk, layer, f, across, deskDepth - 1.2f, maxPoints, LineSpacing, FirstLineDepth);
        var spot = StationKit.WorkSpot("Work spot", desk, layer, f.At(across, deskDepth + 1f), desk.Position, DeskWork);
        station.taskList.Add(spot);
        // The default leaves 0.55 beyond the counter's side: a width of 1.6 puts the stack at
        // across + 1.35. Callers whose furniture needs that place pass stackAt, where Y is a depth
        // and not a height.
        var stack = stackAt ?? new Vector2(across + width * 0.5f + 0.55f, deskDepth - 0.2f);
        station.moneyStorage = StationKit.MoneyStack(kit, desk, layer, f.At(stack.X, stack.Y), Stack, f);
        station.incomeLayer = layer;
        return station;
    }
}
