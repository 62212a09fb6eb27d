/*
 * Turns a furniture kind into simple coloured shapes placed inside one area's footprint. Build
 * picks a private method by kind, and that method hands its pieces to the PlanKit under the given
 * parent and layer, with colours from PlanColors. Places come from f.At as across, depth and
 * height: across runs both ways from the middle, depth from the front edge to the back, and a
 * negative depth lies outside the front. f.Size takes across, height and depth in that order, so
 * the methods need not know which side the front faces. The class keeps no state, and methods that
 * repeat a piece spread it with Slot or their own spacing.
 */
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The furniture an area shows until its station is built: a few static boxes that say what the place is
/// (desks, a belt, shelves, cabins, cars). Furniture people would bump into is solid. The footprint's entry
/// point, where the anchor stands, is always left free.
/// </summary>
public static class StandIns
{
    /// <summary>
    /// The count reaches only the kinds that repeat something, such as desks, lanes, tables, seat
    /// rows or cars; the others ignore it.
    /// </summary>
    public static void Build(PlanKit kit, Transform parent, int layer, StandInKind kind, AreaFrame f, int count)
    {
        // There is no default case, so None, or a kind added to the enum without a case here,
        // builds nothing and raises no error.
        switch (kind)
        {
            case StandInKind.Desks: Desks(kit, parent, layer, f, count); break;
            case StandInKind.GateDesk: GateDesk(kit, parent, layer, f); break;
            case StandInKind.XRayLanes: XRayLanes(kit, parent, layer, f, count); break;
            case StandInKind.Belt: Belt(kit, parent, layer, f); break;
            case StandInKind.Chute: Chute(kit, parent, layer, f); break;
            case StandInKind.GateDoor: GateDoor(kit, parent, layer, f); break;
            case StandInKind.BusShelter: BusShelter(kit, parent, layer, f); break;
            case StandInKind.Shop: Shop(kit, parent, layer, f); break;
            case StandInKind.Bar: Bar(kit, parent, layer, f, count); break;
            case StandInKind.Seats: Seats(kit, parent, layer, f, count); break;
            case StandInKind.Sofas: Sofas(kit, parent, layer, f); break;
            case StandInKind.Cabins: Cabins(kit, parent, layer, f, count); break;
            case StandInKind.RentalCars: Cars(kit, parent, layer, f, count, Car); break;
            case StandInKind.Taxis: Cars(kit, parent, layer, f, count, Taxi); break;
            case StandInKind.JetSkis: JetSkis(kit, parent, layer, f, count); break;
            case StandInKind.Boat: Boat(kit, parent, layer, f); break;
            case StandInKind.PhotoFrame: PhotoFrame(kit, parent, layer, f); break;
            case StandInKind.Pool: Pool(kit, parent, layer, f); break;
            case StandInKind.Bin: Bin(kit, parent, layer, f); break;
            case StandInKind.BridgeDoor: BridgeDoor(kit, parent, layer, f); break;
            case StandInKind.Shuttle: Shuttle(kit, parent, layer, f); break;
            case StandInKind.Benches: Benches(kit, parent, layer, f, count); break;
            case StandInKind.ExitMat: ExitMat(kit, parent, layer, f); break;
        }
    }

    /// <summary>The across positions of <paramref name="count"/> things spread evenly along the front.</summary>
    static float Slot(AreaFrame f, int i, int count, float margin = 0.8f)
    {
        // The margin is kept free at both ends, and what is left is cut into equal slots.
        float usable = f.Across - margin * 2f;
        // Adding 0.5 puts each thing in the middle of its slot. With Across 10, margin 0.8 and
        // count 3, usable is 8.4 and the places are -2.8, 0 and 2.8; a count of 1 lands on 0. The
        // width of the thing is not checked, so callers need slots wider than what they place.
        return -usable * 0.5f + usable * (i + 0.5f) / count;
    }

