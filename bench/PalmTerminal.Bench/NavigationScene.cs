/*
 * Times navigation in a scene of its own: Measure loads what Build creates, bakes it, samples
 * walkable points from the result and uses them for both the queries and the walkers. The order
 * matters: queries are timed while no walker exists, frames once the walkers have warmed up, and
 * the obstacle is toggled last so that its bakes disturb neither figure. The results leave as a
 * Figures record, which the caller prints and checks for allocations.
 */
using System.Diagnostics;
using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Bench;

/// <summary>
/// A 120 x 120 m floor with about 160 obstacles (a third of them turned): the mean cost of a path query
/// between random walkable points, then whole headless frames with 300 agents walking and re-pathing once a second.
/// </summary>
public static class NavigationScene
{
    const float Half = 60f;
    const int Obstacles = 150;
    const int Walls = 10;
    const int Queries = 1000;
    const int WarmupQueries = 5000;
    const int Agents = 300;
    const int WarmupFrames = 600;
    const int MeasuredFrames = 6000;

    /// <summary>What the case measured; bytes are rounded up per query or per frame.</summary>
    public sealed record Figures(double BakeMilliseconds, double ObstacleRebakeMilliseconds, int Rectangles, double PathQueryMicros, long PathQueryBytes, double AgentsFrameMicros, long AgentsBytesPerFrame, double RepathsPerFrame)
    {
        /// <summary>
        /// Exact zeros are a fair test because both figures are rounded up: one byte over 1000
        /// queries gives (1 + 999) / 1000 = 1, not 0. Program turns false into exit code 1 unless a
        /// debugger is attached.
        /// </summary>
        public bool AllocationFree => PathQueryBytes == 0 && AgentsBytesPerFrame == 0;

        public void Print()
        {
            Console.WriteLine("# navigation");
            Console.WriteLine(FormattableString.Invariant($"nav_bake_ms={BakeMilliseconds:0.0}"));
            Console.WriteLine(FormattableString.Invariant($"nav_obstacle_rebake_ms={ObstacleRebakeMilliseconds:0.00}"));
            Console.WriteLine(FormattableString.Invariant($"nav_rectangles={Rectangles}"));
            Console.WriteLine(FormattableString.Invariant($"path_query_us={PathQueryMicros:0.0}"));
            Console.WriteLine(FormattableString.Invariant($"path_query_alloc_bytes_per_frame={PathQueryBytes}"));
            Console.WriteLine(FormattableString.Invariant($"agents_frame_us={AgentsFrameMicros:0.0}"));
            Console.WriteLine(FormattableString.Invariant($"agents_alloc_bytes_per_frame={AgentsBytesPerFrame}"));
            Console.WriteLine(FormattableString.Invariant($"agents_repaths_per_frame={RepathsPerFrame:0.00}"));
        }
    }

    public static Figures Measure()
    {
        using var runtime = new GameRuntime();
        // Seeded before the load, because Build draws the obstacles from this sequence; the points
        // and the walkers' targets follow, so an extra draw shifts all that come after it.
        GameRandom.Seed(7);
        runtime.Scenes.Register(0, "Navigation bench", _ => Build());
        runtime.Scenes.Load(0);
        var world = runtime.Navigation;

        var bakeWatch = Stopwatch.StartNew();
        world.Bake();
        bakeWatch.Stop();
        var points = WalkablePoints(world, 4000);

        // Reused by all the queries, since a new path for each would show up in the bytes per
        // query.
        var path = new NavPath();
        int complete = 0;
        // Long enough for the search to reach its optimised code.
        for (int i = 0; i < WarmupQueries; i++) Query(world, points, Queries + i, path);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < Queries; i++)
            if (Query(world, points, i, path) == NavPathStatus.Complete) complete++;
        watch.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Incomplete queries stay in the mean, so at least 500 of the 1000 must succeed.
        if (complete < Queries / 2) throw new InvalidOperationException("Most bench queries found no complete path");
        double queryMicros = watch.Elapsed.TotalMilliseconds * 1000.0 / Queries;
        long queryBytes = (after - before + Queries - 1) / Queries;

