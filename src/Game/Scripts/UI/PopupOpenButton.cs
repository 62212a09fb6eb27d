using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>A button beside this component that opens its popup with its own priority.</summary>
public class PopupOpenButton : Component
{
    public PopupManager.PopupType popupType;
    public Priority priority;

    /// <summary>For the shop: open it scrolled to the cash offers.</summary>
    public bool scrollToGem;
    public UiButton? cachedButton;

    protected override void Start()
    {
        cachedButton = GetComponent<UiButton>();
        if (cachedButton != null) cachedButton.OnClick.AddListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        var ui = UIManager.instance;
        if (popupType == PopupManager.PopupType.InAppPurchase && scrollToGem && ui != null && ui.inAppPurchasePanel != null)
            ui.inAppPurchasePanel.scrollToCashOffers = true;
        var popups = PopupManager.instance;
        if (popups != null) popups.ShowPopup(popupType, priority);
    }
}
