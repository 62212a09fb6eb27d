using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's layout as later builders and the floor logic read it: one named anchor per
/// <see cref="IslandArea"/> with its floor, customer zone and footprint, the zone roots, the floor roots,
/// the floor blocks and the escalator links. An anchor stands at floor height on the walkable ground at its
/// footprint's entry point; below it are "Patch" (the coloured floor), "Sign" (the world-text name) and,
/// until a builder fills the area, "Stand-in" (furniture that makes the place read as what it will be).
/// A builder calls <see cref="Claim"/>, which takes the stand-in away, and puts its own objects below the anchor.
/// </summary>
public sealed class IslandPlan : Component
{
    /// <summary>The number of customer zones the plan has roots for (0 to 6, and 7 for the transfer first-timer).</summary>
    public const int ZoneCount = 8;

    public const int FloorCount = PhysicsLayers.FloorCount;

    /// <summary>How far apart the floors are.</summary>
    public const float FloorSpacing = 5f;

    /// <summary>The walking height of floors 0, 1 and 2.</summary>
    public static readonly float[] FloorHeights = { 0f, FloorSpacing, 2f * FloorSpacing };

    /// <summary>
    /// The floor detector's thresholds: a point's floor is the number of these strictly below its height,
    /// half-way between walking heights so a point on an escalator changes floor at mid-climb.
    /// </summary>
    public static readonly float[] FloorThresholds = { FloorSpacing * 0.5f, FloorSpacing * 1.5f };

    /// <summary>The names of an anchor's children: its floor colour, its name sign and its stand-in furniture.</summary>
    public const string PatchName = "Patch";
    public const string SignName = "Sign";
    public const string StandInName = "Stand-in";

    static readonly int AreaCount = Enum.GetValues<IslandArea>().Length;

    readonly Transform?[] anchors = new Transform?[AreaCount];
    readonly int[] floors = new int[AreaCount];
    readonly int[] zones = new int[AreaCount];
    readonly PlanRect[] footprints = new PlanRect[AreaCount];
    readonly Transform?[] zoneRoots = new Transform?[ZoneCount];
    readonly Transform?[] floorRoots = new Transform?[FloorCount];
    readonly SceneObject?[] floorBlocks = new SceneObject?[FloorCount - 1];
    readonly NavLink?[] escalatorLinks = new NavLink?[FloorCount - 1];
    readonly AreaPlacement?[] placements = new AreaPlacement?[AreaCount];
    readonly Dictionary<Transform, IslandArea> areaOfAnchor = new();

    /// <summary>The island's drawn shape: its walls, land, bridges and the points that are no area's.</summary>
    public AirportShape? Shape { get; internal set; }

    protected override void Awake() => RunStatistics.AreaNameOf = AreaNameOf;

    protected override void OnDestroy()
    {
        if (RunStatistics.AreaNameOf == AreaNameOf) RunStatistics.AreaNameOf = null;
    }

    /// <summary>The plan of the loaded island, or null on a scene without one.</summary>
    public static IslandPlan? Find() => SceneObject.FindFirst<IslandPlan>(includeInactive: true);

