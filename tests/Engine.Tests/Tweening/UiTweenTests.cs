/*
 * Checks tween shortcuts on interface widgets: colour, alpha, fill, size, anchored position and
 * scrolling. The class builds on the UI test base instead of TweenTest, so it has its own small
 * Seconds and Near helpers. Tests create widgets under the shared Root, start tweens, step frames
 * and read the widget's properties. Scroll and position tests also read the laid-out result,
 * because a tweened property reaches the transform only through the layout pass.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Tests.UI;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.Tweening;

public class UiTweenTests : UiTest
{
    /// <summary>
    /// Rounds to whole frames of 1/60 s: 0.55 s becomes 33 frames, a few more than the 30 that a
    /// half-second tween needs.
    /// </summary>
    void Seconds(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    static void Near(float expected, float actual, float tolerance = 2e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    static void Near(Vector2 expected, Vector2 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A 400 x 600 masked viewport over 20 rows of 100: 1400 units of travel.</summary>
    ScrollView List()
    {
        var viewport = Image("View", Root, new Vector2(400f, 600f));
        viewport.SceneObject.AddComponent<UiMask>();
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = true;
        var content = UiRect.Create("Content", viewport.Transform);
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        // The width of 800 leaves 400 units of sideways travel in the 400 wide viewport. The
        // height starts at zero and is grown to the rows' 2000 by the layout group and the size
        // fitter.
        content.SetAnchor(new Vector2(0f, 1f), new Vector2(800f, 0f), Vector2.Zero);
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        content.SceneObject.AddComponent<UiContentSizeFitter>();
        for (int i = 0; i < 20; i++) Rect("Row" + i, content.Transform, new Vector2(0f, 1f), new Vector2(800f, 100f));
        view.Content = content;
        // One frame lets the layout size the content. Before that its height is still zero, and a
        // normalized scroll position would have no travel to refer to.
        Frame();
        return view;
    }

    [Fact]
    public void Graphic_group_and_rectangle_shortcuts_pass_halfway_and_land_on_their_ends()
    {
        var image = Image("Bar", Root, new Vector2(200f, 40f));
        image.ImageType = UiImageType.Filled;
        // Set before the tween is made, so the fill runs from 0 to 1 and passes 0.5 halfway.
        image.FillAmount = 0f;
        var label = UiRect.Create("Label", Root).SceneObject.AddComponent<UiText>();
        label.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var group = Root.SceneObject.AddComponent<CanvasGroup>();
        var rect = image.GetComponent<UiRect>()!;

        image.FillAmountTo(1f, 1f).SetEase(Ease.Linear);
        image.ColorTo(Color.Red, 1f).SetEase(Ease.Linear);
        label.FadeTo(0f, 1f).SetEase(Ease.Linear);
        group.FadeTo(0.5f, 1f).SetEase(Ease.Linear);
        rect.SizeTo(new Vector2(400f, 80f), 1f).SetEase(Ease.Linear);
        // One axis each, on different clocks: neither may hold the other's axis still.
        rect.AnchorPosXTo(100f, 1f).SetEase(Ease.Linear);
        rect.AnchorPosYTo(-50f, 0.5f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Near(0.5f, image.FillAmount);
        Near(0.5f, image.Color.G);
        Near(0.5f, label.Color.A);
        // The group fades from full alpha to 0.5, so the halfway value is 0.75 and not 0.25.
        Near(0.75f, group.Alpha);
        // The size grows from 200 x 40 to 400 x 80, with its midpoint at 300 x 60.
        Near(new Vector2(300f, 60f), rect.SizeDelta);
        // X is halfway through its 1 s move to 100, while Y has already finished its 0.5 s move to
        // -50.
        Near(new Vector2(50f, -50f), rect.AnchoredPosition);

        label.Color = Color.Blue with { A = label.Color.A }; // a fade leaves the RGB to others
        Seconds(0.55f);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(Color.Blue with { A = 0f }, label.Color);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(new Vector2(400f, 80f), rect.SizeDelta);
        Assert.Equal(new Vector2(100f, -50f), rect.AnchoredPosition);
        Frame();
        Assert.Equal(new Vector3(100f, -50f, 0f), rect.Transform.LocalPosition); // and the layout placed it there
    }

    [Fact]
    public void Scroll_shortcuts_drive_only_their_axes_and_land_at_the_layout_pass()
    {
        var view = List();
        // The list starts at its top left corner: a vertical position of 1 is the top and 0 the
        // bottom.
        Assert.Equal(new Vector2(0f, 1f), view.NormalizedPosition);
        var content = view.Content!;

        // Vertical runs from 1 to 0 over one second, horizontal from 0 to 1 in half that time. If
        // either wrote both axes, it would hold the other one back.
        view.VerticalNormalizedPositionTo(0f, 1f).SetEase(Ease.Linear);
        view.HorizontalNormalizedPositionTo(1f, 0.5f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Near(0.5f, view.VerticalNormalizedPosition);
        // Half of the 1400 units of vertical travel. Horizontally the content has moved its whole
        // 400 units, to the left and so negative.
        Near(700f, content.AnchoredPosition.Y, 0.5f);
        Near(-400f, content.AnchoredPosition.X, 0.5f);
        Seconds(0.55f);
        Near(new Vector2(1f, 0f), view.NormalizedPosition);
        Near(1400f, content.AnchoredPosition.Y, 0.5f);

        view.NormalizedPositionTo(new Vector2(0f, 1f), 0.25f);
        Seconds(0.3f);
        // Returning to the top left brings the content's anchored position back to zero.
        Near(Vector2.Zero, content.AnchoredPosition, 0.5f);
    }

    [Fact]
    public void Killing_by_widget_stops_its_tweens_and_no_others()
    {
        var image = Image("Icon", Root, new Vector2(100f, 100f));
        image.ImageType = UiImageType.Filled;
        var rect = image.GetComponent<UiRect>()!;
        image.FadeTo(0f, 1f).SetEase(Ease.Linear);
        image.FillAmountTo(0f, 1f).SetEase(Ease.Linear);
        rect.SizeTo(new Vector2(300f, 300f), 1f).SetEase(Ease.Linear);
        Seconds(0.25f);
        Assert.True(Tweens.IsTweening(image));

        // Counts the fade and the fill, whose target is the image. The size tween sits on the same
        // object but targets its UiRect, so it is left running.
        Assert.Equal(2, Tweens.Kill(image));
        Seconds(0.5f);
        // Both image values stay where the kill found them, a quarter of the way from 1 to 0,
        // although another 0.5 s has passed.
        Near(0.75f, image.Color.A);
        Near(0.75f, image.FillAmount);
        // The surviving size tween has run 0.75 s: 100 + 0.75 x 200 = 250.
        Near(new Vector2(250f, 250f), rect.SizeDelta);
        Assert.False(Tweens.IsTweening(image));
        Assert.True(Tweens.IsTweening(rect));
    }

    [Theory]
    [InlineData("graphic")]
    [InlineData("fill")]
    [InlineData("group")]
    [InlineData("rect")]
    [InlineData("scroll")]
    public void A_destroyed_widget_ends_its_tween_quietly(string kind)
    {
        // Each case supplies one widget and one tween on it, so the steps after the switch can be
        // shared by the five kinds.
        Component widget;
        Tween tween;
        switch (kind)
        {
            case "graphic":
                var label = UiRect.Create("Label", Root).SceneObject.AddComponent<UiText>();
                (widget, tween) = (label, label.ColorTo(Color.Red, 1f));
                break;
            case "fill":
                var image = Image("Ring", Root, new Vector2(50f, 50f));
                (widget, tween) = (image, image.FillAmountTo(0f, 1f));
                break;
            case "group":
                var group = Make("Group", Root.SceneObject).AddComponent<CanvasGroup>();
                (widget, tween) = (group, group.FadeTo(0f, 1f));
                break;
            case "rect":
                // This tween loops without end, so it cannot finish by itself and only the
                // destruction can end it.
                var rect = UiRect.Create("Panel", Root);
                (widget, tween) = (rect, rect.AnchorPosYTo(300f, 1f).SetLoops(-1, LoopType.Yoyo));
                break;
            default:
                var view = List();
                (widget, tween) = (view, view.VerticalNormalizedPositionTo(0f, 1f));
                break;
        }
        Seconds(0.25f);
        Assert.True(tween.IsPlaying);
        // Destroys the whole object that holds the widget, while its tween is still far from its
        // end.
        SceneObject.Destroy(widget.SceneObject);
        Frame(2);
        Assert.False(tween.IsActive);
        // The case's tween was the only one started, so an active count of zero shows that nothing
        // was left behind in the manager.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void At_time_scale_zero_only_real_time_tweens_move()
    {
        var group = Root.SceneObject.AddComponent<CanvasGroup>();
        var image = Image("Dim", Root, new Vector2(100f, 100f));
        Runtime.Clock.TimeScale = 0f;
        // Passing true makes this tween run on real time; the image fade below stays on game time,
        // which is stopped.
        group.FadeTo(0f, 0.5f).SetUpdate(true).SetEase(Ease.Linear);
        image.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        Seconds(0.25f);
        Near(0.5f, group.Alpha, 0.02f);
        Seconds(0.3f);
        // After 0.55 s of real time the group's fade is over and exactly 0, while the image still
        // has the full alpha it began with.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.Color.A);
    }
}
