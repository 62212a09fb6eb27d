using System.Globalization;
using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game;

/// <summary>The level label over an island of the map, counting the levels of its earlier prestiges.</summary>
public class IslandInfo : Component
{
    public Island? island;
    public WorldText? levelText;

    /// <summary>The island's level count (its levels per prestige).</summary>
    public int expDataOfThatStage;

    public void Refresh()
    {
        if (island == null || levelText == null) return;
        levelText.Text = island.comingSoon ? "" : "LEVEL " + ExpManager.GetLevelInMap(island.islandIndex, expDataOfThatStage).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable() => Refresh();
}
