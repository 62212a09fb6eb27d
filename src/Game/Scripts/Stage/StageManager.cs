namespace PalmTerminal.Game;

/// <summary>
/// The island scene's stage service: how many islands there are, the finishing of an island (its end bought
/// or restored) and the roads off the island, to the island map or straight to the next island through the
/// loading screen. Whatever leaves the island scene goes through <see cref="StageUnload"/> first, so the
/// island's money stacks are saved before it unloads.
/// </summary>
public class StageManager : Component
{
    public static StageManager? instance;

    /// <summary>The number of islands.</summary>
    public int mapCount;

    /// <summary>Kept for the island plans; nothing reads it.</summary>
    public List<Transform> spawnPoints = new();

    /// <summary>The island the map opens next: the current one once the scene has started, the next once this one is finished.</summary>
    public int lastCurrentStage = -1;

    /// <summary>Switches the log off for the rest of the scene when it starts (a windowed player's run; the builder decides).</summary>
    public bool muteLog;

    public event Action BeforeUnload = delegate { };
    public event Action OnStageUnload = delegate { };
    public event Action<bool> OnStageLoadEvent = delegate { };
    public event Action OnStageLoadFirstTime = delegate { };

    /// <summary>Set when an island is finished; nothing reads them.</summary>
    public static bool stageJustLoaded;
    public static bool stageJustLoaded2;

    Routine? stageSetRoutine;
    bool mutedLog;

    public static StageManager? Instance => instance;

    /// <summary>The island's end was bought or restored.</summary>
    public void OnStageFinisherMissionComplete() => StartRoutine(OnStageFinisherMissionCompleteCR());

    public IEnumerator OnStageFinisherMissionCompleteCR()
    {
        // The island map's "completed here" marker stands on this island.
        IslandGroupManager.mapNeedAnimIndex = CurrentStage();
        yield return StaticRoutines.wait_01;
        // The island after this one, the first after the last.
        lastCurrentStage = mapCount > 0 ? (lastCurrentStage + 1) % mapCount : lastCurrentStage + 1;
        var stats = Playerstats.instance;
        if (stats != null) stats.OnStageFinisherMissionComplete();
        stageJustLoaded = true;
        stageJustLoaded2 = true;
        yield return StaticRoutines.wait_04;
    }

    public bool IsLastStage(int stage) => mapCount == stage + 1;

    /// <summary>Follows the current island, a second late once it has been set.</summary>
    public void OnCurrentStageSet(int current, int previous)
    {
        // Only the previous follow is stopped: an island-finished routine started at this scene's start must live on.
        if (stageSetRoutine != null) StopRoutine(stageSetRoutine);
        stageSetRoutine = StartRoutine(FollowCurrentStage(current));
    }

    /// <summary>The road to the island map: the level is reported finished and the map is told which island to open.</summary>
    public void LoadMapSceneForNextStage()
    {
        SendLevelFinishEvent();
        // Saved while the island is still this one: the totals belong to it.
        StageUnload(CurrentStage());
        var stats = Playerstats.instance;
        if (stats != null) stats._currentStage = lastCurrentStage;
        SaveManager.SaveMapIndex(lastCurrentStage);
        if (GameRuntime.Current.Scenes.IsRegistered(GameScenes.IslandMap))
        {
            SceneLoader.Load(GameScenes.IslandMap);
            return;
        }
        // Without the map scene, the island it would open loads through the loading screen, as the map's own load does.
        Log.Warning("The island map is not in this build: island " + lastCurrentStage + " loads through the loading screen", this);
        Preferences.SetInt(Playerstats.CurrentStageKey, lastCurrentStage);
        Preferences.Save();
        SceneLoader.Load(GameScenes.Loading);
    }

    /// <summary>
    /// Leaves this island for <paramref name="stage"/> through the loading screen, the way the map loads an
    /// island: this load's per-hour sum starts from nothing, and the target is saved as current and as the map index.
    /// </summary>
    public void LoadStage(int stage)
    {
        Log.Info("Loading island " + stage + " through the loading screen", this);
        StageUnload(CurrentStage());
        PrestigeEarner.computedPrestigeEarningPerHour = 0;
        Preferences.SetInt(Playerstats.CurrentStageKey, stage);
        SaveManager.SaveMapIndex(stage);
        SceneLoader.Load(GameScenes.Loading);
    }

    public void SendLevelFinishEvent()
    {
        var events = EventManager.instance;
        var progress = ProgressManager.instance;
        if (events == null || progress == null) return;
        events.LevelFinishedEvent(progress.GetCurrentLevel(ProgressType.Level) + 1);
    }

    /// <summary>Entering island n marks the exit of island n - 1 as used.</summary>
    public void UpdateMapDoorPassedPref()
    {
        int island = SaveManager.GetCurrentMapIndex();
        if (island != 0) SaveManager.SetMapDoorPassed(island - 1);
    }

    /// <summary>A prestiged first island counts as finished from the start.</summary>
    public void CheckHasFirstMapPrestige()
    {
        if (SaveManager.GetCurrentMapIndex() == 0 && SaveManager.GetPrestigeCount(0) > 0) OnStageFinisherMissionComplete();
    }

    /// <summary>
    /// The island scene is about to be left for another scene: what must outlive it saves now (the money
    /// stacks and their totals). Not for the prestige of this island, whose deleted keys must stay deleted.
    /// </summary>
    public void StageUnload(int stage)
    {
        Log.Info("Leaving island " + stage, this);
        BeforeUnload();
    }

    public void StageSetup()
    {
    }

    public void ResetStageData()
    {
    }

    public void PositionPlayer()
    {
    }

    protected override void Start()
    {
        instance = this;
        if (muteLog)
        {
            Log.Enabled = false;
            mutedLog = true;
        }
        UpdateMapDoorPassedPref();
        CheckHasFirstMapPrestige();
    }

    protected override void OnDestroy()
    {
        // The log comes back for whatever scene follows.
        if (mutedLog) Log.Enabled = true;
        if (instance == this) instance = null;
    }

    IEnumerator FollowCurrentStage(int current)
    {
        if (lastCurrentStage != -1) yield return StaticRoutines.wait_1;
        if (lastCurrentStage != current) lastCurrentStage = current;
    }

    static int CurrentStage()
    {
        var stats = Playerstats.instance;
        return stats != null ? stats.currentStage : SaveManager.GetCurrentMapIndex();
    }
}
