namespace PalmTerminal.Engine.Navigation;

internal static partial class NavBaker
{
    /// <summary>What the last bake started from: each floor's rasterised surfaces with a count of the obstacles covering each cell, and the footprint each obstacle was carved with.</summary>
    internal sealed class State
    {
        public List<(NavFloor Floor, int[] Counts)> Floors { get; } = new();

        public Dictionary<NavObstacle, Footprint> Carved { get; } = new(ReferenceEqualityComparer.Instance);

        // Scratch sets of a re-bake.
        public HashSet<NavObstacle> Seen { get; } = new(ReferenceEqualityComparer.Instance);

        public List<NavObstacle> Gone { get; } = new();

        public void Clear()
        {
            Floors.Clear();
            Carved.Clear();
        }
    }
}
