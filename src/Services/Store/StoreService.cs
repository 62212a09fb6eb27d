using System.Globalization;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Services;

/// <summary>
/// The store stand-in. Prices come from its catalogue (<see cref="SetPrice"/>); a purchase opens a sheet that
/// confirms, cancels or declines; owned products are kept in receipts.json in the data folder, which also
/// answers <see cref="IsPurchased"/> before the store has started. A purchase stays pending in that file until the
/// game has finished it, so one cut short by a crash is handed over again at the next start.
/// </summary>
public sealed class StoreService
{
    public const string ReceiptsFileName = ReceiptFile.FileName;

    readonly ServiceLoop loop;
    readonly ConnectivityProbe connectivity;
    readonly ReceiptFile file;
    readonly ReceiptFileData receipts;
    readonly Dictionary<string, StorePrice> prices = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, StoreProduct> products = new(StringComparer.OrdinalIgnoreCase);
    IStoreListener? listener;

    internal StoreService(ServiceLoop loop, ConnectivityProbe connectivity, string dataFolder)
    {
        this.loop = loop;
        this.connectivity = connectivity;
        file = new ReceiptFile(dataFolder);
        receipts = file.Load();
    }

    public string ReceiptsPath => file.FilePath;

    public bool IsInitialised { get; private set; }

    /// <summary>Failure switch: initialisation reports the store unavailable.</summary>
    public bool FailInitialise { get; set; }

    public SheetScript SheetAnswer { get; set; } = SheetScript.WaitForUser;

    /// <summary>Real seconds before the store answers a start or a scripted sheet.</summary>
    public float ResponseDelaySeconds { get; set; } = 0.2f;

    /// <summary>The sheet on screen, or null.</summary>
    public PurchaseSheet? OpenSheet { get; private set; }

    /// <summary>The registered products, once initialised.</summary>
    public IReadOnlyCollection<StoreProduct> Products => products.Values;

    /// <summary>Puts a product in the catalogue (or changes its price); registered ids without a price cannot be bought.</summary>
    public void SetPrice(StorePrice price) => prices[price.ProductId] = price;

    public StoreProduct? GetProduct(string productId) => products.TryGetValue(productId, out var p) ? p : null;

    /// <summary>Whether receipts.json holds an owned receipt for the product.</summary>
    public bool IsPurchased(string productId) => FindOwned(productId) is not null;

    /// <summary>
    /// Starts the store with the game's products; the listener hears the outcome on the main loop, then gets every
    /// purchase that was left pending.
    /// </summary>
    public void Initialise(StoreCatalogueBuilder catalogue, IStoreListener storeListener)
    {
        listener = storeListener;
        var definitions = catalogue.Products.ToArray();
        loop.PostAfter(ResponseDelaySeconds, () => FinishInitialise(definitions, storeListener));
    }

    /// <summary>Opens the purchase sheet for a product; failures reach the listener's purchase-failed callback.</summary>
    public void Purchase(string productId)
    {
        var product = GetProduct(productId);
        PurchaseFailureReason? reason =
            !IsInitialised || !connectivity.IsReachable ? PurchaseFailureReason.PurchasingUnavailable
            : product is null || !product.AvailableToPurchase ? PurchaseFailureReason.ProductUnavailable
            : OpenSheet is not null || FindPending(productId) is not null ? PurchaseFailureReason.ExistingPurchasePending
            : product.Type == ProductType.NonConsumable && IsPurchased(productId) ? PurchaseFailureReason.DuplicateTransaction
            : null;
        if (reason is { } failure)
        {
            var failed = product ?? new StoreProduct(new ProductDefinition(productId, ProductType.Consumable), null);
            loop.Post(() => NotifyFailed(failed, failure));
            return;
        }

        var sheet = new PurchaseSheet(this, product!);
        OpenSheet = sheet;
        if (SheetAnswer != SheetScript.WaitForUser)
        {
            var answer = SheetAnswer;
            loop.PostAfter(ResponseDelaySeconds, () => AnswerSheet(sheet, answer));
        }
    }

