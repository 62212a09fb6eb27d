using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// What the order bars and the aqua park are built from alike: the player's carrier on the player's own carry
/// stack, product machines with their stock and trigger, the hired helper who carries goods (in an apron,
/// with a carry stack in front of the chest) and the pictures of the goods a customer orders.
/// </summary>
public static class GoodsKit
{
    /// <summary>The player's carry stack, also the carrier of every bar and the aqua park.</summary>
    public static CoffeeShopCarrier PlayerCarrier(Scene scene)
    {
        PlayerMovement? player = null;
        foreach (var root in scene.RootObjects)
        {
            player = root.GetComponent<PlayerMovement>();
            if (player != null) break;
        }
        if (player == null || player.storage == null) throw new InvalidOperationException("Build the player before the bars: they hand goods to its carry stack");
        var stack = player.storage.SceneObject;
        var carrier = stack.GetComponent<CoffeeShopCarrier>();
        if (carrier == null)
        {
            carrier = stack.AddComponent<CoffeeShopCarrier>();
            carrier.orderStorage = player.storage;
        }
        return carrier;
    }

    /// <summary>
    /// A machine of <paramref name="type"/> whose helper loads at <paramref name="loadPoint"/>; its stock lies in
    /// a row of <paramref name="capacity"/> slots at <paramref name="stockAt"/> along <paramref name="along"/>, and the
    /// player is handed goods inside the box <paramref name="triggerCenter"/>, <paramref name="triggerSize"/> (world axes).
    /// </summary>
    public static T Machine<T>(string name, Transform parent, int layer, PoolObjectType type, Vector3 loadPoint, Vector3 stockAt, Vector3 along,
        int capacity, Vector3 spawnAt, Vector3 triggerCenter, Vector3 triggerSize, float spawnInterval, float transferInterval) where T : ProductMachine, new()
    {
        var o = PlanKit.Node(name, parent, layer, loadPoint);
        var machine = o.AddComponent<T>();
        machine.orderType = type;
        machine.spawnInterval = spawnInterval;
        machine.transferInterval = transferInterval;
        machine.helperLoadPoint = PlanKit.Node("Helper load point", o.Transform, layer, loadPoint).Transform;
        machine.orderSpawnPosition = PlanKit.Node("Spawn point", o.Transform, layer, spawnAt).Transform;
        machine.orderStorage = Row("Stock", o.Transform, layer, stockAt, along, capacity);
        Trigger(o, triggerCenter, triggerSize);
        return machine;
    }

    /// <summary>A grid storage of <paramref name="count"/> slots in a row from <paramref name="first"/>, <paramref name="along"/> apart.</summary>
    public static Storage Row(string name, Transform parent, int layer, Vector3 first, Vector3 along, int count)
    {
        var o = PlanKit.Node(name, parent, layer, first);
        var slots = PlanKit.Node("Slots", o.Transform, layer, first);
        for (int i = 0; i < count; i++) PlanKit.Node("Slot " + i, slots.Transform, layer, first + along * i);
        var storage = o.AddComponent<Storage>();
        storage.is_Grid = true;
        storage.maxCapacity = count;
        storage.SpawnPoints = slots.Transform;
        storage.jumpTiming = 0.3f;
        return storage;
    }

    /// <summary>A trigger box on <paramref name="o"/> (which stands unturned) covering <paramref name="center"/> and <paramref name="size"/> in world axes.</summary>
    public static void Trigger(SceneObject o, Vector3 center, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center - o.Transform.Position;
        box.Size = size;
    }

    /// <summary>
    /// A hired carrier of goods standing at <paramref name="at"/> below <paramref name="spot"/>: a walker of
    /// <paramref name="type"/> in <paramref name="shirt"/> with an apron, its carry stack of
    /// <paramref name="capacity"/> in front of the chest; the helper component comes linked to its walker.
    /// </summary>
    public static T Helper<T>(string name, Transform spot, int layer, Vector3 at, AIBase.AIType type, Color shirt, int capacity, out CoffeeShopCarrier carrier)
        where T : GoodsHelper, new()
    {
        var root = PlanKit.Node(name, spot, layer, at);
        var mover = TaskHelperBuild.Walker(root, type);

        var body = PlanKit.Node("Body", root.Transform, layer, at);
        var animator = body.AddComponent<Animator>();
        animator.StateTable = HelperTable();
        var rig = body.AddComponent<CharacterRig>();
        rig.Height = 1.68f;
        rig.ShirtColor = shirt;
        rig.TrousersColor = Apron;
        rig.HairColor = new Color(0.2f, 0.13f, 0.08f);
        rig.SkinColor = new Color(0.82f, 0.6f, 0.45f);
        rig.Hat = HatStyle.Cap;
        rig.HatColor = shirt;

        var point = PlanKit.Node("Carry stack", root.Transform, layer, at + new Vector3(0f, 0.95f, 0.4f));
        var holder = PlanKit.Node("Holder", point.Transform, layer, point.Transform.Position);
        var stack = point.AddComponent<Storage>();
        stack.is_vertical = true;
        stack.maxCapacity = capacity;
        stack.holder = holder.Transform;
        stack.jumpTiming = 0.2f;
        carrier = point.AddComponent<CoffeeShopCarrier>();
        carrier.orderStorage = stack;

        var helper = root.AddComponent<T>();
        helper.aiMovement = mover;
        helper.animator = animator;
        if (type == AIBase.AIType.AquaParkHelper) mover.aquaParkHelper = helper;
        else mover.coffeeShopHelper = helper;
        return helper;
    }

