namespace PalmTerminal.Game;

/// <summary>Makes a product orderable at a bar once it is enabled (with the machine that makes it, or an upgrade).</summary>
public class CoffeeShopOrderAdder : Component
{
    public CoffeeShopArea? coffeeShopArea;

    public PoolObjectType orderType;

    protected override void OnEnable()
    {
        if (coffeeShopArea != null) coffeeShopArea.AddOrderToList(orderType);
    }
}
