namespace PalmTerminal.Services;

/// <summary>Why an ad did not load or did not show.</summary>
public enum AdErrorCode
{
    NoFill = 0,
    NotInitialised = 1,
    NoNetwork = 2,
    ScriptedFailure = 3,
    NotReady = 4,
    AnotherAdShowing = 5,
    DisplayFailed = 6,
}
