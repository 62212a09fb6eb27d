namespace PalmTerminal.Game;

/// <summary>Whether the game was started with the developer switch; cheats and debug tools exist only then.</summary>
public static class DevTools
{
    public static bool Enabled { get; set; }
}
