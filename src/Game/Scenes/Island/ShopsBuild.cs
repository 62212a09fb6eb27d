using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using static PalmTerminal.Game.AICommands;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The duty-free row on floor 1, each shop below its plan anchor so that its ownership opens it: a main
/// counter at the back with its till and clerk, the line running from it to the entrance, four more counters
/// that serve as the drawn extra stations, shelves of the shop's own goods in its colours, a shop-front in its
/// accent colour and a money stack by the door. Each shop is offered to the customer registry as a destination
/// while it is open; a served customer may go on to another shop of the row.
/// </summary>
public static class ShopsBuild
{
    /// <summary>The seven shops: their area, the command that sends customers there, and how they look and work.</summary>
    static readonly ShopKind[] Shops =
    {
        new(IslandArea.AppleStore, CustomerCommands.GoToAppleStore, "Gadget store", GoodsStyle.Devices, new(0.62f, 0.64f, 0.7f),
            new[] { new Color(0.15f, 0.16f, 0.2f), new Color(0.85f, 0.86f, 0.9f), new Color(0.35f, 0.6f, 0.95f) }, WorkAnimations: 3),
        new(IslandArea.BagStore, CustomerCommands.GoToBagStore, "Bag store", GoodsStyle.Bags, new(0.7f, 0.3f, 0.4f),
            new[] { new Color(0.78f, 0.2f, 0.22f), new Color(0.8f, 0.6f, 0.38f), new Color(0.18f, 0.24f, 0.45f) }, WorkAnimations: 3),
        new(IslandArea.ChocoShop, CustomerCommands.GoToChocoArea, "Chocolate shop", GoodsStyle.Boxes, new(0.45f, 0.25f, 0.15f),
            new[] { new Color(0.4f, 0.22f, 0.12f), new Color(0.92f, 0.75f, 0.3f), new Color(0.95f, 0.6f, 0.7f) }, ReleasePause: 1f),
        new(IslandArea.LegoStore, CustomerCommands.GoToLegoStore, "Toy store", GoodsStyle.Bricks, new(0.95f, 0.35f, 0.2f),
            new[] { new Color(0.9f, 0.15f, 0.15f), new Color(1f, 0.82f, 0.1f), new Color(0.15f, 0.45f, 0.9f), new Color(0.2f, 0.7f, 0.3f) }, WorkAnimations: 3),
        new(IslandArea.PerfumeShop, CustomerCommands.GoToPerfumeShop, "Perfume shop", GoodsStyle.Bottles, new(0.9f, 0.45f, 0.75f),
            new[] { new Color(0.98f, 0.6f, 0.8f), new Color(0.7f, 0.55f, 0.95f), new Color(0.95f, 0.8f, 0.35f) }, ReleasePause: 1f),
        new(IslandArea.RolexShop, CustomerCommands.GoToRolexStation, "Watch shop", GoodsStyle.Watches, new(0.8f, 0.65f, 0.2f),
            new[] { new Color(0.9f, 0.75f, 0.25f), new Color(0.8f, 0.82f, 0.86f), new Color(0.2f, 0.2f, 0.25f) }, ReleasePause: 1f),
        new(IslandArea.SurfStore, CustomerCommands.GoToSurfStore, "Surf store", GoodsStyle.Boards, new(0.25f, 0.8f, 0.6f),
            new[] { new Color(0.2f, 0.85f, 0.85f), new Color(1f, 0.55f, 0.2f), new Color(1f, 0.88f, 0.3f) }, WorkAnimations: 3),
    };

    /// <summary>Seconds of the player's work per counter and customer (a helper takes twice as long).</summary>
    const float CounterWork = 1f;

    // The main counter stands near the back wall with the clerk behind it; its work spot is beside its end, so
    // nobody needs the narrow way behind it.
    const float MainDepthFromBack = 0.9f;
    const float MainSpotAcross = 1.25f;
    const float LineSpacing = 0.8f;
    const int LinePointCount = 4;

    // The side counters stand against the side walls; their work spots are on the shop floor in front of them.
    // (side, depth): -1 is the left side seen from the entrance.
    static readonly (int side, float depth)[] SideCounters = { (-1, 1.1f), (-1, 2.7f), (1, 2.7f) };
    const float SideCounterInset = 0.5f;
    const float SideSpotInset = 1.65f;

    static readonly Color Till = new(0.2f, 0.22f, 0.26f);
    static readonly Color StackPad = new(0.5f, 0.45f, 0.4f);
    static readonly Color Skin = new(0.93f, 0.76f, 0.6f);
    static readonly Color Hair = new(0.25f, 0.17f, 0.12f);

