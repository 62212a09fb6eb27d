using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The landside transport, each built below its plan anchor so that its ownership opens it: the taxi rank (a
/// line of taxis in the kerb lane of the landside road, the customers' line on the pavement beside it, the
/// boarding spot and a barrier the taxis leave through, eastwards along the road) and the car rental (two
/// desks, each with its car parked nose-in beside it, a desk spot and a wash spot; the cars back out onto the
/// road and drive off east). The road's lanes are the plan's; the rank stands at its area's east end and the
/// rental's cars drive off along the road from theirs.
/// </summary>
public static partial class TransportBuild
{
    const int TaxiCount = 3;
    const float TaxiSpacing = 4.5f;

    // How far the head taxi slot stands in from the rank's east end, and the barrier out past it.
    const float HeadSlotIn = 1f;
    const float BarrierOut = 1.2f;

    // How far behind the last waiting taxi a taxi that has left comes back onto the road.
    const float TaxiReturnBehind = 7f;

    // How far east of the rental its cars drive off to.
    const float RentalDriveOff = 20f;

    const float BoardingWork = 1.5f;
    const float DeskWork = 1.5f;
    const float WashWork = 2f;

    const int RentalDesks = 2;

    // How deep in the rental a parked car's middle stands: clear of the pads at the front.
    const float CarDepth = 4.2f;

    static readonly Color TaxiChecker = new(0.12f, 0.12f, 0.14f);
    static readonly Color SignLit = new(1f, 0.97f, 0.7f);
    static readonly Color SignUnlit = new(0.85f, 0.82f, 0.72f);
    static readonly Color Lamp = new(1f, 0.95f, 0.8f);
    static readonly Color TailLamp = new(0.85f, 0.15f, 0.12f);
    static readonly Color BarrierRed = new(0.88f, 0.2f, 0.2f);
    static readonly Color Mud = new(0.42f, 0.3f, 0.18f);
    static readonly Color Stack = new(0.5f, 0.45f, 0.4f);
    static readonly Color DeskFront = new(0.2f, 0.55f, 0.78f);
    static readonly Color[] RentalColors = { new(0.9f, 0.3f, 0.28f), new(0.25f, 0.5f, 0.85f), new(0.3f, 0.7f, 0.4f) };

    // Moving things: their pieces are not static.
    static readonly ShapeKit parts = new("Island transport");

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene);
        if (plan == null) throw new InvalidOperationException("Build the island's plan before its transport");
        parts.Reset();
        var kit = new PlanKit("Transport");
        TaxiRank(kit, plan);
        CarRental(kit, plan);
        JetSkiRental(kit, plan);
        BoatPier(kit, plan);
    }

    /// <summary>A floor-0 world point from plan X and Z.</summary>
    static Vector3 At(IslandPlan plan, float x, float z)
    {
        var o = plan.Transform.Position;
        return new Vector3(o.X + x, IslandPlan.FloorHeights[0], o.Z + z);
    }

    static Transform Point(string name, Transform parent, int layer, Vector3 at, float yaw = 0f)
    {
        var o = PlanKit.Node(name, parent, layer, at);
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return o.Transform;
    }

    static TaxiArea TaxiRank(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.TaxiRank;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var area = PlanKit.Node("Taxi area", anchor, layer, anchor.Position).AddComponent<TaxiArea>();
        area.incomeLayer = layer;
        var shape = plan.Shape!;
        var rank = plan.PlacementOf(place)!.Rect;
        float kerbLane = shape.KerbLane, farLane = shape.FarLane, pavementLine = shape.PavementLine, south = shape.South;
        float headSlotX = rank.MaxX - HeadSlotIn, barrierX = rank.MaxX + BarrierOut, exitX = shape.Land.MaxX - 0.5f;
        float taxiReturnX = headSlotX - TaxiSpacing * (TaxiCount - 1) - TaxiReturnBehind;

        // Taxi slots along the kerb lane, head at the east end, all facing east.
        for (int i = 0; i < TaxiCount; i++)
            area.linePoints.Add(Point("Taxi slot " + i, anchor, layer, At(plan, headSlotX - TaxiSpacing * i, kerbLane), 90f));
        kit.Box("Rank marking", anchor, layer, Marking, At(plan, headSlotX - TaxiSpacing, kerbLane) + new Vector3(0f, 0.015f, 0f),
            new Vector3(TaxiSpacing * TaxiCount, 0.01f, 0.12f));

        // The customers queue on the pavement, facing the rank's sign at the head.
        var sign = Point("Rank sign", anchor, layer, At(plan, headSlotX + 1.6f, pavementLine));
        kit.SolidBox("Sign post", sign, layer, Steel, sign.Position + new Vector3(0f, 1.2f, 0f), new Vector3(0.12f, 2.4f, 0.12f));
        kit.Box("Sign board", sign, layer, PlanColors.Taxi, sign.Position + new Vector3(0f, 2.3f, 0f), new Vector3(0.9f, 0.5f, 0.08f));
        for (int i = 0; i < 3; i++)
        {
            var p = Point("Customer point " + i, i == 0 ? sign : anchor, layer, At(plan, headSlotX - 0.2f - 0.9f * i, pavementLine), 90f);
            area.lineCustomerPoints.Add(p);
        }

        float boardingX = rank.MaxX - 5.8f;
        var taskAt = At(plan, boardingX, south - 2.3f);
        area.task = StationKit.WorkSpot("Boarding spot", anchor, layer, taskAt, At(plan, boardingX, kerbLane), BoardingWork);
        area.moneyStorage = StationKit.MoneyStack(kit, anchor, layer, At(plan, rank.MinX + 0.6f, south - 3.4f), Stack);
        area.customerInstantSpawnPoint = Point("First customer", anchor, layer, At(plan, rank.MinX - 2.5f, south - 1.6f));

        // The barrier: a post on the kerb, its arm across the lane; the arm swings up about its own Z.
        var post = Point("Barrier post", anchor, layer, At(plan, barrierX, shape.KerbEdge), -90f);
        kit.SolidBox("Barrier pillar", post, layer, Steel, post.Position + new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.35f));
        var arm = PlanKit.Node("Barrier", post, layer, post.Position + new Vector3(0f, 0.9f, 0f));
        arm.Transform.LocalRotation = Quaternion.Identity;
        for (int i = 0; i < 4; i++)
        {
            var stripe = Part(i % 2 == 0 ? "Arm red" : "Arm white", arm.Transform, layer, PrimitiveShape.Box, i % 2 == 0 ? BarrierRed : Desk,
                new Vector3(-0.25f - 0.9f * i - 0.45f, 0f, 0f), new Vector3(0.9f, 0.12f, 0.12f));
            stripe.Transform.LocalRotation = Quaternion.Identity;
        }
        area.barrierTransform = arm.Transform;

        // Out through the barrier, easing into the middle of the road.
        area.exitPoint = Point("Taxi exit", anchor, layer, At(plan, exitX, south - 6.2f), 90f);
        var road = PlanKit.Node("Exit road", anchor, layer, Vector3.Zero).AddComponent<SplinePath>();
        road.Transform.Position = Vector3.Zero;
        road.Mode = SplineMode.CatmullRom;
        road.SetPoints(new[] { area.linePoints[0].Position, At(plan, barrierX + 1.5f, south - 5.6f), area.exitPoint.Position });
        area.exitRoad = road;
        area.taxiStartPoint = Point("Taxi return", anchor, layer, At(plan, taxiReturnX, kerbLane), 90f);

        // The taxis wait across the road until the rank calls them in.
        for (int i = 0; i < TaxiCount; i++)
        {
            var taxi = TaxiCarBody("Taxi " + (i + 1), anchor, layer, At(plan, headSlotX + 1f - TaxiSpacing * i, farLane));
            area.taxiList.Add(taxi);
        }
        return area;
    }

    static TaxiCar TaxiCarBody(string name, Transform parent, int layer, Vector3 at)
    {
        var root = PlanKit.Node(name, parent, layer, at);
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var taxi = root.AddComponent<TaxiCar>();
        CarShell(root.Transform, layer, PlanColors.Taxi);
        var t = root.Transform;
        Part("Checker band", t, layer, PrimitiveShape.Box, TaxiChecker, new Vector3(0f, 0.62f, 0f), new Vector3(1.84f, 0.1f, 2.6f));
        Part("Roof sign", t, layer, PrimitiveShape.Box, SignUnlit, new Vector3(0f, 1.52f, -0.2f), new Vector3(0.7f, 0.22f, 0.3f));
        var lit = Part("Roof sign lit", t, layer, PrimitiveShape.Box, SignLit, new Vector3(0f, 1.52f, -0.2f), new Vector3(0.74f, 0.24f, 0.32f), unlit: true);
        taxi.waitingSign = lit;
        lit.SetActive(false);
        // The door side is the pavement side: the taxi's left while it faces east.
        taxi.taxiEnterPoint = Point("Enter point", t, layer, at);
        taxi.taxiEnterPoint.LocalPosition = new Vector3(-1.5f, 0f, 0.2f);
        taxi.follower = root.AddComponent<PathFollower>();
        return taxi;
    }

    /// <summary>A low car facing its +Z: body, cabin with windows, wheels and lamps, on its own pieces.</summary>
    static void CarShell(Transform t, int layer, Color body)
    {
        Part("Body", t, layer, PrimitiveShape.Box, body, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 3.9f));
        Part("Cabin", t, layer, PrimitiveShape.Box, body, new Vector3(0f, 1.08f, -0.25f), new Vector3(1.6f, 0.5f, 2f));
        Part("Windows", t, layer, PrimitiveShape.Box, Window, new Vector3(0f, 1.08f, -0.25f), new Vector3(1.64f, 0.36f, 1.85f));
        Part("Windscreen", t, layer, PrimitiveShape.Box, Window, new Vector3(0f, 1.05f, 0.76f), new Vector3(1.5f, 0.4f, 0.06f), new Vector3(-25f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.86f : 0.86f, z = i < 2 ? 1.25f : -1.25f;
            Part("Wheel", t, layer, PrimitiveShape.Cylinder, Rubber, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.24f, 0.6f), new Vector3(0f, 0f, 90f));
        }
        Part("Head lamps", t, layer, PrimitiveShape.Box, Lamp, new Vector3(0f, 0.62f, 1.96f), new Vector3(1.5f, 0.14f, 0.04f), unlit: true);
        Part("Tail lamps", t, layer, PrimitiveShape.Box, TailLamp, new Vector3(0f, 0.66f, -1.96f), new Vector3(1.5f, 0.12f, 0.04f));
        Part("Bumper", t, layer, PrimitiveShape.Box, Dark, new Vector3(0f, 0.3f, 2f), new Vector3(1.82f, 0.16f, 0.1f));
        Part("Bumper", t, layer, PrimitiveShape.Box, Dark, new Vector3(0f, 0.3f, -2f), new Vector3(1.82f, 0.16f, 0.1f));
    }

    static RentCarArea CarRental(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.CarRental;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        var area = PlanKit.Node("Rent car area", anchor, layer, anchor.Position).AddComponent<RentCarArea>();
        // The first customer stands just outside the hall's first exit, the way to the rental.
        area.customerInstantSpawnPoint = Point("First customer", anchor, layer, plan.PositionOf(IslandArea.ExitPoint1) + new Vector3(-1.5f, 0f, 0.4f));
        float farLane = plan.Shape!.FarLane;
        float roadDepth = f.Rect.MaxZ - At(plan, 0f, farLane).Z;
        var driveOff = At(plan, plan.PlacementOf(place)!.Rect.MaxX + RentalDriveOff, farLane);
        for (int i = 0; i < RentalDesks; i++)
        {
            float u = -f.Across * 0.25f + f.Across * 0.5f * i;
            area.rentCarStations.Add(RentalDesk(kit, anchor, layer, f, "Rental desk " + (i + 1), u, roadDepth, driveOff, RentalColors[i % RentalColors.Length]));
        }
        return area;
    }

    static RentCarStation RentalDesk(PlanKit kit, Transform anchor, int layer, AreaFrame f, string name, float u, float roadDepth, Vector3 driveOff, Color carColor)
    {
        // The car drives in between the area's pad and its helper's.
        float deskAcross = u + 1.2f, carAcross = u - 1.2f;
        var desk = Point(name, anchor, layer, f.At(deskAcross, 4.7f), f.FacingYaw);
        var station = desk.SceneObject.AddComponent<RentCarStation>();
        station.incomeLayer = layer;
        station.maxWaitingCount = 3;
        kit.SolidBox("Counter", desk, layer, DeskFront, f.At(deskAcross, 4.7f, 0.5f), f.Size(1.3f, 1f, 0.6f));
        kit.Box("Counter top", desk, layer, PlanColors.Desk, f.At(deskAcross, 4.7f, 1.03f), f.Size(1.4f, 0.06f, 0.7f));
        kit.Box("Key board", desk, layer, Dark, f.At(deskAcross, 5.4f, 1.5f), f.Size(0.8f, 0.6f, 0.05f));
        for (int i = 0; i < 4; i++)
            station.linePoints.Add(Point("Line point " + i, desk, layer, f.At(deskAcross, 3.8f - 0.9f * i), f.FacingYaw + 180f));
        var deskSpot = StationKit.WorkSpot("Desk spot", desk, layer, f.At(deskAcross, 6f), desk.Position, DeskWork);
        var washSpot = StationKit.WorkSpot("Wash spot", desk, layer, f.At(carAcross - 1.35f, CarDepth), f.At(carAcross, CarDepth), WashWork);
        station.taskList.Add(deskSpot);
        station.taskList.Add(washSpot);
        station.moneyStorage = StationKit.MoneyStack(kit, desk, layer, f.At(u + 2.4f, 2.6f), Stack);
        kit.Box("Bay line", desk, layer, Marking, f.At(carAcross + 1.15f, CarDepth, 0.015f), f.Size(0.12f, 0.01f, 4.4f));

        var car = RentalCar(name + " car", desk, layer, carColor, f, carAcross, roadDepth, driveOff, out var dirts, out var bubbles);
        car.carWaitPoint = Point("Car wait point", desk, layer, f.At(carAcross + 1.05f, CarDepth - 0.8f));
        station.vehicle = car;
        station.dirts = dirts;
        station.bubbleParticle = bubbles;
        return station;
    }

    static RentCarVehicle RentalCar(string name, Transform parent, int layer, Color color, AreaFrame f, float across, float roadDepth, Vector3 exitAt,
        out Transform[] dirts, out ParticleSystem bubbles)
    {
        // Parked nose-in, facing the back of the rental.
        float parkedYaw = f.FacingYaw + 180f;
        var park = Point("Car park point", parent, layer, f.At(across, CarDepth), parkedYaw);
        var root = PlanKit.Node(name, parent, layer, park.Position);
        root.Transform.EulerAngles = park.EulerAngles;
        var car = root.AddComponent<RentCarVehicle>();
        var t = root.Transform;
        CarShell(t, layer, color);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.7f, 0f);
        collider.Size = new Vector3(1.6f, 1.4f, 3.9f);
        car.myCollider = collider;
        car.follower = root.AddComponent<PathFollower>();

        // Mud on the bonnet, the boot and the roof: what the camera sees from above.
        var spots = new[] { new Vector3(-0.45f, 0.87f, 1.3f), new Vector3(0.4f, 0.87f, 1.05f), new Vector3(0.3f, 0.87f, -1.55f), new Vector3(-0.2f, 1.34f, -0.4f) };
        dirts = new Transform[spots.Length];
        for (int i = 0; i < dirts.Length; i++)
            dirts[i] = Part("Dirt", t, layer, PrimitiveShape.Sphere, Mud, spots[i], new Vector3(0.7f, 0.1f, 0.55f)).Transform;
        var foam = PlanKit.Node("Wash bubbles", t, layer, park.Position + new Vector3(0f, 1.2f, 0f));
        bubbles = foam.AddComponent<ParticleSystem>();
        bubbles.PlayOnEnable = false;
        bubbles.Looping = true;
        bubbles.StartColor = Desk;
        bubbles.StartSize = 0.25f;
        bubbles.StartLifetime = 0.8f;
        bubbles.StartSpeedMin = 0.5f;
        bubbles.StartSpeedMax = 1.2f;
        bubbles.RateOverTime = 25f;
        bubbles.Shape = ParticleShape.Box;
        bubbles.ShapeBoxSize = new Vector3(1.8f, 0.4f, 3.6f);

        car.carParkPoint = park;
        // Backing out onto the far lane, turned to drive east; then along the road and away.
        car.carReversePoint = Point("Car reverse point", parent, layer, f.At(across - 1f, roadDepth), 90f);
        car.carFinalPoint = Point("Car final point", parent, layer, exitAt, 90f);
        var road = PlanKit.Node("Drive-off road", parent, layer, Vector3.Zero).AddComponent<SplinePath>();
        road.Transform.Position = Vector3.Zero;
        road.Mode = SplineMode.CatmullRom;
        road.SetPoints(new[] { car.carReversePoint.Position, car.carReversePoint.Position + new Vector3(4f, 0f, 0f), car.carFinalPoint.Position });
        car.driveOffRoad = road;
        // Back on the road by its bay, facing in, and straight into the bay.
        car.carStartPoint = Point("Car start point", parent, layer, f.At(across, roadDepth + 0.4f), parkedYaw);
        return car;
    }

    static SceneObject Part(string name, Transform parent, int layer, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale,
        Vector3 localEuler = default, bool unlit = false)
    {
        var o = parts.Shape(name, shape, color, Vector3.Zero, scale, isStatic: false, unlit: unlit);
        o.Layer = layer;
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = localEuler;
        return o;
    }
}
