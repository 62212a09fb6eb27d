namespace PalmTerminal.Game;

/// <summary>The island scene's settings: the music, sound and haptics switches.</summary>
public class GameSettings : Component
{
    public enum ActivationStatus
    {
        Deactivated = 0,
        Activated = 1,
    }
}
