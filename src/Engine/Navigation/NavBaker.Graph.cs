/*
 * Turns rasterised floor grids into the searchable graph: rectangles, portals between neighbours,
 * link edges and component labels. Bake calls Decompose once per floor, then BuildPortals,
 * BuildLinks and LabelComponents, in that order, because each stage reads what the earlier ones
 * stored. The stages share the rectangle array and each floor's CellRect, where -1 is blocked, -2
 * is walkable but unclaimed, and zero or more is a rectangle index. Rectangles, portals and links
 * refer to each other by array index, so reordering one array breaks the others.
 */
using System.Numerics;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.Navigation;

internal static partial class NavBaker
{
    /// <summary>Greedy cover of the walkable cells by rectangles: grow along X, then along Z while whole rows stay free.</summary>
    static void Decompose(NavFloor floor, int floorIndex, List<NavRect> rects)
    {
        int w = floor.Width, d = floor.Depth;
        var cells = floor.CellRect;
        var heights = floor.CellHeight;
        float cs = floor.CellSize;
        floor.FirstRect = rects.Count;
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = z * w + x;
                // Skips blocked cells and cells an earlier rectangle has claimed; Carve has to
                // have set the -2 marks before this runs.
                if (cells[i] != -2) continue;
                float h = heights[i];
                int x1 = x;
                while (x1 + 1 < w && Free(cells, heights, z * w + x1 + 1, h)) x1++;
                int z1 = z;
                while (z1 + 1 < d && RowFree(cells, heights, (z1 + 1) * w, x, x1, h)) z1++;
                // The id indexes the list shared by all floors, so one floor's rectangles form the
                // contiguous range FirstRect to FirstRect + RectCount.
                int id = rects.Count;
                rects.Add(new NavRect
                {
                    MinX = floor.OriginX + x * cs,
                    MaxX = floor.OriginX + (x1 + 1) * cs,
                    MinZ = floor.OriginZ + z * cs,
                    MaxZ = floor.OriginZ + (z1 + 1) * cs,
                    Height = h,
                    Floor = floorIndex,
                });
                // Claiming the cells before the scan moves on keeps rectangles from overlapping
                // and leaves no -2 behind once the floor is done.
                for (int zz = z; zz <= z1; zz++)
                    for (int xx = x; xx <= x1; xx++) cells[zz * w + xx] = id;
            }
        }
        floor.RectCount = rects.Count - floor.FirstRect;
    }

    /// <summary>
    /// Compares with the height of the rectangle's first cell, not the adjacent one, so small
    /// differences cannot add up: with 0, 0.008 and 0.016 the third cell starts a new rectangle.
    /// </summary>
    static bool Free(int[] cells, float[] heights, int i, float h) => cells[i] == -2 && MathF.Abs(heights[i] - h) < SameHeight;

    static bool RowFree(int[] cells, float[] heights, int row, int x0, int x1, float h)
    {
        for (int x = x0; x <= x1; x++)
            if (!Free(cells, heights, row + x, h)) return false;
        return true;
    }

    static NavPortal[] BuildPortals(NavFloor[] floors, NavRect[] rects, float maxStep)
    {
        var portals = new List<NavPortal>();
        foreach (var floor in floors)
        {
            float cs = floor.CellSize;
            int end = floor.FirstRect + floor.RectCount;
            for (int r = floor.FirstRect; r < end; r++)
            {
                ref var rect = ref rects[r];
                // Recovers inclusive cell indices from the world edges. Rounding absorbs float
                // error that truncation would turn into an off-by-one, and the -1 is there because
                // Max is the far edge: origin 0, cell size 0.25, edges 0.5 and 1.25 give cells 2
                // to 4.
                int x0 = (int)MathF.Round((rect.MinX - floor.OriginX) / cs), x1 = (int)MathF.Round((rect.MaxX - floor.OriginX) / cs) - 1;
                int z0 = (int)MathF.Round((rect.MinZ - floor.OriginZ) / cs), z1 = (int)MathF.Round((rect.MaxZ - floor.OriginZ) / cs) - 1;
                rect.FirstPortal = portals.Count;
                if (x1 + 1 < floor.Width) ScanSide(floor, rects, r, NavPortal.PosX, x1 + 1, z0, z1, maxStep, portals);
                if (x0 > 0) ScanSide(floor, rects, r, NavPortal.NegX, x0 - 1, z0, z1, maxStep, portals);
                if (z1 + 1 < floor.Depth) ScanSide(floor, rects, r, NavPortal.PosZ, z1 + 1, x0, x1, maxStep, portals);
                if (z0 > 0) ScanSide(floor, rects, r, NavPortal.NegZ, z0 - 1, x0, x1, maxStep, portals);
                rect.PortalCount = portals.Count - rect.FirstPortal;
            }
        }
        return portals.ToArray();
    }

    /// <summary>Walks the cells just outside one side of a rectangle and emits a portal per run of one neighbour.</summary>
    static void ScanSide(NavFloor floor, NavRect[] rects, int self, byte side, int fixedCell, int from, int to, float maxStep, List<NavPortal> portals)
    {
        // Relies on the numeric order of the side constants: both X sides must be at most NegX and
        // both Z sides above it.
        bool alongZ = side <= NavPortal.NegX;
        float origin = alongZ ? floor.OriginZ : floor.OriginX;
        float cs = floor.CellSize;
        ref readonly var rect = ref rects[self];
        float fixedCoord = side switch
        {
            NavPortal.PosX => rect.MaxX,
            NavPortal.NegX => rect.MinX,
            NavPortal.PosZ => rect.MaxZ,
            _ => rect.MinZ,
        };
        int run = -1, runStart = from;
        // Runs one step past the last cell, where n stays -1, so the final run is closed too.
        // Neighbours 4, 4, 7 in cells 2 to 4 give a portal to 4 spanning cell edges 2 to 4 and one
        // to 7 spanning 4 to 5.
        for (int k = from; k <= to + 1; k++)
        {
            int n = -1;
            if (k <= to)
            {
                n = alongZ ? floor.CellRect[k * floor.Width + fixedCell] : floor.CellRect[fixedCell * floor.Width + k];
                // Too high a step counts as no neighbour; the difference is absolute, so both
                // directions agree.
                if (n >= 0 && MathF.Abs(rects[n].Height - rect.Height) > maxStep) n = -1;
            }
            if (n == run) continue;
            if (run >= 0)
            {
                portals.Add(new NavPortal
                {
                    To = run,
                    Side = side,
                    Fixed = fixedCoord,
                    Min = origin + runStart * cs,
                    Max = origin + k * cs,
                });
            }
            run = n;
            runStart = k;
        }
    }

    static void BuildLinks(NavGraph graph, List<NavLink> links, float snapDistance)
    {
        var edges = new List<(int from, NavLinkEdge edge)>();
        foreach (var link in links)
        {
            var a = link.WorldStart;
            var b = link.WorldEnd;
            // Floor and component are both -1, accepting any floor and any rectangle, since
            // components are not labelled until after links exist.
            if (!graph.Nearest(a, -1, -1, snapDistance, out int ra, out var pa) || !graph.Nearest(b, -1, -1, snapDistance, out int rb, out var pb))
            {
                Log.Warning("NavLink on '" + link.Name + "' has an end away from walkable ground; it is left out", link);
                continue;
            }
            float cost = Vector3.Distance(pa, pb) * link.CostMultiplier;
            edges.Add((ra, new NavLinkEdge { To = rb, Start = pa, End = pb, Cost = cost, Link = link }));
            if (link.Bidirectional) edges.Add((rb, new NavLinkEdge { To = ra, Start = pb, End = pa, Cost = cost, Link = link }));
        }
        var rects = graph.Rects;
        // Groups edges by source rectangle with a counting sort: count per source, turn counts
        // into offsets, then place. Sources 2, 0, 2 give counts 1, 0, 2 and offsets 0, 1, 1.
        var counts = new int[rects.Length + 1];
        foreach (var (from, _) in edges) counts[from]++;
        int offset = 0;
        for (int r = 0; r < rects.Length; r++)
        {
            rects[r].FirstLink = offset;
            // Starts at zero because the placing loop uses LinkCount as its write cursor; it ends
            // up equal to the count.
            rects[r].LinkCount = 0;
            offset += counts[r];
        }
        var result = new NavLinkEdge[edges.Count];
        foreach (var (from, edge) in edges) result[rects[from].FirstLink + rects[from].LinkCount++] = edge;
        graph.Links = result;
    }

    /// <summary>
    /// Groups rectangles with union-find over portals and links. Direction is ignored, so a one-way
    /// link also joins its two sides: different components mean no route, but a shared one does not
    /// promise a route.
    /// </summary>
    static void LabelComponents(NavGraph graph)
    {
        var rects = graph.Rects;
        var parent = new int[rects.Length];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        for (int r = 0; r < rects.Length; r++)
        {
            for (int p = rects[r].FirstPortal, e = p + rects[r].PortalCount; p < e; p++) Union(parent, r, graph.Portals[p].To);
            for (int l = rects[r].FirstLink, e = l + rects[r].LinkCount; l < e; l++) Union(parent, r, graph.Links[l].To);
        }
        var label = new int[rects.Length];
        Array.Fill(label, -1);
        int next = 0;
        for (int r = 0; r < rects.Length; r++)
        {
            int root = Find(parent, r);
            if (label[root] < 0) label[root] = next++;
            rects[r].Component = label[root];
        }
    }

    static int Find(int[] parent, int i)
    {
        while (parent[i] != i)
        {
            // Points the node at its grandparent while walking up, which shortens later lookups
            // without changing the root.
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }

    static void Union(int[] parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        // The lower index becomes the root, so parents never have a higher index than their
        // children.
        if (a != b) parent[Math.Max(a, b)] = Math.Min(a, b);
    }
}
