namespace PalmTerminal.Game.Tests.Map;

/// <summary>The island map's own scene: opening reached islands, the unlock of a new one, and the islands still to come.</summary>
public class IslandMapTests : MapSceneTest
{
    static bool ShowsOpen(Island island) => !island.Transform.GetChild(1).SceneObject.ActiveSelf && island.mapAnimGroups.TrueForAll(p => p.ActiveSelf);

    [Fact]
    public void A_reached_island_whose_unlock_was_shown_opens_at_once_and_nothing_loads()
    {
        MapScene(lastOpenedMap: 0);
        Seconds(3f);
        Assert.Equal(GameScenes.IslandMap, Runtime.Scenes.ActiveSceneIndex);
        Assert.True(ShowsOpen(IslandAt(0)));
        for (int i = 1; i < PalmTerminal.Game.Scenes.MapBuild.ShownIslands; i++) Assert.False(ShowsOpen(IslandAt(i)));
        Assert.Equal(PalmTerminal.Game.Island.YoureHere, IslandAt(0).youreHereText!.Text);
    }

    [Fact]
    public void A_newly_reached_island_plays_its_unlock_once_and_then_loads_through_the_loading_screen()
    {
        MapScene(lastOpenedMap: -1);
        // Still opening: camera flight, pieces one by one, a pause.
        Assert.Equal(GameScenes.IslandMap, Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(0, Store.GetInt("lastOpenedMap", -1));
        Seconds(1.5f);
        Assert.True(ShowsOpen(IslandAt(0)));
        Assert.Equal(GameScenes.IslandMap, Runtime.Scenes.ActiveSceneIndex);
        Seconds(1.5f);
        Assert.Equal(GameScenes.Loading, Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(0, Store.GetInt("CachedMapIndex", -1));
        Assert.Equal(0, Store.GetInt("currentStage", -1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_island_not_reached_yet_shows_locked_opens_no_panel_and_cannot_be_loaded(int island)
    {
        Store.SetInt("CachedMapIndex", 0);
        // Even with a scene to load, an island not reached stays shut.
        Runtime.Scenes.Register(GameScenes.FirstIsland + island, "Island stand-in", _ => { });
        MapScene();
        Seconds(1f);
        Assert.False(ShowsOpen(IslandAt(island)));
        Tap(island);
        Assert.False(Panel.SceneObject.ActiveSelf);

        Map.LoadGame(island, false, false);
        IslandGroupManager.LoadGameStatic(island);
        Frame();
        Assert.Equal(GameScenes.IslandMap, Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(0, Store.GetInt("CachedMapIndex", -1));

        // The reached island still opens its panel.
        Tap(0);
        Assert.True(Panel.SceneObject.ActiveSelf);
    }

    [Theory]
    // Prestige count: inside the list, its end, and past it (each further prestige adds the increase once).
    [InlineData(0, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 22)]
    [InlineData(5, 26)]
    public void Prizes_follow_the_list_and_grow_past_its_end(int prestiged, int gems)
    {
        var list = new List<int> { 10, 15, 20 };
        Assert.Equal(gems, PalmTerminal.Game.Island.Prize(list, 2, prestiged));
    }

    [Theory]
    // Bank, gems, the badge: more than a tenth of the 10 000 cap to collect comes first, then an affordable first card (5 gems).
    [InlineData(1001, 0, MapIconDecorator.MoneyCollectBadge)]
    [InlineData(1000, 5, MapIconDecorator.UpgradeBadge)]
    [InlineData(1000, 4, "")]
    public void An_islands_badge_shows_money_to_collect_first_then_an_affordable_upgrade(int bank, int gems, string badge)
    {
        Store.SetInt("PrestigeEarning0", bank);
        MapScene(gems: gems);
        var icon = IslandAt(0).SceneObject.GetComponentInChildren<MapIconDecorator>()!;
        Assert.Equal(badge, icon.iconImage!.Text);
        Assert.Equal("LEVEL 1", icon._islandInfo!.levelText!.Text);
    }

    [Fact]
    public void A_sideways_drag_pans_the_map_camera_along_the_islands_and_stops_at_the_last()
    {
        MapScene();
        var cam = Map._islandCam!;
        float start = cam.Transform.Position.X;
        Drag(new Vector2(400, 40), new Vector2(200, 40));
        Assert.True(cam.Transform.Position.X > start);
        Drag(new Vector2(500, 40), new Vector2(-20000, 40));
        Assert.Equal(IslandAt(PalmTerminal.Game.Scenes.MapBuild.ShownIslands - 1).youreHereCamPos!.Position.X, cam.Transform.Position.X, 3);

        // With the panel open the map holds still.
        float held = cam.Transform.Position.X;
        Tap(0);
        Drag(new Vector2(400, 40), new Vector2(900, 40));
        Assert.Equal(held, cam.Transform.Position.X, 3);
    }

    void Drag(Vector2 from, Vector2 to)
    {
        for (int i = 0; i <= 6; i++)
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.SetPointer(Vector2.Lerp(from, to, Math.Min(i, 5) / 5f), i < 6);
            Runtime.Tick(1f / 60f);
        }
    }
}
