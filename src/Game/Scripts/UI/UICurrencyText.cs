using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// A balance label: follows one currency's announcements from its first enabling until it is destroyed,
/// showing the short form of the amount.
/// </summary>
public class UICurrencyText : Component
{
    public UiText? currencyText;
    public CurrencyType currencyType;

    // The currency service outlives the scene: the label leaves it when destroyed, or it would be called after its scene is gone.
    CurrencyManager? subscribedTo;
    Action<CurrencyType, int>? handler;

    public void UpdateCurrencyText(CurrencyType _currencyType, int value)
    {
        if (_currencyType != currencyType || currencyText == null) return;
        currencyText.Text = ValueConvertor.FormatNumber(value);
    }

    protected override void OnEnable()
    {
        var currencies = CurrencyManager.instance;
        if (subscribedTo != null || currencies == null) return;
        handler ??= UpdateCurrencyText;
        currencies.OnCurrencyUpdated += handler;
        subscribedTo = currencies;
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null && handler is not null) subscribedTo.OnCurrencyUpdated -= handler;
        subscribedTo = null;
    }
}
