using System.Text.Json.Serialization;

namespace PalmTerminal.Services;

/// <summary>The compiled JSON shapes of analytics.log.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(AnalyticsLogLine))]
internal sealed partial class AnalyticsJson : JsonSerializerContext
{
}
