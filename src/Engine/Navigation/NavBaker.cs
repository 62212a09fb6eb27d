using System.Numerics;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// Turns the enabled surfaces, obstacles and links into a <see cref="NavGraph"/>: per floor, surfaces are
/// rasterised into a world-aligned grid, obstacles (grown by the agent radius) are carved out, the walkable
/// cells are merged into rectangles, and touching rectangles get portals. Runs at load and on changes only.
/// </summary>
internal static partial class NavBaker
{
    // Cells whose surfaces differ by less than this merge into one rectangle.
    const float SameHeight = 0.01f;
    // An obstacle whose top is this close above a floor does not block it (it is the floor's own slab).
    const float ObstacleClearance = 0.02f;
    const long MaxCellsPerFloor = 16L * 1024 * 1024;

    /// <summary>A box or rectangle seen from above: centre, unit axis U (V is U turned a quarter left), half extents, vertical range.</summary>
    internal struct Footprint : IEquatable<Footprint>
    {
        public float CX, CZ, UX, UZ, HalfU, HalfV, Bottom, Top, Height;

        public readonly float MinX => CX - (MathF.Abs(UX) * HalfU + MathF.Abs(UZ) * HalfV);
        public readonly float MaxX => CX + (MathF.Abs(UX) * HalfU + MathF.Abs(UZ) * HalfV);
        public readonly float MinZ => CZ - (MathF.Abs(UZ) * HalfU + MathF.Abs(UX) * HalfV);
        public readonly float MaxZ => CZ + (MathF.Abs(UZ) * HalfU + MathF.Abs(UX) * HalfV);

        public readonly bool Equals(Footprint o) =>
            CX == o.CX && CZ == o.CZ && UX == o.UX && UZ == o.UZ && HalfU == o.HalfU && HalfV == o.HalfV && Bottom == o.Bottom && Top == o.Top && Height == o.Height;

        public override readonly bool Equals(object? obj) => obj is Footprint f && Equals(f);

        public override readonly int GetHashCode() => HashCode.Combine(CX, CZ, HalfU, HalfV, Bottom, Top);

        /// <summary>How far outside the footprint a ground point is along each axis (negative inside).</summary>
        public readonly void Outside(float x, float z, out float du, out float dv)
        {
            float dx = x - CX, dz = z - CZ;
            du = MathF.Abs(dx * UX + dz * UZ) - HalfU;
            dv = MathF.Abs(dz * UX - dx * UZ) - HalfV;
        }
    }

    /// <summary>Bakes everything from scratch and keeps in <paramref name="state"/> what a later obstacle change can start from.</summary>
    public static NavGraph Bake(NavWorld settings, List<NavSurface> surfaces, List<NavObstacle> obstacles, List<NavLink> links, State state)
    {
        var areas = new List<(int floor, Footprint shape)>();
        var floorNumbers = new List<int>();
        foreach (var s in surfaces)
        {
            if (!TryFootprint(s.Transform, s.Center, new Vector3(s.Size.X, 0f, s.Size.Y), out var f)) continue;
            areas.Add((s.Floor, f));
            if (!floorNumbers.Contains(s.Floor)) floorNumbers.Add(s.Floor);
        }
        floorNumbers.Sort();

        state.Clear();
        foreach (int number in floorNumbers)
        {
            var floor = Rasterize(number, areas, settings);
            if (floor is not null) state.Floors.Add((floor, new int[floor.CellRect.Length]));
        }
        foreach (var o in obstacles)
        {
            if (!TryFootprint(o.Transform, o.Center, o.Size, out var f)) continue;
            state.Carved[o] = f;
            CarveAll(state, f, settings, +1);
        }
        return Assemble(state, links, settings);
    }

