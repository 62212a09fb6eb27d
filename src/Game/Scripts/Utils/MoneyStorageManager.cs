using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// The island's money stacks together. When the island scene wakes it splits the idle earnings the island
/// banked while the player was elsewhere into shares, one for each stack that saved last time, which the
/// stacks pay out as extra piles when they start. At every pause and quit (and before the island is left)
/// it stores the money lying on the stacks and how many stacks there are, for the island map; shares no
/// stack has taken yet go back to the bank then, so a stack in an area opened later still gets its share
/// next time.
/// </summary>
public class MoneyStorageManager : Component
{
    public static MoneyStorageManager? Instance;

    public PrestigeEarner? prestigeEarner;

    /// <summary>One per island, by island.</summary>
    public List<MoneyStoragePrefs> moneyStoragePrefs = new();

    /// <summary>The island the scene's stacks belong to (their keys are made with it).</summary>
    public int island;

    public int TotalMoneyStoredOnStorages;

    public int totalMoneyStorageCount;

    /// <summary>Shares of the idle earnings still to be paid out, one per stack to receive one.</summary>
    public Queue<int> distributedMoneys = new();

    public int totalMoneyStorageForDistribution;

    public int totalMoneyForDistribution;

    public static string TotalMoneyKey(int island) => "TotalMoneyStoredOnStorages" + island.ToString(CultureInfo.InvariantCulture);

    public static string StorageCountKey(int island) => "totalMoneyStorageCount" + island.ToString(CultureInfo.InvariantCulture);

    readonly List<MoneyStorage> stacks = new();
    int splitIsland = -1;
    Action? reset;
    Action? save;
    OnApplicationHandler? hub;

    /// <summary>Deletes the saved piles of every stack of <paramref name="stage"/>.</summary>
    public void DeleteKeysForStage(int stage)
    {
        if (stage >= 0 && stage < moneyStoragePrefs.Count) moneyStoragePrefs[stage].DeleteKeys();
    }

    /// <summary>The next share of the idle earnings, or 0 once every share is taken.</summary>
    public int TakeShare() => distributedMoneys.Count > 0 ? distributedMoneys.Dequeue() : 0;

    /// <summary>A stack that restored itself saves with the others from now on.</summary>
    public void Register(MoneyStorage stack)
    {
        if (!stacks.Contains(stack)) stacks.Add(stack);
    }

    public void Unregister(MoneyStorage stack) => stacks.Remove(stack);

    /// <summary>Saves every stack and the totals now, and writes them to disk: the island is about to be left.</summary>
    public void SaveStacks()
    {
        ResetTotals();
        for (int i = 0; i < stacks.Count; i++)
            if (stacks[i] != null) stacks[i].SaveMoney();
        SaveTotals();
    }

    public void ResetTotals()
    {
        TotalMoneyStoredOnStorages = 0;
        totalMoneyStorageCount = 0;
    }

    /// <summary>Stores the totals the stacks just counted and hands untaken shares back to the bank.</summary>
    public void SaveTotals()
    {
        int stage = SaveIsland();
        Preferences.SetInt(TotalMoneyKey(stage), TotalMoneyStoredOnStorages);
        Preferences.SetInt(StorageCountKey(stage), totalMoneyStorageCount);
        if (splitIsland >= 0)
        {
            int untaken = 0;
            foreach (int share in distributedMoneys) untaken += share;
            Preferences.SetInt(BankKey(splitIsland), untaken);
        }
        Preferences.Save();
    }

    protected override void Awake()
    {
        Instance = this;
        Split();
    }

    protected override void Start()
    {
        Instance = this;
        hub = OnApplicationHandler.Instance;
        if (hub == null)
        {
            Log.Error("The money stacks' totals need the scene's application events", this);
            return;
        }
        reset = ResetTotals;
        save = SaveTotals;
        hub.AddBeginEvents(reset, reset);
        hub.AddEndEvents(save, save);
        var stages = StageManager.instance;
        if (stages != null) stages.BeforeUnload += SaveStacks;
    }

    protected override void OnDestroy()
    {
        if (hub != null && reset is not null && save is not null) hub.RemoveEvents(reset, save);
        var stages = StageManager.instance;
        if (stages != null) stages.BeforeUnload -= SaveStacks;
        if (Instance == this) Instance = null;
    }

    /// <summary>The bank over the stacks that saved: whole shares, the last one taking what is left.</summary>
    void Split()
    {
        int stage = Preferences.ReadInt("CachedMapIndex", Preferences.ReadInt(Playerstats.LastOpenedStageKey, 0, 0));
        // No more shares than the island has stacks: the count decides how many are made.
        int stacksOnIsland = stage >= 0 && stage < moneyStoragePrefs.Count ? moneyStoragePrefs[stage].keys.Count : 0;
        int count = Preferences.ReadInt(StorageCountKey(stage), 0, 0, stacksOnIsland);
        totalMoneyStorageForDistribution = count;
        if (count <= 0) return;
        string bankKey = BankKey(stage);
        int bank = Preferences.ReadInt(bankKey, 0, 0);
        totalMoneyForDistribution = bank;
        // Under 10 the bank waits for more.
        if (bank < 10) return;
        int needed = Math.Min(count, bank / 10);
        Log.Info("neededMoenyStorageForDistribution: " + needed, this);
        int per = bank / needed;
        Log.Info("moneyToDistributePerStorage: " + per, this);
        for (int i = 0; i < needed - 1; i++)
        {
            distributedMoneys.Enqueue(per);
            bank -= per;
        }
        distributedMoneys.Enqueue(bank);
        Preferences.SetInt(bankKey, 0);
        splitIsland = stage;
    }

    string BankKey(int stage) =>
        prestigeEarner != null && stage >= 0 && stage < prestigeEarner.prestigeEarningKeys.Count
            ? prestigeEarner.prestigeEarningKeys[stage]
            : PrestigeEarner.EarningKey(stage);

    static int SaveIsland()
    {
        var stats = Playerstats.instance;
        return stats != null && stats.currentStage >= 0 ? stats.currentStage : SaveManager.GetCurrentMapIndex();
    }
}
