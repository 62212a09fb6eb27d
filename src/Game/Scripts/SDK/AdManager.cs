using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// The one component that talks to the ad network: starts it while the loading screen runs, loads and shows
/// interstitials and rewarded videos, hands out rewards and reports paid impressions. It lives in the loading
/// scene and survives scene loads; a second copy destroys itself. While a full-screen ad is on screen it holds
/// a pause request, so the game stands still and resumes only when no one else holds one.
/// </summary>
public sealed partial class AdManager : Component
{
    public enum FirstInterMode
    {
        Time = 1,
        SecondDeskOpen = 2,
    }

    /// <summary>What the pending rewarded video grants; only Ownership and Callback grant anything.</summary>
    public enum RewardTypes
    {
        MoneyShower = 0,
        MoneyBag = 1,
        SkateBoard = 2,
        Upgrade = 3,
        Ownership = 4,
        Callback = 5,
    }

    /// <summary>The value a reward callback gets (always Rewarded).</summary>
    public enum RewardGetType
    {
        Rewarded = 0,
        Ticket = 1,
    }

    const string UserId = "USER_ID";
    const string FirstInterShownKey = "firstInterShown";

    public static AdManager? instance;

    // Unit ids of the build; configuration values, so these are placeholders the stand-in accepts.
    public string gp_bannerID = "local-banner";
    public string gp_interID = "local-interstitial";
    public string gp_rvID = "local-rewarded";
    public string gp_appOpenID = "local-app-open";
    public string IOS_bannerID = "local-banner";
    public string IOS_interID = "local-interstitial";
    public string IOS_rvID = "local-rewarded";
    public string IOS_appOpenID = "local-app-open";

    public bool ShowOpenAds = true;
    public bool StopTimerOnAd;

    bool timerActive;
    public float TimeTick;
    public FirstInterMode firstInterMode = FirstInterMode.Time;
    public float timeBetweenInterAndRewarded = 45f;
    public float gp_veryFirstInterSec = 180f;
    public float gp_freqInterSec = 120f;
    public float IOS_veryFirstInterSec = 180f;
    public float IOS_freqInterSec = 120f;

    public string bannerID = "";
    public string interID = "";
    public string rvID = "";
    public string appOpenID = "";
    public float veryFirstInterSec;
    public float freqInterSec;
    public bool firstOpen;
    public bool firstInterShown;
    public bool initMediation;
    bool _initialized;
    public int retryAttempt;

    /// <summary>Raised after every interstitial closes.</summary>
    public event Action OnInterClosed = delegate { };

    public RewardTypes rewardType;
    public Action<RewardGetType>? completeCallback;

    /// <summary>The ownership an Ownership reward unlocks; the finish-with-gems-or-video offer stores it before asking for a video.</summary>
    public OwnershipBase? cachedOwnershipBase;

    /// <summary>Stored with a typed rewarded request; no reward reads it.</summary>
    public int upgradeID;

    public float AdCooldown;
    public bool interReady;

    /// <summary>Design-time "No Ads": no interstitials and no app-open ads; rewarded videos still work.</summary>
    public bool noads;

    /// <summary>The network key; a secret from the service settings.</summary>
    public string sdkKey = "";

    /// <summary>The attribution token sent whenever a full-screen ad is displayed; from the service settings.</summary>
    public string adDisplayedToken = "";

    /// <summary>The mediation platform's name, sent as "ad_platform" and as the revenue source.</summary>
    public string adPlatformName = "local_mediation";

    // The network this manager started and listens to; null until the loading screen first asks for it.
    AdNetwork? network;

    public static AdManager? Instance => instance;

    public bool TimerActive
    {
        get => timerActive;
        set
        {
            timerActive = value;
            if (Log.Hears(LogLevel.Info)) Log.Info("tiemr active set to: " + value);
        }
    }

    static OutsideServices Services => OutsideServices.Current;

    protected override void Start()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        firstOpen = Preferences.GetInt("firstOpen", 1) == 1;
        RemoteConfigManager.OnFetchActivatedEvent += OnFetchActivated;
        instance = this;
        SceneObject.KeepAcrossLoads();
        SetAndroid();
        // The second ad network is only ever started, and the local set has none to start.
    }

    protected override void OnDestroy()
    {
        RemoteConfigManager.OnFetchActivatedEvent -= OnFetchActivated;
        GameTime.ReleasePause(this);
        var ads = network;
        if (ads is null) return;
        ads.Initialised -= OnMediationInitialized;
        ads.Interstitial.Displayed -= StoreFirstInterShown;
        UnsubscribeInterstitial(ads.Interstitial);
        UnsubscribeRewarded(ads.Rewarded);
        UnsubscribeAppOpen(ads.AppOpen);
    }

    /// <summary>
    /// Starts the ad network; the loading screen calls it one second into every load. The stored
    /// "firstInterShown" is read each time, but the network is started and its callbacks subscribed once per run,
    /// since the loading screen comes back at every island change.
    /// </summary>
    public void OnStartToLoadScene()
    {
        firstInterShown = Preferences.GetInt(FirstInterShownKey) == 1;
        if (network is not null) return;
        var ads = network = Services.Ads;
        ads.Initialised += OnMediationInitialized;
        ads.Interstitial.Displayed += StoreFirstInterShown;
        ads.Initialise(sdkKey, UserId);
    }

    void SetAndroid()
    {
        bannerID = gp_bannerID;
        interID = gp_interID;
        rvID = gp_rvID;
        appOpenID = gp_appOpenID;
        veryFirstInterSec = gp_veryFirstInterSec;
        freqInterSec = gp_freqInterSec;
    }

    void OnMediationInitialized()
    {
        if (_initialized) return;
        initMediation = true;
        var services = Services;
        services.Analytics.SetDataProcessingOptions(Array.Empty<string>());
        // What the consent step found, rather than a blanket yes: a declined player gets no personalised ads.
        services.Ads.HasUserConsent = services.Consent.HasConsentForAds;
        if (!noads)
        {
            AdCooldown = veryFirstInterSec;
            TimerActive = firstInterShown || firstInterMode == FirstInterMode.Time;
            StartRoutine(BannerABCTester());
            SubscribeInterstitial(services.Ads.Interstitial);
            LoadInterstitial();
            if (ShowOpenAds) InitializeAppOpenAd();
        }

        SubscribeRewarded(services.Ads.Rewarded);
        LoadRewardedAd();
        _initialized = true;
    }

    void StoreFirstInterShown(string adUnitId, AdInfo adInfo)
    {
        if (Preferences.GetInt(FirstInterShownKey) == 1) return;
        Preferences.SetInt(FirstInterShownKey, 1);
        Preferences.Save();
    }

    /// <summary>The game stands still and the joystick lets go while a full-screen ad is up.</summary>
    void OnFullScreenAdDisplayed()
    {
        Services.Analytics.TrackEvent(adDisplayedToken);
        GameTime.RequestPause(this);
        if (PlayerMovement.instance != null) PlayerMovement.instance.IsAdsShowing = true;
    }

    void OnFullScreenAdHidden()
    {
        GameTime.ReleasePause(this);
        if (PlayerMovement.instance != null) PlayerMovement.instance.IsAdsShowing = false;
        GameRuntime.Current.Joystick.Reset();
    }

    /// <summary>Failed loads in a row wait 2, 4, 8, 16, 32, then 64 s of game time; one count for both formats.</summary>
    float NextRetryDelay()
    {
        retryAttempt++;
        return MathF.Pow(2f, Math.Min(6, retryAttempt));
    }
}
