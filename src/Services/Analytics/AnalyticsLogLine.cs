namespace PalmTerminal.Services;

/// <summary>One line of analytics.log: the written form of a <see cref="RecordedEvent"/>. The receipt is kept out; only its length and a short hash go in.</summary>
internal sealed class AnalyticsLogLine
{
    public int Version { get; set; } = 1;

    public float RealTime { get; set; }

    public string Channel { get; set; } = "";

    public string Name { get; set; } = "";

    public string? Token { get; set; }

    public bool? Dropped { get; set; }

    public List<AnalyticsParameterLine>? Parameters { get; set; }

    public double? Revenue { get; set; }

    public string? Currency { get; set; }

    public string? ProductId { get; set; }

    public string? TransactionId { get; set; }

    public int? ReceiptLength { get; set; }

    public string? ReceiptHash { get; set; }
}
