using System.Diagnostics;
using PalmTerminal.Engine.Audio;
using PalmTerminal.Engine.Desktop.Audio;
using PalmTerminal.Engine.Desktop.Diagnostics;
using PalmTerminal.Engine.Desktop.Input;
using PalmTerminal.Engine.Desktop.Rendering;
using PalmTerminal.Engine.Desktop.Windowing;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;
using Raylib_cs;

namespace PalmTerminal.Engine.Desktop;

/// <summary>
/// The game in a resizable desktop window through raylib: window events and the application lifecycle,
/// input, frame pacing, drawing and screenshots.
/// </summary>
public sealed class DesktopBackend : IPlatformBackend
{
    const string Title = "Palm Terminal";

    // A stall (a dragged window, a debugger) must not turn into one giant game step.
    const float MaxFrameSeconds = 1f / 3f;

    readonly int initialWidth;
    readonly int initialHeight;
    readonly DesktopInput input = new();
    SceneRenderer? renderer;
    SceneTarget? sceneTarget;
    RaylibAudioBackend? audio;
    UiRenderer? ui;
    FrameStats? stats;
    X11IconicWatcher? iconicWatcher;
    bool windowOpen;
    bool inBackground;
    string? screenshotPath;
    long frameStart;
    long previousFrameStart;
    Scenes.Scene? drawnScene;
    bool restartFrameClock;
    bool disposed;

    /// <summary>A landscape window; a screen too small for it gets one of the same shape that fits.</summary>
    public DesktopBackend(int width = 1280, int height = 720)
    {
        initialWidth = width;
        initialHeight = height;
    }

    public bool IsHeadless => false;

    public bool CloseRequested { get; private set; }

    public bool ScreenshotSaved { get; private set; }

