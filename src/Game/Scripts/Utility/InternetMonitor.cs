namespace PalmTerminal.Game;

/// <summary>
/// Polls network reachability every 2 s (first after 1 s) and announces each change, never the initial state.
/// Kept across scene loads; its state is shared by every copy.
/// </summary>
public class InternetMonitor : Component
{
    public static bool _wasConnected;

    public static event Action<bool> OnInternetStatusChanged = delegate { };

    /// <summary>True unless the machine reports no network.</summary>
    public static bool IsConnected() => GameRuntime.Current.Device.Network.IsReachable;

    public void CheckInternetStatus()
    {
        bool connected = IsConnected();
        if (connected == _wasConnected) return;
        _wasConnected = connected;
        Log.Info("[InternetMonitor] Connection changed: " + (connected ? "True" : "False"));
        OnInternetStatusChanged(connected);
    }

    protected override void Awake() => SceneObject.KeepAcrossLoads();

    protected override void Start()
    {
        _wasConnected = IsConnected();
        CallRepeating(nameof(CheckInternetStatus), 1f, 2f);
    }
}
