using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's customer registry and its arrivals spawner with the bus. Until the airport's plan and its
/// floors are in, the bus stop, the exit points and a walkway between them are placed here under names of
/// their own, so they can be moved onto the plan's anchors.
/// </summary>
public static class CustomersBuild
{
    public const string ManagerName = "Customer manager";
    public const string SpawnerName = "Arrivals spawner";

    // Stand-ins for the plan's bus stop, exit points and floor 0 walkable area.
    public const string BusStopName = "Customer spawn point (stand-in bus stop)";
    public const string ExitPointName = "Customer exit point (stand-in)";
    public const string WalkwayName = "Customer walkway (stand-in floor)";

    static readonly Vector3 BusStop = new(-10f, 0f, 17.6f);
    static readonly Vector3[] ExitPoints = { new(-8f, 0f, -14f), new(8f, 0f, -14f) };

    /// <summary>Per zone 0 to 7: how many customers it holds (registered in zones 0 and 1, inside in 3 to 6).</summary>
    public static readonly int[] MaxCustomers = { 8, 6, 6, 6, 6, 6, 10, 1 };

    /// <summary>Per zone: its floor (arrivals and the beach on 0, the gates on 1, check-in and transfers on 2).</summary>
    public static readonly int[] ZoneFloors = { 0, 0, 0, 1, 1, 1, 2, 2 };

    static readonly Color BusPaint = new(0.98f, 0.96f, 0.90f);
    static readonly Color BusStripe = new(0.16f, 0.55f, 0.82f);
    static readonly Color Glass = new(0.30f, 0.40f, 0.50f);
    static readonly Color Tyre = new(0.13f, 0.13f, 0.15f);
    static readonly ShapeKit kit = new("Customers");

    public static CustomerManager Build()
    {
        kit.Reset();
        var manager = new SceneObject(ManagerName).AddComponent<CustomerManager>();
        for (int zone = 0; zone < MaxCustomers.Length; zone++)
        {
            manager.customerStageInfos.Add(new CustomerStageInfo { maxCustomers = MaxCustomers[zone] });
            manager.customerStageLayers.Add(PhysicsLayers.Floor(ZoneFloors[zone]));
        }
        for (int i = 0; i < ExitPoints.Length; i++)
        {
            var exit = new SceneObject(ExitPointName + " " + (i + 1));
            exit.Transform.Position = ExitPoints[i];
            manager.exitPoints.Add(exit.Transform);
        }

        var walkway = new SceneObject(WalkwayName);
        var surface = walkway.AddComponent<NavSurface>();
        surface.Center = new Vector3(0f, 0f, 2f);
        surface.Size = new Vector2(30f, 40f);
        surface.Floor = 0;

        var stop = new SceneObject(BusStopName);
        stop.Transform.Position = BusStop;
        // Off the bus, facing into the hall.
        stop.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var spawner = new SceneObject(SpawnerName).AddComponent<CustomerSpawner>();
        spawner.stageIndex = 0;
        // The entrance gate's own first command for those it lets in, until the gate stands (then GoToStageEnterance).
        spawner.spawnCommand = AICommands.CustomerCommands.GoToBaggageClaim;
        spawner.spawnPoint = stop.Transform;
        spawner.hasBus = true;
        spawner.busAnimator = BuildBus(BusStop + new Vector3(0f, 0f, 2.6f));
        return manager;
    }

    /// <summary>The arrivals bus: it drives in along the road to the stop when called and on when sent away.</summary>
    static Animator BuildBus(Vector3 stop)
    {
        var bus = new SceneObject("Bus");
        var animator = bus.AddComponent<Animator>();
        animator.StateTable = BusTable();
        var driver = bus.AddComponent<BusDriver>();
        driver.animator = animator;
        driver.stop = stop;
        driver.comeFrom = stop + new Vector3(-34f, 0f, 0f);
        driver.driveTo = stop + new Vector3(44f, 0f, 0f);
        var body = new SceneObject("Bus body");
        body.Transform.SetParent(bus.Transform, keepWorldTransform: false);
        driver.body = body;
        Part(body, "Hull", PrimitiveShape.Box, BusPaint, new Vector3(0f, 1.5f, 0f), new Vector3(8f, 2.3f, 2.4f));
        Part(body, "Stripe", PrimitiveShape.Box, BusStripe, new Vector3(0f, 1.0f, 0f), new Vector3(8.04f, 0.3f, 2.44f));
        Part(body, "Windows", PrimitiveShape.Box, Glass, new Vector3(0.3f, 2.05f, 0f), new Vector3(6.6f, 0.7f, 2.46f));
        Part(body, "Windscreen", PrimitiveShape.Box, Glass, new Vector3(3.98f, 1.9f, 0f), new Vector3(0.1f, 1.1f, 2.2f));
        for (int i = 0; i < 4; i++)
        {
            float x = i < 2 ? 2.6f : -2.6f, z = i % 2 == 0 ? 1.1f : -1.1f;
            Part(body, "Wheel", PrimitiveShape.Cylinder, Tyre, new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.25f, 0.9f), new Vector3(90f, 0f, 0f));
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

    static void Part(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 size, Vector3 localEuler = default)
    {
        var o = ShapeKit.Shape(name, shape, kit.MaterialFor(color), Vector3.Zero, size, default, isStatic: false);
        o.Transform.SetParent(parent.Transform, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = localEuler;
    }
}
