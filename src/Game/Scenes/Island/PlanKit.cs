using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The pieces an island plan is drawn with: static primitives on a given layer with one shared material per
/// colour (so each floor merges into a few draws), solid pieces that stop the player and carve the walkable
/// ground, walkable slabs, walls with openings, world-text signs and the walkable areas themselves.
/// </summary>
public sealed class PlanKit
{
    /// <summary>Height of a wall the camera looks over (the side facing the default camera).</summary>
    public const float LowWall = 1f;

    /// <summary>Height of the other walls: tall enough to read as a wall, low enough to see over from above.</summary>
    public const float TallWall = 3.2f;

    public const float WallThickness = 0.3f;

    /// <summary>An empty marker in the middle of each opening of a wall: where people pass, kept free of pick-ups.</summary>
    public const string DoorwayName = "Doorway";

    readonly ShapeKit shapes;
    Transform? navigationRoot;

    public PlanKit(string prefix)
    {
        Name = prefix;
        shapes = new ShapeKit(prefix);
    }

    /// <summary>What the kit's materials are named after.</summary>
    public string Name { get; }

    public Material MaterialFor(Color color, bool unlit = false) => shapes.MaterialFor(color, unlit);

    /// <summary>An empty object at a world position below a parent, on a layer.</summary>
    public static SceneObject Node(string name, Transform? parent, int layer, Vector3 position)
    {
        var o = new SceneObject(name) { Layer = layer };
        if (parent != null) o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A static primitive: centre, size (a box's full size; a cylinder's diameter and height) and turn in world terms.</summary>
    public SceneObject Piece(string name, Transform parent, int layer, PrimitiveShape shape, Color color, Vector3 center, Vector3 size, Vector3 euler = default, bool unlit = false)
    {
        var o = Node(name, parent, layer, center);
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = size;
        MeshRenderer.Add(o, shape, shapes.MaterialFor(color, unlit), isStatic: true);
        return o;
    }

    public SceneObject Box(string name, Transform parent, int layer, Color color, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Piece(name, parent, layer, PrimitiveShape.Box, color, center, size, euler);

    /// <summary>A box that stops the player (a collider on the obstacle layer) and that agents walk around.</summary>
    public SceneObject SolidBox(string name, Transform parent, int layer, Color color, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var o = Box(name, parent, layer, color, center, size, euler);
        MakeSolid(o);
        return o;
    }

    /// <summary>Gives a piece a box collider on the obstacle layer and a walking obstacle of its own size.</summary>
    public static void MakeSolid(SceneObject piece)
    {
        // The collider sits on its own child: the piece keeps its floor's layer for drawing.
        var solid = Node("Solid", piece.Transform, PhysicsLayers.Obstacle, piece.Transform.Position);
        solid.AddComponent<BoxCollider>();
        solid.AddComponent<NavObstacle>();
    }

    /// <summary>A slab whose top is walkable at <paramref name="top"/>: drawn on its floor's layer, solid underfoot.</summary>
    public SceneObject Slab(string name, Transform parent, int layer, Color color, PlanRect rect, float top, float thickness)
    {
        var c = rect.Center;
        var o = Box(name, parent, layer, color, new Vector3(c.X, top - thickness * 0.5f, c.Y), new Vector3(rect.Width, thickness, rect.Depth));
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// A straight wall from <paramref name="from"/> to <paramref name="to"/> (along X or along Z) standing on
    /// <paramref name="floorY"/>, left open over each (start, end) span of <paramref name="openings"/>, measured
    /// along the wall from its lower coordinate.
    /// </summary>
    public void Wall(string name, Transform parent, int layer, Color color, Vector2 from, Vector2 to, float floorY, float height, params (float start, float end)[] openings)
    {
        bool alongX = MathF.Abs(to.Y - from.Y) < 1e-4f;
        float a = alongX ? MathF.Min(from.X, to.X) : MathF.Min(from.Y, to.Y);
        float b = alongX ? MathF.Max(from.X, to.X) : MathF.Max(from.Y, to.Y);
        float fixedCoord = alongX ? from.Y : from.X;
        var sorted = openings.OrderBy(o => o.start).ToArray();
        float at = a;
        int piece = 0;
        foreach (var (start, end) in sorted)
        {
            float mid = (start + end) * 0.5f;
            Node(DoorwayName, parent, layer, alongX ? new Vector3(mid, floorY, fixedCoord) : new Vector3(fixedCoord, floorY, mid));
            if (start > at) WallPiece(name + " " + piece++, parent, layer, color, alongX, fixedCoord, at, start, floorY, height);
            at = MathF.Max(at, end);
        }
        if (b > at) WallPiece(name + " " + piece, parent, layer, color, alongX, fixedCoord, at, b, floorY, height);
    }

    void WallPiece(string name, Transform parent, int layer, Color color, bool alongX, float fixedCoord, float a, float b, float floorY, float height)
    {
        float mid = (a + b) * 0.5f, length = b - a;
        var center = alongX ? new Vector3(mid, floorY + height * 0.5f, fixedCoord) : new Vector3(fixedCoord, floorY + height * 0.5f, mid);
        var size = alongX ? new Vector3(length, height, WallThickness) : new Vector3(WallThickness, height, length);
        SolidBox(name, parent, layer, color, center, size);
    }

    /// <summary>
    /// A name in world text at <paramref name="position"/>, tipped back towards the camera above and south of
    /// it, on a coloured board.
    /// </summary>
    public SceneObject Sign(string name, Transform parent, int layer, string text, Vector3 position, Color board, float fontSize = 0.8f)
    {
        var euler = new Vector3(35f, 0f, 0f);
        var sign = Node(name, parent, layer, position);
        sign.Transform.EulerAngles = euler;
        var label = sign.AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Color.White;
        float width = SignWidth(text, fontSize);
        int lines = text.Split('\n').Length;
        // The board stands just behind the text (its +Z side, away from the reader).
        var back = Vector3.Transform(new Vector3(0f, 0f, 0.06f), sign.Transform.Rotation);
        var size = new Vector3(width, fontSize * (1.05f * lines + 0.35f), 0.08f);
        // Not merged with the floor: it hides while the player stands behind it.
        var boardPiece = Node("Board", sign.Transform, layer, position + back);
        boardPiece.Transform.EulerAngles = euler;
        boardPiece.Transform.LocalScale = size;
        var fader = sign.AddComponent<SignFader>();
        fader.board = MeshRenderer.Add(boardPiece, PrimitiveShape.Box, shapes.MaterialFor(board), isStatic: false);
        fader.label = label;
        fader.halfSize = new Vector2(size.X, size.Y) * 0.5f;
        return sign;
    }

    /// <summary>How wide the board of a sign with this text is.</summary>
    public static float SignWidth(string text, float fontSize = 0.8f) => LongestLine(text) * fontSize * 0.58f + fontSize * 0.9f;

    static int LongestLine(string text)
    {
        int longest = 0;
        foreach (var line in text.Split('\n')) longest = Math.Max(longest, line.Length);
        return longest;
    }

    /// <summary>A walkable rectangle of a floor at a height, below the plan's navigation root.</summary>
    public NavSurface Walkable(Transform planRoot, int floor, PlanRect rect, float height)
    {
        if (navigationRoot == null) navigationRoot = Node("Navigation", planRoot, Layers.Default, Vector3.Zero).Transform;
        var c = rect.Center;
        var o = Node("Walkable " + floor, navigationRoot, Layers.Default, new Vector3(c.X, height, c.Y));
        var surface = o.AddComponent<NavSurface>();
        surface.Size = new Vector2(rect.Width, rect.Depth);
        surface.Floor = floor;
        return surface;
    }

    /// <summary>A link agents walk between two points (an escalator, a ramp), below the navigation root.</summary>
    public NavLink Link(Transform planRoot, string name, Vector3 start, Vector3 end, float costMultiplier = 1f)
    {
        if (navigationRoot == null) navigationRoot = Node("Navigation", planRoot, Layers.Default, Vector3.Zero).Transform;
        var o = Node(name, navigationRoot, Layers.Default, Vector3.Zero);
        var link = o.AddComponent<NavLink>();
        link.StartPoint = start;
        link.EndPoint = end;
        link.CostMultiplier = costMultiplier;
        return link;
    }
}
