namespace PalmTerminal.Game;

/// <summary>The map's islands in order; an island's index is its place here. Opens the reached islands once the map has read its state.</summary>
public class IslandGroup : Component
{
    public List<Island> islands = new();

    /// <summary>The group shows nothing at start.</summary>
    public bool completedAlready;

    public int GetIslandIndex(Island island) => islands.IndexOf(island);

    protected override void Start()
    {
        if (!completedAlready) StartRoutine(OpenReached());
    }

    IEnumerator OpenReached()
    {
        while (IslandGroupManager.instance == null)
            for (int f = 0; f < 5; f++) yield return null;
        var manager = IslandGroupManager.instance;
        while (!manager.inited)
            for (int f = 0; f < 5; f++) yield return null;
        // The highest reached island shows open only once its unlock has been played.
        int open = manager.lastOpenedStage + (manager.lastOpenedStage == manager.lastOpenedMap ? 1 : 0);
        for (int i = 0; i < islands.Count && i < open; i++)
        {
            Log.Info("IslandGroupManager.instance.lastOpenedMap: " + manager.lastOpenedMap, this);
            Log.Info("IslandGroupManager.instance.lastOpenedStage: " + manager.lastOpenedStage, this);
            Log.Info("openIslandCompareIndex: " + open, this);
            if (islands[i].comingSoon) continue;
            yield return islands[i].OpenIslandCR(true);
        }
    }
}
