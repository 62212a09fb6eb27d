using System.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Game;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Bench;

/// <summary>
/// The whole game as a player meets it, every frame timed: the loading scene, the first island with
/// everything owned (its entry, then steady play with passengers coming by bus and helpers at work), then
/// the island entered again with its last purchases left open and bought one every few seconds; last, the
/// second and third islands' steady play, for their garbage. Each frame includes the static merge a window
/// refreshes before it draws (the drawing is not measured here). Steady play is five game minutes after
/// 25 of warm-up, long enough that the pools have grown to what the island needs, with the player collecting
/// the money every half minute.
/// </summary>
public static class IslandScene
{
    const float EntrySeconds = 10f;
    const float WarmupSeconds = 1500f;
    // The player comes by every stack twice a minute; left alone, the slower stations' stacks would go on
    // filling (and the pile pool growing) for the best part of an hour.
    const int CollectEveryFrames = 60 * 30;
    const int MeasuredFrames = 60 * 300;
    const int LeftToBuy = 12;
    const int FramesBetweenPurchases = 180;
    const int FramesAfterPurchase = 60;
    const float Delta = 1f / 60f;

    public static void Measure()
    {
        using var game = new OwnedIsland();
        var runtime = game.Runtime;
        GameScenes.Register(runtime, askForConsent: false);
        var watch = new Stopwatch();
        watch.Start();
        runtime.Scenes.Load(GameScenes.Loading);
        double entryWorst = 0, buildFrame = 0;
        int guard = 60 * 60;
        while (runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland && --guard > 0)
            buildFrame = Math.Max(buildFrame, TimedFrame(runtime));
        if (guard == 0) throw new InvalidOperationException("The island did not open");
        double firstIslandAt = watch.Elapsed.TotalMilliseconds;
        for (int i = 0; i < EntrySeconds * 60; i++) entryWorst = Math.Max(entryWorst, TimedFrame(runtime));
        var times = new double[MeasuredFrames];
        long allocated = MeasureSteady(runtime, (WarmupSeconds - EntrySeconds) * 60, times);
        Array.Sort(times);

        Console.WriteLine("# island (everything owned)");
        Print("island_first_frame_after_start_ms", firstIslandAt);
        Print("island_loading_worst_frame_ms", buildFrame);
        Print("island_entry_worst_frame_ms", entryWorst);
        Console.WriteLine($"island_alloc_bytes_per_frame={PerFrame(allocated)}");
        Print("island_frame_us", Mean(times) * 1000.0);
        Print("island_median_frame_us", times[MeasuredFrames / 2] * 1000.0);
        Print("island_p99_frame_us", times[(int)(MeasuredFrames * 0.99)] * 1000.0);
        Print("island_worst_frame_us", times[^1] * 1000.0);

        MeasurePurchases(runtime);
    }

    /// <summary>Steady play on island 1 and 2 with everything owned: only the garbage, as on the first island.</summary>
    public static void MeasureLaterIslands()
    {
        Console.WriteLine("# later islands (everything owned), steady play");
        for (int island = 1; island < GameScenes.IslandCount; island++)
        {
            using var game = new OwnedIsland();
            var runtime = game.Runtime;
            DevTools.StartOnIsland(island);
            GameScenes.Register(runtime, askForConsent: false);
            runtime.Scenes.Load(GameScenes.Loading);
            int guard = 60 * 60;
            while (runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland + island && --guard > 0) TimedFrame(runtime);
            if (guard == 0) throw new InvalidOperationException("Island " + island + " did not open");
            long allocated = MeasureSteady(runtime, WarmupSeconds * 60, new double[MeasuredFrames]);
            Console.WriteLine($"island{island}_alloc_bytes_per_frame={PerFrame(allocated)}");
        }
    }

    /// <summary>Warms up for the given frames, then times <paramref name="times"/>.Length frames and answers the bytes they allocated.</summary>
    static long MeasureSteady(GameRuntime runtime, float warmupFrames, double[] times)
    {
        for (int i = 0; i < warmupFrames; i++) SteadyFrame(runtime, i);
        runtime.Device.Haptics.ClearRecord();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times.Length; i++) times[i] = SteadyFrame(runtime, i);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A timed frame of play in which, every <see cref="CollectEveryFrames"/>, the player picks up every pile waiting.</summary>
    static double SteadyFrame(GameRuntime runtime, int frame)
    {
        if (frame % CollectEveryFrames != 0) return TimedFrame(runtime);
        long start = Stopwatch.GetTimestamp();
        CollectAllMoney();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds + TimedFrame(runtime);
    }

