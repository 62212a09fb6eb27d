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

    /// <summary>Uploads <paramref name="atlas"/>; the window must be open.</summary>
    public AtlasTexture(SpriteAtlas atlas)
    {
        var pixels = Premultiplied(atlas.Pixels);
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
