/*
 * Runs the real first island to check what finishing it saves and shows, what a developer run may
 * do, and how its hourly rate is worked out. Tests write saved values first, load the island, and
 * wait a few seconds for its ownerships to be restored before they buy or press anything. Results
 * are read from the live managers, from the store and, for the opened stage, from a second store
 * opened on the same folder.
 */
using PalmTerminal.Game.Tests.UI;

namespace PalmTerminal.Game.Tests.Economy;

/// <summary>The first island's end and its rate of idle earnings, on the real island.</summary>
public class IslandStageTests : IslandHudTest
{
    /// <summary>
    /// The developer switch is static, so it is turned off here whichever test turned it on.
    /// </summary>
    public override void Dispose()
    {
        DevTools.Enabled = false;
        base.Dispose();
    }

    /// <summary>
    /// The ownership whose purchase finishes the island.
    /// </summary>
    const string End = "nextMap1_1";

    /// <summary>
    /// Single makes a missing or duplicated id fail at once.
    /// </summary>
    static OwnershipBase Ownership(string id) => OwnershipManager.instance!.ownershipList.Single(o => o.GetOwnershipID() == id);

    /// <summary>
    /// The exit is hidden until the island is finished, so the search has to include inactive
    /// objects.
    /// </summary>
    static SceneObject ExitObject() => SceneObject.FindFirst<NextStageChanger>(includeInactive: true)!.Transform.Parent!.SceneObject;

    /// <summary>
    /// A new store reads the folder afresh, so this sees what was really written and not a value
    /// held in memory; -1 means the key is missing.
    /// </summary>
    int OnDisk(string key) => new PreferenceStore(DataFolder).GetInt(key, -1);

    /// <summary>The island loaded (again) as one of three, its ownerships restored.</summary>
    void IslandOfThree()
    {
        // The first frame is held back so that the map count is already 3 when the managers first
        // run.
        Island(firstFrame: false);
        SceneObject.FindFirst<StageManager>()!.mapCount = 3;
        Frame();
        Seconds(2.5f);
    }

    [Fact]
    public void Buying_the_islands_end_finishes_it_once_shows_the_exit_and_a_reload_keeps_the_stages()
    {
        IslandOfThree();
        Assert.False(ExitObject().ActiveSelf);
        OwnershipManager.instance!.SetOwnershipUnlocked(Ownership(End));
        Seconds(1f);
        Assert.Equal(1, Playerstats.lastOpenedStage);
        Assert.Equal(1, OnDisk("lastOpenedStage"));
        Assert.Equal(1, StageManager.instance!.lastCurrentStage);
        Assert.True(ExitObject().ActiveInHierarchy);
        Assert.True(SaveManager.GetCanPrestige(0));

        // Restored at load, the end finishes the island again: the map still opens the next one, nothing opens twice.
        IslandOfThree();
        Assert.Equal(0, Playerstats.instance!.currentStage);
        Assert.Equal(1, Playerstats.lastOpenedStage);
        // Still 1: counting the restored purchase as a new finish would have made it 2.
        Assert.Equal(1, OnDisk("lastOpenedStage"));
        Assert.Equal(1, StageManager.instance!.lastCurrentStage);
        Assert.True(ExitObject().ActiveInHierarchy);
    }

    [Fact]
    public void In_a_developer_run_shift_and_s_finish_the_island_while_s_alone_only_walks()
    {
        DevTools.Enabled = true;
        Island();
        Seconds(2.5f);
        // S is also a walking key, so alone it must leave the stage at 0.
        Press(Engine.Input.Key.S);
        Seconds(1f);
        Assert.Equal(0, Playerstats.lastOpenedStage);

        // Shift is held down across the press and released afterwards, which makes the two keys a
        // combination.
        Runtime.Input.SetKey(Engine.Input.Key.LeftShift, true);
        Press(Engine.Input.Key.S);
        Runtime.Input.SetKey(Engine.Input.Key.LeftShift, false);
        Seconds(1f);
        Assert.Equal(1, Playerstats.lastOpenedStage);
        Assert.Equal(1, StageManager.instance!.lastCurrentStage);
        // The map will say the island was completed here.
        Assert.Equal(0, IslandGroupManager.mapNeedAnimIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_on_an_island_saves_the_road_to_it_as_played_and_keeps_a_further_island_only_in_a_developer_run(bool developer)
    {
        DevTools.Enabled = developer;
        // Further than the island started on, so a start on island 1 that overwrote progress would
        // show as a drop from 2.
        Store.SetInt("lastOpenedStage", 2);
        Store.SetInt("lastOpenedMap", 2);
        DevTools.StartOnIsland(1);
        // Outside a developer run the call changes nothing, so the -1 default comes back.
        Assert.Equal(developer ? 1 : -1, Store.GetInt("CachedMapIndex", -1));
        Assert.Equal(developer ? 1 : -1, Store.GetInt("currentStage", -1));
        Assert.Equal(developer ? 1 : 0, Store.GetInt("MapDoorPassed0"));
        Assert.Equal(developer ? 1 : 0, Store.GetInt("MapEnabled"));
        // The game had got further: it keeps its further island, and its unlock counts as shown.
        Assert.Equal(2, Store.GetInt("lastOpenedStage"));
        Assert.Equal(2, Store.GetInt("lastOpenedMap"));
    }

    [Theory]
    // Saved rate (-1: none) against the owned stations' 2 x 100 (the helper adds nothing).
    [InlineData(-1, 200)]
    [InlineData(150, 200)]
    [InlineData(500, 500)]
    public void The_islands_rate_is_at_least_what_its_owned_stations_add_up_to_and_grows_with_each_one_bought(int saved, int expected)
    {
        // With -1 the key is left unset, which differs from a saved rate of 0.
        if (saved >= 0) Store.SetInt("PrestigeEarningPerHour0", saved);
        // Two stations at 100 each and one helper at 0 make 200. A saved 150 is raised to that,
        // and a saved 500 is kept.
        foreach (var id in new[] { "welcomeDesk1_1", "arrivalHelper1_1", "baggageBelt2_1" }) Store.SetInt("Stage0Ownership" + id, 1);
        Island();
        Seconds(3f);
        Assert.Equal(expected, Store.GetInt("PrestigeEarningPerHour0"));
        Assert.Equal(expected, PrestigeEarner.Instance!.earningPerHourValues[0]);

        OwnershipManager.instance!.SetOwnershipUnlocked(Ownership("toilets1_1"));
        OwnershipManager.instance.SetOwnershipUnlocked(Ownership("baggageHelper1_1"));
        // Only the toilets add 100; the helper adds nothing. The purchase goes on top of the
        // higher rate too, so 500 becomes 600 and is not recomputed from the stations.
        Assert.Equal(expected + 100, Store.GetInt("PrestigeEarningPerHour0"));
    }
}
