using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// A popup's backdrop that takes taps only while the popup queue shows the popup, for a popup whose root
/// stays active between shows (its card then hides by its scale alone).
/// </summary>
public sealed class PopupBackdrop : Component
{
    public PopupBase? popup;

    public UiImage? image;

    protected override void LateUpdate()
    {
        if (popup == null || image == null) return;
        if (image.Enabled != popup.showing) image.Enabled = popup.showing;
    }
}
