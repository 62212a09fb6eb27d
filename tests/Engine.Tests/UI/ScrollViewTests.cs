/*
 * Drives a ScrollView through the real frame loop and checks where its content ends up after
 * drags, flings, wheel notches and direct scrolling. List builds a vertical view and runs one
 * frame so layout is settled; Drag then holds the pointer down and the test releases it with Up.
 * Results are read from the content's AnchoredPosition and from the normalised position. In a
 * vertical list, Y is 0 at the top and grows to content height minus viewport height at the far
 * end, while the normalised value runs the other way, from 1 down to 0.
 */
using System.Numerics;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class ScrollViewTests : UiTest
{
    // The viewport is 400 x 600 canvas units at the canvas centre; each item is 100 tall.
    const float ViewHeight = 600f;

    (ScrollView view, UiRect content, List<UiButton> items) List(int count, ScrollMovement movement = ScrollMovement.Elastic)
    {
        // The viewport is a fully transparent image carrying the mask and the ScrollView, and the
        // items are buttons inside its content, so a press at the centre lands on both an item and
        // the view.
        var viewport = Image("View", Root, new Vector2(400f, ViewHeight));
        viewport.Color = Color.Clear;
        viewport.SceneObject.AddComponent<UiMask>();
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        view.MovementType = movement;
        var content = UiRect.Create("Content", viewport.Transform);
        // Anchors and pivot sit on the viewport's top edge, so AnchoredPosition.Y is exactly the
        // distance scrolled from the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // The height starts at zero and comes from the layout group and the fitter: 20 items of
        // 100 make 2000.
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ControlChildWidth = true;
        content.SceneObject.AddComponent<UiContentSizeFitter>();
        var items = new List<UiButton>();
        for (int i = 0; i < count; i++) items.Add(Button("Item" + i, content.Transform, new Vector2(400f, 100f)));
        view.Content = content;
        // Without this frame the content would still have no height when a test reads it or starts
        // to drag.
        Frame();
        return (view, content, items);
    }

    /// <summary>Presses at the viewport's centre and drags by canvas units (y up), a step a frame, without releasing.</summary>
    void Drag(float canvasDy, int steps = 4)
    {
        // The pointer is still held on return, so the caller has to release it, normally at the
        // same end point. With 200 units in 4 steps, the moves go to 50, 100, 150 and 200.
        Down(FromCenter(0f, 0f));
        for (int i = 1; i <= steps; i++) Move(FromCenter(0f, canvasDy * i / steps));
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        var (view, content, _) = List(3);
        Assert.Equal(300f, content.Height, 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, view.VerticalNormalizedPosition);

        Drag(200f);
        Up(FromCenter(0f, 200f));
        Runtime.StepSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        // Three other ways to push short content away: the wheel, a jump to the bottom, and
        // writing the position directly. One frame later the content has to be back at 0.
        Wheel(FromCenter(0f, 0f), -3f);
        view.ScrollToNormalized(new Vector2(0f, 0f));
        content.AnchoredPosition = new Vector2(0f, 150f);
        Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends()
    {
        var (view, content, _) = List(20, ScrollMovement.Clamped);
        // 20 items of 100 in a 600 viewport leave 1400 units to scroll.
        float end = 2000f - ViewHeight;

        // 500 units a frame passes the 1400 limit on the third step, so the later moves have to be
        // held at the end while the finger goes on.
        Drag(3000f, steps: 6);
        Assert.Equal(end, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
        Up(FromCenter(0f, 3000f));

        Drag(-3000f, steps: 6);
        Up(FromCenter(0f, -3000f));
        Runtime.StepSeconds(2f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Elastic_content_follows_past_its_end_with_resistance_and_springs_back()
    {
        var (_, content, _) = List(20);
        Drag(-200f);
        float overshoot = content.AnchoredPosition.Y;
        // The finger travelled 200 units past the top. Less than 199 shows resistance, and more
        // than 20 shows the content still follows.
        Assert.InRange(overshoot, -199f, -20f);

        Up(FromCenter(0f, -200f));
        Runtime.StepSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_moves_one_step_a_notch_and_stops_at_the_top()
    {
        var (view, content, _) = List(20);
        Wheel(FromCenter(0f, 0f), -1f);
        Assert.Equal(view.WheelStep, content.AnchoredPosition.Y, 2);
        // One notch down followed by two up would end a full step above the top. Even in this
        // elastic list the wheel stops at 0 at once, with no spring back to wait for.
        Wheel(FromCenter(0f, 0f), 2f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        // The viewport reaches 300 units above the centre, so a pointer at 500 is outside it.
        Wheel(FromCenter(0f, 500f), -1f); // not over the view
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_normalised_position_round_trips(float y)
    {
        var (view, content, _) = List(20);
        view.ScrollToNormalized(new Vector2(0f, y));
        Frame();
        // For y = 0.25 the content sits at 0.75 * 1400 = 1050.
        Assert.Equal((1f - y) * (2000f - ViewHeight), content.AnchoredPosition.Y, 2);
        Assert.Equal(y, view.VerticalNormalizedPosition, 4);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void A_fling_glides_on_slows_down_and_stops_within_the_ends()
    {
        // 50 items give 4400 units of travel, enough for the fling to die out before it meets an
        // end.
        var (view, content, _) = List(50);
        Drag(300f, steps: 5);
        Up(FromCenter(0f, 300f));
        float released = content.AnchoredPosition.Y;
        Frame();
        Assert.True(content.AnchoredPosition.Y > released, "the content glides on after the release");
        float speed = view.Velocity.Y;
        Frame();
        // The speed has to drop by at least one per cent in a frame and yet still be moving, which
        // rules out both a constant glide and a sudden stop.
        Assert.InRange(view.Velocity.Y, 1f, speed * 0.99f);

        Runtime.StepSeconds(8f);
        // Compared exactly: the velocity has to be set to zero in the end, not just shrink towards
        // it, or the content would creep during the ten frames below.
        Assert.Equal(0f, view.Velocity.Y);
        float stopped = content.AnchoredPosition.Y;
        Frame(10);
        Assert.Equal(stopped, content.AnchoredPosition.Y);
        // It ran out of speed on its own, well before the far end could stop it.
        Assert.InRange(stopped, released + 100f, 5000f - ViewHeight - 500f);
    }

    [Fact]
    public void Dragging_the_list_does_not_click_the_item_under_the_finger()
    {
        var (_, _, items) = List(20);
        int clicks = 0;
        items[2].OnClick.AddListener(() => clicks++);
        // ScreenCenter is in window pixels with y down, so it goes straight to the pointer helpers
        // without FromCenter. The 40 pixels below are 80 canvas units at half scale.
        var onItem = items[2].GetComponent<UiRect>()!.ScreenCenter;

        // Pulled down past the top: the list springs back, and the item is where it was.
        Down(onItem);
        Move(onItem + new Vector2(0f, 40f));
        Up(onItem + new Vector2(0f, 40f));
        Assert.Equal(0, clicks);

        // The item's centre is read again after the spring back, and the tap proves that the
        // listener works, so the zero above was due to the drag.
        Runtime.StepSeconds(1f);
        onItem = items[2].GetComponent<UiRect>()!.ScreenCenter;
        Tap(onItem);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_horizontal_list_starts_at_the_left_scrolls_by_wheel_and_round_trips()
    {
        var viewport = Image("Strip", Root, new Vector2(400f, 120f));
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = true;
        view.Vertical = false;
        var content = UiRect.Create("Row", viewport.Transform);
        // Anchored and pivoted on the left edge, so X is 0 at the start and goes negative as the
        // row scrolls.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var fitter = content.SceneObject.AddComponent<UiContentSizeFitter>();
        fitter.HorizontalFit = UiFitMode.PreferredSize;
        fitter.VerticalFit = UiFitMode.Unconstrained;
        var items = new List<UiImage>();
        for (int i = 0; i < 3; i++) items.Add(Image("Tile" + i, content.Transform, new Vector2(100f, 100f)));
        view.Content = content;
        // Three tiles take 300 of the 400 units, so the offset of 80 has to be undone by the next
        // frame.
        content.AnchoredPosition = new Vector2(80f, 0f);
        Frame();
        Assert.Equal(0f, content.AnchoredPosition.X, 2); // fits: sits at the left
        // Horizontally 0 means the start, unlike the vertical value, which is 1 at the start.
        Assert.Equal(0f, view.HorizontalNormalizedPosition);

        // Ten tiles make the row 1000 wide, which leaves 600 to scroll. Adding them after the
        // first layout also checks that the range follows the content.
        for (int i = 3; i < 10; i++) items.Add(Image("Tile" + i, content.Transform, new Vector2(100f, 100f)));
        Frame();
        // The same wheel direction that goes down a vertical list goes right here, because only
        // the horizontal axis is on.
        Wheel(FromCenter(0f, 0f), -1f);
        Assert.Equal(-view.WheelStep, content.AnchoredPosition.X, 2);

        view.ScrollToNormalized(new Vector2(1f, 0f));
        Frame();
        Assert.Equal(-(1000f - 400f), content.AnchoredPosition.X, 2);
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 4);
    }
}
