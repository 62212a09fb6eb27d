namespace PalmTerminal.Services;

/// <summary>One parameter in analytics.log, its value in the field of its type.</summary>
internal sealed class AnalyticsParameterLine
{
    public string Name { get; set; } = "";

    public string Type { get; set; } = "";

    public string? Text { get; set; }

    public long? Whole { get; set; }

    public double? Number { get; set; }
}
