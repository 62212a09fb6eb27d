namespace PalmTerminal.Game;

/// <summary>
/// One work spot of a station: opened with <see cref="TaskReady"/>, completed when its ring
/// (<see cref="taskFill"/>) is full. Stations listen to <see cref="OnTaskComplete"/> and read
/// <see cref="playerIN"/> to know whether the player, rather than only a helper, did the work.
/// </summary>
public class Task : Component
{
    public TaskFill? taskFill;

    /// <summary>Where a helper stands to work this spot.</summary>
    public Transform? helperPoint;

    /// <summary>The hired helper responsible for this spot, if any.</summary>
    public TaskHelper? assignedHelper;

    /// <summary>The point a working helper faces.</summary>
    public Transform? helperLookTransform;

    /// <summary>The dirty or broken looks that follow this spot.</summary>
    public TaskFixObject[] fixObjects = Array.Empty<TaskFixObject>();

    /// <summary>Where the clean particle plays on completion; none when empty.</summary>
    public Transform? doneParticlePoint;

    /// <summary>Starts completed and stays closed until a station opens it.</summary>
    public bool startFixed;

    /// <summary>On completion, whether the player was in the ring at its last check; cleared when the spot opens.</summary>
    public bool playerIN;

    public bool taskCompleted;

    /// <summary>The spot is open: its ring is shown and fillable.</summary>
    public bool taskReady;

    public event Action OnTaskComplete = delegate { };

    /// <summary>How often the spot was completed: a routine waits for the next completion by watching it move, with no handler to add.</summary>
    public int Completions { get; private set; }

    public event Action OnTaskReady = delegate { };

    public bool IsTaskComplete => taskCompleted;

    public Transform? GetHelperPoint => helperPoint;

    public TaskFill? GetTaskFillForHelper => taskFill;

    public TaskFill? GetTaskFill => taskFill;

    public Vector3 GetHelperPointPosition => helperPoint != null ? helperPoint.Position : Transform.Position;

    public Vector3 GetHelperLookPosition => helperLookTransform != null ? helperLookTransform.Position : Transform.Position;

    protected override void Start()
    {
        if (assignedHelper != null) assignedHelper.AddResponsibleTask(this);
        SubscribeToTaskFill();
        SetFixObjects();
        if (startFixed) taskCompleted = true;
        else TaskReady();
    }

    /// <summary>Opens the spot: shows its ring, tells its helper and raises <see cref="OnTaskReady"/>. Ignored while open.</summary>
    public void TaskReady()
    {
        if (taskReady) return;
        taskReady = true;
        playerIN = false;
        taskCompleted = false;
        if (taskFill != null) taskFill.OpenTaskFill();
        if (assignedHelper != null) assignedHelper.PingForTask(this, false);
        OnTaskReady();
    }

    void CompleteTask()
    {
        var particles = ParticleManager.instance;
        if (doneParticlePoint != null && particles != null) particles.PlayParticle(doneParticlePoint.Position, ParticleManager.ParticleType.CleanParticle);
        taskCompleted = true;
        taskReady = false;
        playerIN = taskFill != null && taskFill.playerIN;
        if (assignedHelper != null) assignedHelper.PingForTask(this, true);
        Completions++;
        OnTaskComplete();
    }

    void SubscribeToTaskFill()
    {
        if (taskFill == null)
        {
            Log.Error("Task '" + Name + "' has no fill ring", this);
            return;
        }
        taskFill.OnFillComplete += CompleteTask;
    }

    void SetFixObjects()
    {
        foreach (var fix in fixObjects)
        {
            if (fix == null) continue;
            OnTaskComplete += fix.OnTaskComplete;
            OnTaskReady += fix.OnTaskReady;
        }
    }

    /// <summary>Adds (or removes) a station's completion and ring-progress handlers on each of its work spots.</summary>
    public static void Listen(List<Task> tasks, Action onComplete, Action<bool> onProgress, bool listen)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task == null) continue;
            if (listen) task.OnTaskComplete += onComplete;
            else task.OnTaskComplete -= onComplete;
            if (task.taskFill == null) continue;
            if (listen) task.taskFill.OnProgress += onProgress;
            else task.taskFill.OnProgress -= onProgress;
        }
    }
}