    /// <summary>
    /// Bakes again after only obstacles changed: the floors keep their rasterised surfaces, an obstacle that
    /// went away or moved is taken out of the cells it covered and one that came or moved is carved in, and
    /// only the cells' rectangles, portals and links are made anew.
    /// </summary>
    public static NavGraph Rebake(NavWorld settings, List<NavObstacle> obstacles, List<NavLink> links, State state)
    {
        var seen = state.Seen;
        seen.Clear();
        foreach (var o in obstacles)
        {
            bool has = TryFootprint(o.Transform, o.Center, o.Size, out var f);
            if (state.Carved.TryGetValue(o, out var old))
            {
                if (has && old.Equals(f)) { seen.Add(o); continue; }
                CarveAll(state, old, settings, -1);
                state.Carved.Remove(o);
            }
            if (!has) continue;
            state.Carved[o] = f;
            CarveAll(state, f, settings, +1);
            seen.Add(o);
        }
        var gone = state.Gone;
        gone.Clear();
        foreach (var entry in state.Carved)
            if (!seen.Contains(entry.Key)) gone.Add(entry.Key);
        foreach (var o in gone)
        {
            CarveAll(state, state.Carved[o], settings, -1);
            state.Carved.Remove(o);
        }
        return Assemble(state, links, settings);
    }

    static void CarveAll(State state, in Footprint blocker, NavWorld settings, int delta)
    {
        foreach (var (floor, counts) in state.Floors) Carve(floor, counts, blocker, settings.AgentRadius, settings.AgentHeight, delta);
    }

    /// <summary>Fresh floors from the kept surfaces and obstacle counts, cut into rectangles and joined.</summary>
    static NavGraph Assemble(State state, List<NavLink> links, NavWorld settings)
    {
        var floors = new NavFloor[state.Floors.Count];
        var rects = new List<NavRect>();
        for (int i = 0; i < floors.Length; i++)
        {
            var (source, counts) = state.Floors[i];
            var floor = source.CopySurfaces();
            var cells = floor.CellRect;
            var heights = floor.CellHeight;
            for (int c = 0; c < cells.Length; c++) cells[c] = float.IsNaN(heights[c]) || counts[c] > 0 ? -1 : -2;
            Decompose(floor, i, rects);
            floors[i] = floor;
        }
        var rectArray = rects.ToArray();
        var portals = BuildPortals(floors, rectArray, settings.MaxStepHeight);
        var graph = new NavGraph(floors, rectArray, portals, settings.FloorTolerance);
        BuildLinks(graph, links, settings.SnapDistance);
        LabelComponents(graph);
        return graph;
    }

