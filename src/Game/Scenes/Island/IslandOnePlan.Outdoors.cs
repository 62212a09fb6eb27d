/*
 * Builds the scenery around the first island's buildings: sea, sand, roads, apron and planes, pier
 * and palms. BuildOutdoors hangs it all under one "Outdoors" node and calls the helpers for the
 * repeated pieces. Positions are world units with y = 0 as the walking level, measured from Land
 * and Pier and from the building's edges and Bridges, which belong to other parts of the class.
 * Most pieces are only for show; the ground, the pier, the trunks, the poles and the fuselages
 * also block or carry the player. CoastGuard and the pier's rails together close the walkable
 * area, so Land, Pier and both of those must change together.
 */
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

public static partial class IslandOnePlan
{
    /// <summary>The island's dry land, walkable everywhere the buildings leave free.</summary>
    static readonly PlanRect Land = new(-28f, -32f, 28f, 38f);

    /// <summary>The boat pier, reaching south into the sea.</summary>
    static readonly PlanRect Pier = new(4.5f, -41f, 7.5f, -31.9f);

    /// <summary>
    /// X is the world x and Y the world z. A palm's height and lean are worked out from its
    /// position, so moving one also reshapes it.
    /// </summary>
    static readonly Vector2[] Palms =
    {
        new(-24f, -10f), new(-23f, -2f), new(-25f, 6f), new(-23.5f, 13f), new(-26f, 20f),
        new(24f, -9f), new(25f, -1f), new(23f, 8f), new(25.5f, 15f), new(26f, 24f),
        new(-10f, -22.5f), new(6f, -22.5f), new(-15.5f, -30f), new(10f, -30.5f), new(-2f, -30.5f),
        new(-18f, 15f), new(19f, 18f),
    };

