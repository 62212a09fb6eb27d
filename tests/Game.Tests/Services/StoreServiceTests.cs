/*
 * Runs the store service against a listener that is the test class itself: each callback appends a
 * line to one shared list, so comparing that list checks what was reported and in which order. A
 * test normally calls Started, which prices, initialises and waits, and then Buy, which scripts
 * the payment sheet, purchases and waits. Restart stands between two sessions, and what is
 * asserted after it has to come from what the first session left on disk.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Services;

public class StoreServiceTests : ServicesTest, IStoreListener
{
    readonly List<string> calls = new();
    PurchaseProcessingResult answer = PurchaseProcessingResult.Complete;

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so a test that calls Restart or
    /// OutsideServices.Reset does not go on talking to an instance it held from before.
    /// </summary>
    StoreService StoreService => Outside.Store;

    void Started(bool failInitialise = false)
    {
        // Prices and the failure switch are set ahead of Initialise. The price without a currency
        // is expected to show as $1.99, the EUR one as €0.99.
        StoreService.SetPrice(new StorePrice("noads", 1.99m));
        StoreService.SetPrice(new StorePrice("gems", 0.99m, "EUR"));
        StoreService.FailInitialise = failInitialise;
        StoreService.Initialise(new StoreCatalogueBuilder().AddProduct("noads", ProductType.NonConsumable).AddProduct("gems", ProductType.Consumable), this);
        RealSeconds(0.25f);
    }

    void Buy(string id, SheetScript sheet)
    {
        // The answer has to be in place before Purchase opens the sheet. With WaitForUser the
        // sheet is still open when Buy returns.
        StoreService.SheetAnswer = sheet;
        StoreService.Purchase(id);
        RealSeconds(0.3f);
    }

    void IStoreListener.OnInitialized(StoreService store) => calls.Add("initialised");

    void IStoreListener.OnInitializeFailed(InitializationFailureReason reason, string message) => calls.Add("init failed " + reason);

    PurchaseProcessingResult IStoreListener.ProcessPurchase(PurchaseEventArgs args)
    {
        calls.Add("bought " + args.PurchasedProduct.Id + " " + args.PurchasedProduct.TransactionId);
        return answer;
    }

    void IStoreListener.OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => calls.Add("failed " + product.Id + " " + reason);

    [Fact]
    public void A_confirmed_non_consumable_is_owned_from_the_receipts_file_after_a_restart()
    {
        Started();
        Assert.Equal("$1.99", StoreService.GetProduct("noads")!.LocalizedPriceString);
        Assert.Equal("€0.99", StoreService.GetProduct("gems")!.LocalizedPriceString);
        Buy("noads", SheetScript.Confirm);
        Buy("gems", SheetScript.Confirm);

        Assert.Equal(new[] { "initialised", "bought noads local-000001", "bought gems local-000002" }, calls);
        Restart();
        Assert.True(StoreService.IsPurchased("noads"));
        // The consumable was bought and confirmed too, yet it must not count as owned.
        Assert.False(StoreService.IsPurchased("gems"));
        Assert.Contains("\"version\": 1", File.ReadAllText(StoreService.ReceiptsPath));
        Assert.False(File.Exists(StoreService.ReceiptsPath + ".tmp"));
    }

    [Theory]
    [InlineData(SheetScript.Cancel, "failed noads UserCancelled")]
    [InlineData(SheetScript.Decline, "failed noads PaymentDeclined")]
    public void A_sheet_that_is_not_confirmed_fails_the_purchase_and_records_nothing(SheetScript sheet, string expected)
    {
        Started();
        Buy("noads", sheet);
        Assert.Equal(new[] { "initialised", expected }, calls);
        Assert.False(StoreService.IsPurchased("noads"));
        Assert.Null(StoreService.OpenSheet);
    }

    [Fact]
    public void The_sheet_waits_for_its_buttons_and_a_second_purchase_meanwhile_fails()
    {
        Started();
        Buy("noads", SheetScript.WaitForUser);
        var sheet = StoreService.OpenSheet!;
        Assert.Equal("$1.99", sheet.PriceText);
        // The first sheet is still open, so this purchase is refused at once and its failure is
        // listed ahead of the first purchase's success. The refusal uses up no transaction number:
        // the confirmed one still gets local-000001.
        Buy("gems", SheetScript.WaitForUser);
        sheet.Confirm();
        Frame();
        Assert.Equal(new[] { "initialised", "failed gems ExistingPurchasePending", "bought noads local-000001" }, calls);
    }

    [Fact]
    public void Damaged_receipts_count_as_no_purchases_and_are_set_aside()
    {
        Directory.CreateDirectory(DataFolder);
        // The JSON breaks off inside its first entry, so it cannot parse. It is written before the
        // reset so that the store used afterwards finds it.
        File.WriteAllText(Path.Combine(DataFolder, StoreService.ReceiptsFileName), "{\"version\":1,\"owned\":[{\"productId\":");
        OutsideServices.Reset();

        Assert.False(StoreService.IsPurchased("noads"));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Receipts could not be read"));
        Assert.True(File.Exists(StoreService.ReceiptsPath + ".damaged"));
        Started();
        Buy("noads", SheetScript.Confirm);
        Assert.True(StoreService.IsPurchased("noads"));
    }

    [Theory]
    [InlineData(true, true, "init failed PurchasingUnavailable")]
    [InlineData(false, false, "init failed PurchasingUnavailable")]
    public void A_store_that_cannot_start_says_so_and_refuses_purchases(bool failSwitch, bool online, string expected)
    {
        Outside.Connectivity.IsReachable = online;
        Started(failSwitch);
        Buy("noads", SheetScript.Confirm);
        Assert.Equal(new[] { expected, "failed noads PurchasingUnavailable" }, calls);
    }

    [Fact]
    public void A_purchase_left_pending_is_handed_over_again_at_the_next_start()
    {
        Started();
        answer = PurchaseProcessingResult.Pending;
        Buy("noads", SheetScript.Confirm);
        Assert.False(StoreService.IsPurchased("noads"));

        Restart();
        // The new answer and the emptied list must precede Started, because the pending purchase
        // is delivered again during that start, without a Buy and under its old transaction
        // number.
        answer = PurchaseProcessingResult.Complete;
        calls.Clear();
        Started();
        Assert.Equal(new[] { "initialised", "bought noads local-000001" }, calls);
        Assert.True(StoreService.IsPurchased("noads"));
    }
}
