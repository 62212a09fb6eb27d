using static PalmTerminal.Game.PopupManager;

namespace PalmTerminal.Game;

public sealed partial class AdManager
{
    /// <summary>Seconds before the next try when no interstitial was loaded at its turn.</summary>
    const float InterRetrySeconds = 5f;

    /// <summary>Game seconds between buying the marked ownership and the first interstitial of mode SecondDeskOpen.</summary>
    const float SecondDeskDelay = 1.2f;

    /// <summary>
    /// The interstitial countdown, on game time: once it reaches its target and nothing holds the screen (no
    /// popup but a no-ads offer at the head of the queue, no camera show), the interstitial is due and shown.
    /// </summary>
    protected override void Update()
    {
        if (instance != this || noads) return;
        if (TimeTick < 0f) TimeTick = 0f;
        if (!timerActive) return;
        TimeTick += GameTime.DeltaTime;
        if (TimeTick < AdCooldown || CanBlockedByPopups() || IsCameraBusy()) return;
        TimeTick = AdCooldown;
        TimerActive = false;
        interReady = true;
        if (EventManager.instance != null) EventManager.instance.InterEvent();
        ShowInter();
    }

    /// <summary>
    /// A popup holds the screen unless the queue is empty or a no-ads offer heads it. Outside an island (the
    /// loading screen, the island map) there is no queue to wait on, and no interstitial is shown there.
    /// </summary>
    static bool CanBlockedByPopups()
    {
        var popups = PopupManager.instance;
        if (popups == null) return true;
        var order = popups.popupOrderList;
        return order.Count > 0 && order[0].popupType != PopupType.NoAdsPopup;
    }

    static bool IsCameraBusy()
    {
        var cameras = CameraManager.instance;
        return cameras == null || cameras.cameraShowOrder.Count > 0;
    }

    /// <summary>Shows the due interstitial; none loaded means another try 5 s later. Nothing once no-ads is bought.</summary>
    public void ShowInter()
    {
        var iap = InAppPurchaseController.Instance;
        if (iap != null && iap.IsRemoveAdsPurchased) return;
        var interstitial = Services.Ads.Interstitial;
        if (interstitial.IsReady(interID))
        {
            if (StopTimerOnAd) TimerActive = false;
            interstitial.Show(interID);
            return;
        }

        RetryInterSoon();
    }

    void RetryInterSoon()
    {
        TimerActive = true;
        interReady = false;
        AdCooldown = freqInterSec;
        TimeTick = freqInterSec - InterRetrySeconds;
    }

    /// <summary>Bound to the marked ownership's purchase: arms the first interstitial 1.2 s later (mode SecondDeskOpen).</summary>
    public void OnSecondDeskOpened() => CallLater(nameof(ShowFirstInter), SecondDeskDelay);

    public void ShowFirstInter()
    {
        if (firstInterMode != FirstInterMode.SecondDeskOpen) return;
        TimerActive = true;
        firstInterShown = true;
        TimeTick = AdCooldown;
    }
}
