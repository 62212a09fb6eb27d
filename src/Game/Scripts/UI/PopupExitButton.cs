/*
 * Hooks the button on its own object at start, so that each click has the popup manager hide
 * popupType.
 */
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>A button beside this component that closes its popup.</summary>
public class PopupExitButton : Component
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
        Log.Info(popupType.ToString(), SceneObject);
        var popups = PopupManager.instance;
        // This only starts the exit; the popup's show routine takes it off the queue.
        if (popups != null) popups.HidePopup(popupType);
    }
}
