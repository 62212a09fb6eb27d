using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// The few textures the desktop makes in code: a soft round dot for particles and trails, and the surface
/// patterns a material asks for by name ("stripes" for belts, "waves" for the sea). Made on first use,
/// mipmapped so they stay calm at a distance, all freed at <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class ProceduralTextures : IDisposable
{
    public const string StripesName = "stripes";
    public const string WavesName = "waves";

    Texture2D dot;
    Texture2D stripes;
    Texture2D waves;
    bool disposed;

    /// <summary>A material texture name drawn with a generated pattern; any other name stays plain colour.</summary>
    public static bool IsSurfacePattern(string? name) => name is StripesName or WavesName;

    /// <summary>
    /// World units one repeat of a pattern spans when it is laid out by world position rather than by the
    /// mesh's coordinates (0): the sea's tiles then join without seams whatever their size.
    /// </summary>
    public static float WorldTileSize(string name) => name == WavesName ? 9f : 0f;

    /// <summary>White, opaque in the middle with a soft rim; its middle row is a ribbon's profile across.</summary>
    public Texture2D Dot
    {
        get
        {
            if (dot.Id == 0) dot = Make(64, 64, Pattern.Dot, TextureWrap.Clamp);
            return dot;
        }
    }

    /// <summary>The pattern for a name that <see cref="IsSurfacePattern"/> accepts.</summary>
    public Texture2D Surface(string name)
    {
        if (name == WavesName)
        {
            if (waves.Id == 0) waves = Make(128, 128, Pattern.Waves, TextureWrap.Repeat);
            return waves;
        }
        if (stripes.Id == 0) stripes = Make(64, 64, Pattern.Stripes, TextureWrap.Repeat);
        return stripes;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (dot.Id != 0) Raylib.UnloadTexture(dot);
        if (stripes.Id != 0) Raylib.UnloadTexture(stripes);
        if (waves.Id != 0) Raylib.UnloadTexture(waves);
    }

    enum Pattern
    {
        Dot,
        Stripes,
        Waves,
    }

    static Texture2D Make(int width, int height, Pattern pattern, TextureWrap wrap)
    {
        var pixels = new RayColor[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Texel centres in 0..1.
                float u = (x + 0.5f) / width, v = (y + 0.5f) / height;
                pixels[y * width + x] = pattern switch
                {
                    Pattern.Dot => DotTexel(u, v),
                    Pattern.Stripes => Gray(StripesValue(u, v)),
                    _ => Gray(WavesValue(u, v)),
                };
            }
        }
        Texture2D texture;
        fixed (RayColor* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    static RayColor DotTexel(float u, float v)
    {
        float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        float alpha = 1f - SmoothStep(0.72f, 1f, r);
        return new RayColor((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f + 0.5f));
    }

    // Surface values multiply the material colour after a gain of 1.25 in the shader, so 0.8 leaves it as is.
    static float StripesValue(float u, float v)
    {
        // Eight cleats along the belt and darker rims along its edges.
        float phase = u * 8f - MathF.Floor(u * 8f);
        float cleat = SmoothStep(0.02f, 0.06f, phase) * (1f - SmoothStep(0.2f, 0.24f, phase));
        float rim = 1f - SmoothStep(0.06f, 0.12f, MathF.Min(v, 1f - v));
        return 0.8f - 0.28f * cleat - 0.2f * rim;
    }

    static float WavesValue(float u, float v)
    {
        // Whole periods across the tile in both directions, so it repeats without a seam.
        const float Tau = MathF.PI * 2f;
        float swell = MathF.Sin(Tau * (2f * v + 0.22f * MathF.Sin(Tau * (u + 0.4f * MathF.Sin(Tau * v)))));
        float chop = MathF.Sin(Tau * (5f * v - 2f * u + 0.3f * MathF.Sin(Tau * 3f * u)));
        float crest = SmoothStep(0.8f, 0.97f, swell) * (0.55f + 0.45f * MathF.Sin(Tau * (3f * u + v)) * MathF.Sin(Tau * (3f * u + v)));
        float glint = SmoothStep(0.9f, 1f, chop) * 0.5f;
        float trough = SmoothStep(0.2f, -0.9f, swell);
        return Math.Clamp(0.8f + 0.24f * MathF.Max(crest, glint) - 0.06f * trough, 0f, 1f);
    }

    static RayColor Gray(float value)
    {
        byte g = (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
        return new RayColor(g, g, g, (byte)255);
    }

    static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
