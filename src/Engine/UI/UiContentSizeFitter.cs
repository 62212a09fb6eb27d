using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Sizes its rectangle to its contents each layout pass (the usual scroll content): to its layout
/// group's preferred size, or without a group, to reach the far edge of the children anchored to its
/// top (for the height) or its left (for the width).
/// </summary>
public sealed class UiContentSizeFitter : Component
{
    /// <summary>Whether the width follows the contents.</summary>
    public UiFitMode HorizontalFit { get; set; }

    /// <summary>Whether the height follows the contents (the default, for vertical lists).</summary>
    public UiFitMode VerticalFit { get; set; } = UiFitMode.PreferredSize;

    internal void Fit(UiRect rect, UiLayoutGroup? group, Vector2 parentSize)
    {
        if (HorizontalFit == UiFitMode.Unconstrained && VerticalFit == UiFitMode.Unconstrained) return;
        var preferred = group is not null ? group.GetPreferredSize(rect) : ChildExtent(rect);
        var span = parentSize * (rect.AnchorMax - rect.AnchorMin);
        var size = rect.SizeDelta;
        if (HorizontalFit == UiFitMode.PreferredSize) size.X = preferred.X - span.X;
        if (VerticalFit == UiFitMode.PreferredSize) size.Y = preferred.Y - span.Y;
        rect.SizeDelta = size;
    }

    static Vector2 ChildExtent(UiRect rect)
    {
        float right = 0f, down = 0f;
        var list = rect.Transform.ChildList;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i].SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var child = obj.GetComponent<UiRect>();
            if (child is null) continue;
            var size = child.SizeDelta;
            if (child.AnchorMin.X == 0f && child.AnchorMax.X == 0f)
                right = MathF.Max(right, child.AnchoredPosition.X + (1f - child.Pivot.X) * size.X);
            if (child.AnchorMin.Y == 1f && child.AnchorMax.Y == 1f)
                down = MathF.Max(down, -child.AnchoredPosition.Y + child.Pivot.Y * size.Y);
        }
        return new Vector2(right, down);
    }
}
