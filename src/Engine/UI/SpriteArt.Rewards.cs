/*
 * Adds the money, gem, gift, travel and similar icons to the list Catalog builds, each as a name
 * and a paint routine that Add wraps as an outlined sprite. A routine lays down its large outer
 * shapes first, then sets Detail and draws the inner shapes with it on; the skin and the bag set
 * Cutting last, for one final shape. Calls run from back to front, so reordering them changes what
 * covers what. The routines share no state beyond the class's colours.
 */
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

internal static partial class SpriteArt
{
    /// <summary>Two notes, one behind the other, with the seal and the currency sign.</summary>
    static void Banknotes(SpritePainter p, Color dark, Color mid, Color light)
    {
        // The back note goes first, offset 8 right and 14 up, so the front note leaves only its
        // top and right edges showing.
        p.Box(16f, 18f, 76f, 46f, 6f, dark);
        p.Box(8f, 32f, 80f, 48f, 6f, mid);
        p.Detail = true;
        p.Box(14f, 38f, 68f, 36f, 4f, light.WithAlpha(0.45f));
        // The seal sits at the front note's centre: 8 + 80 / 2 = 48 and 32 + 48 / 2 = 56.
        p.Circle(48f, 56f, 13f, dark);
        // The two arcs form an S: their centres are 9 apart with radii of 4.6, so they meet near y
        // 56. The second ends at 510 rather than 150 to keep the end above the start, giving both
        // a sweep of 240 degrees.
        p.Arc(48f, 51.5f, 4.6f, 3.2f, 90f, 330f, light);
        p.Arc(48f, 60.5f, 4.6f, 3.2f, 270f, 510f, light);
        p.Line(48f, 45f, 48f, 67f, 2.6f, light);
        p.Circle(20f, 44f, 3f, dark);
        p.Circle(76f, 68f, 3f, dark);
    }

