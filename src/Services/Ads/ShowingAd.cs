namespace PalmTerminal.Services;

/// <summary>
/// The ad on screen, for the overlay that draws it: its kind, the real seconds left, and whether it may be
/// closed. Interstitials can be closed once they have played; rewarded and app-open ads at any time, a
/// rewarded one forfeiting its reward when closed before its end.
/// </summary>
public sealed class ShowingAd
{
    readonly AdNetwork network;
    // Each click reports the ad that was clicked, even if another shows before its callback.
    readonly PostedCalls<(AdUnits Units, string UnitId, AdInfo Info)> clicks;

    internal ShowingAd(AdNetwork network)
    {
        this.network = network;
        clicks = new PostedCalls<(AdUnits Units, string UnitId, AdInfo Info)>(network.Loop, c => c.Units.RaiseClicked(c.UnitId, c.Info));
    }

    public AdKind Kind => Units.Kind;

    public string UnitId { get; private set; } = "";

    public AdInfo Info { get; private set; } = null!;

    /// <summary>Real seconds the ad plays for.</summary>
    public float Length { get; private set; }

    public float SecondsLeft => MathF.Max(0f, EndTime - network.Loop.Now);

    /// <summary>The ad played to its end (a rewarded ad has granted its reward).</summary>
    public bool Watched { get; internal set; }

    public bool CanClose => Kind != AdKind.Interstitial || Watched;

    internal AdUnits Units { get; private set; } = null!;

    internal float EndTime { get; private set; }

    internal int Serial { get; private set; }

    /// <summary>Closes the ad (the hidden callback follows on the next frame); false when it may not be closed yet.</summary>
    public bool Close() => network.Close(this);

    /// <summary>The viewer clicked the ad; the clicked callback follows on the next frame.</summary>
    public void Click()
    {
        clicks.Post((Units, UnitId, Info));
    }

    internal void Begin(AdUnits units, string unitId, AdInfo info, float length, float now, int serial)
    {
        Units = units;
        UnitId = unitId;
        Info = info;
        Length = length;
        EndTime = now + length;
        Watched = false;
        Serial = serial;
    }
}
