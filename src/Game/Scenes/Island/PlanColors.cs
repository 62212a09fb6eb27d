/*
 * Supplies fixed colours that scene builders name directly through a static using, as the photo
 * spot does, and pass to PlanKit, which turns a colour into a shared material. Reusing an entry
 * therefore lets pieces share that material, while a new shade adds another. The fields are
 * independent literals, so changing one recolours its users but no other entry. Shade derives a
 * darker colour by scaling red, green and blue and keeping alpha: WallAccent at the default 0.6
 * becomes (0.12, 0.33, 0.468).
 */
namespace PalmTerminal.Game.Scenes;

/// <summary>The island plans' palette: few colours, each one merged draw per layer.</summary>
public static class PlanColors
{
    public static readonly Color Sea = new(0.12f, 0.55f, 0.78f);
    public static readonly Color Shallows = new(0.35f, 0.78f, 0.85f);
    public static readonly Color Sand = new(0.98f, 0.9f, 0.72f);
    /// <summary>
    /// Set by hand rather than derived from Sand, so a change to Sand has to be repeated here to
    /// keep this the darker of the two.
    /// </summary>
    public static readonly Color WetSand = new(0.9f, 0.8f, 0.6f);
    public static readonly Color Grass = new(0.45f, 0.76f, 0.4f);
    public static readonly Color Road = new(0.36f, 0.37f, 0.42f);
    public static readonly Color Tarmac = new(0.44f, 0.45f, 0.5f);
    /// <summary>
    /// The photo spot's posing mark takes this colour, so a change here shows there as well.
    /// </summary>
    public static readonly Color Marking = new(0.97f, 0.97f, 0.92f);
    public static readonly Color Kerb = new(0.82f, 0.8f, 0.76f);
    public static readonly Color Planks = new(0.68f, 0.5f, 0.34f);
    public static readonly Color Trunk = new(0.55f, 0.4f, 0.26f);
    public static readonly Color Leaves = new(0.22f, 0.62f, 0.32f);
    public static readonly Color Rock = new(0.6f, 0.6f, 0.62f);

    public static readonly Color FloorTile0 = new(0.8f, 0.75f, 0.68f);
    public static readonly Color FloorTile1 = new(0.7f, 0.76f, 0.84f);
    public static readonly Color FloorTile2 = new(0.78f, 0.74f, 0.84f);
    public static readonly Color TileSeam = new(0.62f, 0.6f, 0.58f);
    public static readonly Color SlabEdge = new(0.7f, 0.72f, 0.76f);
    public static readonly Color WallOuter = new(0.96f, 0.96f, 0.98f);
    /// <summary>
    /// Colours the photo spot's backdrop posts, top bar and sign board together, so those parts
    /// keep matching when it changes.
    /// </summary>
    public static readonly Color WallAccent = new(0.2f, 0.55f, 0.78f);
    public static readonly Color Glass = new(0.62f, 0.85f, 0.95f);
    public static readonly Color Steel = new(0.6f, 0.63f, 0.68f);
    public static readonly Color Dark = new(0.22f, 0.24f, 0.3f);
    public static readonly Color Rubber = new(0.2f, 0.21f, 0.24f);

    public static readonly Color Desk = new(0.95f, 0.95f, 0.95f);
    /// <summary>
    /// Equal to WallAccent by value only; to keep the two matching, edit both.
    /// </summary>
    public static readonly Color DeskFront = new(0.2f, 0.55f, 0.78f);
    public static readonly Color Wood = new(0.76f, 0.56f, 0.36f);
    public static readonly Color Cushion = new(0.86f, 0.36f, 0.32f);
    public static readonly Color Seat = new(0.24f, 0.47f, 0.7f);
    public static readonly Color Suitcase = new(0.85f, 0.42f, 0.2f);
    public static readonly Color Shelf = new(0.98f, 0.96f, 0.9f);
    public static readonly Color Goods = new(0.98f, 0.75f, 0.25f);
    public static readonly Color Car = new(0.9f, 0.3f, 0.28f);
    public static readonly Color Taxi = new(1f, 0.8f, 0.15f);
    public static readonly Color Window = new(0.3f, 0.45f, 0.6f);
    public static readonly Color Bus = new(0.2f, 0.62f, 0.55f);
    public static readonly Color Pool = new(0.3f, 0.75f, 0.95f);
    public static readonly Color Slide = new(1f, 0.55f, 0.2f);
    public static readonly Color Plane = new(0.97f, 0.97f, 0.97f);

    // Footprint patches, one colour per kind of place.
    public static readonly Color ArrivalPatch = new(0.62f, 0.82f, 0.95f);
    public static readonly Color BaggagePatch = new(0.98f, 0.78f, 0.55f);
    public static readonly Color ControlPatch = new(0.75f, 0.7f, 0.92f);
    public static readonly Color ServicePatch = new(0.7f, 0.9f, 0.75f);
    public static readonly Color ShopPatch = new(1f, 0.86f, 0.55f);
    public static readonly Color FoodPatch = new(0.98f, 0.7f, 0.65f);
    public static readonly Color GatePatch = new(0.6f, 0.78f, 0.98f);
    public static readonly Color LeisurePatch = new(0.55f, 0.88f, 0.85f);
    public static readonly Color TransportPatch = new(0.98f, 0.9f, 0.45f);
    /// <summary>
    /// Close to Grass, with 0.04 more green and 0.05 more blue, so a small change to either can
    /// make the two hard to tell apart.
    /// </summary>
    public static readonly Color ExitPatch = new(0.45f, 0.8f, 0.45f);

    /// <summary>A darker shade for sign boards and trims.</summary>
    public static Color Shade(Color c, float factor = 0.6f) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
