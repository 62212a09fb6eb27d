namespace PalmTerminal.Services;

/// <summary>The game's answer to a confirmed purchase.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
