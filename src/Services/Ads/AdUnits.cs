namespace PalmTerminal.Services;

/// <summary>
/// The units of one ad format (interstitial, rewarded or app-open): load, ask, show, and the callbacks the
/// network raises on the main loop. Unit ids are whatever the game configures; each id loads one ad at a time.
/// </summary>
public sealed class AdUnits
{
    static readonly AdError AnotherAdShowingError = new(AdErrorCode.AnotherAdShowing, "Another ad is on screen");
    static readonly AdError NotReadyError = new(AdErrorCode.NotReady, "No ad is loaded");
    static readonly AdError DisplayFailedError = new(AdErrorCode.DisplayFailed, "The ad could not be displayed");

    readonly AdNetwork network;
    readonly Dictionary<string, AdUnit> units = new(StringComparer.Ordinal);
    readonly Action<AdUnit> finishLoad;
    readonly PostedCalls<(string UnitId, AdError Error, AdInfo Info)> displayFailures;

    internal AdUnits(AdNetwork network, AdKind kind)
    {
        this.network = network;
        Kind = kind;
        finishLoad = FinishLoad;
        displayFailures = new PostedCalls<(string UnitId, AdError Error, AdInfo Info)>(network.Loop, f => DisplayFailed(f.UnitId, f.Error, f.Info));
    }

    public AdKind Kind { get; }

    public event Action<string, AdInfo> Loaded = delegate { };

    public event Action<string, AdError> LoadFailed = delegate { };

    public event Action<string, AdInfo> Displayed = delegate { };

    public event Action<string, AdError, AdInfo> DisplayFailed = delegate { };

    public event Action<string, AdInfo> Clicked = delegate { };

    public event Action<string, AdInfo> Hidden = delegate { };

    public event Action<string, AdInfo> RevenuePaid = delegate { };

    /// <summary>Rewarded units only: the viewer watched the ad to its end.</summary>
    public event Action<string, AdReward, AdInfo> ReceivedReward = delegate { };

    /// <summary>Loads asked for, including ones ignored because the unit was already loading or loaded.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Shows asked for, including failed ones.</summary>
    public int ShowRequests { get; private set; }

    /// <summary>
    /// Starts loading an ad into the unit; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows after the
    /// network's load delay. Nothing happens while the unit is loading or holds an ad.
    /// </summary>
    public void Load(string unitId)
    {
        LoadRequests++;
        var unit = Unit(unitId);
        if (unit.State != AdUnitState.Empty) return;
        unit.State = AdUnitState.Loading;
        network.Loop.PostAfter(network.LoadDelaySeconds, unit.FinishLoad);
    }

    /// <summary>Whether the unit holds a loaded ad that <see cref="Show"/> can display now.</summary>
    public bool IsReady(string unitId) => units.TryGetValue(unitId, out var unit) && unit.State == AdUnitState.Ready;

    public AdUnitState StateOf(string unitId) => units.TryGetValue(unitId, out var unit) ? unit.State : AdUnitState.Empty;

    /// <summary>
    /// Shows the unit's ad full screen. It is used up either way: <see cref="Displayed"/> and <see cref="RevenuePaid"/>
    /// follow on the next frame, or <see cref="DisplayFailed"/> when it was not loaded, another ad is on screen or
    /// the network's display failure switch is on.
    /// </summary>
    public void Show(string unitId)
    {
        ShowRequests++;
        var unit = Unit(unitId);
        var info = unit.Loaded ?? unit.EmptyInfo(network.NetworkName);
        if (network.IsBusy)
        {
            PostDisplayFailed(unitId, AnotherAdShowingError, info);
            return;
        }

        if (unit.State != AdUnitState.Ready)
        {
            PostDisplayFailed(unitId, NotReadyError, info);
            return;
        }

        unit.State = AdUnitState.Empty;
        unit.Loaded = null;
        if (network.FailDisplay)
        {
            PostDisplayFailed(unitId, DisplayFailedError, info);
            return;
        }

        network.BeginShow(this, unitId, info);
    }

    internal void RaiseDisplayed(string unitId, AdInfo info)
    {
        Displayed(unitId, info);
        RevenuePaid(unitId, info);
    }

    internal void RaiseHidden(string unitId, AdInfo info) => Hidden(unitId, info);

    internal void RaiseClicked(string unitId, AdInfo info) => Clicked(unitId, info);

    internal void RaiseReceivedReward(string unitId, AdReward reward, AdInfo info) => ReceivedReward(unitId, reward, info);

    void FinishLoad(AdUnit unit)
    {
        if (unit.State != AdUnitState.Loading) return;
        var error = network.LoadError();
        if (error is not null)
        {
            unit.State = AdUnitState.Empty;
            LoadFailed(unit.Id, error);
            return;
        }

        unit.Loaded = unit.PaidInfo(network.NetworkName, network.Revenue);
        unit.State = AdUnitState.Ready;
        Loaded(unit.Id, unit.Loaded);
    }

    void PostDisplayFailed(string unitId, AdError error, AdInfo info) => displayFailures.Post((unitId, error, info));

    AdUnit Unit(string unitId)
    {
        if (!units.TryGetValue(unitId, out var unit))
        {
            unit = new AdUnit(unitId, Kind, finishLoad);
            units.Add(unitId, unit);
        }

        return unit;
    }
}
