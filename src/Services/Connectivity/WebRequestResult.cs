namespace PalmTerminal.Services;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    Success = 0,

    /// <summary>No connection, or no answer before the timeout.</summary>
    ConnectionError = 1,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError = 2,
}