        for (int i = 0; i < Agents; i++)
        {
            var o = new SceneObject("Walker " + i);
            o.Transform.Position = points[i];
            var agent = o.AddComponent<NavAgent>();
            agent.Acceleration = 8f;
            var walker = o.AddComponent<Walker>();
            walker.points = points;
            // Spreads the re-pathing over a second: walker 0 waits 0 s and walker 150 half a
            // second, so the searches do not share one frame.
            walker.firstRepath = i / (float)Agents;
        }
        runtime.Step(WarmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The counter is static and has run through the warm-up, so only the difference is used.
        long repathsBefore = Walker.repaths;
        var frameWatch = new Stopwatch();
        before = GC.GetAllocatedBytesForCurrentThread();
        frameWatch.Start();
        runtime.Step(MeasuredFrames);
        frameWatch.Stop();
        after = GC.GetAllocatedBytesForCurrentThread();
        double repaths = (Walker.repaths - repathsBefore) / (double)MeasuredFrames;
        // 300 agents once a second at 60 frames a second make 5 per frame; below 4.5 the frame
        // time would lack the searches it should include.
        if (repaths < Agents / 60.0 * 0.9) throw new InvalidOperationException("The agents did not re-path once a second");
        // One obstacle gone and back, as a purchase places or removes a counter: each bake carves just it.
        var obstacle = SceneObject.FindFirst<NavObstacle>()!;
        var rebakeWatch = new Stopwatch();
        // Ten toggles, an even number, leave the obstacle as it was found; the watch adds up the
        // bakes alone.
        for (int i = 0; i < 10; i++)
        {
            obstacle.Enabled = !obstacle.Enabled;
            rebakeWatch.Start();
            world.Bake();
            rebakeWatch.Stop();
        }
        return new Figures(bakeWatch.Elapsed.TotalMilliseconds, rebakeWatch.Elapsed.TotalMilliseconds / 10, world.RectangleCount, queryMicros, queryBytes,
            frameWatch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames, (after - before + MeasuredFrames - 1) / MeasuredFrames, repaths);
    }

    /// <summary>
    /// Query 3 goes from point 6 to point 7. With 4000 points the pairs repeat after 2000 queries,
    /// so warm-up queries 1000 to 5999 run each measured pair twice beforehand.
    /// </summary>
    static NavPathStatus Query(NavWorld world, Vector3[] points, int i, NavPath path) =>
        world.CalculatePath(points[(2 * i) % points.Length], points[(2 * i + 1) % points.Length], path);

    static void Build()
    {
        new SceneObject("Floor").AddComponent<NavSurface>().Size = new Vector2(2f * Half, 2f * Half);
        for (int i = 0; i < Obstacles; i++)
        {
            float yaw = i % 3 == 0 ? GameRandom.Range(0f, 90f) : 0f;
            AddBox(new Vector3(GameRandom.Range(-Half, Half), 1f, GameRandom.Range(-Half, Half)),
                new Vector3(GameRandom.Range(1f, 8f), 2f, GameRandom.Range(1f, 8f)), yaw);
        }
        // Counter rows with gaps, the way the terminal's halls are laid out.
        for (int i = 0; i < Walls; i++)
        {
            // Rows lie from z = -45 to 45. Their boxes span x from -50 to -10 and from 10 to 50,
            // leaving 20 m open in the middle and 10 m at each edge, less any random obstacles
            // there.
            float z = -45f + i * 10f;
            AddBox(new Vector3(-30f, 1f, z), new Vector3(40f, 2f, 0.6f), 0f);
            AddBox(new Vector3(30f, 1f, z), new Vector3(40f, 2f, 0.6f), 0f);
        }
    }

    static void AddBox(Vector3 center, Vector3 size, float yaw)
    {
        var o = new SceneObject("Obstacle");
        o.Transform.Position = center;
        o.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        o.AddComponent<NavObstacle>().Size = size;
    }

    /// <summary>
    /// Draws until enough points fall within 0.01 of walkable ground, so the world must be baked
    /// first and have room left.
    /// </summary>
    static Vector3[] WalkablePoints(NavWorld world, int count)
    {
        var points = new List<Vector3>(count);
        while (points.Count < count)
        {
            var p = new Vector3(GameRandom.Range(-Half, Half), 0f, GameRandom.Range(-Half, Half));
            if (world.SamplePosition(p, out var hit, 0.01f)) points.Add(hit.Position);
        }
        return points.ToArray();
    }

    sealed class Walker : Component
    {
        public static long repaths;
        /// <summary>
        /// Measure fills this after AddComponent returns; Start indexes into it, so it must run
        /// later than that.
        /// </summary>
        public Vector3[] points = Array.Empty<Vector3>();
        public float firstRepath;
        NavAgent agent = null!;
        float nextRepath;

        protected override void Start()
        {
            agent = GetComponent<NavAgent>()!;
            nextRepath = GameTime.Time + firstRepath;
            agent.SetDestination(points[GameRandom.Range(0, points.Length)]);
        }

        protected override void Update()
        {
            if (!agent.HasPath)
            {
                agent.SetDestination(points[GameRandom.Range(0, points.Length)]);
                // Counted like the timed re-path below, so the rate can exceed 5 per frame.
                repaths++;
            }
            else if (GameTime.Time >= nextRepath)
            {
                // Steps from the planned time, not the current one, so late frames do not add up
                // and the walkers stay spread out.
                nextRepath += 1f;
                agent.SetDestination(agent.Destination);
                repaths++;
            }
        }
    }
}
