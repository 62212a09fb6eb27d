namespace PalmTerminal.Services;

/// <summary>The whole of receipts.json: owned products, purchases the game has not finished, and the next transaction number.</summary>
internal sealed class ReceiptFileData
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;

    public long NextTransaction { get; set; } = 1;

    public List<ReceiptRecord> Owned { get; set; } = new();

    public List<ReceiptRecord> Pending { get; set; } = new();
}
