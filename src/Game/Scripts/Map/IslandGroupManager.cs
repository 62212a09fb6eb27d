namespace PalmTerminal.Game;

/// <summary>
/// The island map: which islands the player has reached, the marker on the island the player comes from,
/// the unlock of a newly reached island, and every island change, which goes through the loading screen
/// with the target island stored. The same map is its own scene and an overlay inside each island scene.
/// </summary>
public class IslandGroupManager : Component
{
    public const string LastOpenedMapKey = "lastOpenedMap";

    public IslandCam? _islandCam;
    public IslandPanel? _islandPanel;
    public List<IslandGroup> islandGroups = new();
    public SceneObject? loadingScreen;

    public int lastOpenedStage;
    public int lastOpenedMap = -1;

    public static IslandGroupManager? instance;

    /// <summary>The touch-driven camera is on (panning and picking).</summary>
    public bool touchCameraOn;

    public bool inited;
    public int currentStage;

    /// <summary>The island just completed: its marker says so and holds a second.</summary>
    public static int mapNeedAnimIndex = -1;

    /// <summary>True while the map's start-up runs; island taps wait for it.</summary>
    public static bool isAniming;

    /// <summary>Shown while the overlay is closed; the touch camera stays off meanwhile.</summary>
    public SceneObject? enablerButton;

    /// <summary>The overlay this map lives in, or null in the map's own scene.</summary>
    public SceneObject? overlayRoot;

    public static event Action onMapSceneLoaded = delegate { };

    public IslandGroup? Group => islandGroups.Count > 0 ? islandGroups[0] : null;

    public Island? IslandAt(int index)
    {
        var group = Group;
        return group != null && index >= 0 && index < group.islands.Count ? group.islands[index] : null;
    }

    public void SetEnableTouchCameraComponents(bool on) => touchCameraOn = on;

    public void SetEnableTouchCameraComponents() => SetEnableTouchCameraComponents(true);

    /// <summary>Whether the island has a scene of its own in this build and has been reached.</summary>
    public static bool IsLoadable(int stage)
    {
        var runtime = GameRuntime.Current;
        int reached = Preferences.GetInt(Playerstats.LastOpenedStageKey, 0);
        return stage >= 0 && stage < GameScenes.IslandCount && stage <= reached && runtime.Scenes.IsRegistered(GameScenes.FirstIsland + stage);
    }

    public void LoadGame(int stage, bool prestiged, bool disablePrefab)
    {
        Log.Info(string.Format("LoadGame stage: {0}, prestiged: {1}, disablePrefab {2}", stage, prestiged, disablePrefab), this);
        var stats = Playerstats.instance;
        if (stats != null && stats.currentStage == stage && overlayRoot != null && !prestiged)
        {
            // The island the player is on: the overlay closes, nothing reloads.
            Log.Info("LoadGame2", this);
            SetEnableTouchCameraComponents(false);
            if (enablerButton != null) enablerButton.SetActive(true);
            if (disablePrefab) overlayRoot.SetActive(false);
            return;
        }
        if (!IsLoadable(stage))
        {
            Log.Warning("Island " + stage + " cannot be loaded: it is locked or not in this build", this);
            return;
        }
        Log.Info("onMapSceneLoaded", this);
        onMapSceneLoaded();
        PrestigeEarner.computedPrestigeEarningPerHour = 0;
        Log.Info("save map index: " + stage, this);
        // The island is left for the loading screen: what lies on its stacks is saved first (not for its own prestige).
        var stages = StageManager.instance;
        if (stages != null && !(prestiged && stats != null && stats.currentStage == stage)) stages.StageUnload(stats != null ? stats.currentStage : stage);
        Preferences.SetInt(Playerstats.CurrentStageKey, stage);
        SaveManager.SaveMapIndex(stage);
        SceneLoader.Load(GameScenes.Loading);
    }

    public static void LoadGameStatic(int stage)
    {
        Log.Info("LoadGameStatic");
        if (!IsLoadable(stage))
        {
            Log.Warning("Island " + stage + " cannot be loaded: it is locked or not in this build");
            return;
        }
        PrestigeEarner.computedPrestigeEarningPerHour = 0;
        Preferences.SetInt(Playerstats.CurrentStageKey, stage);
        SaveManager.SaveMapIndex(stage);
        SceneLoader.Load(GameScenes.Loading);
    }

    /// <summary>The camera pans from the first island's view to the last one's.</summary>
    public void RefreshPanBounds()
    {
        var group = Group;
        if (_islandCam == null || group == null || group.islands.Count == 0) return;
        var first = group.islands[0].youreHereCamPos;
        var last = group.islands[group.islands.Count - 1].youreHereCamPos;
        if (first == null || last == null) return;
        _islandCam.minX = Math.Min(first.Position.X, last.Position.X);
        _islandCam.maxX = Math.Max(first.Position.X, last.Position.X);
    }

    protected override void Awake()
    {
        lastOpenedStage = Preferences.GetInt(Playerstats.LastOpenedStageKey, 0);
        currentStage = Preferences.GetInt(Playerstats.CurrentStageKey, lastOpenedStage);
    }

    protected override void OnEnable()
    {
        // Read again at every opening: the island may have been finished since the map woke.
        lastOpenedStage = Preferences.GetInt(Playerstats.LastOpenedStageKey, 0);
        var stats = Playerstats.instance;
        currentStage = stats != null && stats.currentStage >= 0 ? stats.currentStage : Preferences.GetInt(Playerstats.CurrentStageKey, lastOpenedStage);
        StartRoutine(StartUp());
    }

    protected override void OnDisable()
    {
        isAniming = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    IEnumerator StartUp()
    {
        var here = IslandAt(currentStage);
        if (_islandCam != null && here != null && here.youreHereCamPos != null) _islandCam.Transform.Position = here.youreHereCamPos.Position;
        RefreshPanBounds();
        instance = this;
        isAniming = true;
        lastOpenedMap = Preferences.GetInt(LastOpenedMapKey, -1);
        inited = true;
        yield return StaticRoutines.wait_02;
        if (loadingScreen != null) loadingScreen.SetActive(false);
        if (here != null) yield return here.YouAreHereAnimCR();
        if (lastOpenedStage != lastOpenedMap)
        {
            Preferences.SetInt(LastOpenedMapKey, lastOpenedStage);
            lastOpenedMap = lastOpenedStage;
            Preferences.Save();
            var reached = IslandAt(lastOpenedStage);
            if (reached != null && !reached.comingSoon) yield return reached.UnlockAnimCR();
        }
        isAniming = false;
        // The enabler is out of sight while the map shows (hidden itself, or with the island's HUD).
        if (enablerButton == null || !enablerButton.ActiveInHierarchy) SetEnableTouchCameraComponents(true);
        mapNeedAnimIndex = -1;
    }
}
