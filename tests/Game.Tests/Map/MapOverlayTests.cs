/*
 * Runs the map as an overlay on a live island, and the cases where the button leaves for the
 * separate map scene instead. Stored progress picks the route: lastOpenedStage is the furthest
 * island reached, lastOpenedMap the last one whose unlock was shown, currentStage the one being
 * played. Tests set these before Island builds the scene, then act through MapButton, the exit or
 * the panel and compare Store with the live balances. Waits between steps matter, because the map
 * ignores taps while it animates.
 */
using PalmTerminal.Game.Tests.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Map;

/// <summary>The map button and the map overlay inside the real island scene.</summary>
public class MapOverlayTests : IslandHudTest
{
    // The map's statics outlive a scene, as in a running game; each test starts as a fresh run does.
    public MapOverlayTests()
    {
        // Holds the index of the finished island whose successor is still to be opened. 0 is a
        // real island, so the idle value is -1.
        IslandGroupManager.mapNeedAnimIndex = -1;
        IslandGroupManager.isAniming = false;
        IslandPanel.selectedIsland = null;
    }

    /// <summary>
    /// Looked up on each use because the instance changes with the scene: the same property serves
    /// the overlay and, after a scene change, the map scene.
    /// </summary>
    static IslandGroupManager Map => IslandGroupManager.instance!;

    /// <summary>
    /// The overlay starts switched off, so the search has to include inactive objects.
    /// </summary>
    static SceneObject Overlay => SceneObject.FindFirst<MapSceneForGameScene>(includeInactive: true)!.SceneObject;

    /// <summary>
    /// Either condition alone is enough to show the button. The first row, with neither, leaves the
    /// lessons unfinished and expects it still hidden after ten seconds.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_map_button_waits_for_the_first_games_lessons_unless_the_map_was_opened_before_or_the_island_prestiged(bool mapEnabled, bool prestiged)
    {
        if (mapEnabled) Store.SetInt("MapEnabled", 1);
        if (prestiged) Store.SetInt("prestiged0", 1);
        Island(tutorials: true);
        Seconds(10f);
        Assert.Equal(mapEnabled || prestiged, MapButton.instance!.mapButton!.ActiveSelf);
    }

