using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// The login calendar's window, a popup of the queue: a panel sliding up from below with a cell per day of
/// the week, the claim button, a first-time hint, the countdown to midnight, the close button and the
/// 30-day bar. It only shows and forwards; the calendar decides every state and every claim.
/// </summary>
public class DailyLoginRewardsWindow : Component
{
    public const float HiddenY = -1750f;
    public const float ShownY = -120f;

    public static DailyLoginRewardsWindow? instance;

    public event Action OnClaimRequested = delegate { };
    public event Action OnX3ClaimRequested = delegate { };
    public event Action OnClaimWithRvRequested = delegate { };
    public event Action OnSpeedUpRvRequested = delegate { };
    public event Action? OnClosed;

    /// <summary>The visible root; its child 1 is the sliding panel.</summary>
    public SceneObject? gameObjectCached;

    public UiButton? _claimButton;
    public UiButton? _tutorialClaimButton;
    public UiButton? _claimWithRvButton;
    public UiButton? _speedUpWithRvButton;
    public UiButton? _claimX3Button;
    public UiButton? _RealClaimX3Button;

    /// <summary>The first-time hint.</summary>
    public SceneObject? tutorialObject;

    /// <summary>The day cells, list index = day of the week.</summary>
    public List<DailyLoginRewardWidget> widgets = new();

    /// <summary>The x3 offer may be shown.</summary>
    public bool _canActivateX3Window;

    public DailyLoginBarUpdater? dailyLoginBar;

    bool closing;

    /// <summary>The closing routine is under way.</summary>
    public bool IsClosing => closing;

    Transform? Panel => gameObjectCached != null && gameObjectCached.Transform.ChildCount > 1 ? gameObjectCached.Transform.GetChild(1) : null;

    /// <summary>Asks the popup queue for the window; the queue decides when it shows.</summary>
    public void Open()
    {
        if (SceneObject.ActiveSelf) return;
        var popups = PopupManager.instance;
        if (popups == null)
        {
            // Nothing could ever show it: the start-up popups must not wait for its close.
            Log.Warning("No popup queue for the login calendar", this);
            DailyLoginRewardsController.dailyPopUpMayReleased = true;
            return;
        }
        popups.ShowPopup(PopupManager.PopupType.DailyLoginRewards, Priority.Low);
    }

    /// <summary>Slides the window out after 2 s; nothing while it is not on screen or already leaving.</summary>
    public void Close() => StartClosing(false);

    /// <summary>Slides the window out at once; nothing while it is not on screen or already leaving.</summary>
    public void CloseImmediate() => StartClosing(true);

    /// <summary>
    /// Waits 2 s (none when immediate), slides the panel out, which hides the popup 0.4 s later, and lets
    /// the start-up popups move on 1 s after the slide began. Run it on an object that stays active: the
    /// popup queue switches the window's own object off half-way.
    /// </summary>
    public IEnumerator CloseCR(bool immediate)
    {
        closing = true;
        try
        {
            if (!immediate)
            {
                yield return StaticRoutines.wait_1;
                yield return StaticRoutines.wait_1;
            }
            var panel = Panel;
            if (panel != null)
            {
                Tweens.Kill(panel);
                panel.LocalPosition = Vector3.Zero;
                panel.LocalMoveYTo(HiddenY, 0.4f).SetEase(Ease.InBack).OnComplete(HideThroughQueue).SetTarget(panel);
            }
            else HideThroughQueue();
            yield return StaticRoutines.wait_1;
        }
        finally
        {
            // Also when the routine's host went away mid-way: a window stuck closing could never close again.
            closing = false;
        }
        DailyLoginRewardsController.dailyPopUpMayReleased = true;
        OnClosed?.Invoke();
    }

    /// <summary>The claim buttons of a ready reward; with a bought x3 bonus waiting, only its tripled claim.</summary>
    public void ShowClaimButtons()
    {
        bool tripled = DailyLoginRewardsController.X3Bought;
        SetShown(_claimButton, !tripled);
        SetShown(_claimWithRvButton, !tripled);
        SetShown(_speedUpWithRvButton, false);
        SetShown(_claimX3Button, !tripled && _canActivateX3Window);
        SetShown(_RealClaimX3Button, tripled);
    }

