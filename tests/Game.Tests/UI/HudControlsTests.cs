/*
 * Checks the island's on-screen controls by their measured rectangles and by real hit tests. The
 * layout tests share AssertLaidOut, which takes the list from Controls, forces everything visible
 * and compares what Drawn measures, so that controls hidden at that moment count too. The popup
 * and Escape tests open popups through PopupManager and let game time pass before looking at the
 * result. The joystick test feeds the pointer in frame by frame. Each test has to build the island
 * first, because Layout and the popup manager are read from their current instances.
 */
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.UI;

/// <summary>
/// The island's controls at each window shape: every one on screen in a place of its own, none over an open
/// popup; the joystick's ring under a drag and the Escape key, driven through scripted input.
/// </summary>
public class HudControlsTests : IslandHudTest
{
    /// <summary>
    /// Two tall shapes of ratio 9:16 and two wide ones of 16:9, so each orientation is checked at
    /// two sizes.
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 540, 960 },
        { 720, 1280 },
        { 1280, 720 },
        { 1920, 1080 },
    };

    static HudLayout Layout => UIManager.instance!.SceneObject.GetComponent<HudLayout>()!;

    /// <summary>Every control the layout places, and the header's parts, each shown as it is when in use.</summary>
    static List<Transform> Controls()
    {
        var layout = Layout;
        var all = new List<Transform> { layout.settings!.Transform };
        foreach (var opener in layout.openers) all.Add(opener.Transform);
        // The hint list may hold empty entries, which are skipped; the single controls around it
        // are required.
        foreach (var hint in layout.hints)
            if (hint != null) all.Add(hint.Transform);
        all.Add(layout.boosterTimer!.Transform);
        all.Add(layout.guideFinger!.Transform);
        // These names must match the header's children, since the parts are found by name alone.
        foreach (var name in new[] { "Money", "Gems", "Level bar", "Island name" }) all.Add(Header.Transform.Find(name)!);
        return all;
    }

    /// <summary>
    /// Resets the scale as well as the active flag: a control shrunk to nothing would measure as
    /// empty and could overlap no other.
    /// </summary>
    static void ShowEverything(List<Transform> controls)
    {
        foreach (var c in controls)
        {
            c.SceneObject.SetActive(true);
            c.LocalScale = Vector3.One;
        }
    }

    /// <summary>What a control draws: its own rectangle and its captions, without the other controls inside it.</summary>
    static RectF Drawn(Transform t, List<Transform> controls)
    {
        var bounds = t.SceneObject.GetComponent<UiRect>()!.ScreenBounds;
        Grow(t, controls, ref bounds);
        return bounds;
    }

    /// <summary>
    /// Walks down the children and widens bounds to take in each visible graphic.
    /// </summary>
    static void Grow(Transform t, List<Transform> controls, ref RectF bounds)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // Skipping a child skips its whole subtree. A listed control nested in another is thus
            // measured only on its own and does not count as overlapping its parent.
            if (!child.SceneObject.ActiveInHierarchy || controls.Contains(child)) continue;
            var rect = child.SceneObject.GetComponent<UiRect>();
            // A child without a graphic adds no area itself, but its children are still visited
            // below.
            if (rect != null && child.SceneObject.GetComponent<UiGraphic>() != null)
            {
                var r = rect.ScreenBounds;
                float x = MathF.Min(bounds.X, r.X), y = MathF.Min(bounds.Y, r.Y);
                // The union of both rectangles: with bounds from 10 to 50 and a child from 40 to
                // 70, x is 10 and the width 70 - 10 = 60.
                bounds = new RectF(x, y, MathF.Max(bounds.XMax, r.XMax) - x, MathF.Max(bounds.YMax, r.YMax) - y);
            }
            Grow(child, controls, ref bounds);
        }
    }

    void AssertLaidOut(int width, int height)
    {
        var controls = Controls();
        ShowEverything(controls);
        // Past the loading cover, which takes every tap until the island has restored; the island's start may have hidden some again.
        Seconds(2f);
        ShowEverything(controls);
        Frame(2);
        // Half a pixel of slack on each side for rounding: at width 540 the allowed span is -0.5
        // to 540.5.
        var screen = new RectF(-0.5f, -0.5f, width + 1f, height + 1f);
        var drawn = controls.Select(c => Drawn(c, controls)).ToList();
        for (int i = 0; i < controls.Count; i++)
        {
            // The intersection equals the rectangle itself only when it lies wholly inside the
            // screen.
            Assert.True(screen.Intersect(drawn[i]) == drawn[i], controls[i].SceneObject.Name + " leaves the " + width + "x" + height + " screen: " + drawn[i]);
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(drawn[i].Overlaps(drawn[j]), controls[i].SceneObject.Name + " " + drawn[i] + " overlaps " + controls[j].SceneObject.Name + " " + drawn[j] + " at " + width + "x" + height);
        }
        // A tap on each opener and switch reaches it, not something drawn over it.
        var layout = Layout;
        foreach (var button in layout.openers.Concat(layout.switches))
        {
            // The hit may be a part inside the button, such as its caption, so descendants are
            // accepted.
            var centre = button.ScreenBounds.Center;
            var hit = UiSystem.For(Runtime).HitTest(centre);
            Assert.True(hit != null && hit.Transform.IsChildOf(button.Transform), "a tap on " + button.SceneObject.Name + " lands on " + (hit == null ? "nothing" : hit.SceneObject.Name));
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_control_has_a_place_of_its_own_on_the_screen(int width, int height)
    {
        Island(width, height);
        // The no-ads opener comes with the store, which this island runs without.
        Assert.True(Layout.openers.Count >= 5);
        AssertLaidOut(width, height);
        Assert.Equal(height > width, Layout.IsTall);
        // The first walk's hint keeps below the player, who stands in the middle of the view.
        var finger = Drawn(Layout.guideFinger!.Transform, Controls());
        // Y grows downwards, so this is the finger's top edge: at height 960 it must lie below
        // 528.
        Assert.True(finger.Y > height * 0.55f, "the guide finger reaches up to " + finger.Y + " of " + height);
    }

    [Fact]
    public void A_resized_window_lays_the_controls_out_again()
    {
        Island(540, 960);
        // The first shape comes back last, so positions left over from a wide layout would show up
        // in the tall one.
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (540, 960) })
        {
            Runtime.SetScreenSize(width, height);
            Frame(2);
            AssertLaidOut(width, height);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void An_open_popup_has_no_control_over_it_takes_every_tap_and_fits_the_screen(int width, int height)
    {
        Island(width, height);
        var popups = PopupManager.instance!;
        var controls = Controls();
        // Four points 2 pixels inside the corners and one at the middle of the top edge, where a
        // popup smaller than the screen would let a tap through.
        var corners = new[] { new Vector2(2, 2), new Vector2(width - 2, 2), new Vector2(2, height - 2), new Vector2(width - 2, height - 2), new Vector2(width / 2f, 4) };
        var screen = new RectF(-1f, -1f, width + 2f, height + 2f);
        foreach (var popup in popups.popupBases)
        {
            var root = popup.popupTransform!;
            popups.ShowPopup(popup.popupType, Priority.Urgent);
            Seconds(2.5f);
            Assert.True(root.SceneObject.ActiveInHierarchy, popup.popupType + " did not open");
            int popupOrder = root.SceneObject.GetComponentInParent<Canvas>()!.SortOrder;
            foreach (var c in controls)
            {
                // A control hidden while the popup is open cannot cover it, so only those still
                // showing are judged.
                if (!c.SceneObject.ActiveInHierarchy) continue;
                // Only the header may stay, drawn under the popup's canvas.
                Assert.True(c.IsChildOf(Header.Transform) && c.SceneObject.GetComponentInParent<Canvas>()!.SortOrder < popupOrder,
                    c.SceneObject.Name + " shows over " + popup.popupType);
            }
            foreach (var corner in corners)
            {
                var hit = UiSystem.For(Runtime).HitTest(corner);
                Assert.True(hit != null && hit.Transform.IsChildOf(root), popup.popupType + " lets a tap at " + corner + " through to " + (hit == null ? "the world" : hit.SceneObject.Name));
            }
            // Only the root's direct parts are measured, and inactive ones are passed over.
            for (int i = 0; i < root.ChildCount; i++)
            {
                var part = root.GetChild(i).SceneObject.GetComponent<UiRect>();
                if (part == null || !part.SceneObject.ActiveSelf) continue;
                Assert.True(screen.Intersect(part.ScreenBounds) == part.ScreenBounds, popup.popupType + "'s " + part.SceneObject.Name + " is cut by the screen: " + part.ScreenBounds);
            }
            // Closes the popup by hiding its root directly. The second that follows gives the
            // manager time to drop it from popupOrderList before the next one opens; the list must
            // be empty after the loop.
            root.SceneObject.SetActive(false);
            Seconds(1f);
        }
        Assert.Empty(popups.popupOrderList);
        Assert.True(Layout.settings!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_closes_the_popup_on_top_as_its_close_button_would_and_nothing_without_one()
    {
        Island();
        var popups = PopupManager.instance!;
        // With no popup open, Escape must not open or queue one.
        Press(Key.Escape);
        Seconds(1f);
        Assert.Empty(popups.popupOrderList);

        popups.ShowPopup(PopupType.DailyQuest, Priority.VeryHigh);
        Seconds(2.5f);
        // The second popup has the higher priority and opens while the first stays up; the Escape
        // presses below rely on both being open in this order.
        popups.ShowPopup(PopupType.Settings, Priority.Urgent);
        Seconds(2.5f);
        var settings = popups.popupBases.Find(p => p.popupType == PopupType.Settings)!.popupTransform!.SceneObject;
        var quests = popups.popupBases.Find(p => p.popupType == PopupType.DailyQuest)!.popupTransform!.SceneObject;
        Assert.True(settings.ActiveInHierarchy && quests.ActiveInHierarchy);

        Press(Key.Escape);
        Seconds(1.5f);
        Assert.False(settings.ActiveSelf);
        // One press closes one popup: the lower one has to survive until the next press.
        Assert.True(quests.ActiveInHierarchy);

        Press(Key.Escape);
        Seconds(1.5f);
        Assert.False(quests.ActiveSelf);
        Assert.Empty(popups.popupOrderList);
        Assert.True(Layout.settings!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_drag_on_the_world_shows_the_joystick_ring_where_it_started_and_the_knob_where_it_pulls()
    {
        Island();
        // The loading cover takes every tap until the island's ownerships have restored.
        Seconds(2f);
        var view = UiSceneKit.FindRoot(Runtime.Scenes.ActiveScene!, HudBuild.JoystickCanvasName)!.GetComponentInChildren<JoystickRing>()!;
        Assert.False(view.ring!.SceneObject.ActiveSelf);

        var start = new Vector2(270f, 700f);
        // Three frames: press at the start, pull 40 pixels to the right, then hold there.
        foreach (var at in new[] { start, start + new Vector2(40f, 0f), start + new Vector2(40f, 0f) })
        {
            // The order matters within a frame: input is begun, the pointer set, and only then
            // does the tick read it.
            Runtime.Input.BeginFrame();
            Runtime.Input.SetPointer(at, true);
            Runtime.Tick(1f / 60f);
        }
        Assert.True(Runtime.Joystick.IsDragging);
        Assert.True(view.ring.SceneObject.ActiveInHierarchy && view.knob!.SceneObject.ActiveInHierarchy);
        Frame();
        var ring = view.ring.ScreenBounds;
        var knob = view.knob.ScreenBounds;
        Assert.True(Vector2.Distance(ring.Center, start) < 2f, "ring at " + ring.Center);
        // The ring stays where the press began while the knob shifts right. More than 20 of the 40
        // pixels is enough, so the knob need not follow the pointer all the way.
        Assert.True(knob.Center.X > ring.Center.X + 20f && MathF.Abs(knob.Center.Y - start.Y) < 2f, "knob at " + knob.Center);
        Assert.True(ring.Width > knob.Width);

        // Releasing the pointer ends the drag, and the ring must be hidden again a frame later.
        Runtime.Input.BeginFrame();
        Runtime.Input.SetPointer(start, false);
        Runtime.Tick(1f / 60f);
        Frame();
        Assert.False(view.ring.SceneObject.ActiveSelf);
    }
}
