using System.Numerics;

namespace PalmTerminal.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top-left, in hierarchy order.</summary>
public sealed class GridLayoutGroup : UiLayoutGroup
{
    int constraintCount = 2;

    /// <summary>Every child's size, in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Space between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>How the number of columns is chosen.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The column or row count for the fixed constraints (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    /// <summary>The number of columns for this many children in a group this wide.</summary>
    public int ColumnsFor(int count, float width)
    {
        if (count <= 0) return 1;
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (count + constraintCount - 1) / constraintCount,
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.01f) / (CellSize.X + Spacing.X))),
        };
    }

    private protected override Vector2 PreferredSize(List<UiRect> items, Vector2 size)
    {
        int columns = Math.Min(ColumnsFor(items.Count, size.X), Math.Max(1, items.Count));
        int rows = (items.Count + columns - 1) / columns;
        return new Vector2(Extent(columns, CellSize.X, Spacing.X) + Padding.Horizontal, Extent(rows, CellSize.Y, Spacing.Y) + Padding.Vertical);
    }

    private protected override void Arrange(List<UiRect> items, Vector2 size)
    {
        int columns = ColumnsFor(items.Count, size.X);
        int usedColumns = Math.Min(columns, items.Count);
        int rows = (items.Count + columns - 1) / columns;
        var p = Padding;
        float x0 = p.Left + (size.X - p.Horizontal - Extent(usedColumns, CellSize.X, Spacing.X)) * UiAlignmentMath.Horizontal(ChildAlignment);
        float y0 = p.Top + (size.Y - p.Vertical - Extent(rows, CellSize.Y, Spacing.Y)) * UiAlignmentMath.Vertical(ChildAlignment);
        for (int i = 0; i < items.Count; i++)
        {
            int column = i % columns, row = i / columns;
            Place(items[i], x0 + column * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    static float Extent(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;
}
