using PalmTerminal.Engine.Animation;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The aqua park on the beach, built below its plan anchor so that its ownership opens it. Seen from the
/// entrance: the pool in the middle, two water slides falling towards it from their towers at the back, the
/// swim-ring rack on the left, and on the right the line of customers facing the park's gate, with the
/// attendant's work spot beside the gate. A customer waits beside its slide's foot, facing the pool, with
/// the ring stand next to it; rider and ring hop up onto the carriage at the top of the tower.
/// </summary>
public static class AquaParkBuild
{
    /// <summary>The park's object name: its first-visit flag is saved under it.</summary>
    public const string ParkName = "Aqua park area";

    const int LinePoints = 4;
    const int RackSlots = 3;
    const float GateWork = 1f;
    const float SpawnInterval = 2f;
    const float TransferInterval = 0.3f;
    const int HelperCapacity = 2;

    /// <summary>Where the slides stand across the park.</summary>
    static readonly float[] SlideAcross = { -3f, 0.6f };

    // The towers stand at the back; each chute falls towards the front into the pool, below 2.2 m so riders stay on the ground floor.
    const float TowerDepth = 7.6f, TowerTop = 2.1f;

    static readonly Color RingRack = new(0.95f, 0.95f, 0.9f);
    static readonly Color Chute = new(0.25f, 0.7f, 0.95f);
    static readonly Color ChuteRail = new(1f, 0.55f, 0.2f);
    static readonly Color Attendant = new(0.15f, 0.6f, 0.85f);

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its aqua park");
        var player = GoodsKit.PlayerCarrier(scene);
        var kit = new PlanKit("Aqua park");
        const IslandArea place = IslandArea.AquaPark;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        var root = PlanKit.Node(ParkName, anchor, layer, anchor.Position).Transform;
        var park = root.SceneObject.AddComponent<AquaParkArea>();

        // The pool: a rim round the water, too wide to step over.
        kit.SolidBox("Pool rim", root, layer, Desk, f.At(-1f, 3.6f, 0.18f), f.Size(8f, 0.36f, 3.2f));
        kit.Piece("Pool water", root, layer, PrimitiveShape.Box, PlanColors.Pool, f.At(-1f, 3.6f, 0.37f), f.Size(7.4f, 0.02f, 2.6f), unlit: true);

        var spot = PlanKit.Node(IslandOwnerships.HelperName, anchor, layer, anchor.Position);
        var helper = GoodsKit.Helper<AquaParkHelper>("Aqua park helper", spot.Transform, layer, anchor.Position, AIBase.AIType.AquaParkHelper,
            Attendant, HelperCapacity, out var helperCarrier);
        helper.aquaParkArea = park;

        // The ring rack by the left edge; the player and the helper take rings standing between it and the pool.
        kit.SolidBox("Ring rack", root, layer, RingRack, f.At(-7.3f, 2.5f, 0.3f), f.Size(0.9f, 0.6f, 2.6f));
        var rack = GoodsKit.Machine<AquaParkItemStation>("Ring dispenser", root, layer, PoolObjectType.AquaParkRing, f.At(-6.1f, 2.5f),
            f.At(-7.3f, 1.7f, 0.62f), f.At(0f, 0.8f) - f.At(0f, 0f), RackSlots, f.At(-7.3f, 2.5f, 1.2f), f.At(-6.4f, 2.5f, 1f), f.Size(1.8f, 2f, 2.8f),
            SpawnInterval, TransferInterval);
        rack.playerCarrier = player;
        rack.helperCarrier = helperCarrier;
        helper.itemStation = rack;

        var money = StationKit.MoneyStack(kit, root, layer, f.At(-2.2f, 0.8f), Shade(Chute, 0.7f), f);
        for (int i = 0; i < SlideAcross.Length; i++)
        {
            var slide = Slide(kit, root, layer, f, SlideAcross[i], i);
            slide.playerCarrier = player;
            slide.helperCarrier = helperCarrier;
            slide.moneyStorage = money;
            slide.incomeLayer = layer;
            park.slideList.Add(slide);
        }

