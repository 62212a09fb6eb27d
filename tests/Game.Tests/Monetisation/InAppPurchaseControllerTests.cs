/*
 * Drives InAppPurchaseController through a simulated store, from the tap on a product to the
 * announced result, the saved flags and the interface that reacts. Started builds two scenes in
 * turn: a loading scene that creates the controller with its catalogue, then an island with the
 * UIManager whose loading panel covers a purchase. The controller outlives the scene change, so
 * RestartGame has to destroy it by hand before a second Started. Results arrive through the static
 * event OnPurchaseCompleted and collect in completed, which spans restarts within a test. Real
 * time moves the store's answers, game time moves the wait between purchases, and wallClock moves
 * the frame gaps.
 */
using PalmTerminal.Engine.Time;
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

public class InAppPurchaseControllerTests : ServicesTest
{
    /// <summary>
    /// Holds one entry per announcement, in order, as id and outcome. A success carries the short
    /// id, as in "premiumPack True", and a failure the lower-case store id, as in "com.palm.noads
    /// False".
    /// </summary>
    readonly List<string> completed = new();
    /// <summary>
    /// The capitals in fullId matter: prices, preference keys and announced failures use the
    /// lower-case form, so this product shows that the controller converts it.
    /// </summary>
    readonly InAppProductConfig noAds = new() { id = "noAds", fullId = "Com.Palm.NoAds" };
    readonly InAppProductConfig premium = new() { id = "premiumPack", fullId = "com.palm.premium", cancelAds = true };
    readonly InAppProductConfig gems = new() { id = "gems1", fullId = "com.palm.gems1", consumable = true };
    readonly InAppProductConfig starter = new() { id = "starterPack", fullId = "com.palm.starter" };
    InAppPurchaseController controller = null!;
    SceneObject panel = null!;
    readonly Dictionary<string, SceneObject> offers = new();
    /// <summary>
    /// The controller reads this as its real-time clock. It stands still unless a test moves it, so
    /// ordinary frames show a gap of zero and cannot be taken for the store sheet opening.
    /// </summary>
    float wallClock;

    public InAppPurchaseControllerTests()
    {
        // Buying the premium pack also marks the no-ads product as bought, which the first tests
        // rely on.
        premium.relatedProducts = new[] { noAds };
        // The event is static and would keep this instance subscribed after the test, so Dispose
        // has to take the handler off again.
        InAppPurchaseController.OnPurchaseCompleted += Completed;
    }

    void Completed(string id, bool success) => completed.Add(id + " " + success);

    /// <summary>
    /// The loading scene's purchase service with its catalogue, then an island with its interface and loading
    /// panel; the sheet is answered as <paramref name="sheet"/> says. <paramref name="island"/> builds more into
    /// the island.
    /// </summary>
    void Started(SheetScript sheet = SheetScript.Confirm, bool storeStarts = true, Action? island = null)
    {
        var store = Outside.Store;
        // The store knows products by lower-case id, so prices are entered that way.
        foreach (var product in new[] { noAds, premium, gems, starter }) store.SetPrice(new StorePrice(product.fullId.ToLowerInvariant(), 1.99m));
        store.SheetAnswer = sheet;
        store.FailInitialise = !storeStarts;
        LoadScene(_ =>
        {
            var c = new SceneObject("IAP").AddComponent<InAppPurchaseController>();
            c.config.allInAppProducts.AddRange(new[] { noAds, premium, gems, starter });
            c.premiumPackConfig = premium;
            // The clock is replaced while the scene is being built, before the controller sees its
            // first frame.
            c.realTimeNow = () => wallClock;
        });
        Frame();
        controller = InAppPurchaseController.Instance!;
        // The store answers its start-up after a delay in real time. Waiting just past it makes
        // storeController set, or known to have stayed null, before the island is built.
        RealSeconds(store.ResponseDelaySeconds + 0.1f);
        Assert.Equal(storeStarts, controller.storeController is not null);

        // The island comes second so that its objects meet a controller that is already running,
        // as they do after the loading screen.
        LoadScene(_ =>
        {
            var cover = new SceneObject("Purchase loading");
            cover.SetActive(false);
            new SceneObject("UI").AddComponent<UIManager>().loadingPanel = cover;
            if (island is not null) island();
        }, GameScenes.FirstIsland);
        Frame();
        panel = UIManager.instance!.loadingPanel!;
    }