    /// <summary>The sea, the sand, the roads, the apron with its planes, the pier and the palms: drawn on every floor.</summary>
    static void BuildOutdoors(PlanKit kit, Transform root)
    {
        int layer = Layers.Default;
        var o = PlanKit.Node("Outdoors", root, layer, Vector3.Zero).Transform;

        // The sea lies at -0.45 and the top of the shallows at -0.35, so the pale rim shows above
        // the water yet stays below the sand at 0.
        var sea = new Material("Island 1 sea", Sea) { Texture = "waves" };
        var water = ShapeKit.Shape("Sea", PrimitiveShape.Plane, sea, new Vector3(0f, -0.45f, 0f), new Vector3(30f, 1f, 30f));
        water.Transform.SetParent(o, keepWorldTransform: true);
        water.AddComponent<EndGame.Sea>();
        var shallows = Land.Grown(5f);
        kit.Box("Shallows", o, layer, Shallows, new Vector3(shallows.Center.X, -0.4f, shallows.Center.Y), new Vector3(shallows.Width, 0.1f, shallows.Depth));

        // The ground itself: the one collider every floor-0 foot stands on.
        var ground = kit.Box("Island", o, layer, Sand, new Vector3(Land.Center.X, -0.5f, Land.Center.Y), new Vector3(Land.Width, 1f, Land.Depth));
        // The box is 1 thick around y = -0.5, which puts its top at exactly 0. The covers laid on
        // it get no collider, so feet stay at 0 on road and grass alike.
        ground.AddComponent<BoxCollider>();
        // Covers that overlap need different tops, or their faces flicker: beach 0.004, gardens
        // 0.006, roads and apron 0.008, runway and markings 0.012, runway marks 0.016. Covers that
        // only share an edge, such as the bus road and the apron at z = 22.4, may use the same
        // one.
        Ground(kit, o, "Beach", WetSand, new(Land.MinX, Land.MinZ, Land.MaxX, Land.MinZ + 2.5f), 0.004f);
        Ground(kit, o, "West garden", Grass, new(Land.MinX + 1f, South + 1f, West - 0.4f, North + 4f), 0.006f);
        Ground(kit, o, "East garden", Grass, new(East + 0.4f, South + 1f, Land.MaxX - 1f, North + 4f), 0.006f);

        // Airside: the plaza at the gate, the bus road, the apron and a runway.
        Ground(kit, o, "Gate plaza", Kerb, new(West, North, East, 16.8f), 0.008f);
        Ground(kit, o, "Bus road", Road, new(Land.MinX, 18.6f, Land.MaxX, 22.4f), 0.008f);
        Ground(kit, o, "Plaza kerb", Kerb, new(Land.MinX + 6f, 16.8f, Land.MaxX - 6f, 18.6f), 0.012f);
        Ground(kit, o, "Apron", Tarmac, new(Land.MinX, 22.4f, Land.MaxX, Land.MaxZ), 0.008f);
        Ground(kit, o, "Runway", Road, new(Land.MinX, 34.5f, Land.MaxX, 37.5f), 0.012f);
        // Nine dashes, 6 apart, run from x = -24 to 24, so the 3 long runway dashes end at 25.5,
        // inside the shore at 28. Their z of 36 and 20.5 are the middle lines of the runway and
        // the bus road, and must move with them.
        for (int i = 0; i < 9; i++)
        {
            Ground(kit, o, "Runway mark", Marking, PlanRect.Around(-24f + i * 6f, 36f, 3f, 0.3f), 0.016f);
            Ground(kit, o, "Bus road mark", Marking, PlanRect.Around(-24f + i * 6f, 20.5f, 2.4f, 0.15f), 0.012f);
        }
        for (int i = 0; i < Bridges.Length; i++)
        {
            var b = Bridges[i];
            // The line runs from z = 23 to 33, inside the bare apron between the bus road's edge
            // at 22.4 and the runway at 34.5.
            Ground(kit, o, "Lead-in line", Taxi, PlanRect.Around(b.Center.X, 28f, 0.2f, 10f), 0.012f);
            Plane(kit, o, new Vector3(b.Center.X, 0f, b.MaxZ + 0.9f));
        }

        // Landside: the pavement in front of the exits, the road with the taxis, the pier.
        Ground(kit, o, "Pavement", Kerb, new(Land.MinX, -16f, Land.MaxX, South), 0.012f);
        Ground(kit, o, "Landside road", Road, new(Land.MinX, -21f, Land.MaxX, -16f), 0.008f);
        for (int i = 0; i < 9; i++)
            Ground(kit, o, "Road mark", Marking, PlanRect.Around(-24f + i * 6f, -18.5f, 2.4f, 0.15f), 0.012f);
        // Three lines, 3.3 apart at x = -25.6, -22.3 and -19, mark off two bays.
        for (int i = 0; i < 3; i++)
            Ground(kit, o, "Parking bay", Marking, PlanRect.Around(-25.6f + i * 3.3f, -24.6f, 0.12f, 5f), 0.012f);
        BuildPier(kit, o);

        // The variant, 0 to 4, comes from the position, so a palm looks the same on each build. At
        // (-24, -10) the sum is -198, giving 198 % 5 = 3. Without Abs the remainder would be -3,
        // outside the range Palm's sizes are meant for.
        foreach (var p in Palms) Palm(kit, o, new Vector3(p.X, 0f, p.Y), (int)(MathF.Abs(p.X * 7f + p.Y * 3f)) % 5);
        Umbrella(kit, o, new Vector3(-4f, 0f, -29.5f), Cushion);
        Umbrella(kit, o, new Vector3(0.5f, 0f, -30.2f), Taxi);
        Umbrella(kit, o, new Vector3(-15.5f, 0f, -27f), WallAccent);
        foreach (var (x, z, s) in new[] { (-27.5f, 36.5f, 1.6f), (27f, 36f, 1.3f), (-28f, -31f, 1.4f), (27.5f, -31.5f, 1.8f), (28f, 5f, 1.2f), (-28.3f, 26f, 1.5f) })
            kit.Piece("Rock", o, layer, PrimitiveShape.Sphere, Rock, new Vector3(x, -0.1f, z), new Vector3(s * 1.3f, s * 0.7f, s));

        CoastGuard(o);
    }

