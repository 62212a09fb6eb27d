/*
 * Checks that the settings delivered with the game fill the event manager, the ad manager and the
 * per-level token tables, and that a file in the data folder can override them.
 * ServiceConfiguration.Configure fills a fresh component and hands it back, so the tests read the
 * result straight from its fields. Tokens are tested for shape and for being distinct, never for a
 * particular shipped value.
 */
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

public class ServiceSettingsTests : ServicesTest
{
    /// <summary>
    /// Compared with the dictionary's keys in sequence, so the order counts as well as the names.
    /// </summary>
    static readonly string[] RewardIds = { "booster", "levelup", "ownership", "moneybag" };

    static readonly string[] TutorialIds =
    {
        "tutorial_start", "tutorial_step_1", "tutorial_step_2", "tutorial_step_3", "tutorial_step_4", "tutorial_step_5",
        "tutorial_step_6", "tutorial_complete", "tutorial_interrupted",
    };

    [Fact]
    public void The_shipped_settings_give_every_report_and_the_ad_service_their_tokens_and_key()
    {
        var events = ServiceConfiguration.Configure(new SceneObject("Events").AddComponent<EventManager>());
        var ads = ServiceConfiguration.Configure(new SceneObject("Ads").AddComponent<AdManager>());

        var fixedTokens = new[] { events.inAppPurchaseToken, events.iap_all, events.rv_all, events.inter_all, ads.adDisplayedToken };
        Assert.All(fixedTokens, t => Assert.Matches("^[a-z0-9]{6}$", t));
        // Two reports with one token could not be told apart, so all five must differ.
        Assert.Equal(fixedTokens.Length, fixedTokens.Distinct().Count());
        Assert.Matches("^[A-Za-z0-9_]{86}$", ads.sdkKey);
        Assert.Equal(RewardIds, events.rv_typeDictionary.Keys);
        Assert.Equal(TutorialIds, events.tutorial_tokenDictionary.Keys);
        var controller = new SceneObject("Purchases").AddComponent<InAppPurchaseController>();
        StoreCatalogue.Configure(controller, Outside.Store);
        // Ties the purchase tokens to the store catalogue: a product added there without a token,
        // or placed in another order, fails here.
        Assert.Equal(controller.config.allInAppProducts.Select(p => p.id), events.iapTypeDictionary.Keys);
    }

    [Fact]
    public void A_settings_file_in_the_data_folder_wins_line_by_line_and_a_bad_line_is_skipped_without_its_text()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, ServiceSettings.OverrideFileName),
            "# real keys\nattribution.rvAll = real01\nattribution.rvType.skateboard = real02\nsecret-without-equals\n");

        var events = ServiceConfiguration.Configure(new SceneObject("Events").AddComponent<EventManager>());

        Assert.Equal("real01", events.rv_all);
        Assert.Equal("real02", events.rv_typeDictionary["skateboard"]);
        // A folder without an override file yields the shipped value, which a key missing from the
        // override must keep.
        Assert.Equal(ServiceSettings.Read(Path.Combine(DataFolder, "elsewhere")).Get("attribution.interAll"), events.inter_all);
        Assert.True(LogLines.Contains(LogLevel.Warning, "Service settings line 4 of service_settings.txt is not \"name = value\"; skipped"));
        // "real0" begins both override values, so this also keeps the tokens that were read
        // correctly out of the log.
        Assert.DoesNotContain(LogLines.Entries, e => e.Message.Contains("secret-without-equals") || e.Message.Contains("real0"));
    }

    [Fact]
    public void The_shipped_token_tables_answer_every_level_report_of_every_level_of_the_first_island()
    {
        var tables = AttributionTokenTables.Load();
        int levels = Game.Scenes.ProgressBuild.FirstIslandMilestones.Length;
        Assert.NotEmpty(tables.mapDatas);
        // Shared by all prestiges and levels, so a token may occur only once in the whole set and
        // not just once per level.
        var seen = new HashSet<string>();
        for (int prestige = 0; prestige < tables.mapDatas.Count; prestige++)
        {
            for (int level = 0; level < levels; level++)
            {
                // Level reports pass the level counted from 1; the others the level index.
                foreach (var (table, name) in new[] { (level + 1, "LevelStarted"), (level + 1, "LevelFinished"), (level, "inter"), (level, "rv_booster"), (level, "iap_noads") })
                {
                    string token = tables.GetTokenWithName(prestige, table, name);
                    Assert.Matches("^[a-z0-9]{6}$", token);
                    // Add returns false for a token already in the set.
                    Assert.True(seen.Add(token), "token used twice: " + name);
                }
            }
        }
    }
}
