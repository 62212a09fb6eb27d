/*
 * Checks how the static log's mute switch combines with its sinks: with Enabled off, a line is
 * heard only while a sink added with seesDisabled is registered, and a plain sink gets nothing.
 * Log outlives the test, so Dispose takes the sinks out and turns it back on.
 */
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.Tests.Hosting;

public class LogTests : IDisposable
{
    readonly RecordingLogSink plain = new(), muted = new();

    public void Dispose()
    {
        Log.RemoveSink(plain);
        // A passing test has already removed this sink, so removing it twice must do no harm.
        Log.RemoveSink(muted);
        Log.Enabled = true;
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_muted_log_hears_lines_only_for_a_sink_that_sees_it_muted()
    {
        Log.AddSink(plain);
        Log.Enabled = false;
        Assert.False(Log.Hears(LogLevel.Error));
        Log.Error("nobody reads this");
        Assert.Empty(plain.Entries);

        Log.AddSink(muted, seesDisabled: true);
        Assert.True(Log.Hears(LogLevel.Info));
        Log.Info("a test reads this");
        Assert.Contains(muted.Entries, e => e.Message == "a test reads this");
        Assert.Empty(plain.Entries);

        Log.RemoveSink(muted);
        Assert.False(Log.Hears(LogLevel.Warning));
        Log.Enabled = true;
        Assert.True(Log.Hears(LogLevel.Info));
        Log.Info("heard again");
        Assert.Contains(plain.Entries, e => e.Message == "heard again");
    }
}
