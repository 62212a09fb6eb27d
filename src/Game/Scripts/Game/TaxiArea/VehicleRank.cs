using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A rank of vehicles (taxis, boats) beside a line of customers. The vehicles circulate: each comes into the
/// vehicle line, waits in its slot, is taken by the customer at the head of the customer line, waits for the
/// boarding work (the rank's one task), sets off for the exit point and comes back to the tail a few seconds
/// later. Each departure pays into the rank's money pile. How a vehicle comes in, moves up and leaves is the
/// rank's own. While enabled the rank takes the dispatcher's customers of its command.
/// </summary>
public abstract class VehicleRank<TVehicle> : Component, ICustomerArea where TVehicle : RankVehicle
{
    const float ExitTime = 3f;

    /// <summary>The boarding work spot, opened once per departing vehicle.</summary>
    public Task? task;

    /// <summary>The vehicle slots; 0 is the boarding slot at the head. A vehicle in a slot takes its position and rotation.</summary>
    public List<Transform> linePoints = new();

    /// <summary>Every vehicle of the rank, in the order the cycle looks at them.</summary>
    public List<TVehicle> taxiList = new();

    /// <summary>The vehicles in the vehicle line, head first.</summary>
    public List<TVehicle> lineList = new();

    /// <summary>Where a vehicle that has left reappears (position only).</summary>
    public Transform? taxiStartPoint;

    /// <summary>Where a leaving vehicle goes to (position and rotation).</summary>
    public Transform? exitPoint;

    /// <summary>The customer line; 0 is the head, and waiting customers face the parent of point 0.</summary>
    public List<Transform> lineCustomerPoints = new();

    /// <summary>The customers in line, head first; each stays until its vehicle's boarding work is done.</summary>
    public List<Customer> customerList = new();

    public Storage? moneyStorage;

    /// <summary>The render layer of the income piles: the floor the area stands on.</summary>
    public int incomeLayer = PhysicsLayers.Floor0;

    /// <summary>Where the rank's first customer appears.</summary>
    public Transform? customerInstantSpawnPoint;

    /// <summary>What one departure pays: two piles of 10.</summary>
    public const int IncomeValue = 20;

    /// <summary>The command the dispatcher sends here with.</summary>
    protected abstract CustomerCommands ServedCommand { get; }

    /// <summary>From outside into slot <paramref name="slot"/>, ending when the vehicle stands there.</summary>
    protected abstract IEnumerator JoinLine(TVehicle vehicle, int slot);

    /// <summary>From the boarding work's end (and the rank's first 1.5 s) until the vehicle has left the line and been paid for.</summary>
    protected abstract IEnumerator Depart(TVehicle vehicle);

