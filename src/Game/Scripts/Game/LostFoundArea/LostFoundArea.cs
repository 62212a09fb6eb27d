using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// Lost and found: one line in front of several counters. For each customer the main counter (0) and up to
/// three of the other active counters, picked at random, open their work spots; once every active counter's
/// work is done the customer is handed its bag from counter 1, pays 40 and goes on. The first time the area
/// opens in a saved game it brings its first customer itself. While enabled it takes the customers sent to
/// lost and found.
/// </summary>
public class LostFoundArea : StationLine, ICustomerArea
{
    const int MaxOtherCounters = 3;
    const float BagJumpTime = 0.5f;
    const float PauseAfterBag = 1f;

    /// <summary>What one served customer pays: four piles of 10.</summary>
    public const int LostFoundIncome = 40;

    /// <summary>The counters; 0 is the main one, always worked, and the found bag appears at counter 1.</summary>
    public List<LostFoundStation> lostFoundStations = new();

    /// <summary>Raised when every active counter's work is done.</summary>
    public event Action OnSuccess = delegate { };

    /// <summary>The candidates for a served customer's next destination.</summary>
    public List<CustomerCommands> commandsList = new();

    public LostFoundStation? cachedLastStation;

    /// <summary>The counters picked besides the main one for the current customer.</summary>
    public List<LostFoundStation> cachedStations = new();

    public int maxWaitingCount = 3;

    /// <summary>Where the area's first customer appears.</summary>
    public Transform? customerInstantSpawnPoint;

    readonly List<float> shuffleKeys = new();
    // Counted where it is raised: a head waits for the count to move instead of adding a handler per customer.
    int successes;

    public LostFoundArea() => incomeLayer = PhysicsLayers.Floor0;

    protected override int Capacity => maxWaitingCount;

    protected override bool ArrivalTestEveryFrame => true;

    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.LeaveAirport;

    protected override IEnumerator? ArrivalStep(Customer customer) => null;

    /// <summary>Each customer faces the one ahead; the head faces the counter.</summary>
    protected override Vector3 FacingPoint(int index) => index == 0 ? DeskPosition() : LinePointPosition(index - 1);

    protected override void Awake()
    {
        for (int i = 0; i < lostFoundStations.Count; i++)
        {
            if (lostFoundStations[i] != null) lostFoundStations[i].SetLostFoundArea(this);
        }
    }

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToLostFound);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start()
    {
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, CustomerCommands.GoToLostFound);
    }

    public void SendCustomer(AIBase agent)
    {
        if (agent is Customer customer) base.SendCustomer(customer);
        else Log.Error("Only customers are served at '" + Name + "', not '" + agent.Name + "'", this);
    }

    /// <summary>Opens the main counter and up to three of the other active counters, picked at random when there are more.</summary>
    public void StartAllTasks()
    {
        cachedStations.Clear();
        for (int i = 1; i < lostFoundStations.Count; i++)
        {
            var station = lostFoundStations[i];
            if (station != null && station.SceneObject.ActiveInHierarchy) cachedStations.Add(station);
        }
        if (cachedStations.Count >= MaxOtherCounters) KeepRandomCounters();
        for (int i = 0; i < cachedStations.Count; i++) cachedStations[i].StartTasks();
        if (lostFoundStations.Count > 0 && lostFoundStations[0] != null) lostFoundStations[0].StartTasks();
    }

    /// <summary>Orders the candidates by a random key each (equal keys keep their order) and keeps the first three.</summary>
    void KeepRandomCounters()
    {
        shuffleKeys.Clear();
        for (int i = 0; i < cachedStations.Count; i++) shuffleKeys.Add(GameRandom.Value);
        // A stable insertion sort: a handful of counters.
        for (int i = 1; i < cachedStations.Count; i++)
        {
            var station = cachedStations[i];
            float key = shuffleKeys[i];
            int j = i - 1;
            while (j >= 0 && shuffleKeys[j] > key)
            {
                cachedStations[j + 1] = cachedStations[j];
                shuffleKeys[j + 1] = shuffleKeys[j];
                j--;
            }
            cachedStations[j + 1] = station;
            shuffleKeys[j + 1] = key;
        }
        cachedStations.RemoveRange(MaxOtherCounters, cachedStations.Count - MaxOtherCounters);
    }

    /// <summary>
    /// Called by a counter whose own work is all done: a success once every active counter is done, counting a
    /// step of the passenger-requests quest when the player finished the calling counter's last task.
    /// </summary>
    public void CheckAllStationsDone(LostFoundStation lastStation)
    {
        cachedLastStation = lastStation;
        for (int i = 0; i < lostFoundStations.Count; i++)
        {
            var station = lostFoundStations[i];
            if (station == null || !station.SceneObject.ActiveInHierarchy) continue;
            if (!station.IsTasksCompleted()) return;
        }
        if (cachedLastStation.playerIn)
        {
            var quests = DailyQuests.instance;
            if (quests != null) quests.AddProgressToDailyQuest(DailyQuests.QuestType.CompletePassengerRequests, 1);
        }
        successes++;
        OnSuccess();
    }

    protected override IEnumerator Serve(Customer customer) => (serveRuns ??= new(ServeLoop)).Get(customer);

    RoutineLoop<Customer>? serveRuns;

    IEnumerator ServeLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            StartAllTasks();
            int seen = successes;
            while (successes == seen) yield return null;
            yield return GiveItemToCustomer(customer);
            yield return BetterWaitForSeconds.Wait(PauseAfterBag);
            yield return run.End;
        }
    }

    /// <summary>A bag from the shelf at counter 1 hops over to the customer, who takes it in its left hand.</summary>
    public IEnumerator GiveItemToCustomer(Customer customer) => (giveItemToCustomerRuns ??= new(GiveItemToCustomerLoop)).Get(customer);

    RoutineLoop<Customer>? giveItemToCustomerRuns;

    IEnumerator GiveItemToCustomerLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var pool = Pool.Instance;
            var bag = pool == null ? null : pool.Get(PoolObjectType.Baggage, 0);
            if (bag == null) { yield return run.End; continue; }
            var from = lostFoundStations.Count > 1 && lostFoundStations[1] != null ? lostFoundStations[1].Transform.Position : Transform.Position;
            bag.Transform.Position = from;
            bag.Transform.JumpTo(customer.Transform.Position, 1f, 1, BagJumpTime);
            yield return BetterWaitForSeconds.Wait(BagJumpTime);
            yield return customer.TakeBaggage(bag, true);
            yield return run.End;
        }
    }

    /// <summary>Out of the line, its next command given, 40 paid above where it stood, and the line moved up.</summary>
    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            lineList.Remove(customer);
            // Read first: a customer sent straight out of the airport is parked by the pool at once.
            var at = customer.Transform.Position + Vector3.UnitY * 1.5f;
            var manager = CustomerManager.Instance();
            var next = manager == null ? CustomerCommands.LeaveAirport : manager.GetCustomerSpawnCommand(commandsList, CustomerCommands.LeaveAirport, customer.stageIndex);
            customer.GiveCustomerCommand(next);
            var money = MoneyManager.instance;
            if (money != null && moneyStorage != null)
            {
                money.GenerateIncome(moneyStorage, at, incomeLayer, LostFoundIncome);
            }
            AdjustLineMembers();
            yield return run.End;
        }
    }
}
