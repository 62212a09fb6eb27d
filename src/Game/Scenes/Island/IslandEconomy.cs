namespace PalmTerminal.Game.Scenes;

/// <summary>
/// How much richer each island runs than the first, by island: its prices (its ownership table's costs are the
/// first island's times this), the prizes of its prestige and the cap of what the map collects from it, its
/// upgrade cards and the rate it earns at while the player is elsewhere.
/// </summary>
public static class IslandEconomy
{
    static readonly int[] Growth = { 1, 3, 8 };

    /// <summary>The island's factor; 1 for an island the game does not have.</summary>
    public static int Of(int island) => island >= 0 && island < Growth.Length ? Growth[island] : 1;

    /// <summary>Each value of <paramref name="firstIsland"/> times the island's factor.</summary>
    public static int[] Scaled(int island, params int[] firstIsland)
    {
        var scaled = new int[firstIsland.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = firstIsland[i] * Of(island);
        return scaled;
    }
}
