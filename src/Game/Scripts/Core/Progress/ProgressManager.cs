using System.Globalization;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// The island's level ("stars"): cumulative experience per progress type counted against per-level
/// milestones, saved per island. Purchases send their experience as flying stars; the experience counts when
/// they land, and stars still in flight when the game stops count at the next start. Level numbers shown to
/// the player continue across prestiges.
/// </summary>
public class ProgressManager : Component
{
    public const string UncollectedStars = "UncollectedStars";

    public static ProgressManager? instance;

    public ProgressLockInfo? progressLockInfo;

    public List<ProgressData> progressDatas = new();

    /// <summary>Raised for every track when the progress loads, and after every gain.</summary>
    public event Action<ProgressData> OnAddingProgress = delegate { };

    readonly Func<int> currentLevel;

    public ProgressManager() => currentLevel = CurrentLevelForReports;

    public static ProgressManager? Instance => instance;

    protected override void Awake()
    {
        instance = this;
        EventManager.currentLevelSource = currentLevel;
        foreach (var data in progressDatas)
        {
            data.progressCurrentExperience = SaveManager.LoadProgressExp(data.progressType);
            data.progressCurrentLevel = SaveManager.LoadProgressLevel(data.progressType, -1);
            data.objectsOpened = false;
            IsMaxLevelProgressReached(data);
            OnAddingProgress(data);
        }
    }

    protected override void Start()
    {
        if (Preferences.HasKey(UncollectedStars)) AddProgress(ProgressType.Level, Preferences.GetInt(UncollectedStars));

        // Content that the island's maximum opened in an earlier session comes back with the island, rather
        // than waiting for experience that the maximum no longer counts.
        foreach (var data in progressDatas) IsProgressMaxLevel(data);

        var level = GetProgressDataWithType(ProgressType.Level);
        if (level is null) return;
        string mark = LevelStartedMark(level.progressCurrentLevel);
        if (Preferences.HasKey(mark)) return;
        var events = EventManager.instance;
        if (events != null) events.LevelStartedEvent(level.progressCurrentLevel + 1);
        Preferences.SetInt(mark, 1);
        Preferences.Save();
    }

    protected override void OnDestroy()
    {
        if (EventManager.currentLevelSource == currentLevel) EventManager.currentLevelSource = null;
    }

    /// <summary>
    /// Experience from a purchase: kept as uncollected stars and flown to the header, where it is credited as
    /// the last star lands. Without a header to fly to it is credited at once.
    /// </summary>
    public void AddProgressWithEffect(int experience)
    {
        if (experience <= 0) return;
        // Added to what is still in flight, so overlapping flights are all credited after a restart.
        Preferences.SetInt(UncollectedStars, Preferences.GetInt(UncollectedStars) + experience);
        Preferences.Save();
        var ui = UIManager.instance;
        if (ui != null) ui.ProgressAdding(experience);
        else AddProgress(ProgressType.Level, experience);
    }

    /// <summary>
    /// Credits experience (a landed star flight, or at start what was still in flight). At most one level is
    /// gained per call; once the last level's target is reached further experience is ignored.
    /// </summary>
    public void AddProgress(ProgressType type, int experience)
    {
        int uncollected = Preferences.GetInt(UncollectedStars) - experience;
        if (uncollected > 0) Preferences.SetInt(UncollectedStars, uncollected);
        else Preferences.DeleteKey(UncollectedStars);

        var data = GetProgressDataWithType(type);
        if (data is null || IsAllProgressReached(type))
        {
            Preferences.Save();
            return;
        }

        if (IsProgressMileStoneReached(data, experience)) ProgressLevelUp(data);
        data.progressCurrentExperience += experience;
        IsProgressMaxLevel(data);
        OnAddingProgress(data);
        SaveManager.SaveProgressExp(data.progressType, data.progressCurrentExperience);
        SaveManager.SaveProgressLevel(data.progressType, data.progressCurrentLevel);
        // One write for the landed stars and the experience they became, so a crash loses neither.
        Preferences.Save();
    }

    void ProgressLevelUp(ProgressData data)
    {
        var popups = PopupManager.instance;
        if (popups != null) popups.ShowPopup(PopupManager.PopupType.LevelUp, Priority.VeryHigh);
        if (data.progressCurrentLevel >= data.mileStones.Count - 1) return;

        var events = EventManager.instance;
        Log.Info("+++k1");
        if (events != null) events.LevelFinishedEvent(data.progressCurrentLevel + 1);
        Log.Info("+++k2");
        data.progressCurrentLevel++;
        if (events != null) events.LevelStartedEvent(data.progressCurrentLevel + 1);
        Preferences.SetInt(LevelStartedMark(data.progressCurrentLevel), 1);
        Preferences.Save();
    }

    public ProgressData? GetProgressDataWithType(ProgressType type)
    {
        foreach (var data in progressDatas)
        {
            if (data.progressType == type) return data;
        }
        return null;
    }

