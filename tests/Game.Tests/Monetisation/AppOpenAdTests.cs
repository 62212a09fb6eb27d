/*
 * Checks when the ad manager puts an app-open ad on screen: at loading, on coming back to the
 * game, or not at all for a buyer of the no-ads product. Started builds the manager beside a
 * purchase controller, and ComeBack raises the focus event that stands for the player's return.
 * The stored firstOpen value decides which launch is played, so a test for a later launch must set
 * it to 0 before calling Started.
 */
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>App-open ads: the first launch's first one is never shown, later launches show one as the game loads, coming back shows one.</summary>
public class AppOpenAdTests : ServicesTest
{
    AdManager manager = null!;

    AdNetwork Ads => Outside.Ads;

    bool AppOpenOnScreen => Ads.Showing is { Kind: AdKind.AppOpen };

    void Started(bool noAdsBought = false)
    {
        // Stored before the scene loads, so the purchase is already known when the manager decides
        // about ads.
        if (noAdsBought) Store.SetInt("iap_removeAdsPurchased", 1);
        Outside.Store.SetPrice(new StorePrice("palm.noads", 1.99m));
        LoadScene(_ =>
        {
            new SceneObject("Ads").AddComponent<AdManager>().gp_veryFirstInterSec = 1000f;
            var iap = new SceneObject("Purchases").AddComponent<InAppPurchaseController>();
            iap.config.allInAppProducts.Add(new InAppProductConfig { id = "noAds", fullId = "palm.noads", cancelAds = true });
        });
        Frame();
        manager = AdManager.instance!;
        manager.OnStartToLoadScene();
        Frame();
        RealSeconds(Ads.LoadDelaySeconds + 0.05f);
    }

    void ComeBack()
    {
        Runtime.RaiseApplicationFocus(true);
        Frame(2);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(10.5f, true)]
    public void On_the_first_launch_the_first_app_open_ad_waits_and_coming_back_shows_one_only_ten_seconds_on(float secondsLater, bool shown)
    {
        Started();
        Assert.True(manager.gameLoaded);
        Assert.False(AppOpenOnScreen);
        // The fallback of 1 would come back if nothing had been written, so reading 0 proves the
        // launch was recorded on disk.
        Assert.Equal(0, new PreferenceStore(DataFolder).GetInt("firstOpen", 1));

        // Five seconds lies inside the ten-second wait and 10.5 lies beyond it; the ad is loaded
        // in both cases, so time alone decides.
        Seconds(secondsLater);
        ComeBack();
        Assert.Equal(shown, AppOpenOnScreen);
    }

    [Fact]
    public void A_later_launch_shows_one_as_soon_as_it_loads_and_holds_the_game_while_it_shows()
    {
        Store.SetInt("firstOpen", 0);
        Started();
        Frame();

        Assert.True(AppOpenOnScreen);
        Assert.True(Runtime.Clock.HoldsPause(manager));
        RealSeconds(Ads.AppOpenSeconds + 0.1f);
        Assert.Null(Ads.Showing);
        Assert.False(Runtime.Clock.IsPaused);

        // The next one is loaded in its place and shown on the next return.
        RealSeconds(Ads.LoadDelaySeconds + 0.05f);
        ComeBack();
        Assert.True(AppOpenOnScreen);
    }

    [Fact]
    public void A_player_who_bought_no_ads_gets_no_app_open_ads()
    {
        // Makes this a later launch, where an ad would otherwise show at loading, so its absence
        // is due to the purchase.
        Store.SetInt("firstOpen", 0);
        Started(noAdsBought: true);
        Frame();
        Assert.Null(Ads.Showing);

        ComeBack();
        Assert.Null(Ads.Showing);
    }
}
