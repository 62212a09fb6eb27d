/*
 * Sends game reports through the event manager and reads back what the local analytics service
 * recorded, in order and with parameters. Started stores the island and prestige, sets the level
 * source, loads a manager with known tokens and clears the log, so a test sees its own reports
 * alone. Purchases take a longer way: the class is also the store's listener, so Purchase buys
 * from the local store and ProcessPurchase passes the result to the event manager. The level
 * source is static and is reset in Dispose.
 */
using System.Text;
using PalmTerminal.Engine.Content;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

public class EventManagerTests : ServicesTest, IStoreListener
{
    /// <summary>
    /// These names end the row keys in the token tables. They need not match the ids passed in: the
    /// product starterPack is found under iap_starterpack, and cash offer 2 under cashOffer2.
    /// </summary>
    static readonly string[] TableNames = { "LevelStarted", "LevelFinished", "inter", "rv_booster", "cashOffer2", "iap_starterpack", "iap_noads", "iap_gems20" };

    // Fixed and per-id tokens of the fixture; the per-level ones read "prestige/table/name".
    static readonly string[] FixtureTokens = { "rvall0", "intall", "iapall", "iaprev", "rvboos", "iapsta", "tutsta", "dq2q6x", "skntok" };

    EventManager events = null!;
    /// <summary>
    /// The store's callback carries the store's own product id, so the short id to report is kept
    /// here and must be set before the purchase starts.
    /// </summary>
    string purchasedShortId = "";

    /// <summary>Token tables for prestige 0 to 2 and level index 0 to 6 whose tokens say where they were found.</summary>
    static EventTokenData Tables()
    {
        var data = new EventTokenData();
        for (int p = 0; p < 3; p++)
        {
            var map = new MapData();
            for (int l = 0; l < 7; l++)
            {
                var text = new StringBuilder("token,name\n");
                // The token counts from 0 and the key from 1: prestige 2, level index 4 and inter
                // give the row "2/4/inter,map_1_3_level_5_inter". A token that comes back wrong
                // therefore shows which table it was taken from.
                foreach (string name in TableNames) text.Append(p).Append('/').Append(l).Append('/').Append(name).Append(",map_1_").Append(p + 1).Append("_level_").Append(l + 1).Append('_').Append(name).Append('\n');
                map.levelCSVData.Add(new TextAsset("p" + p + "l" + l, text.ToString()));
            }
            data.mapDatas.Add(map);
        }
        return data;
    }

    void Started(int? level, int island = 3, int prestige = 2)
    {
        Store.SetInt("CachedMapIndex", island);
        Store.SetInt("prestiged" + island, prestige);
        // A null source means there is no current level, which is how the tests play being off an
        // island.
        EventManager.currentLevelSource = level is { } l ? () => l : null;
        LoadScene(_ =>
        {
            var e = new SceneObject("Events").AddComponent<EventManager>();
            e.ownershipData = Tables();
            (e.rv_all, e.inter_all, e.iap_all, e.inAppPurchaseToken) = ("rvall0", "intall", "iapall", "iaprev");
            e.rv_typeDictionary["booster"] = "rvboos";
            e.iapTypeDictionary["starterPack"] = "iapsta";
            e.tutorial_tokenDictionary["tutorial_start"] = "tutsta";
            // Leaves a single quest with a token, so the session test can also report one that has
            // none.
            e.dailyQuest_tokenDictionary.Clear();
            e.dailyQuest_tokenDictionary["day_2_quest_6"] = "dq2q6x";
        });
        Frame();
        events = EventManager.Instance()!;
        // Drops whatever the start itself reported, so positions such as sent[0] refer to the
        // test's own events.
        Outside.Analytics.Clear();
    }

    /// <summary>Buys a product of the local store and reports it as the purchase flow would.</summary>
    void Purchase(string shortId, string storeId = "palm.product", decimal price = 2.99m)
    {
        var store = Outside.Store;
        store.SetPrice(new StorePrice(storeId, price));
        // The store answers after its response delay, and buying has to wait for that answer;
        // hence the wait on either side of the purchase.
        store.Initialise(new StoreCatalogueBuilder().AddProduct(storeId, ProductType.Consumable), this);
        RealSeconds(store.ResponseDelaySeconds + 0.05f);
        store.SheetAnswer = SheetScript.Confirm;
        purchasedShortId = shortId;
        store.Purchase(storeId);
        RealSeconds(store.ResponseDelaySeconds + 0.1f);
    }

