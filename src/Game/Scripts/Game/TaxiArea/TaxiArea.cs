using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The taxi rank: two lines side by side. The rank's taxis circulate: each drives into the taxi line, waits in
/// its slot, is taken by the customer at the head of the customer line, waits for the boarding work (the rank's
/// one task), leaves through the barrier along the exit road and comes back to the tail a few seconds later.
/// The customer gets in and leaves the game; each departure pays into the rank's money pile. While enabled
/// the rank takes the dispatcher's taxi customers.
/// </summary>
public class TaxiArea : Component, ICustomerArea
{
    const float EntryTime = 2f;
    const float MoveUpTime = 1f;
    const float ExitTime = 3f;

    /// <summary>The boarding work spot, opened once per departing taxi.</summary>
    public Task? task;

    /// <summary>The taxi slots; 0 is the boarding slot at the head. A taxi in a slot takes its position and rotation.</summary>
    public List<Transform> linePoints = new();

    /// <summary>Every taxi of the rank, in the order the cycle looks at them.</summary>
    public List<TaxiCar> taxiList = new();

    /// <summary>The taxis in the taxi line, head first.</summary>
    public List<TaxiCar> lineList = new();

    /// <summary>Where a taxi that has left reappears (position only).</summary>
    public Transform? taxiStartPoint;

    /// <summary>Where a leaving taxi drives to (position and rotation).</summary>
    public Transform? exitPoint;

    /// <summary>The road a leaving taxi follows to <see cref="exitPoint"/>; none for a straight drive.</summary>
    public SplinePath? exitRoad;

    /// <summary>The barrier arm at the exit.</summary>
    public Transform? barrierTransform;

    /// <summary>The customer line; 0 is the head, and waiting customers face the parent of point 0.</summary>
    public List<Transform> lineCustomerPoints = new();

    /// <summary>The customers in line, head first; each stays until its taxi's boarding work is done.</summary>
    public List<Customer> customerList = new();

    /// <summary>Local Euler angles of the open barrier; the closed one is at zero.</summary>
    public Vector3 barrierOpenRotation = new(0f, 0f, -90f);

    public Storage? moneyStorage;

    /// <summary>The render layer of the income piles: the floor the area stands on.</summary>
    public int incomeLayer = PhysicsLayers.Floor0;

    /// <summary>Where the rank's first customer appears.</summary>
    public Transform? customerInstantSpawnPoint;

