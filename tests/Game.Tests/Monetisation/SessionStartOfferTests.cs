/*
 * Checks which offer an island start puts in the popup queue, and that the offer lets the player
 * go when nobody is there to close it. Started seeds the store and builds the ad manager and
 * purchase controller, which live on through the later loads, so it has to run before IslandStart.
 * IslandStart loads one island with a fresh PopupManager and reads the head of its queue. The
 * headless test uses neither: it plays the registered game scenes from the loading scene on.
 */
using PalmTerminal.Game.Tests.Services;
using static PalmTerminal.Game.PopupManager;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>The offer half a second into each island start: premium pack and no-ads in turn, once an interstitial has been seen.</summary>
public class SessionStartOfferTests : ServicesTest
{
    PopupManager popups = null!;

    /// <summary>One island start with the kept ad manager (and purchase service) of the run; returns the offer it queued, if any.</summary>
    PopupType? IslandStart(int index)
    {
        LoadScene(_ =>
        {
            popups = new SceneObject("Popups").AddComponent<PopupManager>();
            foreach (var type in new[] { PopupType.PremiumPack, PopupType.NoAdsPopup })
            {
                var o = new SceneObject(type + " popup");
                o.SetActive(false);
                popups.popupBases.Add(new PopupBase { popupType = type, popupTransform = o.Transform, selfAnimation = true });
            }
        }, index);
        // Brackets the delay: at 0.4 s the queue must still be empty, and by 1.6 s an offer that
        // is due must be in it.
        Seconds(0.4f);
        Assert.Empty(popups.popupOrderList);
        Seconds(1.2f);
        return popups.popupOrderList.Count == 0 ? null : popups.popupOrderList[0].popupType;
    }

    void Started(bool firstInterShown, string? bought = null)
    {
        // Written before the scene loads, so the managers find these values when they start; a
        // null purchase leaves its key unset.
        Store.SetInt("firstInterShown", firstInterShown ? 1 : 0);
        if (bought is not null) Store.SetInt(bought, 1);
        Outside.Store.SetPrice(new PalmTerminal.Services.StorePrice("palm.noads", 1.99m));
        LoadScene(_ =>
        {
            new SceneObject("Ads").AddComponent<AdManager>();
            var iap = new SceneObject("Purchases").AddComponent<InAppPurchaseController>();
            iap.config.allInAppProducts.Add(new InAppProductConfig { id = "noAds", fullId = "palm.noads", cancelAds = true });
        });
        Frame();
        AdManager.instance!.OnStartToLoadScene();
    }

    /// <summary>
    /// In row two the second and fourth starts offer nothing, yet the counter still ends at 4: a
    /// turn is used up even when its product is already owned. In the last two rows no turn is
    /// counted at all.
    /// </summary>
    [Theory]
    [InlineData(true, null, new[] { "PremiumPack", "NoAdsPopup", "PremiumPack", "NoAdsPopup" }, 4)]
    [InlineData(true, "iap_removeAdsPurchased", new[] { "PremiumPack", "none", "PremiumPack", "none" }, 4)]
    [InlineData(true, "iap_premiumPackPurchased", new[] { "none", "none", "none", "none" }, 0)]
    [InlineData(false, null, new[] { "none", "none", "none", "none" }, 0)]
    public void Island_starts_alternate_the_premium_pack_and_no_ads_offers_and_count_only_once_an_interstitial_was_seen(
        bool firstInterShown, string? bought, string[] offers, int counted)
    {
        Started(firstInterShown, bought);
        var got = new List<string>();
        for (int i = 0; i < offers.Length; i++)
        {
            var offer = IslandStart(GameScenes.FirstIsland + i);
            got.Add(offer is null ? "none" : offer.Value.ToString());
        }

        Assert.Equal(offers, got);
        // Opens a second store on the same folder, so the count must have been saved there and not
        // just held by the running one.
        Assert.Equal(counted, new PreferenceStore(DataFolder).GetInt("NoAdsPopupSessionCounter"));
    }
    /// <summary>
    /// A headless start on a data folder that has seen an interstitial (a second run): the scene-start offer
    /// shows, closes itself, since nobody can tap its close button, and leaves the player free to walk.
    /// </summary>
    [Theory]
    [InlineData(0, PopupType.PremiumPack)]
    [InlineData(1, PopupType.NoAdsPopup)]
    public void In_a_headless_run_the_scene_start_offer_closes_itself_and_frees_the_player(int startsBefore, PopupType offer)
    {
        DatabaseController._instance = null;
        Store.SetInt("gdprShown", 1);
        Store.SetInt("firstInterShown", 1);
        // The saved count picks the turn: 0 gives the premium pack, 1 the no-ads offer, as in the
        // first two starts above.
        Store.SetInt("NoAdsPopupSessionCounter", startsBefore);
        GameScenes.Register(Runtime, askForConsent: false);
        Runtime.Scenes.Load(GameScenes.Loading);
        for (int i = 0; i < 600 && Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland; i++) Frame();
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
        var popups = PopupManager.instance!;
        var shown = popups.popupBases.Single(p => p.popupType == offer).popupTransform!.SceneObject;
        for (int i = 0; i < 600 && !shown.ActiveInHierarchy; i++) Frame();
        Assert.True(shown.ActiveInHierarchy, offer + " never showed");

        // No input is sent in these ten seconds. A popup that hid but stayed queued, or kept
        // movement blocked, would fail below.
        Seconds(10f);
        Assert.False(shown.ActiveInHierarchy);
        Assert.Empty(popups.popupOrderList);
        Assert.False(PlayerMovement.instance!.IsMoveBlocked());
        DatabaseController._instance = null;
    }
}
