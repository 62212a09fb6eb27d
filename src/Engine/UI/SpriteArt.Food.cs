/*
 * Registers the food and beach icons with the shared atlas as outlined 128-pixel sprites. Catalog
 * calls AddFood while it builds the list, but the lambdas are just stored then; SpriteAtlas.Paint
 * later runs each one twice on the same painter, once for the outline and once for the colours. A
 * routine must therefore draw the same shapes on both runs, or the outline would not match the
 * picture. Within a routine, later shapes cover earlier ones.
 */
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

internal static partial class SpriteArt
{
    /// <summary>
    /// Names must be unique across the whole catalogue, because the SpriteAtlas constructor throws
    /// on a repeat. The order of the calls sets each sprite's index and breaks ties when sprites of
    /// equal height are packed.
    /// </summary>
    static void AddFood(List<SpriteDefinition> list)
    {
        Add(list, "coffee", p =>
        {
            p.Poly(White, 24f, 32f, 76f, 32f, 69f, 92f, 31f, 92f);
            p.Box(18f, 22f, 64f, 13f, 6f, Brown);
            p.Box(30f, 14f, 40f, 10f, 4f, DarkBrown);
            p.Detail = true;
            // The sleeve follows the cup's taper: at y = 50 the cup's left side is at 24 + 7 * 18
            // / 60 = 26.1, so 26.6 stays half a unit inside it.
            p.Poly(Tan, 26.6f, 50f, 73.4f, 50f, 71.3f, 70f, 28.7f, 70f);
            p.Circle(50f, 60f, 5f, Brown);
        });
        Add(list, "donut", p =>
        {
            p.Circle(50f, 52f, 42f, new Color(0.9f, 0.62f, 0.32f));
            p.Detail = true;
            p.Circle(50f, 49f, 35f, Pink);
            Color[] sprinkles = { White, Gold, Cyan, LightGreen, White, Gold };
            float[] at = { 30f, 32f, 64f, 26f, 72f, 50f, 62f, 72f, 32f, 66f, 24f, 48f };
            // Each sprinkle takes two entries of the position array, so that array must hold twice
            // as many values as there are colours or the index runs past its end. For i = 1 the
            // line goes from (64, 26) to (69, 29).
            for (int i = 0; i < sprinkles.Length; i++) p.Line(at[i * 2], at[i * 2 + 1], at[i * 2] + 5f, at[i * 2 + 1] + 3f, 3.5f, sprinkles[i]);
            p.Detail = false;
            // The hole comes last because dough or icing painted after it would cover it again.
            p.Cutting = true;
            p.Circle(50f, 50f, 12f, White);
        });
        Add(list, "food", p =>
        {
            p.Ellipse(50f, 40f, 37f, 22f, Orange);
            p.Box(10f, 50f, 80f, 9f, 4.5f, Green);
            p.Poly(Gold, 14f, 56f, 86f, 56f, 76f, 66f, 24f, 66f);
            p.Box(13f, 60f, 74f, 13f, 6.5f, DarkBrown);
            p.Box(15f, 71f, 70f, 15f, 7f, Orange);
            p.Detail = true;
            // Covers the lettuce down to y = 54, which leaves a thin green strip above the cheese
            // that starts at 56.
            p.Box(10f, 46f, 80f, 8f, 0f, Orange);
            float[] seeds = { 36f, 30f, 50f, 26f, 64f, 30f, 44f, 38f, 58f, 38f };
            for (int i = 0; i < seeds.Length; i += 2) p.Ellipse(seeds[i], seeds[i + 1], 3f, 1.8f, Paper);
        });
        Add(list, "cola", p =>
        {
            p.Box(26f, 12f, 48f, 80f, 10f, Red);
            p.Detail = true;
            p.Box(30f, 8f, 40f, 8f, 4f, LightGrey);
            p.Box(30f, 86f, 40f, 7f, 3f, LightGrey);
            // The wave is 8 units thick at the left, middle and right (54 to 62, 44 to 52, 50 to
            // 58), and its ends sit on the can's sides at 26 and 74.
            p.Poly(White, 26f, 54f, 50f, 44f, 74f, 50f, 74f, 58f, 50f, 52f, 26f, 62f);
            p.Box(32f, 20f, 6f, 56f, 3f, White.WithAlpha(0.35f));
        });
        Add(list, "cupcake", p =>
        {
            p.Poly(Cyan, 22f, 54f, 78f, 54f, 68f, 92f, 32f, 92f);
            p.Circle(34f, 50f, 15f, Pink);
            p.Circle(66f, 50f, 15f, Pink);
            p.Circle(50f, 38f, 19f, Pink);
            p.Line(50f, 20f, 56f, 8f, 3.5f, DarkGreen);
            p.Circle(50f, 18f, 8f, Red);
            p.Detail = true;
            p.Line(38f, 58f, 41f, 88f, 3f, new Color(0.1f, 0.62f, 0.78f));
            p.Line(50f, 58f, 50f, 88f, 3f, new Color(0.1f, 0.62f, 0.78f));
            p.Line(62f, 58f, 59f, 88f, 3f, new Color(0.1f, 0.62f, 0.78f));
            p.Circle(47f, 16f, 2.5f, White.WithAlpha(0.7f));
        });
        Add(list, "sandwich", p =>
        {
            p.Poly(Tan, 20f, 76f, 92f, 76f, 20f, 18f);
            p.Line(12f, 22f, 88f, 84f, 11f, Green);
            p.Line(10f, 30f, 80f, 86f, 7f, Red);
            // The front slice is painted after the fillings so that it hides their lower edges and
            // leaves them showing between the two slices.
            p.Poly(Tan, 8f, 88f, 82f, 88f, 8f, 28f);
            p.Detail = true;
            p.Poly(Paper, 15f, 82f, 67f, 82f, 15f, 40f);
        });
        Add(list, "coconut", p =>
        {
            p.Line(58f, 36f, 74f, 6f, 6f, Pink);
            p.Circle(50f, 60f, 34f, Brown);
            p.Ellipse(50f, 38f, 31f, 10f, White);
            p.Detail = true;
            p.Ellipse(50f, 39f, 25f, 6.5f, new Color(0.96f, 0.92f, 0.8f));
            p.Arc(50f, 60f, 26f, 3f, 20f, 80f, DarkBrown);
            p.Arc(50f, 60f, 26f, 3f, 100f, 160f, DarkBrown);
        });
        Add(list, "pineapple", p =>
        {
            p.Ellipse(50f, 24f, 7f, 20f, Green);
            p.Ellipse(37f, 28f, 6f, 16f, DarkGreen, -30f);
            p.Ellipse(63f, 28f, 6f, 16f, DarkGreen, 30f);
            p.Ellipse(50f, 64f, 27f, 31f, Gold);
            p.Detail = true;
            // Scales in a diamond grid, kept well inside the fruit.
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 5; col++)
                {
                    // Odd rows shift by 5, half the column step, which turns the square grid into
                    // a diamond one.
                    float x = 30f + col * 10f + (row % 2) * 5f, y = 42f + row * 9f;
                    float dx = (x - 50f) / 22f, dy = (y - 64f) / 26f;
                    // Keeps centres inside an ellipse 5 units smaller than the fruit each way,
                    // enough for a star of radius 3.6. Row 0, column 0 at (30, 42) gives 0.83 +
                    // 0.72 = 1.54 and is skipped; column 2 at (50, 42) gives 0.72 and is drawn.
                    if (dx * dx + dy * dy < 1f) p.Star(x, y, 3.6f, 1.6f, 4, DarkGold);
                }
        });
        Add(list, "cocktail", p =>
        {
            p.Line(60f, 28f, 76f, 6f, 4f, Green);
            p.Poly(Sky.WithAlpha(0.9f), 14f, 20f, 86f, 20f, 50f, 58f);
            p.Line(50f, 56f, 50f, 84f, 6f, Sky);
            p.Ellipse(50f, 87f, 20f, 6f, Sky);
            p.Circle(80f, 22f, 11f, Gold);
            p.Detail = true;
            p.Poly(Pink, 20f, 25f, 80f, 25f, 50f, 54f);
            p.Circle(80f, 22f, 7f, LightGold);
            p.Line(80f, 15f, 80f, 29f, 1.5f, Gold);
            p.Line(73f, 22f, 87f, 22f, 1.5f, Gold);
        });
        Add(list, "ring_float", p =>
        {
            p.Ring(50f, 50f, 30f, 24f, Red);
            p.Detail = true;
            // Four white bands of 35 degrees, starting at 20, 110, 200 and 290, with 55 degrees of
            // red between them.
            for (int i = 0; i < 4; i++) p.Arc(50f, 50f, 30f, 22f, 20f + i * 90f, 55f + i * 90f, White);
            p.Arc(50f, 50f, 34f, 4f, 200f, 250f, White.WithAlpha(0.6f));
        });
        Add(list, "pizza", p =>
        {
            p.Poly(Gold, 50f, 94f, 10f, 24f, 90f, 24f);
            p.Box(6f, 12f, 88f, 16f, 8f, Orange);
            p.Detail = true;
            p.Circle(40f, 40f, 7f, Red);
            p.Circle(60f, 46f, 6.5f, Red);
            p.Circle(50f, 66f, 6f, Red);
            p.Box(10f, 16f, 80f, 4f, 2f, LightGold.WithAlpha(0.7f));
        });
    }
}
