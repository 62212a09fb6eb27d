/*
 * Turns a pool kind into a freshly built scene object. Create first hands customers, baggage and
 * icon kinds to their own builders, and any other kind takes its shape, size and colour from a
 * static table that is only read. From that row it makes a named root with one mesh child. Nothing
 * built is remembered here, so two calls for the same kind give two separate objects.
 */
namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The look of each pooled kind, built from primitives. The object bears the kind's exact name, which is
/// how the pool files it when it comes back.
/// </summary>
public static class PoolTemplates
{
    /// <summary>
    /// Sizes end up as the local scale of the mesh child, so they multiply the primitive's own
    /// dimensions. A single-number Vector3 scales the three axes alike. A kind that reaches the
    /// lookup in Create without a row here throws KeyNotFoundException.
    /// </summary>
    static readonly Dictionary<PoolObjectType, (PrimitiveShape shape, Vector3 size, Color color)> looks = new()
    {
        [PoolObjectType.Money] = (PrimitiveShape.Box, new Vector3(0.5f, 0.12f, 0.28f), new Color(0.33f, 0.75f, 0.36f)),
        [PoolObjectType.MoneyUI] = (PrimitiveShape.Box, new Vector3(0.3f, 0.08f, 0.18f), new Color(0.33f, 0.75f, 0.36f)),
        [PoolObjectType.Baggage] = (PrimitiveShape.Box, new Vector3(0.45f, 0.6f, 0.22f), new Color(0.2f, 0.35f, 0.7f)),
        [PoolObjectType.Arrow] = (PrimitiveShape.Box, new Vector3(0.3f, 0.3f, 0.6f), new Color(1f, 0.85f, 0.1f)),
        [PoolObjectType.StarUI] = (PrimitiveShape.Sphere, new Vector3(0.25f), new Color(1f, 0.82f, 0.2f)),
        [PoolObjectType.Coffee] = (PrimitiveShape.Cylinder, new Vector3(0.18f, 0.25f, 0.18f), new Color(0.45f, 0.28f, 0.18f)),
        [PoolObjectType.Donut] = (PrimitiveShape.Ring, new Vector3(0.35f), new Color(0.95f, 0.55f, 0.7f)),
        [PoolObjectType.Passport] = (PrimitiveShape.Box, new Vector3(0.2f, 0.03f, 0.28f), new Color(0.15f, 0.25f, 0.55f)),
        [PoolObjectType.Food] = (PrimitiveShape.Box, new Vector3(0.3f, 0.15f, 0.3f), new Color(0.95f, 0.75f, 0.4f)),
        [PoolObjectType.Cola] = (PrimitiveShape.Cylinder, new Vector3(0.14f, 0.25f, 0.14f), new Color(0.8f, 0.1f, 0.12f)),
        [PoolObjectType.GemUI] = (PrimitiveShape.Sphere, new Vector3(0.22f), new Color(0.3f, 0.85f, 0.95f)),
        [PoolObjectType.Cupcake] = (PrimitiveShape.Cylinder, new Vector3(0.2f, 0.15f, 0.2f), new Color(0.95f, 0.7f, 0.8f)),
        [PoolObjectType.Sandvich] = (PrimitiveShape.Box, new Vector3(0.3f, 0.12f, 0.2f), new Color(0.93f, 0.8f, 0.5f)),
        [PoolObjectType.WelcomeItem] = (PrimitiveShape.Sphere, new Vector3(0.3f), new Color(0.95f, 0.35f, 0.55f)),
        [PoolObjectType.Coconut] = (PrimitiveShape.Sphere, new Vector3(0.28f), new Color(0.5f, 0.35f, 0.2f)),
        [PoolObjectType.Pineapple] = (PrimitiveShape.Capsule, new Vector3(0.2f, 0.2f, 0.2f), new Color(0.95f, 0.78f, 0.2f)),
        [PoolObjectType.Cocktail] = (PrimitiveShape.Cylinder, new Vector3(0.15f, 0.22f, 0.15f), new Color(1f, 0.55f, 0.3f)),
        [PoolObjectType.AquaParkRing] = (PrimitiveShape.Ring, new Vector3(0.9f), new Color(1f, 0.45f, 0.2f)),
        [PoolObjectType.MoneyMapUI] = (PrimitiveShape.Box, new Vector3(0.3f, 0.08f, 0.18f), new Color(0.33f, 0.75f, 0.36f)),
        [PoolObjectType.Pizza] = (PrimitiveShape.Cylinder, new Vector3(0.4f, 0.04f, 0.4f), new Color(0.95f, 0.65f, 0.3f)),
    };

    public static SceneObject Create(PoolObjectType type)
    {
        // These tests must stay ahead of the lookup: Customer, for one, has no row in the table
        // and would throw there.
        if (type == PoolObjectType.Customer) return CustomerTemplate.Create();
        if (type == PoolObjectType.Baggage) return BaggageTemplate.Create();
        if (HudBuild.IsIcon(type)) return HudBuild.Icon(type);
        var (shape, size, color) = looks[type];
        var template = new SceneObject(type.ToString());
        // The scale goes on a child so the root's own scale is left alone. For Coffee, only "Look"
        // gets (0.18, 0.25, 0.18), and something later parented to the root is not squashed with
        // it.
        var body = new SceneObject("Look");
        body.Transform.SetParent(template.Transform, keepWorldTransform: false);
        body.Transform.LocalScale = size;
        MeshRenderer.Add(body, shape, new Material(type + " look", color));
        return template;
    }
}
