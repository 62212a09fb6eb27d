namespace PalmTerminal.Game;

/// <summary>
/// Puts the bot's hand on the controls of a backend: each frame the backend reads the real input first, then the
/// bot looks at the game and sets the joystick and the pointer, so the frame sees the bot's input the way it
/// sees a player's. The window and the headless run both go through here.
/// </summary>
public sealed class AutoPlayBackend : IPlatformBackend
{
    readonly IPlatformBackend inner;

    public AutoPlayBackend(IPlatformBackend inner, AutoPlayer player)
    {
        this.inner = inner;
        Player = player;
    }

    public AutoPlayer Player { get; }

    public bool IsHeadless => inner.IsHeadless;

    public bool CloseRequested => inner.CloseRequested;

    public bool ScreenshotSaved => inner.ScreenshotSaved;

    public void Initialize(GameRuntime runtime) => inner.Initialize(runtime);

    public float BeginFrame(GameRuntime runtime)
    {
        float delta = inner.BeginFrame(runtime);
        Player.BeforeFrame(runtime, delta);
        return delta;
    }

    public void Render(GameRuntime runtime) => inner.Render(runtime);

    public void PrepareScene(GameRuntime runtime) => inner.PrepareScene(runtime);

    public bool RequestScreenshot(string path) => inner.RequestScreenshot(path);

    public void Dispose() => inner.Dispose();
}
