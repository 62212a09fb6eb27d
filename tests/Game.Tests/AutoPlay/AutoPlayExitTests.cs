/*
 * Runs the bot into an island's exit with the developer switches on, once from the first island
 * and once from the last. The constructor sets the static switches after the base constructor has
 * requested the loading scene but before Play ticks a frame, and Dispose turns them off again.
 * Each test watches the scene through the condition it hands to Play, then checks where the bot
 * ended up and how many exits it took.
 */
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
    public void On_the_first_island_the_bot_walks_into_the_open_exit_and_the_map_s_unlock_takes_it_to_the_next_island()
    {
        bool unlockSeen = false;
        Play(180f, until: () =>
        {
            // Play asks this before each frame, so the flag latches a map visit that is over by
            // the time Play returns.
            unlockSeen |= Runtime.Scenes.ActiveSceneIndex == GameScenes.IslandMap;
            return Runtime.Scenes.ActiveSceneIndex == GameScenes.FirstIsland + 1;
        });

        Assert.True(unlockSeen, "the map's unlock never played; exits taken: " + Bot.ExitsTaken);
        // Play also returns quietly when its 180 seconds run out, so the arrival is checked again
        // here.
        Assert.Equal(GameScenes.FirstIsland + 1, Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(1, Bot.ExitsTaken);
        Assert.True(Bot.Holds.OverLimit.Count == 0, string.Join("; ", Bot.Holds.OverLimit));
    }

    [Fact]
    public void On_the_last_island_the_bot_walks_into_the_exit_and_closes_the_map_it_opens()
    {
        DevTools.StartOnIsland(GameScenes.IslandCount - 1);
        bool mapSeen = false;
        Play(180f, until: () =>
        {
            mapSeen |= MapSceneForGameScene.IsActive();
            // Needs the map seen first: it is closed at the start too, and would otherwise end the
            // run at once.
            return mapSeen && !MapSceneForGameScene.IsActive();
        });

        Assert.True(mapSeen, "the map never opened; exits taken: " + Bot.ExitsTaken);
        Assert.Equal(1, Bot.ExitsTaken);
        Assert.Equal(GameScenes.FirstIsland + GameScenes.IslandCount - 1, Runtime.Scenes.ActiveSceneIndex);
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
