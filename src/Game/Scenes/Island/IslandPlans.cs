namespace PalmTerminal.Game.Scenes;

/// <summary>The islands' plan files, by island: each lays its airport out with the one plan kit.</summary>
public static class IslandPlans
{
    /// <summary>The drawn shape of island <paramref name="island"/>'s airport; the first island's for an island without a plan.</summary>
    public static AirportShape Shape(int island) => island switch
    {
        1 => IslandTwoPlan.Shape,
        2 => IslandThreePlan.Shape,
        _ => IslandOnePlan.Shape,
    };

    /// <summary>Lays out island <paramref name="island"/>; an island without a plan (a build that had more) gets the first one's, logged.</summary>
    public static IslandPlan Build(int island)
    {
        switch (island)
        {
            case 0: return IslandOnePlan.Build();
            case 1: return IslandTwoPlan.Build();
            case 2: return IslandThreePlan.Build();
            default:
                Log.Warning("Island " + island + " has no plan; laying out the first island's");
                return IslandOnePlan.Build();
        }
    }
}
