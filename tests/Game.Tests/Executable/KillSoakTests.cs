using PalmTerminal.Game.Tests.Support;
using Xunit.Abstractions;

namespace PalmTerminal.Game.Tests.Executable;

/// <summary>
/// A thousand runs of the real program on a saved game, each killed at a random moment (now and then one quits
/// on SIGTERM, to move the saved progress on). Opt-in, it takes minutes:
/// dotnet test tests/Game.Tests -p:RunSettingsFilePath= --filter Category=Soak --logger "console;verbosity=detailed"
/// </summary>
[Trait("Category", "Soak")]
public sealed class KillSoakTests
{
    const int Kills = 1000;

    // Up to 1.5 s of wall time covers the start-up, the loading screen and the island's first forced saves.
    const int LatestKillMs = 1500;

    const int QuitEvery = 10;

    /// <summary>The saved game every lane starts from; a headless run only ever adds to it.</summary>
    static readonly Dictionary<string, int> Progress = new()
    {
        ["CurrencyMoney"] = 5000,
        ["CurrencyGem"] = 40,
        ["Stage0OwnershipentranceGate1_1"] = 1,
        ["ProgressExpLevel"] = 12,
        ["lastOpenedStage"] = 0,
    };

    readonly ITestOutputHelper output;

    public KillSoakTests(ITestOutputHelper output) => this.output = output;

    sealed class Lane
    {
        public int Kills, Quits, MidSave, BetweenRenames;
        public readonly List<string> Failures = new();
    }

    [Fact]
    public void A_thousand_kills_at_random_points_never_corrupt_a_load_nor_lose_progress_that_was_written()
    {
        if (!OperatingSystem.IsLinux()) return;
        int laneCount = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var lanes = new Lane[laneCount];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Parallel.For(0, laneCount, new ParallelOptions { MaxDegreeOfParallelism = laneCount },
            i => lanes[i] = Run(i, Kills / laneCount + (i < Kills % laneCount ? 1 : 0)));

        int kills = lanes.Sum(l => l.Kills);
        output.WriteLine($"{kills} kills and {lanes.Sum(l => l.Quits)} quits on {laneCount} lanes in {clock.Elapsed.TotalSeconds:0} s; "
            + $"{lanes.Sum(l => l.MidSave)} kills left a save's temp file, {lanes.Sum(l => l.BetweenRenames)} fell between its renames");
        var failures = lanes.SelectMany(l => l.Failures).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        Assert.Equal(Kills, kills);
    }

    Lane Run(int index, int kills)
    {
        var lane = new Lane();
        var random = new Random(1000 + index);
        string folder = Path.Combine(Path.GetTempPath(), "pt-soak-" + index + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            var seed = new PreferenceStore(folder);
            foreach (var (key, value) in Progress) seed.SetInt(key, value);
            seed.Save();
            var seen = new Dictionary<string, int>(Progress);
            float levelTime = 0f;

            for (int cycle = 0; lane.Kills < kills && lane.Failures.Count == 0; cycle++)
            {
                using var game = GameProcess.Start("--headless", "--data-dir", folder);
                if (cycle % QuitEvery == QuitEvery - 1)
                {
                    if (!game.WaitForLog("earn per hour", 60)) lane.Failures.Add($"lane {index} cycle {cycle}: the island never started");
                    game.Signal(GameProcess.SIGTERM);
                    if (!game.WaitForExit(60) || game.ExitCode != 0) lane.Failures.Add($"lane {index} cycle {cycle}: no clean quit on SIGTERM");
                    lane.Quits++;
                }
                else
                {
                    Thread.Sleep(random.Next(LatestKillMs + 1));
                    if (game.HasExited) lane.Failures.Add($"lane {index} cycle {cycle}: the game ended by itself:\n{game.Errors}");
                    game.Signal(GameProcess.SIGKILL);
                    game.WaitForExit(60);
                    lane.Kills++;
                    if (File.Exists(Path.Combine(folder, "preferences.dat.tmp"))) lane.MidSave++;
                    if (!File.Exists(Path.Combine(folder, "preferences.dat")) && File.Exists(Path.Combine(folder, "preferences.dat.bak"))) lane.BetweenRenames++;
                }
                Check(index, cycle, folder, seen, ref levelTime, lane.Failures);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        return lane;
    }

    /// <summary>What the next start would load: never a damaged file, never less than a load showed before.</summary>
    static void Check(int lane, int cycle, string folder, Dictionary<string, int> seen, ref float levelTime, List<string> failures)
    {
        var store = new PreferenceStore(folder);
        // A damaged file, found by this load or by the game's own, is kept aside under this name.
        if (Directory.GetFiles(folder, "*.damaged-*").Length > 0) failures.Add($"lane {lane} cycle {cycle}: a load found a damaged file");
        foreach (var key in Progress.Keys)
        {
            int now = store.GetInt(key, -1);
            if (now < seen[key]) failures.Add($"lane {lane} cycle {cycle}: {key} went from {seen[key]} to {now}");
            seen[key] = Math.Max(seen[key], now);
        }
        float time = store.GetFloat("Event_LevelTimeSpend");
        if (time < levelTime) failures.Add($"lane {lane} cycle {cycle}: the level time went from {levelTime} to {time}");
        levelTime = Math.Max(levelTime, time);
    }
}
