using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.PopupManager;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>The shop popup on the real island: its list of products with the store's prices, and where it opens.</summary>
public class ShopPanelTests : GameStartTest
{
    public ShopPanelTests() => StartGame();

    static InAppPurchasePanel Shop => UIManager.instance!.inAppPurchasePanel!;

    static PopupOpenButton Opener => SceneObject.Find(ShopBuild.ButtonName)!.GetComponent<PopupOpenButton>()!;

    /// <summary>Opens the shop from its button and lets the list settle (its scroll takes 0.4 s).</summary>
    void Open(bool atCashOffers)
    {
        Opener.scrollToGem = atCashOffers;
        Opener.OnButtonClick();
        Seconds(0.3f);
        RealSeconds(0.6f);
        Assert.True(Shop.SceneObject.ActiveInHierarchy);
    }

    void Close()
    {
        PopupManager.instance!.HidePopup(PopupType.InAppPurchase);
        // Until its show has ended (two seconds after it began) the queue still holds it.
        Seconds(2f);
        Assert.False(Shop.SceneObject.ActiveSelf);
        Assert.Empty(PopupManager.instance.popupOrderList);
    }

    [Fact]
    public void The_list_offers_every_pack_at_the_store_price_and_hides_what_was_bought()
    {
        Open(atCashOffers: false);
        var prices = Shop.GetComponentsInChildren<InAppPurchaseButton>()
            .ToDictionary(b => b.productConfig!.id, b => b.priceText!.Text);

        Assert.Equal(
            new[] { "premiumPack", "noAds", "starterPack", "gems20", "gems60", "gems95", "gems150", "gems330", "gems550" },
            prices.Keys);
        Assert.Equal("USD 0.99", prices["gems20"]);
        Assert.True(CashOfferManager.instance!.offersList!.ActiveInHierarchy);
        Assert.Equal("USD 19.99", prices["gems550"]);
        Close();

        // The premium pack includes no-ads: both one-time rows go.
        Preferences.SetInt(Iap.config.GetInAppPurchaseConfig("premiumPack")!.fullId, 1);
        Preferences.SetInt(Iap.config.GetInAppPurchaseConfig("noAds")!.fullId, 1);
        Open(atCashOffers: false);
        Assert.Equal(new[] { "starterPack" }, Shop.GetComponentsInChildren<InAppPurchaseButton>()
            .Select(b => b.productConfig!.id).Where(id => !id.StartsWith("gems")));
    }

    [Fact]
    public void Asked_for_the_cash_offers_it_opens_with_them_in_the_middle_and_the_next_plain_opening_starts_at_the_top()
    {
        Open(atCashOffers: true);
        var view = Shop.scrollRect!.SceneObject.GetComponent<UiRect>()!;
        var section = Shop.cashOffers!;
        Assert.InRange(section.CanvasBounds.Center.Y - view.CanvasBounds.Center.Y, -2f, 2f);
        Assert.InRange(Shop.scrollRect.VerticalNormalizedPosition, 0.05f, 0.95f);
        Assert.False(Shop.scrollToCashOffers);
        Close();

        Open(atCashOffers: false);
        Assert.Equal(1f, Shop.scrollRect.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_cash_offer_the_player_cannot_pay_for_brings_the_cash_offers_into_view_and_leaves_no_scroll_for_later()
    {
        CurrencyManager.instance!.ResetCurrencyValue(CurrencyData.CurrencyType.Gem);
        Open(atCashOffers: false);
        Assert.Equal(1f, Shop.scrollRect!.VerticalNormalizedPosition, 3);

        CashOfferManager.instance!.cashOffers[0].gemSpendButton!.button!.OnClick.Invoke();
        RealSeconds(0.6f);
        var view = Shop.scrollRect.SceneObject.GetComponent<UiRect>()!;
        Assert.InRange(Shop.cashOffers!.CanvasBounds.Center.Y - view.CanvasBounds.Center.Y, -2f, 2f);
        Close();

        Open(atCashOffers: false);
        Assert.Equal(1f, Shop.scrollRect.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1000f, 3000f, -100f, 200f, 1f)]     // near the top: clamped to the top
    [InlineData(1000f, 3000f, -2900f, 200f, 0f)]    // near the end: clamped to the bottom
    [InlineData(1000f, 3000f, -1000f, 200f, 0.7f)]  // its middle (1100) at the view's middle: (1100 - 500) / 2000 down
    [InlineData(1000f, 1000f, -400f, 200f, 1f)]     // a list as tall as its view does not scroll
    [InlineData(1000f, 600f, -400f, 200f, 1f)]      // nor one shorter than its view
    public void The_scroll_target_centres_the_item_within_the_list_ends(float view, float content, float itemTop, float itemHeight, float expected)
    {
        Assert.Equal(expected, InAppPurchasePanel.ScrollTarget(view, content, itemTop, itemHeight), 3);
    }
}
