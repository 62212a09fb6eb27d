using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The toilet block: its cabins and one waiting line. An arriving customer takes the first clean, empty cabin
/// at once (even past those waiting), else joins the line while there is a place, else goes on to baggage
/// claim. Each visit pays into the block's money pile. While enabled the block takes the dispatcher's toilet
/// customers.
/// </summary>
public class ToiletArea : Component, ICustomerArea
{
    /// <summary>What one visit pays: two piles of 10.</summary>
    public const int IncomeValue = 20;

    /// <summary>The cabins, in the order they are offered.</summary>
    public List<Toilet> toiletList = new();

    /// <summary>The waiting places; 0 is the head, and the head faces the parent of point 0.</summary>
    public List<Transform> linePoints = new();

    /// <summary>The customers waiting, head first.</summary>
    public List<Customer> lineList = new();

    /// <summary>Where a customer walks after its visit; the visit pays from there.</summary>
    public Transform? areaExitPoint;

    public Storage? moneyStorage;

    /// <summary>The render layer of the income piles: the floor the area stands on.</summary>
    public int incomeLayer = PhysicsLayers.Floor0;

    /// <summary>Where the block's first customer appears.</summary>
    public Transform? customerInstantSpawnPoint;

    public Transform? GetExitPoint => areaExitPoint;

    public List<Toilet> GetToiletList() => toiletList;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToilet);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start()
    {
        SetToilets();
        SpawnCustomerForFirstTime();
    }

    void SetToilets()
    {
        foreach (var toilet in toiletList)
        {
            if (toilet != null) toilet.toiletArea = this;
        }
    }

    /// <summary>Once per save for this block's name: a first customer at the spawn point, coming here on its own.</summary>
    void SpawnCustomerForFirstTime()
    {
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, CustomerCommands.GoToilet);
    }

    public int GetLineCount() => lineList.Count;

    public void SendCustomer(AIBase agent)
    {
        if (agent is not Customer customer)
        {
            Log.Error("Only customers use '" + Name + "', not '" + agent.Name + "'", this);
            return;
        }
        var toilet = AvaiableToilet();
        if (toilet != null)
        {
            toilet.SendCustomer(customer);
            return;
        }
        if (AvaiableLinePoint() != null)
        {
            StartRoutine(WaitRoutineForCustomer(customer));
            return;
        }
        customer.GiveCustomerCommand(CustomerCommands.GoToBaggageClaim);
    }

    /// <summary>The first cabin, in list order, that is empty and clean; null when none is.</summary>
    public Toilet? AvaiableToilet()
    {
        for (int i = 0; i < toiletList.Count; i++)
        {
            var toilet = toiletList[i];
            if (toilet != null && toilet.IsAvailable()) return toilet;
        }
        return null;
    }

    /// <summary>The place the next waiting customer takes; null when the line is full.</summary>
    public Transform? AvaiableLinePoint() => lineList.Count < linePoints.Count ? linePoints[lineList.Count] : null;

    public void GenerateIncome(Vector3 sourcePosition)
    {
        var money = MoneyManager.instance;
        if (money == null || moneyStorage == null) return;
        money.GenerateIncome(moneyStorage, sourcePosition, incomeLayer, IncomeValue);
        RunStatistics.RecordServed();
    }

    IEnumerator WaitRoutineForCustomer(Customer customer)
    {
        lineList.Add(customer);
        MoveToLinePoint(customer, lineList.Count - 1);
        yield return BetterWaitForSeconds.Wait(1f);
        var looks = customer.GetComponent<CustomerVisualing>();
        if (looks != null) looks.SelectIdleAnimation(-1);
        while (lineList.Count == 0 || lineList[0] != customer) yield return null;
        // The head need not have reached its place: it goes as soon as a cabin is free.
        while (AvaiableToilet() == null) yield return null;
        lineList.Remove(customer);
        AvaiableToilet()!.SendCustomer(customer);
        AdjustLineMembers();
    }

    public void AdjustLineMembers()
    {
        for (int i = 0; i < lineList.Count; i++) MoveToLinePoint(lineList[i], i);
    }

    void MoveToLinePoint(Customer customer, int index)
    {
        if (customer.aiMovement == null || linePoints.Count == 0) return;
        var point = linePoints[Math.Min(index, linePoints.Count - 1)];
        Vector3 face;
        if (index >= 1) face = linePoints[index - 1].Position;
        else face = linePoints[0].Parent != null ? linePoints[0].Parent!.Position : linePoints[0].Position;
        StartRoutine(customer.aiMovement.MoveToPoint(point.Position, face));
    }
}
