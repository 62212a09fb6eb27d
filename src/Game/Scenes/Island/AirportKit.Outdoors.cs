/*
 * Builds the scenery round the terminal out of primitive shapes: sea, ground covers, airside with
 * its parked planes, landside road, pier, planting and the unseen walls along the shore.
 * BuildOutdoors is the way in; it makes one "Outdoors" node and passes its transform to the
 * helpers, which take their places from shape and their pieces from kit. So kit, root, shape and
 * areas must be set before it runs. Heights hang together: the ground box and the pier deck both
 * have their walking surface at y 0, and the flat covers lie a few millimetres above it.
 */
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

public sealed partial class AirportKit
{
    /// <summary>
    /// Picked by index modulo the length, so any number of umbrellas works: the fourth takes the
    /// first colour again.
    /// </summary>
    static readonly Color[] UmbrellaColors = { Cushion, Taxi, WallAccent };

    /// <summary>The sea, the sand, the roads, the apron with its planes, the pier and the palms: drawn on every floor.</summary>
    void BuildOutdoors()
    {
        int layer = Layers.Default;
        var o = PlanKit.Node("Outdoors", root, layer, Vector3.Zero).Transform;
        var land = shape.Land;

        // The sea has a material of its own because it carries the waves texture; the plain pieces
        // name just a colour.
        var sea = new Material(kit.Name + " sea", Sea) { Texture = "waves" };
        var water = ShapeKit.Shape("Sea", PrimitiveShape.Plane, sea, new Vector3(land.Center.X, -0.45f, land.Center.Y), new Vector3(30f, 1f, 30f));
        water.Transform.SetParent(o, keepWorldTransform: true);
        water.AddComponent<EndGame.Sea>();
        // The shallows' top is at -0.35 (centre -0.4 plus half of 0.1), 0.1 above the sea plane
        // and 0.35 below the land, so they show as a rim round the shore.
        var shallows = land.Grown(5f);
        kit.Box("Shallows", o, layer, Shallows, new Vector3(shallows.Center.X, -0.4f, shallows.Center.Y), new Vector3(shallows.Width, 0.1f, shallows.Depth));

        // The ground itself: the one collider every floor-0 foot stands on.
        var ground = kit.Box("Island", o, layer, Sand, new Vector3(land.Center.X, -0.5f, land.Center.Y), new Vector3(land.Width, 1f, land.Depth));
        // The box is 1 high and centred at -0.5, so the surface walked on is exactly y 0, the
        // level the pier deck and the walkable areas also use.
        ground.AddComponent<BoxCollider>();
        // The last argument orders covers that overlap: a higher top wins, and equal tops would
        // flicker. The runway at 0.012 lies on the apron at 0.008, and its marks at 0.016 lie on
        // both. Keep that order when adding a cover.
        Ground(o, "Beach", WetSand, new(land.MinX, land.MinZ, land.MaxX, land.MinZ + 2.5f), 0.004f);
        Ground(o, "West garden", Grass, new(land.MinX + 1f, South + 1f, West - 0.4f, North + 4f), 0.006f);
        Ground(o, "East garden", Grass, new(East + 0.4f, South + 1f, land.MaxX - 1f, North + 4f), 0.006f);

        // Airside: the plaza at the gate, the bus road, the apron and a runway.
        Ground(o, "Gate plaza", Kerb, new(West, North, East, shape.PlazaEdge), 0.008f);
        Ground(o, "Bus road", Road, new(land.MinX, shape.BusRoadSouth, land.MaxX, shape.BusRoadNorth), 0.008f);
        Ground(o, "Plaza kerb", Kerb, new(land.MinX + 6f, shape.PlazaEdge, land.MaxX - 6f, shape.BusRoadSouth), 0.012f);
        Ground(o, "Apron", Tarmac, new(land.MinX, shape.BusRoadNorth, land.MaxX, land.MaxZ), 0.008f);
        Ground(o, "Runway", Road, new(land.MinX, shape.RunwaySouth, land.MaxX, shape.RunwayNorth), 0.012f);
        float runwayMiddle = (shape.RunwaySouth + shape.RunwayNorth) * 0.5f;
        float busRoadMiddle = (shape.BusRoadSouth + shape.BusRoadNorth) * 0.5f;
        // The extra 0.01 keeps a last mark that falls right on the limit from being lost to float
        // rounding. A land from x -31 to 31 gets ten marks, from -27 to 27.
        for (float x = land.MinX + 4f; x <= land.MaxX - 4f + 0.01f; x += 6f)
        {
            Ground(o, "Runway mark", Marking, PlanRect.Around(x, runwayMiddle, 3f, 0.3f), 0.016f);
            Ground(o, "Bus road mark", Marking, PlanRect.Around(x, busRoadMiddle, 2.4f, 0.15f), 0.012f);
        }
        for (int i = 0; i < shape.Bridges.Length; i++)
        {
            var b = shape.Bridge(i);
            Ground(o, "Lead-in line", Taxi, PlanRect.Around(b.Center.X, North + 16f, 0.2f, 10f), 0.012f);
            // The nose stops 0.9 beyond the bridge's far end, on its centre line. The height is 0
            // here because Plane adds its own.
            Plane(o, new Vector3(b.Center.X, 0f, b.MaxZ + 0.9f));
        }

        // Landside: the pavement in front of the exits, the road with the taxis, the pier.
        Ground(o, "Pavement", Kerb, new(land.MinX, shape.PavementSouth, land.MaxX, South), 0.012f);
        Ground(o, "Landside road", Road, new(land.MinX, shape.LandsideRoadSouth, land.MaxX, shape.PavementSouth), 0.008f);
        float roadMiddle = (shape.LandsideRoadSouth + shape.PavementSouth) * 0.5f;
        for (float x = land.MinX + 4f; x <= land.MaxX - 4f + 0.01f; x += 6f)
            Ground(o, "Road mark", Marking, PlanRect.Around(x, roadMiddle, 2.4f, 0.15f), 0.012f);
        ParkingBays(o);
        BuildPier(o);

        // The variant comes from the position, so a palm looks the same on every build. Abs keeps
        // the remainder in 0 to 4: a palm at (3, -10) gives 21 - 30 = -9, then 9, then variant 4.
        foreach (var p in shape.Palms) Palm(o, new Vector3(p.X, 0f, p.Y), (int)(MathF.Abs(p.X * 7f + p.Y * 3f)) % 5);
        for (int i = 0; i < shape.Umbrellas.Length; i++)
            Umbrella(o, new Vector3(shape.Umbrellas[i].X, 0f, shape.Umbrellas[i].Y), UmbrellaColors[i % UmbrellaColors.Length]);
        foreach (var (x, z, s) in shape.Rocks)
            kit.Piece("Rock", o, layer, PrimitiveShape.Sphere, Rock, new Vector3(x, -0.1f, z), new Vector3(s * 1.3f, s * 0.7f, s));

        CoastGuard(o);
    }

