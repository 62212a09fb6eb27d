using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// The runtime's walkable areas and agents. It lists the enabled surfaces, obstacles, links and agents;
/// any change to the first three marks the areas dirty, and they are re-baked before the next query or the
/// next agent step (so a scene's areas are baked once, after it has woken). Each frame, after the per-frame
/// callbacks, it moves the agents on game time.
/// </summary>
public sealed partial class NavWorld : IFrameSystem
{
    readonly List<NavSurface> surfaces = new();
    readonly List<NavObstacle> obstacles = new();
    readonly List<NavLink> links = new();
    readonly List<NavAgent> agents = new();
    readonly NavSearch search = new();
    readonly NavBaker.State baked = new();
    NavGraph graph = NavGraph.Empty;
    bool dirty;
    // Set when anything but an obstacle changed (or nobody said what): the next bake starts from scratch.
    bool surfacesDirty = true;
    float cellSize = 0.25f;
    float agentRadius = 0.5f;
    float agentHeight = 2f;
    float maxStepHeight = 0.4f;
    float floorTolerance = 0.5f;
    float snapDistance = 2f;
    int maxReplansPerFrame = 8;
    int replansLeft;

    internal NavWorld()
    {
    }

    /// <summary>The side of the grid's square cells in metres.</summary>
    public float CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, MathF.Max(0.05f, value));
    }

    /// <summary>How far agents keep their centres from obstacles: the margin carved around every obstacle.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set => Set(ref agentRadius, MathF.Max(0f, value));
    }

    /// <summary>Obstacles starting this far above a floor or higher leave it walkable.</summary>
    public float AgentHeight
    {
        get => agentHeight;
        set => Set(ref agentHeight, MathF.Max(0f, value));
    }

    /// <summary>The largest height difference between touching surfaces of one floor that agents step over.</summary>
    public float MaxStepHeight
    {
        get => maxStepHeight;
        set => Set(ref maxStepHeight, MathF.Max(0f, value));
    }

    /// <summary>How far a floor's surface may lie above a point and still count as that point's floor.</summary>
    public float FloorTolerance
    {
        get => floorTolerance;
        set => Set(ref floorTolerance, MathF.Max(0f, value));
    }

    /// <summary>
    /// How far from the walkable ground a path's start, an enabled or warped agent and a link's end may be and
    /// still be snapped onto it; a goal farther than this from the ground makes a path partial.
    /// </summary>
    public float SnapDistance
    {
        get => snapDistance;
        set => Set(ref snapDistance, MathF.Max(0f, value));
    }

    /// <summary>After a re-bake, at most this many walking agents re-plan per frame; the others walk on their old paths meanwhile.</summary>
    public int MaxReplansPerFrame
    {
        get => maxReplansPerFrame;
        set => maxReplansPerFrame = Math.Max(1, value);
    }

    /// <summary>Bumped by every bake; agents and callers can tell their data is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Whether a change waits for the next bake.</summary>
    public bool IsDirty => dirty;

    /// <summary>The number of floors baked.</summary>
    public int FloorCount => graph.Floors.Length;

    /// <summary>The number of walkable rectangles baked (the size of the search graph).</summary>
    public int RectangleCount => graph.RectCount;

    /// <summary>The enabled agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    internal NavGraph Graph => graph;

    internal NavSearch Search => search;

    /// <summary>Asks for a re-bake before the next query or agent step (after moving a surface or an obstacle, say).</summary>
    public void MarkDirty()
    {
        dirty = true;
        surfacesDirty = true;
    }

    /// <summary>
    /// Bakes now: the walkable areas of every floor from the enabled surfaces, obstacles and links. When only
    /// obstacles came, went or changed their box since the last bake, only the cells they cover are carved
    /// again (a purchase that places a counter costs a fraction of a whole bake).
    /// </summary>
    public void Bake()
    {
        dirty = false;
        graph = surfacesDirty ? NavBaker.Bake(this, surfaces, obstacles, links, baked) : NavBaker.Rebake(this, obstacles, links, baked);
        surfacesDirty = false;
        search.Prepare(graph);
        Version++;
        for (int i = 0; i < agents.Count; i++) agents[i].OnBaked();
    }

    /// <summary>Bakes if something changed since the last bake.</summary>
    public void EnsureBaked()
    {
        if (dirty) Bake();
    }

    /// <summary>The frame step: bakes when needed, then moves every agent by this frame's game time.</summary>
    public void Run(GameRuntime runtime)
    {
        EnsureBaked();
        replansLeft = maxReplansPerFrame;
        float dt = runtime.Clock.FrameDeltaTime;
        for (int i = 0; i < agents.Count; i++) agents[i].Step(dt);
    }

    /// <summary>Takes one re-plan from this frame's budget.</summary>
    internal bool TryTakeReplan()
    {
        if (replansLeft <= 0) return false;
        replansLeft--;
        return true;
    }

    internal void Track(NavSurface s, bool tracked) => Track(surfaces, s, tracked);

    internal void Track(NavObstacle o, bool tracked)
    {
        if (tracked) obstacles.Add(o);
        else obstacles.Remove(o);
        dirty = true;
    }

    /// <summary>An obstacle's box changed: a re-bake that carves it again is enough.</summary>
    internal void MarkObstaclesDirty() => dirty = true;

    internal void Track(NavLink l, bool tracked) => Track(links, l, tracked);

    internal void Track(NavAgent a, bool tracked)
    {
        if (tracked) agents.Add(a);
        else agents.Remove(a);
    }

    void Track<T>(List<T> list, T item, bool tracked)
    {
        if (tracked) list.Add(item);
        else list.Remove(item);
        dirty = true;
        surfacesDirty = true;
    }

    void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
        surfacesDirty = true;
    }
}
