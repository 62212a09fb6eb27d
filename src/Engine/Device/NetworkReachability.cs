using System.Diagnostics;
using System.Net.NetworkInformation;

namespace PalmTerminal.Engine.Device;

/// <summary>
/// Whether a network interface is up (not whether a server answers). Asking the machine reads its interface
/// tables (about a millisecond and tens of kilobytes), so the answer is cached: the first read asks at once,
/// later reads answer the cached value and, once it is older than <see cref="RefreshSeconds"/>, ask again
/// on a worker thread, so polling it every frame costs the frame nothing. Tests and the debug tools set
/// <see cref="Override"/> to play offline without touching the machine.
/// </summary>
public sealed class NetworkReachability
{
    /// <summary>How old (in real seconds) the cached answer may get before it is asked again.</summary>
    public const double RefreshSeconds = 10.0;

    readonly Refresh refresh;
    long askedAt;
    volatile bool known;
    volatile bool reachable;
    int refreshing;

    public NetworkReachability() => refresh = new Refresh(this);

    /// <summary>When set, answered instead of asking the machine.</summary>
    public bool? Override { get; set; }

    public bool IsReachable
    {
        get
        {
            if (Override is bool forced) return forced;
            if (!known)
            {
                reachable = AskMachine();
                askedAt = Stopwatch.GetTimestamp();
                known = true;
            }
            else if (Stopwatch.GetElapsedTime(askedAt).TotalSeconds >= RefreshSeconds && Interlocked.Exchange(ref refreshing, 1) == 0)
            {
                askedAt = Stopwatch.GetTimestamp();
                ThreadPool.UnsafeQueueUserWorkItem(refresh, preferLocal: false);
            }
            return reachable;
        }
    }

    static bool AskMachine()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    /// <summary>The worker's job, made once so a refresh allocates nothing on the main thread.</summary>
    sealed class Refresh : IThreadPoolWorkItem
    {
        readonly NetworkReachability owner;

        public Refresh(NetworkReachability owner) => this.owner = owner;

        public void Execute()
        {
            owner.reachable = AskMachine();
            Volatile.Write(ref owner.refreshing, 0);
        }
    }
}
