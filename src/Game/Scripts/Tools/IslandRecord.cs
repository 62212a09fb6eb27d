namespace PalmTerminal.Game;

/// <summary>
/// One island of a run, as <see cref="IslandStatistics"/> counts it: game time played there, the purchases and
/// when they were made, the money earned there and the customers found stuck there. Times are game seconds
/// spent on the island, summed over every visit of the run.
/// </summary>
public sealed class IslandRecord
{
    float enteredAt;
    float playedBefore;
    float lastPurchaseAt;
    long stuckAtEntry;
    long stuckBefore;
    bool onIsland;

    public IslandRecord(int island) => Island = island;

    public int Island { get; }

    /// <summary>Game seconds on the island when its end was bought; null while it is not.</summary>
    public float? FinishedSeconds { get; private set; }

    public int Purchases { get; private set; }

    /// <summary>Every gain of the island's money balance: collected piles, prizes, bags, offers.</summary>
    public long MoneyEarned { get; private set; }

    /// <summary>The longest stretch between two purchases (from the arrival for the first), in game seconds.</summary>
    public float LongestWaitSeconds { get; private set; }

    /// <summary>When, in game seconds on the island, the longest stretch ended.</summary>
    public float LongestWaitEndedAt { get; private set; }

    /// <summary>Game seconds spent on the island so far.</summary>
    public float PlayedSeconds(float now) => playedBefore + (onIsland ? now - enteredAt : 0f);

    /// <summary>
    /// The longest stretch without a purchase so far; for an island not yet finished it takes in the stretch
    /// still running, which is a wait too.
    /// </summary>
    public float LongestWaitSoFar(float now)
    {
        if (FinishedSeconds is not null) return LongestWaitSeconds;
        return MathF.Max(LongestWaitSeconds, PlayedSeconds(now) - lastPurchaseAt);
    }

    /// <summary>Customers found stuck while the island was played.</summary>
    public long Stuck(long stuckNow) => stuckBefore + (onIsland ? stuckNow - stuckAtEntry : 0L);

    internal void Enter(float now, long stuckNow)
    {
        enteredAt = now;
        stuckAtEntry = stuckNow;
        onIsland = true;
    }

    internal void Leave(float now, long stuckNow)
    {
        if (!onIsland) return;
        playedBefore += now - enteredAt;
        stuckBefore += stuckNow - stuckAtEntry;
        onIsland = false;
    }

    internal void Purchase(float now, bool islandEnd)
    {
        Purchases++;
        if (FinishedSeconds is not null) return;
        float played = PlayedSeconds(now);
        float wait = played - lastPurchaseAt;
        if (wait > LongestWaitSeconds)
        {
            LongestWaitSeconds = wait;
            LongestWaitEndedAt = played;
        }
        lastPurchaseAt = played;
        if (islandEnd) FinishedSeconds = played;
    }

    internal void Earn(long amount) => MoneyEarned += amount;
}
