/*
 * Checks which graphic UiEvents.HitTest returns when several overlap, and what removes a graphic
 * from the running. Each test stacks images at the centre of the canvas, with later siblings on
 * top, and probes points where the expected winner differs. A Frame follows each change to the
 * scene, because the tests expect hits to reflect the state after a pass. Where hits and drawing
 * should agree, or deliberately differ, the draw list is checked too.
 */
using System.Numerics;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class HitTestTests : UiTest
{
    [Fact]
    public void The_last_drawn_graphic_takes_the_hit_and_a_higher_canvas_beats_the_hierarchy()
    {
        var back = Image("Back", Root, new Vector2(400f, 400f));
        var front = Image("Front", Root, new Vector2(200f, 200f));
        // Covers x from 100 to 200, beside Front, so the probe at 150 meets the child above its
        // parent and nothing else.
        var child = Image("ChildOfBack", back.Transform, new Vector2(100f, 100f), new Vector2(150f, 0f));
        Frame();

        Assert.Same(front, UiEvents.HitTest(FromCenter(0f, 0f)));
        Assert.Same(child, UiEvents.HitTest(FromCenter(150f, 0f)));
        Assert.Same(back, UiEvents.HitTest(FromCenter(-150f, -150f)));

        // As the last sibling, Back is drawn after Front and takes the centre, although it is the
        // larger image behind it before.
        back.Transform.SetAsLastSibling();
        Frame();
        Assert.Same(back, UiEvents.HitTest(FromCenter(0f, 0f)));

        var popup = Canvas.Create("Popups", sortOrder: 10);
        var sheet = Image("Sheet", popup.Transform, new Vector2(100f, 100f));
        // The popup was created later, yet 20 beats its 10, so the sort order decides and not the
        // order of creation. Dropping to 0 below hands the centre to the sheet.
        Canvas.SortOrder = 20;
        Frame();
        Assert.Same(back, UiEvents.HitTest(FromCenter(0f, 0f)));
        Canvas.SortOrder = 0;
        Frame();
        Assert.Same(sheet, UiEvents.HitTest(FromCenter(0f, 0f)));
    }

    [Fact]
    public void Canvas_groups_let_hits_through_only_when_they_stop_blocking_and_alpha_does_not_matter()
    {
        var below = Image("Below", Root, new Vector2(400f, 400f));
        var panel = Image("Panel", Root, new Vector2(400f, 400f));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var label = Image("Inner", panel.Transform, new Vector2(100f, 100f));
        // Zero group alpha and a clear colour make the panel invisible, but it still takes hits;
        // blocking is governed by BlocksRaycasts.
        group.Alpha = 0f;
        panel.Color = Color.Clear;
        Frame();
        Assert.Same(label, UiEvents.HitTest(FromCenter(0f, 0f)));
        Assert.Same(panel, UiEvents.HitTest(FromCenter(150f, 0f)));

        // The flag covers the whole subtree, so the inner image stops taking hits along with the
        // panel.
        group.BlocksRaycasts = false;
        Frame();
        Assert.Same(below, UiEvents.HitTest(FromCenter(0f, 0f)));
        Assert.Same(below, UiEvents.HitTest(FromCenter(150f, 0f)));
    }

    [Fact]
    public void A_zero_scale_hides_an_object_and_its_children_from_hits_and_drawing()
    {
        var icon = Image("Icon", Root, new Vector2(200f, 200f));
        var badge = Image("Badge", icon.Transform, new Vector2(50f, 50f));
        // One zero axis is enough to leave no area, and the badge inherits that although its own
        // scale is still one.
        icon.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Frame();

        Assert.Null(UiEvents.HitTest(FromCenter(0f, 0f)));
        Assert.Equal(0, Draws.Count);
        Assert.False(badge.GetComponent<UiRect>()!.IsShown);

        icon.Transform.LocalScale = Vector3.One;
        Frame();
        Assert.Same(badge, UiEvents.HitTest(FromCenter(0f, 0f)));
        Assert.Equal(2, Draws.Count);
    }

    [Fact]
    public void A_mask_clips_hits_and_gives_its_children_a_scissor()
    {
        var behind = Image("Behind", Root, new Vector2(1000f, 1000f));
        var window = Image("Window", Root, new Vector2(200f, 200f));
        window.SceneObject.AddComponent<UiMask>();
        var wide = Image("Wide", window.Transform, new Vector2(800f, 100f));
        Frame();

        Assert.Same(wide, UiEvents.HitTest(FromCenter(90f, 0f)));
        // The wide image reaches 400 units to the side, but the mask ends at 100, so the hit falls
        // to what lies behind.
        Assert.Same(behind, UiEvents.HitTest(FromCenter(300f, 0f)));

        var mask = window.GetComponent<UiRect>()!.ScreenBounds;
        // Draws run in hierarchy order: 0 is Behind, 1 the window, 2 its child. The mask's own
        // image is not clipped; its child gets the mask's rectangle, 200 units or 100 pixels
        // around (270, 480).
        ref readonly var own = ref Draws[1];
        ref readonly var clipped = ref Draws[2];
        Assert.False(own.Clipped);
        Assert.True(clipped.Clipped);
        Assert.Equal(mask, clipped.Clip);
        Assert.Equal(new RectF(220f, 430f, 100f, 100f), mask);
    }

    [Fact]
    public void Inactive_disabled_and_non_target_graphics_take_no_hits()
    {
        // The first sibling lies under the other four, so it can win only if each of them lets the
        // hit pass, the text label included.
        var below = Image("Below", Root, new Vector2(400f, 400f));
        var hidden = Image("Hidden", Root, new Vector2(400f, 400f));
        var off = Image("Off", Root, new Vector2(400f, 400f));
        var through = Image("Through", Root, new Vector2(400f, 400f));
        var label = Rect("Label", Root, new Vector2(0.5f, 0.5f), new Vector2(400f, 400f)).SceneObject.AddComponent<UiText>();
        label.Text = "Tap";
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;
        through.RaycastTarget = false;
        Frame();

        Assert.Same(below, UiEvents.HitTest(FromCenter(0f, 0f)));
        Assert.True(UiEvents.IsOverUi(FromCenter(0f, 0f)));
        Assert.False(UiEvents.IsOverUi(FromCenter(300f, 0f)));
    }
}
