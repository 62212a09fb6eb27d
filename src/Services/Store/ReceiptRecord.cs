/*
 * Carries a purchase from the Pending list to Owned, or out of the file when consumable.
 */
namespace PalmTerminal.Services;

/// <summary>One purchase in receipts.json.</summary>
internal sealed class ReceiptRecord
{
    public string ProductId { get; set; } = "";

    public string TransactionId { get; set; } = "";

    public string Receipt { get; set; } = "";

    public bool Consumable { get; set; }
}
