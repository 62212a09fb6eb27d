namespace PalmTerminal.Services;

/// <summary>The error record of a failed load or display.</summary>
public sealed class AdError
{
    public AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }

    public string Message { get; }

    public override string ToString() => Code + ": " + Message;
}
