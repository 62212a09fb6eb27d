namespace PalmTerminal.Engine.Diagnostics;

/// <summary>One logged line. <see cref="Context"/> names the object the line is about, when there is one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);