    /// <summary>The game starting again: the kept purchase service goes with the old run.</summary>
    void RestartGame()
    {
        SceneObject.Destroy(controller.SceneObject);
        Frame();
        Restart();
    }

    /// <summary>
    /// Half a real second is enough for the scripted sheet to answer, so the result has been
    /// announced when this returns. That time also counts towards the five seconds before the next
    /// purchase is let through.
    /// </summary>
    void Buy(InAppProductConfig product)
    {
        controller.PurchaseItem(product, isPopup: false);
        RealSeconds(0.5f);
    }

    /// <summary>The island's fulfilment, granting every product of the catalogue (nothing but the purchase itself), so purchases complete.</summary>
    void Fulfilment()
    {
        // Call this while the island is being built, by passing it as the island argument of
        // Started, so that the object belongs to that scene.
        var manager = new SceneObject("Fulfilment").AddComponent<InAppPurchaseManager>();
        foreach (var product in new[] { noAds, premium, gems, starter })
            manager.products.Add(new InAppPurchaseManager.ProductMatch { productConfig = product, grantEvent = manager.GiveNoAds });
    }

    /// <summary>A validator's object in the island, watching <paramref name="products"/>.</summary>
    void Offer(string name, bool oneEnough, bool isPopup, params InAppProductConfig[] products)
    {
        // The object is kept by name because the validator may switch it off, and the tests check
        // just that.
        var offer = new SceneObject(name).AddComponent<InAppPurchaseActivationValidator>();
        offer.validateList.AddRange(products);
        offer.oneEnough = oneEnough;
        offer.isPopup = isPopup;
        offer.popupType = PopupManager.PopupType.NoAdsPopup;
        offers[name] = offer.SceneObject;
    }

    public override void Dispose()
    {
        InAppPurchaseController.OnPurchaseCompleted -= Completed;
        base.Dispose();
    }

    /// <summary>
    /// No fulfilment is built here, so everything seen comes from the controller itself: the
    /// announcement, the flags, the related product and the panel taken down.
    /// </summary>
    [Fact]
    public void A_confirmed_purchase_is_announced_by_short_id_and_its_related_product_counts_as_bought()
    {
        Started();
        Buy(premium);

        Assert.Equal(new[] { "premiumPack True" }, completed);
        Assert.True(controller.IsPremiumPackPurchased);
        Assert.True(controller.IsRemoveAdsPurchased);
        Assert.True(controller.IsPurchased(noAds));
        Assert.Equal("shopPanel", controller.cachedProductLocation);
        Assert.False(panel.ActiveSelf);
        Assert.True(LogLines.Contains(LogLevel.Info, "[IAP] IsPurchased check for com.palm.noads: True"));
        // Reading through a new store proves that all four flags reached the disk. The product
        // keys are lower-case store ids, and the two iap_ keys are the controller's own flags.
        var disk = new PreferenceStore(DataFolder);
        Assert.Equal((1, 1, 1, 1), (disk.GetInt("com.palm.premium"), disk.GetInt("com.palm.noads"), disk.GetInt("iap_removeAdsPurchased"), disk.GetInt("iap_premiumPackPurchased")));
    }

