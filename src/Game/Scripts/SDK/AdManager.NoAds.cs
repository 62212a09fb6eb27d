using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

public sealed partial class AdManager
{
    const string NoAdsPopupSessionCounterKey = "NoAdsPopupSessionCounter";
    const string NoAdsKey = "noads";

    /// <summary>Seconds before the scene-start offer is asked for, after the popup queue's own half second.</summary>
    const float SessionOfferDelay = 1f;

    /// <summary>The countdown this close to its target offers no-ads on the interstitial's close.</summary>
    const float NoAdsOfferWindow = 10f;

    public bool noAdsByVip;

    /// <summary>
    /// The scene-start offer, at every island start once an interstitial has been seen: the premium pack and
    /// the no-ads popup in turn by a saved count (no premium once bought; no no-ads once bought).
    /// </summary>
    public void SessionStartNoAdsPopup()
    {
        var iap = InAppPurchaseController.Instance;
        if (iap != null && iap.IsPremiumPackPurchased)
        {
            Log.Info("+++session: Premium alındı, popup gösterilmeyecek");
            return;
        }

        if (!firstInterShown)
        {
            Log.Info("+++session: firstInterShown false, popup gösterilmeyecek");
            return;
        }

        int count = Preferences.GetInt(NoAdsPopupSessionCounterKey);
        var popups = PopupManager.instance;
        if ((count + 1) % 2 == 1)
        {
            if (popups != null) popups.ShowPopupWithDelay(PopupType.PremiumPack, Priority.Low, SessionOfferDelay);
        }
        else if (iap == null || !iap.IsRemoveAdsPurchased)
        {
            if (popups != null) popups.ShowPopupWithDelay(PopupType.NoAdsPopup, Priority.Low, SessionOfferDelay);
        }

        Preferences.SetInt(NoAdsPopupSessionCounterKey, count + 1);
        Preferences.Save();
    }

    public void GetNoAds()
    {
        Preferences.SetInt(NoAdsKey, 1);
        Preferences.Save();
        noads = true;
    }

    public void GetNoAdsByVIP()
    {
        if (noads) return;
        noads = true;
        noAdsByVip = true;
    }

    /// <summary>Hooks itself to the interstitial's close when the countdown is nearly there; it does nothing more.</summary>
    public void ActivateNoAdsButtonAndPopUp()
    {
        if (noads || AdCooldown - TimeTick >= NoAdsOfferWindow) return;
        OnInterClosed -= ActivateNoAdsButtonAndPopUp;
        OnInterClosed += ActivateNoAdsButtonAndPopUp;
    }

    public void ActivateNoAdsButtonAndPopUpDelayed(float delay) => CallLater(nameof(ActivateNoAdsButtonAndPopUp), delay);

    public void PopUpAdAndShow(float delay) => CallLater(nameof(ActivateNoAdsButtonAndPopUp), delay);

    /// <summary>The network's debugging screen; the local network has none, so this only says so.</summary>
    public void ActivateAdInspector() => Log.Info("The local ad network has no debugging screen");
}
