namespace PalmTerminal.Game.Tests.AutoPlay;

/// <summary>The island's exit as the bot meets it once the island's end is bought.</summary>
public class AutoPlayExitTests : AutoPlayTest
{
    public AutoPlayExitTests()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
    }

    [Fact]
    public void With_the_island_s_end_bought_the_bot_walks_into_the_open_exit_and_closes_the_map_it_opens()
    {
        bool mapSeen = false;
        Play(120f, until: () =>
        {
            mapSeen |= MapSceneForGameScene.IsActive();
            return mapSeen && !MapSceneForGameScene.IsActive();
        });

        Assert.True(mapSeen, "the map never opened; exits taken: " + Bot.ExitsTaken);
        Assert.Equal(1, Bot.ExitsTaken);
        Assert.False(MapSceneForGameScene.IsActive());
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
        // Back on the island the bot plays on rather than walking into the exit again.
        Play(20f);
        Assert.Equal(1, Bot.ExitsTaken);
        Assert.False(MapSceneForGameScene.IsActive());
        Assert.True(Bot.Holds.OverLimit.Count == 0, string.Join("; ", Bot.Holds.OverLimit));
    }

    public override void Dispose()
    {
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        base.Dispose();
    }
}
