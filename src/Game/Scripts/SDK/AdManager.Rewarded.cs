using PalmTerminal.Services;

namespace PalmTerminal.Game;

public sealed partial class AdManager
{
    /// <summary>A rewarded video is loaded and can be shown now; rewarded buttons poll it.</summary>
    public bool CanShowRewarded => Services.Ads.Rewarded.IsReady(rvID);

    /// <summary>
    /// Shows a rewarded video when one is loaded; <paramref name="completeCallback"/> gets Rewarded once the viewer
    /// has watched it to its end. Without a loaded video nothing happens and the callback is never called, so
    /// callers grant their reward only inside it. A new request replaces the pending one.
    /// </summary>
    public void ShowRewardedAd(Action<RewardGetType> completeCallback)
    {
        this.completeCallback = completeCallback;
        rewardType = RewardTypes.Callback;
        var rewarded = Services.Ads.Rewarded;
        if (!rewarded.IsReady(rvID)) return;
        if (StopTimerOnAd) TimerActive = false;
        rewarded.Show(rvID);
    }

    /// <summary>A typed request: the reward is granted by type (only Ownership grants anything); never stops the countdown.</summary>
    public void ShowRewardedAd(RewardTypes rewardType, int _upgradeID)
    {
        this.rewardType = rewardType;
        upgradeID = _upgradeID;
        if (rewardType == RewardTypes.Callback) Log.Error("Cannot have callback rewarded inside this function!");
        var rewarded = Services.Ads.Rewarded;
        if (rewarded.IsReady(rvID)) rewarded.Show(rvID);
    }

    /// <summary>Stops the interstitial countdown, then <see cref="ShowRewardedAd(Action{RewardGetType})"/>.</summary>
    public void ForceShowRewarded(Action<RewardGetType> completeCallback)
    {
        TimerActive = false;
        ShowRewardedAd(completeCallback);
    }

    /// <summary>In its first step, the same as <see cref="ForceShowRewarded"/>.</summary>
    public IEnumerator RewardedRoutine(Action<RewardGetType> completeCallback)
    {
        ForceShowRewarded(completeCallback);
        yield break;
    }

    /// <summary>Grants the pending reward; every reward also moves the next interstitial later.</summary>
    public void GiveReward()
    {
        TimeTick -= timeBetweenInterAndRewarded;
        switch (rewardType)
        {
            case RewardTypes.Callback:
                if (completeCallback is not null) completeCallback(RewardGetType.Rewarded);
                break;
            case RewardTypes.Ownership:
                if (OwnershipManager.instance != null && cachedOwnershipBase != null) OwnershipManager.instance.SetOwnershipUnlocked(cachedOwnershipBase);
                break;
        }
    }

    public void LoadRewardedAd() => Services.Ads.Rewarded.Load(rvID);

    void SubscribeRewarded(AdUnits rewarded)
    {
        rewarded.Loaded += OnRewardedLoaded;
        rewarded.LoadFailed += OnRewardedLoadFailed;
        rewarded.Displayed += OnRewardedDisplayed;
        rewarded.Clicked += OnAdClicked;
        rewarded.Hidden += OnRewardedHidden;
        rewarded.DisplayFailed += OnRewardedDisplayFailed;
        rewarded.ReceivedReward += OnRewardedReceivedReward;
        rewarded.RevenuePaid += OnRewardedRevenuePaid;
    }

    void UnsubscribeRewarded(AdUnits rewarded)
    {
        rewarded.Loaded -= OnRewardedLoaded;
        rewarded.LoadFailed -= OnRewardedLoadFailed;
        rewarded.Displayed -= OnRewardedDisplayed;
        rewarded.Clicked -= OnAdClicked;
        rewarded.Hidden -= OnRewardedHidden;
        rewarded.DisplayFailed -= OnRewardedDisplayFailed;
        rewarded.ReceivedReward -= OnRewardedReceivedReward;
        rewarded.RevenuePaid -= OnRewardedRevenuePaid;
    }

    void OnRewardedLoaded(string adUnitId, AdInfo adInfo) => retryAttempt = 0;

    void OnRewardedLoadFailed(string adUnitId, AdError error) => CallLater(nameof(LoadRewardedAd), NextRetryDelay());

    void OnRewardedDisplayed(string adUnitId, AdInfo adInfo) => OnFullScreenAdDisplayed();

    void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo adInfo) => LoadRewardedAd();

    void OnRewardedHidden(string adUnitId, AdInfo adInfo)
    {
        OnFullScreenAdHidden();
        LoadRewardedAd();
        TimerActive = true;
    }

    void OnRewardedReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo) => GiveReward();

    void OnRewardedRevenuePaid(string adUnitId, AdInfo adInfo) => ReportRevenue(adInfo, "Rewarded");

    void OnAdClicked(string adUnitId, AdInfo adInfo)
    {
    }
}
