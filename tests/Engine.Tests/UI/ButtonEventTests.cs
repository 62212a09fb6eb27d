/*
 * Checks how buttons and toggles answer pointer input, whether a press belongs to the UI or to the
 * joystick, and how click listeners are run, removed and kept apart between clones. The tests
 * build widgets under the shared Root and run a Frame so that layout is in place before the
 * pointer is used. They then send Down, Move, Up or Tap at a point from FromCenter, which counts
 * canvas units from the centre with y up. Results are read back from listener counters, from the
 * widgets and from Runtime.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class ButtonEventTests : UiTest
{
    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        var a = Button("A", Root, new Vector2(200f, 200f), new Vector2(-300f, 0f));
        var b = Button("B", Root, new Vector2(200f, 200f), new Vector2(300f, 0f));
        int clicksA = 0, clicksB = 0;
        a.OnClick.AddListener(() => clicksA++);
        b.OnClick.AddListener(() => clicksB++);
        Frame();

        // A spans x from -400 to -200 and B from 200 to 400, so this drag leaves A and ends on B.
        // A drops its pressed state on leaving, and the release clicks neither.
        Down(FromCenter(-300f, 0f));
        Assert.True(a.IsPressed);
        Move(FromCenter(300f, 0f));
        Assert.False(a.IsPressed);
        Up(FromCenter(300f, 0f));
        Assert.Equal((0, 0), (clicksA, clicksB));

        // A drift of ten units stays inside A's half width of 100, so the release still counts as
        // a click.
        Down(FromCenter(-300f, 0f));
        Move(FromCenter(-290f, 5f));
        Up(FromCenter(-290f, 5f));
        Assert.Equal((1, 0), (clicksA, clicksB));

        // A press and release inside one frame is a click too.
        Runtime.Input.BeginFrame();
        // Both changes are queued before the single Tick. The pointer is already up when the tick
        // runs, so the click can only come from the recorded press, not from the current state.
        Runtime.Input.SetPointer(FromCenter(300f, 0f), true);
        Runtime.Input.SetPointer(FromCenter(300f, 0f), false);
        Runtime.Tick(Dt);
        Assert.Equal((1, 1), (clicksA, clicksB));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_is_not_interactable_blocks_the_pointer_but_does_not_click(bool throughGroup)
    {
        var button = Button("Buy", Root, new Vector2(300f, 150f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A button can lose interactability through its own flag or through a CanvasGroup on an
        // ancestor, and IsInteractable() has to reflect both.
        if (throughGroup) Root.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        else button.Interactable = false;
        Frame();

        Down(FromCenter(0f, 0f));
        Assert.True(Runtime.PointerTakenByUi);
        Move(FromCenter(0f, 60f));
        Up(FromCenter(0f, 0f));

        Assert.Equal(0, clicks);
        Assert.Equal(System.Numerics.Vector2.Zero, Runtime.Joystick.Direction);
        Assert.False(button.IsInteractable());
        Assert.Equal(button.DisabledColor, button.GetComponent<UiImage>()!.stateTint);
    }

    [Fact]
    public void A_press_on_ui_keeps_the_joystick_still_for_the_whole_press_and_the_world_gets_the_next_one()
    {
        Button("Panel", Root, new Vector2(400f, 400f));
        Frame();

        Down(FromCenter(0f, 0f));
        Assert.True(Runtime.PointerTakenByUi);
        Assert.True(UiEvents.IsPointerOverUi);
        Move(FromCenter(0f, 300f)); // dragged off the panel and up
        Assert.True(Runtime.PointerTakenByUi);
        Assert.False(Runtime.Joystick.IsDragging);
        Assert.Equal(Vector2.Zero, Runtime.Joystick.Direction);
        Up(FromCenter(0f, 300f));
        Assert.True(Runtime.PointerTakenByUi); // the release frame still belongs to the UI
        // The UI keeps the pointer through the release frame, so one more frame with the pointer
        // up has to pass before it is given back.
        Frame();
        Assert.False(Runtime.PointerTakenByUi);

        // The panel reaches 200 units from the centre, so this press starts outside it and drives
        // the joystick.
        Down(FromCenter(0f, 600f));
        Assert.False(Runtime.PointerTakenByUi);
        Move(FromCenter(0f, 700f));
        Assert.True(Runtime.Joystick.Direction.Y > 0.5f);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_tells_its_listeners_only_of_changes()
    {
        var check = Image("Check", Root, new Vector2(60f, 60f));
        var toggle = check.SceneObject.AddComponent<UiToggle>();
        var mark = Image("Mark", check.Transform, new Vector2(40f, 40f));
        toggle.Graphic = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Frame();
        Assert.False(mark.Enabled);

        Tap(FromCenter(0f, 0f));
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        // Assigning the value it already has raises no event, and the next call turns the toggle
        // off silently. The second tap therefore turns it on again and the list holds true twice;
        // a notified reset would have put a false between them.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Tap(FromCenter(0f, 0f));

        Assert.Equal(new[] { true, true }, seen);
    }

    [Fact]
    public void Listeners_run_in_order_a_failing_one_is_logged_and_removed_ones_stay_away()
    {
        ExpectErrors = true;
        var button = Button("Go", Root, new Vector2(200f, 200f));
        var order = new List<string>();
        // A named local function, because RemoveListener needs a delegate equal to the one that
        // was added.
        void First() => order.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => order.Add("last"));
        Frame();

        Tap(FromCenter(0f, 0f));
        button.OnClick.RemoveListener(First);
        // The throwing listener is still registered, so the two taps log two errors, and "last"
        // runs after it both times.
        Tap(FromCenter(0f, 0f));

        Assert.Equal(new[] { "first", "last", "last" }, order);
        Assert.Equal(2, LogLines.Count(Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_cloned_button_has_its_own_listeners_and_its_own_label_layout()
    {
        var original = Button("Original", Root, new Vector2(300f, 100f), new Vector2(0f, 200f));
        var label = UiRect.Create("Label", original.Transform).SceneObject.AddComponent<UiText>();
        label.Text = "Buy";
        int originalClicks = 0, copyClicks = 0;
        original.OnClick.AddListener(() => originalClicks++);
        // Cloned after the listener was added, so a listener carried over to the copy would show
        // up as an original click below.
        var copy = SceneObject.Clone(original, Root);
        copy.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, -200f);
        copy.OnClick.AddListener(() => copyClicks++);
        var copyLabel = copy.GetComponentInChildren<UiText>()!;
        copyLabel.Text = "Sold out";
        Frame();

        Tap(FromCenter(0f, -200f));
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        Assert.Equal(1, original.OnClick.ListenerCount);
        Assert.Equal("Buy", label.CurrentLayout.Text);
        Assert.Equal("Sold out", copyLabel.CurrentLayout.Text);
        // If both labels shared this object, laying out one text would overwrite the glyph
        // positions of the other.
        Assert.NotSame(label.CurrentLayout.GlyphX, copyLabel.CurrentLayout.GlyphX);
    }
}
