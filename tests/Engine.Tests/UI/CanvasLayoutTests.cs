/*
 * Checks the arithmetic that turns anchors, pivots, margins, scale and rotation into canvas and
 * screen rectangles. The expected numbers rest on a reference size of 1080 x 1920 canvas units,
 * which the default 540 x 960 window shows at a scale of 0.5. Canvas space has y up and screen
 * space has y down. A test changes the window or a rectangle, runs a Frame so that layout catches
 * up, and compares the computed bounds.
 */
using System.Numerics;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class CanvasLayoutTests : UiTest
{
    /// <summary>
    /// The scale is (width / 1080) to the power 1 - match, times (height / 1920) to the power
    /// match. For 1280 x 720 at 0.5 that is the square root of 1.1852 x 0.375, which is 2/3; match
    /// 0 leaves the width ratio alone and match 1 the height ratio.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(1280, 720, 0f, 1280f / 1080f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    [InlineData(200, 150, 0.5f, 0.120281f)]
    public void The_scale_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        Runtime.SetScreenSize(width, height);
        Frame();

        Assert.Equal(expected, Canvas.ScaleFactor, 4);
        // The canvas grows as the scale shrinks, so that size times scale fills the window: 1280 /
        // (2/3) is 1920 units wide.
        Assert.Equal(width / expected, Canvas.Size.X, 1);
        Assert.Equal(height / expected, Canvas.Size.Y, 1);
    }

    // A 200 x 100 badge pinned 20 canvas units in from the top-right corner.
    [Theory]
    [InlineData(540, 960, 430f, 10f, 100f, 50f)]
    [InlineData(1280, 720, 1133.33f, 13.33f, 133.33f, 66.67f)]
    [InlineData(200, 150, 173.54f, 2.41f, 24.06f, 12.03f)]
    public void An_anchored_rectangle_lands_on_the_same_spot_of_any_window(int width, int height, float x, float y, float w, float h)
    {
        // With the pivot in its own top-right corner, the position is the gap between that corner
        // and the window's. At scale 0.5 the right edge is 540 - 10 = 530, and a width of 100 puts
        // x at 430.
        var badge = Rect("Badge", Root, new Vector2(1f, 1f), new Vector2(200f, 100f), new Vector2(-20f, -20f), pivot: new Vector2(1f, 1f));
        Runtime.SetScreenSize(width, height);
        Frame();

        var r = badge.ScreenBounds;
        Assert.Equal(x, r.X, 1);
        Assert.Equal(y, r.Y, 1);
        Assert.Equal(w, r.Width, 1);
        Assert.Equal(h, r.Height, 1);
    }

    [Fact]
    public void A_stretched_rectangle_keeps_its_margins_and_its_children_follow_the_parent_scale()
    {
        var panel = UiRect.Create("Panel", Root);
        panel.Stretch(left: 10f, right: 20f, top: 30f, bottom: 40f);
        var child = Rect("Child", panel.Transform, new Vector2(0f, 0f), new Vector2(100f, 50f), new Vector2(50f, 25f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Frame();

        Assert.Equal(1080f - 30f, panel.Width, 3);
        Assert.Equal(1920f - 70f, panel.Height, 3);
        // The panel doubles about its centre; its bottom-left child doubles with it.
        var center = new Vector2(10f + 1050f / 2f, 40f + 1850f / 2f);
        // Doubling makes the half size equal to the old full size, so the corner moves to (-515,
        // -885). The child's centre is half its size in from the panel's corner, so the two
        // corners coincide.
        var corner = center - new Vector2(1050f, 1850f);
        Assert.Equal(corner.X, child.CanvasBounds.X, 2);
        Assert.Equal(corner.Y, child.CanvasBounds.Y, 2);
        Assert.Equal(200f, child.CanvasBounds.Width, 3);
    }

    [Fact]
    public void The_transform_and_the_anchored_position_move_together()
    {
        // Anchored to the top edge: the anchor reference point is 960 units above the canvas centre.
        var bar = Rect("Bar", Root, new Vector2(0.5f, 1f), new Vector2(400f, 100f), new Vector2(0f, -50f));
        Frame();
        Assert.Equal(new Vector3(0f, 910f, 0f), bar.Transform.LocalPosition);

        // The anchored position is measured from the top edge, so the write comes back as -2000 -
        // 960 = -2960 in y.
        bar.Transform.LocalPosition = new Vector3(30f, -2000f, 0f); // a slide off the bottom, as a tween would
        Frame();
        Assert.Equal(new Vector2(30f, -2960f), bar.AnchoredPosition);

        bar.AnchoredPosition = new Vector2(0f, -50f);
        // Read without a Frame in between: the transform has to reflect the new anchored position
        // at once.
        Assert.Equal(910f, bar.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_rotated_rectangle_is_hit_and_drawn_turned()
    {
        var bar = Image("Bar", Root, new Vector2(400f, 40f));
        // Turned by 90 degrees, the bar reaches 200 units up and down but just 20 to each side, so
        // the two probes below swap their unrotated results.
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Frame();

        Assert.Same(bar, UiEvents.HitTest(FromCenter(0f, 150f)));
        Assert.Null(UiEvents.HitTest(FromCenter(150f, 0f)));
        Assert.Equal(-90f, Draws[0].Rotation, 2); // counter-clockwise on the canvas is anticlockwise on screen
    }

    [Fact]
    public void World_positions_convert_between_ui_parents_as_for_any_transform()
    {
        // What a flying coin does: from its own parent's space to a header icon's position.
        var header = Rect("Header", Root, new Vector2(0.5f, 1f), new Vector2(1080f, 200f), new Vector2(0f, -100f));
        var target = Rect("MoneyIcon", header.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(120f, 0f));
        var mover = Rect("Mover", Root, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2(-200f, -400f));
        // A scale other than one makes the conversion undo both offset and scale. The icon sits at
        // (-420, 860) from the canvas centre, which is about (-146.67, 840) inside the mover.
        mover.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var coin = Rect("Coin", mover.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f));
        Frame();

        coin.Transform.LocalPosition = mover.Transform.InverseTransformPoint(target.Transform.Position);
        Frame();

        Assert.Equal(target.ScreenCenter.X, coin.ScreenCenter.X, 2);
        Assert.Equal(target.ScreenCenter.Y, coin.ScreenCenter.Y, 2);
    }
}
