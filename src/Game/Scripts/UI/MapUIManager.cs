/*
 * Fills the balance labels from the currency manager on each enable, then keeps them current
 * through its update event until the component is destroyed, so changes made while the panel is
 * disabled reach them too.
 */
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>The island map's canvas: its balance labels and its reward flights.</summary>
public class MapUIManager : UIManagerBase
{
    public string MapMoneySprite = "MapMoneySprite";
    public CurrencyElement[] currencyElements = Array.Empty<CurrencyElement>();

    CurrencyManager? subscribedTo;
    Action<CurrencyType, int>? handler;

    public override string MoneySprite => MapMoneySprite;

    public void UpdateCurrencyText(CurrencyType currencyType, int value)
    {
        // The search ends at the first element of the currency, so a later one of the same type is
        // not written.
        foreach (var element in currencyElements)
        {
            if (element.type != currencyType) continue;
            if (element.text != null) element.text.Text = ValueConvertor.FormatNumber(value);
            return;
        }
    }

    protected override void OnEnable()
    {
        var currencies = CurrencyManager.instance;
        if (currencies == null) return;
        // One subscription for the component's life, however often the panel opens.
        if (subscribedTo == null)
        {
            handler ??= UpdateCurrencyText;
            currencies.OnCurrencyUpdated += handler;
            subscribedTo = currencies;
        }
        foreach (var element in currencyElements)
        {
            float value = currencies.GetCurrencyValue(element.type);
            // The cast drops the fraction, so 99.9 shows as 99; larger balances stop at
            // int.MaxValue, which a float can exceed.
            UpdateCurrencyText(element.type, value >= int.MaxValue ? int.MaxValue : (int)value);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null && handler is not null) subscribedTo.OnCurrencyUpdated -= handler;
        subscribedTo = null;
    }
}