    /// <summary>A flat ground cover lying on the sand, its top <paramref name="top"/> above it.</summary>
    static void Ground(PlanKit kit, Transform parent, string name, Color color, PlanRect r, float top)
    {
        // The slab is 0.02 thick and centred 0.01 below its top, so with a top of 0.008 it reaches
        // down to -0.012 and its underside is hidden in the sand.
        kit.Box(name, parent, Layers.Default, color, new Vector3(r.Center.X, top - 0.01f, r.Center.Y), new Vector3(r.Width, 0.02f, r.Depth));
    }

    static void BuildPier(PlanKit kit, Transform o)
    {
        int layer = Layers.Default;
        // The deck's top is at 0, level with the sand, and it overlaps the land by 0.1 (z = -31.9
        // against -32), so there is no step or gap. It needs its own collider because the island's
        // ends at the shore.
        var deck = kit.Box("Pier deck", o, layer, Planks, new Vector3(Pier.Center.X, -0.1f, Pier.Center.Y), new Vector3(Pier.Width, 0.2f, Pier.Depth));
        deck.AddComponent<BoxCollider>();
        for (int i = 0; i < 5; i++)
        {
            float z = Pier.MinZ + 0.4f + i * 2.1f;
            kit.Piece("Pier post", o, layer, PrimitiveShape.Cylinder, Trunk, new Vector3(Pier.MinX + 0.2f, -0.2f, z), new Vector3(0.3f, 1f, 0.3f));
            kit.Piece("Pier post", o, layer, PrimitiveShape.Cylinder, Trunk, new Vector3(Pier.MaxX - 0.2f, -0.2f, z), new Vector3(0.3f, 1f, 0.3f));
        }
        // The rails stand just outside the deck, leaving its full width of 3 to walk on. The end
        // rail is 0.2 wider than the deck to close both corners.
        kit.SolidBox("Pier rail west", o, layer, Wood, new Vector3(Pier.MinX - 0.05f, 0.35f, Pier.Center.Y), new Vector3(0.1f, 0.7f, Pier.Depth));
        kit.SolidBox("Pier rail east", o, layer, Wood, new Vector3(Pier.MaxX + 0.05f, 0.35f, Pier.Center.Y), new Vector3(0.1f, 0.7f, Pier.Depth));
        kit.SolidBox("Pier rail end", o, layer, Wood, new Vector3(Pier.Center.X, 0.35f, Pier.MinZ - 0.05f), new Vector3(Pier.Width + 0.2f, 0.7f, 0.1f));
    }

