/*
 * Tests text from the font tables up to the draw command: metrics and advances first, then
 * wrapping, best fit, layout caching and alignment. Label makes a centred text box, a frame lays
 * it out, and the tests read CurrentLayout or the draw list. Expected widths come from the font's
 * own measuring, so the tests depend on the shipped fonts' numbers only where those are written
 * out.
 */
using System.Numerics;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

public class TextLayoutTests : UiTest
{
    UiText Label(string text, Vector2 size, float fontSize = 40f)
    {
        var label = Rect("Label", Root, new Vector2(0.5f, 0.5f), size).SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    static string[] LineTexts(UiText label)
    {
        var layout = label.CurrentLayout;
        var result = new string[layout.LineCount];
        // Layout lines hold a start and a length into the label's text, not strings of their own.
        for (int i = 0; i < result.Length; i++) result[i] = label.Text.Substring(layout.Lines[i].Start, layout.Lines[i].Length);
        return result;
    }

    [Fact]
    public void The_shipped_fonts_metrics_are_read_from_their_tables()
    {
        var regular = UiFont.Regular.Metrics;
        Assert.Equal(2048, regular.UnitsPerEm);
        Assert.Equal(1901, regular.Ascender);
        Assert.Equal(-483, regular.Descender);
        // Pixel height spans ascender to descender, 1901 + 483 = 2384 units, and not the 2048
        // units of the em.
        Assert.Equal(40f / 2384f, regular.ScaleForPixelHeight(40f), 6);
        Assert.False(regular.HasGlyph('\uE000'));
    }

    [Theory]
    [InlineData(false, 'A', 1401)]
    [InlineData(false, 'i', 569)]
    [InlineData(false, 'W', 2025)]
    [InlineData(false, ' ', 651)]
    [InlineData(false, '\u20AC', 1303)]
    [InlineData(true, 'A', 1585)]
    [InlineData(true, 'W', 2259)]
    public void Advances_come_from_the_character_map_and_the_metrics_table(bool bold, char c, int units)
    {
        var font = bold ? UiFont.Bold : UiFont.Regular;
        Assert.Equal(units, font.Metrics.AdvanceUnits(c));
        // 'A' in the regular font at 30 pixels: 1401 * 30 / 2384, about 17.63.
        Assert.Equal(units * 30f / 2384f, font.Advance(c, 30f), 4);
    }

    [Fact]
    public void Text_wraps_at_spaces_breaks_long_words_and_honours_newlines()
    {
        var font = UiFont.Regular;
        // One unit too narrow for the first three words, so "three" has to move to the second
        // line.
        float width = font.MeasureWidth("one two three", 40f) - 1f;
        var label = Label("one two three four\nfive", new Vector2(width, 400f));
        Frame();
        // Neither the space at a wrap nor the newline belongs to a line's text.
        Assert.Equal(new[] { "one two", "three four", "five" }, LineTexts(label));
        foreach (var line in label.CurrentLayout.Lines) Assert.True(line.Width <= width);

        // With no space to wrap at, the word is cut between letters, and joining the lines has to
        // give back the whole text with nothing lost or repeated.
        label.Text = "abcdefghijklmnopqrstuvwxyz";
        label.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 400f);
        Frame();
        var lines = LineTexts(label);
        Assert.True(lines.Length > 1);
        Assert.Equal(label.Text, string.Concat(lines));
        foreach (var line in label.CurrentLayout.Lines) Assert.True(line.Width <= 200f);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_box()
    {
        var label = Label("Collect your daily reward now", new Vector2(300f, 100f));
        label.BestFit = true;
        label.MinSize = 10f;
        label.MaxSize = 80f;
        Frame();

        float size = label.ResolvedFontSize;
        // Staying below 80 shows that the box, not MaxSize, set the limit.
        Assert.InRange(size, 10f, 79f);
        Assert.True(label.CurrentLayout.Height <= 100f);
        // The same text one size larger has to overflow, which proves the chosen size is the
        // largest to within one unit.
        var bigger = Label(label.Text, new Vector2(300f, 100f), size + 1f);
        Frame();
        Assert.True(bigger.CurrentLayout.Height > 100f);

        label.Text = "OK";
        // Read without a frame in between: the resolved size follows the new text as soon as it is
        // asked for, and short text goes up to MaxSize.
        Assert.Equal(80f, label.ResolvedFontSize);
    }

    [Fact]
    public void The_layout_is_worked_out_again_only_when_something_it_depends_on_changes()
    {
        var label = Label("1,250", new Vector2(300f, 100f));
        Frame();
        int version = label.CurrentLayout.Version;
        // Frames with no change must leave the version alone. The text change and the size change
        // below must then add exactly one each.
        Frame(3);
        Assert.Equal(version, label.CurrentLayout.Version);

        label.Text = "1,300";
        Frame();
        Assert.Equal(version + 1, label.CurrentLayout.Version);
        label.GetComponent<UiRect>()!.SizeDelta = new Vector2(320f, 100f);
        Frame();
        Assert.Equal(version + 2, label.CurrentLayout.Version);
    }

    [Fact]
    public void A_line_is_drawn_where_its_alignment_puts_it_with_its_glyph_positions()
    {
        var label = Label("Wi", new Vector2(400f, 200f));
        label.Alignment = UiAlignment.LowerRight;
        Frame();

        ref readonly var cmd = ref Draws[0];
        var box = label.GetComponent<UiRect>()!.ScreenBounds;
        float width = UiFont.Regular.MeasureWidth("Wi", 40f);
        Assert.Equal(UiDrawKind.Text, cmd.Kind);
        // Draw commands are in window pixels, so a font size of 40 becomes 20 at half scale.
        Assert.Equal(20f, cmd.FontSize, 4);
        Assert.Equal(box.XMax, cmd.Rect.XMax, 2);
        // Window y runs downwards, so YMax is the bottom edge.
        Assert.Equal(box.YMax, cmd.Rect.YMax, 2);
        Assert.Equal(width * 0.5f, cmd.Rect.Width, 2);
        // Glyph positions stay in unscaled layout units: the second glyph starts one full advance
        // of 'W' at size 40, and GlyphScale shrinks it when drawn.
        Assert.Equal(UiFont.Regular.Advance('W', 40f), cmd.GlyphX![cmd.TextStart + 1], 3);
        Assert.Equal(0.5f, cmd.GlyphScale, 4);
    }
}
