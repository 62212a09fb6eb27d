using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

public static partial class IslandOnePlan
{
    // The escalators: 0 to 1 climbs east, 1 to 2 climbs west, side by side across the middle of the hall.
    const float EscalatorZ = -1.75f, EscalatorWidth = 3f;
    const float Escalator1Foot = 4f, Escalator1Top = 12f;
    const float Escalator2Foot = -4f, Escalator2Top = -12f;
    const float StepOn = 1.2f;

    /// <summary>The elevator shaft, against the north wall, through all floors.</summary>
    static readonly PlanRect Shaft = new(-1.5f, 9.7f, 1.5f, 12f);

    /// <summary>The boarding bridges from the gates of floor 1 out to the planes.</summary>
    static readonly PlanRect[] Bridges =
    {
        new(-17.25f, North, -14.25f, 22.8f),
        new(-8.5f, North, -5.5f, 22.8f),
        new(5.5f, North, 8.5f, 22.8f),
    };

    /// <summary>The walkway outside floor 2's south door where departing passengers arrive.</summary>
    static readonly PlanRect Balcony = new(-4f, -15.5f, 4f, South);

    static PlanRect Hall => new(West, South, East, North);

    static PlanRect EscalatorRect(float foot, float top) =>
        new(MathF.Min(foot, top), EscalatorZ - EscalatorWidth * 0.5f, MathF.Max(foot, top), EscalatorZ + EscalatorWidth * 0.5f);

    /// <summary>The opening an escalator rises through: its steps plus room for the rails either side.</summary>
    static PlanRect Stairwell(float foot, float top)
    {
        var r = EscalatorRect(foot, top);
        return r with { MinZ = r.MinZ - 0.25f, MaxZ = r.MaxZ + 0.25f };
    }

    static void BuildTerminal(PlanKit kit, IslandPlan plan, Transform root, Transform[] floors)
    {
        var blocks = new SceneObject[IslandPlan.FloorCount - 1];
        for (int b = 0; b < blocks.Length; b++)
        {
            blocks[b] = PlanKit.Node("Floor block " + b, root, Layers.Default, Vector3.Zero);
            plan.SetFloorBlock(b, blocks[b]);
        }

        BuildGroundFloor(kit, root, floors[0]);
        BuildGateFloor(kit, root, floors[1]);
        BuildCheckInFloor(kit, root, floors[2]);
        Escalator(kit, plan, root, floors, blocks[0], IslandArea.EscalatorUp1, "Escalator 1", 0, Escalator1Foot, Escalator1Top);
        Escalator(kit, plan, root, floors, blocks[1], IslandArea.EscalatorUp2, "Escalator 2", 1, Escalator2Foot, Escalator2Top);
        ElevatorShaft(kit, plan, floors);
        BuildFloorBlocks(kit, blocks);

        // The blocks show only while the player is above their floor; the island opens on floor 0.
        foreach (var b in blocks) b.SetActive(false);
    }

    static void BuildGroundFloor(PlanKit kit, Transform root, Transform floor)
    {
        int layer = PhysicsLayers.Floor(0);
        var hall = Hall;
        // The tiles are drawn just above the island's sand, which is what the player walks on here.
        kit.Box("Hall floor", floor, layer, FloorTile0, new Vector3(0f, -0.03f, 0f), new Vector3(hall.Width, 0.1f, hall.Depth));
        TileSeams(kit, floor, layer, hall, 0.02f);
        kit.Walkable(root, 0, Land, 0f);
        kit.Walkable(root, 0, Pier, 0f);

        // North: the arrivals gate and the international arrivals door; south: the two exits.
        kit.Wall("North wall", floor, layer, WallOuter, new(West, North), new(East, North), 0f, 2f, (-12f, -8f), (14f, 17f));
        kit.Wall("South wall", floor, layer, WallOuter, new(West, South), new(East, South), 0f, PlanKit.LowWall, (-10f, -6f), (6f, 10f));
        kit.Wall("West wall", floor, layer, WallOuter, new(West, South), new(West, North), 0f, PlanKit.TallWall);
        kit.Wall("East wall", floor, layer, WallOuter, new(East, South), new(East, North), 0f, PlanKit.TallWall);
        kit.Box("Gate arch", floor, layer, WallAccent, new Vector3(-10f, 2.2f, North), new Vector3(4.6f, 0.4f, 0.5f));
        kit.Box("Arrivals arch", floor, layer, WallAccent, new Vector3(15.5f, 2.2f, North), new Vector3(3.6f, 0.4f, 0.5f));
        kit.Box("Baggage hatch", floor, layer, Dark, new Vector3(-4.25f, 1.1f, North + 0.2f), new Vector3(2.6f, 1.4f, 0.1f));
        kit.Box("Hatch flap", floor, layer, Rubber, new Vector3(-4.25f, 1.1f, North + 0.26f), new Vector3(2.4f, 1.2f, 0.02f));

        Plant(kit, floor, layer, new Vector3(-4.6f, 0f, -11f));
        Plant(kit, floor, layer, new Vector3(4.4f, 0f, -11f));
        Plant(kit, floor, layer, new Vector3(-13f, 0f, 11f));
        Plant(kit, floor, layer, new Vector3(10.5f, 0f, 11f));
    }

