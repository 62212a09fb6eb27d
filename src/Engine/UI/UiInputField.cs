using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the typed text (characters the
/// UI font cannot draw and control characters are dropped, and it stops at
/// <see cref="CharacterLimit"/>), Backspace deletes (repeating while held), and Enter or a press
/// anywhere else ends the edit, which runs <see cref="OnEndEdit"/>. <see cref="TextComponent"/> shows
/// the text with a blinking caret while focused; <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    const float RepeatDelay = 0.45f, RepeatInterval = 0.05f;

    string text = "";
    int limit;
    [NotCloned] float caretStart, nextRepeat;

    /// <summary>Runs with the text after every change by typing or by <see cref="Text"/>.</summary>
    [field: NotCloned]
    public UiValueEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when an edit ends (Enter, a press elsewhere, or the field going away).</summary>
    [field: NotCloned]
    public UiValueEvent<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text.</summary>
    public UiText? TextComponent { get; set; }

    /// <summary>A label shown while the text is empty and the field is not focused.</summary>
    public UiText? Placeholder { get; set; }

    /// <summary>Half the caret's blink period, in real seconds.</summary>
    public float CaretBlinkTime { get; set; } = 0.5f;

    /// <summary>Whether the field is taking typed text.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The text; setting it (cut to the limit) runs <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>The most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            if (limit > 0 && text.Length > limit) SetText(text, true);
        }
    }

    /// <summary>Sets the text without running <see cref="OnValueChanged"/> (showing a saved value).</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field, as a click does (only while interactable).</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        caretStart = Runtime.Clock.RealTime;
        UiSystem.For(Runtime).Events.Focus(this);
        Show(true);
    }

    /// <summary>Ends the edit, as Enter does.</summary>
    public void DeactivateInputField() => EndEdit();

    /// <summary>A click focuses the field.</summary>
    protected override void Clicked(UiPointerEvent pointer) => ActivateInputField();

    /// <summary>Shows the text (or the placeholder) as soon as the field is enabled.</summary>
    protected override void OnEnable() => Show(false);

    /// <summary>A field going away ends its edit first.</summary>
    protected override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    internal void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (UiSystem.TryFor(Runtime, out var ui)) ui.Events.Unfocus(this);
        Show(false);
        OnEndEdit.Invoke(text);
    }

    /// <summary>Called by the event system each frame while focused.</summary>
    internal void ReadKeyboard(InputState input, float realTime)
    {
        var typed = input.TypedText;
        if (typed.Length > 0) Type(typed);

        if (input.WasPressed(Key.Backspace))
        {
            DeleteLast();
            nextRepeat = realTime + RepeatDelay;
        }
        else if (input.IsHeld(Key.Backspace) && realTime >= nextRepeat)
        {
            DeleteLast();
            nextRepeat = realTime + RepeatInterval;
        }

        if (input.WasPressed(Key.Enter))
        {
            EndEdit();
            return;
        }
        Show(CaretBlinkTime <= 0f || ((int)((realTime - caretStart) / CaretBlinkTime) & 1) == 0);
    }

    void Type(string typed)
    {
        var font = TextComponent != null ? TextComponent.Font : UiFont.Regular;
        int room = limit > 0 ? limit - text.Length : int.MaxValue;
        if (room <= 0) return;
        Span<char> accepted = stackalloc char[Math.Min(typed.Length, 64)];
        int n = 0;
        for (int i = 0; i < typed.Length && n < accepted.Length && n < room; i++)
        {
            char c = typed[i];
            if (char.IsControl(c) || !font.CanDraw(c)) continue;
            accepted[n++] = c;
        }
        if (n == 0) return;
        SetText(string.Concat(text.AsSpan(), accepted[..n]), true);
        caretStart = Runtime.Clock.RealTime;
    }

    void DeleteLast()
    {
        if (text.Length == 0) return;
        SetText(text[..^1], true);
        caretStart = Runtime.Clock.RealTime;
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (limit > 0 && value.Length > limit) value = value[..limit];
        if (value == text) return;
        text = value;
        Show(IsFocused);
        if (notify) OnValueChanged.Invoke(text);
    }

    void Show(bool caret)
    {
        if (TextComponent != null)
        {
            TextComponent.Text = text;
            TextComponent.caretShown = IsFocused && caret;
        }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !IsFocused;
    }
}
