using PalmTerminal.Services;

namespace PalmTerminal.Game;

public sealed partial class AdManager
{
    const string OwnLineHelperKey = "OwnLine Helper 1";

    /// <summary>
    /// Fresh remote values, at every activation: the first-interstitial mode and the cadence. A later activation
    /// sets the countdown's target back to the first delay, even after interstitials have run.
    /// </summary>
    void OnFetchActivated()
    {
        Log.Info("On fetch activated");
        var mode = RemoteConfigManager.GetValue("FirstInterMode");
        // No default exists for the mode: a server without it would answer 0 and stop the first interstitial
        // for good, so an absent key keeps the mode the build was made with.
        if (mode.Source != ValueSource.Static) firstInterMode = (FirstInterMode)(int)mode.LongValue;
        Log.Info("On fetch activated2");
        if (firstInterMode != FirstInterMode.Time && !firstInterShown) TimerActive = false;
        veryFirstInterSec = RemoteSeconds("FirstInterSecond", veryFirstInterSec, allowZero: false);
        AdCooldown = veryFirstInterSec;
        freqInterSec = RemoteSeconds("InterFrequencySecond", freqInterSec, allowZero: false);
        timeBetweenInterAndRewarded = RemoteSeconds("InterRewardedSecond", timeBetweenInterAndRewarded, allowZero: true);
    }

    /// <summary>
    /// A remote number of seconds; one out of range (outside input) keeps the value in force, since a zero
    /// interval would bring an interstitial every frame.
    /// </summary>
    static float RemoteSeconds(string key, float current, bool allowZero)
    {
        long value = RemoteConfigManager.GetValue(key).LongValue;
        if (value > 0 || (allowZero && value == 0)) return value;
        Log.Warning("Remote " + key + " of " + value + " s is out of range; " + current + " s stays");
        return current;
    }

    /// <summary>No banner is ever shown; once remote values are active this only logs how the banner would be set.</summary>
    IEnumerator BannerABCTester()
    {
        yield return StaticRoutines.WaitUntilOptimized(IsFetchActivated);
        if (!RemoteConfigManager.GetValue("banner_enabled").BooleanValue)
        {
            Log.Warning("Banner is disabled");
            yield break;
        }

        if (RemoteConfigManager.GetValue("banner_after_suspect").BooleanValue && Preferences.GetInt(OwnLineHelperKey) == 0)
            Log.Warning("suspect officer not owned and banner enabled after suspect");
    }

    static bool IsFetchActivated() => RemoteConfigManager.fetchActivated;
}
