namespace PalmTerminal.Services;

/// <summary>Which outside service an event was meant for.</summary>
public enum AnalyticsChannel
{
    /// <summary>Named events with typed parameters.</summary>
    Analytics = 0,

    /// <summary>The second analytics service's business (money) events.</summary>
    Business = 1,

    /// <summary>The second analytics service's progression events.</summary>
    Progression = 2,

    /// <summary>Attribution events, identified by token.</summary>
    Attribution = 3,

    /// <summary>Attribution's ad-revenue reports.</summary>
    AdRevenue = 4,

    /// <summary>The social SDK's app events.</summary>
    Social = 5,
}
