using System.Text.Json.Serialization;

namespace PalmTerminal.Services;

/// <summary>The compiled JSON shape of receipts.json.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(ReceiptFileData))]
internal sealed partial class ReceiptsJson : JsonSerializerContext
{
}
