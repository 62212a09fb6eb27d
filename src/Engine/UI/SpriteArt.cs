using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// The game's sprites, each painted by a small routine on the painter's 100 x 100 grid: flat colours, a
/// lighter and a darker tone for shape, and a soft dark outline. Interface shapes (panels, rings, the
/// joystick) are plain white so that images tint them.
/// </summary>
internal static partial class SpriteArt
{
    const int Icon = 128;

    static readonly Color White = new(1f, 1f, 1f);
    static readonly Color Paper = new(1f, 0.97f, 0.9f);
    static readonly Color LightGrey = new(0.84f, 0.87f, 0.91f);
    static readonly Color Grey = new(0.62f, 0.66f, 0.72f);
    static readonly Color DarkGrey = new(0.3f, 0.33f, 0.4f);
    static readonly Color Ink = new(0.13f, 0.14f, 0.22f);
    static readonly Color Green = new(0.25f, 0.76f, 0.35f);
    static readonly Color DarkGreen = new(0.15f, 0.55f, 0.25f);
    static readonly Color LightGreen = new(0.6f, 0.9f, 0.62f);
    static readonly Color Gold = new(1f, 0.78f, 0.2f);
    static readonly Color DarkGold = new(0.9f, 0.58f, 0.08f);
    static readonly Color LightGold = new(1f, 0.91f, 0.55f);
    static readonly Color Red = new(0.94f, 0.3f, 0.28f);
    static readonly Color DarkRed = new(0.72f, 0.17f, 0.2f);
    static readonly Color Blue = new(0.24f, 0.55f, 0.94f);
    static readonly Color DarkBlue = new(0.16f, 0.3f, 0.62f);
    static readonly Color Sky = new(0.62f, 0.85f, 1f);
    static readonly Color Cyan = new(0.22f, 0.84f, 0.96f);
    static readonly Color Magenta = new(0.88f, 0.3f, 0.85f);
    static readonly Color Pink = new(1f, 0.5f, 0.72f);
    static readonly Color Orange = new(1f, 0.6f, 0.22f);
    static readonly Color Brown = new(0.55f, 0.35f, 0.22f);
    static readonly Color DarkBrown = new(0.38f, 0.23f, 0.14f);
    static readonly Color Tan = new(0.93f, 0.75f, 0.5f);
    static readonly Color Skin = new(1f, 0.82f, 0.66f);
    static readonly Color Sand = new(0.98f, 0.86f, 0.58f);
    static readonly Color Sea = new(0.22f, 0.62f, 0.92f);

    /// <summary>Every sprite of the shared atlas.</summary>
    public static List<SpriteDefinition> Catalog()
    {
        var list = new List<SpriteDefinition>();
        AddInterface(list);
        AddControls(list);
        AddRewards(list);
        AddFood(list);
        AddVehicles(list);
        AddPlaces(list);
        return list;
    }

    /// <summary>An outlined 128-pixel icon.</summary>
    static void Add(List<SpriteDefinition> list, string name, Action<SpritePainter> paint) =>
        list.Add(new SpriteDefinition(name, Icon, Icon, UiEdges.None, paint, true));

    /// <summary>A plain shape without outline (tinted by the image that shows it).</summary>
    static void AddPlain(List<SpriteDefinition> list, string name, int size, UiEdges border, Action<SpritePainter> paint) =>
        list.Add(new SpriteDefinition(name, size, size, border, paint, false));

    /// <summary>Turns x, y pairs about the grid's centre by a multiple of 90 degrees clockwise.</summary>
    static float[] Turn(int quarterTurns, params float[] xy)
    {
        var result = new float[xy.Length];
        for (int i = 0; i < xy.Length; i += 2)
        {
            float x = xy[i] - 50f, y = xy[i + 1] - 50f;
            for (int k = 0; k < ((quarterTurns % 4) + 4) % 4; k++) (x, y) = (-y, x);
            result[i] = x + 50f;
            result[i + 1] = y + 50f;
        }
        return result;
    }
}