    /// <summary>Opens the window and loads the shaders; throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public void Initialize(GameRuntime runtime)
    {
        var problem = DisplayProbe.FindProblem();
        if (problem is not null) throw new WindowUnavailableException("No window can be opened: " + problem);
        // The sprite atlas is drawn and premultiplied on a worker while the window opens and the shaders
        // compile, instead of before the first frame.
        var atlasPixels = System.Threading.Tasks.Task.Run(AtlasTexture.PremultipliedPixels);
        try
        {
            RaylibLog.Install();
            // No MSAA: it works on software GL but doubles the frame's cost there (3.7 to 7.5 ms for the demo).
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(initialWidth, initialHeight, Title);
        }
        catch (DllNotFoundException e)
        {
            throw new WindowUnavailableException("The native raylib library could not be loaded: " + e.Message, e);
        }
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("No window could be opened (is there a display?)");
        windowOpen = true;
        FitToMonitor();

        // Escape belongs to the game (closing popups), not to raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here rather than inside EndDrawing, so the measured work excludes the wait.
        Raylib.SetTargetFPS(0);
        renderer = new SceneRenderer();
        sceneTarget = new SceneTarget();
        runtime.GetSystem<AudioSystem>()!.UseBackend(audio = new RaylibAudioBackend());
        ui = new UiRenderer(atlasPixels.GetAwaiter().GetResult());
        iconicWatcher = X11IconicWatcher.TryCreate();
        stats = FrameStats.FromEnvironment();
        runtime.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    // Nine tenths of the monitor at most, so the title bar and a panel still fit beside it.
    void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenWidth <= 0 || screenHeight <= 0) return;
        float fit = MathF.Min(1f, MathF.Min(screenWidth * 0.9f / initialWidth, screenHeight * 0.9f / initialHeight));
        if (fit >= 1f) return;
        int width = (int)(initialWidth * fit), height = (int)(initialHeight * fit);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
        Log.Info("Window fitted to the screen: " + width + "x" + height);
    }

    public float BeginFrame(GameRuntime runtime)
    {
        if (!windowOpen) throw new InvalidOperationException("The desktop backend was not initialised");
        CountFinishedFrame();
        WaitForFrameSlot();
        previousFrameStart = frameStart;
        frameStart = Stopwatch.GetTimestamp();
        float delta = previousFrameStart == 0 || restartFrameClock ? FrameSlotSeconds() : (float)Stopwatch.GetElapsedTime(previousFrameStart, frameStart).TotalSeconds;
        restartFrameClock = false;

        runtime.Input.BeginFrame();
        input.Read(runtime.Input);
        runtime.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        UpdateLifecycle(runtime);
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        return Math.Min(delta, MaxFrameSeconds);
    }

    public void Render(GameRuntime runtime)
    {
        if (renderer is null) return;
        Raylib.BeginDrawing();
        sceneTarget!.Draw(renderer, runtime.Rendering, runtime.ScreenWidth, runtime.ScreenHeight);
        if (ui is not null) ui.Draw(Engine.UI.UiSystem.For(runtime).DrawList, runtime.ScreenWidth, runtime.ScreenHeight);
        if (screenshotPath is not null)
        {
            ScreenshotSaved = SaveScreenshot(screenshotPath);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
        drawnScene = runtime.Scenes.ActiveScene;
    }

    public void PrepareScene(GameRuntime runtime)
    {
        if (renderer is null || sceneTarget is null || ui is null) return;
        var layout = Engine.UI.UiSystem.For(runtime);
        layout.Layout();
        sceneTarget.Prepare(renderer, runtime.Rendering, ui, layout.DrawList, runtime.ScreenWidth, runtime.ScreenHeight);
        int sizes = ui.PrepareLabels(runtime.ScreenWidth, runtime.ScreenHeight);
        // The time spent here is the loading screen's: the scene's first frame must not play it as game time.
        restartFrameClock = true;
        Log.Info("Scene prepared behind the loading screen: " + sizes + " more font sizes for labels not shown yet");
    }

    public bool RequestScreenshot(string path)
    {
        if (!windowOpen) return false;
        screenshotPath = Path.GetFullPath(path);
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (stats is not null)
        {
            CountFinishedFrame();
            stats.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        if (sceneTarget is not null) sceneTarget.Dispose();
        sceneTarget = null;
        if (renderer is not null) renderer.Dispose();
        if (ui is not null) ui.Dispose();
        renderer = null;
        if (audio is not null) audio.Dispose();
        audio = null;
        if (iconicWatcher is not null) iconicWatcher.Dispose();
        iconicWatcher = null;
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }

    /// <summary>
    /// Minimising (or hiding) the window sends the game to the background; restoring brings it back.
    /// Switching to another window is neither.
    /// </summary>
    void UpdateLifecycle(GameRuntime runtime)
    {
        bool hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || (iconicWatcher is not null && iconicWatcher.Poll());
        if (hidden == inBackground) return;
        inBackground = hidden;
        if (hidden)
        {
            Log.Info("Window minimised: the game goes to the background");
            runtime.RaiseApplicationPause(true);
            if (runtime.PreferencesStore is not null) runtime.PreferencesStore.Save();
        }
        else
        {
            Log.Info("Window restored: the game comes back");
            runtime.RaiseApplicationPause(false);
            runtime.RaiseApplicationFocus(true);
        }
    }

    /// <summary>A frame ends when the next one begins, so its end-of-frame work and any scene load count in it.</summary>
    void CountFinishedFrame()
    {
        if (stats is null || drawnScene is null) return;
        long work = Stopwatch.GetTimestamp() - frameStart;
        stats.EndFrame(work, previousFrameStart == 0 ? work : frameStart - previousFrameStart, drawnScene);
        drawnScene = null;
    }

    void WaitForFrameSlot()
    {
        if (frameStart == 0 || Application.TargetFrameRate <= 0) return;
        double remaining = FrameSlotSeconds() - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (remaining > 0) Raylib.WaitTime(remaining);
    }

    static float FrameSlotSeconds() => Application.TargetFrameRate > 0 ? 1f / Application.TargetFrameRate : 1f / 60f;

    // Called after the scene is drawn and before the present, so the back buffer holds the whole frame.
    static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Screenshot folder could not be created: " + e.Message, path);
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Log.Info("Screenshot saved: " + path + " (" + image.Width + "x" + image.Height + ")");
        else Log.Error("Screenshot could not be saved", path);
        return saved;
    }
}
