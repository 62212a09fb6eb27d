using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// The island's register of ownerships: every ownership joins it when it wakes. It holds the start-up gate
/// that keeps the loading cover up until every ownership has restored itself, opens connected objects, runs
/// the payment count-ups and is the one door of every purchase (<see cref="SetOwnershipUnlocked"/>).
/// It must wake before the ownerships do.
/// </summary>
public partial class OwnershipManager : Component
{
    /// <summary>A debug switch: payments finish at once.</summary>
    public bool fastPaymentEnabled;

    public static OwnershipManager? instance;

    public List<OwnershipBase> ownershipList = new();
    public OwnershipGemOption? ownershipGemOption;
    public OwnershipIndexData ownershipIndexData = new();

    /// <summary>The idle earnings per hour one bought ownership (not a helper) adds to its island.</summary>
    public int earnPerHourValue = 100;

    /// <summary>Raised after every purchase.</summary>
    public event Action OnUnlockOwnership = delegate { };

    Func<bool>? startupCheck;

    public static OwnershipManager? Instance => instance;

    public void AddOwnership(OwnershipBase ownership)
    {
        if (!ownershipList.Contains(ownership)) ownershipList.Add(ownership);
    }

    public void RemoveOwnership(OwnershipBase ownership) => ownershipList.Remove(ownership);

    /// <summary>Every registered ownership has finished its start-up restore (true for none).</summary>
    public bool IsAllOwnershipsIsChecked()
    {
        foreach (var ownership in ownershipList)
        {
            if (ownership != null && !ownership.checkIsDone) return false;
        }
        return true;
    }

    public void CheckAllOwnerships()
    {
        foreach (var ownership in ownershipList)
        {
            if (ownership != null) ownership.CheckRequirements();
        }
    }

    public bool IsCheckRequirementListDone(List<OwnershipBase> list)
    {
        foreach (var ownership in list)
        {
            if (ownership == null || !ownership.owned) return false;
        }
        return true;
    }

    /// <summary>Level 1: when just bought, each object appears through its animation; otherwise it takes its state.</summary>
    public void OpenOwnershipConnections(List<OwnershipConnection> connections, bool isJustBuyed)
    {
        foreach (var connection in connections)
        {
            if (connection.connectedObject == null) continue;
            if (isJustBuyed && connection.withScaleAnimation) StartRoutine(ScaleAnimationForConnectedObject(connection, connection.showWithCamera, null));
            else if (isJustBuyed && connection.showWithCamera) StartRoutine(ShowWithCamera(connection, null));
            else connection.connectedObject.SetActive(connection.activation);
        }
    }

    /// <summary>
    /// Level 2 and up: connection 0 is the previous level's object. Restored, every object takes its state;
    /// bought, the new objects appear and the first of them replaces the previous level's object.
    /// </summary>
    public void OpenUpgradeOwnershipConnections(List<OwnershipConnection> connections, bool isJustBuyed)
    {
        if (!isJustBuyed)
        {
            foreach (var connection in connections)
            {
                if (connection.connectedObject != null) connection.connectedObject.SetActive(connection.activation);
            }
            return;
        }
        var previousLevel = connections.Count > 0 ? connections[0].connectedObject : null;
        for (int i = 1; i < connections.Count; i++)
        {
            var connection = connections[i];
            if (connection.connectedObject == null) continue;
            var lower = i == 1 ? previousLevel : null;
            if (connection.withScaleAnimation) StartRoutine(ScaleAnimationForConnectedObject(connection, connection.showWithCamera, lower));
            else if (connection.showWithCamera) StartRoutine(ShowWithCamera(connection, lower));
            else connection.connectedObject.SetActive(connection.activation);
        }
    }

    public IEnumerator ScaleAnimationForConnectedObject(OwnershipConnection connection, bool withCamera, SceneObject? lowerLevelObject)
    {
        var connected = connection.connectedObject;
        if (connected == null) yield break;
        var target = connection.scaleTransform != null ? connection.scaleTransform : connected.Transform;
        target.LocalScale = new Vector3(0.5f);
        var camera = CameraManager.instance;
        if (withCamera && camera != null)
        {
            var look = connection.cameraTarget != null ? connection.cameraTarget : target;
            camera.SetShowTarget(Priority.VeryHigh, look, 0.25f, Vector3.Zero, 1.5f, 0f, false, false, connection.zoomIn);
        }
        yield return StaticRoutines.wait_05;
        if (VoqVibration.instance != null) VoqVibration.instance.VibrateLight();
        if (lowerLevelObject != null) lowerLevelObject.SetActive(false);
        connected.SetActive(true);
        target.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.InQuad);
    }

    public IEnumerator ShowWithCamera(OwnershipConnection connection, SceneObject? lowerLevelObject)
    {
        var connected = connection.connectedObject;
        if (connected == null) yield break;
        var camera = CameraManager.instance;
        if (camera != null)
        {
            var look = connection.cameraTarget != null ? connection.cameraTarget : connected.Transform;
            camera.SetShowTarget(Priority.VeryHigh, look, 0.25f, Vector3.Zero, 1f, 0f, connection.hasArrow, false, connection.zoomIn);
        }
        yield return BetterWaitForSeconds.Wait(0.5f);
        if (lowerLevelObject != null) lowerLevelObject.SetActive(false);
        connected.SetActive(true);
        if (connection.particleSystem != null) connection.particleSystem.Play();
    }

    protected override void Awake()
    {
        instance = this;
        // The island's loading cover waits for every ownership's start-up restore.
        startupCheck = IsAllOwnershipsIsChecked;
        GameSettings.IsStartupChecked = startupCheck;
    }

    protected override void OnDestroy()
    {
        if (GameSettings.IsStartupChecked == startupCheck) GameSettings.IsStartupChecked = static () => true;
        if (instance == this) instance = null;
    }
}
