using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// One cash offer: money that follows the island's prices for a fixed number of gems, or for its discounted
/// price while it carries the badge. A discount serves one purchase; the offer stays on sale at full price.
/// </summary>
public class GemExchange : Component
{
    /// <summary>The gem price without a discount.</summary>
    public int price;

    /// <summary>The gem price in force.</summary>
    public int newPrize;

    /// <summary>The money given.</summary>
    public int exchangeAmount;

    /// <summary>The offer's size against the money-bag reward base.</summary>
    public float multiplier = 1f;

    public CurrencyType spendCurrency = CurrencyType.Gem;
    public CurrencyType targetCurrency = CurrencyType.Money;
    public UiText? exhangeAmountTM;
    public CurrencySpendButton? gemSpendButton;

    /// <summary>The discount badge.</summary>
    public SceneObject? discountObject;

    public int discountedPrice;

    bool discounted;
    Action<bool>? clicked;

    /// <summary>The offer's place among its siblings: its number in the saved keys and the reports.</summary>
    public int Position => Transform.GetSiblingIndex();

    /// <summary>Whether the badge is on.</summary>
    public bool IsDiscounted => discounted;

    /// <summary>
    /// The money amount: the multiplier times the money-bag reward base, rounded up to a hundred. Worked in
    /// decimal, so a multiplier such as 1.1 on 1,000 gives 1,100 and not the 1,200 a float would round to.
    /// </summary>
    public static int AmountFor(float multiplier, int rewardBase)
    {
        decimal hundreds = decimal.Ceiling((decimal)multiplier * rewardBase / 100m);
        return (int)Math.Min(hundreds * 100m, int.MaxValue);
    }

    public void CheckExchangeAmount()
    {
        var ownerships = OwnershipManager.instance;
        int rewardBase = ownerships != null ? ownerships.GetMoneyBagValue(false) : 100;
        exchangeAmount = AmountFor(multiplier, rewardBase);
        Preferences.SetInt("CashOffer" + Position, exchangeAmount);
        Preferences.Save();
        if (exhangeAmountTM != null) exhangeAmountTM.Text = ValueConvertor.FormatNumber(exchangeAmount);
    }

    public void ResetExchangeAmount()
    {
        Preferences.SetInt("CashOffer" + Position, 0);
        Preferences.Save();
        CheckExchangeAmount();
    }

    public void ApplyDiscount()
    {
        discounted = true;
        if (discountObject != null) discountObject.SetActive(true);
        SetPrice(discountedPrice);
    }

    public void DisableDiscount()
    {
        discounted = false;
        if (discountObject != null) discountObject.SetActive(false);
        SetPrice(price);
    }

    /// <summary>The gem button's click: short of gems the shop takes over; otherwise the money flies in and the price is paid.</summary>
    public void MakeExchange(bool enough)
    {
        var manager = CashOfferManager.instance;
        if (!enough)
        {
            if (manager != null) manager.ReportGemsShort();
            return;
        }
        if (targetCurrency != CurrencyType.Money)
        {
            // Money is all an offer can give: take nothing for it.
            Log.Warning("A cash offer gives " + targetCurrency + ", which it cannot pay", this);
            return;
        }
        var ui = UIManager.instance;
        var currencies = CurrencyManager.instance;
        if (ui != null) ui.GiveFlyMoney(exchangeAmount);
        else if (currencies != null) currencies.ChangeCurrencyValue(CurrencyType.Money, exchangeAmount);
        if (currencies != null) currencies.ChangeCurrencyValue(spendCurrency, -newPrize);
        bool wasDiscounted = discounted;
        if (EventManager.instance != null) EventManager.instance.CashOfferEvent((Position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), wasDiscounted ? "true" : "false");
        if (!wasDiscounted) return;
        if (manager != null) manager.RemoveDiscount(Position);
        DisableDiscount();
    }

    protected override void Awake()
    {
        // The price in force from the first enable on, also when a renewal badged the offer before it woke.
        newPrize = discounted ? discountedPrice : price;
    }

    protected override void OnEnable()
    {
        CheckExchangeAmount();
        SetPrice(newPrize);
    }

    protected override void Start()
    {
        if (gemSpendButton != null) gemSpendButton.OnButtonClicked += clicked = MakeExchange;
    }

    protected override void OnDestroy()
    {
        if (gemSpendButton != null && clicked is not null) gemSpendButton.OnButtonClicked -= clicked;
    }

    void SetPrice(int value)
    {
        newPrize = value;
        if (gemSpendButton != null) gemSpendButton.SetButton(value);
    }
}
