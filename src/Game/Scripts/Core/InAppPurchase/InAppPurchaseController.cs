using System.Diagnostics;
using System.Globalization;
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// The purchase service: registers the catalogue with the store, starts purchases, covers the island with the
/// loading panel while the store's purchase sheet is open, records what was bought and announces every finished
/// or failed purchase through <see cref="OnPurchaseCompleted"/>. It survives scene loads; there is one per run,
/// and a later copy destroys itself rather than registering the catalogue again.
/// </summary>
public sealed class InAppPurchaseController : Component, IStoreListener
{
    const string _removeAdsPrefsString = "iap_removeAdsPurchased";
    const string _premiumPackPrefsString = "iap_premiumPackPurchased";
    const string GrantedTransactionsKey = "iap_grantedTransactions";
    const int GrantedTransactionsKept = 32;
    const string LocationPopup = "popup";
    const string LocationShopPanel = "shopPanel";

    /// <summary>Seconds without a frame that mean the store's sheet has opened in front of the game.</summary>
    const float freezeDetectionThreshold = 2f;

    /// <summary>A frame gap below this, once the sheet was taken to be open, means it has closed.</summary>
    const float SheetClosedGap = 0.5f;

    /// <summary>The controller of the run.</summary>
    public static InAppPurchaseController? Instance;

    /// <summary>
    /// Raised with the product's short id and true after a confirmed purchase is recorded, and with the store id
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

    /// <summary>Real time of the previous frame, for the sheet detection.</summary>
    public float lastUpdateTime;

    /// <summary>A purchase was started and its loading panel is up.</summary>
    public bool waitingForFreeze;

    /// <summary>The store's sheet is taken to be open.</summary>
    public bool freezeDetected;

    /// <summary>
    /// Real seconds for the sheet detection. The engine's real time is capped per frame, which would hide the
    /// very stall being looked for, so this reads the wall clock; tests set their own.
    /// </summary>
    internal Func<float> realTimeNow;

    readonly Stopwatch wall = Stopwatch.StartNew();

    // Confirmed by the store, not yet granted: kept open with the store until their grant has landed.
    readonly List<PurchaseGrant> awaitingGrants = new();

    // The grant whose confirmation is being announced: finished inside the announcement, the store's own
    // answer completes it.
    PurchaseGrant? announcing;

    public InAppPurchaseController() => realTimeNow = WallSeconds;

    public bool IsRemoveAdsPurchased { get; private set; }

    public bool IsPremiumPackPurchased { get; private set; }

    static OutsideServices Services => OutsideServices.Current;

