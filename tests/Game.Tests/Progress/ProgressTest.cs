using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Progress;

/// <summary>
/// The island's level pieces as the island builds them, with the milestones 10, 30, 60, one max-level
/// object and, when asked, a level-gated place; the currency and report services kept across loads.
/// </summary>
public abstract class ProgressTest : ServicesTest
{
    protected static readonly int[] Milestones = { 10, 30, 60 };

    CurrencyManager? currencies;
    bool registered;

    protected SceneObject MaxLevelObject { get; private set; } = null!;

    protected ProgressManager Progress => ProgressManager.instance!;

    protected ProgressData Level => Progress.GetProgressDataWithType(ProgressType.Level)!;

    protected CurrencyManager Currencies => currencies!;

    protected LevelUpPanel Panel => SceneObject.FindFirst<LevelUpPanel>(includeInactive: true)!;

    /// <summary>Extra content built into the island after the level pieces.</summary>
    protected Action? BuildExtra { get; set; }

    /// <summary>Loads (or reloads) the island and runs its first frame.</summary>
    protected void Island()
    {
        if (currencies == null)
        {
            new SceneObject("Events").AddComponent<EventManager>();
            var o = new SceneObject("Currencies");
            o.SetActive(false);
            currencies = o.AddComponent<CurrencyManager>();
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
            o.SetActive(true);
        }
        if (!registered)
        {
            Runtime.Scenes.Register(GameScenes.FirstIsland, "Island 0", BuildIsland);
            registered = true;
        }
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
    }

    void BuildIsland(Engine.Scenes.Scene scene)
    {
        ProgressBuild.Build(scene);
        var manager = scene.RootObjects.First(o => o.Name == "Progress").GetComponent<ProgressManager>()!;
        var data = manager.progressDatas[0];
        data.mileStones = Milestones.Select(t => new ProgressMileStone(t)).ToList();
        MaxLevelObject = new SceneObject("Max level gate");
        MaxLevelObject.SetActive(false);
        data.maxLevelOpens = new[] { MaxLevelObject };
        BuildExtra?.Invoke();
    }

    /// <summary>"Start level_1", "Complete level_1", ...: the level reports so far.</summary>
    protected static List<string> LevelReports() => Outside.Analytics.Events
        .Where(e => e.Channel == AnalyticsChannel.Progression)
        .Select(e => e.Name + " " + e.Parameter("progression3")!.Value.ValueText)
        .ToList();

    protected void Gain(params int[] gains)
    {
        foreach (int gain in gains) Progress.AddProgress(ProgressType.Level, gain);
    }

    protected float Money => Currencies.GetCurrencyValue(CurrencyType.Money);

    protected float Gems => Currencies.GetCurrencyValue(CurrencyType.Gem);

    /// <summary>A stand-in for the player's body: a kinematic box on the player layer.</summary>
    protected static Rigidbody Player(Vector3 position)
    {
        var o = new SceneObject("Player") { Layer = PhysicsLayers.Player };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>();
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    public override void Dispose()
    {
        ProgressManager.instance = null;
        LevelUpPanel.instance = null;
        UIManager.instance = null;
        AdManager.instance = null;
        CurrencyManager.instance = null;
        EventManager.instance = null;
        EventManager.currentLevelSource = null;
        base.Dispose();
    }
}
