using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The island's authority over customers: it registers each one with its zone and first command, decides
/// per zone whether another may come, knows the exit points and each zone's render layer, and draws the
/// throttled next destination every station and area gives a customer it releases.
/// </summary>
public partial class CustomerManager : Component
{
    /// <summary>One record per zone, indexed by zone number (0 to 6, and 7 for the transfer area's first passenger).</summary>
    public List<CustomerStageInfo> customerStageInfos = new();

    public static CustomerManager? instance;

    /// <summary>Each registered customer object with its first command.</summary>
    public Dictionary<SceneObject, CustomerCommands> customerDictionary = new();

    /// <summary>Where zones 0 to 2 walk out; the first one active is used.</summary>
    public List<Transform> exitPoints = new();

    /// <summary>The render layer of each zone's customers: the layer of the zone's floor.</summary>
    public List<int> customerStageLayers = new();

    /// <summary>The destinations <see cref="GetCustomerSpawnCommand"/> draws from.</summary>
    public List<CommandData> commandList = new();

    public static CustomerManager? Instance() => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Registers a customer object with its first command in its zone. One already registered (sent back to
    /// the pool without being removed) loses its old registration first, with a warning.
    /// </summary>
    public void AddCustomer(SceneObject customerObject, CustomerCommands command, int stageIndex)
    {
        if (customerDictionary.ContainsKey(customerObject))
        {
            Log.Warning("Customer '" + customerObject.Name + "' was registered again: its old registration is replaced", this);
            for (int z = 0; z < customerStageInfos.Count; z++) customerStageInfos[z].customerList.Remove(customerObject);
        }
        customerDictionary[customerObject] = command;
        var info = Info(stageIndex);
        if (info is null)
        {
            Log.Warning("No customer zone " + stageIndex + " to register '" + customerObject.Name + "' in", this);
            return;
        }
        info.customerList.Add(customerObject);
    }

    /// <summary>Unregisters a customer: out of the map, and out of the last zone list holding it. Nothing for one not registered.</summary>
    public void RemoveCustomer(SceneObject customerObject)
    {
        if (!customerDictionary.Remove(customerObject)) return;
        for (int z = customerStageInfos.Count - 1; z >= 0; z--)
        {
            if (customerStageInfos[z].customerList.Remove(customerObject)) return;
        }
    }

    /// <summary>The first command it was registered with; Null when not registered.</summary>
    public CustomerCommands GetCustomerCommand(SceneObject customerObject) =>
        customerDictionary.TryGetValue(customerObject, out var command) ? command : CustomerCommands.Null;

    /// <summary>The first zone whose list holds it; 0 when none does.</summary>
    public int GetCustomerStageIndex(SceneObject customerObject)
    {
        for (int z = 0; z < customerStageInfos.Count; z++)
        {
            if (customerStageInfos[z].customerList.Contains(customerObject)) return z;
        }
        return 0;
    }

    /// <summary>
    /// Once per save for the area's name: a first customer of <paramref name="zone"/> at <paramref name="spawnPoint"/>
    /// (or the area itself), coming to the area on its own, so a newly opened area shows what it does. True
    /// when this was the first time.
    /// </summary>
    public static bool SpawnFirstCustomerOnce(Component area, Transform? spawnPoint, CustomerCommands command, int zone = 1)
    {
        if (SaveManager.LoadFirstTimeValue(area.Name) == 1) return false;
        SaveManager.SaveFirstTimeValue(area.Name, 1);
        var manager = Instance();
        if (manager == null) return true;
        var at = spawnPoint != null ? spawnPoint.Position : area.Transform.Position;
        manager.SpawnInstantCustomer(zone, at, command);
        return true;
    }

    /// <summary>
    /// A customer from the pool at <paramref name="position"/>, registered in the zone with its first command,
    /// which it gives itself a frame later. The zone's inside count is not raised. Areas use it for their
    /// first-visit customer.
    /// </summary>
    public Customer? SpawnInstantCustomer(int stageIndex, Vector3 position, CustomerCommands command)
    {
        var pool = Pool.Instance;
        var customerObject = pool == null ? null : pool.Get(PoolObjectType.Customer, 0);
        if (customerObject == null) return null;
        customerObject.Transform.Position = position;
        AddCustomer(customerObject, command, stageIndex);
        return customerObject.GetComponent<Customer>();
    }

    /// <summary>The first exit point active in the scene; else the first one, with an error; none when there are none.</summary>
    public Transform? GetExitPoint()
    {
        for (int i = 0; i < exitPoints.Count; i++)
        {
            var point = exitPoints[i];
            if (point != null && point.SceneObject.ActiveInHierarchy) return point;
        }
        Log.Error("There is no active exit point returning default value", this);
        for (int i = 0; i < exitPoints.Count; i++)
        {
            if (exitPoints[i] != null) return exitPoints[i];
        }
        return null;
    }

    /// <summary>The render layer of a zone's customers; a zone beyond the list takes the last entry's.</summary>
    public int GetStageLayer(int stageIndex)
    {
        if (customerStageLayers.Count == 0) return PhysicsLayers.Floor0;
        return customerStageLayers[(uint)stageIndex < (uint)customerStageLayers.Count ? stageIndex : customerStageLayers.Count - 1];
    }

    CustomerStageInfo? Info(int stageIndex) =>
        (uint)stageIndex < (uint)customerStageInfos.Count ? customerStageInfos[stageIndex] : null;
}
