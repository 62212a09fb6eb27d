using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// One counter of a <see cref="MultiStationShop"/> with its work spots. When one of its spots completes and
/// all of its active spots are done it asks its shop whether the whole service is over. Its staff show work
/// while a ring fills: with <see cref="maxWorkAnimationCount"/> of 2 or more each start of work picks the next
/// of that many work animations (the integer "IsWorking"); below 2 the bool "IsWorking" follows the ring.
/// </summary>
public class ShopStation : Component
{
    public static readonly int IsWorking = Animator.StringToHash("IsWorking");

    /// <summary>The counter's work spots, opened in list order.</summary>
    public List<Task> taskList = new();

    /// <summary>The shop, set by the shop when it starts.</summary>
    public MultiStationShop? shop;

    /// <summary>The counter's staff; the first one active in the scene is the one driven.</summary>
    public Animator[] stationAnimators = Array.Empty<Animator>();

    /// <summary>How many work animations the staff cycle through; below 2 the work is on or off.</summary>
    public int maxWorkAnimationCount;

    /// <summary>The work animation the next start of work picks.</summary>
    public int currentWorkAnimationCount;

    /// <summary>Whether the player filled the last work spot that <see cref="IsTasksCompleted"/> looked at.</summary>
    public bool playerIn;

    /// <summary>The staff member driven last.</summary>
    public Animator? cachedAnimator;

    Action? taskComplete;
    Action<bool>? progress;

    protected override void Awake()
    {
        taskComplete = OnTaskComplete;
        progress = SetAnimationStatus;
    }

    protected override void OnEnable() => Task.Listen(taskList, taskComplete!, progress!, listen: true);

    protected override void OnDisable() => Task.Listen(taskList, taskComplete!, progress!, listen: false);

    /// <summary>Opens every work spot active in the scene, in list order.</summary>
    public void StartTasks()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task != null && task.SceneObject.ActiveInHierarchy) task.TaskReady();
        }
    }

    /// <summary>
    /// Whether every active work spot is done. Walks the list in order, taking each spot's player flag into
    /// <see cref="playerIn"/> as it goes, so after a true answer it holds the last spot's.
    /// </summary>
    public bool IsTasksCompleted()
    {
        playerIn = false;
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task == null) continue;
            playerIn = task.playerIN;
            if (task.taskCompleted || !task.SceneObject.ActiveInHierarchy) continue;
            return false;
        }
        return true;
    }

    /// <summary>Whether an active work spot is open now (not done).</summary>
    public bool HasOpenTask()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task != null && task.SceneObject.ActiveInHierarchy && !task.taskCompleted) return true;
        }
        return false;
    }

    /// <summary>The area setter; the shop sets the field itself when it starts.</summary>
    public void SetArea(MultiStationShop area) => shop = area;

    void OnTaskComplete()
    {
        if (!IsTasksCompleted() || shop == null) return;
        shop.CheckAllStationsDone(this);
    }

    void SetAnimationStatus(bool status)
    {
        var animator = GetActiveAnimator();
        if (animator == null) return;
        cachedAnimator = animator;
        if (maxWorkAnimationCount < 2)
        {
            animator.SetBool(IsWorking, status);
            return;
        }
        if (!status) return;
        animator.SetInt(IsWorking, currentWorkAnimationCount);
        currentWorkAnimationCount++;
        if (currentWorkAnimationCount > maxWorkAnimationCount - 1) currentWorkAnimationCount = 0;
    }

    Animator? GetActiveAnimator()
    {
        for (int i = 0; i < stationAnimators.Length; i++)
        {
            var animator = stationAnimators[i];
            if (animator != null && animator.SceneObject.ActiveInHierarchy) return animator;
        }
        return null;
    }
}