    static void BuildGateFloor(PlanKit kit, Transform root, Transform floor)
    {
        const int f = 1;
        int layer = PhysicsLayers.Floor(f);
        float y = IslandPlan.FloorHeights[f];
        var slab = Hall.Subtract(new[] { Stairwell(Escalator1Foot, Escalator1Top) });
        foreach (var r in slab)
        {
            kit.Slab("Gate floor", floor, layer, FloorTile1, r, y, 0.3f);
            TileSeams(kit, floor, layer, r, y);
            kit.Walkable(root, f, r, y);
        }

        var openings = new (float, float)[Bridges.Length];
        for (int i = 0; i < Bridges.Length; i++)
        {
            var b = Bridges[i];
            openings[i] = (b.MinX, b.MaxX);
            kit.Slab("Bridge " + (i + 1), floor, layer, Steel, b, y, 0.4f);
            kit.Walkable(root, f, b, y);
            kit.Box("Bridge carpet " + (i + 1), floor, layer, GatePatch, new Vector3(b.Center.X, y + 0.015f, b.Center.Y - 1.4f), new Vector3(b.Width - 0.6f, 0.02f, b.Depth - 3.6f));
            kit.Wall("Bridge " + (i + 1) + " west side", floor, layer, Glass, new(b.MinX - 0.15f, North), new(b.MinX - 0.15f, b.MaxZ), y, 2.2f);
            kit.Wall("Bridge " + (i + 1) + " east side", floor, layer, Glass, new(b.MaxX + 0.15f, North), new(b.MaxX + 0.15f, b.MaxZ), y, 2.2f);
            kit.Wall("Bridge " + (i + 1) + " end", floor, layer, WallAccent, new(b.MinX - 0.3f, b.MaxZ + 0.15f), new(b.MaxX + 0.3f, b.MaxZ + 0.15f), y, 2.6f);
        }
        kit.Wall("North wall", floor, layer, WallOuter, new(West, North), new(East, North), y, 2f, openings);
        kit.Wall("South wall", floor, layer, WallOuter, new(West, South), new(East, South), y, PlanKit.LowWall);
        kit.Wall("West wall", floor, layer, WallOuter, new(West, South), new(West, North), y, PlanKit.TallWall);
        kit.Wall("East wall", floor, layer, WallOuter, new(East, South), new(East, North), y, PlanKit.TallWall);
        StairwellRails(kit, floor, layer, y, Escalator1Foot, Escalator1Top);

        Plant(kit, floor, layer, new Vector3(-12.6f, y, -5.2f));
        Plant(kit, floor, layer, new Vector3(19f, y, 11f));
        Plant(kit, floor, layer, new Vector3(-19f, y, 5.6f));
    }

