using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// The purchase service: registers the catalogue with the store, starts purchases, records what was bought
/// and announces every finished or failed purchase through <see cref="OnPurchaseCompleted"/>. It survives scene
/// loads; every copy that starts becomes <see cref="Instance"/>.
/// </summary>
public sealed class InAppPurchaseController : Component, IStoreListener
{
    const string _removeAdsPrefsString = "iap_removeAdsPurchased";
    const string _premiumPackPrefsString = "iap_premiumPackPurchased";
    const string LocationPopup = "popup";
    const string LocationShopPanel = "shopPanel";

    /// <summary>The copy that started last.</summary>
    public static InAppPurchaseController? Instance;

    /// <summary>
    /// Raised with the product's short id and true after a confirmed purchase is granted, and with the store id
    /// and false when a purchase failed or the product is not in the catalogue.
    /// </summary>
    public static event Action<string, bool> OnPurchaseCompleted = delegate { };

    public InAppPurchaseConfig config = new();
    public InAppProductConfig? premiumPackConfig;

    /// <summary>The store, once it has reported itself initialised.</summary>
    public StoreService? storeController;

    float _lastPurchaseTime;

    /// <summary>"popup" or "shopPanel": where the last purchase was started.</summary>
    public string cachedProductLocation = "";

    public bool IsRemoveAdsPurchased { get; private set; }

    public bool IsPremiumPackPurchased { get; private set; }

    static OutsideServices Services => OutsideServices.Current;

    protected override void Start()
    {
        Log.Info("[IAP] Initializing InAppPurchaseController...");
        Instance = this;
        IsRemoveAdsPurchased = Preferences.GetInt(_removeAdsPrefsString) == 1;
        IsPremiumPackPurchased = Preferences.GetInt(_premiumPackPrefsString) == 1;
        config.Initialize();
        _lastPurchaseTime = -config.minimumDelayBetweenPurchases;
        var builder = new StoreCatalogueBuilder();
        foreach (var product in config.allInAppProducts)
        {
            builder.AddProduct(product.fullId, product.consumable ? ProductType.Consumable : ProductType.NonConsumable);
            Log.Info("[IAP] Product added to builder: " + product.fullId);
        }

        Services.Store.Initialise(builder, this);
        SceneObject.KeepAcrossLoads();
    }

    /// <summary>
    /// Bought, by the preference under its store id or by a receipt in the store's records. The store answers from
    /// its receipts even before it has started, so an offline start still knows what was bought.
    /// </summary>
    public bool IsPurchased(InAppProductConfig product)
    {
        bool purchased = Preferences.GetInt(product.fullId) == 1 || Services.Store.IsPurchased(product.fullId);
        Log.Info("[IAP] IsPurchased check for " + product.fullId + ": " + purchased);
        return purchased;
    }

    public bool IsAvailableForPurchase(InAppProductConfig? product)
    {
        bool available = product is not null && (product.consumable || !IsPurchased(product));
        Log.Info("[IAP] IsAvailableForPurchase for " + (product is null ? "" : product.fullId) + ": " + available);
        return available;
    }

    /// <summary>Starts a purchase; refused while offline or within the least delay of the last one.</summary>
    public void PurchaseItem(InAppProductConfig product, bool isPopup)
    {
        if (!Services.Connectivity.IsReachable)
        {
            Log.Warning("[IAP] No internet connection");
            return;
        }

        if (GameTime.Time - _lastPurchaseTime < config.minimumDelayBetweenPurchases)
        {
            Log.Warning("[IAP] Please wait. Another purchase in progress");
            return;
        }

        Log.Info("[IAP] Initiating purchase for " + product.fullId);
        _lastPurchaseTime = GameTime.Time;
        cachedProductLocation = isPopup ? LocationPopup : LocationShopPanel;
        Services.Store.Purchase(product.fullId);
    }

    public void OnInitialized(StoreService store)
    {
        storeController = store;
        Log.Info("[IAP] Store initialized");
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string message)
    {
        Log.Error("[IAP] Initialization failed: " + reason + ", message: " + message);
        CloseLoadingPanelSafely();
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        string storeId = args.PurchasedProduct.Id;
        Log.Info("[IAP] Processing purchase for: " + storeId);
        var product = config.GetInAppPurchaseConfig(storeId);
        if (product is null)
        {
            Log.Warning("[IAP] Product not found in config: " + storeId);
            OnPurchaseCompleted(storeId, false);
        }
        else
        {
            Log.Info("[IAP] Matched product: " + product.fullId);
            Preferences.SetInt(product.fullId, 1);
            HandleMutualExclusivity(product);
            CheckPurchasedNoAds(product);
            CheckPurchasePremiumPack(product);
            OnPurchaseCompleted(product.id, true);
        }

        CloseLoadingPanelSafely();
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Log.Error("[IAP] Purchase failed for " + product.Id + ", reason: " + reason);
        CloseLoadingPanelSafely();
        OnPurchaseCompleted(product.Id, false);
    }

    void HandleMutualExclusivity(InAppProductConfig product)
    {
        if (!product.cancelAds) return;
        Log.Info("[IAP] Handling mutual exclusivity for: " + product.fullId);
        foreach (var related in product.relatedProducts)
        {
            Preferences.SetInt(related.fullId, 1);
            Log.Info("[IAP] Related product set as purchased: " + related.fullId);
        }
    }

    void CheckPurchasedNoAds(InAppProductConfig product)
    {
        if (IsRemoveAdsPurchased || !product.cancelAds) return;
        IsRemoveAdsPurchased = true;
        Preferences.SetInt(_removeAdsPrefsString, 1);
        Preferences.Save();
        Log.Info("[IAP] No Ads purchased and stored");
    }

    void CheckPurchasePremiumPack(InAppProductConfig product)
    {
        if (IsPremiumPackPurchased || premiumPackConfig is null || product.id != premiumPackConfig.id) return;
        IsPremiumPackPurchased = true;
        Preferences.SetInt(_premiumPackPrefsString, 1);
        Preferences.Save();
        Log.Info("[IAP] Premium Pack purchased and stored");
    }

    // The loading panel comes with the interface manager; until then there is nothing to hide.
    void CloseLoadingPanelSafely() => Log.Info("[IAP] Closing loading panel safely.");
}
