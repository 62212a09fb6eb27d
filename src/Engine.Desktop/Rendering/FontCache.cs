using System.Diagnostics;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// Glyph atlases by font and whole pixel size, rasterised on first use, so text is drawn one texel to
/// one pixel and stays crisp at every size the layout asks for (a 24 px label never samples a 96 px
/// atlas). Loading costs a few milliseconds, so a frame loads only while it is within
/// <see cref="LoadBudgetMs"/> (the first size of a font always loads); a label whose size is not in
/// yet borrows the nearest loaded size, scaled, until a later frame loads it. This keeps a window
/// being resized smooth, since every resize step asks for new sizes. Atlases unused the longest go
/// once more than <see cref="MaxAtlases"/> are loaded.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Sizes below this are drawn from it, scaled down (they are unreadable anyway).</summary>
    public const int MinPixelSize = 6;

    /// <summary>Sizes above this are drawn from it, scaled up (an atlas of that size is already large).</summary>
    public const int MaxPixelSize = 160;

    // An island's labels come in a few dozen sizes, all made behind its loading screen: keep them all.
    const int MaxAtlases = 48;
    const double LoadBudgetMs = 4.0;

    readonly Dictionary<UiFont, FontSizeSlots> families = new(ReferenceEqualityComparer.Instance);
    UiFont? lastFont;
    FontSizeSlots? lastFamily;
    long frame;
    long frameStart;
    bool unbounded;
    int loaded;
    bool disposed;

    /// <summary>How many atlases are loaded.</summary>
    public int LoadedCount => loaded;

    /// <summary>Starts a frame: its load budget (none when <paramref name="unbounded"/>), and the stamp atlases drawn in it get.</summary>
    public void BeginFrame(bool unbounded = false)
    {
        frame++;
        frameStart = 0;
        this.unbounded = unbounded;
    }

    /// <summary>
    /// The atlas to draw <paramref name="font"/> at <paramref name="pixelSize"/> with: the exact whole
    /// size when it is loaded (or loads now), else the nearest loaded size; null when the font has no
    /// file or cannot be rasterised.
    /// </summary>
    public FontAtlas? Get(UiFont font, float pixelSize)
    {
        var family = FamilyOf(font);
        if (family.Failed) return null;
        int size = Math.Clamp((int)MathF.Floor(pixelSize + 0.5f), MinPixelSize, MaxPixelSize);
        var atlas = family.Sizes[size];
        if (atlas is null && (family.Count == 0 || WithinBudget()))
        {
            atlas = Load(family, size);
            if (family.Failed) return null;
        }
        if (atlas is null) atlas = Nearest(family, size);
        if (atlas is not null) atlas.LastUsed = frame;
        return atlas;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var family in families.Values)
        {
            for (int i = 0; i < family.Sizes.Length; i++)
            {
                family.Sizes[i]?.Dispose();
                family.Sizes[i] = null;
            }
        }
        families.Clear();
        loaded = 0;
    }

    FontSizeSlots FamilyOf(UiFont font)
    {
        if (ReferenceEquals(font, lastFont)) return lastFamily!;
        if (!families.TryGetValue(font, out var family))
        {
            family = new FontSizeSlots(font.FilePath);
            if (family.Path is null)
            {
                family.Failed = true;
                Log.Warning("The UI font " + font.Name + " has no file; its text is not drawn");
            }
            families.Add(font, family);
        }
        lastFont = font;
        lastFamily = family;
        return family;
    }

    bool WithinBudget()
    {
        if (unbounded) return true;
        if (frameStart == 0)
        {
            frameStart = Stopwatch.GetTimestamp();
            return true;
        }
        return Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds < LoadBudgetMs;
    }

    FontAtlas? Load(FontSizeSlots family, int size)
    {
        if (frameStart == 0) frameStart = Stopwatch.GetTimestamp();
        var atlas = FontAtlas.Load(family.Path!, size);
        if (atlas is null)
        {
            family.Failed = true;
            return null;
        }
        family.Sizes[size] = atlas;
        family.Count++;
        loaded++;
        atlas.LastUsed = frame;
        if (loaded > MaxAtlases) EvictOldest();
        return atlas;
    }

    static FontAtlas? Nearest(FontSizeSlots family, int size)
    {
        var sizes = family.Sizes;
        for (int d = 1; d < sizes.Length; d++)
        {
            // The larger neighbour first: scaling down blurs less than scaling up.
            if (size + d < sizes.Length && sizes[size + d] is { } above) return above;
            if (size - d >= 0 && sizes[size - d] is { } below) return below;
        }
        return null;
    }

    void EvictOldest()
    {
        FontSizeSlots? oldestFamily = null;
        int oldestSize = -1;
        long oldest = long.MaxValue;
        foreach (var family in families.Values)
        {
            var sizes = family.Sizes;
            for (int i = 0; i < sizes.Length; i++)
            {
                var a = sizes[i];
                if (a is null || a.LastUsed >= frame || a.LastUsed >= oldest) continue;
                oldest = a.LastUsed;
                oldestFamily = family;
                oldestSize = i;
            }
        }
        // Everything loaded was drawn this frame: keep it all rather than reload it next frame.
        if (oldestFamily is null) return;
        oldestFamily.Sizes[oldestSize]!.Dispose();
        oldestFamily.Sizes[oldestSize] = null;
        oldestFamily.Count--;
        loaded--;
    }
}
