using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Map;

/// <summary>The island map's own scene over a kept currency service, with an empty stand-in for the loading screen.</summary>
public abstract class MapSceneTest : IslandHudTest
{
    // The map's statics outlive a scene, as in a running game; each test starts as a fresh run does.
    protected MapSceneTest()
    {
        IslandGroupManager.mapNeedAnimIndex = -1;
        IslandGroupManager.isAniming = false;
        IslandPanel.selectedIsland = null;
    }

    protected static IslandGroupManager Map => IslandGroupManager.instance!;

    protected static IslandPanel Panel => Map._islandPanel!;

    protected static IslandEarning Earning => Panel.islandEarning!;

    protected static Island IslandAt(int index) => Map.IslandAt(index)!;

    /// <summary>Loads the map with the islands up to <paramref name="reached"/> reached (the first by default) and its unlock already shown, and runs its start-up.</summary>
    protected void MapScene(int gems = 0, int lastOpenedMap = 0, int reached = 0)
    {
        KeepGameData();
        Store.SetInt("lastOpenedStage", reached);
        if (lastOpenedMap >= 0) Store.SetInt("lastOpenedMap", lastOpenedMap);
        Store.SetInt("CurrencyGem", gems);
        // The kept service of a real run, made by the loading screen before any island.
        var o = new SceneObject("Currencies");
        o.SetActive(false);
        var currencies = o.AddComponent<CurrencyManager>();
        currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
        currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
        o.SetActive(true);
        Runtime.Scenes.Register(GameScenes.Loading, "Loading stand-in", _ => { });
        Runtime.Scenes.Register(GameScenes.FirstIsland, "Island stand-in", _ => { });
        Runtime.Scenes.Register(GameScenes.IslandMap, new MapSceneBuilder());
        Runtime.Scenes.Load(GameScenes.IslandMap);
        Seconds(1f);
    }

    /// <summary>Opens the panel of island <paramref name="index"/> the way a tap on it does.</summary>
    protected void Tap(int index)
    {
        IslandAt(index).SceneObject.GetComponent<ButtonCollider>()!.HandleClick();
        Frame();
    }

    protected static int Gems => (int)CurrencyManager.instance!.GetCurrencyValue(CurrencyType.Gem);

    protected int IslandMoney(int island) => Store.GetInt(island == 0 ? "CurrencyMoney" : "Map_" + island + "_CurrencyMoney");
}
