namespace PalmTerminal.Game.Tests.Support;

/// <summary>
/// A fresh runtime with the real preference store in a temporary folder. Any error logged during the
/// test fails it unless the test expects errors.
/// </summary>
public abstract class GameTest : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pt-game-" + Guid.NewGuid().ToString("N"));

    protected GameTest()
    {
        Log.Enabled = true;
        Log.AddSink(LogLines, seesDisabled: true);
        Store = new PreferenceStore(dataFolder);
        Runtime = new GameRuntime(Store);
    }

    protected GameRuntime Runtime { get; }

    protected PreferenceStore Store { get; }

    protected RecordingLogSink LogLines { get; } = new();

    protected bool ExpectErrors { get; set; }

    protected string DataFolder => dataFolder;

    /// <summary>Registers a scene built by <paramref name="build"/> as number <paramref name="index"/> and loads it now.</summary>
    protected void LoadScene(Action<Engine.Scenes.Scene> build, int index = 0)
    {
        Runtime.Scenes.Register(index, "Test scene " + index, build);
        Runtime.Scenes.Load(index);
    }

    /// <summary>
    /// The game's own data tables, kept across loads as the loading scene keeps them: what a real island
    /// reads its prices from. Made once per test.
    /// </summary>
    protected static void KeepGameData()
    {
        if (DatabaseController._instance != null) return;
        var o = new SceneObject("Database");
        // Off while it is set up: it parses its tables when it wakes.
        o.SetActive(false);
        o.AddComponent<DatabaseController>()._config = GameDatabase.CreateConfig();
        o.SetActive(true);
    }

    protected void Frame(int count = 1) => Runtime.Step(count);

    /// <summary>Presses and releases a key through the scripted input, a frame each.</summary>
    protected void Press(Engine.Input.Key key)
    {
        foreach (bool held in new[] { true, false })
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.SetKey(key, held);
            Runtime.Tick(1f / 60f);
        }
    }

    protected void Seconds(float seconds) => Runtime.StepSeconds(seconds);

    public virtual void Dispose()
    {
        Runtime.Dispose();
        DatabaseController._instance = null;
        Log.RemoveSink(LogLines);
        Log.Enabled = true;
        GC.SuppressFinalize(this);
        try
        {
            if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
        if (!ExpectErrors && LogLines.Count(LogLevel.Error) > 0)
        {
            var first = LogLines.Entries.First(e => e.Level == LogLevel.Error);
            throw new Xunit.Sdk.XunitException("Unexpected error logged: " + first.Message);
        }
    }
}
