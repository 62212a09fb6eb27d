using PalmTerminal.Engine.Input;

namespace PalmTerminal.Engine.Hosting;

/// <summary>
/// No window, a fixed time step and scripted input, run as fast as the machine allows. Tests and the
/// --headless mode use it; it counts frames it was asked to render.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    long frame;

    public HeadlessBackend(float fixedDelta = 1f / 60f, int width = 540, int height = 960)
    {
        FixedDelta = fixedDelta;
        Width = width;
        Height = height;
    }

    public float FixedDelta { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Called at the start of every frame to press keys, move the pointer or push the gamepad stick.</summary>
    public Action<InputState, long>? InputScript { get; set; }

    public long RenderedFrames { get; private set; }

    /// <summary>How many scenes loaded behind a loading screen it was asked to get ready for.</summary>
    public int PreparedScenes { get; private set; }

    public bool IsHeadless => true;

    public bool CloseRequested { get; set; }

    public void Initialize(GameRuntime runtime) => runtime.SetScreenSize(Width, Height);

    public float BeginFrame(GameRuntime runtime)
    {
        runtime.Input.BeginFrame();
        InputScript?.Invoke(runtime.Input, frame);
        frame++;
        return FixedDelta;
    }

    public void Render(GameRuntime runtime) => RenderedFrames++;

    public void PrepareScene(GameRuntime runtime) => PreparedScenes++;

    public bool RequestScreenshot(string path) => false;

    public bool ScreenshotSaved => false;

    public void Dispose()
    {
    }
}
