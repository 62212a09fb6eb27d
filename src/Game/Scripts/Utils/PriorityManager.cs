namespace PalmTerminal.Game;

/// <summary>The one scale shared by the camera show queue and the popup queue; lower is more urgent.</summary>
public static class PriorityManager
{
    public enum Priority
    {
        Urgent = 0,
        VeryHigh = 1,
        High = 2,
        Medium = 3,
        Low = 4,
        VeryLow = 5,
        Force = 6,
        Swap = 7,
    }
}
