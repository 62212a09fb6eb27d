using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in canvas units with y up. The anchors
/// are fractions of the parent's rectangle; <see cref="AnchoredPosition"/> puts the <see cref="Pivot"/>
/// relative to the anchors' reference point; <see cref="SizeDelta"/> is the size beyond the anchors'
/// span. The object's transform supplies scale (a zero scale hides the object and its children from
/// drawing and hits) and the rotation about Z, and its local position mirrors the pivot's position
/// relative to the parent's pivot: moving either moves the rectangle.
/// </summary>
public sealed partial class UiRect : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    // The transform's local position as this rectangle last wrote it: a different value there means
    // game code moved the transform, and the anchored position follows it.
    Vector2 writtenLocal;
    bool anchoredSet;
    bool laidOut;
    RectF parentRect;

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle (0,0 bottom-left).</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (value == anchorMin) return; anchorMin = value; PositionChanged(); }
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle (1,1 top-right).</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (value == anchorMax) return; anchorMax = value; PositionChanged(); }
    }

    /// <summary>The point of this rectangle that the position refers to, and that it scales and rotates about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (value == pivot) return; pivot = value; PositionChanged(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (value == anchoredPosition) return; anchoredPosition = value; PositionChanged(); }
    }

    /// <summary>The size added to the anchors' span; the whole size when both anchors are the same point.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            AnchoredPosition = anchoredPosition + delta * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            AnchoredPosition = anchoredPosition + delta * pivot;
        }
    }

    /// <summary>Anchors on one point with this size: the usual fixed-size element.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        sizeDelta = size;
        this.anchoredPosition = anchoredPosition;
        PositionChanged();
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (top + bottom) * pivot.Y);
        PositionChanged();
    }

    /// <summary>Sets the laid-out size in canvas units under the current anchors (from the parent's size at the last pass).</summary>
    public void SetSize(Vector2 size) => sizeDelta = size - parentRect.Size * (anchorMax - anchorMin);

    /// <summary>Makes a UI object under <paramref name="parent"/> (keeping local values) with a rectangle.</summary>
    public static UiRect Create(string name, Transform? parent)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldTransform: false);
        return obj.AddComponent<UiRect>();
    }

    /// <summary>The rectangle of <paramref name="obj"/>, added when it has none.</summary>
    public static UiRect Of(SceneObject obj)
    {
        var rect = obj.GetComponent<UiRect>();
        return rect is not null ? rect : obj.AddComponent<UiRect>();
    }

    /// <summary>Set by layout groups: anchors on the parent's top-left and a position, without touching the transform now.</summary>
    internal void SetDriven(Vector2 anchor, Vector2 position, Vector2 size)
    {
        if (anchorMin != anchor || anchorMax != anchor || anchoredPosition != position)
        {
            anchorMin = anchor;
            anchorMax = anchor;
            anchoredPosition = position;
            anchoredSet = true;
        }
        sizeDelta = size;
    }

    /// <summary>The reference point of the anchors in the parent's local space (origin at the parent's pivot).</summary>
    Vector2 AnchorReference(RectF parent) =>
        parent.Min + (anchorMin + (anchorMax - anchorMin) * pivot) * parent.Size;

    void PositionChanged()
    {
        anchoredSet = true;
        if (!laidOut || SceneObject is null) return;
        // Keeps the transform in step at once, so a read of its position in the same frame agrees.
        var local = AnchorReference(parentRect) + anchoredPosition;
        WriteLocal(local);
    }

    void WriteLocal(Vector2 local)
    {
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y) Transform.LocalPosition = new Vector3(local.X, local.Y, current.Z);
        writtenLocal = local;
    }

    /// <summary>
    /// The layout pass: places this rectangle inside <paramref name="parent"/> (the parent's local
    /// rectangle), taking over a position that game code gave the transform since the last pass.
    /// </summary>
    internal void Place(RectF parent)
    {
        parentRect = parent;
        var reference = AnchorReference(parent);
        if (anchoredSet) anchoredSet = false;
        else
        {
            var lp = Transform.LocalPosition;
            if (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y) anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        }
        WriteLocal(reference + anchoredPosition);
        laidOut = true;
        var size = parent.Size * (anchorMax - anchorMin) + sizeDelta;
        SetLocalRect(new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
    }

    /// <summary>The layout pass for a canvas's root: the whole canvas, the transform left alone.</summary>
    internal void PlaceRoot(Vector2 canvasSize)
    {
        sizeDelta = canvasSize;
        parentRect = new RectF(0f, 0f, canvasSize.X, canvasSize.Y);
        SetLocalRect(new RectF(-pivot.X * canvasSize.X, -pivot.Y * canvasSize.Y, canvasSize.X, canvasSize.Y));
        laidOut = true;
    }
}