    static readonly ShapeKit staffKit = new("Shop staff");

    enum GoodsStyle { Devices, Bags, Boxes, Bricks, Bottles, Watches, Boards }

    sealed record ShopKind(IslandArea Area, CustomerCommands Command, string Name, GoodsStyle Style, Color Accent, Color[] Goods,
        float ReleasePause = 0f, int WorkAnimations = 0);

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its shops");
        staffKit.Reset();
        var kit = new PlanKit("Shops");
        foreach (var kind in Shops) Shop(kit, plan, kind);
    }

    static MultiStationShop Shop(PlanKit kit, IslandPlan plan, ShopKind kind)
    {
        var anchor = plan.Claim(kind.Area);
        int layer = plan.LayerOf(kind.Area);
        var f = plan.FrameOf(kind.Area);
        float mainDepth = f.Depth - MainDepthFromBack;
        float halfAcross = f.Across * 0.5f;

        var shop = PlanKit.Node(kind.Name, anchor, layer, anchor.Position).AddComponent<MultiStationShop>();
        shop.servedCommand = kind.Command;
        shop.releasePause = kind.ReleasePause;
        shop.incomeLayer = layer;

        ShopFront(kit, anchor, layer, f, kind);
        BackShelves(kit, anchor, layer, f, kind);

        // The main counter: the desk the line faces, with the till, goods in bags and the clerk.
        var desk = StationKit.Point("Main counter", shop.Transform, layer, f.At(0f, mainDepth), f);
        kit.SolidBox("Counter", desk, layer, kind.Accent, f.At(0f, mainDepth, 0.5f), f.Size(1.6f, 1f, 0.7f));
        kit.Box("Counter top", desk, layer, PlanColors.Desk, f.At(0f, mainDepth, 1.03f), f.Size(1.7f, 0.06f, 0.8f));
        kit.Box("Till", desk, layer, Till, f.At(0.35f, mainDepth + 0.1f, 1.2f), f.Size(0.4f, 0.3f, 0.3f));
        kit.Box("Till screen", desk, layer, Glass, f.At(0.35f, mainDepth - 0.06f, 1.3f), f.Size(0.32f, 0.14f, 0.02f));
        Goods(kit, desk, layer, f, kind, -0.3f, mainDepth, 1.06f, 2);
        var main = Station(shop, desk, "Main counter station", layer);
        main.taskList.Add(StationKit.WorkSpot("Main work spot", desk, layer, f.At(MainSpotAcross, mainDepth), desk.Position, CounterWork));
        main.stationAnimators = new[] { Clerk(desk, layer, f.At(-0.3f, mainDepth + 0.6f), f, kind) };
        main.maxWorkAnimationCount = kind.WorkAnimations;
        shop.stations.Add(main);

        shop.linePoints = new List<Transform>();
        for (int i = 0; i < LinePointCount; i++)
            shop.linePoints.Add(StationKit.Point("Line point " + i, desk, layer, f.At(0f, mainDepth - 1.15f - LineSpacing * i), f));

        // Four more counters, the drawn extra stations: display counters of goods along the sides with their work
        // spot in front, none at the front right where the helper's pad stands, and the back shelf by the main
        // counter's other end.
        foreach (var (side, depth) in SideCounters)
        {
            float u = side * (halfAcross - SideCounterInset);
            var counter = StationKit.Point("Side counter " + shop.stations.Count, shop.Transform, layer, f.At(u, depth), f, side * 90f);
            kit.SolidBox("Display counter", counter, layer, PlanColors.Shelf, f.At(u, depth, 0.45f), f.Size(0.7f, 0.9f, 1.1f));
            kit.Box("Display trim", counter, layer, kind.Accent, f.At(u, depth, 0.92f), f.Size(0.74f, 0.05f, 1.14f));
            Goods(kit, counter, layer, f, kind, u, depth - 0.25f, 0.95f, 1);
            Goods(kit, counter, layer, f, kind, u, depth + 0.25f, 0.95f, 1, shift: 1);
            AddExtra(shop, counter, layer, kind, f.At(side * (halfAcross - SideSpotInset), depth));
        }
        var shelf = StationKit.Point("Back shelf counter", shop.Transform, layer, f.At(-(halfAcross - 0.45f), f.Depth - 0.3f), f);
        AddExtra(shop, shelf, layer, kind, f.At(-MainSpotAcross, mainDepth));

        shop.moneyStorage = StationKit.MoneyStack(kit, shop.Transform, layer, f.At(-1f, 0.5f), StackPad, f);
        return shop;
    }

    static void AddExtra(MultiStationShop shop, Transform counter, int layer, ShopKind kind, Vector3 spot)
    {
        var station = Station(shop, counter, "Extra counter station", layer);
        station.taskList.Add(StationKit.WorkSpot("Extra work spot", counter, layer, spot, counter.Position, CounterWork));
        station.maxWorkAnimationCount = kind.WorkAnimations;
        shop.stations.Add(station);
    }

    static ShopStation Station(MultiStationShop shop, Transform counter, string name, int layer)
    {
        var o = PlanKit.Node(name, counter, layer, counter.Position);
        var station = o.AddComponent<ShopStation>();
        station.shop = shop;
        return station;
    }

    /// <summary>A shop-front in the accent colour: two posts and a fascia over the entrance, clear of the way in.</summary>
    static void ShopFront(PlanKit kit, Transform anchor, int layer, AreaFrame f, ShopKind kind)
    {
        float edge = f.Across * 0.5f - 0.12f;
        kit.Box("Front post", anchor, layer, kind.Accent, f.At(-edge, 0.12f, 1.4f), f.Size(0.16f, 2.8f, 0.16f));
        kit.Box("Front post", anchor, layer, kind.Accent, f.At(edge, 0.12f, 1.4f), f.Size(0.16f, 2.8f, 0.16f));
        kit.Box("Fascia", anchor, layer, kind.Accent, f.At(0f, 0.12f, 2.9f), f.Size(f.Across, 0.35f, 0.2f));
        kit.Box("Fascia stripe", anchor, layer, PlanColors.Shelf, f.At(0f, 0.01f, 2.9f), f.Size(f.Across - 0.4f, 0.08f, 0.02f));
    }

    /// <summary>Tall shelves in the back corners, three boards of goods each.</summary>
    static void BackShelves(PlanKit kit, Transform anchor, int layer, AreaFrame f, ShopKind kind)
    {
        float depth = f.Depth - 0.3f;
        for (int side = -1; side <= 1; side += 2)
        {
            float u = side * (f.Across * 0.5f - 0.45f);
            kit.SolidBox("Back shelf", anchor, layer, PlanColors.Shelf, f.At(u, depth, 1.1f), f.Size(0.8f, 2.2f, 0.45f));
            for (int board = 0; board < 3; board++)
            {
                float up = 0.55f + board * 0.65f;
                kit.Box("Shelf board", anchor, layer, Shade(kind.Accent, 0.8f), f.At(u, depth - 0.24f, up - 0.04f), f.Size(0.8f, 0.04f, 0.06f));
                Goods(kit, anchor, layer, f, kind, u, depth - 0.3f, up, 2, shift: board + side);
            }
        }
    }

    /// <summary>
    /// A row of <paramref name="count"/> items of the shop's goods centred at (<paramref name="across"/>,
    /// <paramref name="depth"/>), standing at <paramref name="up"/>, in the shop's colours.
    /// </summary>
    static void Goods(PlanKit kit, Transform parent, int layer, AreaFrame f, ShopKind kind, float across, float depth, float up, int count, int shift = 0)
    {
        const float Step = 0.36f;
        for (int i = 0; i < count; i++)
        {
            float u = across + (i - (count - 1) * 0.5f) * Step;
            var color = kind.Goods[(((i + shift) % kind.Goods.Length) + kind.Goods.Length) % kind.Goods.Length];
            var at = f.At(u, depth, up);
            switch (kind.Style)
            {
                case GoodsStyle.Devices:
                    kit.Box("Device", parent, layer, color, at + Vector3.UnitY * 0.16f, f.Size(0.2f, 0.32f, 0.04f));
                    kit.Box("Device screen", parent, layer, Glass, at + Vector3.UnitY * 0.17f - Forward(f) * 0.025f, f.Size(0.16f, 0.26f, 0.01f));
                    break;
                case GoodsStyle.Bags:
                    kit.Box("Bag", parent, layer, color, at + Vector3.UnitY * 0.13f, f.Size(0.28f, 0.26f, 0.12f));
                    kit.Box("Bag handle", parent, layer, Shade(color), at + Vector3.UnitY * 0.3f, f.Size(0.16f, 0.06f, 0.03f));
                    break;
                case GoodsStyle.Boxes:
                    kit.Box("Box", parent, layer, color, at + Vector3.UnitY * 0.06f, f.Size(0.28f, 0.12f, 0.2f));
                    kit.Box("Ribbon", parent, layer, Shade(color, 0.5f), at + Vector3.UnitY * 0.06f, f.Size(0.05f, 0.125f, 0.21f));
                    break;
                case GoodsStyle.Bricks:
                    kit.Box("Brick", parent, layer, color, at + Vector3.UnitY * 0.08f, f.Size(0.24f, 0.16f, 0.16f));
                    kit.Piece("Stud", parent, layer, PrimitiveShape.Cylinder, color, at + Vector3.UnitY * 0.18f, new Vector3(0.08f, 0.04f, 0.08f));
                    break;
                case GoodsStyle.Bottles:
                    kit.Piece("Bottle", parent, layer, PrimitiveShape.Cylinder, color, at + Vector3.UnitY * 0.1f, new Vector3(0.14f, 0.2f, 0.14f));
                    kit.Piece("Cap", parent, layer, PrimitiveShape.Cylinder, Shade(color, 0.5f), at + Vector3.UnitY * 0.24f, new Vector3(0.06f, 0.08f, 0.06f));
                    break;
                case GoodsStyle.Watches:
                    kit.Box("Case", parent, layer, Glass, at + Vector3.UnitY * 0.06f, f.Size(0.3f, 0.12f, 0.22f));
                    kit.Piece("Watch", parent, layer, PrimitiveShape.Cylinder, color, at + Vector3.UnitY * 0.13f, new Vector3(0.12f, 0.03f, 0.12f));
                    break;
                default:
                    // Boards stand upright, leaning back a little.
                    kit.Piece("Board", parent, layer, PrimitiveShape.Capsule, color, at + Vector3.UnitY * 0.5f, f.Size(0.26f, 1f, 0.06f));
                    kit.Box("Board stripe", parent, layer, PlanColors.Shelf, at + Vector3.UnitY * 0.5f - Forward(f) * 0.035f, f.Size(0.04f, 0.8f, 0.01f));
                    break;
            }
        }
    }

    /// <summary>The world direction from the back of the area towards its front.</summary>
    static Vector3 Forward(AreaFrame f)
    {
        var d = f.At(0f, 0f) - f.At(0f, 1f);
        return Vector3.Normalize(d);
    }

    /// <summary>The clerk behind the main counter, facing the line; its animator's "IsWorking" is an integer where the staff cycle work animations.</summary>
    static Animator Clerk(Transform desk, int layer, Vector3 at, AreaFrame f, ShopKind kind)
    {
        var clerk = PlanKit.Node("Clerk", desk, layer, at);
        clerk.Transform.EulerAngles = new Vector3(0f, f.FacingYaw, 0f);
        var animator = clerk.AddComponent<Animator>();
        animator.StateTable = StaffTable(kind.WorkAnimations);
        var rig = clerk.AddComponent<CharacterRig>();
        rig.Height = 1.7f;
        rig.ShirtColor = kind.Accent;
        rig.TrousersColor = Dark;
        rig.SkinColor = Skin;
        rig.HairColor = Hair;
        return animator;
    }

    /// <summary>
    /// The staff's states: idle, and work. With two or more work animations "IsWorking" is an integer naming the
    /// one to play (it starts below them, idle); otherwise a bool.
    /// </summary>
    public static AnimatorStateTable StaffTable(int workAnimations)
    {
        var t = new AnimatorStateTable(workAnimations >= 2 ? "Shop staff, cycling" : "Shop staff");
        t.AddState("Idle", 3f);
        if (workAnimations < 2)
        {
            t.AddBool("IsWorking");
            t.AddState("Work", 1.2f);
            t.AddTransition("Idle", "Work").When("IsWorking").WithDuration(0.15f);
            t.AddTransition("Work", "Idle").WhenNot("IsWorking").WithDuration(0.2f);
            return t;
        }
        t.AddInt("IsWorking", -1);
        for (int i = 0; i < workAnimations; i++) t.AddState("Work " + i, 1f + 0.2f * i, tag: "Work");
        for (int i = 0; i < workAnimations; i++)
        {
            string name = "Work " + i;
            t.AddTransition("Idle", name).WhenEquals("IsWorking", i).WithDuration(0.15f);
            // Each work animation hands over to the next one asked for.
            for (int j = 0; j < workAnimations; j++)
                if (j != i) t.AddTransition(name, "Work " + j).WhenEquals("IsWorking", j).WithDuration(0.15f);
        }
        return t;
    }
}
