/*
 * Builds a fresh object for a pooled kind each time Create is called. Customers, baggage and HUD
 * icons are passed on to their own builders. Other kinds get a root with a Look child, filled from
 * the list of parts if the kind has one, or else with the single primitive in the looks table. The
 * tables are filled once, when the class is initialised, with Ring working out the parts of the
 * round goods. Materials for parts are cached and shared between objects, so changing one changes
 * every object that uses it.
 */
namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The look of each pooled kind, built from primitives. The object bears the kind's exact name, which is
/// how the pool files it when it comes back. The goods of the bars and the aqua park are made of a few parts
/// below one "Look" child at scale 1 (a carried swim ring shrinks that child and grows it back).
/// </summary>
public static class PoolTemplates
{
    /// <summary>
    /// Serves kinds that have no part list and no builder of their own; for the others Create
    /// returns before reading it. A new kind needs an entry here or in parts, otherwise the lookup
    /// in Create throws KeyNotFoundException.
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

    /// <summary>A part of a look: its shape, middle, size and turn (degrees) below the look, and colour.</summary>
    readonly record struct Part(PrimitiveShape Shape, Vector3 At, Vector3 Size, Color Color, Vector3 Turn = default);

    /// <summary>
    /// These colours must stay above parts. Static fields are initialised in the order they are
    /// written, so a colour declared after that table would still be the default value when the
    /// table copies it.
    /// </summary>
    static readonly Color Cream = new(0.96f, 0.94f, 0.88f);
    static readonly Color Bun = new(0.88f, 0.62f, 0.3f);
    static readonly Color Bread = new(0.95f, 0.82f, 0.55f);
    static readonly Color Lettuce = new(0.42f, 0.78f, 0.3f);
    static readonly Color Tomato = new(0.9f, 0.25f, 0.2f);
    static readonly Color Cheese = new(1f, 0.82f, 0.25f);
    static readonly Color Husk = new(0.48f, 0.32f, 0.18f);
    static readonly Color Straw = new(0.95f, 0.95f, 0.95f);
    static readonly Color Leaf = new(0.25f, 0.62f, 0.25f);
    static readonly Color Glass = new(0.75f, 0.9f, 0.95f);
    /// <summary>
    /// Passed to Ring with Straw while parts is being filled, so it follows the same rule of order.
    /// </summary>
    static readonly Color RingRed = new(0.95f, 0.22f, 0.2f);

