using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// A font the UI lays text out with, and the desktop draws with from the same file. The game ships
/// DejaVu Sans (regular and bold) in Content/Fonts. Only <see cref="DrawableCodepoints"/> are drawn;
/// other characters measure and draw as '?', as the desktop's glyph atlas would show them.
/// </summary>
public sealed class UiFont
{
    const char Replacement = '?';

    static readonly Lazy<UiFont> regular = new(() => LoadShipped("DejaVuSans.ttf", "DejaVu Sans", 0));
    static readonly Lazy<UiFont> bold = new(() => LoadShipped("DejaVuSans-Bold.ttf", "DejaVu Sans Bold", 1));
    static readonly int[] drawable = BuildDrawable();

    UiFont(string name, string? path, FontMetrics metrics, int id)
    {
        Name = name;
        FilePath = path;
        Metrics = metrics;
        Id = id;
    }

    /// <summary>The regular weight of the shipped font.</summary>
    public static UiFont Regular => regular.Value;

    /// <summary>The bold weight of the shipped font.</summary>
    public static UiFont Bold => bold.Value;

    /// <summary>Where the shipped fonts are copied beside the program.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    /// <summary>
    /// The characters the desktop must load into its glyph atlas: printable ASCII, Latin-1 and Latin
    /// Extended-A, and a few punctuation marks and symbols.
    /// </summary>
    public static ReadOnlySpan<int> DrawableCodepoints => drawable;

    /// <summary>A readable name for logs.</summary>
    public string Name { get; }

    /// <summary>The TTF file, or null for the stand-in metrics used when the file is missing.</summary>
    public string? FilePath { get; }

    /// <summary>The font's measurements.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>A small number the backend can index its loaded fonts by (0 regular, 1 bold).</summary>
    public int Id { get; }

    /// <summary>Loads a TTF file as a UI font.</summary>
    public static UiFont Load(string path, string name, int id) => new(name, path, FontMetrics.Load(path), id);

    /// <summary>Whether the character is drawn as itself (else it shows as '?').</summary>
    public bool CanDraw(char c) => IsDrawable(c) && Metrics.HasGlyph(c);

    /// <summary>How far a character advances at a pixel size, as drawn.</summary>
    public float Advance(char c, float pixelSize) => Metrics.Advance(CanDraw(c) ? c : Replacement, pixelSize);

    /// <summary>The width of one line of text at a pixel size, as drawn.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++) width += Advance(text[i], pixelSize);
        return width;
    }

    /// <summary>The font's name.</summary>
    public override string ToString() => Name;

    static bool IsDrawable(char c) =>
        c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u017F' or '\u2013' or '\u2014' or '\u2018' or '\u2019' or '\u201C' or '\u201D'
            or '\u2022' or '\u2026' or '\u20AC' or '\u2190' or '\u2191' or '\u2192' or '\u2193' or '\u2605' or '\u2713';

    static int[] BuildDrawable()
    {
        var list = new List<int>();
        for (int c = 0; c < 0x2800; c++)
            if (IsDrawable((char)c)) list.Add(c);
        return list.ToArray();
    }

    static UiFont LoadShipped(string file, string name, int id)
    {
        var path = Path.Combine(ContentDirectory, file);
        try
        {
            return Load(path, name, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("Cannot read the UI font " + path + ": " + e.Message + "; text is measured with stand-in metrics");
            return new UiFont(name, null, FontMetrics.Fallback(), id);
        }
    }
}