    public void HideClaimButtons(bool showSpeedUpRv)
    {
        SetShown(_claimButton, false);
        SetShown(_claimX3Button, false);
        SetShown(_claimWithRvButton, false);
        SetShown(_RealClaimX3Button, false);
        SetShown(_speedUpWithRvButton, showSpeedUpRv);
    }

    public void DisableX3Window()
    {
        SetShown(_claimX3Button, false);
        _canActivateX3Window = false;
    }

    public void CloseTutorialObject()
    {
        if (tutorialObject != null) tutorialObject.SetActive(false);
    }

    protected override void Awake() => instance = this;

    protected override void Start() => StartRoutine(ConnectButtons());

    protected override void OnEnable()
    {
        StartRoutine(OpeningRoutine());
        if (Preferences.GetInt(DailyLoginRewardsPrefsKeys.Tutorial) != 0) return;
        if (tutorialObject != null) tutorialObject.SetActive(true);
        Preferences.SetInt(DailyLoginRewardsPrefsKeys.Tutorial, 1);
        Preferences.Save();
    }

    protected override void OnDisable()
    {
        // Switched off by someone other than the closing routine: the start-up popups must not wait for it.
        if (!closing) DailyLoginRewardsController.dailyPopUpMayReleased = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    IEnumerator ConnectButtons()
    {
        yield return StaticRoutines.wait_1;
        if (_claimButton != null) _claimButton.OnClick.AddListener(RaiseClaim);
        if (_tutorialClaimButton != null) _tutorialClaimButton.OnClick.AddListener(RaiseTutorialClaim);
        if (_RealClaimX3Button != null) _RealClaimX3Button.OnClick.AddListener(RaiseClaim);
        if (_claimX3Button != null) _claimX3Button.OnClick.AddListener(RaiseX3Claim);
        if (_claimWithRvButton != null) _claimWithRvButton.OnClick.AddListener(RaiseClaimWithRv);
        if (_speedUpWithRvButton != null) _speedUpWithRvButton.OnClick.AddListener(RaiseSpeedUpRv);
    }

    IEnumerator OpeningRoutine()
    {
        if (gameObjectCached == null) yield break;
        gameObjectCached.SetActive(false);
        yield return StaticRoutines.wait_01;
        // Closed in the very moment it opened: the slide out must not be undone.
        if (closing)
        {
            gameObjectCached.SetActive(true);
            yield break;
        }
        var panel = Panel;
        if (panel != null)
        {
            Tweens.Kill(panel);
            panel.LocalPosition = new Vector3(0f, HiddenY, 0f);
        }
        gameObjectCached.SetActive(true);
        if (dailyLoginBar != null) dailyLoginBar.UpdateBarAnimation(DailyLoginRewardsController.DayPassed);
        if (panel != null) panel.LocalMoveYTo(ShownY, 0.4f).SetEase(Ease.InOutBack).SetTarget(panel);
    }

    void StartClosing(bool immediate)
    {
        // Asked at registration, before anything showed: there is nothing to close yet.
        if (!SceneObject.ActiveInHierarchy || closing) return;
        Host().StartRoutine(CloseCR(immediate));
    }

    /// <summary>The calendar beside the window, else the popup queue: both stay on while the window goes.</summary>
    Component Host()
    {
        var calendar = DailyLoginRewardsController.Instance;
        if (calendar != null && calendar.IsActiveAndEnabled) return calendar;
        var popups = PopupManager.instance;
        if (popups != null && popups.IsActiveAndEnabled) return popups;
        return this;
    }

    void HideThroughQueue()
    {
        var popups = PopupManager.instance;
        if (popups != null) popups.HidePopup(PopupManager.PopupType.DailyLoginRewards);
        else if (this != null) SceneObject.SetActive(false);
    }

    void RaiseClaim() => OnClaimRequested();

    void RaiseTutorialClaim()
    {
        OnClaimRequested();
        CloseTutorialObject();
    }

    void RaiseX3Claim() => OnX3ClaimRequested();

    void RaiseClaimWithRv() => OnClaimWithRvRequested();

    void RaiseSpeedUpRv() => OnSpeedUpRvRequested();

    static void SetShown(UiButton? button, bool shown)
    {
        if (button != null) button.SceneObject.SetActive(shown);
    }
}