    /// <summary>Goods that read as what they are: a paper cup with its sleeve and lid, a can, a burger, a sandwich, a swim ring...</summary>
    static readonly Dictionary<PoolObjectType, Part[]> parts = new()
    {
        [PoolObjectType.Coffee] = new Part[]
        {
            new(PrimitiveShape.Cylinder, new(0f, 0.11f, 0f), new(0.15f, 0.22f, 0.15f), Cream),
            new(PrimitiveShape.Cylinder, new(0f, 0.1f, 0f), new(0.165f, 0.08f, 0.165f), new(0.55f, 0.36f, 0.2f)),
            new(PrimitiveShape.Cylinder, new(0f, 0.235f, 0f), new(0.17f, 0.03f, 0.17f), new(0.3f, 0.18f, 0.12f)),
        },
        [PoolObjectType.Cola] = new Part[]
        {
            new(PrimitiveShape.Cylinder, new(0f, 0.12f, 0f), new(0.13f, 0.24f, 0.13f), new(0.85f, 0.1f, 0.12f)),
            new(PrimitiveShape.Cylinder, new(0f, 0.13f, 0f), new(0.135f, 0.05f, 0.135f), Straw),
            new(PrimitiveShape.Cylinder, new(0f, 0.245f, 0f), new(0.115f, 0.015f, 0.115f), new(0.75f, 0.76f, 0.8f)),
        },
        [PoolObjectType.Food] = new Part[]
        {
            new(PrimitiveShape.Cylinder, new(0f, 0.035f, 0f), new(0.28f, 0.07f, 0.28f), Bun),
            new(PrimitiveShape.Cylinder, new(0f, 0.09f, 0f), new(0.3f, 0.05f, 0.3f), new(0.38f, 0.2f, 0.12f)),
            new(PrimitiveShape.Cylinder, new(0f, 0.12f, 0f), new(0.31f, 0.015f, 0.31f), Cheese),
            new(PrimitiveShape.Sphere, new(0f, 0.15f, 0f), new(0.29f, 0.15f, 0.29f), Bun),
        },
        [PoolObjectType.Sandvich] = new Part[]
        {
            new(PrimitiveShape.Box, new(0f, 0.03f, 0f), new(0.3f, 0.06f, 0.2f), Bread),
            new(PrimitiveShape.Box, new(0f, 0.072f, 0f), new(0.32f, 0.025f, 0.22f), Lettuce),
            new(PrimitiveShape.Box, new(0f, 0.092f, 0f), new(0.29f, 0.02f, 0.19f), Tomato),
            new(PrimitiveShape.Box, new(0f, 0.132f, 0f), new(0.3f, 0.06f, 0.2f), Bread),
        },
        [PoolObjectType.Cupcake] = new Part[]
        {
            new(PrimitiveShape.Cylinder, new(0f, 0.06f, 0f), new(0.18f, 0.12f, 0.18f), new(0.95f, 0.55f, 0.7f)),
            new(PrimitiveShape.Sphere, new(0f, 0.14f, 0f), new(0.2f, 0.14f, 0.2f), Cream),
            new(PrimitiveShape.Sphere, new(0f, 0.22f, 0f), new(0.05f, 0.05f, 0.05f), Tomato),
        },
        [PoolObjectType.Cocktail] = new Part[]
        {
            new(PrimitiveShape.Cylinder, new(0f, 0.12f, 0f), new(0.14f, 0.24f, 0.14f), new(1f, 0.55f, 0.3f)),
            new(PrimitiveShape.Cylinder, new(0f, 0.25f, 0f), new(0.15f, 0.02f, 0.15f), Glass),
            new(PrimitiveShape.Sphere, new(0.06f, 0.27f, 0f), new(0.07f, 0.07f, 0.03f), Cheese),
            new(PrimitiveShape.Cylinder, new(-0.03f, 0.3f, 0f), new(0.015f, 0.16f, 0.015f), Straw, new(0f, 0f, 15f)),
        },
        [PoolObjectType.Coconut] = new Part[]
        {
            new(PrimitiveShape.Sphere, new(0f, 0.13f, 0f), new(0.26f, 0.24f, 0.26f), Husk),
            new(PrimitiveShape.Cylinder, new(0.03f, 0.29f, 0f), new(0.02f, 0.16f, 0.02f), Straw, new(0f, 0f, -15f)),
            new(PrimitiveShape.Sphere, new(-0.07f, 0.25f, 0f), new(0.08f, 0.04f, 0.08f), Tomato),
        },
        [PoolObjectType.Pineapple] = new Part[]
        {
            new(PrimitiveShape.Capsule, new(0f, 0.14f, 0f), new(0.19f, 0.14f, 0.19f), new(0.95f, 0.75f, 0.2f)),
            new(PrimitiveShape.Box, new(0f, 0.31f, 0f), new(0.05f, 0.14f, 0.05f), Leaf, new(0f, 0f, 12f)),
            new(PrimitiveShape.Box, new(0f, 0.31f, 0f), new(0.05f, 0.14f, 0.05f), Leaf, new(12f, 45f, 0f)),
        },
        [PoolObjectType.Donut] = Ring(6, 0.13f, 0.09f, new(0.85f, 0.58f, 0.32f), new(0.95f, 0.5f, 0.7f), 0.05f),
        [PoolObjectType.AquaParkRing] = Ring(8, 0.36f, 0.2f, RingRed, Straw, 0.1f),
    };

