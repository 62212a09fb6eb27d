using System.Runtime.InteropServices;

namespace PalmTerminal.Engine.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to quit, so the host ends the run the way closing the window
/// does (quit callbacks, the store written, a headless summary) instead of the process dying mid-game.
/// The signal arrives on another thread; the host reads <see cref="Received"/> at the top of each frame.
/// A second signal is not held back: it ends the process at once, for a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    readonly List<PosixSignalRegistration> registrations = new();

    // 0 until the first signal, then its number; PosixSignal values are all non-zero.
    volatile int received;

    QuitSignals()
    {
    }

    /// <summary>True once one of the signals arrived.</summary>
    public bool Received => received != 0;

    /// <summary>The signal's name (SIGTERM, SIGINT, SIGHUP), or empty before any arrived.</summary>
    public string SignalName => received == 0 ? "" : ((PosixSignal)received).ToString();

    /// <summary>Starts listening; a signal this system cannot catch is left to its default.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    void Handle(PosixSignalContext context)
    {
        // Only the first one is held back for the clean quit.
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }
}
