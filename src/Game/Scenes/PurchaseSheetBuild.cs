/*
 * Builds the sheet from the outside in: a root that survives scene loads, a canvas, a full-size
 * dimming panel, then a card with its labels and buttons. The overlay component on the root is
 * handed the parts it works with, and the caller gets that overlay back with the panel hidden.
 * Each call builds another complete sheet.
 */
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>The local store's purchase sheet: a kept canvas above everything but ads, made once per run.</summary>
public static class PurchaseSheetBuild
{
    public const int SortOrder = 95;

    public static PurchaseSheetOverlay Create()
    {
        var root = new SceneObject("Store sheet");
        root.KeepAcrossLoads();
        var canvas = Canvas.Create("Store Sheet Canvas", SortOrder);
        canvas.Transform.SetParent(root.Transform, keepWorldTransform: false);
        var panel = Fill("Sheet", canvas.Transform);
        Image(panel, "white", new Color(0f, 0f, 0f, 0.6f));
        var card = Rect("Card", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(1000, 760));
        Image(card, "panel", Color.White, UiImageType.Sliced);
        Label(Rect("Store", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(900, 80)), "Store (simulated)", 40, new Color(0.45f, 0.5f, 0.58f));
        // Title and price start blank; the overlay receives both labels below.
        var title = Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(900, 110)), "", 64, Ink, bold: true);
        var price = Label(Rect("Price", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -310), new Vector2(900, 100)), "", 60, Ink);

        // The overlay sits on the root, outside the panel, so switching the panel off does not
        // deactivate the overlay's own object.
        var overlay = root.AddComponent<PurchaseSheetOverlay>();
        overlay.panel = panel.SceneObject;
        overlay.title = title;
        overlay.price = price;
        overlay.buyButton = Button("Buy", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(800, 120), "Buy", Leaf);
        overlay.cancelButton = Button("Cancel", card.Transform, new Vector2(0.5f, 0f), new Vector2(-210, 130), new Vector2(380, 110), "Cancel", new Color(0.55f, 0.6f, 0.68f));
        // Cancel and this button are 420 apart and 380 wide, which leaves a gap of 40.
        overlay.declineButton = Button("Decline", card.Transform, new Vector2(0.5f, 0f), new Vector2(210, 130), new Vector2(380, 110), "Payment fails", new Color(0.78f, 0.36f, 0.32f));
        panel.SceneObject.SetActive(false);
        return overlay;
    }
}
