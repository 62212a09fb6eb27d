using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// Seats before ticket control: a customer sent here takes the first free clean chair, or else queues for
/// one while the queue has room, or else goes straight on to ticket control. The chairs pay their sitters'
/// income into the area's money pile. While enabled the area takes the customers of its command.
/// </summary>
public class WaitingArea : Component, ICustomerArea
{
    /// <summary>The area's chairs, in the order they are offered.</summary>
    public List<WaitingChair> waitingChairs = new();

    /// <summary>The queue's places, head first; customers in it face north (+z).</summary>
    public List<Transform> linePoints = new();

    public Transform? areaExitPoint;

    /// <summary>The queue, head first.</summary>
    public List<Customer> lineList = new();

    public Storage? moneyStorage;

    /// <summary>The floor layer the income piles go on.</summary>
    public int incomeLayer = PhysicsLayers.Floor(1);

    /// <summary>The command the dispatcher sends customers here with (this area or the second one).</summary>
    public CustomerCommands servedCommand = CustomerCommands.GoToWaitingArea;

    /// <summary>What one seated customer pays: two piles of 10.</summary>
    public const int IncomeValue = 20;

    const float JoinWait = 1f;

    // Before anyone can be seated: the chairs pay into this area.
    protected override void Awake()
    {
        for (int i = 0; i < waitingChairs.Count; i++)
        {
            if (waitingChairs[i] != null) waitingChairs[i].SetArea(this);
        }
    }

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, servedCommand);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    public void SendCustomer(AIBase agent)
    {
        if (agent is not Customer customer)
        {
            Log.Error("Only customers sit at '" + Name + "', not '" + agent.Name + "'", this);
            return;
        }
        var chair = AvaiableChair();
        if (chair != null)
        {
            chair.SendCustomer(customer);
            return;
        }
        if (AvaiableLinePoint() is not null)
        {
            StartRoutine(WaitRoutineForCustomer(customer));
            return;
        }
        customer.GiveCustomerCommand(CustomerCommands.GoToTicketCheck);
    }

    public int GetLineCount() => lineList.Count;

    /// <summary>The first chair that is active in the scene, empty and clean; null when none is.</summary>
    public WaitingChair? AvaiableChair()
    {
        for (int i = 0; i < waitingChairs.Count; i++)
        {
            var chair = waitingChairs[i];
            if (chair != null && chair.SceneObject.ActiveInHierarchy && chair.IsAvailable()) return chair;
        }
        return null;
    }

    /// <summary>Where the next customer would queue, while the queue has room; null when it is full.</summary>
    public Vector3? AvaiableLinePoint() => lineList.Count < linePoints.Count ? linePoints[lineList.Count].Position : null;

    public List<WaitingChair> GetChairList() => waitingChairs;

    public Transform? GetExitPoint() => areaExitPoint;

    public void GenerateIncome(Vector3 sourcePosition)
    {
        var money = MoneyManager.instance;
        if (money == null || moneyStorage == null) return;
        money.GenerateIncome(moneyStorage, sourcePosition, incomeLayer, IncomeValue);
        RunStatistics.RecordServed();
    }

    /// <summary>
    /// Queues for a chair: join at the tail, and once first in the queue (wherever it has got to) take the
    /// first chair that frees up, the rest moving up behind.
    /// </summary>
    public IEnumerator WaitRoutineForCustomer(Customer customer)
    {
        lineList.Add(customer);
        MoveToLinePoint(customer, lineList.Count - 1);
        yield return BetterWaitForSeconds.Wait(JoinWait);
        while (lineList.Count == 0 || lineList[0] != customer) yield return null;
        WaitingChair? chair;
        while ((chair = AvaiableChair()) == null) yield return null;
        lineList.Remove(customer);
        chair.SendCustomer(customer);
        AdjustLineMembers();
    }

    public void AdjustLineMembers()
    {
        for (int i = 0; i < lineList.Count; i++) MoveToLinePoint(lineList[i], i);
    }

    void MoveToLinePoint(Customer customer, int index)
    {
        var mover = customer.aiMovement;
        if (mover == null || index >= linePoints.Count) return;
        var at = linePoints[index].Position;
        StartRoutine(mover.MoveToPoint(at, at + Vector3.UnitZ));
    }
}
