/*
 * Checks where vertical, horizontal and grid layout groups place their children, and how a size
 * fitter grows a group around them. Group makes a centred container and Child puts rectangles of a
 * known size in it; a Frame then runs the layout. Offset reads the result from the group's
 * top-left corner with y down, so expected values are plain sums of padding, sizes and spacing.
 */
using System.Numerics;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class LayoutGroupTests : UiTest
{
    UiRect Group(Vector2 size) => Rect("Group", Root, new Vector2(0.5f, 0.5f), size);

    UiRect Child(UiRect group, string name, float width, float height) =>
        Rect(name, group.Transform, new Vector2(0.5f, 0.5f), new Vector2(width, height));

    /// <summary>A child's top-left corner from the group's top-left, x right and y down, canvas units.</summary>
    static Vector2 Offset(UiRect group, UiRect child) =>
        new(child.CanvasBounds.X - group.CanvasBounds.X, group.CanvasBounds.YMax - child.CanvasBounds.YMax);

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var group = Group(new Vector2(400f, 500f));
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The edges go left, right, top, bottom.
        layout.Padding = new UiEdges(10f, 10f, 20f, 0f);
        layout.Spacing = 5f;
        var a = Child(group, "A", 100f, 50f);
        Child(group, "Hidden", 100f, 500f).SceneObject.SetActive(false);
        var b = Child(group, "B", 120f, 30f);
        var free = Child(group, "Free", 10f, 10f);
        free.SceneObject.AddComponent<UiLayoutElement>().IgnoreLayout = true;
        var c = Child(group, "C", 80f, 40f);
        Frame();

        // Each top is the previous top plus height plus spacing: 20, then 20 + 50 + 5 = 75, then
        // 75 + 30 + 5 = 110. The inactive and the ignored child take neither room nor spacing.
        Assert.Equal(new Vector2(10f, 20f), Offset(group, a));
        Assert.Equal(new Vector2(10f, 75f), Offset(group, b));
        Assert.Equal(new Vector2(10f, 110f), Offset(group, c));
        Assert.Equal(new Vector2(195f, 245f), Offset(group, free)); // left where its own anchors put it

        layout.ChildAlignment = UiAlignment.UpperCenter;
        Frame();
        // Centring uses the width inside the padding, 400 - 20 = 380, which puts B at 10 + 130 =
        // 140.
        Assert.Equal(10f + (380f - 120f) / 2f, Offset(group, b).X, 3);
    }

    [Fact]
    public void A_horizontal_group_centres_its_row_and_can_stretch_children_across()
    {
        var group = Group(new Vector2(400f, 200f));
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = UiAlignment.MiddleCenter;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandHeight = true;
        var a = Child(group, "A", 100f, 50f);
        var b = Child(group, "B", 100f, 80f);
        Frame();

        // The row is 100 + 20 + 100 = 220 wide, so it starts at (400 - 220) / 2 = 90 and B follows
        // at 210. Width is not controlled yet, so just the heights change.
        Assert.Equal(new Vector2(90f, 0f), Offset(group, a));
        Assert.Equal(new Vector2(210f, 0f), Offset(group, b));
        Assert.Equal(200f, a.Height, 3);
        Assert.Equal(100f, b.Width, 3);

        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        Frame();
        // The 380 units left after spacing are shared equally. B starts at 190 + 20 = 210, the
        // same x as before by coincidence of the numbers.
        Assert.Equal(190f, a.Width, 3);
        Assert.Equal(new Vector2(210f, 0f), Offset(group, b));
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 4, 5f, 185f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 1, 115f, 5f)]
    [InlineData(GridConstraint.Flexible, 0, 3, 5f, 95f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3, 5f, 95f)]
    public void A_grid_fills_rows_of_cells(GridConstraint constraint, int count, int index, float x, float y)
    {
        var group = Group(new Vector2(400f, 400f));
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Padding = new UiEdges(5f, 0f, 5f, 0f);
        grid.Constraint = constraint;
        // The flexible case passes 0, which is raised to 1 here; its columns come from the width
        // instead.
        grid.ConstraintCount = Math.Max(1, count);
        var cells = new List<UiRect>();
        for (int i = 0; i < 5; i++) cells.Add(Child(group, "Cell" + i, 10f, 10f));
        Frame();

        // Cells step by 110 across and 90 down from (5, 5). With two columns, index 4 is the third
        // row: 5 + 2 x 90 = 185. The flexible grid fits three columns into 400, and two rows for
        // five cells also need three, so index 3 starts the second row in both.
        Assert.Equal(new Vector2(x, y), Offset(group, cells[index]));
        // The cell size replaces the 10 x 10 the children were made with.
        Assert.Equal(new Vector2(100f, 80f), cells[index].LocalRect.Size);
    }

    [Fact]
    public void A_fitter_sizes_scroll_content_to_its_children_and_honours_preferred_sizes()
    {
        // The height starts at zero, so whatever is measured below comes from the fitter.
        var group = Rect("Content", Root, new Vector2(0.5f, 1f), new Vector2(400f, 0f), pivot: new Vector2(0.5f, 1f));
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new UiEdges(0f, 0f, 10f, 10f);
        layout.Spacing = 8f;
        layout.ControlChildHeight = true;
        group.SceneObject.AddComponent<UiContentSizeFitter>();
        Child(group, "A", 400f, 100f);
        var b = Child(group, "B", 400f, 100f);
        // The preferred height wins over the rectangle's own 100. A has no such element and counts
        // with its own height, which gives 278 in all.
        b.SceneObject.AddComponent<UiLayoutElement>().PreferredHeight = 150f;
        Frame();

        Assert.Equal(10f + 100f + 8f + 150f + 10f, group.Height, 3);
        Assert.Equal(150f, b.Height, 3);
        Assert.Equal(1920f, group.CanvasBounds.YMax, 3); // grows downwards from its top pivot
    }
}
