using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Storage;

namespace PalmTerminal.Engine.Tests.Storage;

/// <summary>
/// A fresh temp folder per test, deleted on dispose, plus a log that only keeps lines about this folder:
/// the logger is global and other tests run in parallel, so an unfiltered sink would see their errors too.
/// </summary>
public sealed class StorageTestFolder : ILogSink, IDisposable
{
    public StorageTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "palm-prefs-" + Guid.NewGuid().ToString("N"));
        Log.AddSink(this, seesDisabled: true);
    }

    public string Path { get; }

    public string MainFile => System.IO.Path.Combine(Path, "preferences.dat");

    public string BackupFile => MainFile + ".bak";

    public string TempFile => MainFile + ".tmp";

    /// <summary>Lines logged about this folder's files.</summary>
    public RecordingLogSink Logged { get; } = new();

    public PreferenceStore Open() => new(Path);

    public void Write(in LogEntry entry)
    {
        if (entry.Context != null && entry.Context.StartsWith(Path, StringComparison.Ordinal)) Logged.Write(entry);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
