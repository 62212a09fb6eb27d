using System.Globalization;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game.Scenes.UiDemo;

/// <summary>
/// A whole number shown with thousands separators as one label per character, each holding a shared
/// one-character string, so a counter that changes several times a second makes no strings at all (a
/// label takes a string, and a new total would otherwise be a new one each time). Characters sit at the
/// font's advances from the left, middle-aligned, exactly as one label would place them.
/// </summary>
public sealed class DemoDigits : Component
{
    const int Slots = 16;
    static readonly string[] Glyphs = BuildGlyphs();

    /// <summary>The font size in canvas units.</summary>
    public float FontSize = 46f;

    /// <summary>Bold or regular.</summary>
    public bool Bold = true;

    /// <summary>The text colour.</summary>
    public Color Color = Color.White;

    readonly UiText?[] labels = new UiText?[Slots];
    readonly UiRect?[] rects = new UiRect?[Slots];
    readonly char[] shown = new char[Slots];

    /// <summary>Shows <paramref name="value"/>; a label gets a new (shared) string only where its character changed.</summary>
    public void Show(long value)
    {
        if (labels[0] == null) MakeSlots();
        Span<char> text = stackalloc char[32];
        if (!value.TryFormat(text, out int length, "N0", CultureInfo.InvariantCulture)) return;
        length = Math.Min(length, Slots);
        var font = Bold ? UiFont.Bold : UiFont.Regular;
        float x = 0f;
        for (int i = 0; i < Slots; i++)
        {
            char c = i < length ? text[i] : '\0';
            if (c != shown[i])
            {
                labels[i]!.Text = c == '\0' ? "" : c < Glyphs.Length ? Glyphs[c] : "?";
                shown[i] = c;
            }
            if (i >= length) continue;
            float advance = font.Advance(c, FontSize);
            rects[i]!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(advance + 1f, FontSize * 1.2f), new Vector2(x, 0f));
            x += advance;
        }
    }

    void MakeSlots()
    {
        for (int i = 0; i < Slots; i++)
        {
            var rect = UiRect.Create("Char " + i, Transform);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SetAnchor(new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
            var label = rect.SceneObject.AddComponent<UiText>();
            label.FontSize = FontSize;
            label.Bold = Bold;
            label.Color = Color;
            label.Wrap = false;
            label.Alignment = UiAlignment.MiddleLeft;
            labels[i] = label;
            rects[i] = rect;
        }
    }

    static string[] BuildGlyphs()
    {
        var table = new string[128];
        for (int c = 32; c < table.Length; c++) table[c] = ((char)c).ToString();
        return table;
    }
}