    /// <summary>A vehicle still in line moves up to slot <paramref name="slot"/>.</summary>
    protected abstract void MoveUp(TVehicle vehicle, int slot);

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, ServedCommand);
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
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, ServedCommand);
    }

    public int GetLineCount() => customerList.Count;

    /// <summary>Queues the customer while the line has room (no more than there are vehicle slots or customer places); otherwise it leaves.</summary>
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

    /// <summary>The vehicle slot matching the next customer's place, while there is room for one more; null when full.</summary>
    public Transform? AvaiableCustomerLinePoint()
    {
        int count = customerList.Count;
        return count < linePoints.Count && count < lineCustomerPoints.Count ? linePoints[count] : null;
    }

    /// <summary>The head vehicle when it stands ready and nobody has it yet; null otherwise.</summary>
    public TVehicle? GetAvailableTaxi()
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

    /// <summary>Sends every vehicle outside the cycle into the line, one a second, pass after pass.</summary>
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

    /// <summary>One stay of a vehicle: into its slot, wait for a passenger and the head, the boarding work, away.</summary>
    IEnumerator WaitRoutineForTaxi(TVehicle taxi) => (waitRoutineForTaxiRuns ??= new(WaitRoutineForTaxiLoop)).Get(taxi);

    RoutineLoop<TVehicle>? waitRoutineForTaxiRuns;

    IEnumerator WaitRoutineForTaxiLoop(RoutineLoop<TVehicle>.Run run)
    {
        while (true)
        {
            var taxi = run.Args;
            lineList.Add(taxi);
            taxi.TaxiInArea();
            yield return JoinLine(taxi, lineList.Count - 1);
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
            yield return Depart(taxi);
            yield return run.End;
        }
    }

    /// <summary>To the exit point, then over to the start point.</summary>
    protected IEnumerator MoveTaxiToExit(TVehicle taxi) => (moveTaxiToExitRuns ??= new(MoveTaxiToExitLoop)).Get(taxi);

    RoutineLoop<TVehicle>? moveTaxiToExitRuns;

    IEnumerator MoveTaxiToExitLoop(RoutineLoop<TVehicle>.Run run)
    {
        while (true)
        {
            var taxi = run.Args;
            var t = taxi.Transform;
            t.KillTweens();
            DriveToExit(taxi, ExitTime);
            yield return BetterWaitForSeconds.Wait(ExitTime);
            t.KillTweens();
            if (exitPoint != null) t.Rotation = exitPoint.Rotation;
            if (taxiStartPoint != null) t.Position = taxiStartPoint.Position;
            yield return run.End;
        }
    }

    /// <summary>The way out: turning and moving straight to the exit point over <paramref name="time"/>.</summary>
    protected virtual void DriveToExit(TVehicle taxi, float time)
    {
        if (exitPoint == null) return;
        var t = taxi.Transform;
        t.RotateTo(exitPoint.EulerAngles, time).SetEase(Ease.InOutQuad);
        t.MoveTo(exitPoint.Position, time).SetEase(Ease.InOutQuad);
    }

    /// <summary>The vehicles still in line move up to the slot of their place.</summary>
    public void AdjustLineMembers()
    {
        for (int i = 0; i < lineList.Count; i++) MoveUp(lineList[i], i);
    }

    /// <summary>The slot at <paramref name="index"/>, or the last one past the end; none without slots.</summary>
    protected Transform? Slot(int index) => linePoints.Count == 0 ? null : linePoints[Math.Min(index, linePoints.Count - 1)];

    /// <summary>One customer's wait: to its place, to the head, into the head vehicle once the boarding work is done.</summary>
    IEnumerator WaitRoutineForCustomer(Customer customer) => (waitRoutineForCustomerRuns ??= new(WaitRoutineForCustomerLoop)).Get(customer);

    RoutineLoop<Customer>? waitRoutineForCustomerRuns;

    IEnumerator WaitRoutineForCustomerLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            customerList.Add(customer);
            MoveToCustomerPoint(customer, customerList.Count - 1);
            yield return BetterWaitForSeconds.Wait(1f);
            while (customerList.Count == 0 || customerList[0] != customer) yield return null;
            var head = lineCustomerPoints[0].Position;
            while (!(DistanceControl.GetDistanceWithoutY(customer.Transform.Position, head) < 0.2f))
            {
                yield return null;
                yield return null;
            }
            while (GetAvailableTaxi() == null)
            {
                yield return null;
                yield return null;
            }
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
            yield return run.End;
        }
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

    /// <summary>Ends at the task's next completion after it began, also when vehicle and customer wait for the same one.</summary>
    IEnumerator WaitForBoarding(Task boarding) => (waitForBoardingRuns ??= new(WaitForBoardingLoop)).Get(boarding);

    RoutineLoop<Task>? waitForBoardingRuns;

    IEnumerator WaitForBoardingLoop(RoutineLoop<Task>.Run run)
    {
        while (true)
        {
            var boarding = run.Args;
            int seen = boarding.Completions;
            while (boarding.Completions == seen) yield return null;
            yield return run.End;
        }
    }
}
