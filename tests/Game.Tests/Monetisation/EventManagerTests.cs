using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

public class EventManagerTests : ServicesTest
{
    EventManager events = null!;

    void Started(int? level, int island = 3, int prestige = 2)
    {
        Store.SetInt("CachedMapIndex", island);
        Store.SetInt("prestiged" + island, prestige);
        EventManager.currentLevelSource = level is { } l ? () => l : null;
        LoadScene(_ => new SceneObject("Events").AddComponent<EventManager>());
        Frame();
        events = EventManager.Instance()!;
        Outside.Analytics.Clear();
    }

    IEnumerable<string> Sent(AnalyticsChannel channel) =>
        Outside.Analytics.Events.Where(e => e.Channel == channel).Select(e => e.Name);

    string[] Parameters(string analyticsEvent) =>
        Outside.Analytics.Events.Single(e => e.Name == analyticsEvent).Parameters.Select(p => p.Name + "=" + p.ValueText).ToArray();

    public override void Dispose()
    {
        EventManager.currentLevelSource = null;
        base.Dispose();
    }

    [Fact]
    public void A_reward_outside_an_island_scene_sends_only_the_parts_without_a_level()
    {
        Started(level: null);
        events.RewardEvent("levelup");

        Assert.Equal(new[] { "rvlvup", "rvall0" }, Sent(AnalyticsChannel.Attribution));
        Assert.Equal(new[] { "ad_impression_1", "ad_impression_2", "ad_impression_3", "ad_impression_4" }, Sent(AnalyticsChannel.Analytics));
    }

    [Fact]
    public void A_reward_in_an_island_scene_carries_the_island_prestige_and_level_from_one()
    {
        Started(level: 4);
        events.RewardEvent("booster");

        var attribution = Outside.Analytics.Events.Where(e => e.Channel == AnalyticsChannel.Attribution).ToArray();
        Assert.Equal(new[] { "", "rvboos", "rvall0" }, attribution.Select(e => e.Token));
        Assert.True(attribution[0].Dropped);
        Assert.Equal(new[] { "mapName=Island 4", "prestigeLevel=3", "level=5", "rewardedID=booster" }, Parameters("rewardedShow"));
        Assert.Equal(EventParameterKind.Whole, Outside.Analytics.Events.Single(e => e.Name == "rewardedShow").Parameter("level")!.Value.Kind);
    }

    [Fact]
    public void An_unknown_reward_id_warns_and_the_rest_still_goes_out()
    {
        Started(level: null);
        events.RewardEvent("skateboard");

        Assert.True(LogLines.Contains(LogLevel.Warning, "No rewarded token for id: skateboard"));
        Assert.Equal(new[] { "rvall0" }, Sent(AnalyticsChannel.Attribution));
        Assert.Equal(4, Sent(AnalyticsChannel.Analytics).Count());
    }

    [Fact]
    public void A_level_up_reports_the_finished_level_then_the_started_one_with_the_time_kept_from_earlier_runs_once()
    {
        Store.SetFloat("Event_LevelTimeSpend", 30.5f);
        Store.SetInt("Currency" + CurrencyData.CurrencyType.Money, 1234);
        Started(level: 4, island: 0, prestige: 0);
        Seconds(10f);

        events.LevelFinishedEvent(5);
        events.LevelStartedEvent(6);

        Assert.Equal(new[] { "Complete", "Start" }, Sent(AnalyticsChannel.Progression));
        Assert.Equal(new[] { "map_1", "prestige_0", "level_5", "1234" },
            Outside.Analytics.Events.First(e => e.Channel == AnalyticsChannel.Progression).Parameters.Select(p => p.ValueText));
        Assert.Equal(new[] { "mapName=Island 1", "prestigeLevel=1", "level=5", "complete_seconds=40" }, Parameters("levelCompleteTime"));
        Assert.Equal(new[] { "levelCompleteTime", "levelComplete", "levelStarted" }, Sent(AnalyticsChannel.Analytics));
        Assert.Equal(0f, events.cachedLevelTime);

        Outside.Analytics.Clear();
        Seconds(3f);
        events.LevelFinishedEvent(6);
        Assert.Equal("complete_seconds=3", Parameters("levelCompleteTime")[3]);
    }

    [Fact]
    public void A_cash_offer_reports_its_position_and_discount_as_text()
    {
        Started(level: 0);
        events.CashOfferEvent("2", "true");
        Assert.Equal(new[] { "mapName=Island 4", "prestigeLevel=3", "level=1", "cashOfferID=cashOffer2", "isDiscounted=true" }, Parameters("cashOffers"));
    }

    [Fact]
    public void Quitting_reports_the_session_and_stores_the_level_time_on_disk()
    {
        Started(level: 1);
        events.LevelStartedEvent(2);
        Seconds(7f);
        Runtime.Quit();

        Assert.Equal("session_seconds=7", Parameters("playtimeUpdated")[3]);
        Assert.InRange(new PreferenceStore(DataFolder).GetFloat("Event_LevelTimeSpend"), 6.9f, 7.1f);
    }
}
