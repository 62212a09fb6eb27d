namespace PalmTerminal.Game;

/// <summary>
/// Recycled timed waits. A wait from <see cref="Wait"/> or <see cref="WaitRealtime"/> is yielded once and
/// never kept: the poll that ends it puts it back in its pool, from which it is handed out again last-in first-out.
/// </summary>
public static class BetterWaitForSeconds
{
    public const int POOL_INITIAL_SIZE = 200;

    static readonly Stack<WaitForSeconds> waitForSecondsPool = new(POOL_INITIAL_SIZE);
    static readonly Stack<WaitForSecondsRealtime> waitForSecondsRealtimePool = new(POOL_INITIAL_SIZE);

    static BetterWaitForSeconds()
    {
        for (int i = 0; i < POOL_INITIAL_SIZE; i++)
        {
            waitForSecondsPool.Push(new WaitForSeconds { pooled = true });
            waitForSecondsRealtimePool.Push(new WaitForSecondsRealtime { pooled = true });
        }
    }

    internal static int GameTimePoolCount => waitForSecondsPool.Count;

    internal static int RealTimePoolCount => waitForSecondsRealtimePool.Count;

    /// <summary>A wait that ends at game time now + <paramref name="seconds"/>; stands still at time scale 0.</summary>
    public static WaitForSeconds Wait(float seconds)
    {
        var wait = waitForSecondsPool.Count > 0 ? waitForSecondsPool.Pop() : new WaitForSeconds();
        wait.pooled = false;
        wait.Initialize(seconds);
        return wait;
    }

    /// <summary>A wait that ends at real time now + <paramref name="seconds"/>; goes on at time scale 0.</summary>
    public static WaitForSecondsRealtime WaitRealtime(float seconds)
    {
        var wait = waitForSecondsRealtimePool.Count > 0 ? waitForSecondsRealtimePool.Pop() : new WaitForSecondsRealtime();
        wait.pooled = false;
        wait.Initialize(seconds);
        return wait;
    }

    public static void Pool(WaitForSeconds wait)
    {
        // Pooled twice, one wait would be handed to two routines and one would re-arm the other.
        if (wait.pooled) return;
        wait.pooled = true;
        waitForSecondsPool.Push(wait);
    }

    public static void Pool(WaitForSecondsRealtime wait)
    {
        if (wait.pooled) return;
        wait.pooled = true;
        waitForSecondsRealtimePool.Push(wait);
    }

    public sealed class WaitForSeconds : CustomWait
    {
        public float waitUntil;
        internal bool pooled;

        public void Initialize(float seconds) => waitUntil = GameTime.Time + seconds;

        public override bool KeepWaiting
        {
            get
            {
                if (pooled) return false;
                if (GameTime.Time < waitUntil) return true;
                BetterWaitForSeconds.Pool(this);
                return false;
            }
        }
    }

    public sealed class WaitForSecondsRealtime : CustomWait
    {
        public float waitUntil;
        internal bool pooled;

        public void Initialize(float seconds) => waitUntil = GameTime.RealTime + seconds;

        public override bool KeepWaiting
        {
            get
            {
                if (pooled) return false;
                if (GameTime.RealTime < waitUntil) return true;
                BetterWaitForSeconds.Pool(this);
                return false;
            }
        }
    }
}