    static void AddRewards(List<SpriteDefinition> list)
    {
        // All three money icons run the same routine, so a change to its shapes alters each of
        // them.
        Add(list, "money", p => Banknotes(p, DarkGreen, Green, LightGreen));
        // The same notes printed in other colours, for money that is not the first island's.
        Add(list, "money_coral", p => Banknotes(p, new Color(0.66f, 0.2f, 0.2f), new Color(0.93f, 0.42f, 0.38f), new Color(1f, 0.78f, 0.7f)));
        Add(list, "money_lagoon", p => Banknotes(p, new Color(0.05f, 0.36f, 0.42f), new Color(0.12f, 0.62f, 0.66f), new Color(0.6f, 0.92f, 0.88f)));
        Add(list, "gem", p =>
        {
            p.Poly(Cyan, 10f, 36f, 30f, 14f, 70f, 14f, 90f, 36f, 50f, 88f);
            p.Detail = true;
            // The facets share corners with the outline and each other, so moving one corner means
            // moving it in each polygon that uses it. The lower middle facet is not drawn: the
            // cyan base shows through there.
            p.Poly(new Color(0.7f, 0.96f, 1f), 30f, 14f, 70f, 14f, 62f, 36f, 38f, 36f);
            p.Poly(new Color(0.55f, 0.92f, 1f), 10f, 36f, 30f, 14f, 38f, 36f);
            p.Poly(Magenta, 62f, 36f, 90f, 36f, 50f, 88f);
            p.Poly(new Color(0.96f, 0.55f, 0.93f), 70f, 14f, 90f, 36f, 62f, 36f);
            p.Poly(new Color(0.12f, 0.66f, 0.86f), 10f, 36f, 38f, 36f, 50f, 88f);
            p.Poly(new Color(1f, 1f, 1f, 0.65f), 36f, 20f, 44f, 20f, 40f, 30f);
        });
        Add(list, "star", p =>
        {
            p.Star(50f, 54f, 46f, 21f, 5, Gold);
            p.Detail = true;
            p.Star(47f, 50f, 26f, 12f, 5, LightGold);
        });
        Add(list, "gift", p =>
        {
            p.Ellipse(37f, 22f, 13f, 8f, Gold, -25f);
            p.Ellipse(63f, 22f, 13f, 8f, Gold, 25f);
            p.Box(16f, 44f, 68f, 46f, 4f, Red);
            p.Box(9f, 30f, 82f, 18f, 4f, Red);
            p.Detail = true;
            // The shadow fills y 44 to 48, where the lid overlaps the box.
            p.Box(9f, 44f, 82f, 4f, 0f, DarkRed);
            p.Box(43f, 30f, 14f, 60f, 0f, Gold);
            p.Circle(50f, 27f, 6f, DarkGold);
        });
        Add(list, "booster", p =>
        {
            p.Poly(Gold, 60f, 4f, 18f, 58f, 46f, 58f, 36f, 96f, 82f, 38f, 54f, 38f, 66f, 4f);
            p.Detail = true;
            p.Poly(LightGold, 58f, 12f, 30f, 52f, 42f, 52f);
        });
        Add(list, "wing", p =>
        {
            // Feathers fanned out from the shoulder, longest on top.
            float[] tips = { 74f, 12f, 88f, 30f, 90f, 52f, 78f, 72f };
            // Each pass reads one x, y pair from tips, so the bound must stay at half the array's
            // length. For i = 1 the feather runs from (22, 68) to (88, 30), 17.5 wide and tinted.
            for (int i = 0; i < 4; i++) p.Line(22f, 64f + i * 4f, tips[i * 2], tips[i * 2 + 1], 19f - i * 1.5f, i % 2 == 0 ? White : new Color(0.85f, 0.93f, 1f));
            p.Circle(24f, 70f, 15f, White);
            p.Detail = true;
            p.Line(30f, 60f, 70f, 20f, 2.5f, Sky);
            p.Line(32f, 70f, 82f, 52f, 2.5f, Sky);
        });
        Add(list, "skin", p =>
        {
            p.Poly(Blue, 38f, 12f, 62f, 12f, 78f, 18f, 94f, 38f, 82f, 50f, 72f, 42f, 72f, 90f, 28f, 90f, 28f, 42f, 18f, 50f, 6f, 38f, 22f, 18f);
            p.Detail = true;
            p.Poly(DarkBlue, 72f, 42f, 82f, 50f, 80f, 52f, 72f, 46f);
            p.Poly(DarkBlue, 28f, 42f, 18f, 50f, 20f, 52f, 28f, 46f);
            p.Box(28f, 62f, 44f, 6f, 0f, White.WithAlpha(0.8f));
            // Set last because it stays on for later calls; the circle overlaps the top edge to
            // shape the neckline.
            p.Cutting = true;
            p.Circle(50f, 10f, 11f, White);
        });
        Add(list, "bag", p =>
        {
            p.Box(36f, 14f, 28f, 22f, 7f, DarkBrown);
            p.Box(12f, 30f, 76f, 56f, 9f, Orange);
            p.Detail = true;
            p.Box(28f, 30f, 7f, 56f, 0f, DarkGold);
            p.Box(65f, 30f, 7f, 56f, 0f, DarkGold);
            p.Box(12f, 52f, 76f, 5f, 0f, DarkGold.WithAlpha(0.6f));
            p.Cutting = true;
            // Lies inside the handle and ends at y 30, where the body starts, so the body stays
            // whole.
            p.Box(42f, 20f, 16f, 10f, 3f, White);
        });
        Add(list, "passport", p =>
        {
            p.Box(20f, 8f, 60f, 84f, 7f, DarkBlue);
            p.Detail = true;
            p.Box(20f, 8f, 8f, 84f, 0f, new Color(0.12f, 0.22f, 0.5f));
            p.Ring(54f, 42f, 15f, 3.5f, Gold);
            p.Line(39f, 42f, 69f, 42f, 3f, Gold);
            // With radius 22, the ends fall 15.6 either side of x 54, close to the ring's radius
            // of 15, so the curve meets the ends of the horizontal line.
            p.Arc(54f, 58f, 22f, 2.5f, 225f, 315f, Gold);
            p.Line(54f, 27f, 54f, 57f, 3f, Gold);
            p.Box(38f, 70f, 32f, 5f, 2f, Gold);
        });
        Add(list, "island", p =>
        {
            p.Ellipse(50f, 82f, 46f, 12f, Sea);
            p.Ellipse(46f, 78f, 32f, 10f, Sand);
            p.Polyline(7f, Brown, 46f, 78f, 50f, 60f, 58f, 40f);
            // The leaves are mirrored in pairs about x 59, close to the trunk's top at x 58.
            p.Ellipse(48f, 34f, 16f, 6f, Green, 20f);
            p.Ellipse(70f, 34f, 16f, 6f, Green, -20f);
            p.Ellipse(46f, 44f, 14f, 5f, DarkGreen, 55f);
            p.Ellipse(72f, 46f, 14f, 5f, DarkGreen, -55f);
            p.Ellipse(60f, 26f, 5f, 12f, Green);
            p.Detail = true;
            p.Circle(56f, 42f, 3.5f, DarkBrown);
            p.Circle(62f, 43f, 3.5f, DarkBrown);
            p.Arc(20f, 86f, 6f, 2f, 200f, 340f, White.WithAlpha(0.8f));
            p.Arc(80f, 88f, 6f, 2f, 200f, 340f, White.WithAlpha(0.8f));
        });
        Add(list, "photo", p =>
        {
            p.Box(30f, 18f, 24f, 14f, 4f, DarkGrey);
            p.Box(8f, 28f, 84f, 58f, 10f, DarkGrey);
            p.Detail = true;
            // The lens circles share the camera body's centre, (50, 57).
            p.Circle(50f, 57f, 22f, LightGrey);
            p.Circle(50f, 57f, 15f, DarkBlue);
            p.Circle(45f, 52f, 5f, Sky);
            p.Box(70f, 34f, 12f, 7f, 2f, Gold);
        });
    }
}
