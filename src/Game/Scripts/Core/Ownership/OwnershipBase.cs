using System.Globalization;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// One thing of the island the player buys: an area, a station, a helper, an upgrade level, the island's end.
/// Its payment point (first child) appears once its requirements are met; owning it switches its connected
/// objects. Its id (name + index + "_" + level) keys its saved state and its row of the ownership table.
/// </summary>
public class OwnershipBase : Component, IDatabaseEntry
{
    public DatabaseEntryProvider? databaseEntryProvider;
    public OwnershipPayment? paymentPoint;

    /// <summary>Taken from the manager's index data when the ownership wakes.</summary>
    public OwnershipType ownershipType;

    public string ownershipID = "";
    public string index = "1";
    public int level = 1;

    /// <summary>When set, this tutorial being done (and nothing else) reveals the payment point.</summary>
    public Tutorial requiredTutorial = Tutorial.None;

    public List<Tutorial> tutorialTriggerList = new();
    public bool owned;
    public bool isHelper;
    public bool interTrigger;
    public bool isNextMap;
    public bool dontShowWithCamera;
    public List<PopupType> popupTriggerList = new();

    /// <summary>Raised once when the player buys it during play; never when it is restored.</summary>
    public event Action OnOwnershipBuyed = delegate { };

    /// <summary>Extra seconds before the start-up restore and the first requirement check.</summary>
    public float delay;

    public List<OwnershipBase> ownershipRequirements = new();
    public List<OwnershipConnection> connections = new();

    /// <summary>
    /// The level-gated switcher of the level work: when set, the player's level rather than the requirement
    /// check decides what shows. Typed as a component until that type joins the game.
    /// </summary>
    public Component? progressConnection;

    public bool checkIsDone;
    public bool revealed;
    public bool cameraShowed;
    public int testValue;

    Action? recheck;

    Action Recheck => recheck ??= CheckRequirements;

    public string GetOwnershipID() => ownershipID + index + "_" + level.ToString(CultureInfo.InvariantCulture);

    public int GetLevel() => level;

    public OwnershipType GetOwnershipType() => ownershipType;

    public bool IsUpgrade() => level > 1;

    public float GetOwnershipCost() => paymentPoint == null ? 0f : paymentPoint.cost;

    public OwnershipPayment? GetPaymentPoint() => paymentPoint;

    public Component? GetProgressConnection() => progressConnection;

    public bool HasProgressConnection() => progressConnection != null;

    public bool IsCheckDone() => checkIsDone;

    public bool IsPaymentPointActive() => paymentPoint != null && paymentPoint.SceneObject.ActiveInHierarchy;

    /// <summary>The first reveal then skips its camera show (the buying tutorial marks its first ownership so).</summary>
    public void SetCameraShowed() => cameraShowed = true;

    public void AddRequiredOwnership(OwnershipBase ownership) => ownershipRequirements.Add(ownership);

    public void AddOwnershipBuyedListener(Action listener) => OnOwnershipBuyed += listener;

    public void RemoveOwnershipBuyedListener(Action listener) => OnOwnershipBuyed -= listener;

    /// <summary>Cost and experience from "Ownerships_Map" + (island + 1); the row is the entry id, the set id is ignored.</summary>
    public void LoadDatabaseProperties(string dataSetId, string entryId)
    {
        if (paymentPoint == null) paymentPoint = GetComponentInChildren<OwnershipPayment>(true);
        string set = "Ownerships_Map" + (SaveManager.GetCurrentMapIndex() + 1).ToString(CultureInfo.InvariantCulture);
        int cost = DatabaseController.GetInt(set, entryId, "cost");
        int exp = DatabaseController.GetInt(set, entryId, "exp");
        if (cost == 0) Log.Error("Database value cost can not be 0 for " + entryId + " in " + set, this);
        else if (paymentPoint != null) paymentPoint.cost = (float)cost * OwnershipLinks.PrestigeMultiplier();
        if (exp != 0 && paymentPoint != null) paymentPoint.exp = exp;
    }

    /// <summary>Reveals the payment point a second later when the requirements are met, hides it otherwise; an owned one stops checking.</summary>
    public void CheckRequirements()
    {
        if (progressConnection != null || owned)
        {
            CancelAllCalls();
            return;
        }
        var manager = OwnershipManager.instance;
        bool met = requiredTutorial != Tutorial.None
            ? OwnershipLinks.IsTutorialAlreadyDone(requiredTutorial)
            : manager == null ? ownershipRequirements.Count == 0 : manager.IsCheckRequirementListDone(ownershipRequirements);
        if (!met)
        {
            DisablePaymentPoint();
            return;
        }
        revealed = true;
        CallLater(nameof(EnablePaymentPoint), 1f);
    }

