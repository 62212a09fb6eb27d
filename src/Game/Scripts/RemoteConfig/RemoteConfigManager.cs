using System.Globalization;
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// Brings the ad cadence from remote configuration: hands the service its defaults, fetches and activates the
/// remote values once at start, and announces each activation through <see cref="OnFetchActivatedEvent"/>. A
/// failed fetch is retried only by <see cref="RemoteConfigConnectionCheck"/> when focus comes back with a
/// network. Kept across scene loads; a second copy destroys itself before touching anything.
/// </summary>
public sealed class RemoteConfigManager : Component
{
    /// <summary>Not read by the game.</summary>
    public bool useDefaultValues;

    /// <summary>The values read for keys the server does not send, once values are active.</summary>
    public Dictionary<string, object> defaults = new(StringComparer.Ordinal);

    public static RemoteConfigManager? instance;

    /// <summary>Raised each time fetched values become active (again after every later successful retry).</summary>
    public static event Action OnFetchActivatedEvent = delegate { };

    // The run whose values were activated: a fresh set of services is a fresh run.
    static RemoteConfigService? activatedIn;

    /// <summary>Fetched values have been activated at least once in this run.</summary>
    public static bool fetchActivated
    {
        get => activatedIn is not null && ReferenceEquals(activatedIn, Config);
        private set => activatedIn = value ? Config : null;
    }

    static RemoteConfigService Config => OutsideServices.Current.RemoteConfig;

    /// <summary>The value of <paramref name="key"/>: fetched, else its default, else an empty value of source Static.</summary>
    public static RemoteConfigValue GetValue(string key) => Config.GetValue(key);

    protected override void Start()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.KeepAcrossLoads();
        defaults["FirstInterSecond"] = 180;
        defaults["InterFrequencySecond"] = 120;
        defaults["InterRewardedSecond"] = 45;
        Config.SetDefaults(defaults, OnDefaultsSet);
    }

    /// <summary>Fetches from the server, never from a cache; the result continues on the main loop.</summary>
    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        Config.Fetch(FetchComplete);
    }

    public void RetryFetch()
    {
        Log.Warning("Retrying fetch...");
        FetchDataAsync();
    }

    void OnDefaultsSet(bool completed)
    {
        if (!completed)
        {
            Log.Error("Retrieval hasn't finished.");
            return;
        }

        Log.Info("task complete");
        FetchDataAsync();
    }

    void FetchComplete(bool completed)
    {
        if (!completed)
        {
            Log.Error("Retrieval hasn't finished.");
            OnFetchUnsuccessful();
            return;
        }

        var status = Config.LastFetchStatus;
        if (status == LastFetchStatus.Success)
        {
            // Whatever the activation reports, the values now read are the freshest there are.
            Config.Activate(_ => OnActivated());
            return;
        }

        Log.Error("FetchComplete was unsuccessful\nLastFetchStatus: " + status);
        OnFetchUnsuccessful();
    }

    void OnActivated()
    {
        Log.Info("Remote data loaded and ready for use. Last fetch time " + Config.FetchTime.ToString(CultureInfo.InvariantCulture) + ".");
        fetchActivated = true;
        OnFetchActivatedEvent();
    }

    void OnFetchUnsuccessful()
    {
        Log.Error("Fetch unsuccessful.");
        var check = RemoteConfigConnectionCheck.instance;
        if (check != null) check.RaiseConnectionError();
    }
}