    static void BuildCheckInFloor(PlanKit kit, Transform root, Transform floor)
    {
        const int f = 2;
        int layer = PhysicsLayers.Floor(f);
        float y = IslandPlan.FloorHeights[f];
        var slab = Hall.Subtract(new[] { Stairwell(Escalator2Foot, Escalator2Top) });
        foreach (var r in slab)
        {
            kit.Slab("Check-in floor", floor, layer, FloorTile2, r, y, 0.3f);
            TileSeams(kit, floor, layer, r, y);
            kit.Walkable(root, f, r, y);
        }
        kit.Slab("Entrance walkway", floor, layer, Kerb, Balcony, y, 0.4f);
        kit.Walkable(root, f, Balcony, y);

        kit.Wall("North wall", floor, layer, WallOuter, new(West, North), new(East, North), y, 2f);
        kit.Wall("South wall", floor, layer, WallOuter, new(West, South), new(East, South), y, PlanKit.LowWall, (Balcony.MinX + 1f, Balcony.MaxX - 1f));
        kit.Wall("West wall", floor, layer, WallOuter, new(West, South), new(West, North), y, PlanKit.TallWall);
        kit.Wall("East wall", floor, layer, WallOuter, new(East, South), new(East, North), y, PlanKit.TallWall);
        kit.Wall("Walkway west rail", floor, layer, Glass, new(Balcony.MinX - 0.15f, Balcony.MinZ), new(Balcony.MinX - 0.15f, South), y, PlanKit.LowWall);
        kit.Wall("Walkway east rail", floor, layer, Glass, new(Balcony.MaxX + 0.15f, Balcony.MinZ), new(Balcony.MaxX + 0.15f, South), y, PlanKit.LowWall);
        kit.Wall("Walkway south rail", floor, layer, Glass, new(Balcony.MinX - 0.3f, Balcony.MinZ - 0.15f), new(Balcony.MaxX + 0.3f, Balcony.MinZ - 0.15f), y, PlanKit.LowWall);
        StairwellRails(kit, floor, layer, y, Escalator2Foot, Escalator2Top);

        Plant(kit, floor, layer, new Vector3(-19f, y, 1f));
        Plant(kit, floor, layer, new Vector3(4.6f, y, 11f));
        Plant(kit, floor, layer, new Vector3(-5f, y, -11f));
    }

    /// <summary>Glass rails round a stairwell on the floor it arrives at, open only where the steps come up.</summary>
    static void StairwellRails(PlanKit kit, Transform floor, int layer, float y, float foot, float top)
    {
        var well = Stairwell(foot, top);
        float h = 1f, t = 0.12f;
        float midX = (well.MinX + well.MaxX) * 0.5f;
        kit.SolidBox("Stairwell rail south", floor, layer, Glass, new Vector3(midX, y + h * 0.5f, well.MinZ - t * 0.5f), new Vector3(well.Width, h, t));
        kit.SolidBox("Stairwell rail north", floor, layer, Glass, new Vector3(midX, y + h * 0.5f, well.MaxZ + t * 0.5f), new Vector3(well.Width, h, t));
        float endX = foot < top ? well.MinX - t * 0.5f : well.MaxX + t * 0.5f;
        kit.SolidBox("Stairwell rail end", floor, layer, Glass, new Vector3(endX, y + h * 0.5f, EscalatorZ), new Vector3(t, h, well.Depth + 2f * t));
    }

