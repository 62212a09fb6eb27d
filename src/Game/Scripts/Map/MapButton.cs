namespace PalmTerminal.Game;

/// <summary>
/// The island HUD's map button. It opens the map overlay over the island, the island's money stacks saved
/// first so the map can show and claim them; when the next island is reached but not played yet, it leaves
/// for the map's own scene instead, which plays that island's unlock. The island's
/// <see cref="PrestigeObjectsActivator"/> shows it once the map is open to the player.
/// </summary>
public class MapButton : Component
{
    public const string MapEnabledKey = "MapEnabled";

    public SceneObject? mapButton;
    public SceneObject? mapScene;

    public static MapButton? instance;

    public bool shouldLoadNextStage;

    public void MapButtonClick()
    {
        Log.Info("MapButtonClick", this);
        var stages = StageManager.instance;
        if (shouldLoadNextStage && stages != null)
        {
            Log.Info("MapButtonClick1", this);
            stages.LoadMapSceneForNextStage();
            return;
        }
        Log.Info("MapButtonClick2", this);
        var hub = OnApplicationHandler.instance;
        if (hub != null) hub.EmulateOnApplicationPause(false);
        var stats = Playerstats.instance;
        int island = stats != null ? stats.currentStage : SaveManager.GetCurrentMapIndex();
        IslandProgressKeys.Save(island);
        MapSceneForGameScene.totalMoneyStoredCached = Preferences.GetInt(MoneyStorageManager.TotalMoneyKey(island), 0);
        if (Preferences.GetInt(MapEnabledKey, 0) != 1) Preferences.SetInt(MapEnabledKey, 1);
        if (mapScene != null) mapScene.SetActive(true);
    }

    protected override void Start()
    {
        Log.Info("MapButton Start", this);
        instance = this;
        StartRoutine(Decide());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (listeningTo != null && unloadSave is not null) listeningTo.BeforeUnload -= unloadSave;
    }

    Action? unloadSave;
    StageManager? listeningTo;

    void SaveIslandKeys()
    {
        var stats = Playerstats.instance;
        if (stats != null) IslandProgressKeys.Save(stats.currentStage);
    }

    IEnumerator Decide()
    {
        while (Playerstats.lastOpenedStage == -1)
            for (int f = 0; f < 5; f++) yield return null;
        while (Playerstats.instance == null || Playerstats.instance.currentStage == -1)
            for (int f = 0; f < 5; f++) yield return null;
        int last = Playerstats.lastOpenedStage;
        int current = Playerstats.instance.currentStage;
        Log.Info("last opened island: " + last + ", CurrentLevel" + last + ", current island: " + current, this);
        // Whatever road leaves the island, the map scene must know what a prestige of it resets.
        var stages = StageManager.instance;
        if (stages != null)
        {
            unloadSave ??= SaveIslandKeys;
            stages.BeforeUnload += unloadSave;
            listeningTo = stages;
        }
        if (SaveManager.IsMapStarted(last)) yield break;
        if (current != last - 1) yield break;
        shouldLoadNextStage = true;
        IslandGroupManager.mapNeedAnimIndex = current;
        Log.Info("playerprefs.setint(lastopenedmap) " + current, this);
        Preferences.SetInt(IslandGroupManager.LastOpenedMapKey, current);
        Preferences.Save();
    }

}
