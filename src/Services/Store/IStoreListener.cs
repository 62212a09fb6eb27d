namespace PalmTerminal.Services;

/// <summary>What the store calls back, always on the main loop.</summary>
public interface IStoreListener
{
    void OnInitialized(StoreService store);

    void OnInitializeFailed(InitializationFailureReason reason, string message);

    /// <summary>A purchase the store confirmed; answer Pending to keep it open until <see cref="StoreService.ConfirmPendingPurchase"/>.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