    /// <summary>What one departure pays: two piles of 10.</summary>
    public const int IncomeValue = 20;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToTaxiArea);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start() => StartWorking();

    void StartWorking()
    {
        StartRoutine(TaxiCycle());
        SpawnCustomerForFirstTime();
    }

    /// <summary>Once per save for this rank's name: a first customer at the spawn point, coming here on its own.</summary>
    void SpawnCustomerForFirstTime()
    {
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, CustomerCommands.GoToTaxiArea);
    }

    public int GetLineCount() => customerList.Count;

    /// <summary>Queues the customer while the line has room (no more than there are taxi slots or customer places); otherwise it leaves.</summary>
    public void SendCustomer(AIBase agent)
    {
        if (agent is not Customer customer)
        {
            Log.Error("Only customers queue at '" + Name + "', not '" + agent.Name + "'", this);
            return;
        }
        if (AvaiableCustomerLinePoint() == null)
        {
            customer.GiveCustomerCommand(CustomerCommands.LeaveAirport);
            return;
        }
        StartRoutine(WaitRoutineForCustomer(customer));
    }

    /// <summary>The taxi slot matching the next customer's place, while there is room for one more; null when full.</summary>
    public Transform? AvaiableCustomerLinePoint()
    {
        int count = customerList.Count;
        return count < linePoints.Count && count < lineCustomerPoints.Count ? linePoints[count] : null;
    }

    /// <summary>The head taxi when it stands ready and nobody has it yet; null otherwise.</summary>
    public TaxiCar? GetAvailableTaxi()
    {
        for (int i = 0; i < taxiList.Count; i++)
        {
            var taxi = taxiList[i];
            if (taxi == null || taxi.isOccupied || !taxi.isStoped || taxi.cachedCustomer != null) continue;
            if (lineList.Count > 0 && lineList[0] == taxi) return taxi;
        }
        return null;
    }

    public void GenerateIncome(Vector3 sourcePosition)
    {
        var money = MoneyManager.instance;
        if (money == null || moneyStorage == null) return;
        money.GenerateIncome(moneyStorage, sourcePosition, incomeLayer, IncomeValue);
        RunStatistics.RecordServed();
    }

    /// <summary>Sends every taxi outside the cycle into the line, one a second, pass after pass.</summary>
    IEnumerator TaxiCycle()
    {
        while (true)
        {
            for (int i = 0; i < taxiList.Count; i++)
            {
                var taxi = taxiList[i];
                if (taxi == null || taxi.inArea) continue;
                StartRoutine(WaitRoutineForTaxi(taxi));
                yield return BetterWaitForSeconds.Wait(1f);
            }
            yield return BetterWaitForSeconds.Wait(1f);
        }
    }

    /// <summary>One stay of a taxi: into its slot, wait for a passenger and the head, the boarding work, the barrier, away.</summary>
    IEnumerator WaitRoutineForTaxi(TaxiCar taxi)
    {
        lineList.Add(taxi);
        taxi.TaxiInArea();
        MoveTaxiToSlot(taxi, lineList.Count - 1, EntryTime, Ease.InOutQuad);
        yield return BetterWaitForSeconds.Wait(EntryTime);
        taxi.TaxiStoped();
        while (!taxi.isOccupied) yield return null;
        while (lineList.Count == 0 || lineList[0] != taxi) yield return null;
        yield return BetterWaitForSeconds.Wait(0.1f);
        if (task != null)
        {
            task.TaskReady();
            yield return WaitForBoarding(task);
        }
        yield return BetterWaitForSeconds.Wait(1.5f);
        if (barrierTransform != null) barrierTransform.LocalRotateTo(barrierOpenRotation, 1f);
        yield return BetterWaitForSeconds.Wait(1f);
        lineList.Remove(taxi);
        StartRoutine(MoveTaxiToExit(taxi));
        yield return BetterWaitForSeconds.Wait(0.5f);
        if (barrierTransform != null) barrierTransform.LocalRotateTo(Vector3.Zero, 0.5f);
        taxi.TaxiLeaveArea();
        GenerateIncome(taxi.Transform.Position);
        AdjustLineMembers();
    }

    /// <summary>Along the exit road to the exit point, then over to the start point.</summary>
    IEnumerator MoveTaxiToExit(TaxiCar taxi)
    {
        var t = taxi.Transform;
        t.KillTweens();
        if (exitRoad != null && exitRoad.PointCount >= 2)
        {
            RoadDrive.Along(t, taxi.follower, exitRoad, ExitTime, Ease.InOutQuad);
        }
        else if (exitPoint != null)
        {
            t.RotateTo(exitPoint.EulerAngles, ExitTime).SetEase(Ease.InOutQuad);
            t.MoveTo(exitPoint.Position, ExitTime).SetEase(Ease.InOutQuad);
        }
        yield return BetterWaitForSeconds.Wait(ExitTime);
        t.KillTweens();
        if (exitPoint != null) t.Rotation = exitPoint.Rotation;
        if (taxiStartPoint != null) t.Position = taxiStartPoint.Position;
    }

    /// <summary>The taxis still in line move up to the slot of their place.</summary>
    public void AdjustLineMembers()
    {
        for (int i = 0; i < lineList.Count; i++) MoveTaxiToSlot(lineList[i], i, MoveUpTime, Tweens.DefaultEase);
    }

    // A taxi still driving in when the line moves up would otherwise be carried back to its old slot by the
    // older tween: every new target replaces the taxi's running moves.
    void MoveTaxiToSlot(TaxiCar taxi, int index, float time, Ease ease)
    {
        if (linePoints.Count == 0) return;
        var slot = linePoints[Math.Min(index, linePoints.Count - 1)];
        var t = taxi.Transform;
        t.KillTweens();
        t.MoveTo(slot.Position, time).SetEase(ease);
        t.RotateTo(slot.EulerAngles, time).SetEase(ease);
    }

    /// <summary>One customer's wait: to its place, to the head, into the head taxi once the boarding work is done.</summary>
    IEnumerator WaitRoutineForCustomer(Customer customer)
    {
        customerList.Add(customer);
        MoveToCustomerPoint(customer, customerList.Count - 1);
        yield return BetterWaitForSeconds.Wait(1f);
        while (customerList.Count == 0 || customerList[0] != customer) yield return null;
        var head = lineCustomerPoints[0].Position;
        yield return CoroutineUtils.WaitUntilBool(() => DistanceControl.GetDistanceWithoutY(customer.Transform.Position, head) < 0.2f);
        yield return CoroutineUtils.WaitUntilBool(() => GetAvailableTaxi() != null);
        var taxi = lineList[0];
        taxi.cachedCustomer = customer;
        taxi.TaxiOccupied();
        if (task != null)
        {
            yield return WaitForBoarding(task);
            if (task.playerIN)
            {
                var quests = DailyQuests.instance;
                if (quests != null) quests.AddProgressToDailyQuest(DailyQuests.QuestType.CompletePassengerRequests, 1);
            }
        }
        customerList.Remove(customer);
        AdjustCustomerLineMembers();
        taxi.GetCustomerIn(customer);
        yield return BetterWaitForSeconds.Wait(1f);
    }

    public void AdjustCustomerLineMembers()
    {
        for (int i = 0; i < customerList.Count; i++) MoveToCustomerPoint(customerList[i], i);
    }

    void MoveToCustomerPoint(Customer customer, int index)
    {
        if (customer.aiMovement == null || lineCustomerPoints.Count == 0) return;
        var point = lineCustomerPoints[Math.Min(index, lineCustomerPoints.Count - 1)];
        var first = lineCustomerPoints[0];
        var face = first.Parent != null ? first.Parent.Position : first.Position;
        StartRoutine(customer.aiMovement.MoveToPoint(point.Position, face));
    }

    /// <summary>Ends at the task's next completion; the listener goes with it, also when the routine is stopped.</summary>
    static IEnumerator WaitForBoarding(Task boarding)
    {
        bool done = false;
        Action completed = () => done = true;
        boarding.OnTaskComplete += completed;
        try
        {
            while (!done) yield return null;
        }
        finally
        {
            boarding.OnTaskComplete -= completed;
        }
    }
}