    /// <summary>The car rental's bays, marked across its ground.</summary>
    void ParkingBays(Transform o)
    {
        foreach (var a in areas)
        {
            // Only the car rental is marked; without that area nothing is drawn. Its three lines
            // lie 1.4, 4.7 and 8.0 in from the west edge, and run from 0.9 to 5.9 in from the
            // south edge.
            if (a.Area != IslandArea.CarRental) continue;
            for (int i = 0; i < 3; i++)
                Ground(o, "Parking bay", Marking, PlanRect.Around(a.Rect.MinX + 1.4f + i * 3.3f, a.Rect.MinZ + 3.4f, 0.12f, 5f), 0.012f);
        }
    }

    /// <summary>A flat ground cover lying on the sand, its top <paramref name="top"/> above it.</summary>
    void Ground(Transform parent, string name, Color color, PlanRect r, float top)
    {
        // The box is 0.02 thick and hangs down from its top, so a cover with top 0.008 reaches to
        // -0.012 and its underside is buried. A top above 0.02 would leave it floating.
        kit.Box(name, parent, Layers.Default, color, new Vector3(r.Center.X, top - 0.01f, r.Center.Y), new Vector3(r.Width, 0.02f, r.Depth));
    }

    void BuildPier(Transform o)
    {
        int layer = Layers.Default;
        var pier = shape.Pier;
        // The deck is 0.2 thick and centred at -0.1, which puts its top at y 0, flush with the
        // island. It needs its own collider because the island's box ends at the shore.
        var deck = kit.Box("Pier deck", o, layer, Planks, new Vector3(pier.Center.X, -0.1f, pier.Center.Y), new Vector3(pier.Width, 0.2f, pier.Depth));
        deck.AddComponent<BoxCollider>();
        // Posts stand in pairs every 2.1, starting 0.4 in from the sea end; a pier 10 deep gets
        // five pairs, the last at 8.8.
        for (float z = pier.MinZ + 0.4f; z < pier.MaxZ; z += 2.1f)
        {
            kit.Piece("Pier post", o, layer, PrimitiveShape.Cylinder, Trunk, new Vector3(pier.MinX + 0.2f, -0.2f, z), new Vector3(0.3f, 1f, 0.3f));
            kit.Piece("Pier post", o, layer, PrimitiveShape.Cylinder, Trunk, new Vector3(pier.MaxX - 0.2f, -0.2f, z), new Vector3(0.3f, 1f, 0.3f));
        }
        // The rails stand just outside the deck, leaving its full width free. They are the barrier
        // here, since CoastGuard leaves a gap at the pier. The end rail is 0.2 longer than the
        // deck is wide, to close both corners.
        kit.SolidBox("Pier rail west", o, layer, Wood, new Vector3(pier.MinX - 0.05f, 0.35f, pier.Center.Y), new Vector3(0.1f, 0.7f, pier.Depth));
        kit.SolidBox("Pier rail east", o, layer, Wood, new Vector3(pier.MaxX + 0.05f, 0.35f, pier.Center.Y), new Vector3(0.1f, 0.7f, pier.Depth));
        kit.SolidBox("Pier rail end", o, layer, Wood, new Vector3(pier.Center.X, 0.35f, pier.MinZ - 0.05f), new Vector3(pier.Width + 0.2f, 0.7f, 0.1f));
    }

