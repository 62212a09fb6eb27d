namespace PalmTerminal.Game;

/// <summary>
/// A purchase the store has confirmed and the game has not yet fully granted. The store is told the
/// purchase is complete only once every part of the grant has landed (gems are credited when their icons
/// land), so a purchase cut short by a crash is handed over again at the next start.
/// </summary>
public sealed class PurchaseGrant
{
    readonly InAppPurchaseController controller;
    int creditsAwaited;
    bool sealedUp;
    bool blocked;

    internal PurchaseGrant(InAppPurchaseController controller, InAppProductConfig product, string storeId, string transactionId)
    {
        this.controller = controller;
        Product = product;
        StoreId = storeId;
        TransactionId = transactionId;
        Credited = OnCredited;
    }

    public InAppProductConfig Product { get; }

    public string StoreId { get; }

    public string TransactionId { get; }

    /// <summary>A fulfilment has begun granting it.</summary>
    public bool Started { get; internal set; }

    /// <summary>Granted, recorded and completed with the store.</summary>
    public bool Finished { get; internal set; }

    /// <summary>Hand this to a flight that credits part of the grant; it counts that part as landed.</summary>
    public Action Credited { get; }

    /// <summary>One more part of the grant lands later, through <see cref="Credited"/>.</summary>
    public void AwaitCredit() => creditsAwaited++;

    /// <summary>A part could not be granted: the purchase stays open for the next start.</summary>
    public void Block() => blocked = true;

    /// <summary>Every part of the grant has been asked for; it finishes once the last one has landed.</summary>
    public void Seal()
    {
        sealedUp = true;
        TryFinish();
    }

    void OnCredited()
    {
        if (creditsAwaited > 0) creditsAwaited--;
        TryFinish();
    }

    void TryFinish()
    {
        if (!sealedUp || blocked || creditsAwaited > 0 || Finished) return;
        controller.FinishGrant(this);
    }
}
