namespace PalmTerminal.Game;

/// <summary>
/// The header's currency bar. A panel that must show the balances over itself moves the bar above it
/// while open and back when it closes.
/// </summary>
public class CurrencyUI : Component
{
    public static CurrencyUI? instance;

    /// <summary>The bar's place among its siblings while no such panel is open.</summary>
    public int normalSiblingIndex;

    /// <summary>Its place while one is open.</summary>
    public int siblingIndexToChange;

    public void OnSiblingChangerPanelOpened()
    {
        var parent = Transform.Parent;
        if (parent != null && siblingIndexToChange < parent.ChildCount) Transform.SetSiblingIndex(siblingIndexToChange);
    }

    public void OnSiblingChangerPanelClosed() => Transform.SetSiblingIndex(normalSiblingIndex);

    protected override void Start() => instance = this;
}
