/*
 * Buys products on the running island and follows each from the store's answer to the gems in the
 * balance and the completed receipt. A gem purchase stays open with the store until its gems have
 * landed, and the crash tests restart the game from a copy of the disk taken on either side of
 * that moment. Buy returns while the gems are still in flight; a further 1.5 s of game time lets
 * them land.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>Purchases on the real island: what each grants, and that it is granted once, and only once paid.</summary>
public class PurchaseFulfilmentTests : GameStartTest
{
    public PurchaseFulfilmentTests() => StartGame();

    InAppProductConfig Product(string id) => Iap.config.GetInAppPurchaseConfig(id)!;

    /// <summary>Buys through the store's sheet answered as <paramref name="sheet"/>; the store answers 0.2 s later.</summary>
    void Buy(string id, SheetScript sheet = SheetScript.Confirm)
    {
        Outside.Store.SheetAnswer = sheet;
        Iap.PurchaseItem(Product(id), isPopup: false);
        // Ends just after the store's answer, early enough for callers to see the state before the
        // gems land.
        RealSeconds(Outside.Store.ResponseDelaySeconds + 0.1f);
    }

    SceneObject Information(string id) => PopupManager.instance!.iapDictionary[id];

    [Theory]
    [InlineData("gems20", 20, false)]
    [InlineData("gems550", 550, false)]
    [InlineData("starterPack", 100, false)]
    [InlineData("premiumPack", 200, true)]
    [InlineData("noAds", 0, false)]
    public void A_confirmed_purchase_flies_its_gems_and_completes_with_the_store_once_they_have_landed(string id, int gems, bool skins)
    {
        float before = Gems;
        Buy(id);

        Assert.Equal(before, Gems);
        Assert.True(Information(id).ActiveInHierarchy);
        // Both skins are checked for every product, so a pack without skins must leave them
        // locked.
        Assert.Equal(skins, SaveManager.LoadSkinStatus(InAppPurchaseManager.PremiumMaleSkin) == 1);
        Assert.Equal(skins, SaveManager.LoadSkinStatus(InAppPurchaseManager.PremiumFemaleSkin) == 1);
        // With gems to deliver, the purchase is still open here. The no-ads product has none to
        // wait for and is already completed.
        Assert.Equal(gems > 0 ? new[] { Product(id).fullId } : Array.Empty<string>(), OpenPurchases());

        Seconds(1.5f);
        Assert.Equal(before + gems, Gems);
        Assert.Empty(OpenPurchases());
    }

    [Theory]
    [InlineData(SheetScript.Cancel)]
    [InlineData(SheetScript.Decline)]
    public void A_purchase_that_does_not_go_through_grants_and_opens_nothing(SheetScript sheet)
    {
        ExpectErrors = true;
        float before = Gems;
        Buy("gems60", sheet);
        Seconds(1.5f);

        Assert.Equal(before, Gems);
        Assert.False(PopupManager.instance!.informationPanel!.ActiveSelf);
        Assert.Empty(OpenPurchases());
    }

    [Fact]
    public void A_crash_before_the_gems_land_grants_them_at_the_next_start_and_never_again()
    {
        float before = Gems;
        Buy("gems95");
        // The copy is made with the gems in the air: the receipt is open and the balance
        // unchanged.
        CrashAndStart(DiskNow());

        // Handed over again by the store and granted by the new island's fulfilment.
        Seconds(1.5f);
        Assert.Equal(before + 95, Gems);
        Assert.Empty(OpenPurchases());

        // The second restart shows that the grant made after the first was itself saved.
        CrashAndStart(DiskNow());
        Seconds(1.5f);
        Assert.Equal(before + 95, Gems);
    }

    [Fact]
    public void A_crash_after_the_grant_was_recorded_but_before_the_store_heard_completes_without_granting_again()
    {
        float before = Gems;
        Buy("gems150");
        // Read before the gems land, while the receipt is still open.
        string receipts = File.ReadAllText(Outside.Store.ReceiptsPath);
        Seconds(1.5f);
        Assert.Equal(before + 150, Gems);

        // The store's own record as it stood before it was told: still open.
        var disk = DiskNow();
        // Joins the game's save, which has the grant, with a receipt file that still shows the
        // purchase open. Only the game's own record can now prevent a second 150 gems.
        disk[Outside.Store.ReceiptsPath] = System.Text.Encoding.UTF8.GetBytes(receipts);
        CrashAndStart(disk);
        Seconds(1.5f);

        Assert.Equal(before + 150, Gems);
        Assert.Empty(OpenPurchases());
        Assert.False(PopupManager.instance!.informationPanel!.ActiveSelf);
    }

    [Fact]
    public void A_premium_pack_bought_earlier_keeps_its_skins_at_every_start_without_more_gems()
    {
        Buy("premiumPack");
        Seconds(1.5f);
        float after = Gems;
        // Takes the skin away but leaves the purchase record, so the next start has to restore it
        // from that record. The save puts the change on the disk that is copied below.
        SaveManager.SaveSkinStatus(InAppPurchaseManager.PremiumMaleSkin, 0);
        Preferences.Save();

        CrashAndStart(DiskNow());

        Assert.Equal(1, SaveManager.LoadSkinStatus(InAppPurchaseManager.PremiumMaleSkin));
        Assert.Equal(after, Gems);
    }
}
