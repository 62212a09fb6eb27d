namespace PalmTerminal.Game;

/// <summary>Whether the game was started with the developer switch; cheats and debug tools exist only then.</summary>
public static class DevTools
{
    static bool ownAll;

    public static bool Enabled { get; set; }

    /// <summary>Every ownership of the island starts owned (for end-to-end runs); only with the developer switch.</summary>
    public static bool OwnAll
    {
        get => Enabled && ownAll;
        set => ownAll = value;
    }
}
