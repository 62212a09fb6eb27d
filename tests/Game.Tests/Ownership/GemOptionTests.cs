/*
 * Exercises the offer that opens when money runs out on a pad, finishing the purchase with gems or
 * a rewarded video. OutOfMoney brings the game to that point, and the tests then tap the offer's
 * buttons or call their handlers. The offer's scale tells whether it is open: one is open, zero is
 * closed.
 */
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Ownership;

public class GemOptionTests : OwnershipTest
{
    OwnershipBase shop = null!;

    OwnershipGemOption Offer => Manager.ownershipGemOption!;

    float Gems => Currencies.GetCurrencyValue(CurrencyType.Gem);

    /// <summary>600 money towards a price of 1,000: the offer opens once the money is gone.</summary>
    void OutOfMoney()
    {
        Row("shop1_1", 1000);
        Island(() =>
        {
            shop = OwnershipBuild.Ownership("shop", "1", OwnershipType.BagStore, Vector3.Zero);
            new SceneObject("Popups").AddComponent<PopupManager>();
            // Tap projects the button through Camera.Main, so the layout has to supply a camera
            // that sees the offer.
            var camera = new SceneObject("Main Camera");
            camera.Transform.Position = new Vector3(0f, 9f, -10f);
            camera.Transform.EulerAngles = new Vector3(40f, 0f, 0f);
            camera.AddComponent<Camera>();
        });
        // Money can be set only after Island, which creates the currency manager.
        SetMoney(600);
        UntilRevealed();
        StandOn(shop);
        Seconds(3f);
        Assert.Equal(Vector3.One, Offer.Transform.LocalScale);
    }

    void Tap(SceneObject button)
    {
        // A tap takes two frames, a press and then a release at the same screen point. BeginFrame
        // goes before each pointer change so that the tick after it sees that change as this
        // frame's input.
        var screen = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
        var at = new Vector2(screen.X, screen.Y);
        Runtime.Input.BeginFrame();
        Runtime.Input.SetPointer(at, true);
        Runtime.Tick(1f / 60f);
        Runtime.Input.BeginFrame();
        Runtime.Input.SetPointer(at, false);
        Runtime.Tick(1f / 60f);
    }

    [Theory]
    [InlineData(10, true, 7)]
    [InlineData(2, false, 2)]
    public void Gems_finish_the_purchase_at_their_fixed_price_only_when_they_cover_it_and_a_short_balance_opens_the_shop(int gems, bool owned, int gemsAfter)
    {
        OutOfMoney();
        Currencies.ChangeCurrencyValue(CurrencyType.Gem, gems);
        var colours = new UIColorData();
        Assert.Equal("3", Offer.gemPriceText!.Text); // the table gives no price: 3, whatever the cost
        Assert.Equal(owned ? colours.positiveWhiteTextColor : colours.negativeRedTextColor, Offer.gemPriceText.Color);
        Tap(Offer.GemButton!);
        Seconds(0.3f);
        Assert.Equal(owned, shop.owned);
        Assert.Equal(gemsAfter, Gems);
        Assert.Equal(0f, Money); // the money paid towards it stays spent
        Assert.Equal(owned ? Vector3.Zero : Vector3.One, Offer.Transform.LocalScale);
        Assert.Equal(owned ? 0 : 1, LogLines.Entries.Count(e => e.Message == "+pop" + PopupManager.PopupType.InAppPurchase));
    }

    [Fact]
    public void Gems_are_never_taken_for_an_ownership_already_owned()
    {
        OutOfMoney();
        SetGems(10);
        // Fetched while the offer is open, so the later attempts use the very button the player
        // could have seen.
        var gemButton = Offer.GemButton!;
        Manager.SetOwnershipUnlocked(shop); // bought meanwhile, as by a video
        Seconds(0.3f);
        Tap(gemButton); // a closed offer has nothing to tap
        // Calling the handler skips the pointer, and calling BuyWithGem skips the button as well,
        // so the ownership check has to hold at every way in.
        gemButton.GetComponent<ButtonCollider>()!.HandleClick();
        Offer.BuyWithGem(true);
        Assert.Equal(10f, Gems);
    }

    [Fact]
    public void A_video_watched_after_leaving_the_pad_still_finishes_the_purchase()
    {
        // The ad manager is made in a scene of its own and is still used after OutOfMoney loads
        // the island, so it must outlive that load.
        LoadScene(_ => new SceneObject("Ads").AddComponent<AdManager>());
        Frame();
        var ads = AdManager.instance!;
        ads.OnStartToLoadScene();
        Frame();
        RealSeconds(Outside.Ads.LoadDelaySeconds + 0.05f);
        Assert.True(ads.CanShowRewarded);
        OutOfMoney();

        StepOff();
        Seconds(0.4f);
        Assert.Equal(Vector3.Zero, Offer.Transform.LocalScale);
        Offer.DoubleRewardedButton!.GetComponent<ButtonCollider>()!.HandleClick();
        // The ad manager remembers the ownership at the click, which is how the reward finds its
        // target with the player gone and the offer closed.
        Assert.Same(shop, ads.cachedOwnershipBase);
        // Stops half a second before the video ends, when nothing may be granted yet; the next
        // wait ends half a second after it.
        RealSeconds(Outside.Ads.RewardedSeconds - 0.5f);
        Assert.False(shop.owned);
        RealSeconds(1f);
        Assert.True(shop.owned);
        Assert.Equal(1, AnalyticsCount("rewardedShow"));
        Assert.Equal(1, Saved("Stage0Ownershipshop1_1"));
    }
}
