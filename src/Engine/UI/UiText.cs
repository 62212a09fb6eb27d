using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// A text label: the text laid out in its rectangle with the UI font, wrapped at spaces, aligned nine
/// ways, optionally shrunk to fit (best fit). The layout is worked out again only when the text, the
/// size, the font or an option changes.
/// </summary>
public sealed class UiText : UiGraphic
{
    string text = "";
    UiFont? font;
    float minSize = 10f, maxSize = 60f;
    [NotCloned] readonly UiTextLayout layout = new();
    [NotCloned] internal bool caretShown;

    /// <summary>A label; labels let pointer hits through unless <see cref="UiGraphic.RaycastTarget"/> is set.</summary>
    public UiText() => RaycastTarget = false;

    /// <summary>The text to show (null reads as empty).</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The font's pixel height in canvas units (ascent minus descent).</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>The UI font, regular by default.</summary>
    public UiFont Font
    {
        get => font is null ? UiFont.Regular : font;
        set => font = value;
    }

    /// <summary>Selects the bold or regular weight of the shipped font.</summary>
    public bool Bold
    {
        get => ReferenceEquals(Font, UiFont.Bold);
        set => font = value ? UiFont.Bold : UiFont.Regular;
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public UiAlignment Alignment { get; set; } = UiAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces (or inside words too long for a line) to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>What happens to lines below the rectangle.</summary>
    public UiTextOverflow VerticalOverflow { get; set; } = UiTextOverflow.Overflow;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Picks the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits, without breaking words.</summary>
    public bool BestFit { get; set; }

    /// <summary>The smallest size best fit may choose (at least 1).</summary>
    public float MinSize
    {
        get => minSize;
        set => minSize = MathF.Max(1f, value);
    }

    /// <summary>The largest size best fit may choose.</summary>
    public float MaxSize
    {
        get => maxSize;
        set => maxSize = MathF.Max(1f, value);
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the best fit's choice.</summary>
    public float ResolvedFontSize => CurrentLayout.FontSize;

    /// <summary>The lines for the rectangle as of the last layout pass (worked out again now if the text or an option changed).</summary>
    public UiTextLayout CurrentLayout
    {
        get
        {
            var rect = GetComponent<UiRect>();
            return rect is null ? LayOut(float.PositiveInfinity, float.PositiveInfinity) : LayOut(rect.Width, rect.Height);
        }
    }

    /// <summary>The width of the text on one line at <see cref="FontSize"/>, in canvas units.</summary>
    public float PreferredWidth => Font.MeasureWidth(text, FontSize);

    internal UiTextLayout LayOut(float width, float height)
    {
        layout.Update(this, width, height);
        return layout;
    }
}
