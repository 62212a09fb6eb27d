using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Draws an island's airport from its plan file: the terminal on three floors 5 m apart (floor 0 the arrival
/// hall, floor 1 the gates with shops and bars, floor 2 the check-in hall with its own entrance), the
/// escalators joining 0 to 1 and 1 to 2, the elevator shaft through all three, the island outside with its
/// roads, apron, beach and pier, and every area of the plan's table with its floor patch, sign and stand-in.
/// Every island's plan is drawn by this one kit; the plan files only say where things stand.
/// </summary>
public sealed partial class AirportKit
{
    readonly PlanKit kit;
    readonly AirportShape shape;
    readonly IReadOnlyList<AreaPlacement> areas;
    readonly IslandPlan plan;
    readonly Transform root;
    readonly Transform[] floors = new Transform[IslandPlan.FloorCount];

    AirportKit(string name, AirportShape shape, IReadOnlyList<AreaPlacement> areas)
    {
        kit = new PlanKit(name);
        this.shape = shape;
        this.areas = areas;
        root = new SceneObject("Island plan").Transform;
        plan = root.SceneObject.AddComponent<IslandPlan>();
        plan.Shape = shape;
    }

    /// <summary>Lays out an island from its plan file and answers its plan (on the object "Island plan").</summary>
    /// <param name="name">Names the island's materials, so that each island keeps its own.</param>
    /// <param name="origin">Where the plan's own origin (the middle of the terminal) stands in the world.</param>
    public static IslandPlan Build(string name, AirportShape shape, IReadOnlyList<AreaPlacement> areas, Vector3 origin)
    {
        var airport = new AirportKit(name, shape, areas);
        airport.Draw();
        // Drawn round the terminal's middle; placed so the island opens on the arrivals gate, the belts and the bus.
        airport.root.Position = origin;
        return airport.plan;
    }

    void Draw()
    {
        for (int f = 0; f < floors.Length; f++)
        {
            floors[f] = PlanKit.Node("Floor " + f, root, PhysicsLayers.Floor(f), new Vector3(0f, IslandPlan.FloorHeights[f], 0f)).Transform;
            plan.SetFloorRoot(f, floors[f]);
        }
        BuildOutdoors();
        BuildTerminal();
        PlaceAreas();
    }

    void PlaceAreas()
    {
        var zoneRoots = new Transform?[IslandPlan.ZoneCount];
        for (int zone = 0; zone < IslandPlan.ZoneCount; zone++)
        {
            int floor = -1;
            PlanRect? extent = null;
            foreach (var a in areas)
            {
                if (a.Zone != zone) continue;
                floor = a.Floor;
                extent = extent is PlanRect e ? new PlanRect(MathF.Min(e.MinX, a.Rect.MinX), MathF.Min(e.MinZ, a.Rect.MinZ), MathF.Max(e.MaxX, a.Rect.MaxX), MathF.Max(e.MaxZ, a.Rect.MaxZ)) : a.Rect;
            }
            if (extent is not PlanRect r) continue;
            var c = r.Center;
            var zoneRoot = PlanKit.Node("Zone " + zone, floors[floor], PhysicsLayers.Floor(floor), new Vector3(c.X, IslandPlan.FloorHeights[floor], c.Y));
            zoneRoots[zone] = zoneRoot.Transform;
            plan.SetZoneRoot(zone, zoneRoot.Transform);
        }

        foreach (var a in areas)
        {
            int layer = PhysicsLayers.Floor(a.Floor);
            var parent = a.Zone >= 0 ? zoneRoots[a.Zone]! : floors[a.Floor];
            var anchor = PlanKit.Node(a.Name, parent, layer, a.AnchorPosition);
            plan.AddArea(a, anchor.Transform);
            var frame = a.Frame;
            if (a.Patch is Color patch)
            {
                var c = a.Rect.Center;
                kit.Box(IslandPlan.PatchName, anchor.Transform, layer, patch, new Vector3(c.X, frame.Y + PatchLift, c.Y), new Vector3(a.Rect.Width, PatchThickness, a.Rect.Depth));
            }
            if (a.Sign is not null)
            {
                var at = frame.At(0f, MathF.Max(frame.Depth - 0.4f, frame.Depth * 0.5f), SignHeight);
                // The board runs east-west: kept inside the area, so a wall beside it does not cut it.
                float half = PlanKit.SignWidth(a.Sign) * 0.5f;
                at.X = a.Rect.Width > 2f * half ? Math.Clamp(at.X, a.Rect.MinX + half, a.Rect.MaxX - half) : a.Rect.Center.X;
                kit.Sign(IslandPlan.SignName, anchor.Transform, layer, a.Sign, at, Shade(a.Patch ?? WallAccent, 0.55f));
            }
            if (a.Kind != StandInKind.None)
            {
                var standIn = PlanKit.Node(IslandPlan.StandInName, anchor.Transform, layer, anchor.Transform.Position);
                StandIns.Build(kit, standIn.Transform, layer, a.Kind, frame, a.Count);
            }
        }
    }

    // Patches sit just above the floor slabs (floor 0's indoor tiles top out at 0.02).
    const float PatchLift = 0.045f;
    const float PatchThickness = 0.03f;
    const float SignHeight = 2.7f;
}