    [Fact]
    public void What_was_bought_is_remembered_across_a_restart_and_the_interface_that_sells_it_stays_hidden()
    {
        // The second Started below builds new offers, which can know of the purchase only from
        // what the first run saved.
        Started(island: Fulfilment);
        Buy(premium);
        RestartGame();
        PopupManager popups = null!;
        Started(island: () =>
        {
            popups = new SceneObject("Popups").AddComponent<PopupManager>();
            Offer("No-ads offer", oneEnough: false, isPopup: false, noAds);
            Offer("Starter offer", oneEnough: false, isPopup: false, starter);
            Offer("No-ads popup", oneEnough: true, isPopup: true, starter, noAds);
            // The popup starts hidden, so it is the queue that brings it up when ShowPopup is
            // called.
            offers["No-ads popup"].SetActive(false);
            popups.popupBases.Add(new PopupBase { popupType = PopupManager.PopupType.NoAdsPopup, popupTransform = offers["No-ads popup"].Transform, selfAnimation = true });
        });

        Assert.True(controller.IsRemoveAdsPurchased);
        Assert.True(controller.IsPremiumPackPurchased);
        Assert.False(offers["No-ads offer"].ActiveSelf);
        Assert.True(offers["Starter offer"].ActiveSelf);

        // The no-ads popup, once its turn comes, closes through the queue at once and leaves it.
        popups.ShowPopup(PopupManager.PopupType.NoAdsPopup, PriorityManager.Priority.Low);
        // The popup first takes its place in the queue like any other. Its validator then finds
        // noAds bought, which is enough with oneEnough set although starter is not.
        Assert.Single(popups.popupOrderList);
        Seconds(0.5f);
        Assert.False(offers["No-ads popup"].ActiveSelf);
        Assert.Empty(popups.popupOrderList);

        // The store's own receipts keep a non-consumable even when the game's preferences are lost.
        Preferences.DeleteAll();
        // The premium pack has a receipt of its own in the store. The no-ads product was only
        // marked as related, so its record went with the preferences.
        Assert.True(controller.IsPurchased(premium));
        Assert.False(controller.IsPurchased(noAds));
    }

    [Fact]
    public void An_offer_on_screen_goes_away_once_its_product_is_bought()
    {
        Started(island: () => Offer("Starter offer", oneEnough: false, isPopup: false, starter));
        var offer = offers["Starter offer"];
        Assert.True(offer.ActiveSelf);
        // A purchase of some other product must leave the offer standing, so the later hiding is
        // due to starter itself.
        Buy(gems);
        Assert.True(offer.ActiveSelf);

        // A second purchase within five seconds would be refused, so the starter would not be
        // bought without this wait.
        Seconds(5f);
        Buy(starter);
        Assert.False(offer.ActiveSelf);
    }

    /// <summary>
    /// True stands for noAds, which is marked as bought, and false for starter, which is not. An
    /// empty list counts as all bought, so its object is hidden. With oneEnough a single bought
    /// product hides it wherever it stands in the list.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], false, false)]
    [InlineData(new[] { true }, false, false)]
    [InlineData(new[] { true, false }, false, true)]
    [InlineData(new[] { false, true }, false, true)]
    [InlineData(new[] { false, true }, true, false)]
    [InlineData(new[] { true, false }, true, false)]
    [InlineData(new[] { false, false }, true, true)]
    public void A_validator_shows_its_object_until_all_or_with_one_enough_any_of_its_products_are_bought(bool[] bought, bool oneEnough, bool shown)
    {
        // Written before the game starts, so the product already counts as bought when the
        // validator first looks.
        Preferences.SetInt(noAds.fullId.ToLowerInvariant(), 1);
        var products = bought.Select(b => b ? noAds : starter).ToArray();
        Started(island: () => Offer("Offer", oneEnough, isPopup: false, products));

        Assert.Equal(shown, offers["Offer"].ActiveSelf);
    }

