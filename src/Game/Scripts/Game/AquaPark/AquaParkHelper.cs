namespace PalmTerminal.Game;

/// <summary>The aqua park's hired helper: it brings a swim ring from the dispenser to the first slide without one.</summary>
public class AquaParkHelper : GoodsHelper
{
    public AquaParkArea? aquaParkArea;

    /// <summary>The slide of the current turn; none when there is no work.</summary>
    public AquaParkSlide? cachedSlide;

    /// <summary>The ring dispenser it loads at.</summary>
    public AquaParkItemStation? itemStation;

    /// <summary>The name of what it carries.</summary>
    public string itemString = AquaParkSlide.RingName;

    protected override bool LookForWork()
    {
        cachedSlide = aquaParkArea == null ? null : aquaParkArea.GetSliderForHelper();
        return cachedSlide != null;
    }

    protected override string WantedName => itemString;

    protected override CoffeeShopCarrier? TurnCarrier => cachedSlide == null ? null : cachedSlide.GetCarrier(true);

    protected override CoffeeShopCarrier? LoadCarrier => itemStation == null ? null : itemStation.GetCarrier(true);

    protected override ProductMachine? Source => itemStation;

    protected override Transform? DropPoint => cachedSlide == null ? null : cachedSlide.helperDropPoint != null ? cachedSlide.helperDropPoint : cachedSlide.Transform;

    protected override IEnumerator HandOver() => cachedSlide != null ? cachedSlide.TransferFromHelper() : Nothing();
}
