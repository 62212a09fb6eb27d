/*
 * Builds the terminal: the ground, gate and check-in floors, the escalators between them and the
 * elevator shaft. Each floor exists twice: in detail on its own physics layer, and, for floors
 * with another above, as a simple "floor block" on the default layer that stands in for it from
 * higher up. BuildTerminal runs the steps in order, creating the blocks first because the
 * escalators hang copies of themselves in them. The player is held by colliders, while agents
 * follow walkable areas, obstacles and links, so a change to an opening or a slope usually has to
 * reach both. Dimensions come from shape and IslandPlan, and passages, links and blocks are handed
 * to plan.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

public sealed partial class AirportKit
{
    /// <summary>
    /// Width of the slope; the stairwell, rails, base and walk blocker are all derived from it.
    /// </summary>
    const float EscalatorWidth = 3f;
    /// <summary>
    /// One facade window per 5 of wall; a window is 3.6 wide, which leaves 1.4 between two.
    /// </summary>
    const float WindowSpacing = 5f;
    /// <summary>
    /// How far before the foot and past the top the agents' link ends. It must stay above 0,
    /// because the walk blocker covers the whole run from foot to top and the ends have to lie on
    /// walkable floor outside it.
    /// </summary>
    const float StepOn = 1.2f;

    PlanRect Hall => shape.Hall;
    float West => shape.West;
    float East => shape.East;
    float South => shape.South;
    float North => shape.North;
    float EscalatorZ => shape.EscalatorZ;

    /// <summary>
    /// The foot may lie east or west of the top, so Min and Max put the edges in order. Foot 4 and
    /// top -3 give x from -3 to 4.
    /// </summary>
    PlanRect EscalatorRect(float foot, float top) =>
        new(MathF.Min(foot, top), EscalatorZ - EscalatorWidth * 0.5f, MathF.Max(foot, top), EscalatorZ + EscalatorWidth * 0.5f);

    /// <summary>The opening an escalator rises through: its steps plus room for the rails either side.</summary>
    PlanRect Stairwell(float foot, float top)
    {
        var r = EscalatorRect(foot, top);
        // Only the sides are widened. The handrails reach 1.66 from the centre line and the
        // opening 1.75, so they clear the slab. The ends stay exact, so the steps meet the slab at
        // the top without a gap.
        return r with { MinZ = r.MinZ - 0.25f, MaxZ = r.MaxZ + 0.25f };
    }

    void BuildTerminal()
    {
        // One block for each floor that has another above it; the top floor is not seen from
        // higher up and needs none.
        var blocks = new SceneObject[IslandPlan.FloorCount - 1];
        for (int b = 0; b < blocks.Length; b++)
        {
            blocks[b] = PlanKit.Node("Floor block " + b, root, Layers.Default, Vector3.Zero);
            plan.SetFloorBlock(b, blocks[b]);
        }

        BuildGroundFloor(floors[0]);
        BuildGateFloor(floors[1]);
        BuildCheckInFloor(floors[2]);
        // An escalator's copy goes in the block of the floor it starts from, since that block
        // stands in for the floor while its own layer is hidden.
        Escalator(blocks[0], IslandArea.EscalatorUp1, "Escalator 1", 0, shape.Escalator1.Foot, shape.Escalator1.Top);
        Escalator(blocks[1], IslandArea.EscalatorUp2, "Escalator 2", 1, shape.Escalator2.Foot, shape.Escalator2.Top);
        ElevatorShaft();
        BuildFloorBlocks(blocks);

        // The blocks show only while the player is above their floor; the island opens on floor 0.
        foreach (var b in blocks) b.SetActive(false);
    }

    void BuildGroundFloor(Transform floor)
    {
        int layer = PhysicsLayers.Floor(0);
        var hall = Hall;
        // The tiles are drawn just above the island's sand, which is what the player walks on here.
        kit.Box("Hall floor", floor, layer, FloorTile0, new Vector3(hall.Center.X, -0.03f, hall.Center.Y), new Vector3(hall.Width, 0.1f, hall.Depth));
        // 0.02 is the top of the hall floor: its centre at -0.03 plus half its 0.1 thickness.
        TileSeams(floor, layer, hall, 0.02f);
        // Floor 0 is walkable over the whole land and the pier, not just the hall, so agents can
        // go in and out through the doors.
        kit.Walkable(root, 0, shape.Land, 0f);
        kit.Walkable(root, 0, shape.Pier, 0f);

        // North: the arrivals gate and the international arrivals door, each under its arch; south: the exits.
        kit.Wall("North wall", floor, layer, WallOuter, new(West, North), new(East, North), 0f, 2f, shape.NorthDoors);
        kit.Wall("South wall", floor, layer, WallOuter, new(West, South), new(East, South), 0f, PlanKit.LowWall, shape.SouthDoors);
        kit.Wall("West wall", floor, layer, WallOuter, new(West, South), new(West, North), 0f, PlanKit.TallWall);
        kit.Wall("East wall", floor, layer, WallOuter, new(East, South), new(East, North), 0f, PlanKit.TallWall);
        // The order of NorthDoors matters: the first opening gets the gate arch and later ones the
        // arrivals arch.
        for (int i = 0; i < shape.NorthDoors.Length; i++)
        {
            var (start, end) = shape.NorthDoors[i];
            // The arch is 0.6 wider than its opening, so it rests on 0.3 of wall either side; its
            // underside at 2.0 is level with the top of the 2 high wall.
            kit.Box(i == 0 ? "Gate arch" : "Arrivals arch", floor, layer, WallAccent, new Vector3((start + end) * 0.5f, 2.2f, North), new Vector3(end - start + 0.6f, 0.4f, 0.5f));
        }
        kit.Box("Baggage hatch", floor, layer, Dark, new Vector3(shape.BaggageHatchX, 1.1f, North + 0.2f), new Vector3(2.6f, 1.4f, 0.1f));
        // The flap's back touches the hatch's front face, both at 0.25 outside the wall line, so
        // it shows from the apron side.
        kit.Box("Hatch flap", floor, layer, Rubber, new Vector3(shape.BaggageHatchX, 1.1f, North + 0.26f), new Vector3(2.4f, 1.2f, 0.02f));
        Plants(floor, layer, 0);
    }

    /// <summary>An upper floor's tiled slab over the hall, open where the escalator up to it climbs, walkable.</summary>
    void HallSlab(string name, Transform floor, int f, int layer, float y, Color tile, (float Foot, float Top) escalator)
    {
        // Subtract cuts the hall into rectangles round the stairwell. Slab, seams and walkable
        // area are made from the same pieces, so the hole that is drawn is also the hole agents
        // keep out of. The escalator passed in must be the one arriving at this floor.
        foreach (var r in Hall.Subtract(new[] { Stairwell(escalator.Foot, escalator.Top) }))
        {
            kit.Slab(name, floor, layer, tile, r, y, 0.3f);
            TileSeams(floor, layer, r, y);
            kit.Walkable(root, f, r, y);
        }
    }

    void BuildGateFloor(Transform floor)
    {
        const int f = 1;
        int layer = PhysicsLayers.Floor(f);
        float y = IslandPlan.FloorHeights[f];
        HallSlab("Gate floor", floor, f, layer, y, FloorTile1, shape.Escalator1);

        // Collected while the bridges are built and used afterwards, so the north wall must come
        // after the loop to get a gap at each bridge.
        var openings = new (float, float)[shape.Bridges.Length];
        for (int i = 0; i < shape.Bridges.Length; i++)
        {
            var b = shape.Bridge(i);
            openings[i] = (b.MinX, b.MaxX);
            kit.Slab("Bridge " + (i + 1), floor, layer, Steel, b, y, 0.4f);
            // The bridge is walkable at the same height as the hall slab and starts at the hall's
            // edge, so agents can walk straight on to it.
            kit.Walkable(root, f, b, y);
            // The carpet leaves 0.3 bare at each side, 0.4 at the hall end and 3.2 at the plane
            // end. A bridge 9 deep gets a carpet 5.4 long; one of 3.6 or less would leave it no
            // length.
            kit.Box("Bridge carpet " + (i + 1), floor, layer, GatePatch, new Vector3(b.Center.X, y + 0.015f, b.Center.Y - 1.4f), new Vector3(b.Width - 0.6f, 0.02f, b.Depth - 3.6f));
            // The sides stand 0.15 outside the bridge, leaving its full width to walk on.
            kit.Wall("Bridge " + (i + 1) + " west side", floor, layer, Glass, new(b.MinX - 0.15f, North), new(b.MinX - 0.15f, b.MaxZ), y, 2.2f);
            kit.Wall("Bridge " + (i + 1) + " east side", floor, layer, Glass, new(b.MaxX + 0.15f, North), new(b.MaxX + 0.15f, b.MaxZ), y, 2.2f);
            // Runs 0.3 past the bridge on both sides to close the corners with the side walls.
            kit.Wall("Bridge " + (i + 1) + " end", floor, layer, WallAccent, new(b.MinX - 0.3f, b.MaxZ + 0.15f), new(b.MaxX + 0.3f, b.MaxZ + 0.15f), y, 2.6f);
        }
        kit.Wall("North wall", floor, layer, WallOuter, new(West, North), new(East, North), y, 2f, openings);
        kit.Wall("South wall", floor, layer, WallOuter, new(West, South), new(East, South), y, PlanKit.LowWall);
        kit.Wall("West wall", floor, layer, WallOuter, new(West, South), new(West, North), y, PlanKit.TallWall);
        kit.Wall("East wall", floor, layer, WallOuter, new(East, South), new(East, North), y, PlanKit.TallWall);
        StairwellRails(floor, layer, y, shape.Escalator1.Foot, shape.Escalator1.Top);
        Plants(floor, layer, f);
    }

    void BuildCheckInFloor(Transform floor)
    {
        const int f = 2;
        int layer = PhysicsLayers.Floor(f);
        float y = IslandPlan.FloorHeights[f];
        HallSlab("Check-in floor", floor, f, layer, y, FloorTile2, shape.Escalator2);
        var balcony = shape.BalconyRect;
        kit.Slab("Entrance walkway", floor, layer, Kerb, balcony, y, 0.4f);
        // The walkway lies outside the south wall, so it needs a walkable area of its own, joined
        // to the hall through the opening in that wall.
        kit.Walkable(root, f, balcony, y);

        kit.Wall("North wall", floor, layer, WallOuter, new(West, North), new(East, North), y, 2f);
        // The opening is the walkway's width less 1 at each side: a walkway from x -4 to 4 opens
        // from -3 to 3. The walkway must therefore be wider than 2.
        kit.Wall("South wall", floor, layer, WallOuter, new(West, South), new(East, South), y, PlanKit.LowWall, (balcony.MinX + 1f, balcony.MaxX - 1f));
        kit.Wall("West wall", floor, layer, WallOuter, new(West, South), new(West, North), y, PlanKit.TallWall);
        kit.Wall("East wall", floor, layer, WallOuter, new(East, South), new(East, North), y, PlanKit.TallWall);
        kit.Wall("Walkway west rail", floor, layer, Glass, new(balcony.MinX - 0.15f, balcony.MinZ), new(balcony.MinX - 0.15f, South), y, PlanKit.LowWall);
        kit.Wall("Walkway east rail", floor, layer, Glass, new(balcony.MaxX + 0.15f, balcony.MinZ), new(balcony.MaxX + 0.15f, South), y, PlanKit.LowWall);
        // Lengthened by 0.3 at both ends to meet the west and east rails, which stand 0.15 outside
        // the walkway.
        kit.Wall("Walkway south rail", floor, layer, Glass, new(balcony.MinX - 0.3f, balcony.MinZ - 0.15f), new(balcony.MaxX + 0.3f, balcony.MinZ - 0.15f), y, PlanKit.LowWall);
        StairwellRails(floor, layer, y, shape.Escalator2.Foot, shape.Escalator2.Top);
        Plants(floor, layer, f);
    }

    void Plants(Transform floor, int layer, int f)
    {
        float y = IslandPlan.FloorHeights[f];
        // Shape may list plants for fewer floors than there are; a floor past the end of the list
        // gets none.
        if (f < shape.Plants.Length)
            foreach (var p in shape.Plants[f]) Plant(floor, layer, new Vector3(p.X, y, p.Y));
    }

    /// <summary>Glass rails round a stairwell on the floor it arrives at, open only where the steps come up.</summary>
    void StairwellRails(Transform floor, int layer, float y, float foot, float top)
    {
        var well = Stairwell(foot, top);
        float h = 1f, t = 0.12f;
        float midX = (well.MinX + well.MaxX) * 0.5f;
        // The rails stand on the slab just outside the opening, so they take nothing from the
        // escalator's width.
        kit.SolidBox("Stairwell rail south", floor, layer, Glass, new Vector3(midX, y + h * 0.5f, well.MinZ - t * 0.5f), new Vector3(well.Width, h, t));
        kit.SolidBox("Stairwell rail north", floor, layer, Glass, new Vector3(midX, y + h * 0.5f, well.MaxZ + t * 0.5f), new Vector3(well.Width, h, t));
        // Closes the end above the foot, where there is only a drop. An escalator climbing east
        // comes up at MaxX, so the rail goes at MinX; one climbing west is the mirror image.
        float endX = foot < top ? well.MinX - t * 0.5f : well.MaxX + t * 0.5f;
        // Longer than the opening by both side rails' thickness, so that the three rails meet at
        // the corners.
        kit.SolidBox("Stairwell rail end", floor, layer, Glass, new Vector3(endX, y + h * 0.5f, EscalatorZ), new Vector3(t, h, well.Depth + 2f * t));
    }

    /// <summary>
    /// An escalator from <paramref name="fromFloor"/> to the floor above: a walkable slope the player climbs,
    /// rails either side, a solid base so nobody walks underneath, and the link agents take. Its drawn parts
    /// hang below "Visual" (what an escalator hides when it stands in the way); a copy of them in the floor
    /// block shows it from the floor above.
    /// </summary>
    void Escalator(SceneObject block, IslandArea area, string name, int fromFloor, float foot, float top)
    {
        int layer = PhysicsLayers.Floor(fromFloor);
        float y0 = IslandPlan.FloorHeights[fromFloor], rise = IslandPlan.FloorSpacing;
        // dir is 1 when the steps climb east and -1 when they climb west, and it mirrors
        // everything below. Foot and top must differ, or dir and run are both 0 and there is no
        // slope.
        float dir = MathF.Sign(top - foot), run = MathF.Abs(top - foot);
        // With a rise of 3 over a run of 4 this is about 36.9 degrees, and the slope's length is
        // 5.
        float angle = MathF.Atan2(rise, run);
        var rect = EscalatorRect(foot, top);
        // The anchor is where agents step on, a little before the foot.
        var anchor = PlanKit.Node(name, floors[fromFloor], layer, new Vector3(foot - dir * StepOn, y0, EscalatorZ));
        plan.AddPassage(area, anchor.Transform, fromFloor, rect);

        // The slope: its top face runs from the foot at floor height to the top edge of the stairwell.
        const float thickness = 0.3f;
        // Points straight out of the slope's top face. In the 3 by 4 example climbing east it is
        // (-0.6, 0.8, 0). Offsets along it keep the parts parallel to the steps.
        var normal = new Vector3(-MathF.Sin(angle) * dir, MathF.Cos(angle), 0f);
        // This is the middle of the top face, not of the box, so the box is set half its thickness
        // below it along the normal. That keeps the walked surface level with both floors at its
        // ends.
        var middle = new Vector3((foot + top) * 0.5f, y0 + rise * 0.5f, EscalatorZ);
        var euler = new Vector3(0f, 0f, angle * Rotations.Rad2Deg * dir);
        float length = MathF.Sqrt(run * run + rise * rise);
        var slope = PlanKit.Node("Slope", anchor.Transform, layer, middle - normal * (thickness * 0.5f));
        slope.Transform.EulerAngles = euler;
        // The collider takes its size from the scale, so no mesh is needed; the visible steps are
        // drawn separately.
        slope.Transform.LocalScale = new Vector3(length, thickness, EscalatorWidth);
        slope.AddComponent<BoxCollider>();

        // One material is used for both copies of the steps.
        var steps = new Material(name + " steps", Rubber) { Texture = "stripes" };
        var visual = PlanKit.Node("Visual", anchor.Transform, layer, anchor.Transform.Position);
        EscalatorLook(visual.Transform, layer, steps, middle, normal, euler, length, thickness);
        // The copy is on the default layer, so it can be seen from above while the floor's own
        // layer is hidden.
        EscalatorLook(block.Transform, Layers.Default, steps, middle, normal, euler, length, thickness);
        // Child 0 has to be the steps, so EscalatorLook must create them first and must run before
        // this line.
        var scroller = visual.Transform.GetChild(0).SceneObject.AddComponent<TextureScroller>();
        // The sign follows the climb, so the stripes reverse with an escalator facing the other
        // way.
        scroller.Speed = new Vector2(0.5f * dir, 0f);
        scroller.ScrollSharedMaterial = true;

        // Rails: solid for the player, left to the walking obstacle below for agents.
        for (int side = -1; side <= 1; side += 2)
        {
            // Lifted by half its 1.1 height, so the rail rises from the slope's face, in line with
            // the drawn balustrade.
            var rail = PlanKit.Node("Rail", anchor.Transform, PhysicsLayers.Obstacle, middle + normal * 0.55f + new Vector3(0f, 0f, side * (EscalatorWidth * 0.5f + 0.08f)));
            rail.Transform.EulerAngles = euler;
            rail.Transform.LocalScale = new Vector3(length, 1.1f, 0.12f);
            rail.AddComponent<BoxCollider>();
        }

        // The base fills the space under the upper part of the slope, where someone could walk in.
        float baseStart = 1.9f, baseHeight = 0.8f;
        // The base starts 1.9 from the foot, where the slope must already be higher than the
        // base's 0.8: at 3 over 4 its underside is at about 1.05 there. A gentler slope would let
        // the base poke through. The run must be longer than 1.9.
        float baseLength = run - baseStart;
        // For a foot at 0 and a run of 6 climbing east, the base is 4.1 long, centred at 3.95, and
        // ends under the top edge.
        var baseCenter = new Vector3(foot + dir * (baseStart + baseLength * 0.5f), y0 + baseHeight * 0.5f, EscalatorZ);
        kit.SolidBox("Base", anchor.Transform, layer, Steel, baseCenter, new Vector3(baseLength, baseHeight, EscalatorWidth));
        var blocker = PlanKit.Node("Walk blocker", anchor.Transform, layer, new Vector3((foot + top) * 0.5f, y0 + 2f, EscalatorZ));
        // Covers the whole run and 0.2 beyond each side, which takes in the rails. Agents can then
        // neither walk up the slope nor pass below it, and change floor by the link instead.
        blocker.AddComponent<NavObstacle>().Size = new Vector3(run, 4f, EscalatorWidth + 0.4f);

        // Agents step off a little past the top.
        var link = kit.Link(root, name + " link", new Vector3(foot - dir * StepOn, y0, EscalatorZ), new Vector3(top + dir * StepOn, y0 + rise, EscalatorZ));
        // Stored under the lower floor's number, so link 0 joins floors 0 and 1.
        plan.SetEscalatorLink(fromFloor, link);
    }

    void EscalatorLook(Transform parent, int layer, Material steps, Vector3 middle, Vector3 normal, Vector3 euler, float length, float thickness)
    {
        // Drawn 0.01 above the slope's collider and 0.1 narrower. It must stay the first piece
        // added to the parent, because the scroller is put on child 0.
        var stepsPiece = ShapeKit.Shape("Steps", PrimitiveShape.Box, steps, middle - normal * (thickness * 0.5f - 0.01f), new Vector3(length, thickness, EscalatorWidth - 0.1f), euler);
        stepsPiece.Layer = layer;
        stepsPiece.Transform.SetParent(parent, keepWorldTransform: true);
        // Hangs below the steps: its centre is 0.35 under their underside and it is 0.7 thick, so
        // its top meets them.
        kit.Box("Skirt", parent, layer, Steel, middle - normal * (thickness + 0.35f), new Vector3(length, 0.7f, EscalatorWidth + 0.3f), euler);
        for (int side = -1; side <= 1; side += 2)
        {
            var offset = new Vector3(0f, 0f, side * (EscalatorWidth * 0.5f + 0.08f));
            kit.Box("Balustrade", parent, layer, Glass, middle + normal * 0.5f + offset, new Vector3(length, 0.95f, 0.08f), euler);
            // The handrail's underside, 0.97 above the slope, dips just into the balustrade's top
            // at 0.975, so no gap shows.
            kit.Box("Handrail", parent, layer, Dark, middle + normal * 1.02f + offset, new Vector3(length, 0.1f, 0.16f), euler);
        }
    }

    /// <summary>The shaft through all floors, with a door on each; agents and the player walk round it.</summary>
    void ElevatorShaft()
    {
        var shaft = shape.Shaft;
        var c = shaft.Center;
        // The anchor stands in front of the ground floor's door.
        var anchor = PlanKit.Node("Elevator shaft", floors[0], PhysicsLayers.Floor(0), new Vector3(c.X, 0f, shaft.MinZ - 0.9f));
        plan.AddPassage(IslandArea.ElevatorShaft, anchor.Transform, 0, shaft);
        for (int f = 0; f < IslandPlan.FloorCount; f++)
        {
            int layer = PhysicsLayers.Floor(f);
            float y = IslandPlan.FloorHeights[f];
            // The ground floor's piece hangs below the passage's anchor, the others below their
            // own floor, so each is part of the floor it stands on.
            var parent = f == 0 ? anchor.Transform : floors[f];
            // Stops 0.3 short of the next floor, which is the thickness of that floor's slab. The
            // top floor has no slab above, so its height is a free choice.
            float height = f == IslandPlan.FloorCount - 1 ? 3.4f : IslandPlan.FloorSpacing - 0.3f;
            kit.SolidBox("Shaft " + f, parent, layer, WallAccent, new Vector3(c.X, y + height * 0.5f, c.Y), new Vector3(shaft.Width, height, shaft.Depth));
            kit.Box("Shaft door " + f, parent, layer, Steel, new Vector3(c.X, y + 1.1f, shaft.MinZ - 0.03f), new Vector3(1.4f, 2.2f, 0.06f));
            // Set in front of the door's face, which lies 0.06 out from the shaft, so the seam is
            // not hidden inside it.
            kit.Box("Shaft door seam " + f, parent, layer, Dark, new Vector3(c.X, y + 1.1f, shaft.MinZ - 0.07f), new Vector3(0.05f, 2.2f, 0.02f));
        }
    }

    /// <summary>
    /// What a floor looks like from the floors above it, while its own layer is hidden: its outer walls to
    /// full height, its floor seen down the stairwell, and the posts under the bridges and the walkway.
    /// </summary>
    void BuildFloorBlocks(SceneObject[] blocks)
    {
        for (int b = 0; b < blocks.Length; b++)
        {
            var p = blocks[b].Transform;
            int layer = Layers.Default;
            // Walls and posts stop at the underside of the next slab, 0.3 below its top.
            float y = IslandPlan.FloorHeights[b], h = IslandPlan.FloorSpacing - 0.3f;
            var hall = Hall;
            var c = hall.Center;
            // Its top is 0.04 above the floor height, clear of the real tiles and their seams, and
            // it stays 0.2 inside the wall lines.
            kit.Box("Floor seen from above", p, layer, b == 0 ? FloorTile0 : FloorTile1, new Vector3(c.X, y + 0.03f, c.Y), new Vector3(hall.Width - 0.4f, 0.02f, hall.Depth - 0.4f));
            kit.Box("Facade north", p, layer, WallOuter, new Vector3(c.X, y + h * 0.5f, North), new Vector3(hall.Width + 0.3f, h, 0.32f));
            kit.Box("Facade south", p, layer, WallOuter, new Vector3(c.X, y + h * 0.5f, South), new Vector3(hall.Width + 0.3f, h, 0.32f));
            kit.Box("Facade west", p, layer, WallOuter, new Vector3(West, y + h * 0.5f, c.Y), new Vector3(0.32f, h, hall.Depth + 0.3f));
            kit.Box("Facade east", p, layer, WallOuter, new Vector3(East, y + h * 0.5f, c.Y), new Vector3(0.32f, h, hall.Depth + 0.3f));
            kit.Box("Facade band", p, layer, WallAccent, new Vector3(c.X, y + h - 0.3f, South - 0.05f), new Vector3(hall.Width + 0.4f, 0.5f, 0.3f));
            // Whole windows only: a hall 32 wide gets six, centred 2.5 to 27.5 from the west wall,
            // and the last 2 stay blank.
            int windows = (int)(hall.Width / WindowSpacing);
            for (int w = 0; w < windows; w++)
                kit.Box("Window " + w, p, layer, Glass, new Vector3(West + WindowSpacing * (w + 0.5f), y + h * 0.5f, South - 0.18f), new Vector3(3.6f, h * 0.45f, 0.04f));
            var balcony = shape.BalconyRect;
            // The walkway is on floor 2, so its two posts are repeated in each block below it and
            // line up into one tall post.
            var posts = new List<Vector2> { new(balcony.MinX + 0.4f, balcony.MinZ + 0.4f), new(balcony.MaxX - 0.4f, balcony.MinZ + 0.4f) };
            // The bridges are on floor 1, so only the ground floor's block needs posts for them, 1
            // in from the far end.
            if (b == 0)
                for (int i = 0; i < shape.Bridges.Length; i++)
                {
                    var bridge = shape.Bridge(i);
                    posts.Add(new(bridge.Center.X, bridge.MaxZ - 1f));
                }
            foreach (var post in posts)
                kit.Piece("Post", p, layer, PrimitiveShape.Cylinder, Steel, new Vector3(post.X, y + h * 0.5f, post.Y), new Vector3(0.6f, h, 0.6f));
        }
    }

    /// <summary>Seams of 4 m floor tiles over a slab whose top is at <paramref name="top"/>, below the area patches.</summary>
    void TileSeams(Transform floor, int layer, PlanRect r, float top)
    {
        const float tile = 4f, width = 0.06f;
        // A seam is 0.01 thick, so it rests right on the slab's top and rises 0.01 above it.
        float y = top + 0.005f;
        // Seams fall on world multiples of 4, not on steps from the rectangle's edge, so they line
        // up across the pieces round a stairwell. Those within 0.5 of an edge are dropped: x from
        // 1 to 14 gives 4, 8 and 12, but an edge at 12.3 would lose the 12.
        for (float x = MathF.Ceiling(r.MinX / tile) * tile; x < r.MaxX - 0.5f; x += tile)
            if (x > r.MinX + 0.5f) kit.Box("Seam", floor, layer, TileSeam, new Vector3(x, y, r.Center.Y), new Vector3(width, 0.01f, r.Depth));
        // The same grid along z, with the seams running the other way.
        for (float z = MathF.Ceiling(r.MinZ / tile) * tile; z < r.MaxZ - 0.5f; z += tile)
            if (z > r.MinZ + 0.5f) kit.Box("Seam", floor, layer, TileSeam, new Vector3(r.Center.X, y, z), new Vector3(r.Width, 0.01f, width));
    }

    /// <summary>A potted palm for the hall's corners.</summary>
    void Plant(Transform floor, int layer, Vector3 at)
    {
        // The pot stands on the floor and is 0.7 high; the foliage starts at 0.6, inside its rim.
        // Only the pot is made solid.
        PlanKit.MakeSolid(kit.Piece("Pot", floor, layer, PrimitiveShape.Cylinder, Wood, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f)));
        kit.Piece("Plant", floor, layer, PrimitiveShape.Sphere, Leaves, at + new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 1f, 1.1f));
    }
}
