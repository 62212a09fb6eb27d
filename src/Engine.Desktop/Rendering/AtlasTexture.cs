using PalmTerminal.Engine.UI;
using Raylib_cs;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// The shared sprite atlas on the GPU, uploaded once with premultiplied alpha so that bilinear filtering
/// never pulls the colour of a transparent texel into a sprite's edge (no dark fringes).
/// </summary>
internal sealed unsafe class AtlasTexture : IDisposable
{
    Texture2D texture;
    bool disposed;

    /// <summary>Uploads <paramref name="atlas"/> from its <see cref="PremultipliedPixels"/>; the window must be open.</summary>
    public AtlasTexture(SpriteAtlas atlas, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>The GL texture name, for rlgl.</summary>
    public uint Id => texture.Id;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadTexture(texture);
    }

    /// <summary>The shared atlas drawn (on first use) and premultiplied: CPU work only, so it may run on a worker while the window opens.</summary>
    public static byte[] PremultipliedPixels() => Premultiplied(SpriteAtlas.Shared.Pixels);

    /// <summary>A copy of straight-alpha RGBA bytes with each colour multiplied by its alpha (the atlas itself is shared and stays as it is).</summary>
    static byte[] Premultiplied(byte[] straight)
    {
        var result = new byte[straight.Length];
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }
}
