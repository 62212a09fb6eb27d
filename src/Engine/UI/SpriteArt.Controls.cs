/*
 * Adds control icons, such as arrows, a padlock and a clock, to the sprite list, each as a name
 * and a callback that paints it. The callbacks draw on a square of about 100 units with x to the
 * right and y down, and later shapes cover earlier ones, so the order of calls decides what shows.
 * Detail and Cutting hold until changed, so they are set before the shapes they apply to. The
 * crate, speaker and note methods hold artwork that is painted more than once.
 */
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

internal static partial class SpriteArt
{
    static void AddControls(List<SpriteDefinition> list)
    {
        // Seven points as x, y pairs with the tip at the top. The other three arrows are this
        // outline in clockwise quarter turns, so a change here reshapes all four.
        float[] arrow = { 50f, 8f, 90f, 50f, 64f, 50f, 64f, 90f, 36f, 90f, 36f, 50f, 10f, 50f };
        Add(list, "arrow_up", p => p.Poly(White, arrow));
        Add(list, "arrow_right", p => p.Poly(White, Turn(1, arrow)));
        Add(list, "arrow_down", p => p.Poly(White, Turn(2, arrow)));
        Add(list, "arrow_left", p => p.Poly(White, Turn(3, arrow)));
        Add(list, "tick", p => p.Polyline(17f, Green, 18f, 52f, 40f, 74f, 82f, 28f));
        Add(list, "cross", p =>
        {
            p.Line(22f, 22f, 78f, 78f, 17f, Red);
            p.Line(78f, 22f, 22f, 78f, 17f, Red);
        });
        Add(list, "plus", p =>
        {
            p.Line(50f, 14f, 50f, 86f, 19f, Green);
            p.Line(14f, 50f, 86f, 50f, 19f, Green);
        });
        Add(list, "lock", p =>
        {
            p.Arc(50f, 42f, 19f, 9f, 180f, 360f, Grey);
            // The legs stand at 50 - 19 and 50 + 19 to meet the ends of the arc, and run down to y
            // 50, behind the body that starts at 44.
            p.Line(31f, 42f, 31f, 50f, 9f, Grey);
            p.Line(69f, 42f, 69f, 50f, 9f, Grey);
            p.Box(18f, 44f, 64f, 46f, 9f, Gold);
            p.Detail = true;
            p.Box(18f, 44f, 64f, 8f, 4f, LightGold);
            p.Circle(50f, 62f, 6f, Ink);
            p.Poly(Ink, 46.5f, 64f, 53.5f, 64f, 56f, 78f, 44f, 78f);
        });
        Add(list, "upgrade", p =>
        {
            p.Polyline(15f, Green, 20f, 50f, 50f, 20f, 80f, 50f);
            p.Polyline(15f, Green, 20f, 80f, 50f, 50f, 80f, 80f);
        });
        Add(list, "speed", p =>
        {
            p.Circle(50f, 60f, 42f, White);
            p.Detail = true;
            p.Arc(50f, 60f, 32f, 10f, 180f, 240f, Green);
            p.Arc(50f, 60f, 32f, 10f, 242f, 298f, Gold);
            p.Arc(50f, 60f, 32f, 10f, 300f, 360f, Red);
            p.Line(50f, 60f, 70f, 36f, 6f, Ink);
            p.Circle(50f, 60f, 7f, Ink);
        });
        Add(list, "capacity", p =>
        {
            // Crates are 38 wide and 36 high, so the lower two cover x 10 to 48 and 52 to 90, and
            // the top one is centred 4 units above them.
            PaintCrate(p, 10f, 52f);
            PaintCrate(p, 52f, 52f);
            PaintCrate(p, 31f, 12f);
        });
        Add(list, "settings", p =>
        {
            // Four bars turned by 0, 45, 90 and 135 degrees give eight teeth: each end reaches 43
            // from the centre, 10 beyond the disc of radius 33.
            for (int i = 0; i < 4; i++) p.TurnedBox(50f, 50f, 17f, 86f, i * 45f, Grey);
            p.Circle(50f, 50f, 33f, Grey);
            p.Detail = true;
            p.Circle(50f, 50f, 24f, LightGrey);
            p.Cutting = true;
            p.Circle(50f, 50f, 12f, White);
        });
        Add(list, "sound_on", p =>
        {
            PaintSpeaker(p);
            p.Arc(54f, 50f, 16f, 7f, -45f, 45f, White);
            p.Arc(54f, 50f, 30f, 7f, -45f, 45f, White);
        });
        Add(list, "sound_off", p =>
        {
            PaintSpeaker(p);
            p.Line(64f, 36f, 88f, 64f, 8f, Red);
            p.Line(88f, 36f, 64f, 64f, 8f, Red);
        });
        Add(list, "music_on", p => PaintNote(p));
        Add(list, "music_off", p =>
        {
            PaintNote(p);
            p.Line(14f, 14f, 86f, 86f, 9f, Red);
        });
        Add(list, "vibration", p =>
        {
            p.Box(32f, 12f, 36f, 76f, 8f, DarkGrey);
            p.Detail = true;
            p.Box(37f, 20f, 26f, 54f, 3f, Sky);
            p.Circle(50f, 81f, 3f, LightGrey);
            // Detail goes off again for the two zigzags, which mirror each other about x = 50.
            p.Detail = false;
            p.Polyline(5f, White, 20f, 28f, 12f, 40f, 20f, 50f, 12f, 60f, 20f, 72f);
            p.Polyline(5f, White, 80f, 28f, 88f, 40f, 80f, 50f, 88f, 60f, 80f, 72f);
        });
        Add(list, "home", p =>
        {
            // Painted before the roof, whose slope covers the chimney's foot.
            p.Box(66f, 16f, 11f, 24f, 2f, DarkRed);
            p.Box(20f, 44f, 60f, 46f, 3f, Paper);
            p.Poly(Red, 50f, 10f, 92f, 48f, 8f, 48f);
            p.Detail = true;
            p.Box(42f, 62f, 16f, 28f, 3f, Brown);
            p.Box(24f, 54f, 13f, 13f, 2f, Sky);
            p.Box(63f, 54f, 13f, 13f, 2f, Sky);
        });
        Add(list, "map", p =>
        {
            p.Poly(LightGreen, 8f, 20f, 36f, 12f, 36f, 80f, 8f, 88f);
            // The panels share their edges at x 36 and 64, so a fold has to be moved in both
            // neighbours.
            p.Poly(new Color(0.8f, 0.95f, 0.78f), 36f, 12f, 64f, 20f, 64f, 88f, 36f, 80f);
            p.Poly(LightGreen, 64f, 20f, 92f, 12f, 92f, 80f, 64f, 88f);
            p.Detail = true;
            p.Polyline(3f, White, 16f, 70f, 30f, 58f, 44f, 64f, 56f, 48f);
            p.Detail = false;
            p.Circle(58f, 36f, 11f, Red);
            p.Poly(Red, 49f, 41f, 67f, 41f, 58f, 58f);
            p.Detail = true;
            p.Circle(58f, 36f, 4.5f, White);
        });
        Add(list, "quest", p =>
        {
            p.Box(20f, 12f, 60f, 76f, 4f, Paper);
            p.Box(14f, 8f, 72f, 12f, 6f, Tan);
            p.Box(14f, 82f, 72f, 12f, 6f, Tan);
            p.Detail = true;
            for (int i = 0; i < 3; i++)
            {
                float y = 32f + i * 17f;
                // Starting 5 above y centres the 10-unit box on its line; the three lines fall at
                // y 32, 49 and 66.
                p.Box(28f, y - 5f, 10f, 10f, 2f, i == 0 ? Green : LightGrey);
                p.Line(44f, y, 70f, y, 5f, Grey);
            }
        });
        Add(list, "calendar", p =>
        {
            p.Box(12f, 18f, 76f, 70f, 9f, White);
            p.Box(12f, 18f, 76f, 22f, 9f, Red);
            // The square corners fill in the rounded lower corners of the red box above, so the
            // header ends in a straight edge.
            p.Box(12f, 30f, 76f, 10f, 0f, Red);
            p.Line(32f, 10f, 32f, 26f, 7f, DarkGrey);
            p.Line(68f, 10f, 68f, 26f, 7f, DarkGrey);
            p.Detail = true;
            // Columns start at x 20, 36, 52 and 68 and rows at y 47, 60 and 73; the red day is the
            // one at 52, 60.
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 4; col++)
                    p.Box(20f + col * 16f, 47f + row * 13f, 10f, 8f, 2f, row == 1 && col == 2 ? Red : LightGrey);
        });
        Add(list, "clock", p =>
        {
            p.Line(24f, 18f, 34f, 10f, 10f, Red);
            p.Line(76f, 18f, 66f, 10f, 10f, Red);
            p.Circle(50f, 54f, 40f, Red);
            p.Detail = true;
            p.Circle(50f, 54f, 32f, White);
            for (int i = 0; i < 4; i++)
            {
                var d = Turn(i, 50f, 26f, 50f, 31f);
                // The tick's points are written around y 50 and moved 4 down to suit the face's
                // centre at 54, so the top one runs from 30 to 35.
                p.Line(d[0], d[1] + 4f, d[2], d[3] + 4f, 4f, Grey);
            }
            p.Line(50f, 54f, 50f, 32f, 6f, Ink);
            p.Line(50f, 54f, 65f, 62f, 6f, Ink);
            p.Circle(50f, 54f, 5f, Red);
        });
        Add(list, "hand", p =>
        {
            // Each finger's corner radius is half its width, which rounds the tip, and neighbours
            // overlap by 2 or 3 units so that no gap shows.
            p.Box(36f, 6f, 15f, 56f, 7.5f, Skin);
            p.Box(48f, 36f, 13f, 26f, 6.5f, Skin);
            p.Box(59f, 40f, 12f, 24f, 6f, Skin);
            p.Box(69f, 45f, 11f, 21f, 5.5f, Skin);
            p.Line(37f, 64f, 22f, 50f, 13f, Skin);
            p.Box(34f, 50f, 46f, 36f, 14f, Skin);
            p.Box(38f, 82f, 38f, 14f, 3f, Blue);
            p.Detail = true;
            p.Box(40f, 10f, 7f, 7f, 3f, White.WithAlpha(0.7f));
        });
        Add(list, "noads", p =>
        {
            p.Circle(50f, 50f, 42f, White);
            p.Detail = true;
            p.Box(28f, 33f, 44f, 32f, 5f, DarkBlue);
            p.Poly(White, 44f, 41f, 44f, 57f, 58f, 49f);
            // The ring and bar are painted last, with Detail off, so that they cross over the
            // screen.
            p.Detail = false;
            p.Ring(50f, 50f, 38f, 10f, Red);
            p.Line(24f, 76f, 76f, 24f, 10f, Red);
        });
        Add(list, "ad", p =>
        {
            // The stand comes before the screen; its neck overlaps both the base and the screen by
            // 2 units, which keeps the parts joined.
            p.Box(30f, 84f, 40f, 8f, 4f, Grey);
            p.Box(44f, 74f, 12f, 12f, 2f, Grey);
            p.Box(8f, 16f, 84f, 60f, 9f, DarkBlue);
            p.Detail = true;
            p.Box(15f, 23f, 70f, 46f, 4f, Sky);
            p.Poly(White, 42f, 34f, 42f, 58f, 63f, 46f);
        });
        Add(list, "premium", p =>
        {
            p.Poly(Gold, 12f, 32f, 32f, 56f, 50f, 22f, 68f, 56f, 88f, 32f, 80f, 82f, 20f, 82f);
            p.Circle(12f, 30f, 7f, Gold);
            p.Circle(50f, 20f, 8f, Gold);
            p.Circle(88f, 30f, 7f, Gold);
            p.Detail = true;
            p.Box(20f, 70f, 60f, 12f, 2f, DarkGold);
            p.Circle(35f, 76f, 3.5f, Red);
            p.Circle(50f, 76f, 3.5f, Cyan);
            p.Circle(65f, 76f, 3.5f, Red);
            p.Poly(LightGold, 50f, 30f, 58f, 50f, 50f, 60f, 42f, 50f);
        });
    }

    static void PaintCrate(SpritePainter p, float x, float y)
    {
        p.Box(x, y, 38f, 36f, 4f, Tan);
        p.Detail = true;
        p.Box(x + 15f, y, 8f, 36f, 0f, Brown);
        p.Box(x, y + 8f, 38f, 3f, 0f, Brown.WithAlpha(0.5f));
        // The capacity icon paints three crates with one painter; without this reset the next
        // crate's body would be painted with Detail on.
        p.Detail = false;
    }

    static void PaintSpeaker(SpritePainter p)
    {
        // The cone ends at x 52, which leaves the right side free for the sound waves or the red
        // cross.
        p.Poly(White, 12f, 36f, 30f, 36f, 52f, 16f, 52f, 84f, 30f, 64f, 12f, 64f);
    }

    static void PaintNote(SpritePainter p)
    {
        p.Ellipse(30f, 74f, 13f, 10f, White, -20f);
        p.Ellipse(70f, 64f, 13f, 10f, White, -20f);
        p.Line(41f, 72f, 41f, 24f, 7f, White);
        p.Line(81f, 62f, 81f, 14f, 7f, White);
        // The slanted beam has to cover the tops of both stems, at y 24 on the left and 14 on the
        // right.
        p.Poly(White, 38f, 22f, 84f, 10f, 84f, 24f, 38f, 36f);
    }
}