    /// <summary>
    /// Only the body of each desk is solid; the top and screen are trim. A place is the centre of
    /// its box, so a body 1 high sits at height 0.5 to stand on the floor, and the top at 1.03
    /// covers 1.00 to 1.06.
    /// </summary>
    static void Desks(PlanKit kit, Transform p, int layer, AreaFrame f, int count)
    {
        float d = f.Depth - 1.1f;
        for (int i = 0; i < count; i++)
        {
            float u = Slot(f, i, count);
            kit.SolidBox("Desk " + i, p, layer, DeskFront, f.At(u, d, 0.5f), f.Size(1.6f, 1f, 0.8f));
            kit.Box("Desk top " + i, p, layer, Desk, f.At(u, d, 1.03f), f.Size(1.7f, 0.06f, 0.9f));
            kit.Box("Screen " + i, p, layer, Dark, f.At(u + 0.4f, d + 0.1f, 1.3f), f.Size(0.5f, 0.4f, 0.06f));
        }
    }

    /// <summary>A ticket desk beside the way through, which stays open towards the back (the boarding bridge).</summary>
    static void GateDesk(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        // Measured from the left edge rather than the middle, so the desk stays at the side in a
        // wider area. With Across 8 the desk covers -3.3 to -2.1 and the barrier stands at -1.5,
        // leaving the middle open.
        float u = -f.Across * 0.5f + 1.3f, d = f.Depth * 0.55f;
        kit.SolidBox("Ticket desk", p, layer, DeskFront, f.At(u, d, 0.55f), f.Size(1.2f, 1.1f, 1.8f));
        kit.Box("Ticket desk top", p, layer, Desk, f.At(u, d, 1.13f), f.Size(1.3f, 0.06f, 1.9f));
        kit.Box("Gate screen", p, layer, Dark, f.At(f.Across * 0.5f - 0.8f, f.Depth - 0.3f, 2.2f), f.Size(1.2f, 0.7f, 0.08f));
        kit.SolidBox("Gate barrier", p, layer, Steel, f.At(u + 1.2f, d + 0.5f, 0.5f), f.Size(0.1f, 1f, 0.1f));
    }

