/*
 * Maps each ownership kind to a short text and a colour, held in two static arrays indexed by the
 * kind's numeric value. The static constructor fills both before the first lookup: areas first,
 * then the helpers listed by hand, then the remaining kinds, derived by name from the area
 * entries. Lookups afterwards only read the arrays, so an entry is the same for the whole run.
 */
namespace PalmTerminal.Game;

/// <summary>
/// The icon of each ownership kind on its payment point: a short coloured glyph. A helper shows its area's
/// glyph after a plus sign, in its area's colour, so the pad reads as "one more hand here".
/// </summary>
public static class OwnershipIcons
{
    /// <summary>
    /// Indexed by the enum's numeric value, so each kind must lie in 0 to 63; a null slot marks a
    /// kind not yet filled.
    /// </summary>
    static readonly string[] glyphs = new string[64];
    static readonly Color[] colors = new Color[64];

    /// <summary>
    /// An exception here, such as from a kind outside the arrays, surfaces as a
    /// TypeInitializationException on first use and leaves the class unusable for the run.
    /// </summary>
    static OwnershipIcons()
    {
        Area(OwnershipType.Conveyor, "BELT", new Color(0.45f, 0.5f, 0.6f));
        Area(OwnershipType.Toilet, "WC", new Color(0.35f, 0.7f, 0.95f));
        Area(OwnershipType.Stage, "AREA", new Color(0.95f, 0.7f, 0.25f));
        Area(OwnershipType.LostFound, "L&F", new Color(0.7f, 0.5f, 0.3f));
        Area(OwnershipType.ExchangeOffice, "FX", new Color(0.3f, 0.7f, 0.4f));
        Area(OwnershipType.TaxiArea, "TAXI", new Color(1f, 0.8f, 0.15f));
        Area(OwnershipType.RentCarArea, "CAR", new Color(0.9f, 0.3f, 0.3f));
        Area(OwnershipType.Passport, "PASS", new Color(0.25f, 0.35f, 0.7f));
        Area(OwnershipType.TransferArea, "XFER", new Color(0.55f, 0.4f, 0.85f));
        Area(OwnershipType.CoffeeShop, "CAFE", new Color(0.55f, 0.35f, 0.2f));
        Area(OwnershipType.RolexArea, "WTCH", new Color(0.8f, 0.65f, 0.2f));
        Area(OwnershipType.WaitingArea, "SEAT", new Color(0.4f, 0.6f, 0.75f));
        Area(OwnershipType.PerfumeArea, "SCNT", new Color(0.9f, 0.45f, 0.75f));
        Area(OwnershipType.TicketArea, "GATE", new Color(0.3f, 0.55f, 0.9f));
        Area(OwnershipType.ElderArea, "ELDR", new Color(0.6f, 0.6f, 0.45f));
        Area(OwnershipType.AppleStore, "TECH", new Color(0.6f, 0.62f, 0.68f));
        Area(OwnershipType.BagStore, "BAGS", new Color(0.7f, 0.3f, 0.4f));
        Area(OwnershipType.LoungeArea, "LNGE", new Color(0.45f, 0.3f, 0.55f));
        Area(OwnershipType.LegoStore, "TOYS", new Color(0.95f, 0.35f, 0.2f));
        Area(OwnershipType.FastFood, "FOOD", new Color(0.95f, 0.55f, 0.15f));
        Area(OwnershipType.CheckIn, "DESK", new Color(0.2f, 0.6f, 0.65f));
        Area(OwnershipType.XrayStation, "XRAY", new Color(0.3f, 0.8f, 0.85f));
        Area(OwnershipType.WelcomeArea, "HI", new Color(0.95f, 0.6f, 0.5f));
        Area(OwnershipType.PhotoRoom, "FOTO", new Color(0.35f, 0.35f, 0.4f));
        Area(OwnershipType.BarArea, "BAR", new Color(0.85f, 0.25f, 0.45f));
        Area(OwnershipType.ShipTaxiArea, "BOAT", new Color(0.2f, 0.45f, 0.8f));
        Area(OwnershipType.RentJetSki, "SKI", new Color(0.15f, 0.75f, 0.7f));
        Area(OwnershipType.Aquapark, "POOL", new Color(0.2f, 0.7f, 0.95f));
        Area(OwnershipType.SurfStore, "SURF", new Color(0.25f, 0.8f, 0.6f));
        Area(OwnershipType.ChocoArea, "CHOC", new Color(0.45f, 0.25f, 0.15f));
        Area(OwnershipType.NextMap, "FLY", new Color(0.95f, 0.85f, 0.3f));
        Area(OwnershipType.PizzaArea, "PIZZA", new Color(0.9f, 0.4f, 0.2f));
        Area(OwnershipType.PartyArea, "PRTY", new Color(0.85f, 0.3f, 0.9f));
        // Helpers whose area is not a kind of its own.
        Helper(OwnershipType.CleanHelper, "MOP", new Color(0.35f, 0.7f, 0.95f));
        // The colour repeats WelcomeArea's by value, so recolouring that area leaves this helper
        // unchanged.
        Helper(OwnershipType.ArrivalHelper, "HOST", new Color(0.95f, 0.6f, 0.5f));
        Helper(OwnershipType.BaggageHelper, "BAG", new Color(0.45f, 0.5f, 0.6f));
        // Must run after the entries above, because it copies their glyphs and colours.
        foreach (var type in Enum.GetValues<OwnershipType>())
        {
            int i = (int)type;
            if (glyphs[i] is not null) continue;
            string name = type.ToString();
            // Cuts the last six characters and parses the rest as a kind: ToiletHelper would give
            // Toilet, hence "+WC" in Toilet's colour. A new kind therefore needs its own entry
            // above or a name made of a listed area plus "Helper"; Enum.Parse throws when the rest
            // names no kind.
            var area = Enum.Parse<OwnershipType>(name[..^"Helper".Length]);
            Helper(type, glyphs[(int)area], colors[(int)area]);
        }
    }

    public static string Glyph(OwnershipType type) => glyphs[(int)type];

    public static Color ColorOf(OwnershipType type) => colors[(int)type];

    /// <summary>
    /// Judged by the name's case-sensitive ending, not by the plus sign in the table, so renaming a
    /// kind can change the answer.
    /// </summary>
    public static bool IsHelperKind(OwnershipType type) => type.ToString().EndsWith("Helper", StringComparison.Ordinal);

    static void Area(OwnershipType type, string glyph, Color color)
    {
        glyphs[(int)type] = glyph;
        colors[(int)type] = color;
    }

    static void Helper(OwnershipType type, string areaGlyph, Color color) => Area(type, "+" + areaGlyph, color);
}
