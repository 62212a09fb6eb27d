/*
 * Builds one label and one colour for each ownership kind in a static constructor, before any
 * lookup can run, and then answers by the kind's numeric value. Area kinds are registered first,
 * then three helpers with wording of their own, and a final loop derives the remaining helpers
 * from the areas already stored. That order matters, because the loop reads finished area entries.
 * The size calculation stands apart from the tables and works on whatever label it is given.
 */
namespace PalmTerminal.Game;

/// <summary>
/// The label of each ownership kind on its payment point: its plain name in a colour of its own. A helper
/// reads "Hire" over its job or its area's name, in its area's colour, so the pad says "one more hand here".
/// </summary>
public static class OwnershipIcons
{
    /// <summary>
    /// Shares its index with colors: the enum value cast to int. Values must therefore stay within
    /// 0 to 63; a larger one throws while the type initialises.
    /// </summary>
    static readonly string[] glyphs = new string[64];
    static readonly Color[] colors = new Color[64];

    static OwnershipIcons()
    {
        Area(OwnershipType.Conveyor, "Belt", new Color(0.45f, 0.5f, 0.6f));
        Area(OwnershipType.Toilet, "Toilets", new Color(0.35f, 0.7f, 0.95f));
        // The break lets each line be measured alone: "New\narea" counts as 4 characters wide, not
        // 8, so it can be drawn larger.
        Area(OwnershipType.Stage, "New\narea", new Color(0.95f, 0.7f, 0.25f));
        Area(OwnershipType.LostFound, "Lost &\nfound", new Color(0.7f, 0.5f, 0.3f));
        Area(OwnershipType.ExchangeOffice, "Money\nexchange", new Color(0.3f, 0.7f, 0.4f));
        Area(OwnershipType.TaxiArea, "Taxis", new Color(1f, 0.8f, 0.15f));
        Area(OwnershipType.RentCarArea, "Car\nrental", new Color(0.9f, 0.3f, 0.3f));
        Area(OwnershipType.Passport, "Passport", new Color(0.25f, 0.35f, 0.7f));
        Area(OwnershipType.TransferArea, "Transfer", new Color(0.55f, 0.4f, 0.85f));
        Area(OwnershipType.CoffeeShop, "Coffee", new Color(0.55f, 0.35f, 0.2f));
        Area(OwnershipType.RolexArea, "Watches", new Color(0.8f, 0.65f, 0.2f));
        Area(OwnershipType.WaitingArea, "Seats", new Color(0.4f, 0.6f, 0.75f));
        Area(OwnershipType.PerfumeArea, "Perfume", new Color(0.9f, 0.45f, 0.75f));
        Area(OwnershipType.TicketArea, "Gate", new Color(0.3f, 0.55f, 0.9f));
        Area(OwnershipType.ElderArea, "Elders", new Color(0.6f, 0.6f, 0.45f));
        Area(OwnershipType.AppleStore, "Phones", new Color(0.6f, 0.62f, 0.68f));
        Area(OwnershipType.BagStore, "Bags", new Color(0.7f, 0.3f, 0.4f));
        Area(OwnershipType.LoungeArea, "Lounge", new Color(0.45f, 0.3f, 0.55f));
        Area(OwnershipType.LegoStore, "Toys", new Color(0.95f, 0.35f, 0.2f));
        Area(OwnershipType.FastFood, "Snacks", new Color(0.95f, 0.55f, 0.15f));
        Area(OwnershipType.CheckIn, "Check-in", new Color(0.2f, 0.6f, 0.65f));
        Area(OwnershipType.XrayStation, "X-ray", new Color(0.3f, 0.8f, 0.85f));
        Area(OwnershipType.WelcomeArea, "Welcome", new Color(0.95f, 0.6f, 0.5f));
        Area(OwnershipType.PhotoRoom, "Photos", new Color(0.35f, 0.35f, 0.4f));
        Area(OwnershipType.BarArea, "Bar", new Color(0.85f, 0.25f, 0.45f));
        Area(OwnershipType.ShipTaxiArea, "Boats", new Color(0.2f, 0.45f, 0.8f));
        Area(OwnershipType.RentJetSki, "Jet skis", new Color(0.15f, 0.75f, 0.7f));
        Area(OwnershipType.Aquapark, "Pool", new Color(0.2f, 0.7f, 0.95f));
        Area(OwnershipType.SurfStore, "Surf", new Color(0.25f, 0.8f, 0.6f));
        Area(OwnershipType.ChocoArea, "Sweets", new Color(0.45f, 0.25f, 0.15f));
        Area(OwnershipType.NextMap, "Next\nisland", new Color(0.95f, 0.85f, 0.3f));
        Area(OwnershipType.PizzaArea, "Pizza", new Color(0.9f, 0.4f, 0.2f));
        Area(OwnershipType.PartyArea, "Party", new Color(0.85f, 0.3f, 0.9f));
        // Helpers whose area is not a kind of its own.
        Helper(OwnershipType.CleanHelper, "cleaner", new Color(0.35f, 0.7f, 0.95f));
        Helper(OwnershipType.ArrivalHelper, "host", new Color(0.95f, 0.6f, 0.5f));
        Helper(OwnershipType.BaggageHelper, "porter", new Color(0.45f, 0.5f, 0.6f));
        foreach (var type in Enum.GetValues<OwnershipType>())
        {
            int i = (int)type;
            // Keeps the areas and the three helpers set above. Whatever is still null must be
            // named after a registered area plus "Helper"; a new kind that is neither listed nor
            // named so throws here and makes the whole class unusable.
            if (glyphs[i] is not null) continue;
            string name = type.ToString();
            var area = Enum.Parse<OwnershipType>(name[..^"Helper".Length]);
            // The area's line break becomes a space so the job stays on one line under "Hire":
            // "Car\nrental" turns into "Hire\ncar rental".
            Helper(type, glyphs[(int)area].Replace('\n', ' ').ToLowerInvariant(), colors[(int)area]);
        }
    }

    public static string Glyph(OwnershipType type) => glyphs[(int)type];

    /// <summary>The largest text size up to <paramref name="largest"/> at which every line of <paramref name="label"/> fits <paramref name="width"/>.</summary>
    public static float SizeToFit(string label, float width, float largest)
    {
        // run counts the current line and restarts at each break; longest keeps the widest. "Lost
        // &\nfound" gives 6, so a width of 1.8 allows 1.8 / (0.6 * 6) = 0.5, unless largest is
        // smaller. A label without characters gets largest.
        int longest = 0, run = 0;
        foreach (char c in label)
        {
            run = c == '\n' ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }
        // A glyph is about 0.6 of the text size wide.
        return longest == 0 ? largest : MathF.Min(largest, width / (0.6f * longest));
    }

    public static Color ColorOf(OwnershipType type) => colors[(int)type];

    /// <summary>
    /// Decided by the enum member's name, the same suffix the constructor strips, so renaming a
    /// member can change the answer.
    /// </summary>
    public static bool IsHelperKind(OwnershipType type) => type.ToString().EndsWith("Helper", StringComparison.Ordinal);

    static void Area(OwnershipType type, string glyph, Color color)
    {
        glyphs[(int)type] = glyph;
        colors[(int)type] = color;
    }

    /// <summary>
    /// Stored through Area, so helpers and areas share the same tables and lookups.
    /// </summary>
    static void Helper(OwnershipType type, string job, Color color) => Area(type, "Hire\n" + job, color);
}