    void IStoreListener.OnInitialized(StoreService store)
    {
    }

    /// <summary>
    /// Fails at the cause, where a silent failure would surface later as a missing report.
    /// </summary>
    void IStoreListener.OnInitializeFailed(InitializationFailureReason reason, string message) => Assert.Fail("store did not start: " + reason);

    PurchaseProcessingResult IStoreListener.ProcessPurchase(PurchaseEventArgs args)
    {
        // Runs inside the store's callback, which hands over the receipt and transaction that the
        // report needs.
        events.InAppPurchaseEvent(args, purchasedShortId, "popup");
        return PurchaseProcessingResult.Complete;
    }

    void IStoreListener.OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Assert.Fail("purchase failed: " + reason);

    /// <summary>
    /// An attribution event has its token as its name, so an entry reads "Attribution 2/4/inter".
    /// </summary>
    static IEnumerable<string> Sent() => Outside.Analytics.Events.Select(e => e.Channel + " " + e.Name);

    /// <summary>
    /// Single throws when the event was sent twice or not at all, so each use of this also checks
    /// the count.
    /// </summary>
    static string[] Parameters(string analyticsEvent) =>
        Outside.Analytics.Events.Single(e => e.Name == analyticsEvent).Parameters.Select(p => p.Name + "=" + p.ValueText).ToArray();

    public override void Dispose()
    {
        // The source is static and would otherwise carry this test's level over into the next one.
        EventManager.currentLevelSource = null;
        base.Dispose();
    }

    /// <summary>
    /// Level reports look up the number they are given, the others the current level index. At
    /// index 4, "level started 5" finds table 5, while "inter" finds table 4.
    /// </summary>
    [Theory]
    [InlineData("level started 5", 0, 4, "0/5/LevelStarted")]
    [InlineData("level finished 5", 2, 4, "2/5/LevelFinished")]
    [InlineData("level started 1", 1, 0, "1/1/LevelStarted")]
    [InlineData("inter", 2, 4, "2/4/inter")]
    [InlineData("inter", 0, 0, "0/0/inter")]
    [InlineData("reward booster", 1, 6, "1/6/rv_booster")]
    [InlineData("cash offer 2", 2, 3, "2/3/cashOffer2")]
    [InlineData("buy starterPack", 2, 3, "2/3/iap_starterpack")]
    [InlineData("buy noAds", 0, 1, "0/1/iap_noads")]
    [InlineData("buy gems20", 1, 5, "1/5/iap_gems20")]
    public void Each_report_sends_the_token_of_its_prestige_and_level(string report, int prestige, int level, string token)
    {
        Started(level, island: 1, prestige: prestige);
        switch (report)
        {
            case "level started 5": events.LevelStartedEvent(5); break;
            case "level finished 5": events.LevelFinishedEvent(5); break;
            case "level started 1": events.LevelStartedEvent(1); break;
            case "inter": events.InterEvent(); break;
            case "reward booster": events.RewardEvent("booster"); break;
            case "cash offer 2": events.CashOfferEvent("2", "false"); break;
            // Cuts off the leading "buy " and leaves the product's short id.
            default: Purchase(report.Substring(4)); break;
        }

        // Takes out the fixed and per-id tokens, so exactly one per-level token must remain.
        var perLevel = Outside.Analytics.Events.Where(e => e.Channel == AnalyticsChannel.Attribution && !FixtureTokens.Contains(e.Token)).Select(e => e.Token);
        Assert.Equal(new[] { token }, perLevel);
    }