    /// <summary>A small island-hopper parked nose-in at a boarding bridge; the nose is at <paramref name="nose"/>.</summary>
    void Plane(Transform o, Vector3 nose)
    {
        int layer = Layers.Default;
        // y is the height of the fuselage's axis, and the body runs from the nose towards +z, so
        // the plane faces the terminal.
        const float length = 10f, y = 2.6f;
        var mid = nose + new Vector3(0f, y, length * 0.5f);
        // A cylinder stands along its y axis, so its length goes in the y scale and a 90 degree
        // turn about x lays it along z.
        var body = kit.Piece("Fuselage", o, layer, PrimitiveShape.Cylinder, PlanColors.Plane, mid, new Vector3(2.4f, length, 2.4f), new Vector3(90f, 0f, 0f));
        PlanKit.MakeSolid(body);
        kit.Piece("Nose", o, layer, PrimitiveShape.Sphere, PlanColors.Plane, nose + new Vector3(0f, y, 0.1f), new Vector3(2.3f, 2.3f, 2.4f));
        kit.Box("Cockpit", o, layer, Window, nose + new Vector3(0f, y + 0.55f, 0.3f), new Vector3(1.5f, 0.5f, 0.9f));
        // The window strip and the cheat line are 0.05 and 0.06 wider than the 2.4 fuselage, so
        // they show on its flanks instead of being hidden inside.
        kit.Box("Cabin windows", o, layer, Window, mid + new Vector3(0f, 0.35f, 0.5f), new Vector3(2.45f, 0.35f, length - 3.5f));
        kit.Box("Cheat line", o, layer, WallAccent, mid + new Vector3(0f, -0.15f, 0f), new Vector3(2.46f, 0.2f, length - 1f));
        kit.Box("Wing", o, layer, PlanColors.Plane, nose + new Vector3(0f, y + 0.9f, 4f), new Vector3(8f, 0.18f, 1.8f));
        // Slightly wider and thicker than the wing it runs through, so that it shows as a stripe
        // across it.
        kit.Box("Wing tips", o, layer, WallAccent, nose + new Vector3(0f, y + 0.9f, 4f), new Vector3(8.05f, 0.2f, 0.6f));
        kit.Box("Tail plane", o, layer, PlanColors.Plane, nose + new Vector3(0f, y + 0.6f, length - 0.4f), new Vector3(3.6f, 0.15f, 1.1f));
        kit.Box("Fin", o, layer, WallAccent, nose + new Vector3(0f, y + 1.7f, length - 0.5f), new Vector3(0.18f, 2.2f, 1.4f));
        for (int side = -1; side <= 1; side += 2)
        {
            var engine = nose + new Vector3(side * 2.2f, y + 0.6f, 3.6f);
            kit.Piece("Engine", o, layer, PrimitiveShape.Cylinder, Steel, engine, new Vector3(0.6f, 1.6f, 0.6f), new Vector3(90f, 0f, 0f));
            // The propellers idle while the plane waits at its gate.
            var propeller = PlanKit.Node("Propeller", o, layer, engine - new Vector3(0f, 0f, 0.85f));
            // The blade must not be static because it turns. It is placed at the hub in world
            // space and then hung below the node, so spinning the node turns it about its middle.
            // The hub is 0.85 ahead of the engine's centre, just clear of its front face at 0.8.
            var blade = ShapeKit.Shape("Blade", PrimitiveShape.Box, kit.MaterialFor(Rubber), propeller.Transform.Position, new Vector3(0.14f, 1.7f, 0.05f), isStatic: false);
            blade.Transform.SetParent(propeller.Transform, keepWorldTransform: true);
            var spin = propeller.AddComponent<EasyRotate>();
            spin.axis = Vector3.UnitZ;
            spin.angle = 540f;
        }
        // Reaches from the ground to 1.4, the fuselage's underside (axis at 2.6 less a radius of
        // 1.2).
        kit.Piece("Nose wheel", o, layer, PrimitiveShape.Cylinder, Rubber, nose + new Vector3(0f, 0.7f, 0.8f), new Vector3(0.2f, 1.4f, 0.2f));
        kit.Box("Main wheels", o, layer, Rubber, nose + new Vector3(0f, 0.6f, 4.4f), new Vector3(2.6f, 1.2f, 0.5f));
    }

