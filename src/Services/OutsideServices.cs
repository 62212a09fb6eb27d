using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Services;

/// <summary>
/// Where the game reaches every outside service: one set per run, made on first use for the running runtime
/// and keeping its files in that runtime's data folder. A new runtime (each test) gets a fresh set.
/// </summary>
public sealed class OutsideServices
{
    static OutsideServices? current;

    OutsideServices(GameRuntime runtime)
    {
        Runtime = runtime;
        DataFolder = Application.PersistentDataPath;
        Loop = new ServiceLoop(runtime.Clock);
        runtime.AddSystem(FramePhase.Input, Loop);
        Connectivity = new ConnectivityProbe(Loop);
        Ads = new AdNetwork(Loop, Connectivity);
        Consent = new ConsentService(Loop);
        Analytics = new AnalyticsRecorder(Loop, DataFolder);
        Store = new StoreService(Loop, Connectivity, DataFolder);
        RemoteConfig = new RemoteConfigService(Loop, Connectivity, DataFolder);
        Social = new SocialService(Loop, Analytics);
        Review = new StoreReviewService(Loop);
    }

    /// <summary>The set of the running runtime, made when first asked for.</summary>
    public static OutsideServices Current
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (current is null || !ReferenceEquals(current.Runtime, runtime))
            {
                // The set of a runtime that has gone lets go of its files.
                if (current is not null) current.Analytics.Close();
                current = new OutsideServices(runtime);
            }

            return current;
        }
    }

    public GameRuntime Runtime { get; }

    /// <summary>The folder the stand-ins keep their files in: the preference store's.</summary>
    public string DataFolder { get; }

    public ServiceLoop Loop { get; }

    public ConnectivityProbe Connectivity { get; }

    public AdNetwork Ads { get; }

    public ConsentService Consent { get; }

    public AnalyticsRecorder Analytics { get; }

    public StoreService Store { get; }

    public RemoteConfigService RemoteConfig { get; }

    public SocialService Social { get; }

    public StoreReviewService Review { get; }

    /// <summary>
    /// Drops the set, its pending callbacks with it, and closes its files; the next use makes a fresh one that
    /// reads the data folder again, as a restart of the game would. The game calls it when it ends.
    /// </summary>
    public static void Reset()
    {
        if (current is null) return;
        current.Runtime.RemoveSystem(FramePhase.Input, current.Loop);
        current.Analytics.Close();
        current = null;
    }
}