    /// <summary>
    /// An escalator from <paramref name="fromFloor"/> to the floor above: a walkable slope the player climbs,
    /// rails either side, a solid base so nobody walks underneath, and the link agents take. Its drawn parts
    /// hang below "Visual" (what an escalator hides when it stands in the way); a copy of them in the floor
    /// block shows it from the floor above.
    /// </summary>
    static void Escalator(PlanKit kit, IslandPlan plan, Transform root, Transform[] floors, SceneObject block, IslandArea area, string name, int fromFloor, float foot, float top)
    {
        int layer = PhysicsLayers.Floor(fromFloor);
        float y0 = IslandPlan.FloorHeights[fromFloor], rise = IslandPlan.FloorSpacing;
        float dir = MathF.Sign(top - foot), run = MathF.Abs(top - foot);
        float angle = MathF.Atan2(rise, run);
        var rect = EscalatorRect(foot, top);
        // The anchor is where agents step on, a little before the foot.
        var anchor = PlanKit.Node(name, floors[fromFloor], layer, new Vector3(foot - dir * StepOn, y0, EscalatorZ));
        plan.AddArea(area, anchor.Transform, fromFloor, -1, rect);

        // The slope: its top face runs from the foot at floor height to the top edge of the stairwell.
        const float thickness = 0.3f;
        var normal = new Vector3(-MathF.Sin(angle) * dir, MathF.Cos(angle), 0f);
        var middle = new Vector3((foot + top) * 0.5f, y0 + rise * 0.5f, EscalatorZ);
        var euler = new Vector3(0f, 0f, angle * Rotations.Rad2Deg * dir);
        float length = MathF.Sqrt(run * run + rise * rise);
        var slope = PlanKit.Node("Slope", anchor.Transform, layer, middle - normal * (thickness * 0.5f));
        slope.Transform.EulerAngles = euler;
        slope.Transform.LocalScale = new Vector3(length, thickness, EscalatorWidth);
        slope.AddComponent<BoxCollider>();

        var steps = new Material(name + " steps", Rubber) { Texture = "stripes" };
        var visual = PlanKit.Node("Visual", anchor.Transform, layer, anchor.Transform.Position);
        EscalatorLook(kit, visual.Transform, layer, steps, middle, normal, euler, length, thickness);
        EscalatorLook(kit, block.Transform, Layers.Default, steps, middle, normal, euler, length, thickness);
        var scroller = visual.Transform.GetChild(0).SceneObject.AddComponent<TextureScroller>();
        scroller.Speed = new Vector2(0.5f * dir, 0f);
        scroller.ScrollSharedMaterial = true;

        // Rails: solid for the player, left to the walking obstacle below for agents.
        for (int side = -1; side <= 1; side += 2)
        {
            var rail = PlanKit.Node("Rail", anchor.Transform, PhysicsLayers.Obstacle, middle + normal * 0.55f + new Vector3(0f, 0f, side * (EscalatorWidth * 0.5f + 0.08f)));
            rail.Transform.EulerAngles = euler;
            rail.Transform.LocalScale = new Vector3(length, 1.1f, 0.12f);
            rail.AddComponent<BoxCollider>();
        }

        // The base fills the space under the upper part of the slope, where someone could walk in.
        float baseStart = 1.9f, baseHeight = 0.8f;
        float baseLength = run - baseStart;
        var baseCenter = new Vector3(foot + dir * (baseStart + baseLength * 0.5f), y0 + baseHeight * 0.5f, EscalatorZ);
        kit.SolidBox("Base", anchor.Transform, layer, Steel, baseCenter, new Vector3(baseLength, baseHeight, EscalatorWidth));
        var blocker = PlanKit.Node("Walk blocker", anchor.Transform, layer, new Vector3((foot + top) * 0.5f, y0 + 2f, EscalatorZ));
        blocker.AddComponent<NavObstacle>().Size = new Vector3(run, 4f, EscalatorWidth + 0.4f);

        // Agents step off a little past the top.
        var link = kit.Link(root, name + " link", new Vector3(foot - dir * StepOn, y0, EscalatorZ), new Vector3(top + dir * StepOn, y0 + rise, EscalatorZ));
        plan.SetEscalatorLink(fromFloor, link);
    }

    static void EscalatorLook(PlanKit kit, Transform parent, int layer, Material steps, Vector3 middle, Vector3 normal, Vector3 euler, float length, float thickness)
    {
        var stepsPiece = ShapeKit.Shape("Steps", PrimitiveShape.Box, steps, middle - normal * (thickness * 0.5f - 0.01f), new Vector3(length, thickness, EscalatorWidth - 0.1f), euler);
        stepsPiece.Layer = layer;
        stepsPiece.Transform.SetParent(parent, keepWorldTransform: true);
        kit.Box("Skirt", parent, layer, Steel, middle - normal * (thickness + 0.35f), new Vector3(length, 0.7f, EscalatorWidth + 0.3f), euler);
        for (int side = -1; side <= 1; side += 2)
        {
            var offset = new Vector3(0f, 0f, side * (EscalatorWidth * 0.5f + 0.08f));
            kit.Box("Balustrade", parent, layer, Glass, middle + normal * 0.5f + offset, new Vector3(length, 0.95f, 0.08f), euler);
            kit.Box("Handrail", parent, layer, Dark, middle + normal * 1.02f + offset, new Vector3(length, 0.1f, 0.16f), euler);
        }
    }

    /// <summary>The shaft through all floors, with a door on each; agents and the player walk round it.</summary>
    static void ElevatorShaft(PlanKit kit, IslandPlan plan, Transform[] floors)
    {
        var c = Shaft.Center;
        // The anchor stands in front of the ground floor's door.
        var anchor = PlanKit.Node("Elevator shaft", floors[0], PhysicsLayers.Floor(0), new Vector3(c.X, 0f, Shaft.MinZ - 0.9f));
        plan.AddArea(IslandArea.ElevatorShaft, anchor.Transform, 0, -1, Shaft);
        for (int f = 0; f < IslandPlan.FloorCount; f++)
        {
            int layer = PhysicsLayers.Floor(f);
            float y = IslandPlan.FloorHeights[f];
            var parent = f == 0 ? anchor.Transform : floors[f];
            float height = f == IslandPlan.FloorCount - 1 ? 3.4f : IslandPlan.FloorSpacing - 0.3f;
            kit.SolidBox("Shaft " + f, parent, layer, WallAccent, new Vector3(c.X, y + height * 0.5f, c.Y), new Vector3(Shaft.Width, height, Shaft.Depth));
            kit.Box("Shaft door " + f, parent, layer, Steel, new Vector3(c.X, y + 1.1f, Shaft.MinZ - 0.03f), new Vector3(1.4f, 2.2f, 0.06f));
            kit.Box("Shaft door seam " + f, parent, layer, Dark, new Vector3(c.X, y + 1.1f, Shaft.MinZ - 0.07f), new Vector3(0.05f, 2.2f, 0.02f));
        }
    }

