using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A duty-free shop: one line in front of its main counter (station 0) and a few more counters. The head of
/// the line opens the main counter and up to <see cref="MaxExtraStations"/> of the other active counters,
/// drawn anew for each customer when there are more; once every active counter has all its work spots done
/// the shop raises <see cref="OnSuccess"/>, and the customer, after <see cref="releasePause"/>, gets its next
/// command, pays <see cref="StationLine.IncomeValue"/> into the shop's pile and the line moves up. While
/// enabled the shop takes the customers of <see cref="servedCommand"/> from the dispatcher.
/// </summary>
public class MultiStationShop : StationLine, ICustomerArea
{
    /// <summary>How many counters besides the main one serve each customer.</summary>
    public const int MaxExtraStations = 3;

    /// <summary>The income piles start this far above the served customer.</summary>
    const float IncomeLift = 1.5f;

    /// <summary>The shop's counters; index 0 is the main one, which serves every customer.</summary>
    public List<ShopStation> stations = new();

    /// <summary>The commands a served customer's next one is drawn from.</summary>
    public List<CustomerCommands> commandsList = new();

    /// <summary>The command the dispatcher sends customers here with.</summary>
    public CustomerCommands servedCommand = CustomerCommands.Null;

    /// <summary>Seconds between the end of the service and the release (the wrapping shops take a second).</summary>
    public float releasePause;

    /// <summary>The counter whose completion ran the latest all-done check.</summary>
    public ShopStation? cachedLastStation;

    /// <summary>The candidate extra counters of the service under way.</summary>
    public List<ShopStation> cachedStations = new();

    /// <summary>Raised when every active counter has done all its work spots.</summary>
    public event Action OnSuccess = delegate { };

    // Scratch for the draw: one key per candidate, sorted with them.
    readonly List<float> drawKeys = new();
    // Counted where it is raised: a head waits for the count to move instead of adding a handler per customer.
    int successes;

    public MultiStationShop()
    {
        incomeLayer = PhysicsLayers.Floor(1);
    }

    protected override bool ArrivalTestEveryFrame => true;

    // The head is served as soon as it stands at the counter.
    protected override IEnumerator? ArrivalStep(Customer customer) => null;

    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.GoToTicketCheck;

    /// <summary>Each customer faces the one ahead of it; the head faces the counter.</summary>
    protected override Vector3 FacingPoint(int index) => index <= 0 ? DeskPosition() : LinePointPosition(index - 1);

    protected override void Start()
    {
        for (int i = 0; i < stations.Count; i++)
        {
            if (stations[i] != null) stations[i].shop = this;
        }
    }

    protected override void OnEnable()
    {
        if (servedCommand == CustomerCommands.Null) return;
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
        if (agent is Customer customer)
        {
            // The line's own entry: an overload here would pick this method again.
            base.SendCustomer(customer);
            return;
        }
        Log.Error("Only customers shop at '" + Name + "', not '" + agent.Name + "'", this);
    }

    protected override IEnumerator Serve(Customer customer) => (serveRuns ??= new(ServeLoop)).Get(customer);

    RoutineLoop<Customer>? serveRuns;

    IEnumerator ServeLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            int seen = successes;
            StartAllTasks();
            // A service that opened no work spot at all would hold the line for ever: it ends at once instead.
            if (successes == seen && NothingOpen()) RaiseSuccess(null);
            while (successes == seen) yield return null;
            yield return run.End;
        }
    }

    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            if (releasePause > 0f) yield return BetterWaitForSeconds.Wait(releasePause);
            lineList.Remove(customer);
            // Read first: a customer sent straight out of the airport is parked by the pool at once.
            var at = customer.Transform.Position + Vector3.UnitY * IncomeLift;
            customer.GiveCustomerCommand(NextCommand(customer));
            GenerateIncome(at);
            AdjustLineMembers();
            yield return run.End;
        }
    }

    CustomerCommands NextCommand(Customer customer)
    {
        var manager = CustomerManager.Instance();
        return manager == null
            ? CustomerCommands.GoToTicketCheck
            : manager.GetCustomerSpawnCommand(commandsList, CustomerCommands.GoToTicketCheck, customer.stageIndex);
    }

    /// <summary>Opens the work spots of up to three drawn extra counters, then of the main counter.</summary>
    public void StartAllTasks()
    {
        cachedStations.Clear();
        for (int i = 1; i < stations.Count; i++)
        {
            var station = stations[i];
            if (station != null && station.SceneObject.ActiveInHierarchy) cachedStations.Add(station);
        }
        if (cachedStations.Count >= MaxExtraStations) DrawStations();
        int open = Math.Min(cachedStations.Count, MaxExtraStations);
        for (int i = 0; i < open; i++) cachedStations[i].StartTasks();
        if (stations.Count > 0 && stations[0] != null) stations[0].StartTasks();
    }

    /// <summary>Puts the candidates in the order of one random key each, equal keys keeping list order.</summary>
    void DrawStations()
    {
        drawKeys.Clear();
        for (int i = 0; i < cachedStations.Count; i++) drawKeys.Add(GameRandom.Value);
        // Insertion sort: stable, and nothing allocated.
        for (int i = 1; i < cachedStations.Count; i++)
        {
            float key = drawKeys[i];
            var station = cachedStations[i];
            int j = i - 1;
            while (j >= 0 && drawKeys[j] > key)
            {
                drawKeys[j + 1] = drawKeys[j];
                cachedStations[j + 1] = cachedStations[j];
                j--;
            }
            drawKeys[j + 1] = key;
            cachedStations[j + 1] = station;
        }
    }

    /// <summary>Called by a counter whose own work spots are all done: the service ends when every active counter's are.</summary>
    public void CheckAllStationsDone(ShopStation lastStation)
    {
        cachedLastStation = lastStation;
        if (!AllStationsDone()) return;
        RaiseSuccess(lastStation);
    }

    bool AllStationsDone()
    {
        for (int i = 0; i < stations.Count; i++)
        {
            var station = stations[i];
            if (station != null && station.SceneObject.ActiveInHierarchy && !station.IsTasksCompleted()) return false;
        }
        return true;
    }

    bool NothingOpen()
    {
        for (int i = 0; i < stations.Count; i++)
        {
            var station = stations[i];
            if (station != null && station.SceneObject.ActiveInHierarchy && station.HasOpenTask()) return false;
        }
        return true;
    }

    /// <summary>One quest step when the player did the finishing counter's last work spot, then the success.</summary>
    void RaiseSuccess(ShopStation? finisher)
    {
        if (finisher != null && finisher.playerIn)
        {
            var quests = DailyQuests.instance;
            if (quests != null) quests.AddProgressToDailyQuest(DailyQuests.QuestType.CompletePassengerRequests, 1);
        }
        successes++;
        OnSuccess();
    }
}
