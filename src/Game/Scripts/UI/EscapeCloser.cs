using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The desktop's Escape key: it presses the exit button of the popup on top (the most urgent one on
/// screen), so the popup closes exactly as a click on that button would; with no popup open it does nothing.
/// </summary>
public sealed class EscapeCloser : Component
{
    /// <summary>The names of a popup's way out, tried in this order (a level-up has only its claim button).</summary>
    static readonly string[] ExitNames = { "Close", "Claim" };

    public PopupManager? popups;

    protected override void Update()
    {
        if (!GameInput.State.WasPressed(Key.Escape)) return;
        var manager = popups != null ? popups : PopupManager.instance;
        if (manager == null) return;
        foreach (var popup in manager.popupOrderList)
        {
            if (!popup.showing || popup.popupTransform == null || !popup.popupTransform.SceneObject.ActiveInHierarchy) continue;
            var exit = FindExit(popup.popupTransform);
            if (exit != null) exit.OnClick.Invoke();
            return;
        }
    }

    static UiButton? FindExit(Transform root)
    {
        foreach (var name in ExitNames)
        {
            var button = Find(root, name);
            if (button != null) return button;
        }
        return null;
    }

    static UiButton? Find(Transform t, string name)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        if (t.SceneObject.Name == name)
        {
            var button = t.SceneObject.GetComponent<UiButton>();
            if (button != null && button.IsInteractable()) return button;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
