using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// Retries a failed remote-configuration fetch: each time the application regains focus it probes a public
/// page, and when the probe answers and no values are active yet it asks for a fetch again. Overlapping probes
/// (quick focus changes) are dropped. Kept across scene loads; a second copy destroys itself.
/// </summary>
public sealed class RemoteConfigConnectionCheck : Component
{
    public const float ProbeTimeoutSeconds = 5f;

    public static RemoteConfigConnectionCheck? instance;

    /// <summary>The connection-error countdown, lowered each second of game time after a failure; nothing reads it.</summary>
    public int timer = 5;

    /// <summary>A probe is under way.</summary>
    public bool checkingConnection;

    /// <summary>The page the probe asks for; a setting.</summary>
    public string probeAddress = "";

    Routine? countdown;
    int probeSerial;
    WebRequestResult? probeResult;

    static ConnectivityProbe Connectivity => OutsideServices.Current.Connectivity;

    protected override void Start()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.KeepAcrossLoads();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && instance == this) StartRoutine(CheckInternetConnection(false, true));
    }

    public void RetryFetch()
    {
        bool active = RemoteConfigManager.fetchActivated;
        Log.Warning("retry fetch, fetch activated: " + active);
        if (active) StartRoutine(CheckInternetConnection(false, false));
        else if (RemoteConfigManager.instance != null) RemoteConfigManager.instance.RetryFetch();
    }

    /// <summary>Starts the connection-error countdown unless it is already running.</summary>
    public void RaiseConnectionError()
    {
        if (countdown is not null && countdown.IsRunning) return;
        countdown = StartRoutine(ConnectionErrorCountdown());
    }

    public void OnAdLoadFailedToNetwork() => StartRoutine(CheckInternetConnection(false, true));

    /// <summary>The probe; <paramref name="popUpActivate"/> is not used.</summary>
    public IEnumerator CheckInternetConnection(bool popUpActivate, bool retryFetch)
    {
        if (checkingConnection) yield break;
        checkingConnection = true;
        try
        {
            int serial = ++probeSerial;
            probeResult = null;
            Connectivity.SendWebRequest(probeAddress, ProbeTimeoutSeconds, result =>
            {
                // An answer to a probe that was given up on is not this probe's.
                if (serial == probeSerial) probeResult = result;
            });
            yield return new WaitUntil(ProbeAnswered);
            if (probeResult == WebRequestResult.Success) OnInternetProvided(retryFetch);
            else RaiseConnectionError();
        }
        finally
        {
            // Also when the routine is stopped, so a later focus can probe again.
            checkingConnection = false;
        }
    }

    void OnInternetProvided(bool retryFetch)
    {
        if (!retryFetch || RemoteConfigManager.fetchActivated) return;
        Log.Info("On internet provided retry fetch");
        var manager = RemoteConfigManager.instance;
        if (manager != null) manager.RetryFetch();
    }

    IEnumerator ConnectionErrorCountdown()
    {
        while (timer > 0)
        {
            yield return StaticRoutines.wait_1;
            timer--;
        }
    }

    bool ProbeAnswered() => probeResult is not null;
}
