using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's customer registry, with the plan's exit points, and the arrivals spawner at the plan's bus
/// stop: the bus drives in along the bus road when called, waits at the kerb and drives on.
/// </summary>
public static class CustomersBuild
{
    public const string ManagerName = "Customer manager";
    public const string SpawnerName = "Arrivals spawner";

    /// <summary>
    /// Per zone 0 to 7: how many customers it holds (registered in zones 0, 1 and 7, inside in 3 to 6). Transfer
    /// passengers are no more than the places in their line, so none comes to find it full.
    /// </summary>
    public static readonly int[] MaxCustomers = { 8, 6, 6, 6, 6, 6, 10, 4 };

    /// <summary>Per zone: its floor (arrivals and the beach on 0, the gates on 1, check-in and transfers on 2).</summary>
    public static readonly int[] ZoneFloors = { 0, 0, 0, 1, 1, 1, 2, 2 };

    // From the bus stop's anchor: the kerb where the bus waits, the shelter, and how far along the road it comes and goes.
    static readonly Vector3 BusBay = new(1f, 0f, 2.6f);
    static readonly Vector3 Shelter = new(-3f, 0f, 0.4f);
    const float RoadIn = -26f, RoadOut = 44f;

    static readonly Color BusPaint = new(0.98f, 0.96f, 0.90f);
    static readonly Color BusStripe = new(0.16f, 0.55f, 0.82f);
    static readonly Color Glass = new(0.30f, 0.40f, 0.50f);
    static readonly Color Tyre = new(0.13f, 0.13f, 0.15f);
    static readonly Color Roof = new(0.20f, 0.45f, 0.62f);
    static readonly Color Steel = new(0.72f, 0.75f, 0.80f);
    static readonly Color Wood = new(0.62f, 0.42f, 0.26f);
    static readonly ShapeKit kit = new("Customers");

    public static CustomerManager Build(Scene scene)
    {
        kit.Reset();
        var plan = IslandPlan.Find(scene);
        if (plan == null) throw new InvalidOperationException("The customers are placed on the island's plan");
        var manager = new SceneObject(ManagerName).AddComponent<CustomerManager>();
        for (int zone = 0; zone < MaxCustomers.Length; zone++)
        {
            manager.customerStageInfos.Add(new CustomerStageInfo { maxCustomers = MaxCustomers[zone] });
            manager.customerStageLayers.Add(PhysicsLayers.Floor(ZoneFloors[zone]));
        }
        manager.exitPoints.Add(plan.Get(IslandArea.ExitPoint1));
        manager.exitPoints.Add(plan.Get(IslandArea.ExitPoint2));

        var stop = plan.Claim(IslandArea.BusStop);
        int layer = plan.LayerOf(IslandArea.BusStop);
        BuildShelter(stop, layer);
        var spawnPoint = new SceneObject("Spawn point") { Layer = layer };
        spawnPoint.Transform.SetParent(stop, keepWorldTransform: false);
        // Off the bus, facing the arrivals gate.
        spawnPoint.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var spawner = new SceneObject(SpawnerName).AddComponent<CustomerSpawner>();
        spawner.stageIndex = plan.ZoneOf(IslandArea.BusStop);
        spawner.spawnCommand = AICommands.CustomerCommands.GoToStageEnterance;
        spawner.spawnPoint = spawnPoint.Transform;
        spawner.hasBus = true;
        spawner.busAnimator = BuildBus(stop.Position + BusBay, layer);
        return manager;
    }

    /// <summary>Nobody gets off the bus, and no gate opens, while the first launch's intro is on screen.</summary>
    public static void WaitForIntro(Scene scene, SceneObject intro)
    {
        foreach (var root in scene.RootObjects)
        {
            foreach (var spawner in root.GetComponentsInChildren<CustomerSpawner>(includeInactive: true)) spawner.introObject = intro;
            foreach (var gate in root.GetComponentsInChildren<CustomerGate>(includeInactive: true)) gate.introObject = intro;
        }
    }

