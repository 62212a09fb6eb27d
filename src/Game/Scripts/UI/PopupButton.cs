/*
 * Hooks the button on its own object at start, so that each click asks the scene's popup manager
 * to queue popupType.
 */
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>A button beside this component that opens its popup with priority VeryHigh.</summary>
public class PopupButton : Component
{
    public PopupManager.PopupType popupType;
    public UiButton? cachedButton;

    protected override void Start()
    {
        cachedButton = GetComponent<UiButton>();
        if (cachedButton != null) cachedButton.OnClick.AddListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        var popups = PopupManager.instance;
        // A click while this popup is still queued adds no second entry.
        if (popups != null) popups.ShowPopup(popupType, Priority.VeryHigh);
    }
}
