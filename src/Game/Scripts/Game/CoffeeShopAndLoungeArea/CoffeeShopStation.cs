namespace PalmTerminal.Game;

/// <summary>One product machine of an order bar: it hands over to the bar's carriers.</summary>
public class CoffeeShopStation : ProductMachine
{
    /// <summary>The owning bar, set by the bar when it starts.</summary>
    public CoffeeShopArea? coffeeShopArea;

    public bool IsOrderCorrect(string order) => order == CoffeeShopArea.OrderName(orderType);

    public void SetCoffeeShopArea(CoffeeShopArea area) => coffeeShopArea = area;

    public override CoffeeShopCarrier? GetCarrier(bool isHelper) => coffeeShopArea == null ? null : coffeeShopArea.GetCarrier(isHelper);
}
