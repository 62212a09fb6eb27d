namespace PalmTerminal.Services;

/// <summary>
/// One event as the recorder kept it, for tests to read. The recorder reuses its event objects: one that has
/// fallen out of <see cref="AnalyticsRecorder.Events"/> (or was forgotten by a clear) is filled with a later event,
/// so read what you need of it while it is still listed.
/// </summary>
public sealed class RecordedEvent
{
    readonly EventParameterList parameters = new();

    internal RecordedEvent()
    {
    }

    public AnalyticsChannel Channel { get; private set; }

    /// <summary>The event name; for attribution events the token; for progression the status; for ad revenue the source.</summary>
    public string Name { get; private set; } = "";

    public IReadOnlyList<EventParameter> Parameters => parameters;

    /// <summary>Real seconds since start when it was recorded.</summary>
    public float RealTime { get; private set; }

    public string? Token { get; internal set; }

    public double? Revenue { get; internal set; }

    public string? Currency { get; internal set; }

    public string? ProductId { get; internal set; }

    public string? TransactionId { get; internal set; }

    public string? Receipt { get; internal set; }

    /// <summary>Attribution drops events with an empty token; they are recorded anyway, marked.</summary>
    public bool Dropped { get; internal set; }

    /// <summary>The parameter of that name, or null.</summary>
    public EventParameter? Parameter(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == name) return parameters[i];
        return null;
    }

    /// <summary>Makes this object the record of a new event: what the last one held is forgotten.</summary>
    internal void Fill(AnalyticsChannel channel, string name, ReadOnlySpan<EventParameter> eventParameters, float realTime)
    {
        Channel = channel;
        Name = name;
        RealTime = realTime;
        parameters.CopyFrom(eventParameters);
        Token = null;
        Revenue = null;
        Currency = null;
        ProductId = null;
        TransactionId = null;
        Receipt = null;
        Dropped = false;
    }

    internal void AddParameter(EventParameter parameter) => parameters.Add(parameter);

    public override string ToString() => Channel + " " + Name + (parameters.Count == 0 ? "" : " (" + string.Join(", ", parameters) + ")");
}