    /// <summary>The 0-based level on this island, without the prestige offset.</summary>
    public int GetCurrentLevel(ProgressType type)
    {
        var data = GetProgressDataWithType(type);
        return data is null ? 0 : data.progressCurrentLevel;
    }

    /// <summary>The level number the player sees: counted from 1, continued across prestiges, one more at the maximum.</summary>
    public int GetCurrentLevelWithPrestige(ProgressType type)
    {
        var data = GetProgressDataWithType(type);
        if (data is null) return 1;
        int maximum = IsIslandMaximum(data) ? 1 : 0;
        return maximum + data.mileStones.Count * PrestigeCount() + data.progressCurrentLevel + 1;
    }

    public string GetCurrentLevelTextWithPrestige(ProgressType type) => Text(GetCurrentLevelWithPrestige(type));

    /// <summary>The level number shown for a 0-based level index of this island.</summary>
    public int GetPrestigedOwnershipLevel(int level) => level + LevelCount() * PrestigeCount() + 1;

    public string GetPrestigedOwnershipText(int level) => Text(GetPrestigedOwnershipLevel(level));

    /// <summary>The experience earlier prestiges of this island stand for: the last target once per prestige.</summary>
    public int GetExperienceWithPrestige()
    {
        var data = GetProgressDataWithType(ProgressType.Level);
        if (data is null || data.mileStones.Count == 0) return 0;
        return data.mileStones[^1].mileStoneTarget * PrestigeCount();
    }

    /// <summary>At the last level with its target reached: nothing more is counted.</summary>
    public bool IsAllProgressReached(ProgressType type)
    {
        var data = GetProgressDataWithType(type);
        return data is not null && IsProgressMaxLevel(data) && IsMaxLevelProgressReached(data);
    }

    /// <summary>At the last level; then also switches on the max-level objects once their target is reached.</summary>
    public bool IsProgressMaxLevel(ProgressData data)
    {
        if (data.progressCurrentLevel < data.mileStones.Count - 1) return false;
        OpenMaxLevelObjects(data);
        return true;
    }

    /// <summary>The max-level test: the experience has reached the current level's target.</summary>
    public bool IsMaxLevelProgressReached(ProgressData data)
    {
        data.isMaxLevel = data.progressCurrentExperience >= CurrentTarget(data);
        return data.isMaxLevel;
    }

    public bool IsMaxLevelProgressReached(ProgressType type)
    {
        var data = GetProgressDataWithType(type);
        return data is not null && IsMaxLevelProgressReached(data);
    }

    public bool IsProgressMileStoneReached(ProgressData data, int experience) =>
        experience + data.progressCurrentExperience >= CurrentTarget(data);

    public int GetExtraExperience(ProgressData data, int experience) =>
        experience + data.progressCurrentExperience - CurrentTarget(data);

    /// <summary>Shows the lock label at <paramref name="position"/> with the level number of the 0-based <paramref name="level"/>.</summary>
    public void OpenProgressLockInfo(Vector3 position, int level)
    {
        if (progressLockInfo != null) progressLockInfo.SpawnLockInfo(position, GetPrestigedOwnershipLevel(level));
    }

    public void CloseProgressLockInfo()
    {
        if (progressLockInfo != null) progressLockInfo.ClosePanel();
    }

    void OpenMaxLevelObjects(ProgressData data)
    {
        if (data.objectsOpened || !IsMaxLevelProgressReached(data)) return;
        data.objectsOpened = true;
        foreach (var o in data.maxLevelOpens)
        {
            if (o != null) o.SetActive(true);
        }
    }

    /// <summary>Pure form of the island's maximum, for level numbers: no objects are switched on by asking.</summary>
    static bool IsIslandMaximum(ProgressData data) =>
        data.progressCurrentLevel >= data.mileStones.Count - 1 && data.progressCurrentExperience >= CurrentTarget(data);

    /// <summary>The current level's target; past the end of the list (a content error) the last one.</summary>
    static int CurrentTarget(ProgressData data)
    {
        var stones = data.mileStones;
        if (stones.Count == 0) return 0;
        return stones[Math.Clamp(data.progressCurrentLevel, 0, stones.Count - 1)].mileStoneTarget;
    }

    int LevelCount()
    {
        var data = GetProgressDataWithType(ProgressType.Level);
        return data is null ? 0 : data.mileStones.Count;
    }

    int CurrentLevelForReports() => GetCurrentLevel(ProgressType.Level);

    static int PrestigeCount() => SaveManager.GetPrestigeCount(-1);

    static string LevelStartedMark(int level)
    {
        int island = SaveManager.GetCurrentMapIndex();
        string mark = "LevelStartedEventSend_" + Text(PrestigeCount()) + "_" + Text(level);
        return island == 0 ? mark : Text(island) + "_" + mark;
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
