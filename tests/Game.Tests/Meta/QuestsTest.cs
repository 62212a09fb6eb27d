using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.DailyQuests;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>
/// The daily quests as the island builds them, in an island scene of their own, with the currency and report
/// services kept across loads and the calendar clock standing at a fixed moment.
/// </summary>
public abstract class QuestsTest : ServicesTest
{
    protected static readonly DateTime Morning = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    protected const float Day = 24f * 3600f;

    CurrencyManager? currencies;
    bool registered;

    protected QuestsTest()
    {
        Runtime.WallClock.SetFixed(Morning);
        EventManager.currentLevelSource = () => 0;
    }

    /// <summary>Extra content built into the island before the quests.</summary>
    protected Action? BuildFirst { get; set; }

    protected DailyQuests Quests => DailyQuests.instance!;

    protected DailyQuestTimer Timer => Quests.GetComponent<DailyQuestTimer>()!;

    protected float Gems => currencies!.GetCurrencyValue(CurrencyType.Gem);

    /// <summary>The bar's count as the player reads it: with the quest panel open (a closed panel's texts wait for it).</summary>
    protected string ShownCount(DailyQuestBar bar)
    {
        if (Quests.panel != null) Quests.panel.SetActive(true);
        return bar.progressTM!.Text;
    }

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
            Runtime.Scenes.Register(GameScenes.FirstIsland, "Island 0", scene =>
            {
                BuildFirst?.Invoke();
                DailyQuestsBuild.Build(scene);
            });
            registered = true;
        }
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
    }

    /// <summary>The game goes to the background (the record and the store are written), the calendar moves on, and the game comes back.</summary>
    protected void Away(double hours)
    {
        Background();
        Runtime.WallClock.Advance(TimeSpan.FromHours(hours));
        Runtime.RaiseApplicationPause(false);
        Frame();
    }

    /// <summary>The game goes to the background and is closed; the calendar moves on and the game starts again on the same data.</summary>
    protected void Relaunch(double hours)
    {
        Background();
        Runtime.WallClock.Advance(TimeSpan.FromHours(hours));
        Restart();
        Island();
        Frame();
    }

    void Background()
    {
        Runtime.RaiseApplicationPause(true);
        Preferences.Save();
    }

    protected DailyQuestBar Bar(QuestType type) => Quests.questBars.First(b => b.currentQuest.type == type);

    protected void Report(QuestType type, int amount) => Quests.AddProgressToDailyQuest(type, amount);

    /// <summary>Brings a quest to its target and presses its claim button.</summary>
    protected void ReachAndClaim(QuestType type)
    {
        var bar = Bar(type);
        Report(type, bar.currentQuest.questTarget);
        bar.claimButton!.GetComponent<Engine.UI.UiButton>()!.OnClick.Invoke();
    }

    public override void Dispose()
    {
        DailyQuests.instance = null;
        DailyQuests.dailyTutorialShown = false;
        DailyQuestTimer.questResetCount = 0;
        CurrencyManager.instance = null;
        EventManager.instance = null;
        EventManager.currentLevelSource = null;
        PopupManager.instance = null;
        base.Dispose();
    }
}
