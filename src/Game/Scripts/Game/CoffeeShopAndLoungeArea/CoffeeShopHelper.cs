namespace PalmTerminal.Game;

/// <summary>
/// An order bar's hired helper: it serves the first seat whose customer waits, fetching the ordered product
/// at the bar's machine for it and handing it over at the seat.
/// </summary>
public class CoffeeShopHelper : GoodsHelper
{
    public CoffeeShopArea? coffeeShopArea;

    /// <summary>The seat of the current turn; none when there is no work.</summary>
    public CoffeeShopChair? cachedChair;

    protected override bool LookForWork()
    {
        cachedChair = coffeeShopArea == null ? null : coffeeShopArea.GetWaitingOrder();
        return cachedChair != null;
    }

    protected override string WantedName => cachedChair != null ? cachedChair.currentOrder : CoffeeShopArea.NoOrder;

    protected override CoffeeShopCarrier? TurnCarrier => LoadCarrier;

    protected override CoffeeShopCarrier? LoadCarrier => coffeeShopArea == null ? null : coffeeShopArea.GetCarrier(true);

    protected override ProductMachine? Source => coffeeShopArea == null ? null : coffeeShopArea.GetStationByOrder(WantedName);

    protected override Transform? DropPoint => cachedChair == null ? null : cachedChair.helperDropPoint != null ? cachedChair.helperDropPoint : cachedChair.Transform;

    protected override IEnumerator HandOver() => cachedChair != null ? cachedChair.TransferFromHelper() : Nothing();
}
