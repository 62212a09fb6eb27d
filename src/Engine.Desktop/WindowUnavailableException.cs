namespace PalmTerminal.Engine.Desktop;

/// <summary>The desktop window could not be opened (no display, no GL); the executable suggests --headless.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
