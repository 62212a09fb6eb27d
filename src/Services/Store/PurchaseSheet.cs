namespace PalmTerminal.Services;

/// <summary>The store's purchase sheet while it is open, for a UI to draw; its buttons call these methods.</summary>
public sealed class PurchaseSheet
{
    readonly StoreService store;

    internal PurchaseSheet(StoreService store, StoreProduct product)
    {
        this.store = store;
        Product = product;
    }

    public StoreProduct Product { get; }

    public string Title => Product.Title.Length > 0 ? Product.Title : Product.Id;

    public string PriceText => Product.LocalizedPriceString;

    public bool IsOpen => ReferenceEquals(store.OpenSheet, this);

    public void Confirm() => store.AnswerSheet(this, SheetScript.Confirm);

    public void Cancel() => store.AnswerSheet(this, SheetScript.Cancel);

    public void Decline() => store.AnswerSheet(this, SheetScript.Decline);
}
