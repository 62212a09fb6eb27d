using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> (the scroll view's own
/// rectangle when unset): dragged by the pointer, turned by the mouse wheel, gliding on with inertia
/// that decelerates, and kept within its ends elastically or by clamping. Content shorter than the
/// viewport sits at the top (narrower: at the left) and stays there. Give the viewport a graphic that
/// takes hits (it may be transparent) and usually a <see cref="UiMask"/>. Moves on real time, so it works
/// while the game is paused. The content is expected under the viewport, without rotation.
/// </summary>
public sealed partial class ScrollView : Component, IUiInitializeDragHandler, IUiBeginDragHandler, IUiDragHandler, IUiEndDragHandler, IUiScrollHandler
{
    float deceleration = 0.135f;

    /// <summary>The rectangle that moves.</summary>
    public UiRect? Content { get; set; }

    /// <summary>The visible window onto the content; this object's rectangle when null.</summary>
    public UiRect? Viewport { get; set; }

    /// <summary>Whether the content scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the content's ends.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic overshoot takes to settle back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a glide keeps after one second (0 stops at once).</summary>
    public float DecelerationRate
    {
        get => deceleration;
        set => deceleration = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units the content moves per mouse-wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>
    /// Where the content stands between its ends: x 0 at the left end, 1 at the right; y 1 at the top,
    /// 0 at the bottom. An axis whose content fits the viewport reads 0 (x) or 1 (y).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set => ScrollToNormalized(value);
    }

    /// <summary>0 at the left end, 1 at the right end; setting it jumps there at the next layout pass.</summary>
    public float HorizontalNormalizedPosition
    {
        get => !float.IsNaN(pending.X) ? pending.X : Normalized(0);
        set => pending.X = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>1 at the top, 0 at the bottom; setting it jumps there at the next layout pass.</summary>
    public float VerticalNormalizedPosition
    {
        get => !float.IsNaN(pending.Y) ? pending.Y : Normalized(1);
        set => pending.Y = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Jumps to a normalised position (applied at the next layout pass) and stops any glide.</summary>
    public void ScrollToNormalized(Vector2 position)
    {
        HorizontalNormalizedPosition = position.X;
        VerticalNormalizedPosition = position.Y;
    }

    /// <summary>Stops a glide or a spring-back where it is.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    void IUiInitializeDragHandler.OnInitializeDrag(UiPointerEvent pointer) => velocity = Vector2.Zero;

    void IUiBeginDragHandler.OnBeginDrag(UiPointerEvent pointer)
    {
        // From where the press went down, so the distance that crossed the drag threshold is not lost.
        if (Content == null || !hasBounds || !PointerInContentSpace(pointer.PressPosition, out dragStartPointer)) return;
        dragging = true;
        dragStartContent = Content.AnchoredPosition;
        velocity = Vector2.Zero;
    }

    void IUiDragHandler.OnDrag(UiPointerEvent pointer)
    {
        if (!dragging || Content == null || !PointerInContentSpace(pointer.Position, out var local)) return;
        var delta = local - dragStartPointer;
        var position = dragStartContent + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        if (MovementType != ScrollMovement.Unrestricted)
        {
            var offset = OffsetAt(position);
            position += offset;
            if (MovementType == ScrollMovement.Elastic)
            {
                if (offset.X != 0f) position.X -= Rubber(offset.X, viewSize.X);
                if (offset.Y != 0f) position.Y -= Rubber(offset.Y, viewSize.Y);
            }
        }
        Content.AnchoredPosition = position;
    }

    void IUiEndDragHandler.OnEndDrag(UiPointerEvent pointer) => dragging = false;

    void IUiScrollHandler.OnScroll(UiPointerEvent pointer)
    {
        if (Content == null || !hasBounds) return;
        var position = Content.AnchoredPosition;
        // Wheel away from the player scrolls towards the top (or the left): the content moves down (or right).
        if (Vertical) position.Y -= pointer.ScrollDelta * WheelStep;
        else if (Horizontal) position.X += pointer.ScrollDelta * WheelStep;
        if (MovementType != ScrollMovement.Unrestricted) position += OffsetAt(position);
        velocity = Vector2.Zero;
        Content.AnchoredPosition = position;
    }

    /// <summary>A window pixel in the space the content is positioned in (its parent's rectangle).</summary>
    bool PointerInContentSpace(Vector2 screen, out Vector2 local)
    {
        var parent = Content != null ? Content.Transform.Parent : null;
        var space = parent is null ? null : parent.SceneObject.GetComponent<UiRect>();
        if (space is null) space = GetComponent<UiRect>();
        if (space is null)
        {
            local = default;
            return false;
        }
        return space.ScreenToLocal(screen, out local);
    }

    /// <summary>A disabled view forgets its drag and its glide.</summary>
    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }
}
