using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Places the active children of its object (those with a <see cref="UiRect"/> and not ignoring layout)
/// each layout pass. Children are anchored to the group's top-left corner and given their positions
/// and sizes, so game code reading them sees the laid-out values.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    [NotCloned] readonly List<UiRect> children = new();

    /// <summary>Space kept clear inside the group's edges, in canvas units.</summary>
    public UiEdges Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>The size the children need: what a <see cref="UiContentSizeFitter"/> gives the group's rectangle.</summary>
    public Vector2 GetPreferredSize(UiRect owner)
    {
        CollectChildren(owner);
        return PreferredSize(children, owner.LocalRect.Size);
    }

    internal void Arrange(UiRect owner, RectF rect)
    {
        CollectChildren(owner);
        if (children.Count > 0) Arrange(children, rect.Size);
    }

    /// <summary>Places <paramref name="items"/> inside a group of this size.</summary>
    private protected abstract void Arrange(List<UiRect> items, Vector2 size);

    private protected abstract Vector2 PreferredSize(List<UiRect> items, Vector2 size);

    /// <summary>Puts a child's top-left corner at (x, y) from the group's top-left (y down) with this size.</summary>
    private protected static void Place(UiRect child, float x, float y, float width, float height)
    {
        var pivot = child.Pivot;
        child.SetDriven(new Vector2(0f, 1f), new Vector2(x + pivot.X * width, -(y + (1f - pivot.Y) * height)), new Vector2(width, height));
    }

    /// <summary>A child's size as it stands under its anchors in a group of this size.</summary>
    private protected static Vector2 CurrentSize(UiRect child, Vector2 groupSize) =>
        groupSize * (child.AnchorMax - child.AnchorMin) + child.SizeDelta;

    /// <summary>
    /// A child's preferred size: its layout element's values where set, else its own layout group's
    /// preferred size, else its current size.
    /// </summary>
    private protected static Vector2 ChildPreferredSize(UiRect child, Vector2 groupSize)
    {
        var parts = UiNodeParts.Scan(child.SceneObject);
        var size = parts.Layout is not null ? parts.Layout.GetPreferredSize(child) : CurrentSize(child, groupSize);
        if (parts.Element is not null)
        {
            if (parts.Element.PreferredWidth >= 0f) size.X = parts.Element.PreferredWidth;
            if (parts.Element.PreferredHeight >= 0f) size.Y = parts.Element.PreferredHeight;
        }
        return size;
    }

    void CollectChildren(UiRect owner)
    {
        children.Clear();
        var list = owner.Transform.ChildList;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i].SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var parts = UiNodeParts.Scan(obj);
            if (parts.Rect is null || (parts.Element is not null && parts.Element.IgnoreLayout)) continue;
            children.Add(parts.Rect);
        }
    }
}
