using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// A buy button: shows the store's price (optionally "ONLY " first), shows its waiting object instead while the
/// device is offline, and starts the purchase when the product can still be bought.
/// </summary>
public sealed class InAppPurchaseButton : Component
{
    public InAppProductConfig? productConfig;

    /// <summary>Put "ONLY " before the price.</summary>
    public bool onlyText;

    /// <summary>The price label; found among the children when empty.</summary>
    public UiText? priceText;

    public UiButton? _buttonCached;

    /// <summary>Shown instead of the price while offline.</summary>
    public SceneObject? internetWaiting;

    bool subscribed;

    public InAppPurchaseController? iap => InAppPurchaseController.Instance;

    protected override void Awake()
    {
        if (_buttonCached == null) _buttonCached = GetComponent<UiButton>();
        if (_buttonCached != null) _buttonCached.OnClick.AddListener(PurchaseItem);
    }

    protected override void Start()
    {
        InternetMonitor.OnInternetStatusChanged += SetWaitingButton;
        subscribed = true;
    }

    protected override void OnEnable()
    {
        SetWaitingButton(InternetMonitor._wasConnected);
        PriceTextUpdate();
    }

    // The monitor's event outlives island scenes; a destroyed button must not be called.
    protected override void OnDestroy()
    {
        if (subscribed) InternetMonitor.OnInternetStatusChanged -= SetWaitingButton;
    }

    public void SetWaitingButton(bool status)
    {
        if (internetWaiting == null) return;
        internetWaiting.SetActive(!status);
        var label = PriceLabel();
        if (label != null) label.SceneObject.SetActive(status);
    }

    public void PriceTextUpdate()
    {
        var controller = iap;
        var label = PriceLabel();
        if (controller == null || productConfig is null || label == null) return;
        string price = controller.GetLocalizedPriceString(productConfig);
        label.Text = onlyText && price.Length > 0 ? "ONLY " + price : price;
    }

    public bool IsPurchased()
    {
        var controller = iap;
        return controller != null && productConfig is not null && controller.IsPurchased(productConfig);
    }

    /// <summary>Purchases from buttons count as made in the shop panel.</summary>
    public void PurchaseItem()
    {
        var controller = iap;
        if (controller == null || productConfig is null) return;
        if (controller.IsAvailableForPurchase(productConfig)) controller.PurchaseItem(productConfig, false);
    }

    UiText? PriceLabel()
    {
        if (priceText == null) priceText = GetComponentInChildren<UiText>(includeInactive: true);
        return priceText;
    }
}
