/*
 * Walks navigation agents over floors built in code and checks where they stand, how fast they
 * move and when they plan again. A typical test lays out surfaces and obstacles, creates an agent,
 * sets a destination and then steps the runtime, since movement happens only as frames run.
 * WalkUntilArrived drives whole journeys and lets a callback check the agent after each frame. The
 * navigation world comes from the base class and is shared by the agents of one test, which
 * matters for bake counts and the replanning budget.
 */
using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Engine.Tests.Navigation;

public class AgentTests : NavigationTest
{
    /// <summary>
    /// The box stands on the ground and covers -2 to 2 in X and Z. West and East lie on opposite
    /// sides of it, so the straight line between them is blocked.
    /// </summary>
    static readonly Vector3 BoxCenter = new(0f, 1f, 0f);
    static readonly Vector3 BoxSize = new(4f, 2f, 4f);
    static readonly Vector3 West = new(-8f, 0f, 0.2f);
    static readonly Vector3 East = new(8f, 0f, -0.2f);

    void Floor() => Surface(Vector3.Zero, 20f, 20f);

    void FloorWithBox()
    {
        Floor();
        Obstacle(BoxCenter, BoxSize);
    }

    /// <summary>Steps frames until the agent stops following its path; answers the seconds it took.</summary>
    float WalkUntilArrived(NavAgent agent, float limit, Action? eachFrame = null)
    {
        // The limit is measured on the runtime's clock, not in real seconds, so the loop relies on
        // frames moving that clock forward.
        float start = Runtime.Clock.Time;
        while (agent.HasPath && Runtime.Clock.Time - start < limit)
        {
            Frame();
            eachFrame?.Invoke();
        }
        // The loop also ends when the limit runs out, so a path that is still there here means the
        // agent never arrived.
        Assert.False(agent.HasPath, "still walking after " + limit + " s");
        return Runtime.Clock.Time - start;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_an_obstacle_and_stops_at_its_stopping_distance(float stoppingDistance)
    {
        FloorWithBox();
        var agent = Agent(West);
        agent.StoppingDistance = stoppingDistance;

        Assert.True(agent.SetDestination(East));
        Assert.False(agent.PathPending);
        Assert.Equal(East, agent.Destination);
        float closest = float.PositiveInfinity;
        float seconds = WalkUntilArrived(agent, 10f, () => closest = MathF.Min(closest, DistanceToBox(agent.Transform.Position, BoxCenter, BoxSize, 0f)));

        // The lower bound is the shortest plausible detour at full speed: 16.5 / 3.5 is about 4.7
        // s, or 4.3 s when the agent stops 1.5 short. Arriving sooner would mean it cut through
        // the box or broke its speed limit.
        Assert.InRange(seconds, (16.5f - stoppingDistance) / 3.5f, 7f);
        Assert.True(closest > 0.3f, "came within " + closest + " of the box");
        var at = agent.Transform.Position;
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        Assert.Equal(stoppingDistance, MathF.Sqrt(GroundDistanceSquared(at, East)), 1);
        if (stoppingDistance == 0f) Assert.True(GroundDistanceSquared(at, East) <= 0.5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Ten more frames must not move it at all, hence the exact comparison.
        Frame(10);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_speeds_up_and_turns_no_faster_than_its_limits()
    {
        Floor();
        // The goal is 9 m away, so the agent is still cruising at the last check, after about 4.6
        // m, and has not begun to arrive.
        var agent = Agent(new Vector3(0f, 0f, -5f), speed: 3.5f, acceleration: 4f);
        agent.AngularSpeed = 90f;
        var facing = agent.Transform.Rotation;
        agent.SetDestination(new Vector3(-9f, 0f, -5f));

        Frame();
        // One frame is 1/60 s, so the first may add at most 4 / 60 = 0.067 of speed and 90 / 60 =
        // 1.5 degrees of turn. The lower bounds prove that both have begun.
        Assert.InRange(agent.Velocity.Length(), 0.01f, 4f / 60f + 1e-4f);
        Assert.InRange(Rotations.Angle(facing, agent.Transform.Rotation), 0.5f, 90f / 60f + 0.01f);

        Runtime.StepSeconds(0.25f);
        // The extra 1/60 s accounts for the frame already run above.
        Assert.True(agent.Velocity.Length() <= 4f * (0.25f + 1f / 60f) + 1e-3f);

        // Full speed takes 3.5 / 4 = 0.875 s, well within the 1.77 s that have now passed.
        Runtime.StepSeconds(1.5f);
        Assert.Equal(3.5f, agent.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Stopping_keeps_the_path_and_resuming_walks_on_to_the_destination()
    {
        Floor();
        var agent = Agent(West);
        agent.SetDestination(East);
        Runtime.StepSeconds(1f);

        agent.IsStopped = true;
        // This second lets the remaining speed die away, so the position and distance read after
        // it can be compared exactly with those a second later.
        Runtime.StepSeconds(1f);
        var at = agent.Transform.Position;
        float left = agent.RemainingDistance;
        Runtime.StepSeconds(1f);

        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(left, agent.RemainingDistance);
        // Shows that the stop came in mid-journey; near the goal the checks above would prove
        // little.
        Assert.True(left > 5f);

        agent.IsStopped = false;
        WalkUntilArrived(agent, 10f);
        Assert.True(GroundDistanceSquared(agent.Transform.Position, East) <= 0.5f);
    }

    [Fact]
    public void Warping_moves_the_agent_onto_the_ground_and_drops_its_path()
    {
        FloorWithBox();
        var agent = Agent(West);
        agent.SetDestination(East);
        Runtime.StepSeconds(0.5f);

        // The point is 0.7 above the floor and the agent lands at height 0. The journey started
        // before it makes the dropped path visible.
        Assert.True(agent.Warp(new Vector3(5f, 0.7f, 5f)));
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Frame(5);
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);

        // The floor ends at x = 10, so 40 is far out of reach: the warp answers false and leaves
        // the agent where it was.
        Assert.False(agent.Warp(new Vector3(40f, 0f, 0f)));
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
    }

    [Fact]
    public void Enabling_an_agent_snaps_it_onto_the_nearest_walkable_point_and_disabled_it_leaves_the_transform_alone()
    {
        FloorWithBox();
        // Lets the floor and box be baked first, so the agent can be placed the moment it is
        // enabled.
        Frame();

        // This point is inside the box, 0.5 from its z = 2 face. The agent has to come out on the
        // ground beside the box, about its own radius away.
        var agent = Agent(new Vector3(0.5f, 0.6f, 1.5f));
        var snapped = agent.Transform.Position;
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(0f, snapped.Y);
        Assert.InRange(DistanceToBox(snapped, BoxCenter, BoxSize, 0f), 0.45f, 0.75f);

        agent.Enabled = false;
        // A disabled agent may be put anywhere, even inside the box and off the ground; enabling
        // it again repeats the snap.
        agent.Transform.Position = new Vector3(-0.5f, 0.6f, 1.2f);
        Frame(3);
        Assert.Equal(new Vector3(-0.5f, 0.6f, 1.2f), agent.Transform.Position);
        Assert.False(agent.IsOnNavMesh);

        agent.Enabled = true;
        Assert.InRange(DistanceToBox(agent.Transform.Position, BoxCenter, BoxSize, 0f), 0.45f, 0.75f);
    }

    [Fact]
    public void An_agent_enabled_with_its_floor_before_the_bake_is_placed_on_its_first_destination()
    {
        // The agent comes before the floor, so it has nothing to stand on when enabled. Setting a
        // destination has to place it first, dropping it from height 1 to 0.
        var agent = Agent(new Vector3(-3f, 1f, 0f));
        Floor();

        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.Equal(new Vector3(-3f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void A_loaded_scene_is_baked_once_after_it_has_woken_and_its_agents_are_placed_then()
    {
        NavAgent? agent = null;
        // The agent is created ahead of the ground it needs, and two surfaces and an obstacle
        // follow. Baking per component would raise the version several times, and placing the
        // agent at once would find no ground.
        Runtime.Scenes.Register(1, "Island", _ =>
        {
            agent = Agent(new Vector3(-3f, 1f, 0f));
            Surface(new Vector3(-2.5f, 0f, 0f), 5f, 10f);
            Surface(new Vector3(2.5f, 0f, 0f), 5f, 10f);
            Obstacle(new Vector3(3f, 1f, 3f), Vector3.One);
        });
        int bakes = World.Version;

        Runtime.Scenes.Load(1);
        Frame();

        Assert.Equal(bakes + 1, World.Version);
        Assert.Equal(new Vector3(-3f, 0f, 0f), agent!.Transform.Position);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void Moving_an_enabled_agents_transform_puts_it_there_and_replans_from_there()
    {
        Floor();
        var agent = Agent(West);
        agent.SetDestination(East);
        Runtime.StepSeconds(0.5f);

        agent.Transform.Position = new Vector3(0f, 0.3f, 8f);
        Frame();

        // The agent may already walk on within this frame, up to 3.5 / 60 = 0.058, hence the 0.1
        // of slack.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 8f), agent.Transform.Position) < 0.1f);
        Assert.True(agent.HasPath);
        WalkUntilArrived(agent, 10f);
        Assert.True(GroundDistanceSquared(agent.Transform.Position, East) <= 0.5f);
    }

    [Fact]
    public void Time_scale_zero_freezes_agents()
    {
        Floor();
        var agent = Agent(West);
        agent.SetDestination(East);
        Runtime.StepSeconds(0.5f);

        Runtime.Clock.TimeScale = 0f;
        var at = agent.Transform.Position;
        float left = agent.RemainingDistance;
        Frame(30);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(left, agent.RemainingDistance);

        Runtime.Clock.TimeScale = 1f;
        Frame(10);
        // Ten frames at 3.5 cover about 0.58, so 0.3 is passed only if the agent moves on properly
        // after the freeze.
        Assert.True(agent.RemainingDistance < left - 0.3f);
    }

    [Fact]
    public void An_agent_walks_a_link_up_to_the_next_floor_and_finishes_it_when_retargeted_on_the_way()
    {
        // The floors lie 4 apart in height and only the link joins them, so a complete route has
        // to climb it.
        Surface(Vector3.Zero, 20f, 20f, floor: 0);
        Surface(new Vector3(0f, 4f, 0f), 20f, 20f, floor: 1);
        var link = Link(new Vector3(6f, 0f, -6f), new Vector3(6f, 4f, 2f));
        var agent = Agent(new Vector3(-5f, 0f, -5f));
        agent.SetDestination(new Vector3(-5f, 4f, 5f));
        var retarget = new Vector3(5f, 4f, 8f);
        bool retargeted = false;
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        var last = agent.Transform.Position;

        WalkUntilArrived(agent, 15f, () =>
        {
            var at = agent.Transform.Position;
            // No frame may cover more than 3.5 / 60 in three dimensions. This also catches a jump
            // on entering or leaving the link, or when the goal changes.
            Assert.True(Vector3.Distance(last, at) <= 3.5f / 60f + 1e-3f, "jumped from " + last + " to " + at);
            last = at;
            if (!agent.IsOnLink) return;
            Assert.Same(link, agent.CurrentLink);
            lowest = MathF.Min(lowest, at.Y);
            highest = MathF.Max(highest, at.Y);
            // Past half height the goal changes, once. The call must succeed, yet the agent stays
            // on the same link and finishes the climb before heading for the new goal.
            if (!retargeted && at.Y > 2f)
            {
                retargeted = true;
                Assert.True(agent.SetDestination(retarget));
                Assert.Same(link, agent.CurrentLink);
            }
        });

        Assert.True(retargeted);
        Assert.True(lowest < 1f && highest > 3.9f, "climbed from " + lowest + " to " + highest);
        Assert.Equal(1, agent.CurrentFloor);
        Assert.Equal(retarget, agent.Transform.Position);
    }

    [Fact]
    public void A_walking_agent_goes_round_an_obstacle_that_appears_in_its_way()
    {
        Floor();
        var box = Obstacle(BoxCenter, BoxSize, active: false);
        var agent = Agent(West);
        agent.SetDestination(East);
        // Half a second covers at most 1.75, so the agent is still well short of the box when it
        // appears.
        Runtime.StepSeconds(0.5f);

        box.SceneObject.SetActive(true);
        float closest = float.PositiveInfinity;
        WalkUntilArrived(agent, 10f, () => closest = MathF.Min(closest, DistanceToBox(agent.Transform.Position, BoxCenter, BoxSize, 0f)));

        Assert.True(closest > 0.3f, "came within " + closest + " of the box");
        Assert.True(GroundDistanceSquared(agent.Transform.Position, East) <= 0.5f);
    }

    [Fact]
    public void After_a_rebake_walking_agents_replan_a_few_per_frame()
    {
        Floor();
        // With one replan allowed per frame, the three agents must take turns, which makes the
        // order of work visible in the counts below.
        World.MaxReplansPerFrame = 1;
        var box = Obstacle(BoxCenter, BoxSize, active: false);
        var agents = new List<NavAgent>();
        foreach (float z in new[] { -0.5f, 0f, 0.5f })
        {
            var a = Agent(new Vector3(-8f, 0f, z));
            a.SetDestination(new Vector3(8f, 0f, z));
            agents.Add(a);
        }
        Runtime.StepSeconds(0.25f);

        box.SceneObject.SetActive(true);
        var detoured = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            Frame();
            // A straight path has two corners, so more than two means this agent has already
            // replanned round the box. The fourth frame shows that the count then holds at three.
            detoured.Add(agents.Count(a => a.Path.CornerCount > 2));
        }

        Assert.Equal(new[] { 1, 2, 3, 3 }, detoured);
    }
}
