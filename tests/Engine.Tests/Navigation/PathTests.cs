/*
 * Asks the navigation world for paths, nearest walkable points and ground rays, without any agent.
 * Tests place surfaces, obstacles and links, then query straight away; no frame is stepped, so a
 * query has to take in scene changes made just before it. CalculatePath fills a path object that
 * the caller owns and may reuse, and its status tells a full route from a partial one or none.
 * GridPathLength computes an independent reference length that the smoothed path has to beat.
 */
using System.Numerics;
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Engine.Tests.Navigation;

public class PathTests : NavigationTest
{
    static readonly Vector3 BoxSize = new(4f, 2f, 4f);

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void A_path_goes_round_an_obstacle_at_the_agent_radius_and_beats_the_grid_path(float yaw)
    {
        Surface(Vector3.Zero, 20f, 20f);
        Obstacle(new Vector3(0f, 1f, 0f), BoxSize, yaw);
        var from = new Vector3(-8f, 0f, 0.2f);
        var to = new Vector3(8f, 0f, -0.2f);
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, World.CalculatePath(from, to, path));

        Assert.Equal(from, path.GetCorner(0));
        Assert.Equal(to, path.End);
        float clearance = Clearance(path, new Vector3(0f, 1f, 0f), BoxSize, yaw);
        // The path should hug the box at about the agent's radius. The band leaves room for the
        // 0.25 cells, which cannot follow a turned box exactly.
        Assert.InRange(clearance, 0.3f, 0.75f);
        // A grid path can only turn in steps of 45 degrees, so a properly smoothed path must be
        // clearly shorter, by more than 0.3.
        Assert.True(path.Length < GridPathLength(from, to, yaw) - 0.3f, "smoothed " + path.Length + " vs grid " + GridPathLength(from, to, yaw));
        if (yaw == 0f) Assert.InRange(path.Length, 16.5f, 17.1f); // round the grown box's corners: about 16.7
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_leads_to_the_upper_floor_and_back_only_when_it_runs_both_ways(bool bidirectional)
    {
        Surface(Vector3.Zero, 20f, 20f, floor: 0);
        Surface(new Vector3(0f, 4f, 0f), 20f, 20f, floor: 1);
        var link = Link(new Vector3(6f, 0f, -6f), new Vector3(6f, 4f, 2f), bidirectional);
        var down = new Vector3(-5f, 0f, -5f);
        var up = new Vector3(-5f, 4f, 5f);
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, World.CalculatePath(down, up, path));
        AssertUsesLinkOnce(path, link, 0, 1);
        Assert.Equal(up, path.End);

