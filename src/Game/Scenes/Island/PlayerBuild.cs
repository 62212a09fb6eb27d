using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's player: a uniformed character with its carry stack, trolley and wing, its two bodies (a
/// character controller for walking, a rigid body for standing); the floor tracking that follows it and the
/// money pickup that credits what it walks past. Floors, their blocks and the starts come from the island's
/// plan; the plan's floors are what the player walks on.
/// </summary>
public static class PlayerBuild
{
    public const float PlayerHeight = 1.7f;

    /// <summary>How high above the current floor a camera show frames its target by default.</summary>
    const float CameraHeightAboveFloor = 22f;

    /// <summary>Per floor, the plan's anchor the player starts at when that floor was the last one visited.</summary>
    static readonly IslandArea[] FloorSpawns = { IslandArea.PlayerSpawn, IslandArea.PlayerSpawnFloor1, IslandArea.PlayerSpawnFloor2 };

    /// <summary>Where the developer's money stack stands from the start: beside it, clear of the hall's areas.</summary>
    static readonly Vector3 DevMoneyStackOffset = new(3f, 0f, 0f);

    static readonly Color Uniform = new(0.96f, 0.42f, 0.16f);
    static readonly Color UniformTrousers = new(0.16f, 0.22f, 0.40f);
    static readonly Color CapColor = new(0.14f, 0.62f, 0.66f);
    static readonly Color Steel = new(0.72f, 0.75f, 0.80f);
    static readonly Color Rubber = new(0.15f, 0.15f, 0.17f);
    static readonly Color Feather = new(1f, 0.86f, 0.35f);
    static readonly Color Marker = new(1f, 0.92f, 0.45f);

    static readonly ShapeKit kit = new("Player");

