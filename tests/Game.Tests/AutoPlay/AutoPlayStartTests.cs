/*
 * Lets the bot play a fresh save for a few minutes of game time, then compares what it achieved
 * with the figures kept for the run. The first test reads the stored consent, save data and island
 * statistics directly. The second checks that the summary text and the JSON report both agree with
 * the same statistics object.
 */
using System.Text.Json;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.AutoPlay;

/// <summary>The bot's first minutes on a fresh save, and what the run's statistics make of them.</summary>
public class AutoPlayStartTests : AutoPlayTest
{
    [Fact]
    public void From_a_fresh_save_the_bot_answers_the_consent_taps_through_the_intro_finishes_the_lessons_and_buys()
    {
        // With no stop condition this runs the full 240 seconds of game time, or at most 240 * 60
        // * 2 = 28800 frames should paused frames hold the clock back.
        Play(4f * 60f);

        // Comparing with true makes a question never answered fail just as a refusal does.
        Assert.True(Outside.Consent.StoredAnswer == true, "the consent question was not accepted");
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(1, Store.GetInt("CinematicIntro"));
        Assert.Null(SceneObject.FindFirst<IntroUI>());
        Assert.True(TutorialManager.IsDone(Tutorial.LastArrivalTutorial), "the first lessons are not done");
        Assert.True(SaveManager.LoadOwnership(IslandOwnerships.FirstPurchaseId) == 1, "the lesson's purchase was not made");
        var island = IslandStatistics.Of(0)!;
        Assert.True(island.Purchases >= 5, island.Purchases + " purchases");
        Assert.True(island.MoneyEarned > 0);
        Assert.Null(island.FinishedSeconds);
        Assert.True(Bot.Holds.OverLimit.Count == 0, string.Join("; ", Bot.Holds.OverLimit));
        Assert.Equal(0, RunStatistics.Stuck);
    }

    [Fact]
    public void The_statistics_report_one_line_and_one_json_entry_per_island_reached()
    {
        Play(2f * 60f);
        var island = IslandStatistics.Of(0)!;

        Assert.Single(IslandStatistics.Islands);
        Assert.Matches(@"^island=0 finished_minutes=null purchases=\d+ money_earned=\d+ longest_wait_minutes=\d+\.\d stuck=\d+\n$", IslandStatistics.SummaryLines());
        // The spaces around the figures keep a match whole: 5 purchases would not be found in
        // "purchases=57".
        Assert.Contains(" purchases=" + island.Purchases + " money_earned=" + island.MoneyEarned + " ", IslandStatistics.SummaryLines());
        // The longest wait takes in the stretch still running on an island not yet finished.
        Assert.True(island.LongestWaitSoFar(Runtime.Clock.Time) >= island.LongestWaitSeconds);
        Assert.True(island.PlayedSeconds(Runtime.Clock.Time) <= Runtime.Clock.Time);

        string file = Path.Combine(DataFolder, "stats.json");
        RunStatisticsReport.Write(file);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        // Single fails on an empty array as well as on a second entry, and hands back the one it
        // found.
        var entry = Assert.Single(json.RootElement.GetProperty("islands").EnumerateArray());
        Assert.Equal(0, entry.GetProperty("island").GetInt32());
        Assert.Equal(JsonValueKind.Null, entry.GetProperty("finished_minutes").ValueKind);
        Assert.Equal(island.Purchases, entry.GetProperty("purchases").GetInt32());
        Assert.Equal(island.MoneyEarned, entry.GetProperty("money_earned").GetInt64());
        // The clock stands still between Play and the report, so the running wait can be worked
        // out again here. A wait of 95 seconds is 1.58 minutes, reported as 1.6.
        Assert.Equal(Math.Round(island.LongestWaitSoFar(Runtime.Clock.Time) / 60.0, 1), entry.GetProperty("longest_wait_minutes").GetDouble(), 3);
        Assert.Equal(0, entry.GetProperty("stuck").GetInt64());
    }
}
