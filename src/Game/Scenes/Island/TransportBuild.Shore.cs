using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The transport on the shore, each built below its plan anchor: the jet-ski rental (two beach huts, each with
/// its jet ski moored nose-in at the water's edge, a desk spot behind the counter and a wash spot on the sand;
/// the skis back out, turn and ride out to sea) and the boat-taxi pier (boats moored in a line off the pier's
/// east side, the head one beside the pier's end where the customers queue and the boarding spot is; a boat
/// leaves eastwards and comes back round from the south to the tail).
/// </summary>
public static partial class TransportBuild
{
    // The calm water's surface along the shore (the shallows' top), which the boats and skis ride on.
    const float WaterLine = -0.35f;

    const int JetSkiDesks = 2;
    const float JetSkiDeskWork = 1.5f;
    const float JetSkiWashWork = 1.5f;

    // How far out the skis moor, turn and come back in from (depth from the rental's front).
    const float SkiMooring = 5f;
    const float SkiTurning = 7.5f;
    const float SkiComingIn = 13.5f;

    const int BoatCount = 3;
    const float BoatSpacing = 5.5f;
    const float PierBoarding = 1.5f;

    // The boats' line off the pier's east side, the head mooring beside the pier's end.
    const float MooringOut = 1.25f;
    const float HeadMooringIn = 2.4f;

    // Out at sea, from the pier's east side and end: where the boats leave to and where they come back round.
    static readonly Vector2 BoatExit = new(16.5f, -3f);
    static readonly Vector2 BoatReturn = new(8.5f, -19f);

    // Where the skis ride out to, from the rental's south-west and south-east corners.
    static readonly Vector2[] SkiRideOut = { new(-13f, -23f), new(5f, -28f) };

    static readonly Color[] JetSkiColors = { new(0.95f, 0.45f, 0.1f), new(0.15f, 0.7f, 0.65f) };
    static readonly Color Hull = new(0.97f, 0.97f, 0.95f);
    static readonly Color Spray = new(0.92f, 0.97f, 1f);

    static RentJetSkiArea JetSkiRental(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.JetSkiRental;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        var area = PlanKit.Node("Rent jet ski area", anchor, layer, anchor.Position).AddComponent<RentJetSkiArea>();
        area.customerInstantSpawnPoint = Point("First customer", anchor, layer, f.At(3.5f, 0.6f));
        for (int i = 0; i < JetSkiDesks; i++)
        {
            float u = -f.Across * 0.25f + f.Across * 0.5f * i;
            area.rentJetSkiStations.Add(JetSkiDesk(kit, plan, anchor, layer, f, "Jet ski desk " + (i + 1), u, i));
        }
        return area;
    }

    static RentJetSkiStation JetSkiDesk(PlanKit kit, IslandPlan plan, Transform anchor, int layer, AreaFrame f, string name, float u, int index)
    {
        // The hut on the sand, its line along the beach towards the east where customers come from; the ski
        // moors west of the hut, nose to the sand.
        float hut = u + 0.8f, ski = u - 1.2f;
        var desk = Point(name, anchor, layer, f.At(hut, 1.8f), f.FacingYaw);
        var station = desk.SceneObject.AddComponent<RentJetSkiStation>();
        station.incomeLayer = layer;
        station.maxWaitingCount = 3;
        kit.SolidBox("Counter", desk, layer, Wood, f.At(hut, 1.8f, 0.5f), f.Size(1.4f, 1f, 0.6f));
        kit.Box("Counter top", desk, layer, Desk, f.At(hut, 1.8f, 1.03f), f.Size(1.5f, 0.06f, 0.7f));
        for (int side = -1; side <= 1; side += 2)
            kit.SolidBox("Hut post", desk, layer, Wood, f.At(hut + side * 0.8f, 2.3f, 1.2f), f.Size(0.12f, 2.4f, 0.12f));
        kit.Box("Hut roof", desk, layer, Cushion, f.At(hut, 2f, 2.45f), f.Size(2f, 0.12f, 1.6f));
        kit.Box("Life vests", desk, layer, JetSkiColors[index % JetSkiColors.Length], f.At(hut, 2.35f, 1.4f), f.Size(0.9f, 0.5f, 0.08f));
        for (int i = 0; i < 4; i++)
            station.linePoints.Add(Point("Line point " + i, desk, layer, f.At(hut + 0.9f * i, 0.8f - 0.1f * i), f.FacingYaw + 180f));
        var deskSpot = StationKit.WorkSpot("Desk spot", desk, layer, f.At(hut, 2.7f), desk.Position, JetSkiDeskWork);
        var parkAt = f.At(ski, SkiMooring, WaterLine);
        var washSpot = StationKit.WorkSpot("Wash spot", desk, layer, f.At(ski - 1.4f, 3f), parkAt, JetSkiWashWork);
        station.taskList.Add(deskSpot);
        station.taskList.Add(washSpot);
        station.moneyStorage = StationKit.MoneyStack(kit, desk, layer, f.At(u - 1.9f, 1f), Stack);

        var jetSki = JetSki(name + " jet ski", desk, layer, JetSkiColors[index % JetSkiColors.Length], out var dirts);
        jetSki.carParkPoint = Point("Ski mooring", desk, layer, parkAt, f.FacingYaw);
        jetSki.Transform.SetPositionAndRotation(parkAt, jetSki.carParkPoint.Rotation);
        jetSki.carWaitPoint = Point("Ski wait point", desk, layer, f.At(ski, 3.1f));
        jetSki.carReversePoint = Point("Ski turning point", desk, layer, f.At(ski, SkiTurning, WaterLine), f.FacingYaw);
        jetSki.carStartPoint = Point("Ski start point", desk, layer, f.At(ski, SkiComingIn, WaterLine), f.FacingYaw);
        var rideOut = SkiRideOut[index % SkiRideOut.Length];
        var rental = plan.PlacementOf(IslandArea.JetSkiRental)!.Rect;
        float from = index % 2 == 0 ? rental.MinX : rental.MaxX;
        jetSki.carFinalPoint = Point("Ski final point", desk, layer, At(plan, from + rideOut.X, rental.MinZ + rideOut.Y) + new Vector3(0f, WaterLine, 0f));
        station.vehicle = jetSki;
        station.dirts = dirts;
        station.bubbleParticle = Bubbles(jetSki.Transform, layer);
        return station;
    }

    /// <summary>A jet ski facing its +Z: hull, seat and handlebar, mud on top, its seat point, spray and splash.</summary>
    static RentJetSkiVehicle JetSki(string name, Transform parent, int layer, Color color, out Transform[] dirts)
    {
        var root = PlanKit.Node(name, parent, layer, parent.Position);
        var ski = root.AddComponent<RentJetSkiVehicle>();
        var t = root.Transform;
        Part("Hull", t, layer, PrimitiveShape.Box, color, new Vector3(0f, 0.08f, -0.1f), new Vector3(0.9f, 0.4f, 2.2f));
        Part("Bow", t, layer, PrimitiveShape.Box, color, new Vector3(0f, 0.1f, 1.05f), new Vector3(0.64f, 0.34f, 0.64f), new Vector3(0f, 45f, 0f));
        Part("Deck", t, layer, PrimitiveShape.Box, Hull, new Vector3(0f, 0.29f, 0.15f), new Vector3(0.8f, 0.06f, 1.2f));
        Part("Seat", t, layer, PrimitiveShape.Box, Dark, new Vector3(0f, 0.37f, -0.45f), new Vector3(0.42f, 0.2f, 0.95f));
        Part("Steering column", t, layer, PrimitiveShape.Box, Dark, new Vector3(0f, 0.48f, 0.35f), new Vector3(0.16f, 0.35f, 0.16f), new Vector3(-20f, 0f, 0f));
        Part("Handlebar", t, layer, PrimitiveShape.Box, Rubber, new Vector3(0f, 0.65f, 0.3f), new Vector3(0.7f, 0.06f, 0.08f));
        var spots = new[] { new Vector3(-0.22f, 0.33f, 0.45f), new Vector3(0.2f, 0.33f, 0.1f), new Vector3(0.05f, 0.48f, -0.7f) };
        dirts = new Transform[spots.Length];
        for (int i = 0; i < dirts.Length; i++)
            dirts[i] = Part("Dirt", t, layer, PrimitiveShape.Sphere, Mud, spots[i], new Vector3(0.32f, 0.06f, 0.28f)).Transform;
        // The rider's feet in the footwells, its hips on the seat.
        var seat = PlanKit.Node("Seat point", t, layer, Vector3.Zero).Transform;
        seat.LocalPosition = new Vector3(0f, 0.11f, -0.45f);
        ski.taxiCustomerPoint = seat;
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.25f, 0f);
        collider.Size = new Vector3(0.9f, 0.6f, 2.4f);
        ski.myCollider = collider;
        ski.sprayParticle = SprayTrail(t, layer);
        ski.splashParticle = Splash(t, layer);
        return ski;
    }

    /// <summary>Spray thrown up behind the stern, left lying on the water where the ski has been: its wake.</summary>
    static ParticleSystem SprayTrail(Transform ski, int layer)
    {
        var spray = Particles("Spray", ski, layer, new Vector3(0f, 0.2f, -1.15f), Spray, 0.35f, 0.8f, 1.8f);
        spray.SimulationSpace = ParticleSimulationSpace.World;
        spray.ColorOverLifetimeEnd = Spray.WithAlpha(0f);
        spray.RateOverTime = 45f;
        spray.StartLifetime = 1.8f;
        spray.SizeOverLifetimeEnd = 2.5f;
        spray.Gravity = 1.2f;
        spray.ShapeAngle = 35f;
        spray.ShapeRadius = 0.25f;
        return spray;
    }

    /// <summary>A burst of water as the ski sets off.</summary>
    static ParticleSystem Splash(Transform ski, int layer)
    {
        var splash = Particles("Splash", ski, layer, new Vector3(0f, 0.3f, -0.4f), Spray, 0.3f, 2.5f, 4.5f);
        splash.SimulationSpace = ParticleSimulationSpace.World;
        splash.ColorOverLifetimeEnd = Spray.WithAlpha(0f);
        splash.Looping = false;
        splash.Duration = 0.4f;
        splash.RateOverTime = 0f;
        splash.BurstCount = 36;
        splash.StartLifetime = 0.9f;
        splash.Gravity = 7f;
        splash.ShapeAngle = 60f;
        splash.ShapeRadius = 0.5f;
        return splash;
    }

    static ParticleSystem Bubbles(Transform ski, int layer)
    {
        var bubbles = Particles("Wash bubbles", ski, layer, new Vector3(0f, 0.5f, 0f), Desk, 0.2f, 0.4f, 1f);
        bubbles.StartLifetime = 0.8f;
        bubbles.RateOverTime = 20f;
        bubbles.Shape = ParticleShape.Box;
        bubbles.ShapeBoxSize = new Vector3(0.8f, 0.3f, 2f);
        return bubbles;
    }

    /// <summary>A looping particle system on the ski at <paramref name="local"/>, still until its owner plays it.</summary>
    static ParticleSystem Particles(string name, Transform ski, int layer, Vector3 local, Color color, float size, float minSpeed, float maxSpeed)
    {
        var o = PlanKit.Node(name, ski, layer, Vector3.Zero);
        o.Transform.LocalPosition = local;
        var particles = o.AddComponent<ParticleSystem>();
        particles.PlayOnEnable = false;
        particles.Looping = true;
        particles.StartColor = color;
        particles.ColorOverLifetimeStart = color;
        particles.StartSize = size;
        particles.StartSpeedMin = minSpeed;
        particles.StartSpeedMax = maxSpeed;
        return particles;
    }

    static ShipTaxiArea BoatPier(PlanKit kit, IslandPlan plan)
    {
        const IslandArea place = IslandArea.BoatPier;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var area = PlanKit.Node("Ship taxi area", anchor, layer, anchor.Position).AddComponent<ShipTaxiArea>();
        area.incomeLayer = layer;
        var pier = plan.Shape!.Pier;
        var ground = plan.PlacementOf(place)!.Rect;

        // The moorings off the pier's east side, bows to the shore; the head one lies beside the pier's end.
        float mooringX = pier.MaxX + MooringOut, headMooringZ = pier.MinZ + HeadMooringIn;
        for (int i = 0; i < BoatCount; i++)
            area.linePoints.Add(Point("Mooring " + i, anchor, layer, At(plan, mooringX, headMooringZ - BoatSpacing * i) + new Vector3(0f, WaterLine, 0f)));

        // The customers queue up the pier's east edge, facing the sign at its end.
        var sign = Point("Pier sign", anchor, layer, At(plan, pier.Center.X, pier.MinZ + 0.6f));
        kit.SolidBox("Sign post", sign, layer, Steel, sign.Position + new Vector3(0f, 1.1f, 0f), new Vector3(0.12f, 2.2f, 0.12f));
        kit.Box("Sign board", sign, layer, WallAccent, sign.Position + new Vector3(0f, 2.1f, 0f), new Vector3(0.9f, 0.5f, 0.08f));
        for (int i = 0; i < BoatCount; i++)
            area.lineCustomerPoints.Add(Point("Customer point " + i, i == 0 ? sign : anchor, layer, At(plan, pier.MaxX - 0.6f - 0.15f * i, headMooringZ + 0.9f * i)));

        area.task = StationKit.WorkSpot("Boarding spot", anchor, layer, At(plan, pier.MinX + 0.8f, pier.MinZ + 1.8f), area.linePoints[0].Position, PierBoarding);
        area.moneyStorage = StationKit.MoneyStack(kit, anchor, layer, At(plan, ground.MinX + 0.8f, ground.MinZ + 1.4f), Stack);
        area.customerInstantSpawnPoint = Point("First customer", anchor, layer, At(plan, ground.MinX + 1f, ground.MinZ + 3.4f));
        var boatExit = new Vector2(pier.MaxX + BoatExit.X, pier.MinZ + BoatExit.Y);
        var boatReturn = new Vector2(pier.MaxX + BoatReturn.X, pier.MinZ + BoatReturn.Y);
        area.exitPoint = Point("Boat exit", anchor, layer, At(plan, boatExit.X, boatExit.Y) + new Vector3(0f, WaterLine, 0f), 90f);
        area.taxiStartPoint = Point("Boat return", anchor, layer, At(plan, boatReturn.X, boatReturn.Y) + new Vector3(0f, WaterLine, 0f));

        // The boats wait out at sea until the pier calls them in.
        for (int i = 0; i < BoatCount; i++)
        {
            var at = At(plan, boatReturn.X + 4f * i, boatReturn.Y - 3f * i) + new Vector3(0f, WaterLine, 0f);
            area.taxiList.Add(Boat("Boat " + (i + 1), anchor, layer, at));
        }
        return area;
    }

    /// <summary>A small open boat facing its +Z: hull with a pointed bow, a canopy forward, a bench aft with its seat point.</summary>
    static ShipTaxi Boat(string name, Transform parent, int layer, Vector3 at)
    {
        var root = PlanKit.Node(name, parent, layer, at);
        var boat = root.AddComponent<ShipTaxi>();
        // Gentler than a boat's default rocking: it lies beside a pier deck at the water's height.
        boat.height = 0.18f;
        boat.swayAmount = 0.12f;
        var t = root.Transform;
        Part("Hull", t, layer, PrimitiveShape.Box, Hull, new Vector3(0f, 0.17f, 0f), new Vector3(2f, 0.6f, 4.2f));
        Part("Bow", t, layer, PrimitiveShape.Box, Hull, new Vector3(0f, 0.17f, 2.1f), new Vector3(1.41f, 0.6f, 1.41f), new Vector3(0f, 45f, 0f));
        Part("Stripe", t, layer, PrimitiveShape.Box, WallAccent, new Vector3(0f, 0.32f, 0f), new Vector3(2.04f, 0.12f, 4.24f));
        Part("Deck", t, layer, PrimitiveShape.Box, Planks, new Vector3(0f, 0.48f, -0.2f), new Vector3(1.7f, 0.05f, 3.6f));
        Part("Canopy", t, layer, PrimitiveShape.Box, Window, new Vector3(0f, 0.85f, 1f), new Vector3(1.4f, 0.7f, 1.2f));
        Part("Canopy roof", t, layer, PrimitiveShape.Box, WallAccent, new Vector3(0f, 1.25f, 0.9f), new Vector3(1.7f, 0.1f, 1.6f));
        Part("Bench", t, layer, PrimitiveShape.Box, Cushion, new Vector3(0f, 0.62f, -1.3f), new Vector3(1.6f, 0.25f, 0.5f));
        Part("Motor", t, layer, PrimitiveShape.Box, Dark, new Vector3(0f, 0.35f, -2.25f), new Vector3(0.35f, 0.7f, 0.35f));
        var seat = PlanKit.Node("Seat point", t, layer, Vector3.Zero).Transform;
        seat.LocalPosition = new Vector3(0f, 0.4f, -1.3f);
        boat.taxiCustomerPoint = seat;
        return boat;
    }
}
