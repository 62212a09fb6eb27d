using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tests.Support;

/// <summary>
/// A fresh runtime with an empty active scene per test. Any error logged during the test fails it,
/// unless the test says it expects errors.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Log.Enabled = true;
        Log.AddSink(LogLines, seesDisabled: true);
        Probe.Journal.Clear();
        Runtime = new GameRuntime();
        Runtime.Scenes.Register(0, "Test", _ => { });
        Runtime.Scenes.Load(0);
    }

    protected GameRuntime Runtime { get; }

    protected RecordingLogSink LogLines { get; } = new();

    /// <summary>Set by tests that provoke logged errors on purpose.</summary>
    protected bool ExpectErrors { get; set; }

    protected static SceneObject Make(string name, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorldTransform: false);
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>One frame of 1/60 s.</summary>
    protected void Frame(int count = 1) => Runtime.Step(count);

    public virtual void Dispose()
    {
        Runtime.Dispose();
        Log.RemoveSink(LogLines);
        Log.Enabled = true;
        GC.SuppressFinalize(this);
        if (!ExpectErrors && LogLines.Count(LogLevel.Error) > 0)
        {
            var first = LogLines.Entries.First(e => e.Level == LogLevel.Error);
            throw new Xunit.Sdk.XunitException("Unexpected error logged: " + first.Message);
        }
    }
}
