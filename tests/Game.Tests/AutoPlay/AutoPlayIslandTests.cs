using Xunit.Abstractions;

namespace PalmTerminal.Game.Tests.AutoPlay;

/// <summary>
/// The bot plays the first island from a fresh save to its end purchase and out through its exit: game hours,
/// a few minutes of wall time, so it runs with the soak runs (README.md says how).
/// </summary>
[Trait("Category", "Soak")]
public class AutoPlayIslandTests : AutoPlayTest
{
    const float IslandHours = 12f;

    readonly ITestOutputHelper output;

    public AutoPlayIslandTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_bot_finishes_the_first_island_and_leaves_through_its_exit_with_nobody_stuck_and_nothing_holding_it()
    {
        bool mapSeen = false;
        Play(IslandHours * 3600f, until: () =>
        {
            mapSeen |= MapSceneForGameScene.IsActive() || Runtime.Scenes.ActiveSceneIndex == GameScenes.IslandMap;
            bool left = Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland;
            return Bot.ExitsTaken > 0 && mapSeen && (left || Bot.Holds.Current is null);
        });
        output.WriteLine(IslandStatistics.SummaryLines() + Bot.SummaryLine());

        var first = IslandStatistics.Of(0)!;
        Assert.True(first.FinishedSeconds is not null, "island 0 not finished: " + IslandStatistics.SummaryLines());
        Assert.True(Bot.ExitsTaken > 0 && mapSeen, "the bot never went through the open exit");
        Assert.True(RunStatistics.Stuck == 0, string.Join("\n", LogLines.Entries.Where(e => e.Message.Contains("no new command")).Select(e => e.Message)));
        Assert.True(Bot.Holds.OverLimit.Count == 0, string.Join("; ", Bot.Holds.OverLimit));
        Assert.True(Bot.Holds.LongestSeconds <= AutoPlayer.HoldLimitSeconds, Bot.Holds.Longest);
    }
}