    /// <summary>
    /// The first list is a session on an island, the second the same calls with no level. Without
    /// one, the per-level tokens and the analytics events that carry island, prestige and level
    /// fall away, while progression, business, the ad impression counts and the tutorial steps
    /// still go out.
    /// </summary>
    public static TheoryData<bool, string[]> Scripted => new()
    {
        {
            true, new[]
            {
                "Progression Complete", "Attribution 2/5/LevelFinished", "Analytics levelCompleteTime", "Analytics levelComplete",
                "Progression Start", "Attribution 2/6/LevelStarted", "Analytics levelStarted",
                "Attribution 2/4/rv_booster", "Attribution rvboos", "Attribution rvall0",
                "Analytics ad_impression_1", "Analytics ad_impression_2", "Analytics ad_impression_3", "Analytics ad_impression_4", "Analytics rewardedShow",
                "Attribution 2/4/inter", "Attribution intall",
                "Analytics ad_impression_1", "Analytics ad_impression_2", "Analytics ad_impression_3", "Analytics ad_impression_4", "Analytics interShow",
                "Business business", "Attribution iaprev", "Attribution iapsta", "Attribution 2/4/iap_starterpack", "Attribution iapall", "Analytics iapLocationPurchased",
                "Attribution tutsta", "Analytics tutorialStep", "Analytics tutorialStep",
                "Attribution dq2q6x", "Analytics dailyQuestCompleted",
                "Attribution 2/4/cashOffer2", "Analytics cashOffers",
                "Attribution skntok", "Analytics skinUnlocked",
                "Analytics playtimeUpdated",
            }
        },
        {
            false, new[]
            {
                "Progression Complete", "Progression Start",
                "Attribution rvboos", "Attribution rvall0",
                "Analytics ad_impression_1", "Analytics ad_impression_2", "Analytics ad_impression_3", "Analytics ad_impression_4",
                "Attribution intall",
                "Analytics ad_impression_1", "Analytics ad_impression_2", "Analytics ad_impression_3", "Analytics ad_impression_4",
                "Business business", "Attribution iaprev", "Attribution iapsta", "Attribution iapall",
                "Attribution tutsta", "Analytics tutorialStep", "Analytics tutorialStep",
                "Attribution dq2q6x",
                "Attribution skntok",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Scripted))]
    public void A_session_of_reports_reaches_the_services_in_order_with_the_level_parts_only_on_an_island(bool onIsland, string[] expected)
    {
        Started(onIsland ? 4 : null);

        events.LevelFinishedEvent(5);
        events.LevelStartedEvent(6);
        events.RewardEvent("booster");
        events.InterEvent();
        Purchase("starterPack");
        events.TutorialEvent("tutorial_start", 1, "tutorial_start");
        // This step has no token, so it sends its analytics event without an attribution one.
        events.TutorialEvent("tutorial_step_9", 9, "unknown_tutorial");
        events.DailyQuestEvent(2, 6);
        // A quest without a token sends nothing at all, which is why the lists hold one daily
        // quest and not two.
        events.DailyQuestEvent(1, 1);
        events.CashOfferEvent("2", "true");
        events.SkinEvent("skntok", "premium_male");
        Runtime.Quit();

        Assert.Equal(expected, Sent());
        // Tokens must stay out of the log: neither the fixture's own nor those of level index 4
        // may appear in a message.
        Assert.DoesNotContain(LogLines.Entries, e => FixtureTokens.Any(t => e.Message.Contains(t)) || e.Message.Contains("/4/"));
    }

    [Fact]
    public void A_purchase_reports_whole_cents_and_the_store_record_with_where_it_was_bought()
    {
        Started(level: 4);
        // The price is chosen for its rounding: 0.29 times 100 in binary floating point comes just
        // below 29, so cutting off the fraction would report 28 cents.
        Purchase("starterPack", "palm.starter", 0.29m);

        var sent = Outside.Analytics.Events;
        Assert.Equal(new[] { "USD", "29", "InAppPurchase", "palm.starter", "InAppPurchase" }, sent[0].Parameters.Select(p => p.ValueText));
        var revenue = sent[1];
        Assert.Equal(("iaprev", 0.29, "USD", "palm.starter", "local-000001"), (revenue.Token, revenue.Revenue, revenue.Currency, revenue.ProductId, revenue.TransactionId));
        Assert.Contains("local-000001", revenue.Receipt);
        Assert.Equal("platform", revenue.Parameters.Single().Name);
        Assert.Equal(new[] { "mapName=Island 4", "prestigeLevel=3", "level=5", "productID=starterPack", "location=popup", "revenue=0.29", "currencyCode=USD" },
            Parameters("iapLocationPurchased"));
    }

