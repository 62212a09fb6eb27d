namespace PalmTerminal.Engine.Diagnostics;

/// <summary>Writes log lines to standard error, so a headless run's summary line stays alone on standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        string level = entry.Level switch { LogLevel.Error => "error", LogLevel.Warning => "warn", _ => "info" };
        if (entry.Context is null) Console.Error.WriteLine($"[{level}] {entry.Message}");
        else Console.Error.WriteLine($"[{level}] {entry.Message} ({entry.Context})");
    }
}
