using System.Numerics;
using PalmTerminal.Engine.Rendering;
using Raylib_cs;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// The 3D picture at no more than <see cref="MaxPixels"/>, stretched over a larger window. Software GL
/// rasterises on the CPU, so a 1080x1920 window would cost four times the pixels of 540x960 for a picture
/// that looks the same from a phone's distance; the UI is drawn after it at the window's own size and
/// stays sharp. A window at or under the cap draws straight to the screen.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    /// <summary>The most pixels the 3D pass renders: a 540x960 window's worth.</summary>
    public const int MaxPixels = 540 * 960;

    RenderTexture2D target;
    bool loaded;
    bool disposed;

    /// <summary>The size the 3D pass renders at for a window of this size.</summary>
    public static (int Width, int Height) SizeFor(int windowWidth, int windowHeight)
    {
        long pixels = (long)windowWidth * windowHeight;
        if (pixels <= MaxPixels) return (windowWidth, windowHeight);
        double scale = Math.Sqrt((double)MaxPixels / pixels);
        return (Math.Max(1, (int)(windowWidth * scale)), Math.Max(1, (int)(windowHeight * scale)));
    }

    /// <summary>Draws the scene for a window of this size; call between BeginDrawing and the UI.</summary>
    public void Draw(SceneRenderer renderer, RenderWorld world, int windowWidth, int windowHeight)
    {
        var (width, height) = SizeFor(windowWidth, windowHeight);
        if (width == windowWidth && height == windowHeight)
        {
            renderer.Draw(world, windowWidth, windowHeight);
            return;
        }
        Ensure(width, height);
        Raylib.BeginTextureMode(target);
        // The window's own proportions, so the stretched picture is not distorted by the rounding.
        renderer.Draw(world, windowWidth, windowHeight);
        Raylib.EndTextureMode();

        // The picture replaces what is on screen: blended, its translucent effects would let stale pixels through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture is stored bottom-up.
        var source = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws the scene and <paramref name="ui"/> where nobody sees them, so that the next frame finds the
    /// meshes uploaded, the shaders compiled and the glyph atlases made. Call outside BeginDrawing.
    /// </summary>
    public void Prepare(SceneRenderer renderer, RenderWorld world, UiRenderer ui, Engine.UI.UiDrawList list, int windowWidth, int windowHeight)
    {
        var (width, height) = SizeFor(windowWidth, windowHeight);
        Ensure(width, height);
        Raylib.BeginTextureMode(target);
        renderer.Draw(world, windowWidth, windowHeight);
        ui.Draw(list, windowWidth, windowHeight, loadEverySize: true);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Unload();
    }

    void Ensure(int width, int height)
    {
        if (loaded && target.Texture.Width == width && target.Texture.Height == height) return;
        Unload();
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        loaded = true;
    }

    void Unload()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
