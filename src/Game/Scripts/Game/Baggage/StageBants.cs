namespace PalmTerminal.Game;

/// <summary>One zone's enabled baggage belts, in the order they were enabled.</summary>
public sealed class StageBants
{
    public List<BaggageBant> baggageBants = new();
}
