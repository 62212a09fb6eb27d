namespace PalmTerminal.Game;

/// <summary>One zone's record in the customer registry.</summary>
[Serializable]
public sealed class CustomerStageInfo
{
    /// <summary>Customers counted inside the zone.</summary>
    public int stageInsideCount;
}
