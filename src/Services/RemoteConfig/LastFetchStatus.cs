namespace PalmTerminal.Services;

/// <summary>How the last fetch of remote configuration went.</summary>
public enum LastFetchStatus
{
    NoFetchYet = 0,
    Pending = 1,
    Success = 2,
    Failure = 3,
}
