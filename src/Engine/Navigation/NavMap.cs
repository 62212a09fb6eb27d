using System.Numerics;
using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Navigation;

/// <summary>The current runtime's walkable areas, for game code (see <see cref="NavWorld"/>).</summary>
public static class NavMap
{
    /// <summary>The current runtime's navigation system.</summary>
    public static NavWorld World => GameRuntime.Current.Navigation;

    /// <inheritdoc cref="NavWorld.CalculatePath"/>
    public static NavPathStatus CalculatePath(Vector3 from, Vector3 to, NavPath path) => World.CalculatePath(from, to, path);

    /// <inheritdoc cref="NavWorld.SamplePosition"/>
    public static bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int? floor = null) =>
        World.SamplePosition(point, out hit, maxDistance, floor);

    /// <inheritdoc cref="NavWorld.Raycast"/>
    public static bool Raycast(Vector3 from, Vector3 to, out NavHit hit) => World.Raycast(from, to, out hit);

    /// <inheritdoc cref="NavWorld.TryGetFloor"/>
    public static bool TryGetFloor(Vector3 point, out int floor) => World.TryGetFloor(point, out floor);

    /// <inheritdoc cref="NavWorld.MarkDirty"/>
    public static void MarkDirty() => World.MarkDirty();

    /// <inheritdoc cref="NavWorld.Bake"/>
    public static void Bake() => World.Bake();
}
