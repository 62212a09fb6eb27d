using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A hired sweeper: it walks to the open work spots it is responsible for (the tasks that name it as their
/// helper), sweeps there and fills their rings at half the player's rate from 0.2 s after it begins, then
/// takes the next open spot or walks back to where it stood when it started. Pings from its tasks drive it.
/// </summary>
public class TaskHelper : AIBase, IAgentHelper
{
    public static readonly int IsWorking = Animator.StringToHash("isWorking");

    const float WorkRate = 0.5f;
    const float StartUpWork = 0.1f;
    const float StartDelay = 0.1f;
    const float RepeatPingDelay = 0.1f;
    const float BroomTime = 0.25f;
    const float SweepTime = 0.35f;
    const float SweepAngle = 22f;
    const float StuckFirstCheck = 5f;
    const float StuckPeriod = 1f;

    public Animator? animator;

    /// <summary>The helper's work clock at its current spot.</summary>
    public float inTime;

    /// <summary>Counts as working at its current spot.</summary>
    public bool working;

    /// <summary>Never walks: works from where it stands.</summary>
    public bool stabilizeHelper;

    public Transform? broom;

    /// <summary>The broom's local pose while working.</summary>
    public Vector3 broomWorkPosition = new(-0.026f, 0.021f, 0.238f);

    public Vector3 broomWorkRotation = new(320f, 81f, 80f);

    /// <summary>The broom's local pose when the helper started.</summary>
    public Vector3 broomDefaultPosition, broomDefaultRotation;

    /// <summary>Rocks from side to side while the helper sweeps; may be empty.</summary>
    public Transform? broomSweep;

    public bool isWorkingAnimationActive;

    /// <summary>The spot it is going to or working at; empty when idle.</summary>
    public Task? cachedTask;

    /// <summary>Where and how the helper stood when it started.</summary>
    public Vector3 waitPosition, waitRotation;

    /// <summary>Filled by the tasks that name this helper.</summary>
    public List<Task> responsibleTasks = new();

    readonly List<Task> availableTasks = new();
    Action<Vector3>? destinationReach;
    bool subscribed, listening;
    Tween sweep;

    public Animator? GetAnimator => animator;

    public Animator? HelperAnimator => animator;

    protected override void Awake() => destinationReach = DestinationReach;

    // Replaces the agent's own start: the mover link is set when the helper is built.
    protected override void Start() => StartRoutine(StartHelper());

    IEnumerator StartHelper()
    {
        if (broom != null)
        {
            broomDefaultPosition = broom.LocalPosition;
            broomDefaultRotation = broom.LocalEulerAngles;
        }
        yield return BetterWaitForSeconds.Wait(StartDelay);
        waitPosition = Transform.Position;
        waitRotation = Transform.EulerAngles;
        GetTask();
        CallRepeating(nameof(CheckStuck), StuckFirstCheck, StuckPeriod);
    }

    public void AddResponsibleTask(Task task) => responsibleTasks.Add(task);

    /// <summary>A task opened (false) or was completed (true); ignored while the helper is not in the scene.</summary>
    public void PingForTask(Task task, bool isDone)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        // Only an opened spot is pinged again later; a completed one needs no routine (nor its garbage).
        if (isDone) Ping(task, true, false);
        else StartRoutine(PingRoutine(task, isDone));
    }

    IEnumerator PingRoutine(Task task, bool isDone) => (pingRoutineRuns ??= new(PingRoutineLoop)).Get((task, isDone));

    RoutineLoop<(Task task, bool isDone)>? pingRoutineRuns;

    IEnumerator PingRoutineLoop(RoutineLoop<(Task task, bool isDone)>.Run run)
    {
        while (true)
        {
            var (task, isDone) = run.Args;
            Ping(task, isDone, false);
            yield return BetterWaitForSeconds.Wait(RepeatPingDelay);
            if (!working && !isDone && cachedTask == null) Ping(task, isDone, true);
            yield return run.End;
        }
    }

    public void Ping(Task task, bool isDone, bool repeat)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (isDone && task == cachedTask)
        {
            Unsubscribe();
            if (repeat && !working) return;
            working = false;
            cachedTask = null;
            DisableWorkAnimation();
            GetTask();
            if (cachedTask == null) StartRoutine(GoToWait());
        }
        else if (!isDone && cachedTask == null)
        {
            Unsubscribe();
            if (repeat && !working) return;
            working = false;
            DisableWorkAnimation();
            GoToTask(task);
        }
        else
        {
            // Another spot opened or was done: this one is worked from wherever the helper stands.
            working = true;
        }
    }

    /// <summary>The responsible tasks not completed and active in the scene, in list order (a list kept by the helper).</summary>
    public List<Task> GetAvailableTasks()
    {
        availableTasks.Clear();
        foreach (var task in responsibleTasks)
        {
            if (task != null && !task.taskCompleted && task.SceneObject.ActiveInHierarchy) availableTasks.Add(task);
        }
        return availableTasks;
    }

    /// <summary>Goes to the first available task, if any.</summary>
    public void GetTask()
    {
        var tasks = GetAvailableTasks();
        if (tasks.Count > 0) GoToTask(tasks[0]);
    }

    public void GoToTask(Task task)
    {
        cachedTask = task;
        inTime = 0f;
        if (stabilizeHelper)
        {
            working = true;
            return;
        }
        var mover = aiMovement;
        if (mover == null)
        {
            Log.Error("Task helper '" + Name + "' has no mover", this);
            return;
        }
        StartRoutine(mover.MoveToPoint(task.GetHelperPointPosition, task.GetHelperLookPosition));
        // Subscribed once for good and switched by a flag: adding and removing a handler per walk costs garbage.
        if (!subscribed) mover.OnDestinationReach += destinationReach;
        subscribed = true;
        listening = true;
    }

    public void DestinationReach(Vector3 point)
    {
        if (listening && cachedTask != null) working = true;
    }

    protected override void Update()
    {
        var task = cachedTask;
        if (task == null || !working) return;
        if (!task.taskReady && task.taskCompleted)
        {
            // Completed while this helper was out of the scene and deaf to its ping: filling the closed
            // ring would complete the spot a second time.
            Ping(task, true, false);
            return;
        }
        inTime += GameTime.DeltaTime * WorkRate;
        if (inTime <= StartUpWork) return;
        EnableWorkAnimation();
        var fill = task.taskFill;
        if (fill != null) fill.IncreaseFillAmount(WorkRate, true);
    }

    /// <summary>Re-sends a helper that holds a task but stands still without working.</summary>
    public void CheckStuck()
    {
        // Repeating calls go on while the object is inactive; a walk cannot start then.
        if (!SceneObject.ActiveInHierarchy) return;
        var mover = aiMovement;
        if (cachedTask == null || working || mover == null || mover.currentStatus != AIStatus.Status.Idle) return;
        // A walk's first tenth of a second counts as walking: its agent is already on.
        if (mover.agent != null && mover.agent.Enabled) return;
        Log.Warning("Helper stuck => " + Name, this);
        GoToTask(cachedTask);
    }

    public void EnableWorkAnimation()
    {
        if (isWorkingAnimationActive) return;
        if (broom != null)
        {
            broom.KillTweens();
            broom.LocalMoveTo(broomWorkPosition, BroomTime);
            broom.LocalRotateTo(broomWorkRotation, BroomTime);
        }
        isWorkingAnimationActive = true;
        if (animator != null) animator.SetBool(IsWorking, true);
        if (broomSweep != null)
        {
            sweep.Kill();
            broomSweep.LocalEulerAngles = new Vector3(0f, 0f, -SweepAngle);
            sweep = broomSweep.LocalRotateTo(new Vector3(0f, 0f, SweepAngle), SweepTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Work stops: the broom goes back to how it was carried.</summary>
    public void DisableWorkAnimation()
    {
        if (!isWorkingAnimationActive) return;
        isWorkingAnimationActive = false;
        if (animator != null) animator.SetBool(IsWorking, false);
        if (broomSweep != null)
        {
            sweep.Kill();
            broomSweep.LocalEulerAngles = Vector3.Zero;
        }
        if (broom != null)
        {
            broom.KillTweens();
            broom.LocalMoveTo(broomDefaultPosition, BroomTime);
            broom.LocalRotateTo(broomDefaultRotation, BroomTime);
        }
    }

    /// <summary>Back to the wait place, facing the way the helper faced when it started.</summary>
    public IEnumerator GoToWait() => (goToWaitRuns ??= new(GoToWaitLoop)).Get();

    RoutineLoop<ValueTuple>? goToWaitRuns;

    IEnumerator GoToWaitLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            DisableWorkAnimation();
            var mover = aiMovement;
            if (stabilizeHelper || mover == null) { yield return run.End; continue; }
            var facing = waitPosition + Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(waitRotation)) * 10f;
            yield return mover.MoveToPoint(waitPosition, facing);
            yield return run.End;
        }
    }

    void Unsubscribe() => listening = false;
}
