namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Places primitive shapes for a scene builder, one shared material per colour (and lit or unlit), so
/// static geometry of one colour merges into one draw.
/// </summary>
public sealed class ShapeKit
{
    readonly string prefix;
    readonly Dictionary<(Color, bool), Material> materials = new();

    public ShapeKit(string prefix) => this.prefix = prefix;

    /// <summary>Forgets the materials of a previous build.</summary>
    public void Reset() => materials.Clear();

    public Material MaterialFor(Color color, bool unlit = false)
    {
        if (!materials.TryGetValue((color, unlit), out var m))
        {
            m = new Material(prefix + " " + color, color) { Unlit = unlit };
            materials[(color, unlit)] = m;
        }
        return m;
    }

    public SceneObject Shape(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Vector3 euler = default, bool isStatic = true, bool unlit = false) =>
        Shape(name, shape, MaterialFor(color, unlit), position, scale, euler, isStatic);

    /// <summary>A moving piece of something built: a shape placed in <paramref name="parent"/>'s space on <paramref name="layer"/>, not merged with the static geometry.</summary>
    public SceneObject Part(string name, Transform parent, int layer, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale,
        Vector3 localEuler = default, bool unlit = false)
    {
        var o = Shape(name, shape, color, Vector3.Zero, scale, isStatic: false, unlit: unlit);
        o.Layer = layer;
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = localEuler;
        return o;
    }

    public static SceneObject Shape(string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale, Vector3 euler = default, bool isStatic = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.Transform.LocalScale = scale;
        MeshRenderer.Add(obj, shape, material, isStatic);
        return obj;
    }
}
