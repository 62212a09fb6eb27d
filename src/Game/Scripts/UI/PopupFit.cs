using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// Keeps a full-screen popup whole on a canvas shorter or narrower than it was laid out for: the popup's root
/// shrinks until <see cref="fitSize"/> fits, and grows its rectangle by as much, so it still covers the whole
/// screen (its backdrop too) while its card keeps its proportions.
/// </summary>
public sealed class PopupFit : Component
{
    /// <summary>What must stay on screen, in canvas units: the card and its margin, or the whole layout.</summary>
    public Vector2 fitSize = new(1080f, 1920f);

    Vector2 fittedFor;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    void Fit()
    {
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect == null) return;
        var canvas = rect.Canvas;
        if (canvas == null) canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var size = canvas.Size;
        if (size.X <= 0f || size == fittedFor) return;
        fittedFor = size;
        float scale = MathF.Min(1f, MathF.Min(size.X / fitSize.X, size.Y / fitSize.Y));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size / scale - size;
        var position = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(0f, position.Y);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
