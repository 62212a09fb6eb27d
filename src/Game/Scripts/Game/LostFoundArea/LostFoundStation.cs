using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// One lost-and-found counter: its work spots, opened when the area picks it for a customer, and the
/// worker figures behind it, the first active one animating while a ring is being filled.
/// </summary>
public class LostFoundStation : Component
{
    public static readonly int IsWorking = Animator.StringToHash("IsWorking");

    /// <summary>The counter's work spots; they start done, so a counter not picked never holds a success back.</summary>
    public List<Task> taskList = new();

    public LostFoundArea? lostFoundArea;

    public Animator[] stationAnimators = Array.Empty<Animator>();

    /// <summary>Whether the player, not only a helper, finished the counter's last task, as of its last check.</summary>
    public bool playerIn;

    public Animator? cachedAnimator;

    Action? onTaskComplete;
    Action<bool>? setAnimationStatus;

    protected override void Awake()
    {
        onTaskComplete = OnTaskComplete;
        setAnimationStatus = SetAnimationStatus;
    }

    protected override void OnEnable() => Task.Listen(taskList, onTaskComplete!, setAnimationStatus!, listen: true);

    protected override void OnDisable() => Task.Listen(taskList, onTaskComplete!, setAnimationStatus!, listen: false);

    public void SetLostFoundArea(LostFoundArea area) => lostFoundArea = area;

    public void OnTaskComplete()
    {
        if (IsTasksCompleted() && lostFoundArea != null) lostFoundArea.CheckAllStationsDone(this);
    }

    /// <summary>Every active task done (inactive ones count as done), noting who finished each on the way.</summary>
    public bool IsTasksCompleted()
    {
        playerIn = false;
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task == null) continue;
            playerIn = task.playerIN;
            if (!task.taskCompleted && task.SceneObject.ActiveInHierarchy) return false;
        }
        return true;
    }

    public void StartTasks()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task != null && task.SceneObject.ActiveInHierarchy) task.TaskReady();
        }
    }

    public void SetAnimationStatus(bool status)
    {
        for (int i = 0; i < stationAnimators.Length; i++)
        {
            var animator = stationAnimators[i];
            if (animator == null || !animator.SceneObject.ActiveInHierarchy) continue;
            cachedAnimator = animator;
            animator.SetBool(IsWorking, status);
            return;
        }
    }
}