    /// <summary>The first time through a camera show (which grows the point in), every later time at once.</summary>
    public void EnablePaymentPoint()
    {
        testValue++;
        if (!cameraShowed)
        {
            cameraShowed = true;
            var camera = CameraManager.instance;
            // Without a camera there is nothing to wait for: the point simply appears.
            if (!dontShowWithCamera && camera != null && Transform.ChildCount > 0)
            {
                camera.SetShowTarget(Priority.Medium, Transform.GetChild(0), 0.5f, Vector3.Zero, 1f, 0f, false, true, false);
                return;
            }
        }
        EnableChild();
    }

    public void EnableChild()
    {
        if (Transform.ChildCount == 0) return;
        Transform.GetChild(0).SceneObject.SetActive(true);
        // Called every second while unowned; once grown there is nothing to tween.
        if (Transform.LocalScale != Vector3.One && !Tweens.IsTweening(Transform)) Transform.ScaleTo(1f, 0.25f);
    }

    public void DisablePaymentPoint()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Marks it owned and applies what owning does: the idle rate, the connected objects, and, when just
    /// bought, the event, the sound, the experience, the quest and a re-check of every ownership.
    /// </summary>
    public void UnlockOwnership(bool isJustBuyed)
    {
        if (isJustBuyed && owned) return;
        var manager = OwnershipManager.instance;
        int earnPerHour = manager == null ? 0 : manager.earnPerHourValue;
        if (!isHelper)
        {
            if (isJustBuyed) OwnershipLinks.AddEarnPerHour(earnPerHour);
            else OwnershipLinks.CountRestoredEarnPerHour(earnPerHour);
        }
        owned = true;
        DisablePaymentPoint();
        if (manager != null)
        {
            if (level > 1) manager.OpenUpgradeOwnershipConnections(connections, isJustBuyed);
            else manager.OpenOwnershipConnections(connections, isJustBuyed);
            manager.OnUnlockOwnership -= Recheck;
        }
        if (isJustBuyed)
        {
            OnOwnershipBuyed();
            if (SoundManager.instance != null) SoundManager.instance.PlaySound(SoundTypes.UnlockOwnership);
            if (ProgressManager.instance != null && paymentPoint != null) ProgressManager.instance.AddProgressWithEffect(paymentPoint.exp);
            if (DailyQuests.instance != null) DailyQuests.instance.OwnershipProgress(this);
            if (manager != null) manager.CheckAllOwnerships();
        }
        if (isNextMap)
        {
            // A trace of the island's end, not a fault.
            Log.Warning("OnStageFinisherMissionComplete", this);
            OwnershipLinks.StageFinished();
        }
    }

    /// <summary>Queues each listed popup, low priority, ten seconds after the purchase.</summary>
    public void TriggerPopups()
    {
        var popups = PopupManager.instance;
        if (popups == null) return;
        foreach (var type in popupTriggerList) popups.ShowPopupWithDelay(type, Priority.Low, 10f);
    }

    public void TriggerTutorials()
    {
        foreach (var tutorial in tutorialTriggerList) OwnershipLinks.StartTutorial(this, tutorial);
    }

    protected override void Awake()
    {
        if (paymentPoint == null) paymentPoint = GetComponentInChildren<OwnershipPayment>(true);
        if (databaseEntryProvider == null) databaseEntryProvider = GetComponent<DatabaseEntryProvider>();
        if (databaseEntryProvider != null) databaseEntryProvider.SetEntryID(GetOwnershipID());
        var manager = OwnershipManager.instance;
        if (manager == null)
        {
            Log.Error("The ownership manager must wake before ownership " + GetOwnershipID(), this);
            return;
        }
        manager.AddOwnership(this);
        ownershipType = manager.ownershipIndexData.GetOwnershipType(ownershipID);
    }

    protected override void Start() => StartRoutine(Restore());

    protected override void OnDestroy()
    {
        var manager = OwnershipManager.instance;
        if (manager == null) return;
        manager.OnUnlockOwnership -= Recheck;
        manager.RemoveOwnership(this);
    }

    /// <summary>Owned ones unlock silently, the others start checking; a second later the start is done.</summary>
    IEnumerator Restore()
    {
        string id = GetOwnershipID();
        // The developer switch for end-to-end runs: the whole island as if bought.
        if (DevTools.OwnAll) SaveManager.SaveOwnership(id);
        owned = SaveManager.LoadOwnership(id) != 0;
        if (owned)
        {
            yield return BetterWaitForSeconds.Wait(delay + level * 0.05f);
            UnlockOwnership(false);
        }
        else
        {
            CallRepeating(nameof(CheckRequirements), delay + level * 0.1f, 1f);
            var manager = OwnershipManager.instance;
            if (ownershipRequirements.Count > 0 && manager != null) manager.OnUnlockOwnership += Recheck;
        }
        yield return BetterWaitForSeconds.Wait(1f);
        var ads = AdManager.instance;
        if (interTrigger && ads != null) OnOwnershipBuyed += ads.OnSecondDeskOpened;
        if (popupTriggerList.Count > 0) OnOwnershipBuyed += TriggerPopups;
        if (tutorialTriggerList.Count > 0) OnOwnershipBuyed += TriggerTutorials;
        checkIsDone = true;
    }

}
