namespace PalmTerminal.Engine.Hosting;

/// <summary>
/// What runs the frame loop against the outside world: the desktop window or the headless stand-in.
/// The host calls <see cref="BeginFrame"/> then <see cref="GameRuntime.Tick"/>, which calls <see cref="Render"/>.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    void Initialize(GameRuntime runtime);

    /// <summary>Reads window events and input into the runtime; answers the real seconds since the last frame.</summary>
    float BeginFrame(GameRuntime runtime);

    /// <summary>Draws the frame (called inside the frame, after the late per-frame callbacks).</summary>
    void Render(GameRuntime runtime);

    /// <summary>
    /// A scene loaded behind a loading screen has woken and started, and its first frame comes next: a
    /// drawing backend gets ready to draw it now (uploads, shader first use, glyph atlases), while the
    /// loading screen is still what the player sees.
    /// </summary>
    void PrepareScene(GameRuntime runtime);

    /// <summary>Saves the next rendered frame as a PNG; false where there is nothing to capture.</summary>
    bool RequestScreenshot(string path);

    /// <summary>True once a requested screenshot was written to its file.</summary>
    bool ScreenshotSaved { get; }
}
