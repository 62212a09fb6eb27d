using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.AICommands;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The hall's services, each below its plan anchor so that its ownership opens it: the welcome desk with its
/// stock of gifts and the shelf it is restocked from, lost and found with its main counter and the bag shelf,
/// the two waiting areas with their rows of chairs, and the trash bins. Lines and seats keep the area's
/// entry (its pad) and its helper's spot free; each area pays on its own floor's layer.
/// </summary>
public static class HallServicesBuild
{
    const float LineSpacing = 0.85f;
    const float FirstLineDepth = 0.5f;

    // Seconds of the player's work: a restock, a lost-and-found counter, wiping a chair.
    const float RestockWork = 1.5f;
    const float CounterWork = 1.5f;
    const float CleanWork = 0.8f;

    const int WelcomeStock = 6;
    const float ChairSpacing = 1.3f;

    static readonly Color Stack = new(0.5f, 0.45f, 0.4f);
    static readonly Color Screen = new(0.2f, 0.55f, 0.78f);
    static readonly Color Gift = new(0.95f, 0.35f, 0.55f);
    static readonly Color Ribbon = new(0.98f, 0.85f, 0.3f);
    static readonly Color Crate = new(0.8f, 0.62f, 0.4f);
    static readonly Color StaffShirt = new(0.14f, 0.62f, 0.66f);
    static readonly Color StaffTrousers = new(0.16f, 0.22f, 0.4f);
    static readonly Color Skin = new(0.93f, 0.76f, 0.6f);

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its hall services");
        var kit = new PlanKit("Hall services");
        Welcome(kit, plan);
        LostAndFound(kit, plan);
        Waiting(kit, plan, IslandArea.WaitingArea, CustomerCommands.GoToWaitingArea, rows: 1, perRow: 5);
        Waiting(kit, plan, IslandArea.CheckInWaitingArea, CustomerCommands.GoToWaitingArea2, rows: 2, perRow: 4);
        Bin(kit, plan, IslandArea.TrashBin);
        Bin(kit, plan, IslandArea.TrashBinFloor1);
    }

    /// <summary>The welcome desk: a counter with the gifts on it, the restock shelf beside it and a short line in front.</summary>
    static void Welcome(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.WelcomeDesk;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        float deskDepth = f.Depth - 1.6f;
        var desk = StationKit.Point("Welcome desk", anchor, layer, f.At(0f, deskDepth), f);
        // Off while it is filled: an active object wakes its components as they are added.
        desk.SceneObject.SetActive(false);
        var area = desk.SceneObject.AddComponent<WelcomeArea>();
        area.incomeLayer = layer;
        Counter(kit, desk, layer, f, 0f, deskDepth, DeskFront);
        kit.Box("Welcome banner", desk, layer, Gift, f.At(0f, f.Depth - 0.2f, 2.2f), f.Size(2.4f, 0.5f, 0.06f));
        area.linePoints = StationKit.LinePoints(desk, layer, f, 0f, deskDepth - 1.2f, 2, LineSpacing, FirstLineDepth);

        // The gifts sit on the counter top in two rows of three.
        var tray = PlanKit.Node("Gift tray", desk, layer, f.At(-0.2f, deskDepth - 0.1f, 1.1f));
        tray.Transform.EulerAngles = new Vector3(0f, f.FacingYaw, 0f);
        for (int i = 0; i < WelcomeStock; i++)
        {
            var slot = PlanKit.Node("Slot " + i, tray.Transform, layer, Vector3.Zero);
            slot.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.35f, 0.15f, (i / 3) * 0.3f - 0.15f);
        }
        var stock = tray.AddComponent<Storage>();
        stock.is_Grid = true;
        stock.maxCapacity = WelcomeStock;
        stock.SpawnPoints = tray.Transform;
        area.stockStorage = stock;

        // The restock shelf with its boxes of gifts, left of the counter; the spot is in front of it.
        float shelf = -1.7f;
        kit.SolidBox("Gift shelf", desk, layer, Shelf, f.At(shelf, f.Depth - 0.5f, 0.8f), f.Size(1.2f, 1.6f, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            kit.Box("Gift box", desk, layer, i % 2 == 0 ? Gift : Crate, f.At(shelf - 0.35f + i * 0.35f, f.Depth - 0.5f, 1.75f), f.Size(0.3f, 0.3f, 0.3f));
            kit.Box("Gift ribbon", desk, layer, Ribbon, f.At(shelf - 0.35f + i * 0.35f, f.Depth - 0.5f, 1.91f), f.Size(0.32f, 0.03f, 0.06f));
        }
        area.itemSpawn = StationKit.Point("Gift spawn", desk, layer, f.At(shelf, f.Depth - 0.6f, 1.2f), f);
        area.restockTask = StationKit.WorkSpot("Restock spot", desk, layer, f.At(shelf, f.Depth - 1.5f), f.At(shelf, f.Depth - 0.5f), RestockWork);
        area.moneyStorage = StationKit.MoneyStack(kit, desk, layer, f.At(1.55f, deskDepth - 0.3f), Stack, f);
        desk.SceneObject.SetActive(true);
    }

    /// <summary>Lost and found: the main counter with the line, and beside it the bag shelf (counter 1) where found bags come from.</summary>
    static void LostAndFound(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.LostAndFound;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        float deskDepth = f.Depth - 1.6f;
        var office = PlanKit.Node("Lost and found office", anchor, layer, f.At(0f, deskDepth));
        office.SetActive(false);
        var main = StationKit.Point("Main counter", office.Transform, layer, f.At(0f, deskDepth), f);
        Counter(kit, main, layer, f, 0f, deskDepth, WallAccent);
        var area = office.AddComponent<LostFoundArea>();
        area.incomeLayer = layer;
        area.linePoints = StationKit.LinePoints(main, layer, f, 0f, deskDepth - 1.2f, 3, LineSpacing, FirstLineDepth);
        area.maxWaitingCount = area.linePoints.Count;
        area.moneyStorage = StationKit.MoneyStack(kit, office.Transform, layer, f.At(1.5f, deskDepth - 0.3f), Stack, f);
        area.customerInstantSpawnPoint = StationKit.Point("First customer", office.Transform, layer, f.At(-2.8f, 0.5f), f);
        area.lostFoundStations.Add(Station(kit, main, layer, f, 0f, deskDepth, CounterWork));

        // Counter 1: the shelf of found bags along the back, left of the main counter.
        float across = -2.2f;
        var shelfPoint = StationKit.Point("Bag shelf", office.Transform, layer, f.At(across, f.Depth - 0.5f, 1f), f);
        kit.SolidBox("Shelf", shelfPoint, layer, Shelf, f.At(across, f.Depth - 0.45f, 0.9f), f.Size(1.6f, 1.8f, 0.6f));
        for (int i = 0; i < 3; i++)
        {
            kit.Box("Lost bag", shelfPoint, layer, i == 1 ? Seat : Suitcase, f.At(across - 0.5f + i * 0.5f, f.Depth - 0.45f, 0.45f), f.Size(0.38f, 0.5f, 0.28f));
            kit.Box("Lost bag", shelfPoint, layer, i == 1 ? Suitcase : Cushion, f.At(across - 0.5f + i * 0.5f, f.Depth - 0.45f, 1.35f), f.Size(0.34f, 0.4f, 0.26f));
        }
        area.lostFoundStations.Add(Station(kit, shelfPoint, layer, f, across, f.Depth - 1.55f, CounterWork, figure: false));
        foreach (var station in area.lostFoundStations) station.SetLostFoundArea(area);
        office.SetActive(true);
    }

    /// <summary>A counter's station: its work spot where the staff stand and, behind a desk, a staff figure.</summary>
    static LostFoundStation Station(PlanKit kit, Transform counter, int layer, AreaFrame f, float across, float depth, float work, bool figure = true)
    {
        var station = counter.SceneObject.AddComponent<LostFoundStation>();
        var spotAt = figure ? f.At(across - 0.55f, depth + 1f) : f.At(across, depth);
        station.taskList.Add(StationKit.WorkSpot("Work spot", counter, layer, spotAt, counter.Position, work));
        if (figure) StaffFigure(kit, counter, layer, f.At(across + 0.45f, depth + 0.9f));
        return station;
    }

    /// <summary>
    /// A waiting area: rows of chairs facing the front, each with the spot a customer steps to before sitting
    /// (also where it is wiped), and the queue for a chair along the area's left side, facing north.
    /// </summary>
    static void Waiting(PlanKit kit, IslandPlan plan, IslandArea place, CustomerCommands command, int rows, int perRow)
    {
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        var root = PlanKit.Node("Waiting chairs", anchor, layer, anchor.Position);
        root.SetActive(false);
        var area = root.AddComponent<WaitingArea>();
        area.servedCommand = command;
        area.incomeLayer = layer;
        float firstChair = -(perRow - 1) * ChairSpacing * 0.5f + 0.4f;
        for (int r = 0; r < rows; r++)
        {
            float depth = f.Depth - 0.8f - r * 2.4f;
            for (int i = 0; i < perRow; i++)
                area.waitingChairs.Add(Chair(kit, root.Transform, layer, f, "Chair " + (r + 1) + "." + (i + 1), firstChair + i * ChairSpacing, depth));
        }
        float lineAcross = -f.Across * 0.5f + 0.8f;
        for (int i = 0; ; i++)
        {
            float d = f.Depth - 1.6f - LineSpacing * i;
            if (d < FirstLineDepth) break;
            var p = PlanKit.Node("Queue point " + i, root.Transform, layer, f.At(lineAcross, d));
            area.linePoints.Add(p.Transform);
        }
        area.areaExitPoint = StationKit.Point("Exit", root.Transform, layer, f.At(lineAcross, 0.2f), f);
        // Near the front, right of the queue: clear of the chairs and of the helper's spot on the other side.
        area.moneyStorage = StationKit.MoneyStack(kit, root.Transform, layer, f.At(lineAcross + 1.2f, 1.6f), Stack, f);
        foreach (var chair in area.waitingChairs) chair.SetArea(area);
        root.SetActive(true);
    }

    /// <summary>A seat with its back to the area's back wall, its way point a step in front and its wiping spot there.</summary>
    static WaitingChair Chair(PlanKit kit, Transform parent, int layer, AreaFrame f, string name, float across, float depth)
    {
        var o = StationKit.Point(name, parent, layer, f.At(across, depth), f);
        kit.SolidBox("Seat", o, layer, Seat, f.At(across, depth, 0.22f), f.Size(0.8f, 0.44f, 0.6f));
        kit.Box("Cushion", o, layer, Cushion, f.At(across, depth - 0.02f, 0.47f), f.Size(0.7f, 0.06f, 0.5f));
        kit.Box("Back", o, layer, Seat, f.At(across, depth + 0.27f, 0.8f), f.Size(0.8f, 0.7f, 0.08f));
        var chair = o.SceneObject.AddComponent<WaitingChair>();
        chair.chairSitPoint = StationKit.Point("Seat point", o, layer, f.At(across, depth, 0.5f), f);
        chair.chairWayPoint = StationKit.Point("Way point", o, layer, f.At(across, depth - 0.85f), f);
        chair.taskList.Add(StationKit.WorkSpot("Wipe spot", o, layer, f.At(across, depth - 0.85f), o.Position, CleanWork));
        return chair;
    }

    /// <summary>A bin with a ring round it: standing still in the ring empties the carried stack into it.</summary>
    static void Bin(PlanKit kit, IslandPlan plan, IslandArea place)
    {
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        var at = f.At(0f, f.Depth * 0.5f);
        var o = PlanKit.Node("Trash bin", anchor, layer, at);
        PlanKit.MakeSolid(kit.Piece("Bin", o.Transform, layer, PrimitiveShape.Cylinder, Leaves, at + new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 0.9f, 0.7f)));
        kit.Piece("Bin rim", o.Transform, layer, PrimitiveShape.Cylinder, Dark, at + new Vector3(0f, 0.92f, 0f), new Vector3(0.78f, 0.05f, 0.78f));
        kit.Piece("Bin mouth", o.Transform, layer, PrimitiveShape.Cylinder, Rubber, at + new Vector3(0f, 0.93f, 0f), new Vector3(0.6f, 0.05f, 0.6f));
        kit.Piece("Drop ring", o.Transform, layer, PrimitiveShape.Ring, Marking, at + new Vector3(0f, 0.07f, 0f), new Vector3(2.2f, 1f, 2.2f), unlit: true);
        var trash = o.AddComponent<Trash>();
        trash.dropPosition = PlanKit.Node("Drop point", o.Transform, layer, at + new Vector3(0f, 0.8f, 0f)).Transform;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(2.2f, 2f, 2.2f);
    }

    /// <summary>A counter with its top and a screen turned towards the staff side.</summary>
    static void Counter(PlanKit kit, Transform parent, int layer, AreaFrame f, float across, float depth, Color front)
    {
        const float width = 1.6f;
        kit.SolidBox("Counter", parent, layer, front, f.At(across, depth, 0.5f), f.Size(width, 1f, 0.8f));
        kit.Box("Counter top", parent, layer, PlanColors.Desk, f.At(across, depth, 1.03f), f.Size(width + 0.1f, 0.06f, 0.9f));
        kit.Box("Screen", parent, layer, Dark, f.At(across + width * 0.28f, depth + 0.12f, 1.3f), f.Size(0.5f, 0.36f, 0.05f));
        kit.Box("Screen glow", parent, layer, Screen, f.At(across + width * 0.28f, depth + 0.09f, 1.3f), f.Size(0.44f, 0.3f, 0.02f));
    }

    /// <summary>A member of staff standing behind a counter.</summary>
    static void StaffFigure(PlanKit kit, Transform parent, int layer, Vector3 at)
    {
        var o = PlanKit.Node("Staff", parent, layer, at).Transform;
        kit.Piece("Legs", o, layer, PrimitiveShape.Cylinder, StaffTrousers, at + new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.8f, 0.42f));
        kit.Piece("Body", o, layer, PrimitiveShape.Cylinder, StaffShirt, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.65f, 0.5f));
        kit.Piece("Head", o, layer, PrimitiveShape.Sphere, Skin, at + new Vector3(0f, 1.62f, 0f), new Vector3(0.36f, 0.38f, 0.36f));
    }
}
