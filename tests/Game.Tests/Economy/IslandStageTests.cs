using PalmTerminal.Game.Tests.UI;

namespace PalmTerminal.Game.Tests.Economy;

/// <summary>The first island's end and its rate of idle earnings, on the real island.</summary>
public class IslandStageTests : IslandHudTest
{
    const string End = "nextMap1_1";

    static OwnershipBase Ownership(string id) => OwnershipManager.instance!.ownershipList.Single(o => o.GetOwnershipID() == id);

    static SceneObject ExitObject() => SceneObject.FindFirst<NextStageChanger>(includeInactive: true)!.Transform.Parent!.SceneObject;

    int OnDisk(string key) => new PreferenceStore(DataFolder).GetInt(key, -1);

    /// <summary>The island loaded (again) as one of three, its ownerships restored.</summary>
    void IslandOfThree()
    {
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
        Assert.Equal(1, OnDisk("lastOpenedStage"));
        Assert.Equal(1, StageManager.instance!.lastCurrentStage);
        Assert.True(ExitObject().ActiveInHierarchy);
    }

    [Theory]
    // Saved rate (-1: none) against the owned stations' 2 x 100 (the helper adds nothing).
    [InlineData(-1, 200)]
    [InlineData(150, 200)]
    [InlineData(500, 500)]
    public void The_islands_rate_is_at_least_what_its_owned_stations_add_up_to_and_grows_with_each_one_bought(int saved, int expected)
    {
        if (saved >= 0) Store.SetInt("PrestigeEarningPerHour0", saved);
        foreach (var id in new[] { "welcomeDesk1_1", "arrivalHelper1_1", "baggageBelt2_1" }) Store.SetInt("Stage0Ownership" + id, 1);
        Island();
        Seconds(3f);
        Assert.Equal(expected, Store.GetInt("PrestigeEarningPerHour0"));
        Assert.Equal(expected, PrestigeEarner.Instance!.earningPerHourValues[0]);

        OwnershipManager.instance!.SetOwnershipUnlocked(Ownership("toilets1_1"));
        OwnershipManager.instance.SetOwnershipUnlocked(Ownership("baggageHelper1_1"));
        Assert.Equal(expected + 100, Store.GetInt("PrestigeEarningPerHour0"));
    }
}
