using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// Drives the loading screen (scene 0), the gateway of every island change: the consent step, then one
/// second later the ad service's start, then the island's scene loaded behind the progress bar.
/// </summary>
public class LoadingManager : Component
{
    /// <summary>The marker's anchored x at the end of the bar.</summary>
    public const float MarkerEndX = 220f;

    public static LoadingManager? Instance;

    public GDPRScript? gdprHandling;
    public SceneObject? LoadingCanvas;
    public UiRect? loadingBarObjectTransform;
    public UiImage? LoadingProgressImage;
    public bool handledRegulations;

    /// <summary>The hook an app-tracking prompt would call when it ends; the start-up trigger calls it here.</summary>
    public void OnATTConsentComplete() => StartRoutine(HandleRegulations());

    public IEnumerator HandleRegulations()
    {
        if (gdprHandling != null) yield return gdprHandling.HandleGDPR();
        handledRegulations = true;
        LoadLevel(IslandToLoad() + GameScenes.FirstIsland);
    }

    public void LoadLevel(int levelIndex)
    {
        if (LoadingCanvas != null) LoadingCanvas.SetActive(true);
        StartRoutine(LoadLevelASync(levelIndex));
    }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    IEnumerator LoadLevelASync(int levelIndex)
    {
        yield return BetterWaitForSeconds.Wait(1f);
        if (AdManager.Instance != null) AdManager.Instance.OnStartToLoadScene();
        var load = SceneLoader.LoadAsync(levelIndex);
        if (load is null) yield break;
        float startX = loadingBarObjectTransform != null ? loadingBarObjectTransform.AnchoredPosition.X : 0f;
        while (true)
        {
            if (load.IsDone)
            {
                ShowProgress(MarkerEndX, 1f);
                yield break;
            }
            ShowProgress(startX + (MarkerEndX - startX) * Math.Clamp(load.Progress, 0f, 1f), load.Progress);
            yield return null;
        }
    }

    void ShowProgress(float markerX, float fill)
    {
        if (loadingBarObjectTransform != null)
            loadingBarObjectTransform.AnchoredPosition = loadingBarObjectTransform.AnchoredPosition with { X = markerX };
        if (LoadingProgressImage != null) LoadingProgressImage.FillAmount = fill;
    }

    /// <summary>The saved island; a negative or unknown one falls back to the first island, logged and saved as current.</summary>
    static int IslandToLoad()
    {
        int island = Preferences.ReadInt("CachedMapIndex", 0);
        if (island >= 0 && GameRuntime.Current.Scenes.IsRegistered(island + GameScenes.FirstIsland)) return island;
        Log.Warning("Saved island " + island + " does not exist; loading island 0");
        // Island 0's keys and tables are read by the current island, which must then be 0 too.
        SaveManager.SaveMapIndex(0);
        return 0;
    }
}
