/*
 * Starts the game as a player would, from the loading scene to the first island, and tests the
 * services that scene leaves running. One test follows a no-ads purchase from the covered screen
 * through the store sheet to its analytics events; the other passes through loading again and
 * counts the services. The constructor does the start for both, so each test begins on the island
 * with consent accepted.
 */
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>The game as it starts: the loading scene's kept services, then the first island.</summary>
public class IslandPurchaseTests : ServicesTest
{
    public IslandPurchaseTests()
    {
        // Static, so an instance from an earlier test would still be here when the scenes load;
        // Dispose clears it again for the next one.
        DatabaseController._instance = null;
        Store.SetInt("gdprShown", 1);
        Outside.Consent.Script = ConsentScript.Accept;
        GameScenes.Register(Runtime);
        Runtime.Scenes.Load(GameScenes.Loading);
        // Gives loading at most 600 frames, so a start that hangs fails at the assertion below
        // instead of looping for ever.
        for (int i = 0; i < 600 && Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland; i++) Frame();
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
        Frame();
    }

    [Fact]
    public void A_purchase_on_the_island_covers_it_until_the_store_sheet_is_answered_and_is_reported_where_it_was_made()
    {
        var iap = InAppPurchaseController.Instance!;
        var sheet = PurchaseSheetOverlay.instance!;
        var cover = UIManager.instance!.loadingPanel!;
        iap.PurchaseItem(iap.config.GetInAppPurchaseConfig("noAds")!, isPopup: true);
        Frame();

        Assert.True(cover.ActiveInHierarchy);
        Assert.True(sheet.panel!.ActiveInHierarchy);
        Assert.Equal(("No Ads", "$3.99"), (sheet.title!.Text, sheet.price!.Text));

        sheet.buyButton!.OnClick.Invoke();
        RealSeconds(0.2f);

        Assert.False(cover.ActiveSelf);
        Assert.False(sheet.panel.ActiveSelf);
        Assert.True(iap.IsRemoveAdsPurchased);
        var report = Outside.Analytics.Events.Single(e => e.Name == "iapLocationPurchased");
        // Skips the first three parameters and compares the rest in order, so a reordered report
        // fails too.
        Assert.Equal(new[] { "productID=noAds", "location=popup", "revenue=3.99", "currencyCode=USD" }, report.Parameters.Skip(3).Select(p => p.Name + "=" + p.ValueText));
        // The revenue, product, per-level and every-purchase tokens all come from the game's settings and tables.
        var purchase = Outside.Analytics.Events.SkipWhile(e => e.Channel != AnalyticsChannel.Business).Where(e => e.Channel == AnalyticsChannel.Attribution).ToArray();
        // Counting begins at the first business event, which keeps attribution events sent before
        // the purchase out of the four.
        Assert.Equal(4, purchase.Length);
        Assert.DoesNotContain(purchase, e => e.Dropped);
    }

    [Fact]
    public void The_next_island_change_makes_no_second_purchase_remote_config_or_sheet_service_and_fetches_no_more()
    {
        Runtime.Scenes.Load(GameScenes.Loading);
        for (int i = 0; i < 600 && Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland; i++) Frame();

        // Inactive objects are included, so a duplicate that was only switched off would be found
        // as well.
        Assert.Single(SceneObject.FindAll<InAppPurchaseController>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<RemoteConfigManager>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<RemoteConfigConnectionCheck>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<PurchaseSheetOverlay>(includeInactive: true));
        Assert.Equal(1, Outside.RemoteConfig.FetchCount);
        Assert.True(RemoteConfigManager.fetchActivated);
    }

    public override void Dispose()
    {
        DatabaseController._instance = null;
        base.Dispose();
    }
}