    /// <summary>A small island-hopper parked nose-in at a boarding bridge; the nose is at <paramref name="nose"/>.</summary>
    static void Plane(PlanKit kit, Transform o, Vector3 nose)
    {
        int layer = Layers.Default;
        const float length = 10f, y = 2.6f;
        // The plane extends from its nose towards +z, with its axis 2.6 above the ground; mid is
        // the middle of the 10 long fuselage.
        var mid = nose + new Vector3(0f, y, length * 0.5f);
        // A cylinder stands along y, so the 90 degree turn about x lays it along z. The colour is
        // written in full because this class's own Plane method hides the imported name.
        var body = kit.Piece("Fuselage", o, layer, PrimitiveShape.Cylinder, PlanColors.Plane, mid, new Vector3(2.4f, length, 2.4f), new Vector3(90f, 0f, 0f));
        PlanKit.MakeSolid(body);
        kit.Piece("Nose", o, layer, PrimitiveShape.Sphere, PlanColors.Plane, nose + new Vector3(0f, y, 0.1f), new Vector3(2.3f, 2.3f, 2.4f));
        kit.Box("Cockpit", o, layer, Window, nose + new Vector3(0f, y + 0.55f, 0.3f), new Vector3(1.5f, 0.5f, 0.9f));
        // One box right through the body makes the windows of both sides, showing because it is
        // slightly wider than the 2.4 fuselage. The cheat line below works the same way.
        kit.Box("Cabin windows", o, layer, Window, mid + new Vector3(0f, 0.35f, 0.5f), new Vector3(2.45f, 0.35f, length - 3.5f));
        kit.Box("Cheat line", o, layer, WallAccent, mid + new Vector3(0f, -0.15f, 0f), new Vector3(2.46f, 0.2f, length - 1f));
        kit.Box("Wing", o, layer, PlanColors.Plane, nose + new Vector3(0f, y + 0.9f, 4f), new Vector3(8f, 0.18f, 1.8f));
        // This box spans the whole wing and is 0.02 thicker, so it shows as a stripe along the
        // full span as well as at the ends.
        kit.Box("Wing tips", o, layer, WallAccent, nose + new Vector3(0f, y + 0.9f, 4f), new Vector3(8.05f, 0.2f, 0.6f));
        kit.Box("Tail plane", o, layer, PlanColors.Plane, nose + new Vector3(0f, y + 0.6f, length - 0.4f), new Vector3(3.6f, 0.15f, 1.1f));
        kit.Box("Fin", o, layer, WallAccent, nose + new Vector3(0f, y + 1.7f, length - 0.5f), new Vector3(0.18f, 2.2f, 1.4f));
        for (int side = -1; side <= 1; side += 2)
        {
            var engine = nose + new Vector3(side * 2.2f, y + 0.6f, 3.6f);
            kit.Piece("Engine", o, layer, PrimitiveShape.Cylinder, Steel, engine, new Vector3(0.6f, 1.6f, 0.6f), new Vector3(90f, 0f, 0f));
            // The propellers idle while the plane waits at its gate.
            var propeller = PlanKit.Node("Propeller", o, layer, engine - new Vector3(0f, 0f, 0.85f));
            // The blade is made at the hub's world position and then attached without moving, so
            // it turns about its own middle. It must not be static, since it spins. Its half
            // length of 0.85 clears the fuselage, whose side is 1 away from the hub.
            var blade = ShapeKit.Shape("Blade", PrimitiveShape.Box, kit.MaterialFor(Rubber), propeller.Transform.Position, new Vector3(0.14f, 1.7f, 0.05f), isStatic: false);
            blade.Transform.SetParent(propeller.Transform, keepWorldTransform: true);
            var spin = propeller.AddComponent<EasyRotate>();
            spin.axis = Vector3.UnitZ;
            spin.angle = 540f;
        }
        kit.Piece("Nose wheel", o, layer, PrimitiveShape.Cylinder, Rubber, nose + new Vector3(0f, 0.7f, 0.8f), new Vector3(0.2f, 1.4f, 0.2f));
        kit.Box("Main wheels", o, layer, Rubber, nose + new Vector3(0f, 0.6f, 4.4f), new Vector3(2.6f, 1.2f, 0.5f));
    }

