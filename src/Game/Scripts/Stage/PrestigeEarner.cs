using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// The idle earnings of the islands: each island's rate in money per hour and its bank. While the player
/// plays one island, every other opened island adds its rate's share to its bank in fixed periods of game
/// time (every 10 s from 360 an hour, else every 3600 / rate s). The time no island scene ran (the game
/// closed, the loading screen) is measured on the wall clock and paid in whole periods when the loops start;
/// a clock turned back counts as no time away. The island being played earns nothing by itself: every
/// station bought raises its rate for when the player is elsewhere.
/// </summary>
public class PrestigeEarner : Component
{
    /// <summary>From this rate an hour, the period is 10 s and more money comes per period.</summary>
    public const int TenSecondRate = 360;

    /// <summary>The rate an island earns at while none is saved for it, per island.</summary>
    public List<int> defaultEarningPerHourValues = new();

    /// <summary>The rates in use, per island.</summary>
    public List<int> earningPerHourValues = new();

    /// <summary>The banks in use, per island; the island panel empties an island's entry when it claims the bank.</summary>
    public List<int> earningValues = new();

    /// <summary>The current island's rate as its owned ownerships add it up while they restore.</summary>
    public static int computedPrestigeEarningPerHour;

    public static PrestigeEarner? Instance;

    public List<string> prestigeEarningPerHourKeys = new();

    public List<string> prestigeEarningKeys = new();

    /// <summary>The keys each island's prestige deletes, per island.</summary>
    public List<PrestigeStageData> prestigeStageDatas = new();

    /// <summary>Raised with the island and its new bank after each period.</summary>
    public event Action<int, int> OnEarningChanged = delegate { };

    /// <summary>The money each earning island adds per period.</summary>
    public Dictionary<int, int> earnPerPeriods = new();

    public static string EarningKey(int island) => "PrestigeEarning" + island.ToString(CultureInfo.InvariantCulture);

    public static string EarningPerHourKey(int island) => "PrestigeEarningPerHour" + island.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds between two payments at <paramref name="earnPerHour"/>; endless at 0 or below.</summary>
    public static float PeriodOf(int earnPerHour) =>
        earnPerHour >= TenSecondRate ? 10f : earnPerHour > 0 ? 3600f / earnPerHour : float.PositiveInfinity;

    /// <summary>What one period pays: the hour's share, halves to the even whole; 1 below 360 an hour, nothing at 0.</summary>
    public static int EarnPerPeriodOf(int earnPerHour)
    {
        if (earnPerHour <= 0) return 0;
        if (earnPerHour < TenSecondRate) return 1;
        return (int)Math.Round(earnPerHour / (double)TenSecondRate, MidpointRounding.ToEven);
    }

    /// <summary>A bought station (not a helper) raises the current island's rate.</summary>
    public void AddEarnPerHour(int value)
    {
        int island = CurrentIsland();
        string key = EarningPerHourKey(island);
        int rate = island < earningPerHourValues.Count ? earningPerHourValues[island] : 0;
        if (rate == 0) rate = Preferences.ReadInt(key, 0, 0);
        rate = SaturatingAdd(rate, value);
        if (island < earningPerHourValues.Count) earningPerHourValues[island] = rate;
        Preferences.SetInt(key, rate);
    }

    /// <summary>An island's money per period from a new rate; a loop already running keeps its period.</summary>
    public void UpdateEarnPerPeriod(int stageIndex, int earnPerHour) => earnPerPeriods[stageIndex] = EarnPerPeriodOf(earnPerHour);

    protected override void Awake()
    {
        Instance = this;
        int count = defaultEarningPerHourValues.Count;
        if (prestigeEarningKeys.Count == count && prestigeEarningPerHourKeys.Count == count && earningValues.Count == count && earningPerHourValues.Count == count) return;
        prestigeEarningKeys.Clear();
        prestigeEarningPerHourKeys.Clear();
        earningValues.Clear();
        earningPerHourValues.Clear();
        for (int i = 0; i < count; i++)
        {
            prestigeEarningKeys.Add(EarningKey(i));
            prestigeEarningPerHourKeys.Add(EarningPerHourKey(i));
            earningValues.Add(0);
            earningPerHourValues.Add(0);
        }
    }

    protected override void Start() => StartRoutine(StartEarning());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    IEnumerator StartEarning()
    {
        computedPrestigeEarningPerHour = 0;
        yield return CoroutineUtils.WaitUntilBool(OwnershipsRestored);
        int current = CurrentIsland();
        string currentKey = EarningPerHourKey(current);
        int saved = Preferences.ReadInt(currentKey, 0, 0);
        int rate;
        if (saved < computedPrestigeEarningPerHour)
        {
            rate = computedPrestigeEarningPerHour;
            Preferences.SetInt(currentKey, rate);
            Preferences.Save();
            Log.Info("earn per hour set: " + rate, this);
        }
        else
        {
            rate = saved;
            Log.Info("earn per hour runtime set: " + rate, this);
        }
        if (current < earningPerHourValues.Count) earningPerHourValues[current] = rate;

        // Only islands the game has: a saved number never decides how many keys or loops are made.
        int islands = defaultEarningPerHourValues.Count;
        int lastOpened = Playerstats.lastOpenedStage;
        for (int i = 0; i < lastOpened && i < islands; i++)
        {
            if (i == current) continue;
            int fallback = defaultEarningPerHourValues[i];
            string key = EarningPerHourKey(i);
            if (!Preferences.HasKey(key)) Preferences.SetInt(key, fallback);
            StartLoop(i, Preferences.ReadInt(key, fallback, 0));
        }
        if (lastOpened != current && lastOpened >= 0 && lastOpened < islands)
        {
            int last = Preferences.ReadInt(EarningPerHourKey(lastOpened), 0, 0);
            if (last != 0) StartLoop(lastOpened, last);
        }
    }

    void StartLoop(int island, int earnPerHour)
    {
        if (island >= earningValues.Count)
        {
            Log.Warning("Island " + island + " has no idle earnings entry", this);
            return;
        }
        earningPerHourValues[island] = earnPerHour;
        // A rate of nothing never pays: its period is endless.
        if (earnPerHour <= 0) return;
        StartRoutine(EarningLoop(island, PeriodOf(earnPerHour)));
    }

    IEnumerator EarningLoop(int island, float period)
    {
        earnPerPeriods[island] = EarnPerPeriodOf(earningPerHourValues[island]);
        string key = prestigeEarningKeys[island];
        earningValues[island] = Preferences.ReadInt(key, 0, 0);
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(period);
            earningValues[island] = SaturatingAdd(earningValues[island], earnPerPeriods[island]);
            Preferences.SetInt(key, earningValues[island]);
            OnEarningChanged(island, earningValues[island]);
        }
    }

    // A bank at the top of the saved int stays there rather than wrapping to a negative one.
    static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    static bool OwnershipsRestored()
    {
        var ownerships = OwnershipManager.instance;
        return ownerships == null || ownerships.IsAllOwnershipsIsChecked();
    }

    static int CurrentIsland()
    {
        var stats = Playerstats.instance;
        return stats != null && stats.currentStage >= 0 ? stats.currentStage : SaveManager.GetCurrentMapIndex();
    }
}
