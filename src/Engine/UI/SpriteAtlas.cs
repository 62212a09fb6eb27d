using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// The one texture the UI draws from: every icon and panel shape, painted by code (no art files), with
/// each sprite found by name. The layout of the atlas is known at once; the pixels are painted the first
/// time <see cref="Pixels"/> is read (the desktop backend uploads them at start; headless runs never
/// pay for them). Each sprite has a two-pixel gutter of its own edge colour so filtering never bleeds
/// a neighbour in.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Pixels around each sprite that repeat its edge.</summary>
    public const int Gutter = 2;

    /// <summary>The name of the sprite shown for unknown names.</summary>
    public const string MissingName = "missing";

    /// <summary>The name of the flat white patch that untextured images draw with.</summary>
    public const string WhiteName = "white";

    static readonly Lazy<SpriteAtlas> shared = new(() => new SpriteAtlas(SpriteArt.Catalog(), 2048, 1024));

    readonly SpriteDefinition[] definitions;
    readonly AtlasSprite[] sprites;
    readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly object gate = new();
    byte[]? pixels;

    internal SpriteAtlas(IReadOnlyList<SpriteDefinition> catalog, int width, int height)
    {
        Width = width;
        Height = height;
        definitions = new SpriteDefinition[catalog.Count];
        sprites = new AtlasSprite[catalog.Count];
        for (int i = 0; i < catalog.Count; i++)
        {
            definitions[i] = catalog[i];
            if (!byName.TryAdd(catalog[i].Name, i)) throw new ArgumentException("Two sprites are called " + catalog[i].Name);
        }
        Pack();
        White = Get(WhiteName);
        Missing = Get(MissingName);
    }

    /// <summary>The atlas every UI image uses.</summary>
    public static SpriteAtlas Shared => shared.Value;

    /// <summary>The atlas texture's width in pixels.</summary>
    public int Width { get; }

    /// <summary>The atlas texture's height in pixels.</summary>
    public int Height { get; }

    /// <summary>The number of sprites.</summary>
    public int Count => sprites.Length;

    /// <summary>Every sprite, in the catalogue's order.</summary>
    public IReadOnlyList<AtlasSprite> Sprites => sprites;

    /// <summary>A flat white patch: images without a sprite draw a flat colour with it.</summary>
    public AtlasSprite White { get; }

    /// <summary>What an unknown name shows: hard to miss.</summary>
    public AtlasSprite Missing { get; }

    /// <summary>The atlas image: RGBA, 8 bits a channel, straight alpha, rows from the top. Painted on first read.</summary>
    public byte[] Pixels
    {
        get
        {
            lock (gate) return pixels ??= Paint();
        }
    }

    /// <summary>Whether a sprite of this name exists.</summary>
    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>Finds a sprite by name, without the missing-sprite fallback.</summary>
    public bool TryGet(string name, out AtlasSprite sprite)
    {
        if (byName.TryGetValue(name, out int index))
        {
            sprite = sprites[index];
            return true;
        }
        sprite = default;
        return false;
    }

    /// <summary>The sprite called <paramref name="name"/>; an unknown name gives the missing sprite and logs a warning once per name.</summary>
    public AtlasSprite Get(string name)
    {
        if (TryGet(name, out var sprite)) return sprite;
        bool first;
        lock (gate) first = warned.Add(name);
        if (first) Log.Warning("No sprite called '" + name + "' in the atlas; showing '" + MissingName + "'");
        return sprites[byName[MissingName]];
    }

    /// <summary>Shelves, tallest sprites first: simple, deterministic, and ample for a few hundred icons.</summary>
    void Pack()
    {
        var indices = new int[definitions.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        var sorted = indices.OrderByDescending(i => definitions[i].Height).ThenBy(i => i).ToArray();
        int x = 0, y = 0, shelf = 0;
        foreach (int i in sorted)
        {
            var d = definitions[i];
            int w = d.Width + 2 * Gutter, h = d.Height + 2 * Gutter;
            if (x + w > Width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + h > Height) throw new InvalidOperationException("The sprite atlas is full at " + d.Name);
            int sx = x + Gutter, sy = y + Gutter;
            var uv = new RectF((float)sx / Width, (float)sy / Height, (float)d.Width / Width, (float)d.Height / Height);
            sprites[i] = new AtlasSprite(d.Name, i, sx, sy, d.Width, d.Height, uv, d.Border);
            x += w;
            shelf = Math.Max(shelf, h);
        }
    }

    byte[] Paint()
    {
        var image = new byte[Width * Height * 4];
        for (int i = 0; i < definitions.Length; i++)
        {
            var d = definitions[i];
            var s = sprites[i];
            float margin = d.Outlined ? 5f : 0f;
            var painter = new SpritePainter(d.Width, d.Height, margin);
            if (d.Outlined)
            {
                painter.BeginPass(true, 3.2f * d.Width / 128f, d.OutlineColor);
                d.Paint(painter);
            }
            painter.BeginPass(false, 0f, default);
            d.Paint(painter);
            painter.CopyTo(image, Width, s.X, s.Y);
            ExtrudeEdges(image, s);
        }
        return image;
    }

    /// <summary>Repeats a sprite's edge pixels into its gutter.</summary>
    void ExtrudeEdges(byte[] image, AtlasSprite s)
    {
        for (int g = 1; g <= Gutter; g++)
        {
            for (int x = s.X - g; x < s.X + s.Width + g; x++)
            {
                int cx = Math.Clamp(x, s.X, s.X + s.Width - 1);
                CopyPixel(image, cx, s.Y, x, s.Y - g);
                CopyPixel(image, cx, s.Y + s.Height - 1, x, s.Y + s.Height - 1 + g);
            }
            for (int y = s.Y - g; y < s.Y + s.Height + g; y++)
            {
                int cy = Math.Clamp(y, s.Y, s.Y + s.Height - 1);
                CopyPixel(image, s.X, cy, s.X - g, y);
                CopyPixel(image, s.X + s.Width - 1, cy, s.X + s.Width - 1 + g, y);
            }
        }
    }

    void CopyPixel(byte[] image, int fromX, int fromY, int toX, int toY)
    {
        if (toX < 0 || toY < 0 || toX >= Width || toY >= Height) return;
        Array.Copy(image, (fromY * Width + fromX) * 4, image, (toY * Width + toX) * 4, 4);
    }
}
