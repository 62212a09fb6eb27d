/*
 * Writing, clearing and searching lock the same list, so lines can arrive from several threads
 * during a query.
 */
namespace PalmTerminal.Engine.Diagnostics;

/// <summary>Keeps every line it is given; tests read it to assert on logged texts.</summary>
public sealed class RecordingLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();

    /// <summary>
    /// A live view, not a snapshot: later writes and Clear show through it, and reading it takes no
    /// lock.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public void Clear()
    {
        lock (entries) entries.Clear();
    }

    /// <summary>
    /// Matches the whole message, case included, and ignores the entry's context.
    /// </summary>
    public bool Contains(LogLevel level, string message)
    {
        lock (entries)
        {
            foreach (var e in entries)
                if (e.Level == level && e.Message == message) return true;
            return false;
        }
    }

    public int Count(LogLevel level)
    {
        lock (entries)
        {
            int n = 0;
            foreach (var e in entries) if (e.Level == level) n++;
            return n;
        }
    }
}
