using System.Numerics;

namespace PalmTerminal.Engine.Navigation;

public sealed partial class NavWorld
{
    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> (across floors through links) into
    /// <paramref name="path"/>. Invalid when the start is farther than <see cref="SnapDistance"/> from the
    /// ground; Partial, ending at the nearest reachable point, when the goal cannot be reached.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        EnsureBaked();
        return search.Find(graph, from, to, snapDistance, path);
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (straight-line
    /// distance). With a floor given, only that floor is searched; without, the point's own floor (the highest
    /// at or below it) first, then any floor.
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int? floor = null)
    {
        EnsureBaked();
        int floorIndex = -1;
        if (floor is int number)
        {
            floorIndex = graph.FloorIndexOfNumber(number);
            if (floorIndex < 0)
            {
                hit = NavHit.None;
                return false;
            }
        }
        if (!graph.Nearest(point, floorIndex, -1, maxDistance, out int rect, out var p))
        {
            hit = NavHit.None;
            return false;
        }
        hit = new NavHit(p, Vector3.Distance(point, p), graph.FloorNumberOf(rect), true);
        return true;
    }

    /// <summary>
    /// Traces the straight ground line from <paramref name="from"/> (snapped onto its floor) towards
    /// <paramref name="to"/>. True when the walkable area ends before it gets there, with the point where it
    /// ends; false with the end point when the way is clear. A start off the ground is blocked at once.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        EnsureBaked();
        if (!graph.Nearest(from, -1, -1, snapDistance, out int rect, out var start))
        {
            hit = new NavHit(from, 0f, 0, true);
            return true;
        }
        bool blocked = graph.Raycast(rect, start, to, maxStepHeight, out var stop);
        float dx = stop.X - start.X, dz = stop.Z - start.Z;
        hit = new NavHit(stop, MathF.Sqrt(dx * dx + dz * dz), graph.FloorNumberOf(rect), blocked);
        return blocked;
    }

    /// <summary>The floor a point belongs to: the highest floor whose surface lies at or below it, within <see cref="FloorTolerance"/>.</summary>
    public bool TryGetFloor(Vector3 point, out int floor)
    {
        EnsureBaked();
        int i = graph.FloorIndexOf(point);
        floor = i >= 0 ? graph.Floors[i].Number : 0;
        return i >= 0;
    }
}
