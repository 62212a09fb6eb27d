namespace PalmTerminal.Game;

/// <summary>A place where the booster may stand.</summary>
public class BoosterSpawnPoint : Component
{
    /// <summary>Design data only.</summary>
    public int levelIndex;

    /// <summary>A booster stands here.</summary>
    public bool PointFull;
}
