using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A station line served through work spots: the head opens every task of <see cref="taskList"/> and waits
/// for the station's next success (every task complete), then gets its next command drawn from
/// <see cref="commandsList"/>, pays its income and lets the line move up. A success raised while no head
/// listens is lost: the next head opens the tasks again and waits for a new one.
/// </summary>
public abstract class TaskStation : StationLine
{
    /// <summary>The station's work spots, opened for each customer in list order.</summary>
    public List<Task> taskList = new();

    /// <summary>The candidates for a served customer's next destination.</summary>
    public List<CustomerCommands> commandsList = new();

    /// <summary>Raised when every task of <see cref="taskList"/> is complete.</summary>
    public event Action OnSuccess = delegate { };

    Action? checkIsSuccess;
    // Counted where it is raised: a head waits for the count to move instead of adding a handler per customer.
    int successes;

    /// <summary>The next command when nothing of <see cref="commandsList"/> can be drawn.</summary>
    protected abstract CustomerCommands DefaultNextCommand { get; }

    /// <summary>Whether a success the player finished counts a step of the passenger-requests quest.</summary>
    protected virtual bool ReportsDailyQuest => false;

    protected override void Awake()
    {
        checkIsSuccess = CheckIsSuccess;
    }

    protected override void Start()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            if (taskList[i] != null) taskList[i].OnTaskComplete += checkIsSuccess;
        }
    }

    /// <summary>Opens every task in list order; one already open keeps its fill.</summary>
    public void StartAllTasks()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            if (taskList[i] != null) taskList[i].TaskReady();
        }
    }

    /// <summary>
    /// After each task completion: when every task is complete, counts the quest step where the station reports
    /// one and the player finished the last task, then raises <see cref="OnSuccess"/>.
    /// </summary>
    public void CheckIsSuccess()
    {
        if (!AllTasksComplete()) return;
        if (ReportsDailyQuest && LastTaskByPlayer()) ReportQuestStep();
        successes++;
        OnSuccess();
    }

    /// <summary>Every task complete, looked at in list order.</summary>
    protected bool AllTasksComplete()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task != null && !task.taskCompleted) return false;
        }
        return true;
    }

    protected bool LastTaskByPlayer()
    {
        if (taskList.Count == 0) return false;
        var last = taskList[^1];
        return last != null && last.playerIN;
    }

    protected static void ReportQuestStep()
    {
        var quests = DailyQuests.instance;
        if (quests != null) quests.AddProgressToDailyQuest(DailyQuests.QuestType.CompletePassengerRequests, 1);
    }

    /// <summary>The common service: open the tasks, then wait for the next success.</summary>
    protected override IEnumerator Serve(Customer customer) => (serveRuns ??= new(ServeLoop)).Get(customer);

    RoutineLoop<Customer>? serveRuns;

    IEnumerator ServeLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            StartAllTasks();
            yield return WaitForSuccess(everyFrame: false);
            yield return run.End;
        }
    }

    /// <summary>Listens, as the head, for the station's next success: tested at once, then every frame or every second frame.</summary>
    protected IEnumerator WaitForSuccess(bool everyFrame) => (waitForSuccessRuns ??= new(WaitForSuccessLoop)).Get(everyFrame);

    RoutineLoop<bool>? waitForSuccessRuns;

    IEnumerator WaitForSuccessLoop(RoutineLoop<bool>.Run run)
    {
        while (true)
        {
            var everyFrame = run.Args;
            int seen = successes;
            while (successes == seen)
            {
                yield return null;
                if (!everyFrame) yield return null;
            }
            yield return run.End;
        }
    }

    /// <summary>
    /// The common release: out of the line, its next command given (which sends it on at once), the income
    /// paid where it stood, and the line moved up.
    /// </summary>
    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            lineList.Remove(customer);
            // Read first: a customer sent straight out of the airport is parked by the pool at once.
            var at = customer.Transform.Position;
            customer.GiveCustomerCommand(NextCommand(customer));
            GenerateIncome(at);
            AdjustLineMembers();
            yield return run.End;
        }
    }

    /// <summary>Drawn from <see cref="commandsList"/> for the customer's zone, the station's default when none can be.</summary>
    protected CustomerCommands NextCommand(Customer customer)
    {
        var manager = CustomerManager.Instance();
        return manager == null ? DefaultNextCommand : manager.GetCustomerSpawnCommand(commandsList, DefaultNextCommand, customer.stageIndex);
    }
}
