namespace PalmTerminal.Game;

/// <summary>One header flight in the air: what it credits, to which island, and its icons still flying.</summary>
sealed class IconFlight
{
    public readonly PoolObjectType kind;
    public readonly int total;

    /// <summary>The island the reward was earned on; money belongs to it even if the player has left it.</summary>
    public readonly int island;

    public readonly List<SceneObject> icons = new();
    public bool done;

    /// <summary>Runs right after the amount is credited.</summary>
    public Action? credited;

    public IconFlight(PoolObjectType kind, int total, int island)
    {
        this.kind = kind;
        this.total = total;
        this.island = island;
    }
}
