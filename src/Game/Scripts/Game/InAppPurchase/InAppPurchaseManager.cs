namespace PalmTerminal.Game;

/// <summary>
/// Turns a confirmed purchase into what the player receives: each product's grant operations (gems that fly
/// to the header, packs, skins), then its information panel. The purchase is completed with the store only
/// when the grant has landed. Purchases confirmed while no island was listening (in the loading screen) are
/// granted when this manager starts. Restores the premium skins of an earlier premium pack.
/// </summary>
public sealed class InAppPurchaseManager : Component
{
    public const string PremiumMaleSkin = "premium_male";
    public const string PremiumFemaleSkin = "premium_female";

    /// <summary>One product and what buying it grants.</summary>
    [Serializable]
    public sealed class ProductMatch
    {
        public InAppProductConfig? productConfig;

        /// <summary>The grant operations of the product.</summary>
        public Action grantEvent = delegate { };
    }

    public List<ProductMatch> products = new();
    public InAppProductConfig? premiumProductConfig;

    bool subscribed;

    // The purchase whose grant operations are running: their flights count towards it.
    PurchaseGrant? granting;

    protected override void Start() => StartRoutine(Subscribe());

    protected override void OnDestroy()
    {
        if (subscribed) InAppPurchaseController.OnPurchaseCompleted -= OnProductPurchased;
    }

    IEnumerator Subscribe()
    {
        yield return null;
        yield return null;
        InAppPurchaseController.OnPurchaseCompleted += OnProductPurchased;
        subscribed = true;
        CheckPremiumPack();
        var iap = InAppPurchaseController.Instance;
        if (iap != null) iap.HandOverUngranted(OnProductPurchased);
    }

    public void OnProductPurchased(string productId, bool purchased)
    {
        if (!purchased) return;
        var match = GetProductMatch(productId);
        if (match is null)
        {
            // Left open with the store rather than completed with nothing given.
            Log.Warning("Nothing to grant for product " + productId + "; the purchase stays open", this);
            return;
        }

        var iap = InAppPurchaseController.Instance;
        var grant = iap == null ? null : iap.BeginGrant(productId);
        if (iap != null && grant is null)
        {
            Log.Warning("No confirmed purchase of " + productId + " waits for its grant", this);
            return;
        }

        granting = grant;
        try
        {
            match.grantEvent();
        }
        finally
        {
            granting = null;
        }

        var popups = PopupManager.instance;
        if (popups != null) popups.OpenInformationPanel(productId);
        if (grant is not null) grant.Seal();
    }

    public ProductMatch? GetProductMatch(string productId)
    {
        foreach (var match in products)
        {
            if (match.productConfig is not null && match.productConfig.id == productId) return match;
        }

        return null;
    }

    /// <summary>A premium pack bought earlier keeps its skins (unlocking them again changes nothing).</summary>
    public void CheckPremiumPack()
    {
        var iap = InAppPurchaseController.Instance;
        if (iap == null || premiumProductConfig is null || !iap.IsPurchased(premiumProductConfig)) return;
        UnlockPremiumSkins();
    }

    public void Give20Gem() => GiveGems(20);

    public void Give60Gem() => GiveGems(60);

    public void Give95Gem() => GiveGems(95);

    public void Give150Gem() => GiveGems(150);

    public void Give330Gem() => GiveGems(330);

    public void Give550Gem() => GiveGems(550);

    public void GiveStarterPack() => GiveGems(100);

    public void GivePremiumPack()
    {
        GiveGems(200);
        UnlockPremiumSkins();
    }

    /// <summary>The login calendar's x3 bonus: the day's reward, or the next one, pays three times.</summary>
    public void GiveDailyLoginX3() => DailyLoginRewardsController.GrantX3Bonus();

    /// <summary>Nothing more: the purchase itself has set the no-ads flag.</summary>
    public void GiveNoAds()
    {
    }

    void GiveGems(int amount)
    {
        var grant = granting;
        var ui = UIManager.instance;
        if (ui == null)
        {
            Log.Warning("No header for " + amount + " purchased gems to fly to; the purchase stays open", this);
            if (grant is not null) grant.Block();
            return;
        }

        if (grant is null)
        {
            ui.GiveFlyGem(amount);
            return;
        }

        grant.AwaitCredit();
        ui.GiveFlyGem(amount, grant.Credited);
    }

    static void UnlockPremiumSkins()
    {
        var skins = SkinController.instance;
        if (skins == null) return;
        skins.UnlockSkin(PremiumMaleSkin);
        skins.UnlockSkin(PremiumFemaleSkin);
    }
}
