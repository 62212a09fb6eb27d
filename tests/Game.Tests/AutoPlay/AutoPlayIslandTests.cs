using Xunit.Abstractions;

namespace PalmTerminal.Game.Tests.AutoPlay;

/// <summary>
/// The bot plays from a fresh save through the first island, out by its exit and the map's unlock, through the
/// second and on to the third: game hours, a few minutes of wall time, so it runs with the soak runs (README.md
/// says how). It holds the islands to their pace as well: the first finished in half an hour to an hour, the
/// second taking longer, never more than five minutes from one purchase to the next.
/// </summary>
[Trait("Category", "Soak")]
public class AutoPlayIslandTests : AutoPlayTest
{
    const float GameHours = 6f;
    const float FirstIslandMinMinutes = 30f;
    const float FirstIslandMaxMinutes = 60f;
    const float LongestWaitMinutes = 5f;

    readonly ITestOutputHelper output;

    public AutoPlayIslandTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void From_a_fresh_save_the_bot_finishes_the_first_two_islands_by_the_map_and_reaches_the_third_with_nobody_stuck_and_nothing_holding_it()
    {
        bool mapSeen = false;
        var started = DateTime.UtcNow;
        Play(GameHours * 3600f, until: () =>
        {
            mapSeen |= Runtime.Scenes.ActiveSceneIndex == GameScenes.IslandMap;
            return Runtime.Scenes.ActiveSceneIndex == GameScenes.FirstIsland + 2 && Bot.Holds.Current is null;
        });
        output.WriteLine(IslandStatistics.SummaryLines() + Bot.SummaryLine() + "\nwall seconds " + (DateTime.UtcNow - started).TotalSeconds.ToString("0"));

        var first = IslandStatistics.Of(0)!;
        var second = IslandStatistics.Of(1);
        Assert.True(first.FinishedSeconds is not null, "island 0 not finished: " + IslandStatistics.SummaryLines());
        Assert.True(mapSeen, "the first island's exit never led to the map");
        Assert.True(second is { FinishedSeconds: not null }, "island 1 not reached or not finished: " + IslandStatistics.SummaryLines());
        Assert.True(IslandStatistics.Of(2) is not null && Runtime.Scenes.ActiveSceneIndex == GameScenes.FirstIsland + 2,
            "island 2 not reached: " + IslandStatistics.SummaryLines());
        Assert.Equal(2, Bot.ExitsTaken);

        Assert.True(RunStatistics.Stuck == 0, string.Join("\n", LogLines.Entries.Where(e => e.Message.Contains("no new command")).Select(e => e.Message)));
        Assert.True(Bot.Holds.OverLimit.Count == 0, string.Join("; ", Bot.Holds.OverLimit));
        Assert.True(Bot.Holds.LongestSeconds <= AutoPlayer.HoldLimitSeconds, Bot.Holds.Longest);

        // The pace the tables are tuned to (docs/economy.md).
        float firstMinutes = first.FinishedSeconds!.Value / 60f;
        Assert.InRange(firstMinutes, FirstIslandMinMinutes, FirstIslandMaxMinutes);
        Assert.True(second!.FinishedSeconds!.Value > first.FinishedSeconds.Value, IslandStatistics.SummaryLines());
        foreach (var island in new[] { first, second })
            Assert.True(island.LongestWaitSeconds <= LongestWaitMinutes * 60f, IslandStatistics.SummaryLines());
    }
}
