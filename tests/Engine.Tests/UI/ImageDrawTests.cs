/*
 * Checks the draw commands a UI pass produces and the triangles UiImageMesh builds from them.
 * Images are set up on the canvas, a Frame fills Draws, and the tests read the commands in drawing
 * order or expand one into vertices. Fill tests ask whether a screen point lies inside the mesh,
 * so they do not depend on how it is cut into triangles. The last test guards the cost of a pass
 * in which nothing has changed.
 */
using System.Numerics;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class ImageDrawTests : UiTest
{
    /// <summary>
    /// Builds the mesh on the stack and looks for a triangle that holds the point. Build returns
    /// the number of vertices written, and each run of three is one triangle; the span must have
    /// room for MaxVertices.
    /// </summary>
    static bool MeshCovers(in UiDrawCommand cmd, Vector2 p)
    {
        Span<UiVertex> v = stackalloc UiVertex[UiImageMesh.MaxVertices];
        int n = UiImageMesh.Build(cmd, v);
        for (int i = 0; i < n; i += 3)
        {
            float d0 = Cross(v[i].Position, v[i + 1].Position, p);
            float d1 = Cross(v[i + 1].Position, v[i + 2].Position, p);
            float d2 = Cross(v[i + 2].Position, v[i].Position, p);
            // The point is inside when it lies on the same side of all three edges. Both signs are
            // accepted, so winding does not matter, and a zero counts a point on an edge as
            // covered.
            if ((d0 <= 0f && d1 <= 0f && d2 <= 0f) || (d0 >= 0f && d1 >= 0f && d2 >= 0f)) return true;
        }
        return false;
    }

    /// <summary>
    /// The sign tells on which side of the line from a to b the point lies. For a (0, 0), b (1, 0)
    /// and p (0, 1) it is 1; with p at (0, -1) it is -1.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // The ring's centre is the window's centre (270, 480); the points sit 40 px out, diagonally.
    [Theory]
    [InlineData(0.25f, true, 1, -1, true)]
    [InlineData(0.25f, true, -1, -1, false)]
    [InlineData(0.25f, true, 1, 1, false)]
    [InlineData(0.25f, false, -1, -1, true)]
    [InlineData(0.25f, false, 1, -1, false)]
    [InlineData(0.75f, true, -1, 1, true)]
    [InlineData(0.75f, true, -1, -1, false)]
    public void A_radial_fill_from_the_top_sweeps_the_right_way(float amount, bool clockwise, int dx, int dy, bool covered)
    {
        var ring = Image("Timer", Root, new Vector2(200f, 200f));
        ring.Sprite = "radial_ring";
        ring.ImageType = UiImageType.Filled;
        ring.FillMethod = UiFillMethod.Radial360;
        // The sweep starts at the top here. Screen y points down, so dy -1 is the upper half: a
        // clockwise quarter covers (310, 440) at the upper right, and a counter-clockwise one
        // covers (230, 440) at the upper left.
        ring.FillOrigin = 2;
        ring.FillClockwise = clockwise;
        ring.FillAmount = amount;
        Frame();

        ref readonly var cmd = ref Draws[0];
        Assert.Equal(UiImageType.Filled, cmd.ImageType);
        Assert.Equal(UiFillMethod.Radial360, cmd.FillMethod);
        Assert.Equal(2, cmd.FillOrigin);
        Assert.Equal(clockwise, cmd.FillClockwise);
        Assert.Equal(amount, cmd.FillAmount);
        Assert.Equal("radial_ring", cmd.Sprite.Name);
        Assert.Equal(covered, MeshCovers(cmd, new Vector2(270f + 40f * dx, 480f + 40f * dy)));
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0, 230f, 480f, 300f, 480f)]
    [InlineData(UiFillMethod.Horizontal, 1, 310f, 480f, 240f, 480f)]
    [InlineData(UiFillMethod.Vertical, 0, 270f, 520f, 270f, 450f)]
    [InlineData(UiFillMethod.Vertical, 1, 270f, 440f, 270f, 510f)]
    public void A_straight_fill_grows_from_its_origin(UiFillMethod method, int origin, float inX, float inY, float outX, float outY)
    {
        var bar = Image("Bar", Root, new Vector2(200f, 200f));
        bar.ImageType = UiImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        // The bar covers 220 to 320 by 430 to 530 on screen, so half of it ends at the centre
        // line. A horizontal fill from origin 0 covers x up to 270, which takes in 230 and leaves
        // out 300; origin 1 starts from the opposite edge.
        bar.FillAmount = 0.5f;
        Frame();

        Assert.True(MeshCovers(Draws[0], new Vector2(inX, inY)));
        Assert.False(MeshCovers(Draws[0], new Vector2(outX, outY)));
    }

    [Fact]
    public void A_sliced_panel_keeps_its_borders_at_canvas_scale_and_shrinks_them_when_too_small()
    {
        var panel = Image("Panel", Root, new Vector2(400f, 200f));
        panel.Sprite = "panel";
        panel.ImageType = UiImageType.Sliced;
        var chip = Image("Chip", Root, new Vector2(40f, 40f), new Vector2(0f, 400f));
        chip.Sprite = "panel";
        chip.ImageType = UiImageType.Sliced;
        Frame();

        Assert.Equal(UiEdges.All(20f), Draws[0].Border);
        Span<UiVertex> v = stackalloc UiVertex[UiImageMesh.MaxVertices];
        // Nine cells of two triangles with three vertices each make 54.
        Assert.Equal(54, UiImageMesh.Build(Draws[0], v));
        // The first triangle belongs to the top-left or bottom-left corner cell, so this
        // difference is the width of the left border.
        Assert.Equal(20f, v[2].Position.X - v[0].Position.X, 3);

        // The chip is 20 pixels wide, but two borders of 20 need 40, so both are halved to 10.
        UiImageMesh.Build(Draws[1], v);
        Assert.Equal(10f, v[2].Position.X - v[0].Position.X, 3);
    }

    [Fact]
    public void Drawing_goes_depth_first_with_canvas_group_alpha_multiplied_down()
    {
        var a = Image("A", Root, new Vector2(300f, 300f));
        var a1 = Image("A1", a.Transform, new Vector2(100f, 100f));
        var b = Image("B", Root, new Vector2(100f, 100f));
        var hidden = Image("Hidden", Root, new Vector2(100f, 100f));
        a.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        a1.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        b.Color = new Color(1f, 0f, 0f, 0.8f);
        // A clear image is left out of the draw list, hence three commands for four images, but as
        // the last sibling it still takes the hit.
        hidden.Color = Color.Clear;
        Frame();

        Assert.Equal(3, Draws.Count);
        Assert.Same(a, Draws[0].Source);
        Assert.Same(a1, Draws[1].Source);
        Assert.Same(b, Draws[2].Source);
        // Group alphas multiply along the hierarchy: A gets 0.5 and A1 gets 0.5 x 0.5 = 0.25. B is
        // outside both groups and keeps its own 0.8.
        Assert.Equal(0.5f, Draws[0].Color.A, 5);
        Assert.Equal(0.25f, Draws[1].Color.A, 5);
        Assert.Equal(0.8f, Draws[2].Color.A, 5);
        Assert.Same(hidden, UiEvents.HitTest(FromCenter(0f, 0f)));
    }

    [Fact]
    public void A_pass_over_unchanged_ui_allocates_nothing_and_keeps_the_list_version()
    {
        var panel = Image("Panel", Root, new Vector2(600f, 800f));
        panel.Sprite = "panel";
        panel.ImageType = UiImageType.Sliced;
        panel.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        for (int i = 0; i < 5; i++)
        {
            var row = Image("Row" + i, panel.Transform, new Vector2(500f, 100f));
            row.SceneObject.AddComponent<UiButton>();
            var label = UiRect.Create("Label", row.Transform).SceneObject.AddComponent<UiText>();
            label.Text = "Row " + i;
        }
        // Lets layout settle and buffers reach their size first, so that the measurement sees
        // steady passes alone.
        Frame(3);
        int version = Draws.Version;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ui.Run is called directly to keep the rest of a tick out of the count. The total is read
        // before the asserts, which may allocate themselves.
        for (int i = 0; i < 20; i++) Ui.Run(Runtime);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(version, Draws.Version);
        // The version must move as soon as something visible changes, or a reader relying on it
        // would keep showing the old list.
        panel.Color = Color.Red;
        Ui.Run(Runtime);
        Assert.NotEqual(version, Draws.Version);
    }
}