    static void Palm(PlanKit kit, Transform o, Vector3 at, int variant)
    {
        int layer = Layers.Default;
        // Variant 0 is 3.4 high and leans -8 degrees, variant 2 stands straight at 4.1, and
        // variant 4 is 4.8 high and leans 8.
        float height = 3.4f + variant * 0.35f;
        float lean = (variant - 2) * 4f;
        var trunk = kit.Piece("Palm trunk", o, layer, PrimitiveShape.Cylinder, Trunk, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.32f, height, 0.32f), new Vector3(lean, 0f, lean * 0.5f));
        PlanKit.MakeSolid(trunk);
        // The upright height vector is turned by the trunk's own angles, so fronds and coconuts
        // follow the lean; change the angles in both places.
        var crown = at + Vector3.Transform(new Vector3(0f, height, 0f), Rotations.FromEuler(new Vector3(lean, 0f, lean * 0.5f)));
        for (int f = 0; f < 6; f++)
        {
            float yaw = f * 60f + variant * 17f;
            float rad = yaw * MathF.PI / 180f;
            // This is the x axis turned by yaw about y, the direction of the frond's long side.
            // Moved 0.75 along it, the 1.7 long frond starts at the crown, and the -24 degree tilt
            // lowers its outer end.
            var outward = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
            kit.Box("Palm frond", o, layer, Leaves, crown + outward * 0.75f + new Vector3(0f, -0.15f, 0f), new Vector3(1.7f, 0.08f, 0.5f), new Vector3(0f, yaw, -24f));
        }
        kit.Piece("Coconuts", o, layer, PrimitiveShape.Sphere, Trunk, crown + new Vector3(0f, -0.25f, 0f), new Vector3(0.45f, 0.35f, 0.45f));
    }

    /// <summary>
    /// Only the pole is solid; the canopy and the lounger, set 1.3 to the east, can be walked
    /// through.
    /// </summary>
    static void Umbrella(PlanKit kit, Transform o, Vector3 at, Color color)
    {
        int layer = Layers.Default;
        PlanKit.MakeSolid(kit.Piece("Umbrella pole", o, layer, PrimitiveShape.Cylinder, Desk, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f)));
        kit.Piece("Umbrella", o, layer, PrimitiveShape.Cylinder, color, at + new Vector3(0f, 2.2f, 0f), new Vector3(2.4f, 0.12f, 2.4f));
        kit.Box("Sun lounger", o, layer, Desk, at + new Vector3(1.3f, 0.2f, 0f), new Vector3(0.7f, 0.15f, 1.8f));
    }

    /// <summary>Unseen walls just off the shore, so nobody walks into the sea.</summary>
    static void CoastGuard(Transform o)
    {
        void Guard(string name, Vector3 center, Vector3 size)
        {
            var g = PlanKit.Node(name, o, PhysicsLayers.Obstacle, center);
            // The node has no shape, so nothing is drawn, and its scale gives the collider its
            // size.
            g.Transform.LocalScale = size;
            g.AddComponent<BoxCollider>();
        }
        const float h = 2f, t = 0.5f;
        // The inner face lies on the shoreline. The extra 2 * t, 57 for a land 56 wide, makes the
        // walls overlap at the corners so no gap is left.
        Guard("Coast north", new Vector3(Land.Center.X, h * 0.5f, Land.MaxZ + t * 0.5f), new Vector3(Land.Width + 2f * t, h, t));
        Guard("Coast west", new Vector3(Land.MinX - t * 0.5f, h * 0.5f, Land.Center.Y), new Vector3(t, h, Land.Depth + 2f * t));
        Guard("Coast east", new Vector3(Land.MaxX + t * 0.5f, h * 0.5f, Land.Center.Y), new Vector3(t, h, Land.Depth + 2f * t));
        // The south shore stays open where the pier leaves it.
        float westLength = Pier.MinX - Land.MinX, eastLength = Land.MaxX - Pier.MaxX;
        // The two southern walls are 32.5 and 20.5 long and stop at the pier's sides, x = 4.5 and
        // 7.5. The pier's rails start 0.1 inside the shore, so the barrier carries on along the
        // deck without a break.
        Guard("Coast south west", new Vector3(Land.MinX + westLength * 0.5f, h * 0.5f, Land.MinZ - t * 0.5f), new Vector3(westLength, h, t));
        Guard("Coast south east", new Vector3(Pier.MaxX + eastLength * 0.5f, h * 0.5f, Land.MinZ - t * 0.5f), new Vector3(eastLength, h, t));
    }
}
