namespace PalmTerminal.Game;

public static class AIStatus
{
    /// <summary>Agents switch between Idle and Moving; InAction is never entered.</summary>
    public enum Status
    {
        Idle = 0,
        Moving = 1,
        InAction = 2,
    }
}