    /// <summary>
    /// Both ways of failing must end alike; only the reason in the log differs.
    /// </summary>
    [Theory]
    [InlineData(SheetScript.Cancel, "UserCancelled")]
    [InlineData(SheetScript.Decline, "PaymentDeclined")]
    public void A_purchase_that_does_not_go_through_takes_the_panel_down_and_grants_nothing(SheetScript sheet, string reason)
    {
        // The failure is logged as an error, which the test has to announce beforehand.
        ExpectErrors = true;
        Started(sheet);
        controller.PurchaseItem(noAds, isPopup: true);
        // One frame is too short for the sheet's answer, so this is the moment to see the panel up
        // and the controller waiting.
        Frame();
        Assert.True(panel.ActiveSelf);
        Assert.True(controller.waitingForFreeze);
        RealSeconds(0.5f);

        // A failure is announced under the store id and not the short id "noAds", so listeners
        // have to expect both forms.
        Assert.Equal(new[] { "com.palm.noads False" }, completed);
        Assert.False(panel.ActiveSelf);
        Assert.False(controller.waitingForFreeze);
        Assert.False(controller.IsPurchased(noAds));
        Assert.False(controller.IsRemoveAdsPurchased);
        Assert.True(LogLines.Contains(LogLevel.Error, "[IAP] Purchase failed for com.palm.noads, reason: " + reason));
    }

    /// <summary>
    /// The first two cases pin down the wait between purchases: 4.9 s is still too soon, and 6 s do
    /// not count when the game was paused, because the wait runs on game time.
    /// </summary>
    [Theory]
    [InlineData("tapped again 4.9 s later", "[IAP] Please wait. Another purchase in progress")]
    [InlineData("tapped again after 6 s of pause", "[IAP] Please wait. Another purchase in progress")]
    [InlineData("offline", "[IAP] No internet connection")]
    [InlineData("store not started", "[IAP] Store not initialized")]
    public void A_refused_purchase_warns_and_starts_nothing(string situation, string warning)
    {
        ExpectErrors = situation == "store not started";
        Started(storeStarts: situation != "store not started");
        if (situation.StartsWith("tapped again"))
        {
            Buy(gems);
            // The first purchase's announcement is dropped so that the empty list at the end
            // speaks for the refused one alone.
            completed.Clear();
            if (situation.Contains("pause"))
            {
                GameTime.RequestPause(this);
                RealSeconds(6f);
            }
            else Seconds(4.9f - 0.5f);
        }
        if (situation == "offline") Outside.Connectivity.IsReachable = false;

        controller.PurchaseItem(gems, isPopup: false);

        Assert.True(LogLines.Contains(LogLevel.Warning, warning));
        // A refusal has to come before anything is opened: no sheet, no panel, no waiting flag,
        // and no announcement half a second later either.
        Assert.Null(Outside.Store.OpenSheet);
        Assert.False(panel.ActiveSelf);
        Assert.False(controller.waitingForFreeze);
        RealSeconds(0.5f);
        Assert.Empty(completed);
    }

    [Fact]
    public void Five_seconds_of_game_time_after_a_purchase_the_next_one_goes_through_and_a_consumable_stays_on_sale()
    {
        Started(island: Fulfilment);
        Buy(gems);
        // With the 0.5 s spent in Buy this makes 5.5 s, past the limit that refuses a tap at 4.9
        // s.
        Seconds(5f);
        Buy(gems);

        Assert.Equal(new[] { "gems1 True", "gems1 True" }, completed);
        // A bought consumable stays available, while the starter pack below, which is not
        // consumable, goes off sale once bought.
        Assert.True(controller.IsAvailableForPurchase(gems));
        Seconds(5f);
        Buy(starter);
        Assert.False(controller.IsAvailableForPurchase(starter));
    }