    /// <summary>
    /// The kinds with their own builders are tested first, so those builders win even where a table
    /// has an entry, as looks has for Baggage.
    /// </summary>
    public static SceneObject Create(PoolObjectType type)
    {
        if (type == PoolObjectType.Customer) return CustomerTemplate.Create();
        if (type == PoolObjectType.Baggage) return BaggageTemplate.Create();
        if (HudBuild.IsIcon(type)) return HudBuild.Icon(type);
        var template = new SceneObject(type.ToString());
        var body = new SceneObject("Look");
        body.Transform.SetParent(template.Transform, keepWorldTransform: false);
        // The listed parts stand on the object's origin. The coffee cup, for instance, is 0.22
        // high with its middle at 0.11, so it reaches from 0 to 0.22, and the lid, 0.03 thick
        // around 0.235, sits right on it. Keep a new part's height and middle in step in this way.
        if (parts.TryGetValue(type, out var list))
        {
            for (int i = 0; i < list.Length; i++)
            {
                var part = list[i];
                var o = new SceneObject("Part " + i);
                o.Transform.SetParent(body.Transform, keepWorldTransform: false);
                o.Transform.LocalPosition = part.At;
                o.Transform.LocalEulerAngles = part.Turn;
                // The size goes on the part and not on Look. An uneven scale on Look would also
                // skew the parts that are turned, such as the straws.
                o.Transform.LocalScale = part.Size;
                MeshRenderer.Add(o, part.Shape, Material(type, part.Color));
            }
            return template;
        }
        // A single primitive has its middle at the object's origin, unlike the goods made of
        // parts, which stand on it. Here Look itself bears the size, and the root stays at scale
        // 1.
        var (shape, size, color) = looks[type];
        body.Transform.LocalScale = size;
        MeshRenderer.Add(body, shape, new Material(type + " look", color));
        return template;
    }

    /// <summary>
    /// A ring lying flat, made of <paramref name="segments"/> short capsules round a circle of
    /// <paramref name="radius"/>, <paramref name="thickness"/> thick, in two alternating colours.
    /// </summary>
    static Part[] Ring(int segments, float radius, float thickness, Color first, Color second, float lift)
    {
        // Colours alternate by even and odd index, so an even number of segments closes the ring
        // properly; an odd one would put two pieces of the first colour side by side at the seam.
        var ring = new Part[segments];
        // The arc one segment has to cover. For the swim ring this is 2 * pi * 0.36 / 8, about
        // 0.283. Half the arc plus half the thickness gives a Y scale of about 0.241; for a
        // capsule two units tall that is 0.483, the arc plus one thickness, so the rounded ends
        // run into their neighbours and leave no gaps.
        float length = 2f * MathF.PI * radius / segments;
        for (int i = 0; i < segments; i++)
        {
            // Measured from +Z towards +X, in degrees for the turn and in radians for the sine and
            // cosine. Segment 2 of 8 is at 90 degrees, so it sits at X = 0.36, Z = 0. The roll of
            // 90 lays the capsule along X, and the yaw of 90 then swings it along Z, the tangent
            // at that point.
            float angle = 360f * i / segments;
            float rad = angle * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(rad) * radius, lift, MathF.Cos(rad) * radius);
            // A capsule's length runs along its local Y: laid down along the tangent.
            ring[i] = new Part(PrimitiveShape.Capsule, at, new Vector3(thickness, length * 0.5f + thickness * 0.5f, thickness),
                i % 2 == 0 ? first : second, new Vector3(0f, angle, 90f));
        }
        return ring;
    }

    /// <summary>
    /// May stand below parts, since filling that table does not call Material. Entries stay for as
    /// long as the program runs.
    /// </summary>
    static readonly Dictionary<(PoolObjectType, Color), Material> partMaterials = new();

    /// <summary>
    /// Returns the cached material for a kind and colour, or makes it on first use. Both bun halves
    /// of Food share one, while Cupcake and Sandvich each have their own for the same tomato red,
    /// because the kind is part of the key.
    /// </summary>
    static Material Material(PoolObjectType type, Color color)
    {
        if (!partMaterials.TryGetValue((type, color), out var material))
        {
            material = new Material(type + " part", color);
            partMaterials[(type, color)] = material;
        }
        return material;
    }
}