    /// <summary>The plan of a scene, also while it is being built (for the builders that fill its areas).</summary>
    public static IslandPlan? Find(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var plan = root.GetComponent<IslandPlan>();
            if (plan != null) return plan;
        }
        return null;
    }

    /// <summary>The anchor of an area.</summary>
    public Transform Get(IslandArea area) => Required(anchors[(int)area], "area", (int)area);

    /// <summary>The anchor of an area, or null when this plan does not lay it out.</summary>
    public Transform? Find(IslandArea area) => anchors[(int)area];

    /// <summary>The area an object stands in: the first anchor above it (or itself), or null outside every area.</summary>
    public IslandArea? AreaOf(Transform at)
    {
        for (var t = at; t != null; t = t.Parent)
            if (areaOfAnchor.TryGetValue(t, out var area)) return area;
        return null;
    }

    string? AreaNameOf(Transform at) => AreaOf(at) is IslandArea area ? Get(area).SceneObject.Name : null;

    /// <summary>The anchor's world position: on the floor, where customers and the player reach the area.</summary>
    public Vector3 PositionOf(IslandArea area) => Get(area).Position;

    public int FloorOf(IslandArea area) => floors[(int)area];

    /// <summary>The render and income layer of the area's floor: what its money piles and visuals use.</summary>
    public int LayerOf(IslandArea area) => PhysicsLayers.Floor(floors[(int)area]);

    /// <summary>The customer zone the area belongs to, or -1 for the areas every zone shares.</summary>
    public int ZoneOf(IslandArea area) => zones[(int)area];

    /// <summary>The ground the area may fill, on its floor, in world coordinates.</summary>
    public PlanRect FootprintOf(IslandArea area)
    {
        // Footprints are kept as drawn; the plan's root may stand anywhere.
        var r = footprints[(int)area];
        var o = Transform.Position;
        return new PlanRect(r.MinX + o.X, r.MinZ + o.Z, r.MaxX + o.X, r.MaxZ + o.Z);
    }

    /// <summary>The line of the plan's table that laid the area out, or null for a passage between floors.</summary>
    public AreaPlacement? PlacementOf(IslandArea area) => placements[(int)area];

    /// <summary>The side of the area people come in from.</summary>
    public PlanSide FrontOf(IslandArea area) =>
        PlacementOf(area) is AreaPlacement placement ? placement.Front : throw new InvalidOperationException(area + " is laid out without a front");

    /// <summary>How many of its things (desks, lanes, cabins) the plan gives the area; 1 for a passage.</summary>
    public int CountOf(IslandArea area) => PlacementOf(area) is AreaPlacement placement ? placement.Count : 1;

    /// <summary>The area's footprint in world coordinates seen from its entrance, at the height of its anchor.</summary>
    public AreaFrame FrameOf(IslandArea area) => new(FootprintOf(area), FrontOf(area), PositionOf(area).Y);

    /// <summary>A point given in the plan's own coordinates (X, Z), in the world at height <paramref name="y"/>.</summary>
    public Vector3 PlanPoint(Vector2 at, float y)
    {
        var origin = Transform.Position;
        return new Vector3(at.X + origin.X, y, at.Y + origin.Z);
    }

    /// <summary>A point of floor <paramref name="floor"/> given in the plan's own coordinates.</summary>
    public Vector3 PlanPoint(float x, float z, int floor = 0) => PlanPoint(new Vector2(x, z), FloorHeights[floor]);

    /// <summary>The object the zone's areas hang below (where the zone marker goes), or null for a zone the plan has no areas for.</summary>
    public Transform? Zone(int zone) => zone is >= 0 and < ZoneCount ? zoneRoots[zone] : null;

    /// <summary>The space the zone's areas take, from the floor up to the next one; empty for a zone without areas.</summary>
    public Bounds ZoneBounds(int zone)
    {
        bool any = false;
        var bounds = new Bounds();
        for (int i = 0; i < AreaCount; i++)
        {
            if (zones[i] != zone || anchors[i] == null) continue;
            float y = FloorHeights[floors[i]];
            var r = FootprintOf((IslandArea)i);
            var box = Bounds.FromMinMax(new Vector3(r.MinX, y, r.MinZ), new Vector3(r.MaxX, y + FloorSpacing, r.MaxZ));
            if (any) bounds.Encapsulate(box);
            else bounds = box;
            any = true;
        }
        return bounds;
    }

    /// <summary>The root of everything drawn on a floor (its objects are on that floor's layer).</summary>
    public Transform FloorRoot(int floor) => Required(floorRoots[floor], "floor", floor);

    /// <summary>
    /// The floor detector's blocks: entry f is the outside of floor f as seen from the floors above it,
    /// shown while the current floor is above f and hidden at floor 0.
    /// </summary>
    public SceneObject FloorBlock(int index) => Required(floorBlocks[index], "floor block", index);

    public int FloorBlockCount => floorBlocks.Length;

    /// <summary>The link agents walk up the escalator from floor <paramref name="fromFloor"/> to the next floor.</summary>
    public NavLink EscalatorLink(int fromFloor) => Required(escalatorLinks[fromFloor], "escalator from floor", fromFloor);

    /// <summary>Takes the area's stand-in furniture away and answers its anchor, for the builder that fills it.</summary>
    public Transform Claim(IslandArea area)
    {
        var anchor = Get(area);
        var standIn = anchor.Find(StandInName);
        if (standIn != null)
        {
            // Off at once so its colliders and obstacles leave now, gone at the end of the frame.
            standIn.SceneObject.SetActive(false);
            SceneObject.Destroy(standIn.SceneObject);
        }
        return anchor;
    }

    // The message is built only when it is needed: areas and floors are looked up every few frames.
    static T Required<T>(T? value, string what, int index) where T : EngineObject
    {
        if (value == null) throw new InvalidOperationException("The plan has no " + What(what, index));
        return value;
    }

    static string What(string what, int index) => what == "area" ? ((IslandArea)index).ToString() : what + " " + index;

    internal void AddArea(AreaPlacement placement, Transform anchor)
    {
        AddPassage(placement.Area, anchor, placement.Floor, placement.Rect, placement.Zone);
        placements[(int)placement.Area] = placement;
    }

    /// <summary>A way between floors (an escalator, the elevator shaft), in no zone and with no front.</summary>
    /// <param name="footprint">In the plan's own coordinates (relative to its root).</param>
    internal void AddPassage(IslandArea area, Transform anchor, int floor, PlanRect footprint, int zone = -1)
    {
        int i = (int)area;
        if (anchors[i] != null) throw new InvalidOperationException(area + " is placed twice");
        anchors[i] = anchor;
        areaOfAnchor.Add(anchor, area);
        floors[i] = floor;
        zones[i] = zone;
        footprints[i] = footprint;
    }

    internal void SetZoneRoot(int zone, Transform root) => zoneRoots[zone] = root;

    internal void SetFloorRoot(int floor, Transform root) => floorRoots[floor] = root;

    internal void SetFloorBlock(int index, SceneObject block) => floorBlocks[index] = block;

    internal void SetEscalatorLink(int fromFloor, NavLink link) => escalatorLinks[fromFloor] = link;

    /// <summary>The areas the plan has no anchor for (a complete plan answers none).</summary>
    internal IEnumerable<IslandArea> Missing()
    {
        for (int i = 0; i < AreaCount; i++)
            if (anchors[i] == null) yield return (IslandArea)i;
    }
}
