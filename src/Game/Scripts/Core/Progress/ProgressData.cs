namespace PalmTerminal.Game;

/// <summary>
/// One progress track of the island: its level, its cumulative experience (never reset by a level-up) and
/// the rising milestone targets, the last being the island's maximum.
/// </summary>
[Serializable]
public class ProgressData
{
    /// <summary>The current level's milestone is reached; recomputed at load and by the max-level test.</summary>
    public bool isMaxLevel;

    /// <summary>0-based level on this island; at most milestone count - 1.</summary>
    public int progressCurrentLevel;

    public int progressCurrentExperience;
    public ProgressType progressType;
    public List<ProgressMileStone> mileStones = new();

    /// <summary>Switched on once the last milestone is reached.</summary>
    public SceneObject[] maxLevelOpens = Array.Empty<SceneObject>();

    /// <summary>The max-level objects were switched on during this scene load.</summary>
    public bool objectsOpened;
}
