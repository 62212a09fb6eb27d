/*
 * Turns one fixed product table into two matching registrations: a config entry for the purchase
 * controller and a price for the store. Both carry the same store id, so a row's two halves can be
 * matched. The link between premium pack and no-ads is made once the whole table has been walked.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>The store's products: six gem packs, the starter and premium packs, no-ads and the daily-login bonus.</summary>
public static class StoreCatalogue
{
    /// <summary>
    /// The ids "noAds" and "premiumPack" are compared literally in Configure; renaming either here
    /// alone leaves the pack without its related product.
    /// </summary>
    static readonly (string id, string storeId, string name, decimal price, bool consumable, bool cancelAds)[] products =
    {
        ("gems20", "palmterminal.gems20", "20 Gems", 0.99m, true, false),
        ("gems60", "palmterminal.gems60", "60 Gems", 2.99m, true, false),
        ("gems95", "palmterminal.gems95", "95 Gems", 4.99m, true, false),
        ("gems150", "palmterminal.gems150", "150 Gems", 6.99m, true, false),
        ("gems330", "palmterminal.gems330", "330 Gems", 14.99m, true, false),
        ("gems550", "palmterminal.gems550", "550 Gems", 19.99m, true, false),
        ("starterPack", "palmterminal.starterpack", "Starter Pack", 2.99m, false, false),
        ("premiumPack", "palmterminal.premiumpack", "Premium Pack", 9.99m, false, true),
        ("noAds", "palmterminal.noads", "No Ads", 3.99m, false, true),
        ("multiplybonusesoriginal", "multiplybonusesoriginal", "Daily Bonus x3", 1.99m, true, false),
    };

    /// <summary>Fills the purchase controller's catalogue and prices the products in the store.</summary>
    public static void Configure(InAppPurchaseController controller, StoreService store)
    {
        // Emptied first, so a repeated call does not list each product twice.
        controller.config.allInAppProducts.Clear();
        // Held until after the loop because the premiumPack row comes before noAds.
        InAppProductConfig? noAds = null;
        foreach (var (id, storeId, name, price, consumable, cancelAds) in products)
        {
            var product = new InAppProductConfig { id = id, fullId = storeId, uiName = name, priceInUSD = (float)price, consumable = consumable, cancelAds = cancelAds };
            controller.config.allInAppProducts.Add(product);
            // The store gets the exact decimal, such as 4.99, while the config holds it rounded to
            // float.
            store.SetPrice(new StorePrice(storeId, price, "USD", name));
            if (id == "noAds") noAds = product;
            if (id == "premiumPack") controller.premiumPackConfig = product;
        }
        // The premium pack includes no-ads.
        if (controller.premiumPackConfig is not null && noAds is not null) controller.premiumPackConfig.relatedProducts = new[] { noAds };
    }
}