    static bool TryFootprint(Transform t, Vector3 center, Vector3 size, out Footprint f)
    {
        f = default;
        var m = t.LocalToWorldMatrix;
        var c = Vector3.Transform(center, m);
        var ax = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0f, 0f), m);
        var ay = Vector3.TransformNormal(new Vector3(0f, size.Y * 0.5f, 0f), m);
        var az = Vector3.TransformNormal(new Vector3(0f, 0f, size.Z * 0.5f), m);
        // The footprint's frame follows the object's yaw: its right axis seen from above, else its forward turned right.
        var rot = t.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var u = new Vector2(right.X, right.Z);
        if (u.LengthSquared() < 1e-8f)
        {
            var fwd = Vector3.Transform(Vector3.UnitZ, rot);
            u = new Vector2(fwd.Z, -fwd.X);
        }
        if (u.LengthSquared() < 1e-8f) u = Vector2.UnitX;
        u = Vector2.Normalize(u);
        var v = new Vector2(-u.Y, u.X);
        f.CX = c.X;
        f.CZ = c.Z;
        f.UX = u.X;
        f.UZ = u.Y;
        f.HalfU = Project(ax, u) + Project(ay, u) + Project(az, u);
        f.HalfV = Project(ax, v) + Project(ay, v) + Project(az, v);
        float halfY = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        f.Bottom = c.Y - halfY;
        f.Top = c.Y + halfY;
        f.Height = c.Y;
        return f.HalfU > 1e-5f && f.HalfV > 1e-5f;
    }

    static float Project(Vector3 axis, Vector2 dir) => MathF.Abs(axis.X * dir.X + axis.Z * dir.Y);

    static NavFloor? Rasterize(int number, List<(int floor, Footprint shape)> areas, NavWorld settings)
    {
        float cs = settings.CellSize;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var (floorNumber, a) in areas)
        {
            if (floorNumber != number) continue;
            minX = MathF.Min(minX, a.MinX);
            minZ = MathF.Min(minZ, a.MinZ);
            maxX = MathF.Max(maxX, a.MaxX);
            maxZ = MathF.Max(maxZ, a.MaxZ);
        }
        // Origins sit on multiples of the cell size, so a surface edge on such a line is a cell edge.
        float ox = MathF.Floor(minX / cs + 1e-4f) * cs, oz = MathF.Floor(minZ / cs + 1e-4f) * cs;
        int w = Math.Max(1, (int)MathF.Ceiling((maxX - ox) / cs - 1e-4f));
        int d = Math.Max(1, (int)MathF.Ceiling((maxZ - oz) / cs - 1e-4f));
        if ((long)w * d > MaxCellsPerFloor)
        {
            Log.Error("Floor " + number + " is too large to bake at " + cs + " m cells (" + w + " x " + d + ")");
            return null;
        }
        var floor = new NavFloor(number, ox, oz, cs, w, d);
        var heights = floor.CellHeight;
        foreach (var (floorNumber, a) in areas)
        {
            if (floorNumber != number) continue;
            floor.BaseHeight = MathF.Min(floor.BaseHeight, a.Height);
            CellRange(floor, a.MinX, a.MinZ, a.MaxX, a.MaxZ, 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                float pz = oz + (z + 0.5f) * cs;
                for (int x = x0; x <= x1; x++)
                {
                    a.Outside(ox + (x + 0.5f) * cs, pz, out float du, out float dv);
                    if (du > 1e-4f || dv > 1e-4f) continue;
                    int i = z * w + x;
                    if (float.IsNaN(heights[i]) || heights[i] < a.Height) heights[i] = a.Height;
                }
            }
        }
        return floor;
    }

    /// <summary>
    /// Counts <paramref name="delta"/> on every cell whose centre is closer than the radius to the obstacle's
    /// footprint (at that cell's height); a cell with any count is not walkable.
    /// </summary>
    static void Carve(NavFloor floor, int[] counts, in Footprint b, float radius, float agentHeight, int delta)
    {
        var heights = floor.CellHeight;
        float cs = floor.CellSize;
        float r2 = radius * radius;
        CellRange(floor, b.MinX, b.MinZ, b.MaxX, b.MaxZ, radius, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            float pz = floor.OriginZ + (z + 0.5f) * cs;
            for (int x = x0; x <= x1; x++)
            {
                int i = z * floor.Width + x;
                float h = heights[i];
                if (float.IsNaN(h)) continue;
                if (b.Top <= h + ObstacleClearance || b.Bottom >= h + agentHeight) continue;
                b.Outside(floor.OriginX + (x + 0.5f) * cs, pz, out float du, out float dv);
                if (du <= 0f && dv <= 0f) counts[i] += delta;
                else
                {
                    du = MathF.Max(du, 0f);
                    dv = MathF.Max(dv, 0f);
                    if (du * du + dv * dv < r2) counts[i] += delta;
                }
            }
        }
    }

    static void CellRange(NavFloor floor, float minX, float minZ, float maxX, float maxZ, float margin,
        out int x0, out int z0, out int x1, out int z1)
    {
        float cs = floor.CellSize;
        x0 = Math.Max(0, (int)MathF.Floor((minX - margin - floor.OriginX) / cs));
        z0 = Math.Max(0, (int)MathF.Floor((minZ - margin - floor.OriginZ) / cs));
        x1 = Math.Min(floor.Width - 1, (int)MathF.Floor((maxX + margin - floor.OriginX) / cs));
        z1 = Math.Min(floor.Depth - 1, (int)MathF.Floor((maxZ + margin - floor.OriginZ) / cs));
    }
}