        // Reuses the path object, so its earlier corners and links must be replaced, not added to.
        var back = World.CalculatePath(up, down, path);
        if (bidirectional)
        {
            Assert.Equal(NavPathStatus.Complete, back);
            AssertUsesLinkOnce(path, link, 1, 0);
            Assert.Equal(down, path.End);
        }
        else
        {
            // Stuck upstairs: it gets as close as floor 1 allows, right above the goal.
            Assert.Equal(NavPathStatus.Partial, back);
            Assert.Equal(1, path.GetFloor(path.CornerCount - 1));
            // Height is ignored here: the end is on floor 1 at height 4, within 0.1 of the goal
            // seen from above.
            Assert.True(GroundDistanceSquared(path.End, down) < 0.01f);
        }
    }

    static void AssertUsesLinkOnce(NavPath path, NavLink link, int fromFloor, int toFloor)
    {
        int legs = 0;
        // Leg i runs from corner i to corner i + 1, and its link is stored under i; null means
        // plain walking. A walking leg must keep its floor and height, so only a link may change
        // them.
        for (int i = 0; i + 1 < path.CornerCount; i++)
        {
            if (path.GetLink(i) is null)
            {
                Assert.Equal(path.GetFloor(i), path.GetFloor(i + 1));
                Assert.Equal(path.GetCorner(i).Y, path.GetCorner(i + 1).Y);
                continue;
            }
            Assert.Same(link, path.GetLink(i));
            Assert.Equal((fromFloor, toFloor), (path.GetFloor(i), path.GetFloor(i + 1)));
            legs++;
        }
        Assert.Equal(1, legs);
    }

    [Fact]
    public void Unreachable_goals_give_partial_paths_and_a_start_off_the_ground_gives_none()
    {
        // The islands cover x from -10 to 0 and from 5 to 15, leaving a gap of 5 with no link.
        Surface(new Vector3(-5f, 0f, 0f), 10f, 10f);
        Surface(new Vector3(10f, 0f, 0f), 10f, 10f);
        var path = new NavPath();

        // The other island: as far as this one reaches.
        Assert.Equal(NavPathStatus.Partial, World.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(10f, 0f, 0f), path));
        // The point of the first island nearest to the goal is its edge at the origin.
        Assert.True(GroundDistanceSquared(path.End, Vector3.Zero) < 1e-4f);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        // Slightly off the edge counts as there; far off does not.
        Assert.Equal(NavPathStatus.Complete, World.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(-5f, 0f, 6.5f), path));
        Assert.True(GroundDistanceSquared(path.End, new Vector3(-5f, 0f, 5f)) < 1e-4f);
        Assert.Equal(NavPathStatus.Partial, World.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(-5f, 0f, 9f), path));
        Assert.True(GroundDistanceSquared(path.End, new Vector3(-5f, 0f, 5f)) < 1e-4f);

        // A start 25 beyond the edge has no ground to begin from, and the corners of the previous
        // path must be gone as well.
        Assert.Equal(NavPathStatus.Invalid, World.CalculatePath(new Vector3(-5f, 0f, 30f), new Vector3(-5f, 0f, 0f), path));
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Enabling_and_disabling_an_obstacle_rebakes_the_walkable_area()
    {
        Surface(Vector3.Zero, 20f, 20f);
        var obstacle = Obstacle(new Vector3(0f, 1f, 0f), BoxSize, active: false);
        var from = new Vector3(-8f, 0f, 0.2f);
        var to = new Vector3(8f, 0f, -0.2f);
        var path = new NavPath();

        World.CalculatePath(from, to, path);
        // Two corners mean a straight line: an inactive obstacle blocks nothing.
        Assert.Equal(2, path.CornerCount);

        obstacle.SceneObject.SetActive(true);
        World.CalculatePath(from, to, path);
        Assert.True(Clearance(path, new Vector3(0f, 1f, 0f), BoxSize, 0f) > 0.3f);
        // The origin is the middle of the box, at least 2 from open ground, so a search of 1 finds
        // nothing.
        Assert.False(World.SamplePosition(Vector3.Zero, out _, 1f));

        // This time the component is disabled while its object stays active; that too must free
        // the ground.
        obstacle.Enabled = false;
        World.CalculatePath(from, to, path);
        Assert.Equal(2, path.CornerCount);
        Assert.True(World.SamplePosition(Vector3.Zero, out _, 0.01f));
    }

    // floor hint -1 = none; expected floor -1 = no hit
    [Theory]
    [InlineData(0f, 4.2f, 0f, 2f, -1, 1, 0f, 4f, 0f)]
    [InlineData(0f, 3.8f, 0f, 5f, -1, 1, 0f, 4f, 0f)] // just under a floor still belongs to it
    [InlineData(0f, 1f, 0f, 2f, -1, 0, 0f, 0f, 0f)]
    [InlineData(0f, 4.2f, 0f, 5f, 0, 0, 0f, 0f, 0f)] // the hint wins over height
    [InlineData(15f, 4.2f, 0f, 5f, -1, 0, 15f, 0f, 0f)] // nothing of floor 1 near: any floor within reach
    [InlineData(15f, 4.2f, 0f, 2f, -1, -1, 0f, 0f, 0f)]
    [InlineData(-12f, 0.5f, 3.3f, 2f, -1, 0, -12f, 0f, 2.5f)] // inside an obstacle: pushed out by the radius
    [InlineData(2f, 0.1f, 3.2f, 2f, -1, 0, 2f, 0f, 3.5f)]
    [InlineData(2f, 4.1f, 3f, 2f, -1, 1, 2f, 4f, 3f)] // the floor above an obstacle stays walkable
    public void Sampling_finds_the_nearest_walkable_point_on_the_points_floor(float x, float y, float z, float maxDistance, int hint, int floor, float ex, float ey, float ez)
    {
        // Floor 1 covers only -5 to 5, above the larger floor 0. At (15, 4.2, 0) it is 10 away, so
        // the point falls 4.2 to floor 0, which a reach of 5 allows and a reach of 2 does not.
        Surface(Vector3.Zero, 40f, 40f, floor: 0);
        Surface(new Vector3(0f, 4f, 0f), 10f, 10f, floor: 1);
        // This box covers z from 3 to 7, so a point at z = 3.3 is pushed out to 3 - 0.5 = 2.5. The
        // other ends at z = 3 and height 2, which moves points on floor 0 but leaves floor 1
        // alone.
        Obstacle(new Vector3(-12f, 1f, 5f), new Vector3(6f, 2f, 4f));
        Obstacle(new Vector3(2f, 1f, 2f), new Vector3(2f, 2f, 2f));

        bool found = World.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, hint >= 0 ? hint : null);

        Assert.Equal(floor >= 0, found);
        if (!found) return;
        Assert.Equal(floor, hit.Floor);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), hit.Position) < 0.2f, "at " + hit.Position);
        // The reported distance includes height, measured from the point asked about to the point
        // found.
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 3);
    }

    [Fact]
    public void A_ground_ray_stops_where_an_obstacle_begins()
    {
        Surface(Vector3.Zero, 20f, 20f);
        Obstacle(new Vector3(0f, 1f, 0f), BoxSize);

        Assert.True(World.Raycast(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), out var hit));
        // The box face is at x = -2 and the blocked area starts a radius before it, near -2.5,
        // give or take one cell.
        Assert.InRange(hit.Position.X, -2.75f, -2.25f);
        // At z = 5 the ray passes the box freely; the result is then false and the hit position is
        // the ray's end.
        Assert.False(World.Raycast(new Vector3(-8f, 0f, 5f), new Vector3(8f, 0f, 5f), out hit));
        Assert.Equal(new Vector3(8f, 0f, 5f), hit.Position);
    }

    /// <summary>The 8-neighbour grid path (no smoothing) over the same 0.25 m cells, for comparison.</summary>
    float GridPathLength(Vector3 from, Vector3 to, float yaw)
    {
        // 80 cells of 0.25 span the 20 by 20 floor from -10 to 10, so both points must lie inside
        // it.
        const int n = 80;
        const float cs = 0.25f;
        float r = World.AgentRadius;
        var blocked = new bool[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                blocked[z * n + x] = DistanceToBox(new Vector3(-10f + (x + 0.5f) * cs, 0f, -10f + (z + 0.5f) * cs), new Vector3(0f, 1f, 0f), BoxSize, yaw) < r;
        // Cells are numbered row by row: (-8, 0.2) is column 32 / 4 = 8 in row 40, so 40 * 80 + 8
        // = 3208.
        int Cell(Vector3 p) => (int)((p.Z + 10f) / cs) * n + (int)((p.X + 10f) / cs);
        var dist = Enumerable.Repeat(float.PositiveInfinity, n * n).ToArray();
        var queue = new PriorityQueue<int, float>();
        int start = Cell(from), goal = Cell(to);
        dist[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int c, out float d))
        {
            // Entries leave the queue in order of distance, so the goal's length is final once it
            // comes out.
            if (c == goal) break;
            // A cell is queued again when a shorter way is found; this skips the outdated longer
            // entry.
            if (d > dist[c]) continue;
            int cx = c % n, cz = c / n;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int x = cx + dx, z = cz + dz;
                    if ((dx == 0 && dz == 0) || x < 0 || z < 0 || x >= n || z >= n || blocked[z * n + x]) continue;
                    // A diagonal step needs both cells beside it free, or the path would cut
                    // across a blocked corner.
                    if (dx != 0 && dz != 0 && (blocked[cz * n + x] || blocked[z * n + cx])) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f) * cs;
                    if (nd < dist[z * n + x])
                    {
                        dist[z * n + x] = nd;
                        queue.Enqueue(z * n + x, nd);
                    }
                }
        }
        return dist[goal];
    }
}
