using System.Numerics;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Children in one row or one column, in hierarchy order, <see cref="Spacing"/> apart. Controlling a
/// child's size sets it to its preferred size along the line and to the group's inner size across it
/// (its preferred size, if it is smaller, unless forced to expand); forced expansion shares out the
/// spare room along the line.
/// </summary>
public abstract class UiLinearLayoutGroup : UiLayoutGroup
{
    private protected UiLinearLayoutGroup(bool vertical) => Vertical = vertical;

    /// <summary>Space between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>The group sets the children's widths.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>The group sets the children's heights.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>Spare width is shared out among the children.</summary>
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>Spare height is shared out among the children.</summary>
    public bool ChildForceExpandHeight { get; set; }

    bool Vertical { get; }

    private protected override Vector2 PreferredSize(List<UiRect> items, Vector2 size)
    {
        float along = 0f, across = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var s = Natural(items[i], size);
            along += Vertical ? s.Y : s.X;
            across = MathF.Max(across, Vertical ? s.X : s.Y);
        }
        along += Spacing * Math.Max(0, items.Count - 1);
        var p = Padding;
        return Vertical ? new Vector2(across + p.Horizontal, along + p.Vertical) : new Vector2(along + p.Horizontal, across + p.Vertical);
    }

    private protected override void Arrange(List<UiRect> items, Vector2 size)
    {
        var p = Padding;
        float innerAlong = Vertical ? size.Y - p.Vertical : size.X - p.Horizontal;
        float innerAcross = Vertical ? size.X - p.Horizontal : size.Y - p.Vertical;
        bool controlAlong = Vertical ? ControlChildHeight : ControlChildWidth;
        bool controlAcross = Vertical ? ControlChildWidth : ControlChildHeight;
        bool expandAlong = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool expandAcross = Vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignAlong = Vertical ? UiAlignmentMath.Vertical(ChildAlignment) : UiAlignmentMath.Horizontal(ChildAlignment);
        float alignAcross = Vertical ? UiAlignmentMath.Horizontal(ChildAlignment) : UiAlignmentMath.Vertical(ChildAlignment);

        float total = Spacing * (items.Count - 1);
        for (int i = 0; i < items.Count; i++)
        {
            var s = Natural(items[i], size);
            total += Vertical ? s.Y : s.X;
        }
        float spare = innerAlong - total;
        float share = expandAlong && spare > 0f ? spare / items.Count : 0f;
        float position = (Vertical ? p.Top : p.Left) + (share > 0f ? 0f : MathF.Max(0f, spare) * alignAlong);

        for (int i = 0; i < items.Count; i++)
        {
            var child = items[i];
            var natural = Natural(child, size);
            var preferred = ChildPreferredSize(child, size);
            float along = Vertical ? natural.Y : natural.X;
            float slot = along + share;
            if (controlAlong) along = slot;
            float across = Vertical ? natural.X : natural.Y;
            if (controlAcross) across = expandAcross ? innerAcross : MathF.Min(Vertical ? preferred.X : preferred.Y, innerAcross);
            float offsetAlong = position + (slot - along) * alignAlong;
            float offsetAcross = (Vertical ? p.Left : p.Top) + (innerAcross - across) * alignAcross;
            if (Vertical) Place(child, offsetAcross, offsetAlong, across, along);
            else Place(child, offsetAlong, offsetAcross, along, across);
            position += slot + Spacing;
        }
    }

    /// <summary>A child's size before expansion: preferred along a controlled axis, else as it stands.</summary>
    Vector2 Natural(UiRect child, Vector2 size)
    {
        var current = CurrentSize(child, size);
        bool controlW = ControlChildWidth, controlH = ControlChildHeight;
        if (!controlW && !controlH) return current;
        var preferred = ChildPreferredSize(child, size);
        return new Vector2(controlW ? preferred.X : current.X, controlH ? preferred.Y : current.Y);
    }
}