    [Fact]
    public void The_map_button_opens_the_map_over_the_island_and_entering_the_island_goes_back_with_money_and_level_kept()
    {
        // Prestiged, the island counts as finished: the next island is reached, and it was played already.
        Store.SetInt("prestiged0", 1);
        // These three keys say that the second island is reached, unlocked and already started. If
        // its unlock were still outstanding, the button would leave for the map scene instead of
        // opening the overlay.
        Store.SetInt("lastOpenedStage", 1);
        Store.SetInt("lastOpenedMap", 1);
        Store.SetInt("Map_1_Started", 1);
        Store.SetInt("currentStage", 0);
        Island();
        Seconds(3f);
        Currencies.ChangeCurrencyValue(CurrencyType.Money, 1234);
        // Taken after the credit, so the comparison at the end covers money earned during this
        // visit and not just what was loaded.
        float money = Balance(CurrencyType.Money);
        int level = ProgressManager.instance!.GetCurrentLevel(ProgressType.Level);
        var scene = Runtime.Scenes.ActiveScene;
        var button = MapButton.instance!;
        Assert.True(button.mapButton!.ActiveSelf);

        button.MapButtonClick();
        // The first opening shows the first island's unlock; the island stays.
        Seconds(3.5f);
        Assert.True(MapSceneForGameScene.IsActive());
        Assert.False(Ui.SceneObject.ActiveSelf);
        // The map takes over as the main camera while it is open, and has to give that role back
        // on closing, which is checked again below.
        Assert.Same(Map._islandCam!.SceneObject.GetComponent<Camera>(), Camera.Main);

        Map.IslandAt(0)!.SceneObject.GetComponent<ButtonCollider>()!.HandleClick();
        Frame();
        var panel = Map._islandPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        // On the island the player is on, nothing is claimed from the map.
        Assert.False(panel.islandEarning!.claimWithTicketButton!.SceneObject.ActiveSelf);

        panel.EnterButtonClicked();
        Seconds(1f);
        Assert.False(MapSceneForGameScene.IsActive());
        // The very same scene object must still be active. A reload would also end on the right
        // index, but would rebuild the island from the store.
        Assert.Same(scene, Runtime.Scenes.ActiveScene);
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
        Assert.True(Ui.SceneObject.ActiveSelf);
        Assert.NotSame(Map._islandCam!.SceneObject.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(money, Balance(CurrencyType.Money));
        Assert.Equal(level, ProgressManager.instance!.GetCurrentLevel(ProgressType.Level));
    }

    /// <summary>
    /// There is no further island to go to, so the exit's load request opens the overlay, leaves
    /// the scene running and does not push lastOpenedStage past the last index.
    /// </summary>
    [Fact]
    public void The_last_islands_exit_opens_the_map_over_the_island()
    {
        int last = GameScenes.IslandCount - 1;
        Store.SetInt("Stage" + last + "OwnershipnextMap1_1", 1);
        Store.SetInt("lastOpenedStage", last);
        Store.SetInt("currentStage", last);
        Island(island: last);
        Seconds(2.5f);
        // Checked before the request, so that the overlay seen afterwards can only have come from
        // the exit.
        Assert.False(Overlay.ActiveSelf);
        SceneObject.FindFirst<NextStageChanger>()!.StageLoadRequest();
        Seconds(0.5f);
        Assert.True(MapSceneForGameScene.IsActive());
        Assert.Equal(GameScenes.FirstIsland + last, Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(last, Store.GetInt("CachedMapIndex"));
        Assert.Equal(last, Store.GetInt("lastOpenedStage"));
    }

    /// <summary>
    /// Here the island is alive while its keys are deleted, unlike a prestige from the map scene.
    /// Anything it saved on its way out would bring back purchases or the old balance.
    /// </summary>
    [Fact]
    public void Prestige_of_the_island_the_player_is_on_resets_it_and_nothing_of_the_running_island_writes_it_back()
    {
        Store.SetInt("Stage0OwnershipnextMap1_1", 1);
        Store.SetInt("Stage0OwnershipwelcomeDesk1_1", 1);
        Store.SetInt("CanPrestige", 1);
        // The next island reached and played already: the map button opens the map over this island.
        Store.SetInt("lastOpenedStage", 1);
        Store.SetInt("lastOpenedMap", 1);
        Store.SetInt("Map_1_Started", 1);
        Store.SetInt("currentStage", 0);
        // An empty loading scene stops the run right after the island is left, so the keys are
        // read before any island loads again and writes new ones.
        Runtime.Scenes.Register(GameScenes.Loading, "Loading stand-in", _ => { });
        Island();
        Seconds(3f);
        Currencies.ChangeCurrencyValue(CurrencyType.Money, 300);
        int money = Store.GetInt("CurrencyMoney");
        MapButton.instance!.MapButtonClick();
        // The finished island's marker says so for a second before the map takes taps.
        Seconds(2f);
        Map.IslandAt(0)!.SceneObject.GetComponent<ButtonCollider>()!.HandleClick();
        Frame();
        var panel = Map._islandPanel!;
        panel.PrestigeUpgradeButtonClicked();
        Seconds(1f);
        panel.LetsGoButtonClicked();
        Seconds(4f);

        Assert.Equal(GameScenes.Loading, Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(1, Store.GetInt("prestiged0"));
        Assert.Equal(0, Store.GetInt("CanPrestige"));
        Assert.False(Store.HasKey("Stage0OwnershipwelcomeDesk1_1"));
        Assert.False(Store.HasKey("Stage0OwnershipnextMap1_1"));
        // The first prestige pays 5000. Both the stored and the live balance must show it; if only
        // the store had it, a later save of the live value would wipe out the prize.
        Assert.Equal(money + 5000, Store.GetInt("CurrencyMoney"));
        Assert.Equal(money + 5000, Balance(CurrencyType.Money));
    }

    [Fact]
    public void With_the_next_island_reached_but_never_played_the_map_button_leaves_for_the_map_scene_which_opens_it()
    {
        // Reached is 2 but shown is only 1, so the third island's unlock is outstanding, and the
        // player stands on island 1, the one just finished.
        Store.SetInt("lastOpenedStage", 2);
        Store.SetInt("lastOpenedMap", 1);
        Store.SetInt("currentStage", 1);
        Store.SetInt("MapEnabled", 1);
        Runtime.Scenes.Register(GameScenes.Loading, "Loading stand-in", _ => { });
        // The map scene uses its real builder because its unlock is under test, while the scenes
        // it leads to only need to exist so that they can be loaded.
        Runtime.Scenes.Register(GameScenes.IslandMap, new PalmTerminal.Game.Scenes.MapSceneBuilder());
        Runtime.Scenes.Register(GameScenes.FirstIsland + 2, "Island stand-in", _ => { });
        Island(island: 1);
        Seconds(2f);
        var button = MapButton.instance!;
        Assert.True(button.shouldLoadNextStage);
        // The finished island's index, one below the island about to open.
        Assert.Equal(1, IslandGroupManager.mapNeedAnimIndex);

        button.MapButtonClick();
        Frame(2);
        Assert.Equal(GameScenes.IslandMap, Runtime.Scenes.ActiveSceneIndex);
        // The map says where the player comes from, plays the third island's unlock, and loads it.
        Seconds(1f);
        Assert.Equal(PalmTerminal.Game.Island.CompletedHere, Map.IslandAt(1)!.youreHereText!.Text);
        Seconds(4f);
        Assert.Equal(GameScenes.Loading, Runtime.Scenes.ActiveSceneIndex);
        // The unlock brings all three indexes to 2, so a later visit will not play it again.
        Assert.Equal(2, Store.GetInt("lastOpenedMap"));
        Assert.Equal(2, Store.GetInt("CachedMapIndex"));
        Assert.Equal(2, Store.GetInt("currentStage"));
    }

    [Fact]
    public void The_map_hint_shows_once_when_the_button_first_appears_and_opens_the_map()
    {
        // One earlier prestige makes the button appear without playing through the lessons, and
        // its first appearance triggers the hint.
        Store.SetInt("prestiged0", 1);
        Island();
        Seconds(2f);
        var hint = MapButton.instance!.mapButton!.GetComponent<MapTutorialPanel>()!;
        Assert.True(hint.MapTutorial!.ActiveSelf);
        // A second store opened on the same folder sees the flag, so it has been written out as
        // soon as the hint shows, not only when the hint is used.
        Assert.Equal(1, new PreferenceStore(DataFolder).GetInt("MapTutorial"));
        hint.OpenMap();
        Frame();
        Assert.False(hint.MapTutorial.ActiveSelf);
        Assert.True(MapSceneForGameScene.IsActive());

        // Builds the island again over the same stored data; the flag now keeps the hint away.
        Island();
        Seconds(2f);
        Assert.False(MapButton.instance!.mapButton!.GetComponent<MapTutorialPanel>()!.MapTutorial!.ActiveSelf);
    }

    /// <summary>
    /// This is the writing side of the list that the panel's prestige reads in the map scene. A
    /// missing key would survive a prestige, while a listed currency, rate or upgrade card would be
    /// lost by it.
    /// </summary>
    [Fact]
    public void Leaving_the_island_stores_what_its_prestige_resets_for_the_map_scene_and_nothing_it_keeps()
    {
        Island();
        Seconds(3f);
        StageManager.instance!.StageUnload(0);
        var keys = Store.GetString("PrestigeStageKeys0").Split('\n');
        Assert.Contains("Stage0OwnershipwelcomeDesk1_1", keys);
        Assert.Contains("ProgressLevelLevel", keys);
        foreach (var kept in new[] { "CurrencyMoney", "CurrencyGem", "prestiged0", "CanPrestige", "PrestigeEarningPerHour0", "0PrestigeUpgradeKey0" })
            Assert.DoesNotContain(kept, keys);
    }
}
