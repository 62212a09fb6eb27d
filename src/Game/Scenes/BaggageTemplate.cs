using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The pooled bag: four looks (a duffel and a holdall carried by hand, a cabin case and a big case carried
/// with both hands) below one pose holder, each with how it sits on a spawner's pile, a cart, a belt, a
/// customer's hand and a vehicle.
/// </summary>
public static class BaggageTemplate
{
    public const string VariantsName = "Variants";

    static readonly ShapeKit kit = new("Baggage");

    static readonly Color Duffel = new(0.85f, 0.32f, 0.28f);
    static readonly Color Holdall = new(0.26f, 0.58f, 0.42f);
    static readonly Color Cabin = new(0.2f, 0.35f, 0.7f);
    static readonly Color BigCase = new(0.95f, 0.7f, 0.2f);
    static readonly Color Trim = new(0.15f, 0.15f, 0.18f);

    // Lying flat on carts and belts, upright in a hand.
    static readonly Vector3 Flat = new(90f, 0f, 0f);

    public static SceneObject Create()
    {
        kit.Reset();
        var bag = new SceneObject(nameof(PoolObjectType.Baggage));
        var body = bag.AddComponent<Rigidbody>();
        var box = bag.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.6f, 0.3f);
        box.Center = new Vector3(0f, 0.3f, 0f);
        var physics = bag.AddComponent<BaggageBase>();
        physics.rb = body;
        physics.collider = box;

        var holder = new SceneObject(VariantsName);
        holder.Transform.SetParent(bag.Transform, keepWorldTransform: false);
        var looks = bag.AddComponent<BaggageTransform>();
        looks.transformParent = holder.Transform;

        Variant(holder, "Duffel", Duffel, new Vector3(0.5f, 0.28f, 0.28f), PrimitiveShape.Capsule);
        looks.propertiesList.Add(Poses(0.28f, 0.14f, hangs: true));
        Variant(holder, "Holdall", Holdall, new Vector3(0.42f, 0.32f, 0.2f), PrimitiveShape.Box);
        looks.propertiesList.Add(Poses(0.32f, 0.1f, hangs: true));
        Variant(holder, "Cabin case", Cabin, new Vector3(0.4f, 0.55f, 0.22f), PrimitiveShape.Box);
        looks.propertiesList.Add(Poses(0.55f, 0.11f, hangs: false));
        Variant(holder, "Big case", BigCase, new Vector3(0.5f, 0.7f, 0.28f), PrimitiveShape.Box);
        looks.propertiesList.Add(Poses(0.7f, 0.14f, hangs: false));
        return bag;
    }

    /// <summary>A look whose bottom is at its origin, with a handle on top.</summary>
    static void Variant(SceneObject holder, string name, Color color, Vector3 size, PrimitiveShape shape)
    {
        var variant = new SceneObject(name);
        variant.Transform.SetParent(holder.Transform, keepWorldTransform: false);
        var shell = kit.Shape("Shell", shape, color, Vector3.Zero, size, shape == PrimitiveShape.Capsule ? new Vector3(0f, 0f, 90f) : default, isStatic: false);
        shell.Transform.SetParent(variant.Transform, keepWorldTransform: false);
        shell.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        var handle = kit.Shape("Handle", PrimitiveShape.Box, Trim, Vector3.Zero, new Vector3(size.X * 0.4f, 0.05f, 0.05f), isStatic: false);
        handle.Transform.SetParent(variant.Transform, keepWorldTransform: false);
        handle.Transform.LocalPosition = new Vector3(0f, size.Y + 0.025f, 0f);
        variant.SetActive(false);
    }

    /// <param name="height">The look's height: a bag hung from a hand hangs that far below it.</param>
    /// <param name="half">Half the look's thickness: a bag lying flat is lifted by it.</param>
    static BaggageTransformProperties Poses(float height, float half, bool hangs)
    {
        var upright = new TransformData(Vector3.Zero, Vector3.Zero, Vector3.One);
        var onCart = new TransformData(new Vector3(0f, half * 0.6f, 0f), Flat, new Vector3(0.6f));
        var onBelt = new TransformData(new Vector3(0f, half, 0f), Flat, Vector3.One);
        var inHand = hangs ? new TransformData(new Vector3(0f, -height, 0f), Vector3.Zero, Vector3.One) : new TransformData(new Vector3(0f, -height * 0.5f, 0f), Vector3.Zero, Vector3.One);
        var inVehicle = new TransformData(Vector3.Zero, Vector3.Zero, new Vector3(0.8f));
        return new BaggageTransformProperties
        {
            baggageSpawnerData = upright,
            baggageCartData = onCart,
            baggageBantData = onBelt,
            customerCarryData = inHand,
            automotiveCarryData = inVehicle,
        };
    }
}
