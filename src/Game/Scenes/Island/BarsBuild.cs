using static PalmTerminal.Game.AICommands;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's order bars, each built below its plan anchor so that its ownership opens it. Seen from the
/// entrance: the customers' seats (or standing places) in a row before a front counter, the staff's aisle
/// behind it (open at the left end), and the back counter with one machine per product, its stock lined up
/// in front of it. Goods are handed over across the front counter: the player standing at either side of a
/// seat, the helper from the aisle. The bar's helper waits at its own spot, which its hire places.
/// </summary>
public static class BarsBuild
{
    /// <summary>The bar as an island sells it.</summary>
    /// <param name="Name">The bar's object name: its first-visit flag is saved under it.</param>
    /// <param name="Zones">The zones whose customers it serves; empty for every zone.</param>
    /// <param name="Standing">Standing places at the counter instead of stools.</param>
    /// <param name="FirstVisit">Whether a first customer walks in once per save when the bar opens.</param>
    /// <param name="Beach">Dressed for the sand.</param>
    sealed record Bar(IslandArea Area, string Name, CustomerCommands Command, int[] Zones, PoolObjectType[] Products,
        int Seats, Color Counter, Color SeatColor, Color Shirt, bool Standing = false, bool FirstVisit = false, bool Beach = false);

    static readonly int[] EveryZone = Array.Empty<int>();

