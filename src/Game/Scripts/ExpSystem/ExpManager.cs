namespace PalmTerminal.Game;

/// <summary>
/// Answers what the island map and the header ask about islands' levels: the prestige count, the level an
/// island shows on the map (its levels of earlier prestiges included), the level that opens the next prestige
/// and the current island's name.
/// </summary>
public class ExpManager : Component
{
    public static ExpManager? instance;

    /// <summary>By island.</summary>
    public List<ExpData> expDatas = new();

    public static int PrestigedCount(int island) => SaveManager.GetPrestigeCount(island);

    public static int GetMaxLevelForNextPrestige(int prestigedCount, int levelCount) => prestigedCount * levelCount;

    /// <summary>The island's saved level on top of its earlier prestiges' levels, one more when it may prestige, counted from 1.</summary>
    public static int GetLevelInMap(int island, int levelCount) =>
        SaveManager.LoadProgressLevel(ProgressType.Level, island) + levelCount * PrestigedCount(island) + (SaveManager.GetCanPrestige(island) ? 1 : 0) + 1;

    public int GetLevelInMap(int island) => GetLevelInMap(island, LevelCount(island));

    /// <summary>The island's number of levels; 0 for an island without data.</summary>
    public int LevelCount(int island) => island >= 0 && island < expDatas.Count ? expDatas[island].LevelCount : 0;

    /// <summary>The current island's name; empty for an island without data.</summary>
    public string GetCurrentMapName()
    {
        int island = SaveManager.GetCurrentMapIndex();
        return island >= 0 && island < expDatas.Count ? expDatas[island].mapName : "";
    }

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
