namespace PalmTerminal.Game;

/// <summary>When a tutorial is saved as done: before its first step or after its last.</summary>
public enum SaveMethod
{
    AtTheBeginning = 0,
    OnTheEnd = 1,
}
