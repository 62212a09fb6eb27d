using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>A header balance label's hook on its currency's updates; the text itself is written by the label's <see cref="UICurrencyText"/>.</summary>
public class CurrencyUIUpdater : Component
{
    public UiText? currencyText;

    public virtual void UpdateCurrency(int value)
    {
    }
}
