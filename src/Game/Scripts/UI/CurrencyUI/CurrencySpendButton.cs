using System.Globalization;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// A price in one currency, on screen, in the world, or both. The price shows red while the player cannot
/// pay it and white while they can; each accepted click tells the owner whether the player holds enough,
/// and when they do not, the shop opens. It never spends: the owner does, in its click handler.
/// </summary>
public class CurrencySpendButton : Component
{
    static readonly Color FallbackShort = new UIColorData().negativeRedTextColor;
    static readonly Color FallbackEnough = new UIColorData().positiveWhiteTextColor;

    public UiButton? button;
    public ButtonCollider? buttonCollider;
    public int neededValue;

    /// <summary>Shows the price.</summary>
    public UiText? currencyValue;

    /// <summary>Shows the price on a button of the 3D world.</summary>
    public WorldText? worldCurrencyValue;

    public CurrencyType currencyType;

    /// <summary>Raised on each accepted click: whether the player holds the price.</summary>
    public event Action<bool> OnButtonClicked = delegate { };

    public bool isSubscribed;

    /// <summary>Seconds after a click during which further clicks are ignored.</summary>
    public float delayBetweenTwoClick = 0.5f;

    public bool clickBlocked;

    /// <summary>Whether the player can pay the price now.</summary>
    public bool isSpendActive;

    CurrencyManager? subscribedTo;
    Action<CurrencyType, int>? currencyHandler;
    Action? clickHandler;
    Action? unblockHandler;
    int shownPrice = -1;

    public void SetButton(int value)
    {
        neededValue = value;
        CheckIsClickable();
    }

    public void CheckIsClickable()
    {
        bool enough = Held() >= neededValue;
        isSpendActive = enough;
        if (currencyValue == null && worldCurrencyValue == null) return;
        var colours = UIManager.instance != null ? UIManager.instance.GetUIColorData() : null;
        var colour = colours is not null
            ? enough ? colours.positiveWhiteTextColor : colours.negativeRedTextColor
            : enough ? FallbackEnough : FallbackShort;
        if (currencyValue != null) currencyValue.Color = colour;
        if (worldCurrencyValue != null) worldCurrencyValue.Color = colour;
        // The full price in plain digits; made only when it changes.
        if (shownPrice != neededValue)
        {
            shownPrice = neededValue;
            string price = neededValue.ToString(CultureInfo.InvariantCulture);
            if (currencyValue != null) currencyValue.Text = price;
            if (worldCurrencyValue != null) worldCurrencyValue.Text = price;
        }
    }

    public void ButtonClick()
    {
        if (clickBlocked) return;
        clickBlocked = true;
        bool enough = Held() >= neededValue;
        OnButtonClicked(enough);
        if (!enough) OpenShop();
        // Real time: a button on a popup that pauses the game must take a second click.
        unblockHandler ??= DisableClickBlock;
        Tweens.DelayedCall(delayBetweenTwoClick, unblockHandler, ignoreTimeScale: true).SetLink(this);
    }

    public void CurrencyUpdated(CurrencyType type, int value)
    {
        if (type == currencyType) CheckIsClickable();
    }

    public void SubscribeListeners()
    {
        if (isSubscribed) return;
        currencyHandler ??= CurrencyUpdated;
        clickHandler ??= ButtonClick;
        subscribedTo = CurrencyManager.instance;
        if (subscribedTo != null) subscribedTo.OnCurrencyUpdated += currencyHandler;
        if (button != null) button.OnClick.AddListener(clickHandler);
        if (buttonCollider != null) buttonCollider.OnButtonClicked += clickHandler;
        isSubscribed = true;
    }

    public void UnsubscribeListeners()
    {
        if (!isSubscribed) return;
        if (subscribedTo != null && currencyHandler is not null) subscribedTo.OnCurrencyUpdated -= currencyHandler;
        if (clickHandler is not null)
        {
            if (button != null) button.OnClick.RemoveListener(clickHandler);
            if (buttonCollider != null) buttonCollider.OnButtonClicked -= clickHandler;
        }
        subscribedTo = null;
        isSubscribed = false;
    }

    public void DisableClickBlock() => clickBlocked = false;

    protected override void OnEnable()
    {
        CheckIsClickable();
        SubscribeListeners();
    }

    protected override void OnDisable() => UnsubscribeListeners();

    void OpenShop()
    {
        Log.Info("Not enough " + currencyType + " for " + neededValue + ": opening the shop", this);
        var ui = UIManager.instance;
        // Opens on the cash offers, or, from inside the open shop, scrolls there at once.
        if (ui != null && ui.inAppPurchasePanel != null) ui.inAppPurchasePanel.CenterGemOptionFromCashOffers();
        if (PopupManager.instance != null) PopupManager.instance.ShowPopup(PopupManager.PopupType.InAppPurchase, Priority.Urgent);
    }

    // Whole units only: 99.9 does not pay a price of 100.
    int Held()
    {
        var currencies = CurrencyManager.instance;
        if (currencies == null) return 0;
        float value = currencies.GetCurrencyValue(currencyType);
        return value >= int.MaxValue ? int.MaxValue : (int)value;
    }
}
