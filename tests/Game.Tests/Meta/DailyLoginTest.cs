using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.DailyLoginRewardsPrefsKeys;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>
/// The login calendar on the real island, over a kept currency service, with the calendar clock standing at
/// a set local moment (local time is UTC here) that tests move on and back, and restarts of the game on
/// the same saved data.
/// </summary>
public abstract class DailyLoginTest : GameTest
{
    /// <summary>A Tuesday morning.</summary>
    protected static readonly DateTime Morning = new(2026, 3, 10, 9, 0, 0);

    CurrencyManager? currencies;
    bool registered;

    /// <summary>Every claim the calendar announced, in order.</summary>
    protected List<DailyLoginRewardConfig> Claimed { get; } = new();

    protected DailyLoginTest()
    {
        NewRun();
        ListenToClaims();
        Runtime.WallClock.TimeZone = TimeZoneInfo.Utc;
        Runtime.WallClock.SetFixed(Morning);
        // Seen already: the comic intro does not come with these starts.
        Preferences.SetInt("CinematicIntro", 1);
    }

    protected static DailyLoginRewardsController Calendar => DailyLoginRewardsController.Instance!;

    protected static DailyLoginRewardsWindow Window => ActivationTimer.instance!._dailyLoginRewardsWindow!;

    protected static bool WindowShown => Window.SceneObject.ActiveInHierarchy;

    protected static PopUpPriorityShower StartUpPopups => SceneObject.FindFirst<PopUpPriorityShower>()!;

    protected DateTime Now => Runtime.WallClock.LocalNow;

    protected float Balance(CurrencyType type) => currencies!.GetCurrencyValue(type);

    /// <summary>The delay after the first start has run out long ago.</summary>
    protected static void UnlockedLongAgo() =>
        Preferences.SetString(FeatureUnlockDateTime, DailyLoginDateText.Write(Morning.AddDays(-30)));

    /// <summary>A calendar saved part-way: <paramref name="claimed"/> days of week <paramref name="week"/> claimed, the next claimable from <paramref name="pending"/>.</summary>
    protected static void Saved(int week, int claimed, DateTime pending, int dayPassed)
    {
        UnlockedLongAgo();
        Preferences.SetInt(CurrentWeekId, week);
        Preferences.SetInt(CurrentRewardPendingId, claimed);
        Preferences.SetInt(CurrentRewardClaimedId, claimed - 1);
        Preferences.SetInt(DailyLoginRewardsPrefsKeys.DayPassed, dayPassed);
        Preferences.SetString(PendingRewardDateTime, DailyLoginDateText.Write(pending));
    }

    /// <summary>Loads (or reloads) the island and runs until its start-up popups have ended or the window holds them.</summary>
    protected void Island()
    {
        if (currencies == null)
        {
            var o = new SceneObject("Currencies");
            o.SetActive(false);
            currencies = o.AddComponent<CurrencyManager>();
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
            o.SetActive(true);
        }
        KeepGameData();
        if (!registered)
        {
            Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0));
            registered = true;
        }
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
        for (int i = 0; i < 120 && !StartUpPopups.SequenceFinished && !WindowShown; i++) Frame();
    }

    /// <summary>The game is closed, the calendar moves on, and the game starts again on the data it saved.</summary>
    protected void Restart(TimeSpan away)
    {
        Preferences.Save();
        Runtime.WallClock.Advance(away);
        Preferences.Current = new PreferenceStore(DataFolder);
        NewRun();
        ListenToClaims();
        Island();
    }

    void ListenToClaims() => DailyLoginRewardsController.OnRewardClaimed += (day, _) => Claimed.Add(day);

    protected void Advance(TimeSpan by) => Runtime.WallClock.Advance(by);

    /// <summary>Moves the clock to <paramref name="hour"/>:<paramref name="minute"/> of the day <paramref name="days"/> after today.</summary>
    protected void SetClock(int days, int hour, int minute, int second = 0) =>
        Runtime.WallClock.SetFixed(Now.Date.AddDays(days).AddHours(hour).AddMinutes(minute).AddSeconds(second));

    /// <summary>Presses the window's claim button, once it is up and listening.</summary>
    protected void PressClaim()
    {
        Assert.True(WindowShown);
        Seconds(1.1f);
        Press(Window._claimButton!);
    }

    protected static void Press(UiButton button)
    {
        Assert.True(button.SceneObject.ActiveInHierarchy, button.SceneObject.Name + " is not on screen");
        button.OnClick.Invoke();
    }

    /// <summary>Presses the close button and lets the window slide away and the start-up popups run to their end.</summary>
    protected void CloseWindow()
    {
        var close = Window.GetComponentInChildren<DailyLoginRewardsCloseWindowButton>()!;
        Press(close.GetComponent<UiButton>()!);
        Seconds(3.6f);
    }

    protected DailyLoginRewardsSetConfig Week(int index) => Calendar._config.weeklyRewards[index];

    /// <summary>The claimed days by their rewards' ids: "money_x1 gems_5 money_x2+booster_90".</summary>
    protected string ClaimedDays => string.Join(" ", Claimed.Select(Id));

    /// <summary>Day <paramref name="day"/> of week <paramref name="week"/> by its rewards' ids.</summary>
    protected string DayOf(int week, int day) => Id(Week(week).rewardsInSet[day]);

    static string Id(DailyLoginRewardConfig day) => string.Join("+", day.rewardsDefinitions.Select(d => d.rewardId));

    static void NewRun()
    {
        DailyLoginRewardsController.ResetForNewRun();
        ActivationTimer.ResetForNewRun();
    }

    public override void Dispose()
    {
        NewRun();
        CurrencyManager.instance = null;
        PopupManager.instance = null;
        base.Dispose();
    }
}
