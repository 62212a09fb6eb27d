/*
 * Registers the interface shapes, which go through AddPlain and so get no outline pass and no
 * margin: the 100-unit grid fills the whole sprite. Shapes that are stretched also carry
 * nine-slice borders, given in pixels while the drawing is in grid units.
 */
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

internal static partial class SpriteArt
{
    static void AddInterface(List<SpriteDefinition> list)
    {
        // The SpriteAtlas constructor looks up both this sprite and the missing one. Without the
        // missing sprite, its own fallback lookup would throw.
        AddPlain(list, SpriteAtlas.WhiteName, 16, UiEdges.None, p => p.Fill(White));
        AddPlain(list, SpriteAtlas.MissingName, 64, UiEdges.None, p =>
        {
            // A magenta and black checkerboard: nothing in the game looks like it.
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x++)
                    p.SetPixel(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? new Color(1f, 0f, 1f) : new Color(0.05f, 0.05f, 0.05f));
        });
        // Nine-sliced shapes: corners of 32 px inside 40 px borders, so the corners never stretch.
        AddPlain(list, "panel", Icon, UiEdges.All(40f), p => p.Box(0f, 0f, 100f, 100f, 25f, White));
        // The white face stops at 93, leaving a grey lip of about 9 px below. Its lower corners
        // begin curving at 68 units, about 41 px above the bottom, so a 40 px border would cut
        // through the curve and 44 px holds it.
        AddPlain(list, "button", Icon, new UiEdges(40f, 40f, 40f, 44f), p =>
        {
            p.Box(0f, 0f, 100f, 100f, 25f, new Color(0.78f, 0.78f, 0.8f));
            p.Box(0f, 0f, 100f, 93f, 25f, White);
        });
        AddPlain(list, "circle", Icon, UiEdges.None, p => p.Circle(50f, 50f, 49.5f, White));
        AddPlain(list, "ring", Icon, UiEdges.None, p => p.Ring(50f, 50f, 44f, 10f, White));
        AddPlain(list, "radial_ring", Icon, UiEdges.None, p => p.Ring(50f, 50f, 40f, 18f, White));
        AddPlain(list, "joystick_base", 256, UiEdges.None, p =>
        {
            p.Circle(50f, 50f, 48f, White.WithAlpha(0.22f));
            p.Ring(50f, 50f, 47f, 3f, White.WithAlpha(0.75f));
            p.Ring(50f, 50f, 30f, 1.2f, White.WithAlpha(0.3f));
        });
        AddPlain(list, "joystick_handle", Icon, UiEdges.None, p =>
        {
            // The shadow goes first: it reaches y = 99 while the white disc ends at 95, so 4 units
            // show below.
            p.Circle(50f, 53f, 46f, new Color(0f, 0f, 0f, 0.25f));
            p.Circle(50f, 50f, 45f, White);
            p.Ring(50f, 50f, 43f, 3f, LightGrey);
        });
    }
}
