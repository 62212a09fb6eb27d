using System.Numerics;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// A* over the portals between the graph's rectangles (and the links): a node is "through this portal,
/// into its rectangle, at this point", the point being where the line towards the goal crosses the portal
/// (clamped onto it). Rectangles are convex, so the costs are real walking distances, and a rectangle can be
/// reached through several portals without one hiding the others. The corridor found is then pulled
/// straight by the funnel. All buffers live here and are reused: a query allocates nothing once they have grown.
/// </summary>
internal sealed partial class NavSearch
{
    readonly NavOpenList open = new();
    float[] g = Array.Empty<float>();
    Vector3[] entry = Array.Empty<Vector3>();
    int[] parent = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    int[] closed = Array.Empty<int>();
    int stamp;
    int[] corridor = new int[64];
    int[] corridorVia = new int[64];
    int corridorCount;
    int portalCount, startNode, originRect;
    int best;
    float bestDistance;

    /// <summary>Sizes the per-node buffers for a freshly baked graph.</summary>
    public void Prepare(NavGraph graph)
    {
        portalCount = graph.Portals.Length;
        startNode = portalCount + graph.Links.Length;
        int n = startNode + 1;
        open.Resize(n);
        if (g.Length >= n) return;
        g = new float[n];
        entry = new Vector3[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        stamp = 0;
    }

    /// <summary>Fills <paramref name="path"/> with a path between two points and answers its status.</summary>
    public NavPathStatus Find(NavGraph graph, Vector3 from, Vector3 to, float snapDistance, NavPath path)
    {
        path.Clear();
        if (graph.RectCount == 0 || !graph.Nearest(from, -1, -1, snapDistance, out int startRect, out var start)) return NavPathStatus.Invalid;
        Prepare(graph);
        int component = graph.Rects[startRect].Component;
        var status = NavPathStatus.Complete;
        if (!graph.Nearest(to, -1, -1, snapDistance, out int goalRect, out var goal) || graph.Rects[goalRect].Component != component)
        {
            // Unreachable or off the ground: head for the nearest point that can be reached.
            status = NavPathStatus.Partial;
            graph.Nearest(to, -1, component, float.PositiveInfinity, out goalRect, out goal);
        }
        if (!Search(graph, startRect, start, goalRect, goal))
        {
            // Only one-way links can make a rectangle of the same component unreachable.
            status = NavPathStatus.Partial;
            goalRect = RectOf(graph, best);
            goal = graph.ClosestIn(goalRect, to);
        }
        Emit(graph, start, goal, path);
        path.Finish(status);
        return status;
    }

    bool Search(NavGraph graph, int fromRect, Vector3 start, int goalRect, Vector3 goal)
    {
        originRect = fromRect;
        if (fromRect == goalRect)
        {
            SetCorridor(1);
            corridor[0] = fromRect;
            return true;
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        open.Clear();
        best = startNode;
        bestDistance = float.PositiveInfinity;
        Relax(startNode, 0f, start, -1, goal);
        var rects = graph.Rects;
        var portals = graph.Portals;
        var links = graph.Links;
        while (open.Count > 0)
        {
            int n = open.Pop();
            int r = RectOf(graph, n);
            if (r == goalRect)
            {
                Reconstruct(graph, n);
                return true;
            }
            closed[n] = stamp;
            var e = entry[n];
            float gn = g[n];
            ref readonly var rect = ref rects[r];
            for (int p = rect.FirstPortal, end = p + rect.PortalCount; p < end; p++)
            {
                if (closed[p] == stamp) continue;
                ref readonly var portal = ref portals[p];
                var q = EntryOn(in portal, e, goal, rects[portal.To].Height);
                Relax(p, gn + Vector3.Distance(e, q), q, n, goal);
            }
            for (int l = rect.FirstLink, end = l + rect.LinkCount; l < end; l++)
            {
                int node = portalCount + l;
                if (closed[node] == stamp) continue;
                ref readonly var link = ref links[l];
                Relax(node, gn + Vector3.Distance(e, link.Start) + link.Cost, link.End, n, goal);
            }
        }
        Reconstruct(graph, best);
        return false;
    }

    /// <summary>The rectangle a node leads into.</summary>
    int RectOf(NavGraph graph, int node) =>
        node < portalCount ? graph.Portals[node].To : node < startNode ? graph.Links[node - portalCount].To : originRect;

    void Relax(int node, float cost, Vector3 at, int from, Vector3 goal)
    {
        if (seen[node] == stamp && cost >= g[node]) return;
        seen[node] = stamp;
        g[node] = cost;
        entry[node] = at;
        parent[node] = from;
        float h = Vector3.Distance(at, goal);
        if (h < bestDistance)
        {
            bestDistance = h;
            best = node;
        }
        open.Push(node, cost + h);
    }

    /// <summary>Where a walk from <paramref name="e"/> towards the goal crosses the portal, clamped onto it.</summary>
    static Vector3 EntryOn(in NavPortal p, Vector3 e, Vector3 goal, float height)
    {
        if (p.AlongZ)
        {
            float dx = goal.X - e.X;
            float t = MathF.Abs(dx) > 1e-6f ? Math.Clamp((p.Fixed - e.X) / dx, 0f, 1f) : 0f;
            return new Vector3(p.Fixed, height, Math.Clamp(e.Z + (goal.Z - e.Z) * t, p.Min, p.Max));
        }
        float dz = goal.Z - e.Z;
        float s = MathF.Abs(dz) > 1e-6f ? Math.Clamp((p.Fixed - e.Z) / dz, 0f, 1f) : 0f;
        return new Vector3(Math.Clamp(e.X + (goal.X - e.X) * s, p.Min, p.Max), height, p.Fixed);
    }

    void Reconstruct(NavGraph graph, int end)
    {
        int count = 0;
        for (int n = end; n >= 0; n = parent[n]) count++;
        SetCorridor(count);
        int i = count - 1;
        for (int n = end; n >= 0; n = parent[n], i--)
        {
            corridor[i] = RectOf(graph, n);
            corridorVia[i] = n < portalCount ? n : -(n - portalCount + 1);
        }
    }

    void SetCorridor(int count)
    {
        if (corridor.Length < count)
        {
            int size = Math.Max(count, corridor.Length * 2);
            corridor = new int[size];
            corridorVia = new int[size];
        }
        corridorCount = count;
    }
}