    /// <summary>
    /// One lane reaches from 1.3 left of its slot's centre to about 1.5 right of it, so
    /// neighbouring lanes overlap when slots are narrower than about 2.8.
    /// </summary>
    static void XRayLanes(PlanKit kit, Transform p, int layer, AreaFrame f, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float u = Slot(f, i, count);
            float d = f.Depth * 0.6f;
            kit.SolidBox("Scanner " + i, p, layer, Steel, f.At(u - 0.7f, d, 0.9f), f.Size(1.2f, 1.8f, 1.6f));
            // Twice as long as the scanner, so 0.8 of belt shows at each end; the part inside is
            // hidden by the scanner's box.
            kit.Box("Scanner belt " + i, p, layer, Rubber, f.At(u - 0.7f, d, 0.75f), f.Size(0.9f, 0.1f, 3.2f));
            kit.SolidBox("Walk-through " + i, p, layer, DeskFront, f.At(u + 0.55f, d, 1.1f), f.Size(0.15f, 2.2f, 0.3f));
            // The posts stand 0.9 apart between centres and are 0.15 thick, which leaves a gap of
            // 0.75 to walk through. Both are solid, so moving them closer narrows the real
            // passage, not just the look.
            kit.SolidBox("Walk-through side " + i, p, layer, DeskFront, f.At(u + 1.45f, d, 1.1f), f.Size(0.15f, 2.2f, 0.3f));
            kit.Box("Walk-through top " + i, p, layer, DeskFront, f.At(u + 1f, d, 2.2f), f.Size(1.05f, 0.15f, 0.3f));
        }
    }

    static void Belt(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        float d = f.Depth * 0.55f;
        // Leaves 1.1 free at each end of the belt, of which the chute at the left end takes 0.4.
        float length = f.Across - 2.2f;
        kit.SolidBox("Belt frame", p, layer, Steel, f.At(0f, d, 0.35f), f.Size(length, 0.7f, 1.5f));
        kit.Box("Belt", p, layer, Rubber, f.At(0f, d, 0.72f), f.Size(length - 0.2f, 0.06f, 1.2f));
        kit.Box("Belt chute", p, layer, Steel, f.At(-length * 0.5f, d, 1.2f), f.Size(0.8f, 1.6f, 1.6f));
        // The suitcases lie at -0.3, 0 and 0.3 of the belt's length, turned by 10, 2 and -6
        // degrees so that they don't look lined up.
        for (int i = 0; i < 3; i++)
            kit.Box("Suitcase " + i, p, layer, i == 1 ? Seat : Suitcase, f.At(-length * 0.3f + i * length * 0.3f, d, 0.95f), f.Size(0.7f, 0.45f, 0.35f), new Vector3(0f, 10f - i * 8f, 0f));
    }

    static void Chute(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        float d = f.Depth - 0.7f;
        kit.SolidBox("Chute", p, layer, Steel, f.At(0f, d, 1f), f.Size(f.Across - 1.4f, 2f, 1f));
        // The chute's front face is at d - 0.5, so the mouth stands just proud of it; set any
        // deeper, it would vanish inside the steel box.
        kit.Box("Chute mouth", p, layer, Dark, f.At(0f, d - 0.52f, 1.3f), f.Size(f.Across - 2.2f, 0.9f, 0.05f));
        // The pile stands to one side, clear of the way in.
        float u = f.Across * 0.5f - 0.85f;
        kit.SolidBox("Bag pile", p, layer, Wood, f.At(u, d - 1.2f, 0.15f), f.Size(1.4f, 0.3f, 1.2f));
        // The remainder picks the column and the whole-number division the layer: bags 0 and 1 lie
        // side by side at height 0.5, bags 2 and 3 on top of them at 0.95.
        for (int i = 0; i < 4; i++)
            kit.Box("Pile bag " + i, p, layer, i % 2 == 0 ? Suitcase : Seat, f.At(u - 0.3f + (i % 2) * 0.6f, d - 1.2f, 0.5f + (i / 2) * 0.45f), f.Size(0.5f, 0.4f, 0.8f));
    }

    /// <summary>
    /// Nothing here is solid, so neither the leaves nor the posts can hold anyone up at the door.
    /// </summary>
    static void GateDoor(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        // Door leaves folded open against the jambs, and rope posts along the line outside.
        kit.Box("Door leaf left", p, layer, Glass, f.At(-1.6f, 0.2f, 1.2f), f.Size(0.8f, 2.4f, 0.08f));
        kit.Box("Door leaf right", p, layer, Glass, f.At(1.6f, 0.2f, 1.2f), f.Size(0.8f, 2.4f, 0.08f));
        kit.Box("Door lintel", p, layer, WallAccent, f.At(0f, 0.2f, 2.7f), f.Size(4f, 0.4f, 0.35f));
        for (int i = 0; i < 4; i++)
        {
            // The negative depth puts the posts in front of the area, at 1.2, 2.6, 4.0 and 5.4
            // outside the front edge, in two rows 2.6 apart.
            kit.Piece("Rope post " + i, p, layer, PrimitiveShape.Cylinder, Steel, f.At(-1.3f, -1.2f - i * 1.4f, 0.5f), new Vector3(0.12f, 1f, 0.12f));
            kit.Piece("Rope post " + i + "b", p, layer, PrimitiveShape.Cylinder, Steel, f.At(1.3f, -1.2f - i * 1.4f, 0.5f), new Vector3(0.12f, 1f, 0.12f));
        }
    }

    static void BusShelter(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        // The shelter's across places are fixed numbers, not shares of f.Across: the roof covers
        // -5 to -1, so it stays inside only when the area is at least 10 wide. That also keeps the
        // middle free.
        float d = f.Depth - 0.6f;
        kit.Box("Shelter roof", p, layer, WallAccent, f.At(-3f, d, 2.6f), f.Size(4f, 0.15f, 1.6f));
        kit.SolidBox("Shelter post left", p, layer, Steel, f.At(-4.8f, d, 1.3f), f.Size(0.15f, 2.6f, 0.15f));
        kit.SolidBox("Shelter post right", p, layer, Steel, f.At(-1.2f, d, 1.3f), f.Size(0.15f, 2.6f, 0.15f));
        kit.SolidBox("Shelter bench", p, layer, Wood, f.At(-3f, d, 0.25f), f.Size(3f, 0.5f, 0.6f));
        // The bus waits at the kerb behind the stop.
        var bus = f.At(1f, f.Depth + 1.6f);
        // The bus is 2.4 deep and centred 1.6 past the back edge, so it starts 0.4 behind the
        // area. The added vectors only raise the pieces, so they hold for any front.
        kit.SolidBox("Bus", p, layer, Bus, bus + new Vector3(0f, 1.4f, 0f), f.Size(9f, 2.4f, 2.4f));
        // Slightly deeper than the body, 2.45 against 2.4, so the windows show on both long sides.
        kit.Box("Bus windows", p, layer, Window, bus + new Vector3(0f, 1.9f, 0f), f.Size(8.4f, 0.8f, 2.45f));
        kit.Box("Bus roof", p, layer, Marking, bus + new Vector3(0f, 2.65f, 0f), f.Size(8.6f, 0.1f, 2.2f));
    }

    static void Shop(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        float d = f.Depth - 0.5f;
        kit.SolidBox("Back shelf", p, layer, Shelf, f.At(0f, d, 1f), f.Size(f.Across - 1f, 2f, 0.6f));
        for (int i = 0; i < 3; i++)
            kit.Box("Goods " + i, p, layer, Goods, f.At(-f.Across * 0.3f + i * f.Across * 0.3f, d - 0.32f, 1.3f), f.Size(0.9f, 0.35f, 0.05f));
        // The side shelf hugs the left edge and the counter the right, leaving an aisle between
        // them. With Across 6 the shelf covers -2.8 to -2.2 and the counter 1.6 to 2.6.
        kit.SolidBox("Side shelf", p, layer, Shelf, f.At(-f.Across * 0.5f + 0.5f, f.Depth * 0.55f, 0.75f), f.Size(0.6f, 1.5f, f.Depth * 0.45f));
        kit.SolidBox("Counter", p, layer, DeskFront, f.At(f.Across * 0.5f - 0.9f, f.Depth * 0.55f, 0.5f), f.Size(1f, 1f, 1.8f));
        kit.Box("Counter top", p, layer, Desk, f.At(f.Across * 0.5f - 0.9f, f.Depth * 0.55f, 1.03f), f.Size(1.1f, 0.06f, 1.9f));
    }

    static void Bar(PlanKit kit, Transform p, int layer, AreaFrame f, int tables)
    {
        float d = f.Depth - 0.8f;
        kit.SolidBox("Bar counter", p, layer, Wood, f.At(0f, d, 0.55f), f.Size(f.Across - 1.6f, 1.1f, 0.8f));
        kit.Box("Bar top", p, layer, Desk, f.At(0f, d, 1.13f), f.Size(f.Across - 1.4f, 0.06f, 0.9f));
        kit.Box("Bar shelf", p, layer, Shelf, f.At(0f, f.Depth - 0.15f, 1.6f), f.Size(f.Across - 2f, 0.9f, 0.2f));
        for (int i = 0; i < tables; i++)
        {
            // The wider margin makes room for the stools, whose outer sides lie about 1.08 from
            // the table's centre.
            float u = Slot(f, i, tables, 1.2f);
            var at = f.At(u, f.Depth * 0.45f);
            kit.Piece("Table " + i, p, layer, PrimitiveShape.Cylinder, Desk, at + new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 0.06f, 0.9f));
            kit.Piece("Table leg " + i, p, layer, PrimitiveShape.Cylinder, Steel, at + new Vector3(0f, 0.37f, 0f), new Vector3(0.12f, 0.74f, 0.12f));
            // f.Size serves here as an offset along the front. One stool adds it and the other
            // subtracts it, so they end up on opposite sides of the table.
            kit.Box("Stool " + i + "a", p, layer, Cushion, at + f.Size(0.85f, 0f, 0f) + new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.5f, 0.45f));
            kit.Box("Stool " + i + "b", p, layer, Cushion, at - f.Size(0.85f, 0f, 0f) + new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.5f, 0.45f));
        }
    }

    static void Seats(PlanKit kit, Transform p, int layer, AreaFrame f, int rows)
    {
        // Rows of joined seats with aisles wide enough to walk between.
        float length = f.Across - 3f;
        for (int r = 0; r < rows; r++)
        {
            float d = 1.8f + r * 2.1f;
            // The number of rows is an upper limit, cut short by the depth. With Depth 6 the rows
            // at 1.8 and 3.9 are built, and the third, at 6.0, is past 5.5 and ends the loop.
            if (d > f.Depth - 0.5f) break;
            // Shifted 0.6 to the right, which leaves an aisle of 2.1 on the left and 0.9 on the
            // right.
            kit.SolidBox("Seat row " + r, p, layer, Seat, f.At(0.6f, d, 0.25f), f.Size(length, 0.5f, 0.55f));
            kit.Box("Seat backs " + r, p, layer, Seat, f.At(0.6f, d + 0.3f, 0.65f), f.Size(length, 0.6f, 0.1f));
        }
    }

    static void Sofas(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        float d = f.Depth - 0.8f;
        kit.SolidBox("Sofa", p, layer, Cushion, f.At(0f, d, 0.3f), f.Size(f.Across - 2f, 0.6f, 0.9f));
        kit.Box("Sofa back", p, layer, Cushion, f.At(0f, d + 0.4f, 0.8f), f.Size(f.Across - 2f, 0.6f, 0.2f));
        // Leaves 0.6 between the table and the front of the sofa.
        kit.SolidBox("Low table", p, layer, Wood, f.At(0f, d - 1.5f, 0.2f), f.Size(2f, 0.4f, 0.9f));
        kit.Box("Lounge counter", p, layer, Shelf, f.At(-f.Across * 0.5f + 0.5f, f.Depth * 0.4f, 0.55f), f.Size(0.6f, 1.1f, 2f));
    }

    static void Cabins(PlanKit kit, Transform p, int layer, AreaFrame f, int count)
    {
        float d = f.Depth - 1.1f;
        // Cabins stand wall to wall, so they share the width directly instead of using Slot. With
        // Across 6.6 and count 3 each gets 2 and the centres are -2, 0 and 2; the body is 0.15
        // narrower to leave a gap. A count of 0 gives an infinite width that the loop never uses.
        float width = (f.Across - 0.6f) / count;
        for (int i = 0; i < count; i++)
        {
            float u = -f.Across * 0.5f + 0.3f + width * (i + 0.5f);
            kit.SolidBox("Cabin " + i, p, layer, Desk, f.At(u, d, 1.1f), f.Size(width - 0.15f, 2.2f, 1.8f));
            kit.Box("Cabin door " + i, p, layer, i % 2 == 0 ? DeskFront : Seat, f.At(u, d - 0.91f, 1f), f.Size(width * 0.55f, 1.9f, 0.05f));
        }
    }

    /// <summary>
    /// Rental cars and taxis differ only in the body colour passed in.
    /// </summary>
    static void Cars(PlanKit kit, Transform p, int layer, AreaFrame f, int count, Color body)
    {
        for (int i = 0; i < count; i++)
        {
            var at = f.At(Slot(f, i, count, 1.4f), f.Depth - 2.4f);
            kit.SolidBox("Car " + i, p, layer, body, at + new Vector3(0f, 0.55f, 0f), f.Size(1.8f, 0.7f, 3.8f));
            kit.Box("Car cabin " + i, p, layer, Window, at + new Vector3(0f, 1.15f, 0f), f.Size(1.6f, 0.55f, 2f));
            // One block stands for all four wheels: it is 0.05 wider than the body on each side
            // and reaches down to the floor, so it shows as tyres.
            kit.Box("Car wheels " + i, p, layer, Rubber, at + new Vector3(0f, 0.25f, 0f), f.Size(1.9f, 0.5f, 2.8f));
        }
    }

    static void JetSkis(PlanKit kit, Transform p, int layer, AreaFrame f, int count)
    {
        kit.SolidBox("Rental hut", p, layer, Wood, f.At(-f.Across * 0.5f + 1.4f, 1.6f, 1.1f), f.Size(2.2f, 2.2f, 1.8f));
        kit.Box("Hut roof", p, layer, Cushion, f.At(-f.Across * 0.5f + 1.4f, 1.6f, 2.3f), f.Size(2.8f, 0.2f, 2.4f));
        // The skis float beyond the back edge, on the water.
        for (int i = 0; i < count; i++)
        {
            // The extra 1 moves the row to the right, away from the hut's side. With Across 10 and
            // count 2 the skis are at -0.5 and 2.5.
            var at = f.At(Slot(f, i, count, 2f) + 1f, f.Depth + 1.8f);
            kit.Box("Jet ski " + i, p, layer, i % 2 == 0 ? Taxi : Car, at + new Vector3(0f, -0.1f, 0f), f.Size(0.8f, 0.4f, 2f));
            kit.Box("Jet ski seat " + i, p, layer, Dark, at + new Vector3(0f, 0.15f, 0f), f.Size(0.5f, 0.2f, 0.9f));
        }
    }

    /// <summary>
    /// Builds only the ticket booth, near the front left corner; no hull is made here.
    /// </summary>
    static void Boat(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        kit.SolidBox("Ticket booth", p, layer, Wood, f.At(-f.Across * 0.5f + 0.9f, 1.2f, 1f), f.Size(1.4f, 2f, 1.4f));
        kit.Box("Booth roof", p, layer, WallAccent, f.At(-f.Across * 0.5f + 0.9f, 1.2f, 2.1f), f.Size(1.8f, 0.15f, 1.8f));
    }

    static void PhotoFrame(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        float d = f.Depth - 1f;
        kit.SolidBox("Frame post left", p, layer, WallAccent, f.At(-1.6f, d, 1.4f), f.Size(0.3f, 2.8f, 0.3f));
        kit.SolidBox("Frame post right", p, layer, WallAccent, f.At(1.6f, d, 1.4f), f.Size(0.3f, 2.8f, 0.3f));
        // As wide as the outer faces of the two posts, which stand 2.9 apart on the inside.
        kit.Box("Frame top", p, layer, WallAccent, f.At(0f, d, 2.9f), f.Size(3.5f, 0.3f, 0.3f));
        kit.Piece("Camera stand", p, layer, PrimitiveShape.Cylinder, Dark, f.At(2.2f, 1.2f, 0.6f), new Vector3(0.1f, 1.2f, 0.1f));
        kit.Box("Camera", p, layer, Dark, f.At(2.2f, 1.2f, 1.3f), new Vector3(0.4f, 0.3f, 0.3f));
    }

    static void Pool(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        float d = f.Depth * 0.6f;
        // The rim is one solid block, not a ring, so the whole pool blocks the way.
        kit.SolidBox("Pool rim", p, layer, Desk, f.At(0f, d, 0.2f), f.Size(f.Across - 3f, 0.4f, f.Depth * 0.55f));
        // PlanColors must be named here because plain Pool means this method. The water is a thin
        // sheet lying on the rim's top at 0.4, and 0.6 smaller both ways, so 0.3 of rim shows all
        // round.
        kit.Piece("Pool water", p, layer, PrimitiveShape.Box, PlanColors.Pool, f.At(0f, d, 0.41f), f.Size(f.Across - 3.6f, 0.02f, f.Depth * 0.55f - 0.6f), unlit: true);
        var tower = f.At(f.Across * 0.5f - 1.2f, f.Depth - 1.2f);
        kit.SolidBox("Slide tower", p, layer, WallAccent, tower + new Vector3(0f, 2f, 0f), f.Size(1.6f, 4f, 1.6f));
        // The tilt of 30 degrees over a length of 4 puts the ends about 1 above and 1 below the
        // centre, at heights 3.1 and 1.1.
        kit.Box("Slide", p, layer, Slide, f.At(f.Across * 0.5f - 3.6f, f.Depth - 1.2f, 2.1f), f.Size(4f, 0.2f, 1f), SlideTilt(f));
        kit.Box("Ring stack", p, layer, Taxi, f.At(-f.Across * 0.5f + 1.1f, 1.4f, 0.3f), new Vector3(0.9f, 0.6f, 0.9f));
    }

    // The slide falls from the tower towards the pool along the front edge.
    static Vector3 SlideTilt(AreaFrame f) => f.Front is PlanSide.North or PlanSide.South ? new Vector3(0f, 0f, 30f) : new Vector3(30f, 0f, 0f);

    static void Bin(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        var at = f.At(0f, f.Depth * 0.5f);
        // SolidBox makes boxes only, so the round bin is made as a piece and then turned solid.
        PlanKit.MakeSolid(kit.Piece("Bin", p, layer, PrimitiveShape.Cylinder, Leaves, at + new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 0.9f, 0.7f)));
        kit.Piece("Bin lid", p, layer, PrimitiveShape.Cylinder, Dark, at + new Vector3(0f, 0.93f, 0f), new Vector3(0.75f, 0.06f, 0.75f));
    }

    static void BridgeDoor(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        float d = f.Depth - 0.3f;
        kit.Box("Plane door", p, layer, Dark, f.At(0f, d, 1.1f), f.Size(1.2f, 2.2f, 0.1f));
        kit.Box("Door frame", p, layer, WallAccent, f.At(0f, d, 2.35f), f.Size(1.6f, 0.3f, 0.15f));
    }

    /// <summary>
    /// No piece is solid, and the group stands a quarter of the width to the right, off the middle.
    /// </summary>
    static void Shuttle(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        var at = f.At(f.Across * 0.25f, f.Depth * 0.55f);
        kit.Box("Shuttle body", p, layer, Taxi, at + new Vector3(0f, 0.5f, 0f), f.Size(1.3f, 0.5f, 2.4f));
        kit.Box("Shuttle canopy", p, layer, Marking, at + new Vector3(0f, 1.6f, 0f), f.Size(1.4f, 0.08f, 2.2f));
        kit.Box("Shuttle seat", p, layer, Seat, at + new Vector3(0f, 0.9f, 0f), f.Size(1.2f, 0.3f, 0.6f));
    }

    static void Benches(PlanKit kit, Transform p, int layer, AreaFrame f, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var at = f.At(Slot(f, i, count), f.Depth - 0.8f);
            kit.SolidBox("Bench " + i, p, layer, Wood, at + new Vector3(0f, 0.25f, 0f), f.Size(1.8f, 0.5f, 0.6f));
            kit.Box("Bench back " + i, p, layer, Wood, at + f.Size(0f, 0f, 0.28f) + new Vector3(0f, 0.7f, 0f), f.Size(1.8f, 0.5f, 0.08f));
        }
        // Outside the loop, so there is one wheelchair whatever the count, even 0.
        kit.Box("Wheelchair", p, layer, Seat, f.At(-f.Across * 0.5f + 1f, 1.2f, 0.45f), new Vector3(0.6f, 0.5f, 0.6f));
    }

    static void ExitMat(PlanKit kit, Transform p, int layer, AreaFrame f)
    {
        // Runs from 0.2 to 0.8 of the depth, as a flat strip whose underside is at height 0.06.
        kit.Box("Exit arrow", p, layer, Marking, f.At(0f, f.Depth * 0.5f, 0.07f), f.Size(0.4f, 0.02f, f.Depth * 0.6f));
    }
}
