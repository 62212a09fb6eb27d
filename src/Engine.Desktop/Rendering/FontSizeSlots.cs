namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>The loaded glyph atlases of one font, by whole pixel size.</summary>
internal sealed class FontSizeSlots
{
    public FontSizeSlots(string? path) => Path = path;

    /// <summary>The TTF file, or null for a font with stand-in metrics only.</summary>
    public string? Path { get; }

    /// <summary>Index: pixel size.</summary>
    public FontAtlas?[] Sizes { get; } = new FontAtlas?[FontCache.MaxPixelSize + 1];

    /// <summary>How many sizes are loaded.</summary>
    public int Count { get; set; }

    /// <summary>The file could not be rasterised; its text is skipped.</summary>
    public bool Failed { get; set; }
}
