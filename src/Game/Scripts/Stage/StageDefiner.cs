namespace PalmTerminal.Game;

/// <summary>Marks a part of the island with its customer zone (0 to 6), read by the gate and belts below it.</summary>
public class StageDefiner : Component
{
    public int stageID;

    public int GetStageID() => stageID;
}
