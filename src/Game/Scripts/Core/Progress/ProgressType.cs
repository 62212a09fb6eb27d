namespace PalmTerminal.Game;

/// <summary>Kinds of progress; the value names are part of saved keys.</summary>
public enum ProgressType
{
    Level = 0,
}