    /// <summary>Builds the player at the plan's "Player spawn", which must be built first.</summary>
    public static PlayerMovement Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its player");
        return Build(scene, plan.PositionOf(IslandArea.PlayerSpawn));
    }

    /// <summary>
    /// Builds the player at <paramref name="position"/> (on the ground between its feet) with the floor and
    /// money services it needs. A scene without a plan (a test bench) brings its own ground and gets empty
    /// floor blocks and starts straight above the position.
    /// </summary>
    public static PlayerMovement Build(Scene scene, Vector3 position)
    {
        kit.Reset();
        var camera = FindCamera(scene);
        var plan = IslandPlan.Find(scene);
        var player = BuildPlayer(position, camera);
        var floors = BuildFloors(player.Transform, camera, position, plan);
        if (plan != null) EscalatorCameras(plan);
        BuildMoney(player.Transform);
        FollowWithCamera(scene, player.Transform, floors);
        if (DevTools.Enabled) BuildDevMoneyStack(position + DevMoneyStackOffset);
        return player;
    }

    /// <summary>The body's animation set-up: idle and walking, with the flags the movement writes.</summary>
    public static AnimatorStateTable BodyTable()
    {
        var t = new AnimatorStateTable("Player");
        t.AddBool("isWalking");
        t.AddBool("isWorking");
        t.AddFloat("genderWalk", 1f);
        t.AddBool("wingActive");
        t.AddFloat("Speed");
        t.AddState("Idle", 3f);
        t.AddState("Walk", 1f);
        t.AddTransition("Idle", "Walk").When("isWalking").WithDuration(0.1f);
        t.AddTransition("Walk", "Idle").WhenNot("isWalking").WithDuration(0.15f);
        return t;
    }

    static PlayerMovement BuildPlayer(Vector3 position, Camera? camera)
    {
        var root = new SceneObject("Player") { Layer = PhysicsLayers.Player };
        root.Transform.Position = position;
        var controller = root.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.Height = 1.8f;
        controller.Radius = 0.35f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.7f, 1.8f, 0.7f);
        box.Enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = true;
        // Standing still means standing: a slope must not slide the player away.
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

        var visual = Child("Visual", root.Transform, Vector3.Zero);
        // The booster mount is the player's second child; a ridden booster hangs 1.15 below it, at the feet.
        Child("Booster mount", root.Transform, new Vector3(0f, 1.15f, 0f));
        var marker = kit.Shape("Marker", PrimitiveShape.Ring, Marker, Vector3.Zero, new Vector3(1.5f, 1f, 1.5f), isStatic: false, unlit: true);
        marker.Transform.SetParent(root.Transform, keepWorldTransform: false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);

        var (bodyObject, animator, ik) = BuildBody(visual.Transform);
        var (stack, gripL, gripR) = BuildCarryStack(visual.Transform);
        var (trolley, handle, grip, cart) = BuildTrolley(visual.Transform);
        var look = Child("Look point", visual.Transform, new Vector3(0f, 0.9f, 1.6f));
        ik.headLookObj = look.Transform;
        ik.weightHeadLook = 0.35f;

        var properties = root.AddComponent<PlayerIKProperties>();
        properties.playerIK = ik;
        properties.playerHandStorage = stack;
        properties.storageHoldTransformL = gripL;
        properties.storageHoldTransformR = gripR;
        properties.cartHoldTransformR = grip;

        var movement = root.AddComponent<PlayerMovement>();
        movement.playerIKProperties = properties;
        movement.joystick = GameRuntime.Current.Joystick;
        movement.cameraTransform = camera != null ? camera.Transform : null;
        movement.defaultStorageParent = stack.Transform.Parent;
        movement.storage = stack;
        movement.rb = body;
        movement.characterController = controller;
        movement.boxCollider = box;
        movement.characterVisualTransform = visual.Transform;
        movement.characterRenderer = bodyObject;
        movement.playerAnimator = animator;
        movement.trolley = trolley;
        movement.trolley2 = handle;
        movement.rigBuilder = bodyObject.GetComponent<Rig>();
        movement.elevatorPhysicMaterial = new PhysicsMaterial("Elevator platform");

        root.AddComponent<PlayerBase>().cartStorage = cart;
        var wing = root.AddComponent<PlayerWingController>();
        wing.wing = bodyObject.Transform.Find("Wing")!.SceneObject;
        var store = InAppPurchaseController.Instance;
        if (store != null) wing.product = store.premiumPackConfig;
        root.AddComponent<JoysticResetter>().joystick = movement.joystick;
        return movement;
    }

    /// <summary>The character itself: a uniform and cap that passengers never wear, and the wing on its back.</summary>
    static (SceneObject body, Animator animator, PlayerIK ik) BuildBody(Transform visual)
    {
        var body = Child("Body", visual, Vector3.Zero);
        var animator = body.AddComponent<Animator>();
        animator.StateTable = BodyTable();
        // The body hides during a ride; it comes back in the state it left.
        animator.KeepStateOnDisable = true;
        var rig = body.AddComponent<CharacterRig>();
        rig.Height = PlayerHeight;
        rig.Girth = 1.1f;
        rig.ShirtColor = Uniform;
        rig.TrousersColor = UniformTrousers;
        rig.HairColor = new Color(0.22f, 0.15f, 0.10f);
        rig.Hat = HatStyle.Cap;
        rig.HatColor = CapColor;
        // Both arms forward on the trolley while it shows.
        body.AddComponent<Rig>().Enabled = false;
        var ik = body.AddComponent<PlayerIK>();

        var wing = Child("Wing", body.Transform, Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
        {
            var feather = kit.Shape("Wing " + (side < 0 ? "L" : "R"), PrimitiveShape.Box, Feather, Vector3.Zero, new Vector3(0.62f, 0.42f, 0.04f), isStatic: false);
            feather.Transform.SetParent(wing.Transform, keepWorldTransform: false);
            feather.Transform.LocalPosition = new Vector3(side * 0.36f, 1.2f, -0.24f);
            feather.Transform.LocalEulerAngles = new Vector3(0f, side * 30f, side * 28f);
        }
        wing.SetActive(false);
        return (body, animator, ik);
    }

    /// <summary>The carry stack in front of the chest; the hands grip it low on both sides.</summary>
    static (Storage stack, Transform left, Transform right) BuildCarryStack(Transform visual)
    {
        var point = Child("Carry point", visual, new Vector3(0f, 0.5f * PlayerHeight, 0.25f * PlayerHeight));
        var stackObject = Child("Carry stack", point.Transform, Vector3.Zero);
        var holder = Child("Holder", stackObject.Transform, Vector3.Zero);
        var stack = stackObject.AddComponent<Storage>();
        stack.is_Player = true;
        stack.is_vertical = true;
        stack.maxCapacity = 5;
        stack.holder = holder.Transform;
        stack.jumpTiming = 0.2f;
        var animator = stackObject.AddComponent<Animator>();
        animator.StateTable = StackTable();
        stackObject.AddComponent<PlayerStorageAnimation>().storageOrderAnimator = animator;
        var sway = stackObject.AddComponent<StackSway>();
        sway.animator = animator;
        sway.pile = holder.Transform;
        var left = Child("Grip L", stackObject.Transform, new Vector3(-0.22f, 0.04f, 0f));
        var right = Child("Grip R", stackObject.Transform, new Vector3(0.22f, 0.04f, 0f));
        return (stack, left.Transform, right.Transform);
    }

    static AnimatorStateTable StackTable()
    {
        var t = new AnimatorStateTable("Carry stack");
        t.AddBool("active");
        t.AddState("Still", 1f);
        t.AddState("Sway", 1f);
        t.AddTransition("Still", "Sway").When("active").WithDuration(0.1f);
        t.AddTransition("Sway", "Still").WhenNot("active").WithDuration(0.1f);
        return t;
    }

    /// <summary>The baggage trolley pushed ahead: a basket on wheels with the cart's stack, and its handle bar.</summary>
    static (SceneObject trolley, SceneObject handle, Transform grip, Storage cart) BuildTrolley(Transform visual)
    {
        var trolley = Child("Trolley", visual, Vector3.Zero);
        Part(trolley, "Basket", PrimitiveShape.Box, Steel, new Vector3(0f, 0.45f, 1f), new Vector3(0.7f, 0.3f, 0.8f));
        for (int i = 0; i < 4; i++)
            Part(trolley, "Wheel", PrimitiveShape.Cylinder, Rubber, new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0.1f, i < 2 ? 0.7f : 1.3f), new Vector3(0.2f, 0.06f, 0.2f), new Vector3(0f, 0f, 90f));
        var deck = Child("Cart", trolley.Transform, new Vector3(0f, 0.62f, 0.75f));
        deck.Layer = PhysicsLayers.BaggageCart;
        var cart = deck.AddComponent<Storage>();
        cart.is_Player = true;
        cart.is_vertical = true;
        cart.pileSize = 4;
        cart.maxCapacity = 8;
        cart.holder = deck.Transform;
        trolley.SetActive(false);

        var handle = Child("Trolley handle", visual, Vector3.Zero);
        Part(handle, "Bar", PrimitiveShape.Box, Steel, new Vector3(0f, 0.92f, 0.45f), new Vector3(0.7f, 0.05f, 0.05f));
        for (int side = -1; side <= 1; side += 2)
            Part(handle, "Upright", PrimitiveShape.Box, Steel, new Vector3(side * 0.33f, 0.72f, 0.52f), new Vector3(0.04f, 0.42f, 0.04f), new Vector3(-12f, 0f, 0f));
        var grip = Child("Handle grip R", handle.Transform, new Vector3(0.18f, 0.92f, 0.45f));
        handle.SetActive(false);
        return (trolley, handle, grip.Transform, cart);
    }

    /// <summary>The player camera follows a point on the player, which the floor nudges move and bring back.</summary>
    static void FollowWithCamera(Scene scene, Transform player, FloorDetector floors)
    {
        CameraManager? cameras = null;
        foreach (var o in scene.RootObjects)
        {
            cameras = o.GetComponentInChildren<CameraManager>(includeInactive: true);
            if (cameras != null) break;
        }
        if (cameras == null) return;
        var followTarget = Child("Camera follow target", player, Vector3.Zero);
        cameras.cameraFollowTarget = followTarget.Transform;
        cameras.floors = floors;
    }

    /// <summary>
    /// Floor tracking on the plan's floors: its thresholds, its floor blocks and its per-floor starts, each
    /// floor's start used while its anchor stands. This is also where the camera gets its first view: floor 0
    /// drawn, the floors above hidden until the player climbs.
    /// </summary>
    static FloorDetector BuildFloors(Transform player, Camera? camera, Vector3 spawn, IslandPlan? plan)
    {
        var o = new SceneObject("Floors");
        var floors = o.AddComponent<FloorDetector>();
        floors.floorHeights = (float[])IslandPlan.FloorThresholds.Clone();
        floors.heightCalculateTransform = player;
        floors.playerTransform = player;
        int count = IslandPlan.FloorCount;
        floors.cameraY = new float[count];
        for (int f = 0; f < count; f++) floors.cameraY[f] = CameraHeightAboveFloor + IslandPlan.FloorHeights[f];
        floors.playerFloorSpawnPositions = new Vector3[count];
        floors.playerFloorCheckObject = new SceneObject?[count];
        var blocks = new SceneObject?[count - 1];
        for (int f = 0; f < count; f++)
        {
            if (plan != null)
            {
                var start = plan.Get(FloorSpawns[f]);
                floors.playerFloorSpawnPositions[f] = start.Position;
                floors.playerFloorCheckObject[f] = start.SceneObject;
            }
            else floors.playerFloorSpawnPositions[f] = spawn + new Vector3(0f, IslandPlan.FloorHeights[f], 0f);
        }
        for (int b = 0; b < blocks.Length; b++)
        {
            if (plan != null) blocks[b] = plan.FloorBlock(b);
            else
            {
                var block = Child("Floor " + b + " block", o.Transform, Vector3.Zero);
                block.SetActive(false);
                blocks[b] = block;
            }
        }
        floors.floorBlocks = blocks;
        if (camera != null)
        {
            for (int f = 1; f < count; f++) camera.CullingMask &= ~(1 << PhysicsLayers.Floor(f));
            camera.CullingMask |= 1 << PhysicsLayers.Floor(0);
        }
        return floors;
    }

    /// <summary>Riding an escalator turns the camera a little towards where it climbs, pulled back to see the floor ahead.</summary>
    static void EscalatorCameras(IslandPlan plan)
    {
        foreach (var area in Escalators)
        {
            var anchor = plan.Get(area);
            var rect = plan.FootprintOf(area);
            float foot = anchor.Position.Y;
            var o = new SceneObject("Camera changer") { Layer = anchor.SceneObject.Layer };
            o.Transform.SetParent(anchor, keepWorldTransform: false);
            o.Transform.Position = new Vector3(rect.Center.X, foot + IslandPlan.FloorSpacing * 0.5f + 1f, rect.Center.Y);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(rect.Width, IslandPlan.FloorSpacing + 2f, rect.Depth);
            var changer = o.AddComponent<CameraChanger>();
            var link = plan.EscalatorLink(plan.FloorOf(area));
            changer.rotationAxis = link.WorldEnd.X > link.WorldStart.X ? 1 : -1;
            changer.distance = EscalatorCameraDistance;
        }
    }

    static readonly IslandArea[] Escalators = { IslandArea.EscalatorUp1, IslandArea.EscalatorUp2 };

    /// <summary>The camera's distance while riding an escalator (0.9 elsewhere).</summary>
    const float EscalatorCameraDistance = 4f;

    static void BuildMoney(Transform player)
    {
        var money = new SceneObject("Money").AddComponent<MoneyManager>();
        money.playerTransform = player;
        money.moneySpawnScale = Vector3.One;
    }

    /// <summary>A money stack by the start for the developer's income key, until stations pay their own.</summary>
    static void BuildDevMoneyStack(Vector3 at)
    {
        var root = new SceneObject("Dev money stack");
        root.Transform.Position = at;
        var pad = kit.Shape("Pad", PrimitiveShape.Box, new Color(0.5f, 0.45f, 0.4f), Vector3.Zero, new Vector3(2f, 0.1f, 1.6f), isStatic: false);
        pad.Transform.SetParent(root.Transform, keepWorldTransform: false);
        pad.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var slots = Child("Slots", root.Transform, new Vector3(0f, 0.16f, 0f));
        for (int i = 0; i < 9; i++) Child("Slot " + i, slots.Transform, new Vector3((i % 3 - 1) * 0.6f, 0f, (i / 3 - 1) * 0.4f));
        var stack = root.AddComponent<Storage>();
        stack.is_Grid = true;
        stack.maxCapacity = 9;
        stack.SpawnPoints = slots.Transform;
        stack.checkStorageWithInterval = true;
        var label = Child("Count", root.Transform, new Vector3(0f, 1.2f, 0f)).AddComponent<WorldText>();
        label.FaceCamera = true;
        stack.storageInfoTM = label;
    }

    static Camera? FindCamera(Scene scene)
    {
        foreach (var o in scene.RootObjects)
        {
            var camera = o.GetComponent<Camera>();
            if (camera != null) return camera;
        }
        return null;
    }

    static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    static void Part(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale, Vector3 euler = default)
    {
        var part = kit.Shape(name, shape, color, Vector3.Zero, scale, isStatic: false);
        part.Transform.SetParent(parent.Transform, keepWorldTransform: false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalEulerAngles = euler;
    }
}
