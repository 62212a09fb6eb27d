/*
 * Gives navigation tests short builders for scene pieces and measures for judging the results.
 * Each builder makes a scene object, places it, adds the navigation component and returns that
 * component for further setup. The measuring methods work on the ground plane and ignore height;
 * Clearance samples a path and asks DistanceToBox at each sample.
 */
using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Navigation;

/// <summary>Builds walkable areas, obstacles, links and agents in code, and measures paths.</summary>
public abstract class NavigationTest : EngineTest
{
    protected NavWorld World => Runtime.Navigation;

    protected static NavSurface Surface(Vector3 center, float width, float depth, int floor = 0, float yaw = 0f)
    {
        var o = Make("Surface " + floor);
        o.Transform.Position = center;
        o.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        var s = o.AddComponent<NavSurface>();
        s.Size = new Vector2(width, depth);
        s.Floor = floor;
        return s;
    }

    protected static NavObstacle Obstacle(Vector3 center, Vector3 size, float yaw = 0f, bool active = true)
    {
        var o = Make("Obstacle", active: active);
        o.Transform.Position = center;
        o.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        o.AddComponent<NavObstacle>().Size = size;
        return o.GetComponent<NavObstacle>()!;
    }

    protected static NavLink Link(Vector3 start, Vector3 end, bool bidirectional = true)
    {
        var l = Make("Link").AddComponent<NavLink>();
        l.StartPoint = start;
        l.EndPoint = end;
        l.Bidirectional = bidirectional;
        return l;
    }

    protected static NavAgent Agent(Vector3 position, float speed = 3.5f, float acceleration = 8f)
    {
        var o = Make("Agent");
        // The position goes in before the component, because an enabled agent snaps to the ground
        // as soon as it is added.
        o.Transform.Position = position;
        var a = o.AddComponent<NavAgent>();
        a.Speed = speed;
        a.Acceleration = acceleration;
        return a;
    }

    /// <summary>
    /// Returns the square, so callers compare with squared limits: 0.5 here means about 0.71 on the
    /// ground.
    /// </summary>
    protected static float GroundDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Ground distance from a point to an upright box's footprint (0 inside).</summary>
    protected static float DistanceToBox(Vector3 p, Vector3 center, Vector3 size, float yaw)
    {
        // Turning the point back by the box's yaw lets the footprint be treated as axis-aligned.
        // With a 4 by 4 box and no yaw, an offset of (5, 6) leaves 3 and 4 outside the faces, so
        // the distance is 5.
        var local = Vector3.Transform(p - center, Quaternion.Inverse(Rotations.FromEuler(0f, yaw, 0f)));
        float dx = MathF.Max(MathF.Abs(local.X) - size.X / 2f, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - size.Z / 2f, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The smallest ground distance between a path's legs and a box's footprint, sampled every 2 cm.</summary>
    protected static float Clearance(NavPath path, Vector3 center, Vector3 size, float yaw)
    {
        // Stays infinite for a path with fewer than two corners, as there is no leg to sample.
        float min = float.PositiveInfinity;
        for (int i = 0; i + 1 < path.CornerCount; i++)
        {
            var a = path.GetCorner(i);
            var b = path.GetCorner(i + 1);
            // At least one step, so that a leg of zero length does not divide by zero.
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (int s = 0; s <= steps; s++) min = MathF.Min(min, DistanceToBox(Vector3.Lerp(a, b, s / (float)steps), center, size, yaw));
        }
        return min;
    }
}
