/*
 * Registers icons for facilities and the helper figure as outlined 128-pixel sprites. AddPlaces
 * appends definitions to the list Catalog passes in, and nothing is painted until the atlas pixels
 * are first read. Coordinates are absolute grid units with y growing downwards, so parts that must
 * line up repeat each other's numbers and have to be moved together.
 */
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

internal static partial class SpriteArt
{
    static void AddPlaces(List<SpriteDefinition> list)
    {
        Add(list, "toilet", p =>
        {
            p.Box(14f, 10f, 28f, 40f, 5f, White);
            p.Poly(White, 16f, 50f, 86f, 50f, 82f, 60f, 66f, 72f, 60f, 90f, 34f, 90f, 32f, 72f, 18f, 62f);
            // The seat spans 44 to 53 and hides the seam at y = 50 where tank and bowl meet.
            p.Box(14f, 44f, 74f, 9f, 4.5f, Sky);
            p.Detail = true;
            p.Box(18f, 14f, 8f, 4f, 2f, LightGrey);
            p.Box(30f, 26f, 6f, 3f, 1.5f, Grey);
        });
        Add(list, "shop", p =>
        {
            p.Box(14f, 40f, 72f, 50f, 3f, Paper);
            p.Box(8f, 20f, 84f, 22f, 5f, Red);
            // Centres are 14 apart with radius 7, so the scallops touch and run from 8 to 92, the
            // exact width of the awning above.
            for (int i = 0; i < 6; i++) p.Circle(15f + i * 14f, 42f, 7f, i % 2 == 0 ? Red : White);
            p.Detail = true;
            // Stripes start at 22, 50 and 78 and are 14 wide, which centres them over the white
            // scallops at 29, 57 and 85. Change both loops together.
            for (int i = 0; i < 3; i++) p.Box(22f + i * 28f, 20f, 14f, 22f, 0f, White);
            p.Box(42f, 60f, 16f, 30f, 2f, Brown);
            p.Box(20f, 56f, 16f, 16f, 2f, Sky);
            p.Box(64f, 56f, 16f, 16f, 2f, Sky);
        });
        Add(list, "desk", p =>
        {
            p.Box(60f, 14f, 30f, 22f, 3f, Ink);
            // The stand starts 2 units inside the monitor and ends 2 units inside the desk top,
            // which is painted next, so no gap shows.
            p.Box(71f, 34f, 8f, 10f, 0f, DarkGrey);
            p.Box(4f, 42f, 92f, 10f, 4f, DarkBrown);
            p.Box(10f, 50f, 80f, 40f, 4f, Brown);
            p.Detail = true;
            p.Box(63f, 17f, 24f, 16f, 2f, Sky);
            p.Box(18f, 60f, 28f, 22f, 3f, Tan);
            p.Box(54f, 60f, 28f, 22f, 3f, Tan);
        });
        Add(list, "xray", p =>
        {
            p.Box(2f, 70f, 96f, 10f, 4f, DarkGrey);
            p.Box(10f, 18f, 80f, 56f, 8f, Grey);
            p.Detail = true;
            p.Box(20f, 32f, 60f, 40f, 4f, Ink);
            p.Box(33f, 44f, 34f, 24f, 4f, Cyan);
            // The handle overlaps the case by 2 units, from 44 to 46, so the two read as one piece
            // of luggage.
            p.Box(43f, 38f, 14f, 8f, 3f, Cyan);
            p.Box(39f, 50f, 22f, 3f, 1f, new Color(0.1f, 0.5f, 0.6f));
            p.Circle(20f, 25f, 3f, Red);
            p.Circle(29f, 25f, 3f, Green);
            p.Circle(6f, 84f, 3f, Ink);
            p.Circle(94f, 84f, 3f, Ink);
        });
        Add(list, "security", p =>
        {
            p.Poly(Blue, 50f, 6f, 88f, 20f, 84f, 58f, 50f, 94f, 16f, 58f, 12f, 20f);
            p.Detail = true;
            // Reuses the shield's points from the top (50, 6) round the right side to the tip (50,
            // 94), so an edit to that outline must be repeated here.
            p.Poly(DarkBlue, 50f, 6f, 88f, 20f, 84f, 58f, 50f, 94f);
            p.Polyline(9f, White, 32f, 50f, 45f, 63f, 68f, 36f);
        });
        Add(list, "elevator", p =>
        {
            p.Box(12f, 8f, 76f, 86f, 6f, DarkGrey);
            p.Detail = true;
            p.Box(18f, 26f, 31f, 62f, 2f, LightGrey);
            // The doors end at 49 and start at 51, leaving a 2-unit slit on the centre line.
            p.Box(51f, 26f, 31f, 62f, 2f, LightGrey);
            p.Poly(Gold, 38f, 20f, 44f, 12f, 50f, 20f);
            p.Poly(Gold, 54f, 13f, 62f, 13f, 58f, 21f);
        });
        Add(list, "escalator", p =>
        {
            p.Poly(Blue, 6f, 92f, 6f, 78f, 26f, 78f, 26f, 64f, 44f, 64f, 44f, 50f, 62f, 50f, 62f, 36f, 94f, 36f, 94f, 50f, 36f, 92f);
            p.Polyline(6f, Ink, 4f, 66f, 60f, 22f, 96f, 22f);
            p.Detail = true;
            // Each tread sits 2 units below and inside its step; the steps rise by 14, so the
            // treads start at 80, 66, 52 and 38.
            p.Poly(LightGrey, 8f, 80f, 24f, 80f, 24f, 85f, 8f, 85f);
            p.Poly(LightGrey, 28f, 66f, 42f, 66f, 42f, 71f, 28f, 71f);
            p.Poly(LightGrey, 46f, 52f, 60f, 52f, 60f, 57f, 46f, 57f);
            p.Poly(LightGrey, 64f, 38f, 92f, 38f, 92f, 43f, 64f, 43f);
            p.Line(30f, 84f, 82f, 50f, 3f, DarkBlue);
        });
        Add(list, "helper", p =>
        {
            p.Box(20f, 58f, 60f, 40f, 20f, Blue);
            p.Circle(50f, 40f, 18f, Skin);
            p.Box(31f, 18f, 38f, 16f, 8f, Red);
            // Shares the cap's left edge at 31 but runs to 79 instead of 69, so the peak sticks
            // out 10 units to the right.
            p.Box(31f, 28f, 48f, 7f, 3.5f, DarkRed);
            p.Detail = true;
            p.Circle(44f, 42f, 2.5f, Ink);
            p.Circle(56f, 42f, 2.5f, Ink);
            p.Arc(50f, 46f, 7f, 2.5f, 30f, 150f, Ink);
            p.Poly(White, 40f, 60f, 50f, 72f, 60f, 60f);
        });
    }
}
