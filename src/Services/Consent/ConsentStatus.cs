namespace PalmTerminal.Services;

/// <summary>Whether the player must still be asked for consent.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Required = 1,
    NotRequired = 2,
    Obtained = 3,
}
