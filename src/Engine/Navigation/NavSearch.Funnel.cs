using System.Numerics;

namespace PalmTerminal.Engine.Navigation;

internal sealed partial class NavSearch
{
    Vector3[] lefts = new Vector3[64];
    Vector3[] rights = new Vector3[64];

    /// <summary>Writes the corners of the found corridor: one pulled-straight run per floor stretch, joined by link legs.</summary>
    void Emit(NavGraph graph, Vector3 start, Vector3 goal, NavPath path)
    {
        path.Add(start, graph.FloorNumberOf(corridor[0]), null);
        int first = 0;
        var from = start;
        for (int i = 1; i < corridorCount; i++)
        {
            int v = corridorVia[i];
            if (v >= 0) continue;
            ref readonly var link = ref graph.Links[-v - 1];
            Funnel(graph, first, i - 1, from, link.Start, path);
            path.Add(link.End, graph.FloorNumberOf(corridor[i]), link.Link);
            from = link.End;
            first = i;
        }
        Funnel(graph, first, corridorCount - 1, from, goal, path);
    }

    /// <summary>
    /// The funnel over the portals between corridor[a] and corridor[b]: keeps the tightest left and right
    /// edges seen from the last corner and turns a corner wherever they cross, so the path touches the
    /// walkable edge only at the corners it must go round.
    /// </summary>
    void Funnel(NavGraph graph, int a, int b, Vector3 from, Vector3 to, NavPath path)
    {
        int n = b - a + 2;
        if (lefts.Length < n)
        {
            int size = Math.Max(n, lefts.Length * 2);
            lefts = new Vector3[size];
            rights = new Vector3[size];
        }
        lefts[0] = rights[0] = from;
        for (int j = a + 1, k = 1; j <= b; j++, k++)
            PortalEnds(in graph.Portals[corridorVia[j]], graph.Rects[corridor[j]].Height, out lefts[k], out rights[k]);
        lefts[n - 1] = rights[n - 1] = to;
        int floor = graph.FloorNumberOf(corridor[a]);

        var apex = from;
        var left = from;
        var right = from;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < n; i++)
        {
            var l = lefts[i];
            var r = rights[i];
            if (Cross(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right edge swung past the left one: the left end is a corner.
                    apex = left;
                    apexIndex = leftIndex;
                    path.Add(apex, floor, null);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    path.Add(apex, floor, null);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        path.Add(to, floor, null);
    }

    /// <summary>A portal's ends as seen walking through it: +X, -X, +Z, -Z with the world seen from above (+Z up the page).</summary>
    static void PortalEnds(in NavPortal p, float height, out Vector3 left, out Vector3 right)
    {
        switch (p.Side)
        {
            case NavPortal.PosX:
                left = new Vector3(p.Fixed, height, p.Max);
                right = new Vector3(p.Fixed, height, p.Min);
                break;
            case NavPortal.NegX:
                left = new Vector3(p.Fixed, height, p.Min);
                right = new Vector3(p.Fixed, height, p.Max);
                break;
            case NavPortal.PosZ:
                left = new Vector3(p.Min, height, p.Fixed);
                right = new Vector3(p.Max, height, p.Fixed);
                break;
            default:
                left = new Vector3(p.Max, height, p.Fixed);
                right = new Vector3(p.Min, height, p.Fixed);
                break;
        }
    }

    /// <summary>Positive when <paramref name="c"/> lies left of the line from <paramref name="a"/> to <paramref name="b"/> (seen from above).</summary>
    static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    static bool Same(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < 1e-10f;
    }
}
