namespace PalmTerminal.Services;

/// <summary>How a review request or launch ended.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    PlayStoreNotFound = 1,
    NoActiveNetwork = 2,
    ErrorRequestingFlow = 3,
    ErrorLaunchingFlow = 4,
}
