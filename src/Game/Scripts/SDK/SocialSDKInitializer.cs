using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// Starts the social SDK once per run and logs the app's install event (once per installation) and its launch
/// event (once per run). A later copy finds the SDK started and activated and does nothing.
/// </summary>
public sealed class SocialSDKInitializer : Component
{
    const string InstalledKey = "is_installed";

    /// <summary>The app was activated with the social SDK in this run.</summary>
    public static bool activated;

    static SocialService Social => OutsideServices.Current.Social;

    protected override void Start()
    {
        var social = Social;
        if (!social.IsInitialised)
        {
            social.Initialise(OnInitialized, OnHideGame);
            return;
        }

        if (activated) return;
        social.ActivateApp();
        activated = true;
    }

    protected override void OnDestroy() => GameTime.ReleasePause(this);

    void OnInitialized()
    {
        var social = Social;
        if (!social.IsInitialised)
        {
            Log.Warning("The social SDK failed to start", this);
            return;
        }

        social.ActivateApp();
        activated = true;
        StartRoutine(FirstEvents());
    }

    IEnumerator FirstEvents()
    {
        var social = Social;
        if (Preferences.GetInt(InstalledKey) != 1)
        {
            Preferences.SetInt(InstalledKey, 1);
            Preferences.Save();
            social.LogAppEvent("VoqAppInstallEvent");
        }

        social.LogAppEvent("VoqAppLaunchedEvent");
        yield break;
    }

    /// <summary>The SDK's own screen covering the game holds it still until it is shown again.</summary>
    void OnHideGame(bool shown)
    {
        if (shown) GameTime.ReleasePause(this);
        else GameTime.RequestPause(this);
    }
}
