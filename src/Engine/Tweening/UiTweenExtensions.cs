using System.Numerics;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Tween shortcuts on UI widgets. Each tween has the widget as its target (so <see cref="Tweens.Kill"/>
/// with the widget finds it) and dies quietly when the widget is destroyed. Start values are read when
/// the tween starts (after its delay). Game time and the default ease, like every tween: menus that
/// must move while the game is paused add <see cref="Tween.SetUpdate"/>(true).
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Fades a graphic's alpha, leaving its RGB to whatever else sets it.</summary>
    public static Tween FadeTo(this UiGraphic graphic, float alpha, float duration) =>
        GraphicColor(graphic, true, new Color(0f, 0f, 0f, alpha), duration);

    /// <summary>Tweens a graphic's whole tint, alpha included.</summary>
    public static Tween ColorTo(this UiGraphic graphic, Color color, float duration) =>
        GraphicColor(graphic, false, color, duration);

    /// <summary>Tweens a filled image's fill amount (0..1).</summary>
    public static Tween FillAmountTo(this UiImage image, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var t = Tweens.Manager.Rent<UiImageFillTween>(duration);
        t.image = image;
        t.end = amount;
        t.target = image;
        return new Tween(t);
    }

    /// <summary>Fades a canvas group, and so everything below it.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var t = Tweens.Manager.Rent<CanvasGroupAlphaTween>(duration);
        t.group = group;
        t.end = alpha;
        t.target = group;
        return new Tween(t);
    }

    /// <summary>Moves a rectangle's anchored position (canvas units from its anchors).</summary>
    public static Tween AnchorPosTo(this UiRect rect, Vector2 position, float duration) =>
        RectVector(rect, false, UiRectVectorTween.BothAxes, position, duration);

    /// <summary>Moves the anchored position's X only.</summary>
    public static Tween AnchorPosXTo(this UiRect rect, float x, float duration) =>
        RectVector(rect, false, 1, new Vector2(x, 0f), duration);

    /// <summary>Moves the anchored position's Y only.</summary>
    public static Tween AnchorPosYTo(this UiRect rect, float y, float duration) =>
        RectVector(rect, false, 2, new Vector2(0f, y), duration);

    /// <summary>Tweens a rectangle's size delta (its whole size when both anchors are one point).</summary>
    public static Tween SizeTo(this UiRect rect, Vector2 size, float duration) =>
        RectVector(rect, true, UiRectVectorTween.BothAxes, size, duration);

    /// <summary>Scrolls to a normalised position (x 0 left to 1 right, y 1 top to 0 bottom).</summary>
    public static Tween NormalizedPositionTo(this ScrollView view, Vector2 position, float duration) =>
        Scroll(view, UiRectVectorTween.BothAxes, position, duration);

    /// <summary>Scrolls across only: 0 the left end, 1 the right end.</summary>
    public static Tween HorizontalNormalizedPositionTo(this ScrollView view, float x, float duration) =>
        Scroll(view, 1, new Vector2(x, 0f), duration);

    /// <summary>Scrolls up or down only: 1 the top, 0 the bottom.</summary>
    public static Tween VerticalNormalizedPositionTo(this ScrollView view, float y, float duration) =>
        Scroll(view, 2, new Vector2(0f, y), duration);

    static Tween GraphicColor(UiGraphic graphic, bool alphaOnly, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var t = Tweens.Manager.Rent<UiGraphicColorTween>(duration);
        t.graphic = graphic;
        t.alphaOnly = alphaOnly;
        t.end = end;
        t.target = graphic;
        return new Tween(t);
    }

    static Tween RectVector(UiRect rect, bool size, int axes, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var t = Tweens.Manager.Rent<UiRectVectorTween>(duration);
        t.rect = rect;
        t.size = size;
        t.axes = axes;
        t.end = end;
        t.target = rect;
        return new Tween(t);
    }

    static Tween Scroll(ScrollView view, int axes, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(view);
        var t = Tweens.Manager.Rent<ScrollPositionTween>(duration);
        t.view = view;
        t.axes = axes;
        t.end = end;
        t.target = view;
        return new Tween(t);
    }
}
