namespace PalmTerminal.Services;

/// <summary>One event as the recorder kept it, for tests to read.</summary>
public sealed class RecordedEvent
{
    internal RecordedEvent(AnalyticsChannel channel, string name, IReadOnlyList<EventParameter> parameters, float realTime)
    {
        Channel = channel;
        Name = name;
        Parameters = parameters;
        RealTime = realTime;
    }

    public AnalyticsChannel Channel { get; }

    /// <summary>The event name; for attribution events the token; for progression the status; for ad revenue the source.</summary>
    public string Name { get; }

    public IReadOnlyList<EventParameter> Parameters { get; }

    /// <summary>Real seconds since start when it was recorded.</summary>
    public float RealTime { get; }

    public string? Token { get; init; }

    public double? Revenue { get; init; }

    public string? Currency { get; init; }

    public string? ProductId { get; init; }

    public string? TransactionId { get; init; }

    public string? Receipt { get; init; }

    /// <summary>Attribution drops events with an empty token; they are recorded anyway, marked.</summary>
    public bool Dropped { get; init; }

    /// <summary>The parameter of that name, or null.</summary>
    public EventParameter? Parameter(string name)
    {
        for (int i = 0; i < Parameters.Count; i++)
            if (Parameters[i].Name == name) return Parameters[i];
        return null;
    }

    public override string ToString() => Channel + " " + Name + (Parameters.Count == 0 ? "" : " (" + string.Join(", ", Parameters) + ")");
}
