using System.Globalization;
using System.Text;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// What a run did on each island it reached, for the end-of-run summary: the game minutes to its end purchase,
/// the purchases, the money earned and the longest stretch without a purchase. It watches the scene loads of
/// the runtime it is attached to and, on an island, that island's purchases and money balance. One record per
/// island reached, in the order reached. Counted over the whole process; <see cref="Reset"/> starts again.
/// </summary>
public static class IslandStatistics
{
    static readonly List<IslandRecord> islands = new();
    static GameRuntime? attached;
    static IslandRecord? current;
    static OwnershipManager? ownerships;
    static CurrencyManager? currencies;
    static float balance;

    /// <summary>The islands reached, in order.</summary>
    public static IReadOnlyList<IslandRecord> Islands => islands;

    /// <summary>The island being played, or null off the islands (the loading screen, the map).</summary>
    public static IslandRecord? Current => current;

    /// <summary>Game time of the attached runtime (0 when none).</summary>
    public static float Now => attached is null ? 0f : attached.Clock.Time;

    /// <summary>Starts watching <paramref name="runtime"/>'s scene loads; a runtime watched before is let go.</summary>
    public static void Attach(GameRuntime runtime)
    {
        Detach();
        attached = runtime;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public static void Reset()
    {
        Detach();
        islands.Clear();
    }

    /// <summary>The record of <paramref name="island"/>, or null when the run never reached it.</summary>
    public static IslandRecord? Of(int island)
    {
        foreach (var record in islands)
            if (record.Island == island) return record;
        return null;
    }

    /// <summary>One line per island reached, each ended by a newline; nothing when none was.</summary>
    public static string SummaryLines()
    {
        var text = new StringBuilder();
        float now = Now;
        long stuck = RunStatistics.Stuck;
        foreach (var record in islands)
        {
            text.Append(CultureInfo.InvariantCulture, $"island={record.Island} finished_minutes=");
            text.Append(record.FinishedSeconds is float finished ? Minutes(finished) : "null");
            text.Append(CultureInfo.InvariantCulture, $" purchases={record.Purchases} money_earned={record.MoneyEarned}");
            text.Append(CultureInfo.InvariantCulture, $" longest_wait_minutes={Minutes(record.LongestWaitSoFar(now))} stuck={record.Stuck(stuck)}\n");
        }
        return text.ToString();
    }

    /// <summary>Game seconds as minutes with one decimal, invariant.</summary>
    public static string Minutes(float seconds) => (seconds / 60f).ToString("0.0", CultureInfo.InvariantCulture);

    static void Detach()
    {
        LeaveIsland();
        if (attached is not null) attached.Scenes.SceneLoaded -= OnSceneLoaded;
        attached = null;
    }

    static void OnSceneLoaded(Scene scene)
    {
        LeaveIsland();
        int island = scene.Index - GameScenes.FirstIsland;
        if (island < 0 || island >= GameScenes.IslandCount) return;
        current = Of(island);
        if (current is null)
        {
            current = new IslandRecord(island);
            islands.Add(current);
        }
        current.Enter(Now, RunStatistics.Stuck);
        ownerships = OwnershipManager.instance;
        if (ownerships != null) ownerships.OnUnlockOwnership += OnPurchase;
        currencies = CurrencyManager.instance;
        // The island's saved balance: what the currency service announces once it has reloaded it.
        balance = SaveManager.Load(CurrencyType.Money, island);
        if (currencies != null) currencies.OnCurrencyUpdated += OnCurrencyUpdated;
    }

    static void LeaveIsland()
    {
        if (current is not null) current.Leave(Now, RunStatistics.Stuck);
        current = null;
        if (ownerships != null) ownerships.OnUnlockOwnership -= OnPurchase;
        ownerships = null;
        if (currencies != null) currencies.OnCurrencyUpdated -= OnCurrencyUpdated;
        currencies = null;
    }

    static void OnPurchase()
    {
        if (current is null) return;
        current.Purchase(Now, current.FinishedSeconds is null && IslandEndOwned());
    }

    static bool IslandEndOwned()
    {
        if (ownerships == null) return false;
        foreach (var ownership in ownerships.ownershipList)
            if (ownership != null && ownership.isNextMap && ownership.owned) return true;
        return false;
    }

    static void OnCurrencyUpdated(CurrencyType type, int value)
    {
        if (type != CurrencyType.Money || current is null) return;
        if (value > balance) current.Earn((long)(value - balance));
        balance = value;
    }
}
