using PalmTerminal.Services;

namespace PalmTerminal.Game;

public sealed partial class AdManager
{
    const string FirstOpenKey = "firstOpen";

    /// <summary>Game seconds after the first launch's first app-open load during which no app-open ad shows.</summary>
    const float FirstOpenQuietSeconds = 10f;

    public bool initializedOpenAds;

    /// <summary>An app-open ad has loaded once in this run.</summary>
    public bool gameLoaded;

    void InitializeAppOpenAd()
    {
        if (noads || initializedOpenAds) return;
        Log.Info("initialize app open ad");
        initializedOpenAds = true;
        var appOpen = Services.Ads.AppOpen;
        appOpen.Hidden += OnAppOpenHidden;
        appOpen.Displayed += OnAppOpenDisplayed;
        appOpen.DisplayFailed += OnAppOpenDisplayFailed;
        appOpen.Loaded += OnAppOpenFirstLoaded;
        Log.Info("on ad first loaded event add");
        LoadAppOpen();
    }

    void UnsubscribeAppOpen(AdUnits appOpen)
    {
        appOpen.Hidden -= OnAppOpenHidden;
        appOpen.Displayed -= OnAppOpenDisplayed;
        appOpen.DisplayFailed -= OnAppOpenDisplayFailed;
        appOpen.Loaded -= OnAppOpenFirstLoaded;
    }

    public void LoadAppOpen() => Services.Ads.AppOpen.Load(appOpenID);

    /// <summary>
    /// The first app-open load of the run: on the very first launch it is not shown and none shows for the next
    /// 10 s; on later launches it shows at once.
    /// </summary>
    void OnAppOpenFirstLoaded(string adUnitId, AdInfo adInfo)
    {
        Services.Ads.AppOpen.Loaded -= OnAppOpenFirstLoaded;
        gameLoaded = true;
        if (firstOpen)
        {
            Preferences.SetInt(FirstOpenKey, 0);
            Preferences.Save();
            CallLater(nameof(ClearFirstOpen), FirstOpenQuietSeconds);
            return;
        }

        ShowAdIfReady();
    }

    public void ClearFirstOpen() => firstOpen = false;

    /// <summary>Shows the loaded app-open ad, or asks for one. None for a player who bought no-ads, nor over another ad.</summary>
    public void ShowAdIfReady()
    {
        if (firstOpen) return;
        var iap = InAppPurchaseController.Instance;
        if (iap != null && iap.IsRemoveAdsPurchased) return;
        var ads = Services.Ads;
        if (ads.Showing is not null) return;
        var appOpen = ads.AppOpen;
        if (appOpen.IsReady(appOpenID))
        {
            Log.Info("show open add ready");
            appOpen.Show(appOpenID);
            return;
        }

        Log.Info("show ad not ready");
        LoadAppOpen();
    }

    /// <summary>Coming back to the game shows an app-open ad when one is allowed.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || instance != this) return;
        if (!noads && gameLoaded && ShowOpenAds) ShowAdIfReady();
    }

    // Full screen like the others: the game stands still and the player stays put while it shows.
    void OnAppOpenDisplayed(string adUnitId, AdInfo adInfo)
    {
        GameTime.RequestPause(this);
        if (PlayerMovement.instance != null) PlayerMovement.instance.IsAdsShowing = true;
    }

    void OnAppOpenHidden(string adUnitId, AdInfo adInfo)
    {
        OnFullScreenAdHidden();
        LoadAppOpen();
    }

    void OnAppOpenDisplayFailed(string adUnitId, AdError error, AdInfo adInfo) => LoadAppOpen();
}
