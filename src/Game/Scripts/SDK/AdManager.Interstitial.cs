/*
 * Reacts to the interstitial unit's events and keeps one loaded for the countdown in Update. A
 * failed load is retried after a delay, and closing an ad or failing to show it requests the next
 * load. Displayed resets the countdown, and Hidden sets it running again.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game;

public sealed partial class AdManager
{
    public void LoadInterstitial() => Services.Ads.Interstitial.Load(interID);

    void SubscribeInterstitial(AdUnits interstitial)
    {
        interstitial.Loaded += OnInterstitialLoaded;
        interstitial.LoadFailed += OnInterstitialLoadFailed;
        interstitial.Displayed += OnInterstitialDisplayed;
        interstitial.Clicked += OnAdClicked;
        interstitial.Hidden += OnInterstitialHidden;
        interstitial.DisplayFailed += OnInterstitialDisplayFailed;
        interstitial.RevenuePaid += OnInterstitialRevenuePaid;
    }

    /// <summary>
    /// Must mirror SubscribeInterstitial line for line; a handler left out here stays attached.
    /// </summary>
    void UnsubscribeInterstitial(AdUnits interstitial)
    {
        interstitial.Loaded -= OnInterstitialLoaded;
        interstitial.LoadFailed -= OnInterstitialLoadFailed;
        interstitial.Displayed -= OnInterstitialDisplayed;
        interstitial.Clicked -= OnAdClicked;
        interstitial.Hidden -= OnInterstitialHidden;
        interstitial.DisplayFailed -= OnInterstitialDisplayFailed;
        interstitial.RevenuePaid -= OnInterstitialRevenuePaid;
    }

    /// <summary>
    /// Rewarded loads reset the same counter, so a success of either kind clears it.
    /// </summary>
    void OnInterstitialLoaded(string adUnitId, AdInfo adInfo) => retryAttempt = 0;

    void OnInterstitialLoadFailed(string adUnitId, AdError error) => CallLater(nameof(LoadInterstitial), NextRetryDelay());

    void OnInterstitialDisplayed(string adUnitId, AdInfo adInfo)
    {
        // Update switched the timer off when the ad fell due; with StopTimerOnAd it stays off
        // until Hidden.
        if (!StopTimerOnAd) TimerActive = true;
        interReady = false;
        TimeTick = 0f;
        // Replaces the longer or shorter first delay with the regular interval: at 180 s and 120
        // s, the next ad is due after 120.
        AdCooldown = freqInterSec;
        OnFullScreenAdDisplayed();
    }

    void OnInterstitialHidden(string adUnitId, AdInfo adInfo)
    {
        OnFullScreenAdHidden();
        LoadInterstitial();
        TimerActive = true;
        OnInterClosed();
    }

    // A due interstitial that could not be shown tries again 5 s later, as when none was loaded; left due, the
    // countdown would stand still until some other ad closed.
    void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        LoadInterstitial();
        // Displayed clears interReady, so only an ad still due is retried; with a 120 s interval
        // TimeTick restarts at 115.
        if (interReady) RetryInterSoon();
    }

    void OnInterstitialRevenuePaid(string adUnitId, AdInfo adInfo) => ReportRevenue(adInfo, "Interstitial");
}