    protected override void Start()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Log.Info("[IAP] Initializing InAppPurchaseController...");
        Instance = this;
        IsRemoveAdsPurchased = Preferences.GetInt(_removeAdsPrefsString) == 1;
        IsPremiumPackPurchased = Preferences.GetInt(_premiumPackPrefsString) == 1;
        config.Initialize();
        _lastPurchaseTime = -config.minimumDelayBetweenPurchases;
        lastUpdateTime = realTimeNow();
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
    /// The store's sheet stops the game drawing frames: a gap above 2 s marks it open, the next normal frame
    /// (under 0.5 s) marks it closed and takes the loading panel down.
    /// </summary>
    protected override void Update()
    {
        float now = realTimeNow();
        float gap = now - lastUpdateTime;
        if (waitingForFreeze && gap > freezeDetectionThreshold && !freezeDetected)
        {
            Log.Info("[IAP] Purchase UI likely opened (freeze duration: " + gap.ToString("F2", CultureInfo.InvariantCulture) + "s).");
            freezeDetected = true;
        }

        if (gap < SheetClosedGap && freezeDetected)
        {
            Log.Info("[IAP] Purchase UI likely closed, hiding loading panel.");
            CloseLoadingPanelSafely();
        }

        lastUpdateTime = now;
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

    /// <summary>
    /// Starts a purchase and puts the loading panel up; refused while offline, before the store has started, and
    /// within the least delay (game time) of the last start, so a double tap buys once.
    /// </summary>
    public void PurchaseItem(InAppProductConfig product, bool isPopup)
    {
        if (!Services.Connectivity.IsReachable)
        {
            Log.Warning("[IAP] No internet connection");
            return;
        }

        // Without a started store there is nothing to buy from; the panel would only come down again.
        if (storeController is null)
        {
            Log.Warning("[IAP] Store not initialized");
            return;
        }

        if (GameTime.Time - _lastPurchaseTime < config.minimumDelayBetweenPurchases)
        {
            Log.Warning("[IAP] Please wait. Another purchase in progress");
            return;
        }

        Log.Info("[IAP] Initiating purchase for " + product.fullId);
        lastUpdateTime = realTimeNow();
        waitingForFreeze = true;
        freezeDetected = false;
        var ui = UIManager.instance;
        if (ui != null && ui.loadingPanel != null) ui.loadingPanel.SetActive(true);
        _lastPurchaseTime = GameTime.Time;
        cachedProductLocation = isPopup ? LocationPopup : LocationShopPanel;
        storeController.Purchase(product.fullId);
    }

    /// <summary>The store's ISO currency code, a blank and the price; empty while the store has not started.</summary>
    public string GetLocalizedPriceString(InAppProductConfig product)
    {
        var storeProduct = storeController is null ? null : storeController.GetProduct(product.fullId);
        if (storeProduct is null)
        {
            Log.Warning("[IAP] No price for " + product.fullId + " before the store has started");
            return "";
        }

        string price = storeProduct.LocalizedPrice.ToString(CultureInfo.CurrentCulture);
        Log.Info("[IAP] Price for " + product.fullId + ": " + storeProduct.IsoCurrencyCode + " " + price);
        return storeProduct.IsoCurrencyCode + " " + price;
    }

    public string GetLocalizedPriceStringWithMultiply(InAppProductConfig product, decimal multiply)
    {
        var storeProduct = storeController is null ? null : storeController.GetProduct(product.fullId);
        if (storeProduct is null) return "";
        string text = storeProduct.IsoCurrencyCode + " " + (storeProduct.LocalizedPrice * multiply).ToString("F2", CultureInfo.CurrentCulture);
        Log.Info("[IAP] Multiplied price for " + product.fullId + ": " + text);
        return text;
    }

    /// <summary>True once some product that removes ads is bought.</summary>
    public bool ShouldHideOneTimeOffers()
    {
        foreach (var product in config.allInAppProducts)
        {
            if (!product.cancelAds || !IsPurchased(product)) continue;
            Log.Info("[IAP] One-time offer hidden due to purchased product: " + product.fullId);
            return true;
        }

        return false;
    }

    /// <summary>Only names the no-ads offer that would be shown.</summary>
    public void TryShowNoAdsPopup()
    {
        foreach (var product in config.allInAppProducts)
        {
            if (!product.isPopUp || !product.cancelAds || IsPurchased(product)) continue;
            Log.Info("[IAP] Showing no-ads popup for: " + product.fullId);
            return;
        }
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
            CloseLoadingPanelSafely();
            // Paid for but unknown here: left open, so a build that knows it can still grant it.
            return PurchaseProcessingResult.Pending;
        }

        Log.Info("[IAP] Matched product: " + product.fullId);
        Preferences.SetInt(product.fullId, 1);
        HandleMutualExclusivity(product);
        CheckPurchasedNoAds(product);
        CheckPurchasePremiumPack(product);
        string transaction = args.PurchasedProduct.TransactionId ?? "";
        if (IsGrantRecorded(transaction))
        {
            // Granted before the store heard of it (the game stopped in between): only the store is told now.
            Log.Info("[IAP] Already granted, completing with the store: " + product.fullId);
            CloseLoadingPanelSafely();
            return PurchaseProcessingResult.Complete;
        }

        var grant = new PurchaseGrant(this, product, storeId, transaction);
        awaitingGrants.Add(grant);
        announcing = grant;
        try
        {
            OnPurchaseCompleted(product.id, true);
        }
        finally
        {
            announcing = null;
        }

        var events = EventManager.instance;
        if (events != null) events.InAppPurchaseEvent(args, product.id, cachedProductLocation);
        CloseLoadingPanelSafely();
        // Left open until granted, so nothing is paid for and lost when no fulfilment is listening.
        return grant.Finished ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    /// <summary>
    /// The first confirmed, not yet granted purchase of the product with this short id, now marked as being
    /// granted; null when there is none.
    /// </summary>
    public PurchaseGrant? BeginGrant(string productId)
    {
        foreach (var grant in awaitingGrants)
        {
            if (grant.Started || grant.Product.id != productId) continue;
            grant.Started = true;
            return grant;
        }

        return null;
    }

    /// <summary>Hands every confirmed purchase nobody has begun to grant to <paramref name="fulfil"/>, as the event would.</summary>
    public void HandOverUngranted(Action<string, bool> fulfil)
    {
        foreach (var grant in awaitingGrants.ToArray())
        {
            if (!grant.Started) fulfil(grant.Product.id, true);
        }
    }

    /// <summary>
    /// The grant has landed: it is recorded on disk with what it gave (one write), and only then is the store
    /// told, so a stop in between neither loses the purchase nor grants it twice.
    /// </summary>
    internal void FinishGrant(PurchaseGrant grant)
    {
        if (grant.Finished) return;
        grant.Finished = true;
        awaitingGrants.Remove(grant);
        RecordGranted(grant.TransactionId);
        Log.Info("[IAP] Granted: " + grant.StoreId);
        if (ReferenceEquals(announcing, grant)) return;
        Services.Store.ConfirmPendingPurchase(grant.StoreId);
    }

    static bool IsGrantRecorded(string transaction)
    {
        if (transaction.Length == 0) return false;
        foreach (string recorded in Preferences.GetString(GrantedTransactionsKey).Split(';'))
        {
            if (recorded == transaction) return true;
        }

        return false;
    }

    // The last few granted transactions are enough: the store hands back only the ones it still holds open.
    static void RecordGranted(string transaction)
    {
        if (transaction.Length > 0)
        {
            var recorded = new List<string>(Preferences.GetString(GrantedTransactionsKey).Split(';', StringSplitOptions.RemoveEmptyEntries));
            recorded.Add(transaction);
            if (recorded.Count > GrantedTransactionsKept) recorded.RemoveRange(0, recorded.Count - GrantedTransactionsKept);
            Preferences.SetString(GrantedTransactionsKey, string.Join(";", recorded));
        }

        Preferences.Save();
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

    /// <summary>Takes the loading panel down and ends the sheet watch.</summary>
    void CloseLoadingPanelSafely()
    {
        Log.Info("[IAP] Closing loading panel safely.");
        var ui = UIManager.instance;
        if (ui != null && ui.loadingPanel != null) ui.loadingPanel.SetActive(false);
        // Cleared outside island scenes too: with the flags left up, every later frame would report the
        // sheet closing again.
        waitingForFreeze = false;
        freezeDetected = false;
    }

    float WallSeconds() => (float)wall.Elapsed.TotalSeconds;
}
