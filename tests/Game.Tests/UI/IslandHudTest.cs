using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.UI;

/// <summary>The real island scene with its header, over a kept currency service.</summary>
public abstract class IslandHudTest : GameTest
{
    protected CurrencyManager Currencies { get; private set; } = null!;

    protected static UIManager Ui => UIManager.instance!;

    protected static UIHeader Header => UIManager.UIHeader()!;

    protected static Pool IslandPool => Pool.instance!;

    /// <param name="firstFrame">Runs the scene's first frame (false: the scene has only woken).</param>
    protected void Island(int width = 540, int height = 960, bool firstFrame = true, int island = 0, bool tutorials = false)
    {
        Runtime.SetScreenSize(width, height);
        if (Currencies == null)
        {
            var o = new SceneObject("Currencies");
            o.SetActive(false);
            Currencies = o.AddComponent<CurrencyManager>();
            Currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            Currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
            o.SetActive(true);
        }
        KeepGameData();
        SaveManager.SaveMapIndex(island);
        Runtime.Scenes.Register(GameScenes.FirstIsland + island, new IslandSceneBuilder(island) { Tutorials = tutorials });
        Runtime.Scenes.Load(GameScenes.FirstIsland + island);
        if (firstFrame) Frame();
    }

    protected float Balance(CurrencyType type) => Currencies.GetCurrencyValue(type);

    /// <summary>Sets a balance as it stands, without the gain rules or an announcement.</summary>
    protected void SetBalance(CurrencyType type, float value) =>
        Currencies.inGameCurrencylist.First(e => e.currencyType == type).value = value;

    public override void Dispose()
    {
        CurrencyManager.instance = null;
        base.Dispose();
    }
}
