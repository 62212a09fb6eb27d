namespace PalmTerminal.Game;

/// <summary>The loading screen's start-up trigger: 0.2 s after it starts, the loading manager begins.</summary>
public class LoadingStarter : Component
{
    public LoadingManager? sceneLoader;

    protected override void Start() => StartRoutine(Begin());

    IEnumerator Begin()
    {
        yield return BetterWaitForSeconds.Wait(0.2f);
        if (sceneLoader != null) sceneLoader.OnATTConsentComplete();
    }
}