        // The gate on the right: the line runs from the front up to it, the head faces it, the attendant works beside it.
        var gate = PlanKit.Node("Park gate", root, layer, f.At(5f, 5.5f));
        kit.SolidBox("Turnstile", gate.Transform, layer, Steel, f.At(5f, 5.5f, 0.5f), f.Size(0.9f, 1f, 0.25f));
        kit.Box("Turnstile top", gate.Transform, layer, ChuteRail, f.At(5f, 5.5f, 1.02f), f.Size(1f, 0.06f, 0.35f));
        for (int i = 0; i < LinePoints; i++)
            park.lineCustomerPoints.Add(PlanKit.Node("Line point " + i, i == 0 ? gate.Transform : root, layer, f.At(5f, 4.5f - 0.9f * i)).Transform);
        park.task = StationKit.WorkSpot("Gate spot", root, layer, f.At(6.4f, 5.6f), f.At(5f, 4.5f), GateWork);
        park.customerInstantSpawnPoint = PlanKit.Node("First customer", root, layer, f.At(6.5f, 0.4f)).Transform;
    }

    /// <summary>
    /// One slide at <paramref name="u"/> across: its tower with the carriage at the top, the chute along the
    /// carriage's path into the pool, the rider's wait point beside the chute's foot with the ring stand, the
    /// helper's drop point and the player's trigger there.
    /// </summary>
    static AquaParkSlide Slide(PlanKit kit, Transform root, int layer, AreaFrame f, float u, int index)
    {
        var waitAt = f.At(u + 0.95f, 6.7f);
        var o = PlanKit.Node("Slide " + index, root, layer, waitAt);
        var slide = o.AddComponent<AquaParkSlide>();
        slide.transferInterval = TransferInterval;

        kit.SolidBox("Tower", o.Transform, layer, WallAccent, f.At(u, TowerDepth + 0.1f, TowerTop * 0.5f), f.Size(1f, TowerTop, 1f));
        kit.Box("Tower deck", o.Transform, layer, Desk, f.At(u, TowerDepth, TowerTop + 0.03f), f.Size(1.2f, 0.06f, 1.3f));
        for (int r = 0; r < 5; r++)
            kit.Box("Ladder rung", o.Transform, layer, Steel, f.At(u + 0.52f, TowerDepth + 0.1f, 0.3f + r * 0.4f), f.Size(0.05f, 0.05f, 0.6f));

        var points = new[]
        {
            f.At(u, TowerDepth - 0.2f, TowerTop + 0.08f), f.At(u, 6.4f, 1.65f), f.At(u, 5.3f, 1.05f), f.At(u, 4.2f, 0.62f), f.At(u, 3f, 0.45f),
        };
        var path = PlanKit.Node("Slide path", o.Transform, layer, Vector3.Zero).AddComponent<SplinePath>();
        path.Transform.Position = Vector3.Zero;
        path.Mode = SplineMode.CatmullRom;
        path.SetPoints(points);
        for (int i = 0; i < points.Length - 1; i++) ChutePiece(kit, o.Transform, layer, points[i], points[i + 1]);

        var carriage = PlanKit.Node("Carriage", o.Transform, layer, points[0]);
        var follower = carriage.AddComponent<PathFollower>();
        follower.TurnAlongPath = true;
        follower.Path = path;
        slide.pathFollower = follower;
        slide.ringParent = PlanKit.Node("Ring place", carriage.Transform, layer, points[0] + new Vector3(0f, 0.05f, 0f)).Transform;
        slide.customerParent = PlanKit.Node("Rider place", carriage.Transform, layer, points[0] + new Vector3(0f, 0.02f, 0f)).Transform;

        slide.customerWaitPoint = PlanKit.Node("Wait point", o.Transform, layer, waitAt).Transform;
        slide.helperDropPoint = PlanKit.Node("Helper drop point", o.Transform, layer, f.At(u + 0.95f, 5.8f)).Transform;
        var standAt = f.At(u + 1.75f, 6.9f);
        kit.Piece("Ring stand", o.Transform, layer, PrimitiveShape.Cylinder, Steel, standAt + new Vector3(0f, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.1f));
        slide.orderStorage = GoodsKit.Row("Ring stand top", o.Transform, layer, standAt + new Vector3(0f, 0.82f, 0f), Vector3.Zero, 1);
        GoodsKit.Trigger(o, f.At(u + 1.2f, 6.3f, 1f), f.Size(1.9f, 2f, 1.8f));
        return slide;
    }

    /// <summary>A stretch of chute with its two rails from <paramref name="from"/> to <paramref name="to"/>, just under the carriage's path.</summary>
    static void ChutePiece(PlanKit kit, Transform parent, int layer, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        var turn = Rotations.ToEuler(Rotations.LookRotation(d / length, Vector3.UnitY));
        var mid = (from + to) * 0.5f - new Vector3(0f, 0.1f, 0f);
        kit.Piece("Chute", parent, layer, PrimitiveShape.Box, Chute, mid, new Vector3(0.85f, 0.08f, length + 0.1f), turn);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)) * 0.45f;
        kit.Piece("Chute rail", parent, layer, PrimitiveShape.Box, ChuteRail, mid + side + new Vector3(0f, 0.08f, 0f), new Vector3(0.08f, 0.18f, length + 0.1f), turn);
        kit.Piece("Chute rail", parent, layer, PrimitiveShape.Box, ChuteRail, mid - side + new Vector3(0f, 0.08f, 0f), new Vector3(0.08f, 0.18f, length + 0.1f), turn);
    }
}
