using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Rendering;

/// <summary>The window's size in pixels (the headless backend's virtual window in tests).</summary>
public static class Screen
{
    public static int Width => GameRuntime.Current.ScreenWidth;

    public static int Height => GameRuntime.Current.ScreenHeight;
}
