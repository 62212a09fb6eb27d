using System.Text;
using PalmTerminal.Engine.Content;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Ownership;

/// <summary>
/// An island of the test's own ownerships, built by <see cref="OwnershipBuild"/> over the real kept services
/// (data tables, currencies, analytics), with sand to stand on and the island's own player, which the test
/// puts on a pad and takes away again. The ownership table is the test's own rows.
/// </summary>
public abstract class OwnershipTest : ServicesTest
{
    static readonly Vector3 Away = new(40f, 0f, 40f);

    readonly StringBuilder table = new("id,cost,exp\n");
    Action build = static () => { };

    protected OwnershipTest() => EventManager.currentLevelSource = static () => 0;

    protected CurrencyManager Currencies => CurrencyManager.instance!;

    protected OwnershipManager Manager => OwnershipManager.instance!;

    protected DailyQuests Quests => DailyQuests.instance!;

    protected PlayerMovement Player { get; private set; } = null!;

    protected float Money => Currencies.GetCurrencyValue(CurrencyType.Money);

    /// <summary>A row of "Ownerships_Map1".</summary>
    protected void Row(string id, int cost, int exp = 10) => table.Append(id).Append(',').Append(cost).Append(',').Append(exp).Append('\n');

    /// <summary>Loads the island laid out by <paramref name="layout"/> (the managers come first); the kept services are made the first time.</summary>
    protected void Island(Action layout)
    {
        build = layout;
        if (DatabaseController._instance == null) KeptServices();
        Runtime.Scenes.Register(GameScenes.FirstIsland, "Island", scene =>
        {
            OwnershipBuild.Managers();
            new SceneObject("Daily quests").AddComponent<DailyQuests>();
            var sand = new SceneObject("Sand");
            sand.Transform.Position = new Vector3(0f, -0.5f, 0f);
            sand.Transform.LocalScale = new Vector3(120f, 1f, 120f);
            sand.AddComponent<BoxCollider>();
            Player = PlayerBuild.Build(scene, Away);
            build();
        });
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
    }

    /// <summary>The island again on the same store, as on the next launch.</summary>
    protected void Reload()
    {
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
    }

    protected void SetMoney(float value) => Currencies.inGameCurrencylist.First(e => e.currencyType == CurrencyType.Money).value = value;

    protected void SetGems(float value) => Currencies.inGameCurrencylist.First(e => e.currencyType == CurrencyType.Gem).value = value;

    protected void StandOn(OwnershipBase ownership) => Player.Transform.Position = ownership.Transform.Position;

    /// <summary>Walks the player at a crawl, so it stays on the pad it stands on, until <see cref="StandStill"/>.</summary>
    protected void Shuffle()
    {
        Player.speed = 0.1f;
        Runtime.Joystick.SimulateDrag(new Vector2(1f, 0f));
    }

    protected void StandStill() => Runtime.Joystick.EndSimulatedDrag();

    protected void StepOff() => Player.Transform.Position = Away;

    /// <summary>Long enough for an unowned ownership whose requirements hold to show its pad and take payments.</summary>
    protected void UntilRevealed() => Seconds(2.3f);

    protected int Saved(string key) => Store.GetInt(key);

    protected int AnalyticsCount(string name) => Outside.Analytics.Events.Count(e => e.Name == name);

    void KeptServices()
    {
        var data = new SceneObject("Database");
        data.SetActive(false);
        var database = data.AddComponent<DatabaseController>();
        database._config = new DatabaseConfig
        {
            mainDataSetId = "GemPoints",
            allDataSets =
            {
                Set("GemPoints", "id,value\n", "value"),
                Set("Ownerships_Map1", table.ToString(), "cost", "exp"),
            },
        };
        data.SetActive(true);

        var money = new SceneObject("Currencies");
        money.SetActive(false);
        var currencies = money.AddComponent<CurrencyManager>();
        currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
        currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
        money.SetActive(true);

        new SceneObject("Events").AddComponent<EventManager>();
    }

    static DataSetConfig Set(string id, string text, params string[] keys) => new()
    {
        id = id,
        _dataAsset = new TextAsset(id, text),
        _separatorType = EDataSetSeparatorType.Csv,
        _serializedKeys = keys.ToList(),
    };

    public override void Dispose()
    {
        EventManager.currentLevelSource = null;
        PlayerLink.Clear();
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        GameSettings.IsStartupChecked = static () => true;
        DatabaseController._instance = null;
        CurrencyManager.instance = null;
        DailyQuests.instance = null;
        OwnershipManager.instance = null;
        CameraManager.instance = null;
        EventManager.instance = null;
        AdManager.instance = null;
        GameSettings.instance = null;
        PaymentVFX.Instance = null;
        base.Dispose();
    }
}
