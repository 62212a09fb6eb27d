namespace PalmTerminal.Game;

/// <summary>
/// Marks the customer zone of everything below it: stations read it from the nearest definer above them
/// (their own object included) when they start or are enabled.
/// </summary>
public class StageDefiner : Component
{
    /// <summary>The zone of the objects below, 0 to 6.</summary>
    public int stageID;

    public int GetStageID() => stageID;

    /// <summary>The zone of the nearest definer above <paramref name="component"/>; 0 when there is none.</summary>
    public static int StageOf(Component component)
    {
        var definer = component.SceneObject.GetComponentInParent<StageDefiner>(includeInactive: true);
        return definer == null ? 0 : definer.stageID;
    }
}