    /// <summary>
    /// A gap must exceed 2 s to count as the sheet opening, so 2.0 does not and 2.01 does. After
    /// that a gap below 0.5 s takes the panel down: 0.5 leaves it up and 0.49 does not. In the last
    /// case 0.1 comes before the long gap and has no effect, the two 0.5 gaps hold, and 0.3 closes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2.0f, 0.1f }, false, true)]
    [InlineData(new[] { 2.01f, 0.5f }, true, true)]
    [InlineData(new[] { 2.01f, 0.49f }, true, false)]
    [InlineData(new[] { 0.1f, 2.5f, 0.5f, 0.5f, 0.3f }, true, false)]
    public void A_long_frame_gap_marks_the_store_sheet_open_and_the_next_short_one_takes_the_panel_down(float[] gaps, bool opened, bool panelUp)
    {
        Started(SheetScript.WaitForUser);
        controller.PurchaseItem(noAds, isPopup: false);
        foreach (float gap in gaps)
        {
            // The clock moves before the frame, so the controller sees exactly this gap since the
            // frame before.
            wallClock += gap;
            Frame();
        }

        Assert.Equal(opened, LogLines.Entries.Any(e => e.Message.StartsWith("[IAP] Purchase UI likely opened (freeze duration: ")));
        Assert.Equal(panelUp, panel.ActiveSelf);
        Assert.Equal(panelUp, controller.waitingForFreeze);
        // The sheet is still waiting for its user, so the panel went down because of the frame
        // gaps and not because of an answer.
        Assert.NotNull(Outside.Store.OpenSheet);
    }

    [Fact]
    public void A_confirmed_product_missing_from_the_catalogue_is_left_open_and_handed_over_again_at_the_next_start()
    {
        Started();
        controller.config.allInAppProducts.Remove(starter);
        // The catalogue has to be initialised again after the removal, so that looking up the
        // confirmed product really fails.
        controller.config.Initialize();
        Buy(starter);
        Assert.Equal(new[] { "com.palm.starter False" }, completed);
        Assert.False(controller.IsPurchased(starter));

        RestartGame();
        // The new run has the full catalogue back. The store hands over the open purchase while
        // starting, without a new tap, and this time the product is found and announced as a
        // success.
        Started();
        Assert.Equal(new[] { "com.palm.starter False", "starterPack True" }, completed);
        Assert.True(controller.IsPurchased(starter));
    }

    [Fact]
    public void A_buy_button_shows_its_price_hides_it_offline_and_buys_from_the_shop_panel()
    {
        // The override fixes what the device reports about its network, so the test does not
        // depend on the machine it runs on.
        Runtime.Device.Network.Override = true;
        Started(island: () =>
        {
            var button = UiBuildButton();
            button.productConfig = premium;
            button.onlyText = true;
        });
        var buy = SceneObject.FindFirst<InAppPurchaseButton>()!;
        // Switching the object off and on lets the button refresh its label now that the store has
        // its prices.
        buy.SceneObject.SetActive(false);
        buy.SceneObject.SetActive(true);
        Assert.Equal("ONLY USD 1.99", buy.priceText!.Text);

        Runtime.Device.Network.Override = false;
        // The button does not notice the change at once. The test allows 2.5 s of game time for it
        // to swap the price for the waiting sign, and the same again for the way back.
        Seconds(2.5f);
        Assert.True(buy.internetWaiting!.ActiveSelf);
        Assert.False(buy.priceText.SceneObject.ActiveSelf);
        Runtime.Device.Network.Override = true;
        Seconds(2.5f);
        Assert.False(buy.internetWaiting.ActiveSelf);
        Assert.True(buy.priceText.SceneObject.ActiveSelf);

        // The tap goes through the button's own click event, so this also proves that the button
        // is wired to the controller with its product and the shop location.
        buy._buttonCached!.OnClick.Invoke();
        RealSeconds(0.5f);
        Assert.Equal(new[] { "premiumPack True" }, completed);
        Assert.Equal("shopPanel", controller.cachedProductLocation);
    }

    /// <summary>A button whose caption is the price label, with a waiting sign beside it.</summary>
    static InAppPurchaseButton UiBuildButton()
    {
        // The button's online and offline display needs a monitor in the same scene.
        new SceneObject("Internet monitor").AddComponent<InternetMonitor>();
        var canvas = Canvas.Create("Shop");
        var o = UiBuild.Button("Buy", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), "", UiBuild.Leaf).SceneObject;
        var waiting = UiBuild.Rect("Waiting", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80)).SceneObject;
        // The price label is not assigned here: the button finds its caption itself, so it is
        // added once the caption exists.
        var button = o.AddComponent<InAppPurchaseButton>();
        button.internetWaiting = waiting;
        return button;
    }
}
