using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// An order bar (a coffee shop, the fast-food counter, the lounge, the beach bar): a customer takes the first
/// free seat and orders one of the bar's products; the player or the bar's helper fetches it at a machine and
/// brings it to the seat; the customer consumes it, pays and leaves the airport. With no free seat the
/// customer leaves at once. While enabled the bar takes the customers of <see cref="servedCommand"/> in
/// <see cref="servedZones"/> from the dispatcher.
/// </summary>
public class CoffeeShopArea : Component, ICustomerArea
{
    /// <summary>A customer's name for no open order; never the name of goods.</summary>
    public const string NoOrder = "Null";

    public const int IncomeValue = 20;

    static readonly string[] orderNames = BuildOrderNames();

    /// <summary>The seats, in the order they are offered.</summary>
    public List<CoffeeShopChair> chairList = new();

    /// <summary>The product machines.</summary>
    public List<CoffeeShopStation> stationList = new();

    public CoffeeShopCarrier? playerCarrier;

    public CoffeeShopCarrier? helperCarrier;

    /// <summary>The products a customer may order, each once; grows through <see cref="AddOrderToList"/>.</summary>
    public List<PoolObjectType> possibleOrderList = new();

    public Storage? moneyStorage;

    /// <summary>The render layer of the bar's money piles: the floor it stands on.</summary>
    public int moneyLayer = PhysicsLayers.Floor0;

    /// <summary>Where the bar's first customer of a save appears; none spawns when unset.</summary>
    public Transform? customerInstantSpawnPoint;

    /// <summary>The command the dispatcher sends customers here with.</summary>
    public CustomerCommands servedCommand = CustomerCommands.GoToCoffeeShop;

    /// <summary>The zones whose customers come here; empty for every zone.</summary>
    public List<int> servedZones = new();

    /// <summary>The name goods of <paramref name="type"/> bear (made once, so orders cost nothing to compare).</summary>
    public static string OrderName(PoolObjectType type)
    {
        int i = (int)type;
        return (uint)i < (uint)orderNames.Length ? orderNames[i] : type.ToString();
    }

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager == null) return;
        if (servedZones.Count == 0) manager.AddArea(this, servedCommand);
        foreach (int zone in servedZones) manager.AddArea(this, servedCommand, zone);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start()
    {
        foreach (var chair in chairList)
            if (chair != null) chair.SetCoffeeShopArea(this);
        foreach (var station in stationList)
            if (station != null) station.SetCoffeeShopArea(this);
        SpawnCustomerForFirstTime();
    }

    /// <summary>Once per save, when the bar has its spawn point: a passport arrival walks in to the coffee shop on its own.</summary>
    public void SpawnCustomerForFirstTime()
    {
        if (customerInstantSpawnPoint == null) return;
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, CustomerCommands.GoToCoffeeShop, 2);
    }

    public void SendCustomer(AIBase agent)
    {
        var chair = AvailableChair();
        if (chair == null || agent is not Customer customer)
        {
            agent.GiveCustomerCommand(CustomerCommands.LeaveAirport);
            return;
        }
        chair.SendCustomer(customer);
    }

    /// <summary>The first active seat nobody has been given.</summary>
    public CoffeeShopChair? AvailableChair()
    {
        for (int i = 0; i < chairList.Count; i++)
        {
            var chair = chairList[i];
            if (chair != null && chair.SceneObject.ActiveInHierarchy && chair.IsAvailable()) return chair;
        }
        return null;
    }

    /// <summary>The first active seat whose customer waits for its order.</summary>
    public CoffeeShopChair? GetWaitingOrder()
    {
        for (int i = 0; i < chairList.Count; i++)
        {
            var chair = chairList[i];
            if (chair != null && chair.currentOrder != NoOrder && chair.SceneObject.ActiveInHierarchy) return chair;
        }
        return null;
    }

    /// <summary>The first active machine that makes <paramref name="order"/>.</summary>
    public CoffeeShopStation? GetStationByOrder(string order)
    {
        for (int i = 0; i < stationList.Count; i++)
        {
            var station = stationList[i];
            if (station != null && station.IsOrderCorrect(order) && station.SceneObject.ActiveInHierarchy) return station;
        }
        return null;
    }

    public void AddOrderToList(PoolObjectType orderType)
    {
        if (!possibleOrderList.Contains(orderType)) possibleOrderList.Add(orderType);
    }

    public CoffeeShopCarrier? GetCarrier(bool isHelper) => isHelper ? helperCarrier : playerCarrier;

    /// <summary>Two piles of 10 into the bar's money pile, from <paramref name="sourcePosition"/>.</summary>
    public void GenerateIncome(Vector3 sourcePosition)
    {
        var money = MoneyManager.instance;
        if (money == null || moneyStorage == null) return;
        money.GenerateIncome(moneyStorage, sourcePosition, moneyLayer, IncomeValue);
        RunStatistics.RecordServed();
    }

    static string[] BuildOrderNames()
    {
        var types = Enum.GetValues<PoolObjectType>();
        int count = 0;
        foreach (var type in types) count = Math.Max(count, (int)type + 1);
        var names = new string[count];
        foreach (var type in types) names[(int)type] = type.ToString();
        return names;
    }
}
