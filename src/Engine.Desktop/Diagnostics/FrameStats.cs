using System.Diagnostics;
using System.Globalization;
using System.Text;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Scenes;

namespace PalmTerminal.Engine.Desktop.Diagnostics;

/// <summary>
/// Frame cost and managed allocation, logged when PALM_TERMINAL_FRAME_STATS=1. "Work" runs from the start of
/// a frame to the start of the next one before it waits for its slot, so it holds the whole frame (game,
/// drawing, present, end-of-frame work and scene loads) and excludes only the wait for the target frame rate.
/// Besides batches after a warm-up, it keeps the distribution of every frame that drew the last scene loaded
/// (from its first frame on), reported at exit: a hitch on entering an island shows there.
/// </summary>
internal sealed class FrameStats
{
    public const string EnvironmentVariable = "PALM_TERMINAL_FRAME_STATS";
    const int WarmUpFrames = 120;
    const int BatchFrames = 300;
    const double SlowFrameMs = 1000.0 / 30.0;
    const double BinMs = 0.05;
    const int Bins = 4000;
    const int FirstFramesShown = 6;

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

    // Every frame of the scene drawn last, in bins of BinMs; frames past the last bin count in it.
    readonly int[] sceneBins = new int[Bins];
    readonly double[] sceneFirstFrames = new double[FirstFramesShown];
    Scene? scene;
    long sceneFrames;
    double sceneWorkMs;
    double sceneWorstMs;
    long sceneSlowFrames;

    public static FrameStats? FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new FrameStats() : null;

    /// <summary>Call once per frame, with the scene that frame drew.</summary>
    public void EndFrame(long workTicks, long intervalTicks, Scene drawn)
    {
        double work = workTicks * 1000.0 / Stopwatch.Frequency;
        CountForScene(work, drawn);
        frames++;
        if (frames < WarmUpFrames) return;
        if (frames == WarmUpFrames)
        {
            batchStartBytes = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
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

    /// <summary>Logs the totals over every complete batch and the distribution of the last scene's frames.</summary>
    public void Report(int width, int height)
    {
        if (totalFrames == 0)
            Log.Info("Frame stats: the run was too short for a measurement (" + WarmUpFrames + " warm-up + " + BatchFrames + " frames)");
        else
            Log.Info(Describe("Frame stats total", totalFrames, totalWorkMs, totalIntervalMs, totalBytes));
        if (scene is null || sceneFrames == 0) return;
        var first = new StringBuilder();
        for (int i = 0; i < Math.Min(sceneFrames, FirstFramesShown); i++)
            first.Append(i == 0 ? "" : " ").Append(sceneFirstFrames[i].ToString("0.0", CultureInfo.InvariantCulture));
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Frame stats of {0} at {9}x{10}, from its first frame: {1} frames, mean work {2:0.00} ms, median {3:0.00} ms, p99 {4:0.00} ms, worst {5:0.00} ms, {6} over {7:0.0} ms; first frames {8} ms",
            scene.Name, sceneFrames, sceneWorkMs / sceneFrames, Percentile(0.5), Percentile(0.99), sceneWorstMs, sceneSlowFrames, SlowFrameMs, first, width, height));
    }

    void CountForScene(double work, Scene drawn)
    {
        if (!ReferenceEquals(drawn, scene))
        {
            scene = drawn;
            Array.Clear(sceneBins);
            sceneFrames = sceneSlowFrames = 0;
            sceneWorkMs = sceneWorstMs = 0;
        }
        if (sceneFrames < FirstFramesShown) sceneFirstFrames[sceneFrames] = work;
        sceneFrames++;
        sceneWorkMs += work;
        if (work > sceneWorstMs) sceneWorstMs = work;
        if (work > SlowFrameMs) sceneSlowFrames++;
        sceneBins[Math.Min(Bins - 1, (int)(work / BinMs))]++;
    }

    /// <summary>The upper edge of the bin holding the given share of the scene's frames.</summary>
    double Percentile(double share)
    {
        long rank = (long)Math.Ceiling(share * sceneFrames);
        long seen = 0;
        for (int i = 0; i < Bins; i++)
        {
            seen += sceneBins[i];
            if (seen >= rank) return Math.Min((i + 1) * BinMs, sceneWorstMs);
        }
        return sceneWorstMs;
    }

    static string Describe(string title, long frames, double workMs, double intervalMs, long bytes) =>
        string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} frames, mean work {2:0.00} ms, mean frame interval {3:0.00} ms, managed allocation {4} bytes ({5:0.##} per frame)",
            title, frames, workMs / frames, intervalMs / frames, bytes, (double)bytes / frames);
}