    /// <summary>Finishes a purchase the game answered Pending.</summary>
    public void ConfirmPendingPurchase(string productId)
    {
        var record = FindPending(productId);
        if (record is null) return;
        Finish(record);
    }

    internal void AnswerSheet(PurchaseSheet sheet, SheetScript answer)
    {
        if (!ReferenceEquals(OpenSheet, sheet)) return;
        OpenSheet = null;
        var product = sheet.Product;
        switch (answer)
        {
            case SheetScript.Confirm:
                var record = new ReceiptRecord
                {
                    ProductId = product.Id,
                    TransactionId = "local-" + receipts.NextTransaction.ToString("D6", CultureInfo.InvariantCulture),
                    Consumable = product.Type == ProductType.Consumable,
                };
                record.Receipt = "{\"store\":\"LocalStore\",\"transactionId\":\"" + record.TransactionId + "\",\"productId\":\"" + product.Id + "\"}";
                receipts.NextTransaction++;
                // Pending first: a crash between here and the game's grant hands the purchase over again next start.
                receipts.Pending.Add(record);
                file.Save(receipts);
                loop.Post(() => Deliver(record));
                break;
            case SheetScript.Decline:
                loop.Post(() => NotifyFailed(product, PurchaseFailureReason.PaymentDeclined));
                break;
            default:
                loop.Post(() => NotifyFailed(product, PurchaseFailureReason.UserCancelled));
                break;
        }
    }

    void FinishInitialise(ProductDefinition[] definitions, IStoreListener storeListener)
    {
        if (FailInitialise || !connectivity.IsReachable)
        {
            storeListener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, FailInitialise ? "Store start failure asked for by a test" : "No network");
            return;
        }

        products.Clear();
        bool anyPriced = false;
        foreach (var definition in definitions)
        {
            prices.TryGetValue(definition.Id, out var price);
            anyPriced |= price is not null;
            var product = new StoreProduct(definition, price);
            var owned = FindOwned(definition.Id);
            if (owned is not null)
            {
                product.Receipt = owned.Receipt;
                product.TransactionId = owned.TransactionId;
            }

            products[definition.Id] = product;
        }

        if (!anyPriced)
        {
            storeListener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "None of the registered products is in the catalogue");
            return;
        }

        IsInitialised = true;
        storeListener.OnInitialized(this);
        foreach (var record in receipts.Pending.ToArray()) Deliver(record);
    }

    void Deliver(ReceiptRecord record)
    {
        var product = GetProduct(record.ProductId);
        if (product is null || listener is null)
        {
            Log.Warning("A pending purchase of an unregistered product waits for a later start: " + record.ProductId);
            return;
        }

        product.Receipt = record.Receipt;
        product.TransactionId = record.TransactionId;
        if (listener.ProcessPurchase(new PurchaseEventArgs(product)) == PurchaseProcessingResult.Complete) Finish(record);
    }

    void Finish(ReceiptRecord record)
    {
        receipts.Pending.Remove(record);
        var product = GetProduct(record.ProductId);
        if (record.Consumable)
        {
            // Used up: a consumable owns nothing afterwards.
            if (product is not null)
            {
                product.Receipt = null;
                product.TransactionId = null;
            }
        }
        else if (FindOwned(record.ProductId) is null)
        {
            receipts.Owned.Add(record);
        }

        file.Save(receipts);
    }

    void NotifyFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        if (listener is null)
        {
            Log.Warning("Purchase of " + product.Id + " failed (" + reason + ") before anything listened to the store");
            return;
        }

        listener.OnPurchaseFailed(product, reason);
    }

    ReceiptRecord? FindOwned(string productId)
    {
        foreach (var r in receipts.Owned)
            if (string.Equals(r.ProductId, productId, StringComparison.OrdinalIgnoreCase)) return r;
        return null;
    }

    ReceiptRecord? FindPending(string productId)
    {
        foreach (var r in receipts.Pending)
            if (string.Equals(r.ProductId, productId, StringComparison.OrdinalIgnoreCase)) return r;
        return null;
    }
}