    static readonly Color Espresso = new(0.42f, 0.27f, 0.18f);
    static readonly Color Diner = new(0.85f, 0.2f, 0.22f);
    static readonly Color Velvet = new(0.42f, 0.26f, 0.5f);
    static readonly Color Bamboo = new(0.86f, 0.72f, 0.45f);
    static readonly Color Thatch = new(0.8f, 0.66f, 0.36f);
    static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);

    static readonly Bar[] Bars =
    {
        // Downstairs for the arrivals; the passport arrivals' first visit comes here.
        new(IslandArea.CoffeeShop, "Hall coffee shop", CustomerCommands.GoToCoffeeShop, RoadsBuild.ArrivalZones,
            new[] { PoolObjectType.Coffee, PoolObjectType.Donut }, 5, Espresso, Cushion, new(0.35f, 0.55f, 0.3f), FirstVisit: true),
        // Upstairs by the gates.
        new(IslandArea.DepartureCoffeeShop, "Departure coffee shop", CustomerCommands.GoToCoffeeShop, RoadsBuild.GateZones,
            new[] { PoolObjectType.Coffee, PoolObjectType.Cupcake }, 5, Espresso, Seat, new(0.35f, 0.55f, 0.3f)),
        new(IslandArea.FastFood, "Fast food counter", CustomerCommands.GoToFastFood, EveryZone,
            new[] { PoolObjectType.Food, PoolObjectType.Cola }, 3, Diner, Chrome, new(0.9f, 0.28f, 0.22f), Standing: true),
        new(IslandArea.Lounge, "Lounge bar", CustomerCommands.GoToLoungeArea, EveryZone,
            new[] { PoolObjectType.Cocktail, PoolObjectType.Sandvich }, 6, Dark, Velvet, new(0.2f, 0.2f, 0.26f)),
        // On the sand, in thatch and torches.
        new(IslandArea.BeachBar, "Beach bar", CustomerCommands.GoToBarArea, EveryZone,
            new[] { PoolObjectType.Coconut, PoolObjectType.Pineapple }, 6, Bamboo, Wood, new(0.98f, 0.55f, 0.25f), Beach: true),
    };

    const int StockSlots = 4;
    const float StockSpacing = 0.22f;
    const float SpawnInterval = 2.5f;
    const float TransferInterval = 0.3f;
    const int HelperCapacity = 2;

    // Depths measured from the back wall, so every bar keeps the same aisle however deep it is.
    const float BackCounter = 0.45f, Stock = 0.7f, Load = 1.3f, Drop = 1.85f, FrontCounter = 2.4f, SeatRow = 3.15f;
    const float AisleEntry = 1.1f, SeatSpacing = 1f;
    const float StoolTop = 0.5f;
    const float BubbleHeight = 2.55f;

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its bars");
        var player = GoodsKit.PlayerCarrier(scene);
        var kit = new PlanKit("Bars");
        foreach (var bar in Bars) BuildBar(kit, plan, bar, player);
    }

    static void BuildBar(PlanKit kit, IslandPlan plan, Bar bar, CoffeeShopCarrier player)
    {
        var anchor = plan.Claim(bar.Area);
        int layer = plan.LayerOf(bar.Area);
        var f = plan.FrameOf(bar.Area);
        float back = f.Depth;
        var root = PlanKit.Node(bar.Name, anchor, layer, anchor.Position).Transform;
        var area = root.SceneObject.AddComponent<CoffeeShopArea>();
        area.servedCommand = bar.Command;
        area.servedZones.AddRange(bar.Zones);
        area.moneyLayer = layer;
        area.playerCarrier = player;

        kit.SolidBox("Back counter", root, layer, bar.Counter, f.At(0f, back - BackCounter, 0.5f), f.Size(f.Across - 0.3f, 1f, 0.9f));
        kit.Box("Back counter top", root, layer, Desk, f.At(0f, back - BackCounter, 1.01f), f.Size(f.Across - 0.25f, 0.04f, 0.95f));
        float start = -f.Across * 0.5f + AisleEntry, end = f.Across * 0.5f - 0.15f;
        // Thin enough to leave the pads at the entry of the shallowest bar clear.
        kit.SolidBox("Front counter", root, layer, bar.Counter, f.At((start + end) * 0.5f, back - FrontCounter, 0.55f), f.Size(end - start, 1.1f, 0.4f));
        kit.Box("Front counter top", root, layer, Desk, f.At((start + end) * 0.5f, back - FrontCounter, 1.11f), f.Size(end - start + 0.05f, 0.04f, 0.55f));
        if (bar.Beach) BeachDress(kit, root, layer, f, start, end);
        // Seen from the south, a sign over the back counter would hide the aisle and the machines: it hangs over the entrance instead.
        var sign = anchor.Find(IslandPlan.SignName);
        if (sign != null && f.Front == PlanSide.North) sign.Position = f.At(0f, 0.15f, sign.Position.Y - f.Y);

        var along = f.At(1f, 0f) - f.At(0f, 0f);
        for (int i = 0; i < bar.Products.Length; i++)
        {
            var product = bar.Products[i];
            float usable = f.Across - 1.8f;
            float u = -usable * 0.5f + usable * (i + 0.5f) / bar.Products.Length;
            MachineLook(kit, root, layer, f, u, back, product);
            var machine = GoodsKit.Machine<CoffeeShopStation>(product + " machine", root, layer, product, f.At(u, back - Load),
                f.At(u - StockSpacing * (StockSlots - 1) * 0.5f, back - Stock, 1.03f), along * StockSpacing, StockSlots,
                f.At(u, back - 0.25f, 1.5f), f.At(u, back - Load + 0.1f, 1f), f.Size(1.2f, 2f, 1.1f), SpawnInterval, TransferInterval);
            var adder = machine.SceneObject.AddComponent<CoffeeShopOrderAdder>();
            adder.coffeeShopArea = area;
            adder.orderType = product;
            area.stationList.Add(machine);
        }

        for (int i = 0; i < bar.Seats; i++)
        {
            float u = start + 0.6f + SeatSpacing * i;
            if (u > end - 0.4f) break;
            area.chairList.Add(BuildSeat(kit, root, layer, f, bar, u, back, i));
        }

        area.moneyStorage = StationKit.MoneyStack(kit, root, layer, f.At(-f.Across * 0.5f + 0.7f, 0.6f), Shade(bar.Counter, 0.8f), f);
        if (bar.FirstVisit) area.customerInstantSpawnPoint = PlanKit.Node("First customer", root, layer, f.At(f.Across * 0.5f - 0.6f, 0.3f)).Transform;

        var spot = PlanKit.Node(IslandOwnerships.HelperName, anchor, layer, anchor.Position);
        var helper = GoodsKit.Helper<CoffeeShopHelper>(bar.Name + " helper", spot.Transform, layer, anchor.Position, AIBase.AIType.CoffeeShopHelper,
            bar.Shirt, HelperCapacity, out var carrier);
        helper.coffeeShopArea = area;
        area.helperCarrier = carrier;
    }

    /// <summary>A seat before the front counter: the stool (or a standing mark), the counter spot its order is served on, its bubble and its trigger.</summary>
    static CoffeeShopChair BuildSeat(PlanKit kit, Transform root, int layer, AreaFrame f, Bar bar, float u, float back, int index)
    {
        var at = f.At(u, back - SeatRow);
        var o = PlanKit.Node("Seat " + index, root, layer, at);
        var chair = o.AddComponent<CoffeeShopChair>();
        chair.transferInterval = TransferInterval;
        chair.isStanding = bar.Standing;
        // Facing the counter.
        chair.targetMovePoint = StationKit.Point("Seat point", o.Transform, layer, f.At(u, back - SeatRow, bar.Standing ? 0f : StoolTop), f, 180f);
        chair.helperDropPoint = PlanKit.Node("Helper drop point", o.Transform, layer, f.At(u, back - Drop)).Transform;
        chair.chairStorage = GoodsKit.Row("Served", o.Transform, layer, f.At(u, back - FrontCounter + 0.05f, 1.13f), Vector3.Zero, 1);
        if (bar.Standing)
        {
            kit.Piece("Standing mark", o.Transform, layer, PrimitiveShape.Cylinder, bar.SeatColor, at + new Vector3(0f, 0.07f, 0f), new Vector3(0.6f, 0.01f, 0.6f));
        }
        else
        {
            kit.Piece("Stool leg", o.Transform, layer, PrimitiveShape.Cylinder, Steel, at + new Vector3(0f, 0.22f, 0f), new Vector3(0.1f, 0.44f, 0.1f));
            kit.Piece("Stool foot", o.Transform, layer, PrimitiveShape.Cylinder, Steel, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 0.4f));
            kit.Piece("Stool", o.Transform, layer, PrimitiveShape.Cylinder, bar.SeatColor, at + new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.1f, 0.55f));
        }
        chair.orderVisualParent = GoodsKit.OrderBubble(o.Transform, layer, at + new Vector3(0f, BubbleHeight, 0f), bar.Products, chair.orderVisuals);
        // The customers' side of the counter only: standing at a machine, the player must not be serving a seat too.
        float near = SeatRow + 0.45f, far = FrontCounter - 0.2f;
        GoodsKit.Trigger(o, f.At(u, back - (near + far) * 0.5f, 1f), f.Size(0.9f, 2f, near - far));
        return chair;
    }

    /// <summary>The machine of a product on the back counter, in the product's colours.</summary>
    static void MachineLook(PlanKit kit, Transform root, int layer, AreaFrame f, float u, float back, PoolObjectType product)
    {
        var (body, accent) = product switch
        {
            PoolObjectType.Coffee => (Dark, Espresso),
            PoolObjectType.Cola => (Diner, Marking),
            PoolObjectType.Food => (Steel, new Color(0.95f, 0.6f, 0.2f)),
            PoolObjectType.Cocktail => (Velvet, new Color(1f, 0.55f, 0.3f)),
            PoolObjectType.Coconut => (Bamboo, Trunk),
            PoolObjectType.Pineapple => (Bamboo, Taxi),
            _ => (Shelf, Cushion),
        };
        kit.Box("Machine " + product, root, layer, body, f.At(u, back - 0.25f, 1.4f), f.Size(0.7f, 0.75f, 0.4f));
        kit.Box("Machine panel " + product, root, layer, accent, f.At(u, back - 0.46f, 1.5f), f.Size(0.5f, 0.3f, 0.03f));
        kit.Box("Machine spout " + product, root, layer, Chrome, f.At(u, back - 0.52f, 1.2f), f.Size(0.12f, 0.1f, 0.12f));
    }

    /// <summary>
    /// A beach bar's dress: a thatch skirt along the front counter and a torch at each end of the back one. A roof
    /// would hide the aisle and the machines from the camera.
    /// </summary>
    static void BeachDress(PlanKit kit, Transform root, int layer, AreaFrame f, float start, float end)
    {
        float back = f.Depth;
        kit.Box("Thatch skirt", root, layer, Thatch, f.At((start + end) * 0.5f, back - FrontCounter - 0.22f, 0.55f), f.Size(end - start + 0.05f, 0.9f, 0.06f));
        foreach (float u in new[] { -f.Across * 0.5f + 0.3f, f.Across * 0.5f - 0.3f })
        {
            kit.Piece("Torch", root, layer, PrimitiveShape.Cylinder, Trunk, f.At(u, back - 0.3f, 1.6f), new Vector3(0.1f, 1.2f, 0.1f));
            kit.Piece("Torch thatch", root, layer, PrimitiveShape.Cylinder, Thatch, f.At(u, back - 0.3f, 2.25f), new Vector3(0.35f, 0.2f, 0.35f));
        }
    }
}
