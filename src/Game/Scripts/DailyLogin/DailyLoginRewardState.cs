namespace PalmTerminal.Game;

/// <summary>The look of one day cell of the login calendar.</summary>
public enum DailyLoginRewardState
{
    /// <summary>A later day.</summary>
    Locked = 0,

    /// <summary>The next day, not claimable yet.</summary>
    Pending = 1,

    /// <summary>Claimable now.</summary>
    Ready = 2,

    Claimed = 3,
}
