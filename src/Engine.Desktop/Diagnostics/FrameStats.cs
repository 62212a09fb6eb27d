using System.Diagnostics;
using System.Globalization;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.Desktop.Diagnostics;

/// <summary>
/// Frame cost and managed allocation, logged when PALM_TERMINAL_FRAME_STATS=1. "Work" runs from the start of
/// a frame to the end of its present, so it excludes the wait for the target frame rate.
/// </summary>
internal sealed class FrameStats
{
    public const string EnvironmentVariable = "PALM_TERMINAL_FRAME_STATS";
    const int WarmUpFrames = 120;
    const int BatchFrames = 300;

    long frames;
    int batchFrames;
    double batchWorkMs;
    double batchMaxWorkMs;
    double batchIntervalMs;
    long batchStartBytes;
    long totalFrames;
    double totalWorkMs;
    double totalIntervalMs;
    long totalBytes;

    public static FrameStats? FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new FrameStats() : null;

    /// <summary>Call once per frame, after the present.</summary>
    public void EndFrame(long workTicks, long intervalTicks)
    {
        frames++;
        if (frames < WarmUpFrames) return;
        if (frames == WarmUpFrames)
        {
            batchStartBytes = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        double work = workTicks * 1000.0 / Stopwatch.Frequency;
        batchFrames++;
        batchWorkMs += work;
        batchIntervalMs += intervalTicks * 1000.0 / Stopwatch.Frequency;
        if (work > batchMaxWorkMs) batchMaxWorkMs = work;
        if (batchFrames < BatchFrames) return;

        // Read the counter before building the line, so the report's own strings are not counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - batchStartBytes;
        totalFrames += batchFrames;
        totalWorkMs += batchWorkMs;
        totalIntervalMs += batchIntervalMs;
        totalBytes += bytes;
        Log.Info(Describe("Frame stats", batchFrames, batchWorkMs, batchIntervalMs, bytes) +
            string.Format(CultureInfo.InvariantCulture, ", worst work {0:0.00} ms", batchMaxWorkMs));
        batchFrames = 0;
        batchWorkMs = batchIntervalMs = batchMaxWorkMs = 0;
        batchStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Logs the totals over every complete batch.</summary>
    public void Report()
    {
        if (totalFrames == 0)
        {
            Log.Info("Frame stats: the run was too short for a measurement (" + WarmUpFrames + " warm-up + " + BatchFrames + " frames)");
            return;
        }
        Log.Info(Describe("Frame stats total", totalFrames, totalWorkMs, totalIntervalMs, totalBytes));
    }

    static string Describe(string title, long frames, double workMs, double intervalMs, long bytes) =>
        string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} frames, mean work {2:0.00} ms, mean frame interval {3:0.00} ms, managed allocation {4} bytes ({5:0.##} per frame)",
            title, frames, workMs / frames, intervalMs / frames, bytes, (double)bytes / frames);
}
