/*
 * Registers the vehicle icons as outlined 128-pixel sprites. Most have their own paint routine;
 * the taxi and the car share PaintCar, which takes the body colour and whether to add the taxi
 * parts. The routines are stored by AddVehicles and run later by the atlas, twice per icon on one
 * painter, so they draw from fixed numbers and keep no state. Bodies come first, then windows,
 * stripes and hubs on top.
 */
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

internal static partial class SpriteArt
{
    static void AddVehicles(List<SpriteDefinition> list)
    {
        Add(list, "plane", p =>
        {
            p.Poly(Sky, 50f, 36f, 94f, 58f, 94f, 66f, 50f, 54f, 6f, 66f, 6f, 58f);
            p.Poly(Sky, 50f, 76f, 70f, 88f, 70f, 93f, 50f, 87f, 30f, 93f, 30f, 88f);
            // The fuselage goes over the wings and tail, hiding the points where their left and
            // right halves meet.
            p.Line(50f, 10f, 50f, 88f, 15f, White);
            p.Detail = true;
            p.Ellipse(50f, 16f, 4f, 5f, DarkBlue);
            p.Box(84f, 58f, 8f, 6f, 2f, Red);
            p.Box(8f, 58f, 8f, 6f, 2f, Red);
        });
        Add(list, "bus", p =>
        {
            p.Box(6f, 22f, 88f, 52f, 10f, Orange);
            p.Circle(26f, 76f, 10f, Ink);
            p.Circle(74f, 76f, 10f, Ink);
            p.Detail = true;
            // Windows start at 12, 30, 48 and 66; the last ends at 80, leaving the same 4-unit gap
            // before the tall pane at 84 as between the windows.
            for (int i = 0; i < 4; i++) p.Box(12f + i * 18f, 30f, 14f, 18f, 3f, Sky);
            p.Box(84f, 30f, 6f, 30f, 2f, Sky);
            p.Box(6f, 56f, 88f, 5f, 0f, White.WithAlpha(0.85f));
            p.Circle(26f, 76f, 4f, LightGrey);
            p.Circle(74f, 76f, 4f, LightGrey);
        });
        Add(list, "taxi", p => PaintCar(p, Gold, true));
        Add(list, "car", p => PaintCar(p, Red, false));
        Add(list, "boat", p =>
        {
            p.Box(34f, 30f, 34f, 22f, 4f, White);
            p.Line(48f, 30f, 48f, 12f, 4f, DarkGrey);
            p.Poly(Red, 48f, 12f, 64f, 17f, 48f, 22f);
            p.Poly(White, 6f, 50f, 94f, 50f, 80f, 78f, 20f, 78f);
            p.Detail = true;
            // The band's top corners lie on the hull's sloping sides: at y = 64 the left side is
            // at 6 + 14 * 14 / 28 = 13, and the right mirrors it at 87.
            p.Poly(DarkBlue, 13f, 64f, 87f, 64f, 80f, 78f, 20f, 78f);
            p.Box(39f, 35f, 9f, 8f, 2f, Sky);
            p.Box(53f, 35f, 9f, 8f, 2f, Sky);
            // Switched back so that the waves are painted under the same setting as the hull, not
            // as trim on it.
            p.Detail = false;
            p.Arc(20f, 90f, 8f, 4f, 200f, 340f, Sea);
            p.Arc(50f, 90f, 8f, 4f, 200f, 340f, Sea);
            p.Arc(80f, 90f, 8f, 4f, 200f, 340f, Sea);
        });
        Add(list, "jetski", p =>
        {
            p.Line(62f, 44f, 54f, 28f, 5f, DarkGrey);
            p.Line(48f, 26f, 62f, 26f, 5f, DarkGrey);
            p.Poly(Red, 8f, 66f, 78f, 66f, 94f, 54f, 72f, 46f, 42f, 46f, 26f, 54f);
            p.Box(30f, 40f, 24f, 9f, 4.5f, Ink);
            p.Detail = true;
            p.Poly(White, 8f, 66f, 78f, 66f, 84f, 61f, 14f, 61f);
            p.Detail = false;
            p.Arc(20f, 82f, 9f, 4f, 200f, 340f, Sea);
            p.Arc(44f, 82f, 9f, 4f, 200f, 340f, Sea);
            p.Arc(68f, 82f, 9f, 4f, 200f, 340f, Sea);
        });
        Add(list, "cart", p =>
        {
            p.Line(6f, 18f, 18f, 28f, 6f, DarkGrey);
            p.Polyline(5f, DarkGrey, 26f, 62f, 30f, 74f, 84f, 74f);
            p.Poly(Blue, 16f, 28f, 90f, 28f, 80f, 62f, 26f, 62f);
            p.Circle(36f, 84f, 8f, Ink);
            p.Circle(76f, 84f, 8f, Ink);
            p.Detail = true;
            // The wires lean inwards with the basket: their tops are at 35.5, 53 and 70.5, their
            // feet at 39.5, 53 and 66.5.
            for (int i = 1; i < 4; i++) p.Line(18f + i * 17.5f, 32f, 26f + i * 13.5f, 58f, 3f, Sky);
            p.Line(22f, 45f, 85f, 45f, 3f, Sky);
            p.Circle(36f, 84f, 3f, LightGrey);
            p.Circle(76f, 84f, 3f, LightGrey);
        });
    }

    /// <summary>
    /// A change to the body, windows or wheels here alters both icons. The sign flag guards three
    /// separate steps: the roof box, its gold face and the checks.
    /// </summary>
    static void PaintCar(SpritePainter p, Color body, bool sign)
    {
        if (sign) p.Box(38f, 16f, 24f, 10f, 3f, Ink);
        p.Poly(body, 24f, 48f, 34f, 26f, 66f, 26f, 78f, 48f);
        // Starts at 44, above the cabin's lower edge at 48, so the two shapes overlap and form one
        // silhouette.
        p.Box(6f, 44f, 88f, 28f, 10f, body);
        p.Circle(27f, 72f, 11f, Ink);
        p.Circle(73f, 72f, 11f, Ink);
        p.Detail = true;
        if (sign) p.Box(42f, 19f, 16f, 4f, 1f, Gold);
        p.Poly(Sky, 31f, 46f, 38f, 31f, 48f, 31f, 48f, 46f);
        p.Poly(Sky, 53f, 46f, 53f, 31f, 63f, 31f, 72f, 46f);
        // Eight checks, dark on even steps and white on odd ones, run from 10 to 85 and stop 1
        // unit short of the headlight at 86.
        if (sign)
            for (int i = 0; i < 8; i++) p.Box(10f + i * 10f, 55f, 5f, 5f, 0f, i % 2 == 0 ? Ink : White);
        p.Box(86f, 50f, 6f, 6f, 2f, LightGold);
        p.Circle(27f, 72f, 4.5f, LightGrey);
        p.Circle(73f, 72f, 4.5f, LightGrey);
    }
}
