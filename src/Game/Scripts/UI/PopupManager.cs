using PalmTerminal.Engine.Animation;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// The island scene's popup queue: every full-screen panel is asked for here and shown in turn. A request
/// waits 0.1 s of game time; an Urgent one then shows at once, any other once it heads the queue and no
/// camera show is more urgent (ties go to the popup). A popup stays queued while it is on screen and leaves
/// when its object has been switched off, by <see cref="HidePopup"/> or by anyone else.
/// </summary>
public class PopupManager : Component
{
    public enum PopupType
    {
        Settings = 0,
        IAP = 1,
        Skins = 2,
        LevelUp = 3,
        DailyQuest = 4,
        InAppPurchase = 5,
        NoAdsFullScreen = 6,
        NoAdsPopup = 7,
        DailyLoginRewards = 8,
        MoneyBagPanel = 9,
        BoosterPanel = 10,
        MapPanel = 11,
        SkinPanel = 12,
        PremiumPack = 13,
    }

    public static PopupManager? instance;

    /// <summary>The popup animators' trigger for a hide with a darkened background.</summary>
    public static readonly int FadeOut = Animator.StringToHash("FadeOut");

    /// <summary>Owner of the shared dark background (the scene's <see cref="UIManager"/> when unset).</summary>
    public UIManager? uiManager;

    /// <summary>Every popup of the scene.</summary>
    public List<PopupBase> popupBases = new();

    /// <summary>The queue: every popup requested and not yet closed, the ones on screen included, most urgent first.</summary>
    public List<PopupBase> popupOrderList = new();

    /// <summary>Canvas objects hidden while any popup is queued or shown.</summary>
    public SceneObject[] closeObjects = Array.Empty<SceneObject>();

    /// <summary>The head-up header.</summary>
    public SceneObject? header;

    /// <summary>One information object per store product id, shown after that product is bought.</summary>
    public Dictionary<string, SceneObject> iapDictionary = new();

    /// <summary>The panel shown after a purchase.</summary>
    public SceneObject? informationPanel;

    /// <summary>Every information object, hidden before one is shown.</summary>
    public SceneObject[] informationObjects = Array.Empty<SceneObject>();

    public static PopupManager? Instance() => instance;

    /// <summary>Queues a popup with this priority; Force is dropped, and a popup already queued only takes the new priority.</summary>
    public void ShowPopup(PopupType popupType, Priority setPriority)
    {
        Log.Info("+pop" + popupType, this);
        var popup = GetPopupBaseByType(popupType);
        if (popup == null) return;
        if (popup.popupTransform == null)
        {
            Log.Warning("The popup record has no popup object: " + popupType, this);
            return;
        }
        popup.popupPriority = setPriority;
        AddPopupToOrderList(popup);
    }

    /// <summary>Calls <see cref="ShowPopup"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void ShowPopupWithDelay(PopupType popupType, Priority setPriority, float delay) =>
        StartRoutine(ShowAfter(popupType, setPriority, delay));

    /// <summary>Slides the popup out (or switches a self-animated one off); its show then ends its turn in the queue.</summary>
    public void HidePopup(PopupType popupType)
    {
        var popup = GetPopupBaseByType(popupType);
        if (popup != null) StartRoutine(HidePopupCoroutine(popup));
    }

    /// <summary>True when the first queued popup is at least as urgent as <paramref name="priority"/>.</summary>
    public bool IsOrderedPopupPriorityHigher(Priority priority) =>
        popupOrderList.Count > 0 && popupOrderList[0].popupPriority <= priority;

    /// <summary>Shows the information panel with the object of this product.</summary>
    public void OpenInformationPanel(string productID)
    {
        if (!iapDictionary.TryGetValue(productID, out var information) || information == null)
        {
            Log.Warning("There is no information object for product " + productID, this);
            return;
        }
        foreach (var other in informationObjects)
        {
            if (other != null) other.SetActive(false);
        }
        information.SetActive(true);
        if (informationPanel != null) informationPanel.SetActive(true);
    }

    /// <summary>No camera show outranks the first queued popup: the camera queue is empty or its first request is not more urgent.</summary>
    public bool IsPopupOrderHigherThenCamera()
    {
        var cameras = CameraManager.instance;
        if (cameras == null || cameras.cameraShowOrder.Count == 0) return true;
        return popupOrderList.Count > 0 && popupOrderList[0].popupPriority <= cameras.cameraShowOrder[0].priority;
    }

    public IEnumerator ShowPopupCoroutine(PopupBase popup)
    {
        popup.showing = true;
        popup.hideRequested = false;
        var sounds = SoundManager.instance;
        if (sounds != null) sounds.PlaySound(SoundTypes.OpenPopup);
        ActiveOtherCanvasObjects(false);
        if (popup.fadeOutBackground)
        {
            popup.darkened = true;
            var ui = Ui;
            if (ui != null) ui.ChangeBackgroundToDark();
        }
        if (!popup.selfAnimation)
        {
            if (popup.popupTransform != null) StartRoutine(PopupAnimations.AppearFromBottom(popup.popupTransform));
            yield return BetterWaitForSeconds.Wait(2f);
        }

        // A popup closed while it was still sliding in stays closed: switching it on again here would leave
        // it open off-screen and the queue waiting for it for ever.
        bool closedEarly = popup.hideRequested || (!popup.selfAnimation && !IsPopupActive(popup));
        if (!closedEarly)
        {
            if (popup.hideHeader && header != null)
            {
                header.SetActive(false);
                popup.hidHeader = true;
            }
            if (popup.popupTransform != null) popup.popupTransform.SceneObject.SetActive(true);
            if (popup.pauseGame) GameTime.RequestPause(popup);
            if (popup.hidePopup)
            {
                // Its turn ends with the hide's first 0.1 s, while it is still sliding out.
                yield return HidePopupCoroutine(popup);
                EndShow(popup);
                yield break;
            }
        }
        while (IsPopupActive(popup))
        {
            yield return null;
            yield return null;
        }
        EndShow(popup);
    }

