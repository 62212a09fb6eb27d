using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Services;

/// <summary>
/// Delivers the stand-ins' callbacks on the main loop. A posted call runs in the input phase of a later frame,
/// once its delay of real time has passed, so ads, sheets and dialogs go on while the game is paused.
/// A call posted from inside a callback waits for the next frame; nothing runs on another thread.
/// </summary>
public sealed class ServiceLoop : IFrameSystem
{
    readonly Clock clock;
    readonly List<IServiceTicker> tickers = new();
    List<(float Due, Action Action)> queue = new(32);
    List<(float Due, Action Action)> running = new(32);

    internal ServiceLoop(Clock clock) => this.clock = clock;

    /// <summary>Real seconds since the runtime started: the clock every stand-in times itself by.</summary>
    public float Now => clock.RealTime;

    /// <summary>Calls waiting for their frame.</summary>
    public int PendingCount => queue.Count;

    /// <summary>Runs <paramref name="action"/> at the start of the next frame.</summary>
    public void Post(Action action) => PostAfter(0f, action);

    /// <summary>Runs <paramref name="action"/> in the first frame at least <paramref name="seconds"/> of real time from now.</summary>
    public void PostAfter(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Add((Now + MathF.Max(0f, seconds), action));
    }

    internal void AddTicker(IServiceTicker ticker) => tickers.Add(ticker);

    public void Run(GameRuntime runtime)
    {
        float now = Now;
        for (int i = 0; i < tickers.Count; i++)
        {
            try
            {
                tickers[i].Tick(now);
            }
            catch (Exception e)
            {
                Log.Error(tickers[i].GetType().Name + " failed: " + e);
            }
        }

        if (queue.Count == 0) return;

        // Swap so that calls posted by the callbacks below land in the fresh queue and wait for the next frame.
        (queue, running) = (running, queue);
        for (int i = 0; i < running.Count; i++)
        {
            var entry = running[i];
            if (entry.Due > now)
            {
                queue.Add(entry);
                continue;
            }

            try
            {
                entry.Action();
            }
            catch (Exception e)
            {
                Log.Error("A service callback failed: " + e);
            }
        }

        running.Clear();
    }
}
