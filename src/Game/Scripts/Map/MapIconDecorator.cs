/*
 * Sets one map island's badge text from saved progress and its earnings state, on enable and again
 * whenever the map root runs DecorationUpdate over its icons.
 */
using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game;

/// <summary>The badge over an island of the map: money to collect first, else an affordable upgrade, else nothing.</summary>
public class MapIconDecorator : Component
{
    public const string MoneyCollectBadge = "COLLECT!";
    public const string UpgradeBadge = "UPGRADE!";

    public IslandInfo? _islandInfo;
    public WorldText? iconImage;

    public void DecorationUpdate()
    {
        if (_islandInfo == null || iconImage == null) return;
        var island = _islandInfo.island;
        // With a saved stage of 2, island 2 passes and island 3 is blanked; with nothing saved,
        // the limit is 0.
        if (island == null || island.comingSoon || island.islandIndex > Preferences.GetInt(Playerstats.LastOpenedStageKey, 0))
        {
            iconImage.Text = "";
            return;
        }
        iconImage.Text = IslandEarning.NeedCollectMoney(island) ? MoneyCollectBadge : IslandEarning.NeedUpgrade(island) ? UpgradeBadge : "";
        // Reached only for opened islands, since the blanking branch returns first.
        _islandInfo.Refresh();
    }

    protected override void OnEnable() => DecorationUpdate();
}
