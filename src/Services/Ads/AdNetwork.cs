using System.Globalization;

namespace PalmTerminal.Services;

/// <summary>
/// The ad network stand-in: start-up, consent flag, and interstitial, rewarded and app-open units whose ads
/// take the screen for a few seconds of real time. Every callback arrives on the main loop. Switches make ads
/// fail to fill, fail to display or load slowly, so the game's failure paths can be run.
/// </summary>
public sealed class AdNetwork : IServiceTicker
{
    // Errors and rewards of fixed content are shared, so a load or show makes no garbage.
    static readonly AdError NotInitialisedError = new(AdErrorCode.NotInitialised, "The ad network has not started");
    static readonly AdError NoNetworkError = new(AdErrorCode.NoNetwork, "No network");
    static readonly AdError ScriptedFailureError = new(AdErrorCode.ScriptedFailure, "Load failure asked for by a test");
    static readonly AdError NoFillError = new(AdErrorCode.NoFill, "No fill");
    static readonly AdReward WatchedReward = new("reward", 1);

    readonly ConnectivityProbe connectivity;
    readonly ShowingAd showing;
    // Each carries the show it is for: a close ends the show that was on screen when it was asked for.
    readonly PostedCalls<(AdUnits Units, string UnitId, AdInfo Info)> beginShows;
    readonly PostedCalls<int> ends;
    bool displayPending;
    bool showActive;
    int showSerial;

    internal AdNetwork(ServiceLoop loop, ConnectivityProbe connectivity)
    {
        Loop = loop;
        this.connectivity = connectivity;
        showing = new ShowingAd(this);
        Interstitial = new AdUnits(this, AdKind.Interstitial);
        Rewarded = new AdUnits(this, AdKind.Rewarded);
        AppOpen = new AdUnits(this, AdKind.AppOpen);
        beginShows = new PostedCalls<(AdUnits Units, string UnitId, AdInfo Info)>(loop, Begin);
        ends = new PostedCalls<int>(loop, End);
        loop.AddTicker(this);
    }

    /// <summary>Raised on the main loop after <see cref="Initialise"/>.</summary>
    public event Action Initialised = delegate { };

    public AdUnits Interstitial { get; }

    public AdUnits Rewarded { get; }

    public AdUnits AppOpen { get; }

    public bool IsInitialised { get; private set; }

    /// <summary>How many times the game asked the network to start.</summary>
    public int InitialiseCalls { get; private set; }

    public string SdkKey { get; private set; } = "";

    public string UserId { get; private set; } = "";

    /// <summary>What the game last told the network about the player's consent to personalised ads.</summary>
    public bool HasUserConsent { get; set; }

    /// <summary>Whether ads fill; with false every load ends in "no fill".</summary>
    public bool Fill { get; set; } = true;

    /// <summary>This many coming loads fail (then loads succeed again), to run the game's retry back-off.</summary>
    public int FailNextLoads { get; set; }

    /// <summary>Failure switch: every show ends in a display failure.</summary>
    public bool FailDisplay { get; set; }

    /// <summary>Real seconds a load takes.</summary>
    public float LoadDelaySeconds { get; set; } = 0.5f;

    public float InterstitialSeconds { get; set; } = 5f;

    public float RewardedSeconds { get; set; } = 5f;

    public float AppOpenSeconds { get; set; } = 3f;

    /// <summary>
    /// Whether an ad that has played to its end closes itself. On by default, since nothing draws a close
    /// button headless; an overlay that draws one turns it off and calls <see cref="ShowingAd.Close"/>.
    /// </summary>
    public bool AutoClose { get; set; } = true;

    /// <summary>What each impression pays, in US dollars.</summary>
    public double Revenue { get; set; } = 0.02;

    public string NetworkName { get; set; } = "LocalAdNetwork";

    /// <summary>The ad on screen, or null.</summary>
    public ShowingAd? Showing => showActive ? showing : null;

    internal ServiceLoop Loop { get; }

    /// <summary>An ad is on screen or about to be.</summary>
    internal bool IsBusy => showActive || displayPending;

    /// <summary>Starts the network; <see cref="Initialised"/> follows on the next frame (again for each call).</summary>
    public void Initialise(string sdkKey, string userId)
    {
        InitialiseCalls++;
        SdkKey = sdkKey;
        UserId = userId;
        Loop.Post(() =>
        {
            IsInitialised = true;
            Initialised();
        });
    }

    /// <summary>Closes the ad on screen as its close button would; false when there is none or it may not be closed yet.</summary>
    public bool CloseShowingAd() => showActive && Close(showing);

    void IServiceTicker.Tick(float now)
    {
        if (!showActive || showing.Watched || now < showing.EndTime) return;
        showing.Watched = true;
        if (showing.Kind == AdKind.Rewarded)
            showing.Units.RaiseReceivedReward(showing.UnitId, WatchedReward, showing.Info);
        if (AutoClose) End(showing.Serial);
    }

    internal bool Close(ShowingAd ad)
    {
        if (!showActive || !ReferenceEquals(ad, showing) || !ad.CanClose) return false;
        ends.Post(ad.Serial);
        return true;
    }

    internal void BeginShow(AdUnits units, string unitId, AdInfo info)
    {
        displayPending = true;
        beginShows.Post((units, unitId, info));
    }

    internal AdError? LoadError()
    {
        if (!IsInitialised) return NotInitialisedError;
        if (!connectivity.IsReachable) return NoNetworkError;
        if (FailNextLoads > 0)
        {
            FailNextLoads--;
            return ScriptedFailureError;
        }

        return Fill ? null : NoFillError;
    }

    void Begin((AdUnits Units, string UnitId, AdInfo Info) show)
    {
        displayPending = false;
        showActive = true;
        showing.Begin(show.Units, show.UnitId, show.Info, LengthOf(show.Units.Kind), Loop.Now, ++showSerial);
        show.Units.RaiseDisplayed(show.UnitId, show.Info);
    }

    float LengthOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => InterstitialSeconds,
        AdKind.Rewarded => RewardedSeconds,
        _ => AppOpenSeconds,
    };

    // Ends the show that was on screen when the close was asked for, never a later one.
    void End(int serial)
    {
        if (!showActive || showing.Serial != serial) return;
        showActive = false;
        showing.Units.RaiseHidden(showing.UnitId, showing.Info);
    }

    public override string ToString() =>
        showActive ? "Showing " + showing.Kind + " " + showing.SecondsLeft.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "No ad on screen";
}