    void Palm(Transform o, Vector3 at, int variant)
    {
        int layer = Layers.Default;
        // Variants 0 to 4 give heights from 3.4 to 4.8 and leans from -8 to 8 degrees; variant 2
        // stands upright.
        float height = 3.4f + variant * 0.35f;
        float lean = (variant - 2) * 4f;
        var trunk = kit.Piece("Palm trunk", o, layer, PrimitiveShape.Cylinder, Trunk, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.32f, height, 0.32f), new Vector3(lean, 0f, lean * 0.5f));
        PlanKit.MakeSolid(trunk);
        // Turns the height vector by the trunk's own angles, so that fronds and coconuts follow
        // the lean.
        var crown = at + Vector3.Transform(new Vector3(0f, height, 0f), Rotations.FromEuler(new Vector3(lean, 0f, lean * 0.5f)));
        for (int f = 0; f < 6; f++)
        {
            // Six fronds 60 degrees apart; the 17 degrees per variant turn neighbouring crowns
            // differently, so variant 2 starts at 34.
            float yaw = f * 60f + variant * 17f;
            float rad = yaw * MathF.PI / 180f;
            // This is where a yaw about y sends the x axis. The frond's long side is x, so it
            // points away from the crown, and the -24 degree roll lets its outer end droop.
            var outward = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
            kit.Box("Palm frond", o, layer, Leaves, crown + outward * 0.75f + new Vector3(0f, -0.15f, 0f), new Vector3(1.7f, 0.08f, 0.5f), new Vector3(0f, yaw, -24f));
        }
        kit.Piece("Coconuts", o, layer, PrimitiveShape.Sphere, Trunk, crown + new Vector3(0f, -0.25f, 0f), new Vector3(0.45f, 0.35f, 0.45f));
    }

    void Umbrella(Transform o, Vector3 at, Color color)
    {
        int layer = Layers.Default;
        // The pole reaches from the ground to 2.2, where the canopy is centred; it is the piece
        // made solid.
        PlanKit.MakeSolid(kit.Piece("Umbrella pole", o, layer, PrimitiveShape.Cylinder, Desk, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f)));
        kit.Piece("Umbrella", o, layer, PrimitiveShape.Cylinder, color, at + new Vector3(0f, 2.2f, 0f), new Vector3(2.4f, 0.12f, 2.4f));
        kit.Box("Sun lounger", o, layer, Desk, at + new Vector3(1.3f, 0.2f, 0f), new Vector3(0.7f, 0.15f, 1.8f));
    }

    /// <summary>Unseen walls just off the shore, so nobody walks into the sea.</summary>
    void CoastGuard(Transform o)
    {
        var land = shape.Land;
        var pier = shape.Pier;
        void Guard(string name, Vector3 center, Vector3 size)
        {
            // The node gets a collider and no mesh, which is why the wall is unseen; the node's
            // scale gives the collider its size.
            var g = PlanKit.Node(name, o, PhysicsLayers.Obstacle, center);
            g.Transform.LocalScale = size;
            g.AddComponent<BoxCollider>();
        }
        const float h = 2f, t = 0.5f;
        // The walls stand outside the land with their inner faces on its edge. North, west and
        // east are lengthened by the thickness at both ends, so they overlap at the corners and
        // leave no gap.
        Guard("Coast north", new Vector3(land.Center.X, h * 0.5f, land.MaxZ + t * 0.5f), new Vector3(land.Width + 2f * t, h, t));
        Guard("Coast west", new Vector3(land.MinX - t * 0.5f, h * 0.5f, land.Center.Y), new Vector3(t, h, land.Depth + 2f * t));
        Guard("Coast east", new Vector3(land.MaxX + t * 0.5f, h * 0.5f, land.Center.Y), new Vector3(t, h, land.Depth + 2f * t));
        // The south shore stays open where the pier leaves it.
        float westLength = pier.MinX - land.MinX, eastLength = land.MaxX - pier.MaxX;
        // Each piece fills the shore from the land's corner to the pier. With the land starting at
        // x -20 and the pier at -3, the west piece is 17 long, centred at -11.5. The pier must lie
        // within the land's width, or a length turns negative.
        Guard("Coast south west", new Vector3(land.MinX + westLength * 0.5f, h * 0.5f, land.MinZ - t * 0.5f), new Vector3(westLength, h, t));
        Guard("Coast south east", new Vector3(pier.MaxX + eastLength * 0.5f, h * 0.5f, land.MinZ - t * 0.5f), new Vector3(eastLength, h, t));
    }
}