    /// <summary>
    /// What a floor looks like from the floors above it, while its own layer is hidden: its outer walls to
    /// full height, its floor seen down the stairwell, and the posts under the bridges and the walkway.
    /// </summary>
    static void BuildFloorBlocks(PlanKit kit, SceneObject[] blocks)
    {
        for (int b = 0; b < blocks.Length; b++)
        {
            var p = blocks[b].Transform;
            int layer = Layers.Default;
            float y = IslandPlan.FloorHeights[b], h = IslandPlan.FloorSpacing - 0.3f;
            var hall = Hall;
            kit.Box("Floor seen from above", p, layer, b == 0 ? FloorTile0 : FloorTile1, new Vector3(0f, y + 0.03f, 0f), new Vector3(hall.Width - 0.4f, 0.02f, hall.Depth - 0.4f));
            kit.Box("Facade north", p, layer, WallOuter, new Vector3(0f, y + h * 0.5f, North), new Vector3(hall.Width + 0.3f, h, 0.32f));
            kit.Box("Facade south", p, layer, WallOuter, new Vector3(0f, y + h * 0.5f, South), new Vector3(hall.Width + 0.3f, h, 0.32f));
            kit.Box("Facade west", p, layer, WallOuter, new Vector3(West, y + h * 0.5f, 0f), new Vector3(0.32f, h, hall.Depth + 0.3f));
            kit.Box("Facade east", p, layer, WallOuter, new Vector3(East, y + h * 0.5f, 0f), new Vector3(0.32f, h, hall.Depth + 0.3f));
            kit.Box("Facade band", p, layer, WallAccent, new Vector3(0f, y + h - 0.3f, South - 0.05f), new Vector3(hall.Width + 0.4f, 0.5f, 0.3f));
            for (int w = 0; w < 8; w++)
                kit.Box("Window " + w, p, layer, Glass, new Vector3(-17.5f + w * 5f, y + h * 0.5f, South - 0.18f), new Vector3(3.6f, h * 0.45f, 0.04f));
            var posts = new List<Vector2> { new(Balcony.MinX + 0.4f, Balcony.MinZ + 0.4f), new(Balcony.MaxX - 0.4f, Balcony.MinZ + 0.4f) };
            if (b == 0)
                foreach (var bridge in Bridges) posts.Add(new(bridge.Center.X, bridge.MaxZ - 1f));
            foreach (var post in posts)
                kit.Piece("Post", p, layer, PrimitiveShape.Cylinder, Steel, new Vector3(post.X, y + h * 0.5f, post.Y), new Vector3(0.6f, h, 0.6f));
        }
    }

    /// <summary>Seams of 4 m floor tiles over a slab whose top is at <paramref name="top"/>, below the area patches.</summary>
    static void TileSeams(PlanKit kit, Transform floor, int layer, PlanRect r, float top)
    {
        const float tile = 4f, width = 0.06f;
        float y = top + 0.005f;
        for (float x = MathF.Ceiling(r.MinX / tile) * tile; x < r.MaxX - 0.5f; x += tile)
            if (x > r.MinX + 0.5f) kit.Box("Seam", floor, layer, TileSeam, new Vector3(x, y, r.Center.Y), new Vector3(width, 0.01f, r.Depth));
        for (float z = MathF.Ceiling(r.MinZ / tile) * tile; z < r.MaxZ - 0.5f; z += tile)
            if (z > r.MinZ + 0.5f) kit.Box("Seam", floor, layer, TileSeam, new Vector3(r.Center.X, y, z), new Vector3(r.Width, 0.01f, width));
    }

    /// <summary>A potted palm for the hall's corners.</summary>
    static void Plant(PlanKit kit, Transform floor, int layer, Vector3 at)
    {
        PlanKit.MakeSolid(kit.Piece("Pot", floor, layer, PrimitiveShape.Cylinder, Wood, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f)));
        kit.Piece("Plant", floor, layer, PrimitiveShape.Sphere, Leaves, at + new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 1f, 1.1f));
    }
}
