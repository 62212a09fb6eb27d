namespace PalmTerminal.Services;

/// <summary>
/// The social SDK stand-in: starts on the next frame (or fails to, by switch), activates the app and logs app
/// events into the analytics recorder on its social channel. It never hides the game by itself; tests raise
/// the hide-game callback through <see cref="RaiseHideGame"/>.
/// </summary>
public sealed class SocialService
{
    readonly ServiceLoop loop;
    readonly AnalyticsRecorder recorder;
    Action<bool>? hideGame;

    internal SocialService(ServiceLoop loop, AnalyticsRecorder recorder)
    {
        this.loop = loop;
        this.recorder = recorder;
    }

    public bool IsInitialised { get; private set; }

    /// <summary>Failure switch: the start completes without the SDK being initialised.</summary>
    public bool FailInitialise { get; set; }

    /// <summary>How many times the game asked the SDK to start.</summary>
    public int InitialiseCalls { get; private set; }

    /// <summary>Starts the SDK; <paramref name="initialised"/> follows on the main loop, also when the start failed.</summary>
    public void Initialise(Action initialised, Action<bool> onHideGame)
    {
        InitialiseCalls++;
        hideGame = onHideGame;
        loop.Post(() =>
        {
            IsInitialised = !FailInitialise;
            initialised();
        });
    }

    public void ActivateApp() => recorder.ActivateApp();

    public void LogAppEvent(string name) => recorder.LogAppEvent(name);

    /// <summary>The SDK covering (false) or uncovering (true) the game, as its own screens would.</summary>
    public void RaiseHideGame(bool shown)
    {
        if (hideGame is not null) hideGame(shown);
    }
}
