namespace PalmTerminal.Services;

/// <summary>The error record of a failed consent step.</summary>
public sealed class ConsentError
{
    public ConsentError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    public int ErrorCode { get; }

    public string Message { get; }

    public override string ToString() => "Consent error " + ErrorCode + ": " + Message;
}