    static void BuildShelter(Transform stop, int layer)
    {
        Piece(stop, layer, "Shelter roof", PrimitiveShape.Box, Roof, Shelter + new Vector3(0f, 2.6f, 0f), new Vector3(4f, 0.15f, 1.6f), isStatic: true);
        Piece(stop, layer, "Shelter post", PrimitiveShape.Box, Steel, Shelter + new Vector3(-1.8f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 0.15f), isStatic: true);
        Piece(stop, layer, "Shelter post", PrimitiveShape.Box, Steel, Shelter + new Vector3(1.8f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 0.15f), isStatic: true);
        Piece(stop, layer, "Shelter bench", PrimitiveShape.Box, Wood, Shelter + new Vector3(0f, 0.25f, 0.3f), new Vector3(3f, 0.5f, 0.6f), isStatic: true);
    }

    /// <summary>The arrivals bus, driven by its animator's triggers; it faces along the road (+X).</summary>
    static Animator BuildBus(Vector3 bay, int layer)
    {
        var bus = new SceneObject("Bus") { Layer = layer };
        var animator = bus.AddComponent<Animator>();
        animator.StateTable = BusTable();
        var driver = bus.AddComponent<BusDriver>();
        driver.animator = animator;
        driver.stop = bay;
        driver.comeFrom = bay + new Vector3(RoadIn, 0f, 0f);
        driver.driveTo = bay + new Vector3(RoadOut, 0f, 0f);
        bus.Transform.Position = driver.comeFrom;
        var body = new SceneObject("Bus body") { Layer = layer };
        body.Transform.SetParent(bus.Transform, keepWorldTransform: false);
        body.SetActive(false);
        driver.body = body;
        var t = body.Transform;
        Piece(t, layer, "Hull", PrimitiveShape.Box, BusPaint, new Vector3(0f, 1.5f, 0f), new Vector3(8f, 2.3f, 2.4f));
        Piece(t, layer, "Stripe", PrimitiveShape.Box, BusStripe, new Vector3(0f, 1.0f, 0f), new Vector3(8.04f, 0.3f, 2.44f));
        Piece(t, layer, "Windows", PrimitiveShape.Box, Glass, new Vector3(-0.3f, 2.05f, 0f), new Vector3(6.6f, 0.7f, 2.46f));
        Piece(t, layer, "Windscreen", PrimitiveShape.Box, Glass, new Vector3(3.98f, 1.9f, 0f), new Vector3(0.1f, 1.1f, 2.2f));
        for (int i = 0; i < 4; i++)
        {
            float x = i < 2 ? 2.6f : -2.6f, z = i % 2 == 0 ? 1.1f : -1.1f;
            Piece(t, layer, "Wheel", PrimitiveShape.Cylinder, Tyre, new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.25f, 0.9f), new Vector3(90f, 0f, 0f));
        }
        return animator;
    }

    static AnimatorStateTable BusTable()
    {
        var t = new AnimatorStateTable("Bus");
        t.AddTrigger("BusArrival");
        t.AddTrigger("BusLeave");
        t.AddState("Away", 1f);
        t.AddState("Arriving", 1.8f, loop: false);
        t.AddState("Parked", 1f);
        t.AddState("Leaving", 1.8f, loop: false);
        t.AddTransition("Away", "Arriving").When("BusArrival");
        t.AddTransition("Arriving", "Parked").AfterExitTime();
        t.AddTransition("Parked", "Leaving").When("BusLeave");
        t.AddTransition("Arriving", "Leaving").When("BusLeave");
        t.AddTransition("Leaving", "Away").AfterExitTime();
        return t;
    }

    /// <summary>A piece placed and turned in <paramref name="parent"/>'s space.</summary>
    static void Piece(Transform parent, int layer, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, Vector3 euler = default, bool isStatic = false)
    {
        var o = ShapeKit.Shape(name, shape, kit.MaterialFor(color), Vector3.Zero, size, default, isStatic);
        o.Layer = layer;
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
    }
}
