/*
 * Start subscribes to the progress manager's event and applies the track's current state once;
 * later events for the same track run through the completion test into SetConnectionStatus, which
 * switches the objects. That method latches isDone, which also silences the trigger's lock label.
 * A manager must exist when Start runs, because without one nothing is subscribed and the objects
 * keep their scene state.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// Gates a part of the island by level: <see cref="openObjects"/> appear and <see cref="closeObjects"/> go once
/// the level (or the island's maximum) is reached. It opens once and stays open; an opening during play is
/// shown through the camera. While closed, the player standing in its trigger sees which level opens it.
/// </summary>
public class ProgressConnection : Component
{
    public WorldText? levelText;
    public ProgressType targetProgressType;

    /// <summary>Opens at the island's maximum instead of at a level.</summary>
    public bool isMaxLevelCheck;

    /// <summary>0-based level index.</summary>
    public int targetProgressLevel;

    /// <summary>
    /// Compared with the track's cumulative experience, not with progress inside the level; at 0
    /// the level alone decides.
    /// </summary>
    public int targetProgressExp;
    public bool cameraMovement;
    public SceneObject[] openObjects = Array.Empty<SceneObject>();
    public SceneObject[] closeObjects = Array.Empty<SceneObject>();
    public bool isDone;

    /// <summary>
    /// True while this connection has the manager's lock label open, so it closes only a label it
    /// opened itself.
    /// </summary>
    bool lockInfoShown;

    public bool IsDone => isDone;

    protected override void Start()
    {
        var manager = ProgressManager.instance;
        if (manager == null) return;
        manager.OnAddingProgress += CheckProgressTarget;
        var data = manager.GetProgressDataWithType(targetProgressType);
        if (data is not null) StartCheckProgressTarget(data);
        SetLevelText();
    }

    protected override void OnDestroy()
    {
        var manager = ProgressManager.instance;
        // Without this the manager would keep calling a destroyed component; removing a handler
        // that was never added does nothing.
        if (manager != null) manager.OnAddingProgress -= CheckProgressTarget;
    }

    public void CheckProgressTarget(ProgressData data)
    {
        if (data.progressType != targetProgressType) return;
        SetConnectionStatus(IsConnectionTargetCompleted(data, data.progressCurrentLevel, data.progressCurrentExperience), false);
    }

    public void StartCheckProgressTarget(ProgressData data) =>
        SetConnectionStatus(IsConnectionTargetCompleted(data, data.progressCurrentLevel, data.progressCurrentExperience), true);

    public bool IsConnectionTargetCompleted(ProgressData data, int level, int experience)
    {
        if (isMaxLevelCheck)
        {
            var manager = ProgressManager.instance;
            return manager != null && manager.IsMaxLevelProgressReached(data);
        }
        // Both conditions must hold: with targets of level 2 and experience 50, level 3 with
        // experience 40 stays closed.
        return level >= targetProgressLevel && experience >= targetProgressExp;
    }

    public void SetConnectionStatus(bool open, bool atStart)
    {
        // Once open, later events stop here, so the objects are not switched again and the camera
        // shot does not repeat.
        if (isDone) return;
        isDone = open;
        foreach (var o in openObjects)
        {
            if (o != null) o.SetActive(open);
        }
        // Runs after the open list, so an object in both lists ends with the state given here.
        foreach (var o in closeObjects)
        {
            if (o != null) o.SetActive(!open);
        }
        if (!open) return;
        // The player may be standing in the trigger as the gate opens, so the label goes now
        // instead of on exit.
        if (lockInfoShown) CloseLockInfo();
        if (atStart || !cameraMovement) return;
        var camera = CameraManager.instance;
        if (camera != null) camera.SetShowTarget(Priority.Medium, ShowPoint(), 0.5f, Vector3.Zero, 1f, 0f, true, false, false);
    }

    public void SetLevelText()
    {
        var manager = ProgressManager.instance;
        if (levelText != null && manager != null) levelText.Text = manager.GetPrestigedOwnershipText(targetProgressLevel);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDone || other.SceneObject.Layer != PhysicsLayers.Player) return;
        var manager = ProgressManager.instance;
        if (manager == null) return;
        manager.OpenProgressLockInfo(ShowPoint().Position, targetProgressLevel);
        lockInfoShown = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == PhysicsLayers.Player && lockInfoShown) CloseLockInfo();
    }

    void CloseLockInfo()
    {
        lockInfoShown = false;
        var manager = ProgressManager.instance;
        if (manager != null) manager.CloseProgressLockInfo();
    }

    /// <summary>
    /// The first child, when there is one, is the anchor for both the camera shot and the lock
    /// label.
    /// </summary>
    Transform ShowPoint() => Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
}
