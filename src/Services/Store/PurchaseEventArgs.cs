namespace PalmTerminal.Services;

/// <summary>A confirmed purchase: the product with its receipt and transaction id.</summary>
public sealed class PurchaseEventArgs
{
    internal PurchaseEventArgs(StoreProduct purchasedProduct) => PurchasedProduct = purchasedProduct;

    public StoreProduct PurchasedProduct { get; }
}
