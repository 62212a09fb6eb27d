/*
 * Builds UI pieces in code from a small set of shared colours. Rect and Fill create a rectangle
 * under a parent, and Image and Label then add a graphic or text component to that rectangle's own
 * object. Button combines all four: a fixed rectangle with an image, and a stretched child for the
 * caption.
 */
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game.Scenes;

/// <summary>Short-hands for laying out screens in code (canvas units: 1080 x 1920 portrait reference).</summary>
public static class UiBuild
{
    public static readonly Color Ink = new(0.16f, 0.2f, 0.28f);
    public static readonly Color Sea = new(0.12f, 0.55f, 0.78f);
    public static readonly Color Sand = new(0.98f, 0.9f, 0.72f);
    public static readonly Color Leaf = new(0.3f, 0.72f, 0.38f);
    public static readonly Color Sun = new(1f, 0.76f, 0.2f);

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent (0..1 each way), centred there, of a fixed size.</summary>
    public static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiRect.Create(name, parent);
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the real
        // size. With anchor (0.5, 0.5), position (0, 200) and size (400, 100), the rectangle spans
        // 150 to 250 from the parent's middle along Y.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static UiRect Fill(string name, Transform parent)
    {
        var rect = UiRect.Create(name, parent);
        rect.Stretch(0, 0, 0, 0);
        return rect;
    }

    public static UiImage Image(UiRect rect, string? sprite, Color color, UiImageType type = UiImageType.Simple)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.ImageType = type;
        return image;
    }

    public static UiText Label(UiRect rect, string text, float size, Color color, bool bold = false)
    {
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var rect = Rect(name, parent, anchor, position, size);
        // Sliced, so the rounded corners keep their shape at any button size.
        var image = Image(rect, "button", color, UiImageType.Sliced);
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        var text = Fill("Caption", rect.Transform);
        // The font follows the button's height: 100 units high gives 42. The width isn't
        // considered, so a long caption needs a wider button.
        Label(text, caption, size.Y * 0.42f, Color.White, bold: true);
        return button;
    }
}
