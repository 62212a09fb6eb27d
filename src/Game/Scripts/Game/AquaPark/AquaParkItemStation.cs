namespace PalmTerminal.Game;

/// <summary>
/// The aqua park's ring dispenser: a product machine of swim rings, handing over to the park's own two
/// carriers; a ring offered to a carrier shows at 0.6 of its size, as carried rings do.
/// </summary>
public class AquaParkItemStation : ProductMachine
{
    const float CarriedScale = 0.6f;

    public CoffeeShopCarrier? playerCarrier;

    public CoffeeShopCarrier? helperCarrier;

    public AquaParkItemStation() => orderType = PoolObjectType.AquaParkRing;

    public override CoffeeShopCarrier? GetCarrier(bool isHelper) => isHelper ? helperCarrier : playerCarrier;

    protected override void BeforeHandOver(SceneObject item) => SetLookScale(item, CarriedScale);

    // A ring dropped from a full carrier went back to the pool still shrunk.
    protected override void AsMade(SceneObject item) => SetLookScale(item, 1f);

    static void SetLookScale(SceneObject item, float scale)
    {
        if (item.Transform.ChildCount > 0) item.Transform.GetChild(0).LocalScale = new Vector3(scale);
    }
}
