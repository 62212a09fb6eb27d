namespace PalmTerminal.Game.Tests.Economy;

/// <summary>The island's stages: finishing an island and the roads its exit takes.</summary>
public class StageTests : StageFixtureTest
{
    [Theory]
    // Islands, highest opened, island played: the next opens only from the highest, never past the last.
    [InlineData(3, 0, 0, 1)]
    [InlineData(3, 2, 2, 2)]
    [InlineData(3, 2, 0, 2)]
    [InlineData(1, 0, 0, 0)]
    public void Finishing_an_island_opens_the_next_one_from_the_highest_opened_only(int islands, int lastOpened, int island, int expected)
    {
        Store.SetInt("lastOpenedStage", lastOpened);
        Load(island);
        Stages.mapCount = islands;
        Seconds(1.5f);
        Assert.Equal(island, Stages.lastCurrentStage);

        Stages.OnStageFinisherMissionComplete();
        Seconds(0.6f);
        Assert.Equal(expected, Playerstats.lastOpenedStage);
        Assert.Equal(expected, OnDisk("lastOpenedStage"));
        // The island the map opens next: the one after, the first after the last.
        Assert.Equal((island + 1) % islands, Stages.lastCurrentStage);
    }

    [Fact]
    public void A_finished_first_island_that_was_prestiged_counts_as_finished_from_the_start()
    {
        Store.SetInt("prestiged0", 1);
        Store.SetInt("lastOpenedStage", 0);
        Load(0);
        Seconds(0.6f);
        Assert.Equal(1, Playerstats.lastOpenedStage);
        Assert.Equal(1, Stages.lastCurrentStage);
    }

    public enum Road { Stays, Map, LoadingScreen }

    [Theory]
    // Islands, exit used before, map scene there: where the exit leads.
    [InlineData(1, false, true, Road.Stays)]
    [InlineData(3, false, true, Road.Map)]
    [InlineData(3, false, false, Road.LoadingScreen)]
    [InlineData(3, true, true, Road.LoadingScreen)]
    public void The_exit_leads_to_the_map_first_then_straight_on_and_the_last_island_stays(int islands, bool usedBefore, bool mapScene, Road road)
    {
        if (usedBefore) Store.SetInt("MapDoorPassed0", 1);
        Load(0, () => Stack("Desk", designTotal: 30), mapScene);
        Stages.mapCount = islands;
        Seconds(1.5f);
        // The exit shows once the island's end is bought.
        Stages.OnStageFinisherMissionComplete();
        Seconds(0.6f);

        Exit.StageLoadRequest();
        Exit.StageLoadRequest();
        Frame();
        int scene = road switch { Road.Stays => GameScenes.FirstIsland, Road.Map => GameScenes.IslandMap, _ => GameScenes.Loading };
        Assert.Equal(scene, Runtime.Scenes.ActiveSceneIndex);
        Assert.Single(LogLines.Entries, e => e.Message == "StageLoadRequest");
        if (road == Road.Stays)
        {
            Assert.Equal(0, Store.GetInt("CachedMapIndex"));
            Assert.Equal(0, Store.GetInt("MapDoorPassed0"));
            // Released a moment later, so the exit works again once the map is closed.
            Seconds(0.2f);
            Exit.StageLoadRequest();
            Assert.Equal(2, LogLines.Entries.Count(e => e.Message == "StageLoadRequest"));
            return;
        }
        Assert.Equal(1, OnDisk("CachedMapIndex"));
        Assert.Equal(1, OnDisk("MapDoorPassed0"));
        if (road == Road.LoadingScreen) Assert.Equal(1, OnDisk("currentStage"));
        // The island's stacks were saved on the way out.
        Assert.Equal(30, OnDisk(MoneyStacks[0]._moneyStorageKey));
        Assert.Equal(30, OnDisk("TotalMoneyStoredOnStorages0"));
    }

    [Fact]
    public void Entering_an_island_marks_the_exit_of_the_one_before_as_used()
    {
        Store.SetInt("lastOpenedStage", 2);
        Load(2);
        Assert.Equal(1, Store.GetInt("MapDoorPassed1"));
        Assert.Equal(0, Store.GetInt("MapDoorPassed2"));
        Assert.Equal(2, Playerstats.instance!.currentStage);
    }

    [Theory]
    // Island played, then the island it changes to: the look follows it, held within islands 1 to 3.
    [InlineData(0, 2, "1,2")]
    [InlineData(5, 0, "3,1")]
    [InlineData(2, 2, "2")]
    public void A_stage_decorator_shows_the_islands_look_within_its_range_and_follows_a_change_of_island(int island, int changedTo, string shown)
    {
        var looks = new MaterialList();
        for (int i = 0; i < 5; i++) looks.materials.Add(new MaterialList.MaterialArray(new[] { new Material("Look " + i, Color.White) }));
        StageMaterialDecorator decorator = null!;
        var applied = new List<int>();
        Load(island, () =>
        {
            var piece = new SceneObject("Sign");
            var renderer = MeshRenderer.Add(piece, PrimitiveShape.Box, new Material("Plain", Color.White));
            decorator = piece.AddComponent<StageMaterialDecorator>();
            decorator.minTracedLevel = 1;
            decorator.maxTracedLevel = 3;
            decorator.renderers.Add(renderer);
            decorator.materialList = looks;
            decorator.OnRefreshed += applied.Add;
        });
        Frame(5);
        Playerstats.instance!._currentStage = changedTo;
        Assert.Equal(shown, string.Join(",", applied));
        Assert.Same(looks.materials[applied[^1]].materials[0], decorator.renderers[0].SharedMaterial);
    }
}
