namespace PalmTerminal.Game.Scenes;

/// <summary>
/// How much dearer and richer each island runs than the first, by island, in percent: its prices (its ownership
/// table's costs are the first island's times this, docs/economy.md says why), the prizes of its prestige and the
/// cap of what the map collects from it, its upgrade cards and the rate it earns at while the player is elsewhere.
/// Each island is half as dear again as the one before.
/// </summary>
public static class IslandEconomy
{
    static readonly int[] Percent = { 100, 150, 225 };

    /// <summary><paramref name="firstIsland"/>'s value on <paramref name="island"/>; unchanged for an island the game does not have.</summary>
    public static int Scale(int island, int firstIsland) =>
        island >= 0 && island < Percent.Length ? (int)((long)firstIsland * Percent[island] / 100) : firstIsland;

    /// <summary>Each value of <paramref name="firstIsland"/> on <paramref name="island"/>.</summary>
    public static int[] Scaled(int island, params int[] firstIsland)
    {
        var scaled = new int[firstIsland.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = Scale(island, firstIsland[i]);
        return scaled;
    }
}
