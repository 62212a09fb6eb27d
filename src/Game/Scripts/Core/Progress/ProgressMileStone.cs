namespace PalmTerminal.Game;

/// <summary>One level's goal: the cumulative experience that finishes the level of the same index.</summary>
[Serializable]
public struct ProgressMileStone
{
    public int mileStoneTarget;

    public ProgressMileStone(int target) => mileStoneTarget = target;
}