    /// <summary>
    /// The order bubble of a seat, over <paramref name="at"/>: a white disc turned to the camera with one
    /// picture per product below <paramref name="pictures"/>, every picture hidden and the bubble shrunk away.
    /// </summary>
    public static Transform OrderBubble(Transform parent, int layer, Vector3 at, IReadOnlyList<PoolObjectType> products, Dictionary<string, SceneObject> pictures)
    {
        var bubble = PlanKit.Node("Order bubble", parent, layer, at);
        bubble.AddComponent<Billboard>();
        var disc = kit.Shape("Bubble", PrimitiveShape.Cylinder, Color.White, Vector3.Zero, new Vector3(2f, 0.05f, 2f), new Vector3(90f, 0f, 0f), isStatic: false, unlit: true);
        disc.Layer = layer;
        disc.Transform.SetParent(bubble.Transform, keepWorldTransform: false);
        disc.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var tail = kit.Shape("Bubble tail", PrimitiveShape.Box, Color.White, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.05f), new Vector3(0f, 0f, 45f), isStatic: false, unlit: true);
        tail.Layer = layer;
        tail.Transform.SetParent(bubble.Transform, keepWorldTransform: false);
        tail.Transform.LocalPosition = new Vector3(0f, -0.95f, 0.05f);
        var orders = PlanKit.Node("Orders", bubble.Transform, layer, at);
        foreach (var product in products)
        {
            var picture = PoolTemplates.Create(product);
            picture.Name = "Picture " + product;
            picture.Transform.SetParent(orders.Transform, keepWorldTransform: false);
            // Upright, a little tipped towards the reader, in front of the disc.
            picture.Transform.LocalPosition = new Vector3(0f, -0.45f, -0.3f);
            picture.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
            picture.Transform.LocalScale = new Vector3(4f);
            LayerSetter.SetLayerRecursively(picture.Transform, layer);
            picture.SetActive(false);
            pictures[CoffeeShopArea.OrderName(product)] = picture;
        }
        bubble.Transform.LocalScale = Vector3.Zero;
        return orders.Transform;
    }

    static readonly Color Apron = new(0.95f, 0.93f, 0.88f);

    static readonly ShapeKit kit = new("Goods");

    /// <summary>Idle, walking and the two carrying poses, by the flags the walker and the helper write.</summary>
    static AnimatorStateTable HelperTable()
    {
        var t = new AnimatorStateTable("Goods helper");
        t.AddBool("isWalking");
        t.AddBool("handFull");
        t.AddFloat("Speed", 3.5f);
        t.AddState("Idle", 3f);
        t.AddState("Walk", 1f);
        t.AddState("Carry", 2f);
        t.AddState("CarryWalk", 1f);
        t.AddTransition("Idle", "Walk").When("isWalking").WhenNot("handFull").WithDuration(0.1f);
        t.AddTransition("Idle", "CarryWalk").When("isWalking").When("handFull").WithDuration(0.1f);
        t.AddTransition("Idle", "Carry").WhenNot("isWalking").When("handFull").WithDuration(0.15f);
        t.AddTransition("Walk", "Idle").WhenNot("isWalking").WhenNot("handFull").WithDuration(0.15f);
        t.AddTransition("Walk", "Carry").WhenNot("isWalking").When("handFull").WithDuration(0.15f);
        t.AddTransition("Walk", "CarryWalk").When("isWalking").When("handFull").WithDuration(0.1f);
        t.AddTransition("Carry", "CarryWalk").When("isWalking").WithDuration(0.1f);
        t.AddTransition("Carry", "Idle").WhenNot("handFull").WithDuration(0.15f);
        t.AddTransition("CarryWalk", "Carry").WhenNot("isWalking").WithDuration(0.15f);
        t.AddTransition("CarryWalk", "Walk").WhenNot("handFull").WithDuration(0.1f);
        return t;
    }
}