    [Fact]
    public void Reports_carry_the_island_name_prestige_and_level_from_one_and_the_tutorial_none()
    {
        // Stored values count from 0 and reported ones from 1: island 3, prestige 2 and level 4
        // become Island 4, prestigeLevel 3 and level 5.
        Started(level: 4);
        events.RewardEvent("booster");
        events.SkinEvent("skntok", "premium_female");
        events.DailyQuestEvent(2, 6);
        events.TutorialEvent("tutorial_step_2", 3, "baggage_take_tutorial");

        Assert.Equal(new[] { "mapName=Island 4", "prestigeLevel=3", "level=5", "rewardedID=booster" }, Parameters("rewardedShow"));
        Assert.Equal(new[] { "mapName=Island 4", "prestigeLevel=3", "level=5", "skinID=premium_female" }, Parameters("skinUnlocked"));
        Assert.Equal(new[] { "mapName=Island 4", "prestigeLevel=3", "level=5", "day=2", "questID=6" }, Parameters("dailyQuestCompleted"));
        Assert.Equal(new[] { "stepName=baggage_take_tutorial", "stepIndex=3" }, Parameters("tutorialStep"));
        Assert.All(new[] { "level", "day", "questID" }, n => Assert.Equal(EventParameterKind.Whole, Outside.Analytics.Events.Single(e => e.Name == "dailyQuestCompleted").Parameter(n)!.Value.Kind));
    }

    [Theory]
    [InlineData("reward", "No rewarded token for id: skateboard")]
    [InlineData("purchase", "No in-app purchase token for id: skateboard")]
    public void An_id_without_a_token_warns_and_the_rest_of_the_report_still_goes_out(string report, string warning)
    {
        // With no current level there are no per-level tokens, so the lists below hold just the
        // tokens shared by all rewards or all purchases.
        Started(level: null);
        if (report == "reward") events.RewardEvent("skateboard");
        else Purchase("skateboard");

        Assert.True(LogLines.Contains(LogLevel.Warning, warning));
        Assert.Equal(report == "reward" ? new[] { "rvall0" } : new[] { "iaprev", "iapall" },
            Outside.Analytics.Events.Where(e => e.Channel == AnalyticsChannel.Attribution).Select(e => e.Token));
    }

    [Fact]
    public void A_level_up_reports_the_finished_level_then_the_started_one_with_the_time_kept_from_earlier_runs_once()
    {
        // Time left from an earlier run is added to this one: 30.5 stored and 10 played are
        // reported as 40 whole seconds.
        Store.SetFloat("Event_LevelTimeSpend", 30.5f);
        Store.SetInt("Currency" + CurrencyData.CurrencyType.Money, 1234);
        Started(level: 4, island: 0, prestige: 0);
        Seconds(10f);

        events.LevelFinishedEvent(5);
        events.LevelStartedEvent(6);

        // Progression counts the prestige from 0, as prestige_0, while the analytics event below
        // gives the same prestige as prestigeLevel 1.
        Assert.Equal(new[] { "map_1", "prestige_0", "level_5", "1234" },
            Outside.Analytics.Events.First(e => e.Channel == AnalyticsChannel.Progression).Parameters.Select(p => p.ValueText));
        Assert.Equal(new[] { "mapName=Island 1", "prestigeLevel=1", "level=5", "complete_seconds=40" }, Parameters("levelCompleteTime"));
        Assert.Equal(0f, events.cachedLevelTime);

        Outside.Analytics.Clear();
        // The kept time has been used up by the first report, so the next level shows its own 3
        // seconds and not 33.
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
        // The session and the level both last these 7 seconds, but they end differently: the
        // session is reported on quitting, and the level time is stored for the next run to add
        // to.
        Seconds(7f);
        Runtime.Quit();

        Assert.Equal("session_seconds=7", Parameters("playtimeUpdated")[3]);
        // Read through a new store to prove it reached the disk; the range allows for the length
        // of a frame.
        Assert.InRange(new PreferenceStore(DataFolder).GetFloat("Event_LevelTimeSpend"), 6.9f, 7.1f);
    }
}
