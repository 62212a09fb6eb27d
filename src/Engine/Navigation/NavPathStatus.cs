namespace PalmTerminal.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is not near walkable ground, or nothing is baked.</summary>
    Invalid,

    /// <summary>The path ends at the goal (or the walkable point nearest it within the snap distance).</summary>
    Complete,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
