namespace PalmTerminal.Engine.Diagnostics;

/// <summary>
/// The one logger. Island scenes switch it off with <see cref="Enabled"/>; sinks still see nothing then,
/// except sinks added with <c>seesDisabled</c>, which tests use to catch errors a muted scene would hide.
/// </summary>
public static class Log
{
    static readonly List<(ILogSink sink, bool seesDisabled)> sinks = new();

    /// <summary>When false, lines are dropped (the island scenes mute the engine's log at start).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink, bool seesDisabled = false)
    {
        lock (sinks)
        {
            sinks.Add((sink, seesDisabled));
            Recount();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.RemoveAll(s => ReferenceEquals(s.sink, sink));
            Recount();
        }
    }

    // Sinks in all and sinks that see a muted log, so a line nobody reads is dropped before it is made.
    static int sinkCount, mutedSinkCount;

    /// <summary>
    /// Whether a line at <paramref name="level"/> reaches any sink now. A caller that builds its line from
    /// values asks first, so a muted island builds no text for lines nobody reads.
    /// </summary>
    public static bool Hears(LogLevel level) => level >= MinimumLevel && (Enabled ? sinkCount : mutedSinkCount) > 0;

    static void Recount()
    {
        sinkCount = sinks.Count;
        mutedSinkCount = 0;
        for (int i = 0; i < sinks.Count; i++) if (sinks[i].seesDisabled) mutedSinkCount++;
    }

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context = null)
    {
        if (!Hears(level)) return;
        bool enabled = Enabled;
        var entry = new LogEntry(level, message, context?.ToString());
        lock (sinks)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                var (sink, seesDisabled) = sinks[i];
                if (enabled || seesDisabled) sink.Write(entry);
            }
        }
    }
}
