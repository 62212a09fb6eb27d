/*
 * Receives the lines that Log lets through.
 */
namespace PalmTerminal.Engine.Diagnostics;

public interface ILogSink
{
    /// <summary>
    /// Called while Log holds its sink lock, so slow writes block other logging threads.
    /// </summary>
    void Write(in LogEntry entry);
}