    public IEnumerator HidePopupCoroutine(PopupBase popup)
    {
        if (popup.showing)
        {
            popup.hideRequested = true;
            // The slide-out runs on game time: a popup that holds the game still lets go as it starts to leave.
            GameTime.ReleasePause(popup);
        }
        if (popup.selfAnimation || popup.popupTransform == null)
        {
            if (popup.popupTransform != null) popup.popupTransform.SceneObject.SetActive(false);
            // Nobody else lightens a background a self-animated popup darkened.
            LightenBackground(popup);
            yield break;
        }
        StartRoutine(PopupAnimations.DissapearToBottom(popup.popupTransform));
        yield return StaticRoutines.wait_01;
        if (popup.fadeOutBackground)
        {
            LightenBackground(popup);
            if (popup.popupAnimator != null) popup.popupAnimator.SetTrigger(FadeOut);
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start() => StartRoutine(SessionStartOffer());

    // Half a second into the island, the ad manager may queue this start's premium-pack or no-ads offer.
    static IEnumerator SessionStartOffer()
    {
        yield return StaticRoutines.wait_05;
        var ads = AdManager.instance;
        if (ads != null) ads.SessionStartNoAdsPopup();
    }

    protected override void OnDisable()
    {
        // Pause requests outlive the show routines (and the scene): a pausing popup on screen when they stop must not freeze the game.
        foreach (var popup in popupOrderList) GameTime.ReleasePause(popup);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    UIManager? Ui => uiManager != null ? uiManager : UIManager.instance;

    IEnumerator ShowAfter(PopupType popupType, Priority setPriority, float delay)
    {
        yield return BetterWaitForSeconds.Wait(delay);
        ShowPopup(popupType, setPriority);
    }

    void AddPopupToOrderList(PopupBase popup)
    {
        if (popup.popupPriority == Priority.Force) return;
        if (popupOrderList.Contains(popup)) return;
        popupOrderList.Add(popup);
        SortPopupOrderListByPriority();
        StartRoutine(WaitingForOrder(popup));
    }

    /// <summary>A stable sort: popups of equal priority keep the order they were asked for in.</summary>
    void SortPopupOrderListByPriority()
    {
        for (int i = 1; i < popupOrderList.Count; i++)
        {
            var item = popupOrderList[i];
            int j = i - 1;
            while (j >= 0 && popupOrderList[j].popupPriority > item.popupPriority)
            {
                popupOrderList[j + 1] = popupOrderList[j];
                j--;
            }
            popupOrderList[j + 1] = item;
        }
    }

    IEnumerator WaitingForOrder(PopupBase popup)
    {
        yield return StaticRoutines.wait_01;
        if (popup.popupPriority == Priority.Urgent)
        {
            yield return ShowPopupCoroutine(popup);
            yield break;
        }
        while (!(IsPopupInFirstOrder(popup) && IsPopupOrderHigherThenCamera()))
        {
            yield return null;
            yield return null;
            yield return null;
        }
        yield return ShowPopupCoroutine(popup);
    }

    bool IsPopupInFirstOrder(PopupBase popup) => popupOrderList.Count > 0 && popupOrderList[0].popupType == popup.popupType;

    void EndShow(PopupBase popup)
    {
        GameTime.ReleasePause(popup);
        popup.showing = false;
        popup.hideRequested = false;
        // Darkened and not lightened by a hide: the popup was switched off directly.
        LightenBackground(popup);
        popupOrderList.Remove(popup);
        if (popup.hidHeader)
        {
            popup.hidHeader = false;
            if (!AnyShowing(hidingHeader: true) && header != null) header.SetActive(true);
        }
        if (popupOrderList.Count == 0) ActiveOtherCanvasObjects(true);
    }

    /// <summary>Lightens the background this popup darkened, unless another popup on screen still wants it dark.</summary>
    void LightenBackground(PopupBase popup)
    {
        if (!popup.darkened) return;
        popup.darkened = false;
        if (AnyShowing(hidingHeader: false)) return;
        var ui = Ui;
        if (ui != null) ui.ChangeBackgroundToLight();
    }

    bool AnyShowing(bool hidingHeader)
    {
        foreach (var other in popupOrderList)
        {
            if (other.showing && (hidingHeader ? other.hidHeader : other.darkened)) return true;
        }
        return false;
    }

    void ActiveOtherCanvasObjects(bool active)
    {
        foreach (var o in closeObjects)
        {
            if (o != null) o.SetActive(active);
        }
    }

    static bool IsPopupActive(PopupBase popup) => popup.popupTransform != null && popup.popupTransform.SceneObject.ActiveInHierarchy;

    PopupBase? GetPopupBaseByType(PopupType popupType)
    {
        foreach (var popup in popupBases)
        {
            if (popup.popupType == popupType) return popup;
        }
        Log.Warning("There is no popup record for " + popupType, this);
        return null;
    }
}
