using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

public class InAppPurchaseControllerTests : ServicesTest
{
    readonly List<string> completed = new();
    readonly InAppProductConfig noAds = new() { id = "noAds", fullId = "Com.Palm.NoAds" };
    readonly InAppProductConfig premium = new() { id = "premiumPack", fullId = "com.palm.premium", cancelAds = true };
    readonly InAppProductConfig gems = new() { id = "gems1", fullId = "com.palm.gems1", consumable = true };
    InAppPurchaseController controller = null!;

    public InAppPurchaseControllerTests()
    {
        premium.relatedProducts = new[] { noAds };
        InAppPurchaseController.OnPurchaseCompleted += Completed;
    }

    void Completed(string id, bool success) => completed.Add(id + " " + success);

    void Started(SheetScript sheet = SheetScript.Confirm)
    {
        var store = Outside.Store;
        store.SetPrice(new StorePrice("com.palm.noads", 1.99m));
        store.SetPrice(new StorePrice("com.palm.premium", 4.99m));
        store.SetPrice(new StorePrice("com.palm.gems1", 0.99m));
        store.SheetAnswer = sheet;
        LoadScene(_ =>
        {
            var c = new SceneObject("IAP").AddComponent<InAppPurchaseController>();
            c.config.allInAppProducts.AddRange(new[] { noAds, premium, gems });
            c.premiumPackConfig = premium;
        });
        Frame();
        controller = InAppPurchaseController.Instance!;
        RealSeconds(0.3f);
        Assert.NotNull(controller.storeController);
    }

    void Buy(InAppProductConfig product)
    {
        controller.PurchaseItem(product, isPopup: false);
        RealSeconds(0.5f);
    }

    public override void Dispose()
    {
        InAppPurchaseController.OnPurchaseCompleted -= Completed;
        base.Dispose();
    }

    [Fact]
    public void A_confirmed_purchase_is_announced_by_short_id_and_stays_bought_by_its_receipt()
    {
        Started();
        Buy(premium);

        Assert.Equal(new[] { "premiumPack True" }, completed);
        Assert.True(controller.IsPremiumPackPurchased);
        Assert.True(controller.IsRemoveAdsPurchased);
        Assert.True(controller.IsPurchased(noAds));
        Assert.Equal("shopPanel", controller.cachedProductLocation);
        Assert.True(LogLines.Contains(LogLevel.Info, "[IAP] IsPurchased check for com.palm.noads: True"));

        Restart();
        Preferences.DeleteAll();
        Assert.True(controller.IsPurchased(premium));
        Assert.False(controller.IsPurchased(noAds));
    }

    [Theory]
    [InlineData(SheetScript.Cancel, "UserCancelled")]
    [InlineData(SheetScript.Decline, "PaymentDeclined")]
    public void A_purchase_that_does_not_go_through_is_announced_by_store_id_and_grants_nothing(SheetScript sheet, string reason)
    {
        ExpectErrors = true;
        Started(sheet);
        Buy(noAds);

        Assert.Equal(new[] { "com.palm.noads False" }, completed);
        Assert.False(controller.IsPurchased(noAds));
        Assert.False(controller.IsRemoveAdsPurchased);
        Assert.True(LogLines.Contains(LogLevel.Error, "[IAP] Purchase failed for com.palm.noads, reason: " + reason));
    }

    [Fact]
    public void Damaged_receipts_leave_nothing_bought()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, StoreService.ReceiptsFileName), "\0\0garbage");
        Started();

        Assert.False(controller.IsPurchased(premium));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Receipts could not be read"));
    }

    [Fact]
    public void Purchases_wait_five_seconds_of_game_time_apart_and_none_starts_offline()
    {
        Started();
        Buy(gems);
        Buy(gems);
        Assert.True(LogLines.Contains(LogLevel.Warning, "[IAP] Please wait. Another purchase in progress"));
        Seconds(5f);
        Buy(gems);
        Assert.Equal(new[] { "gems1 True", "gems1 True" }, completed);
        Assert.True(controller.IsAvailableForPurchase(gems));

        Seconds(5f);
        Outside.Connectivity.IsReachable = false;
        Buy(gems);
        Assert.True(LogLines.Contains(LogLevel.Warning, "[IAP] No internet connection"));
        Assert.Equal(2, completed.Count);
    }
}