    static readonly List<PalmTerminal.Engine.Objects.SceneObject> piles = new(2048);

    // What the island does when the player walks past each stack: every pile flies to the player and is credited.
    static void CollectAllMoney()
    {
        var money = MoneyManager.instance;
        var player = PlayerMovement.instance;
        if (money == null || player == null) return;
        piles.Clear();
        piles.AddRange(money.distanceList);
        foreach (var pile in piles)
        {
            if (pile == null) continue;
            int value = money.GetMoneyValue(pile);
            money.MoneyCollectAnimation(pile.Transform, player.Transform, value);
        }
    }

    // Rounded up: a single byte over the whole window still reads 1.
    static long PerFrame(long bytes) => (bytes + MeasuredFrames - 1) / MeasuredFrames;

    /// <summary>
    /// Leaves the last purchases of the road unbought, enters the island again and buys them as they show,
    /// with the debug shortcut that pays at once; a purchase's cost is its worst frame in the second after.
    /// </summary>
    static void MeasurePurchases(GameRuntime runtime)
    {
        var open = LastPurchases(OwnershipManager.instance!.ownershipList, LeftToBuy);
        foreach (var id in open) runtime.PreferencesStore!.DeleteKey(OwnershipKey(id));
        DevTools.OwnAll = false;
        runtime.Scenes.Load(GameScenes.FirstIsland);
        runtime.StepSeconds(5f);

        double worst = 0;
        int bought = 0;
        for (int round = 0; round < 4 * LeftToBuy && bought < open.Count; round++)
        {
            var payment = NextPayment(open);
            if (payment is not null)
            {
                CurrencyManager.instance!.ChangeCurrencyValue(CurrencyData.CurrencyType.Money, payment.cost + 1f);
                var watch = Stopwatch.StartNew();
                payment.FastPayment();
                double payFrame = watch.Elapsed.TotalMilliseconds + TimedFrame(runtime);
                worst = Math.Max(worst, payFrame);
                for (int i = 1; i < FramesAfterPurchase; i++) worst = Math.Max(worst, TimedFrame(runtime));
                bought++;
            }
            runtime.Step(FramesBetweenPurchases - (payment is null ? 0 : FramesAfterPurchase));
        }
        Console.WriteLine("# purchases on the full island");
        Console.WriteLine($"purchases_made={bought}");
        Print("purchase_worst_frame_ms", worst);
        if (bought < open.Count) Console.WriteLine("# only " + bought + " of " + open.Count + " purchases showed");
    }

    /// <summary>Ownerships that nothing else needs, from the end of the list, that show without a tutorial.</summary>
    static List<string> LastPurchases(List<OwnershipBase> all, int count)
    {
        var needed = new HashSet<OwnershipBase>();
        foreach (var o in all)
            foreach (var r in o.ownershipRequirements) needed.Add(r);
        var ids = new List<string>();
        for (int i = all.Count - 1; i >= 0 && ids.Count < count; i--)
        {
            var o = all[i];
            if (needed.Contains(o) || o.requiredTutorial != Tutorial.None || o.isNextMap || o.paymentPoint == null) continue;
            ids.Add(o.GetOwnershipID());
        }
        return ids;
    }

    static OwnershipPayment? NextPayment(List<string> open)
    {
        foreach (var o in OwnershipManager.instance!.ownershipList)
            if (!o.owned && o.IsPaymentPointActive() && open.Contains(o.GetOwnershipID())) return o.paymentPoint;
        return null;
    }

    static string OwnershipKey(string id) => "Stage0Ownership" + id;

    /// <summary>One frame, with the static merge a window refreshes before it draws.</summary>
    static double TimedFrame(GameRuntime runtime)
    {
        long start = Stopwatch.GetTimestamp();
        runtime.Step(1, Delta);
        runtime.Rendering.StaticMerge.Refresh(runtime.Rendering);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Mean(double[] values)
    {
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Length;
    }

    static void Print(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name}={value:0.00}"));
}
