using System.Numerics;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// The baked walkable areas of every floor: the grids, the rectangles the search walks, the portals
/// between touching rectangles and the links between floors. Immutable once baked; a re-bake makes a new one.
/// </summary>
internal sealed class NavGraph
{
    // Points clamped into a rectangle stay this far inside, so the grid finds them in that rectangle.
    const float Inset = 1e-3f;

    public static readonly NavGraph Empty = new(Array.Empty<NavFloor>(), Array.Empty<NavRect>(), Array.Empty<NavPortal>(), 0.5f);

    public NavGraph(NavFloor[] floors, NavRect[] rects, NavPortal[] portals, float floorTolerance)
    {
        Floors = floors;
        Rects = rects;
        Portals = portals;
        FloorTolerance = floorTolerance;
    }

    public NavFloor[] Floors { get; }

    public NavRect[] Rects { get; }

    public NavPortal[] Portals { get; }

    public NavLinkEdge[] Links { get; set; } = Array.Empty<NavLinkEdge>();

    /// <summary>How far a surface may lie above a point and still be the point's floor.</summary>
    public float FloorTolerance { get; }

    public int RectCount => Rects.Length;

    /// <summary>The index of the floor a point belongs to: the highest whose surface there is at or below it (within the tolerance); else the lowest.</summary>
    public int FloorIndexOf(Vector3 p)
    {
        int best = -1, lowest = -1;
        float bestHeight = float.NegativeInfinity, lowestHeight = float.PositiveInfinity;
        for (int i = 0; i < Floors.Length; i++)
        {
            float h = Floors[i].HeightAt(p.X, p.Z);
            if (h <= p.Y + FloorTolerance && h > bestHeight)
            {
                best = i;
                bestHeight = h;
            }
            if (h < lowestHeight)
            {
                lowest = i;
                lowestHeight = h;
            }
        }
        return best >= 0 ? best : lowest;
    }

    /// <summary>The index of the floor with this number, or -1.</summary>
    public int FloorIndexOfNumber(int number)
    {
        for (int i = 0; i < Floors.Length; i++)
            if (Floors[i].Number == number) return i;
        return -1;
    }

    public int FloorNumberOf(int rect) => Floors[Rects[rect].Floor].Number;

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>: on the given
    /// floor index only, or (with -1) on the point's own floor first and then on any floor.
    /// A component of -1 accepts any rectangle.
    /// </summary>
    public bool Nearest(Vector3 p, int floorIndex, int component, float maxDistance, out int rect, out Vector3 point)
    {
        rect = -1;
        point = default;
        float max2 = maxDistance * maxDistance;
        int own = floorIndex >= 0 ? floorIndex : FloorIndexOf(p);
        if (own < 0) return false;
        if (NearestOnFloor(p, own, component, out rect, out point, out float d2) && d2 <= max2) return true;
        rect = -1;
        if (floorIndex >= 0) return false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < Floors.Length; i++)
        {
            if (i == own || !NearestOnFloor(p, i, component, out int r, out var q, out d2)) continue;
            if (d2 <= max2 && d2 < best)
            {
                best = d2;
                rect = r;
                point = q;
            }
        }
        return rect >= 0;
    }

    /// <summary>The point of a rectangle nearest to <paramref name="p"/> (on its surface).</summary>
    public Vector3 ClosestIn(int rect, Vector3 p)
    {
        ref readonly var r = ref Rects[rect];
        return new Vector3(Clamp(p.X, r.MinX, r.MaxX), r.Height, Clamp(p.Z, r.MinZ, r.MaxZ));
    }

    /// <summary>
    /// Walks the straight ground line from a walkable start towards <paramref name="to"/> on the start's floor.
    /// True when something blocks it; <paramref name="stop"/> is then where the walkable ground ends.
    /// </summary>
    public bool Raycast(int startRect, Vector3 from, Vector3 to, float maxStep, out Vector3 stop)
    {
        var floor = Floors[Rects[startRect].Floor];
        float cs = floor.CellSize;
        float x0 = (from.X - floor.OriginX) / cs, z0 = (from.Z - floor.OriginZ) / cs;
        float x1 = (to.X - floor.OriginX) / cs, z1 = (to.Z - floor.OriginZ) / cs;
        int cx = (int)MathF.Floor(x0), cz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        float dx = x1 - x0, dz = z1 - z0;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float stepX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float stepZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx > 0f ? (cx + 1 - x0) * stepX : dx < 0f ? (x0 - cx) * stepX : float.PositiveInfinity;
        float nextZ = dz > 0f ? (cz + 1 - z0) * stepZ : dz < 0f ? (z0 - cz) * stepZ : float.PositiveInfinity;
        float height = Rects[startRect].Height;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            float t;
            if (nextX < nextZ)
            {
                t = nextX;
                nextX += stepX;
                cx += sx;
            }
            else
            {
                t = nextZ;
                nextZ += stepZ;
                cz += sz;
            }
            if (t > 1f) break;
            int r = cx >= 0 && cz >= 0 && cx < floor.Width && cz < floor.Depth ? floor.CellRect[cz * floor.Width + cx] : -1;
            if (r < 0 || MathF.Abs(Rects[r].Height - height) > maxStep)
            {
                stop = new Vector3(from.X + (to.X - from.X) * t, height, from.Z + (to.Z - from.Z) * t);
                return true;
            }
            height = Rects[r].Height;
        }
        stop = new Vector3(to.X, height, to.Z);
        return false;
    }

    bool NearestOnFloor(Vector3 p, int floorIndex, int component, out int rect, out Vector3 point, out float distanceSquared)
    {
        var floor = Floors[floorIndex];
        rect = floor.RectAt(p.X, p.Z);
        if (rect >= 0 && (component < 0 || Rects[rect].Component == component))
        {
            float h = Rects[rect].Height;
            point = new Vector3(p.X, h, p.Z);
            distanceSquared = (p.Y - h) * (p.Y - h);
            return true;
        }
        rect = -1;
        point = default;
        distanceSquared = float.PositiveInfinity;
        int end = floor.FirstRect + floor.RectCount;
        for (int i = floor.FirstRect; i < end; i++)
        {
            ref readonly var r = ref Rects[i];
            if (component >= 0 && r.Component != component) continue;
            float dx = p.X - Clamp(p.X, r.MinX, r.MaxX);
            float dz = p.Z - Clamp(p.Z, r.MinZ, r.MaxZ);
            float dy = p.Y - r.Height;
            float d2 = dx * dx + dy * dy + dz * dz;
            if (d2 < distanceSquared)
            {
                distanceSquared = d2;
                rect = i;
            }
        }
        if (rect < 0) return false;
        point = ClosestIn(rect, p);
        return true;
    }

    static float Clamp(float v, float min, float max)
    {
        float inset = MathF.Min(Inset, (max - min) * 0.5f);
        return Math.Clamp(v, min + inset, max - inset);
    }
}
