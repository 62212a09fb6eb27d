using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// The compass button of the header: shown while something can be bought. A press tours the camera over the
/// most rewarding payment points that show, so the player learns where to go next. The choice is made
/// every 5 s, but not while the camera is busy showing something.
/// </summary>
public class CompassManager : Component
{
    public UiButton? compassButton;
    public int maxTargetCount = 3;
    public List<Transform> cachedTargetTransforms = new();

    readonly List<OwnershipBase> chosen = new();
    readonly List<OwnershipBase> ranked = new();
    readonly List<Transform> byFloor = new();

    /// <summary>
    /// Chooses the targets: purchases that give experience, most first; then helpers; then purchases that give
    /// none. A negative experience is never chosen. Equal ranks keep the registry's order.
    /// </summary>
    public void CheckOwnerships()
    {
        cachedTargetTransforms.Clear();
        var camera = CameraManager.instance;
        if (camera != null && camera.cameraShowOrder.Count > 0) return;
        var manager = OwnershipManager.instance;
        if (manager == null) return;
        chosen.Clear();
        var others = manager.GetOwnershipsExceptHelper();
        ranked.Clear();
        foreach (var ownership in others)
        {
            if (Experience(ownership) > 0) InsertByExperience(ownership);
        }
        for (int i = 0; i < ranked.Count && chosen.Count < maxTargetCount; i++) chosen.Add(ranked[i]);
        var helpers = manager.GetAllHelperOwnerships();
        for (int i = 0; i < helpers.Count && chosen.Count < maxTargetCount; i++) chosen.Add(helpers[i]);
        for (int i = 0; i < others.Count && chosen.Count < maxTargetCount; i++)
        {
            if (Experience(others[i]) == 0) chosen.Add(others[i]);
        }
        foreach (var ownership in chosen) cachedTargetTransforms.Add(ownership.Transform);
        if (compassButton != null) compassButton.SceneObject.SetActive(cachedTargetTransforms.Count > 0);
    }

    /// <summary>Hides the button and queues one camera show per target, higher floors first.</summary>
    public void ShowCompassTargets()
    {
        if (compassButton != null) compassButton.SceneObject.SetActive(false);
        SortTargetTransformsByFloor();
        var camera = CameraManager.instance;
        if (camera == null) return;
        foreach (var target in cachedTargetTransforms)
        {
            if (target == null || target.ChildCount == 0) continue;
            camera.SetShowTarget(Priority.Medium, target.GetChild(0), 0.5f, Vector3.Zero, 1f, 0f, false, false, false);
        }
    }

    /// <summary>Reorders the targets by floor, highest first; within a floor the ranking stays.</summary>
    public void SortTargetTransformsByFloor()
    {
        byFloor.Clear();
        for (int floor = 2; floor >= 0; floor--)
        {
            foreach (var target in cachedTargetTransforms)
            {
                if (target != null && Math.Clamp(PlayerLink.ObjectFloor(target), 0, 2) == floor) byFloor.Add(target);
            }
        }
        cachedTargetTransforms.Clear();
        cachedTargetTransforms.AddRange(byFloor);
    }

    protected override void Start()
    {
        if (compassButton != null) compassButton.OnClick.AddListener(ShowCompassTargets);
        CallRepeating(nameof(CheckOwnerships), 5f, 5f);
    }

    static int Experience(OwnershipBase ownership)
    {
        var payment = ownership.GetPaymentPoint();
        return payment == null ? 0 : payment.exp;
    }

    // Stable: an ownership goes after every one of equal or more experience.
    void InsertByExperience(OwnershipBase ownership)
    {
        int exp = Experience(ownership);
        int at = ranked.Count;
        while (at > 0 && Experience(ranked[at - 1]) < exp) at--;
        ranked.Insert(at, ownership);
    }
}
