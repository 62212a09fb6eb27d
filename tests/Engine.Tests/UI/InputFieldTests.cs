/*
 * Checks focus, typing, deletion, end of edit and the caret of a text input field. The constructor
 * builds one field with a label and a placeholder and records its two events in lists; xUnit makes
 * a new instance for each test, so the lists start empty. Tests focus the field with a Tap and
 * then send text or keys through the input helpers.
 */
using System.Numerics;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    readonly UiInputField field;
    readonly UiText label, placeholder;
    readonly List<string> changes = new(), ends = new();

    public InputFieldTests()
    {
        var box = Image("NameField", Root, new Vector2(600f, 100f), new Vector2(0f, 300f));
        field = box.SceneObject.AddComponent<UiInputField>();
        label = UiRect.Create("Text", box.Transform).SceneObject.AddComponent<UiText>();
        label.GetComponent<UiRect>()!.Stretch();
        placeholder = UiRect.Create("Placeholder", box.Transform).SceneObject.AddComponent<UiText>();
        placeholder.Text = "Your name";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = 5;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        Frame();
    }

    Vector2 OnField => FromCenter(0f, 300f);

    [Fact]
    public void A_clicked_field_takes_typing_up_to_its_limit_deletes_and_ends_on_enter()
    {
        // Typed before the field has focus, so the text must go nowhere and the placeholder stays.
        Type("Zed");
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);

        Tap(OnField);
        Assert.True(field.IsFocused);
        Assert.True(UiEvents.IsEditingText);
        Assert.False(placeholder.Enabled);
        Type("Sam");
        // Three of five characters are used, so only "an" still fits. The change is reported once
        // for the whole piece of text, and the next one adds nothing and reports nothing.
        Type("antha");
        Type("\t\U0001F600");
        Assert.Equal("Saman", field.Text);
        Assert.Equal("Saman", label.Text);
        Assert.Equal(new[] { "Sam", "Saman" }, changes);

        Press(Key.Backspace);
        Assert.Equal("Sama", field.Text);
        Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Sama" }, ends);

        Type("x");
        Assert.Equal("Sama", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_once()
    {
        Tap(OnField);
        Type("Ann");
        Tap(FromCenter(0f, -500f));
        // The edit is already over, so this second press outside must not report the end again.
        Tap(FromCenter(0f, -500f));

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Ann" }, ends);
    }

    [Fact]
    public void Holding_backspace_repeats_after_a_pause()
    {
        // Zero lifts the limit, which lets the ten characters below stay.
        field.CharacterLimit = 0;
        field.Text = "abcdefghij";
        Tap(OnField);
        Runtime.Input.BeginFrame();
        // The key is set down and not released, so it stays held through the steps that follow.
        // The first tick deletes one character at once.
        Runtime.Input.SetKey(Key.Backspace, true);
        Runtime.Tick(Dt);
        Assert.Equal("abcdefghi", field.Text);

        Runtime.StepSeconds(0.3f);
        Assert.Equal("abcdefghi", field.Text);
        // After about 0.6 seconds in all, repeating has begun and has taken at least three more of
        // the nine characters.
        Runtime.StepSeconds(0.3f);
        Assert.True(field.Text.Length <= 6, field.Text);
    }

    [Fact]
    public void The_caret_shows_after_the_text_while_focused_and_blinks()
    {
        Tap(OnField);
        Type("Al");
        Frame();
        // The caret is an image command whose source is the label, which tells it apart from the
        // label's text and from the field's box.
        int Carets()
        {
            int n = 0;
            foreach (var cmd in Draws.Commands)
                if (cmd.Kind == UiDrawKind.Image && ReferenceEquals(cmd.Source, label)) n++;
            return n;
        }
        Assert.Equal(1, Carets());
        Runtime.StepSeconds(field.CaretBlinkTime);
        Assert.Equal(0, Carets());

        Press(Key.Enter);
        // The caret was in its hidden phase, so a blink still running would have brought it back
        // by now.
        Runtime.StepSeconds(field.CaretBlinkTime);
        Assert.Equal(0, Carets());
    }
}
