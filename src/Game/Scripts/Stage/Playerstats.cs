namespace PalmTerminal.Game;

/// <summary>
/// The island scene's holder of the island being played (<see cref="currentStage"/>, saved as "currentStage")
/// and of the highest island opened (<see cref="lastOpenedStage"/>, saved as "lastOpenedStage"; -1 until the
/// first start, and kept across scene loads).
/// </summary>
public class Playerstats : Component
{
    public static Playerstats? instance;

    public StageManager? stageManager;

    /// <summary>-1 until a <see cref="Playerstats"/> has started, then the saved value.</summary>
    public static int lastOpenedStage = -1;

    public static bool lastOpenStageSet;

    public int currentStageInitializer = -1;

    /// <summary>Kept for the map's callers; nothing reads it.</summary>
    public static bool stageManagerEventAdded;

    int stage = -1;

    /// <summary>Raised with the new island by both setters.</summary>
    public event Action<int> _onCurrentStageChange = delegate { };

    /// <summary>Raised with the new and the previous island by <see cref="currentStage"/> only.</summary>
    public event Action<int, int> OnCurrentStageSet = delegate { };

    public const string CurrentStageKey = "currentStage";
    public const string LastOpenedStageKey = "lastOpenedStage";

    public int currentStage
    {
        get => stage;
        set
        {
            int previous = stage;
            stage = value;
            _onCurrentStageChange(value);
            Log.Info("current stage: " + value);
            Log.Info("previous stage: " + previous);
            OnCurrentStageSet(value, previous);
        }
    }

    /// <summary>Sets the island without <see cref="OnCurrentStageSet"/>.</summary>
    public int _currentStage
    {
        get => stage;
        set
        {
            stage = value;
            _onCurrentStageChange(value);
        }
    }

    public static Playerstats? Instance() => instance;

    /// <summary>Plays <paramref name="newStage"/> from now on and saves it at once.</summary>
    public void ChangeCurrentStage(int newStage)
    {
        currentStage = newStage;
        Preferences.SetInt(CurrentStageKey, newStage);
        Preferences.Save();
    }

    /// <summary>The island's end was reached: the next island opens when this one was the last opened, never past the last island.</summary>
    public void OnStageFinisherMissionComplete()
    {
        int mapCount = MapCount();
        Log.Info("island finished: " + currentStage + ", " + lastOpenedStage);
        if (currentStage != lastOpenedStage) return;
        lastOpenedStage = Math.Min(currentStage + 1, mapCount - 1);
        Preferences.SetInt(LastOpenedStageKey, lastOpenedStage);
        Log.Info("set int lastOpenedStage => " + lastOpenedStage);
        Preferences.Save();
    }

    protected override void Start()
    {
        // Within the islands that exist: everything that goes over the opened islands (idle earnings, the map) trusts it.
        lastOpenedStage = Preferences.ReadInt(LastOpenedStageKey, 0, 0, Math.Max(0, MapCount() - 1));
        currentStageInitializer = Preferences.ReadInt(CurrentStageKey, lastOpenedStage);
        // The scene loaded is the island of "CachedMapIndex": a saved island that disagrees (an island of a
        // build that had more) would put this island's totals and banks under another island's keys.
        int loaded = SaveManager.GetCurrentMapIndex();
        if (currentStageInitializer != loaded)
        {
            Log.Warning("Saved current island " + currentStageInitializer + " is not the loaded island " + loaded + "; playing " + loaded, this);
            currentStageInitializer = loaded;
        }
        instance = this;
        if (stageManager != null) OnCurrentStageSet += stageManager.OnCurrentStageSet;
        ChangeCurrentStage(currentStageInitializer);
        lastOpenStageSet = true;
    }

    protected override void OnDestroy()
    {
        if (stageManager != null) OnCurrentStageSet -= stageManager.OnCurrentStageSet;
    }

    int MapCount() => stageManager != null ? stageManager.mapCount : GameScenes.IslandCount;
}
