/*
 * Builds the airport that the customer tests share and gives them helpers to fill and inspect it.
 * Airport must run first: it loads the scene and sets the pool, manager and exit that the helpers
 * use. Area then adds recording stations that register with the agent manager, Spawn brings in
 * customers through the registry, and Parked and Reuse look at what the pool holds. Dispose clears
 * the static manager references at the end of a test.
 */
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Customers;

/// <summary>
/// A small airport for customers: 24 x 24 m of floor 0, a pool of customers, bags, passports and welcome
/// items, the agent manager and a customer registry with eight zones and one exit point.
/// </summary>
public abstract class CustomerTest : GameTest
{
    protected static readonly Vector3 ExitAt = new(0f, 0f, -8f);
    /// <summary>
    /// Indexed by zone: 0 to 2 use layer 13, 3 to 5 layer 14, 6 and 7 layer 15. Its length also
    /// decides how many zones Airport creates.
    /// </summary>
    protected static readonly int[] ZoneLayers = { 13, 13, 13, 14, 14, 14, 15, 15 };

    protected Pool pool = null!;
    protected CustomerManager manager = null!;
    protected Transform exit = null!;

    /// <summary>An area that notes every customer it is handed, with the zone the customer was in then.</summary>
    public sealed class RecorderArea : Component, ICustomerArea, ICustomerSlots
    {
        public CustomerCommands command;
        public int zone = AIManager.AnyZone;
        public int slots;
        public readonly List<(AIBase customer, int zone)> taken = new();

        /// <summary>
        /// Registers with the command and zone held at this moment, so both must be set before the
        /// object becomes active; a later change to the fields does not register the area again.
        /// </summary>
        protected override void OnEnable()
        {
            var ai = AIManager.Instance();
            if (ai != null) ai.AddArea(this, command, zone);
        }

        protected override void OnDisable()
        {
            var ai = AIManager.Instance();
            if (ai != null) ai.RemoveArea(this);
        }

        /// <summary>
        /// The zone is noted at the handover, since a customer's zone can be different by the time
        /// a test looks.
        /// </summary>
        public void SendCustomer(AIBase customer) => taken.Add((customer, customer.GetStageID()));

        public int GetCustomerSlots(int stageIndex) => slots;
    }

    /// <summary>
    /// Limits are given from zone 0 upwards and missing ones become 4: Airport(null, 3, 3) gives
    /// zones 0 and 1 a limit of 3 and the other six 4. The extra action runs last, when the agent
    /// manager that areas register with has been added.
    /// </summary>
    protected void Airport(Action? extra = null, params int[] maxCustomers) => LoadScene(_ =>
    {
        var floor = new SceneObject("Floor 0").AddComponent<NavSurface>();
        floor.Size = new Vector2(24f, 24f);

        var root = new SceneObject("Pool");
        root.Transform.Position = new Vector3(0f, -50f, 0f);
        foreach (var type in new[] { PoolObjectType.Customer, PoolObjectType.Baggage, PoolObjectType.Passport, PoolObjectType.WelcomeItem })
            PoolTemplates.Create(type).Transform.SetParent(root.Transform, keepWorldTransform: false);
        pool = root.AddComponent<Pool>();
        foreach (var type in new[] { PoolObjectType.Customer, PoolObjectType.Baggage, PoolObjectType.Passport, PoolObjectType.WelcomeItem })
            pool.poolObjects.Add(new Pool.PoolObject(type, 3));

        new SceneObject("AI manager").AddComponent<AIManager>();
        manager = new SceneObject("Customer manager").AddComponent<CustomerManager>();
        for (int z = 0; z < ZoneLayers.Length; z++)
        {
            manager.customerStageInfos.Add(new CustomerStageInfo { maxCustomers = z < maxCustomers.Length ? maxCustomers[z] : 4 });
            manager.customerStageLayers.Add(ZoneLayers[z]);
        }
        var point = new SceneObject("Exit");
        point.Transform.Position = ExitAt;
        exit = point.Transform;
        manager.exitPoints.Add(exit);
        extra?.Invoke();
    });

    /// <summary>
    /// The object stays inactive until its fields are filled; added to an active object, the area
    /// would register with the default command and zone.
    /// </summary>
    protected static RecorderArea Area(CustomerCommands command, int zone = AIManager.AnyZone, int slots = 0)
    {
        var o = new SceneObject(command + " area");
        o.SetActive(false);
        var area = o.AddComponent<RecorderArea>();
        area.command = command;
        area.zone = zone;
        area.slots = slots;
        o.SetActive(true);
        return area;
    }

    /// <summary>
    /// Counts children of the type's sub-pool, so an object that is switched off but still held by
    /// a customer is not counted.
    /// </summary>
    protected int Parked(PoolObjectType type) => pool.SubPoolDictionary[type].Transform.ChildCount;

    protected Customer Spawn(int zone, CustomerCommands command, Vector3 at = default) => manager.SpawnInstantCustomer(zone, at, command)!;

    /// <summary>Has the pool hand <paramref name="customer"/> out again into <paramref name="zone"/>: the ones parked before it go back behind it.</summary>
    protected void Reuse(Customer customer, int zone)
    {
        // Bounded, so a customer that never comes back fails the test instead of hanging it. On
        // success the customer is registered in the zone with the Null command.
        for (int i = 0; i < 8; i++)
        {
            var next = Spawn(zone, CustomerCommands.Null);
            if (next == customer) return;
            next.RemoveCustomerByTaxi();
        }
        throw new Xunit.Sdk.XunitException("the pool did not hand the customer out again");
    }

    public override void Dispose()
    {
        // Static references outlive a test, and left in place they would lead the next one to
        // managers of a scene that is gone.
        CustomerManager.instance = null;
        AIManager.instance = null;
        Pool.instance = null;
        base.Dispose();
    }
}
