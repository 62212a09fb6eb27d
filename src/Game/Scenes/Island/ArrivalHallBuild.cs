/*
 * Assembles the arrival hall's objects in code and wires their components together by reference.
 * Build is the entry point: it finds the island plan, creates the claim and marks the zone roots,
 * then calls one builder per station. Each builder takes an anchor, a layer and an area frame from
 * the plan, and turns across, inward and height offsets into positions through that frame. The
 * order matters, because a porter is handed the unloading and the claim, and the passport
 * unloading is connected to a belt that must already exist. The static kit supplies boxes and
 * materials to the builders.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The arrival hall: the claim registry, the baggage unloading with its pile, the three belts (two for the
/// arrivals of zone 0, one for the passport arrivals of zone 2) with their hired porters, and the first belt's
/// automatic upgrade, all under the plan's anchors so each purchase opens its own.
/// </summary>
public static partial class ArrivalHallBuild
{
    public const string ClaimName = "Baggage claim";
    public const string SpawnerName = "Baggage unloading";
    public const string BeltName = "Baggage belt";
    public const string PorterName = "Baggage porter";

    /// <summary>Bags a belt holds, and the slots carried round it.</summary>
    public const int BeltCapacity = 8;
    /// <summary>
    /// Also the divisor for the carriers' starting fractions, so they start one twelfth of the path
    /// apart.
    /// </summary>
    const int BeltSlots = 12;

    /// <summary>Customers that wait at one belt.</summary>
    public const int WaitPoints = 4;

    /// <summary>The pile at the unloading: two rows of three.</summary>
    public const int PileCapacity = 6;

    /// <summary>Bags a porter carries at its first and second level.</summary>
    public static readonly int[] PorterLoads = { 3, 5 };

    /// <summary>
    /// Half the belt's depth: the surface is 1.5 deep, the frame 1.7, and the carriers run 0.55
    /// from the centre line.
    /// </summary>
    const float BeltRadius = 0.75f;
    /// <summary>
    /// Height of the surface's upper face and of the carriers' path. The surface box is 0.04 thick
    /// and centred 0.02 lower, so its top comes out at exactly this value.
    /// </summary>
    const float BeltTop = 0.72f;
    const float BeltSpeed = 0.6f;

    static readonly Color Steel = new(0.62f, 0.65f, 0.7f);
    static readonly Color Rubber = new(0.16f, 0.17f, 0.2f);
    static readonly Color DropMark = new(0.98f, 0.86f, 0.25f);
    static readonly Color SignOk = new(0.3f, 0.8f, 0.4f);
    static readonly Color SignFull = new(0.9f, 0.25f, 0.2f);
    static readonly Color LabelBoard = new(0.12f, 0.2f, 0.3f);
    static readonly Color MoneyPad = new(0.3f, 0.55f, 0.35f);
    static readonly Color PorterShirt = new(0.95f, 0.55f, 0.15f);
    static readonly Color PorterTrousers = new(0.2f, 0.22f, 0.3f);
    static readonly Color CartBasket = new(0.55f, 0.6f, 0.66f);

    static readonly PlanKit kit = new("Arrival hall");

    /// <summary>
    /// Needs the island plan in the scene and throws before creating anything when there is none. A
    /// missing customer manager is tolerated: the claim is then returned without being linked to
    /// one.
    /// </summary>
    public static BaggageClaimManager Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene);
        if (plan == null) throw new InvalidOperationException("The arrival hall is placed on the island's plan");
        var claim = new SceneObject(ClaimName).AddComponent<BaggageClaimManager>();
        // Entries are added in zone order, so entry n stands for zone n. Zone 1 has no belt here
        // but keeps its entry, since skipping it would move zone 2's entry to index 1.
        for (int zone = 0; zone <= 2; zone++) claim.stageBants.Add(new StageBants());
        var customers = Find<CustomerManager>(scene);
        if (customers != null) customers.baggageClaim = claim;
        DefineZone(plan, 0);
        DefineZone(plan, 2);

        // Built before the loop because both porters are given this same unloading to load from.
        var spawner = BuildSpawner(plan, IslandArea.BaggageSpawner);
        foreach (var area in new[] { IslandArea.BaggageBelt1, IslandArea.BaggageBelt2 })
        {
            var belt = BuildBelt(plan, area);
            // Only the first belt gets the automatic upgrade.
            if (area == IslandArea.BaggageBelt1) BuildAutomaticBelt(plan, belt);
            // Comes after BuildBelt for the same area: the belt takes the anchor with Claim, and
            // the porter then looks it up with Get.
            BuildPorter(plan, area, spawner, claim);
        }
        // The passport arrivals' bags come down their own chute straight onto their belt: the hall's one
        // unloading, shared by every porter, could never keep three belts fed.
        var international = BuildSpawner(plan, IslandArea.InternationalBaggageSpawner);
        // This belt gets no porter; the connection to its own unloading takes the place of one.
        international.ConnectToBant(BuildBelt(plan, IslandArea.BaggageBelt3));
        BuildGate(scene, plan);
        BuildArrivalsDoor(plan);
        return claim;
    }

    /// <summary>
    /// Asks the root objects in order and returns the first component found, or null, so callers
    /// must handle its absence.
    /// </summary>
    static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The zone's stations read their zone from its root.</summary>
    static void DefineZone(IslandPlan plan, int zone)
    {
        // A zone without a root is skipped silently. An existing StageDefiner is reused rather
        // than doubled, and its stageID is overwritten either way.
        var root = plan.Zone(zone);
        if (root == null) return;
        var definer = root.SceneObject.GetComponent<StageDefiner>();
        if (definer == null) definer = root.SceneObject.AddComponent<StageDefiner>();
        definer.stageID = zone;
    }

    /// <summary>
    /// The position is in world space. Callers that want a place relative to the parent pass
    /// Vector3.Zero and set LocalPosition afterwards.
    /// </summary>
    static SceneObject Node(string name, Transform parent, int layer, Vector3 position) => PlanKit.Node(name, parent, layer, position);

    // ---- The unloading ----

    static BaggageSpawner BuildSpawner(IslandPlan plan, IslandArea area)
    {
        var anchor = plan.Claim(area);
        int layer = plan.LayerOf(area);
        var f = plan.FrameOf(area);
        var root = Node(SpawnerName, anchor, layer, f.At(0f, f.Depth * 0.5f));
        root.Transform.EulerAngles = new Vector3(0f, f.FacingYaw, 0f);

        // The pile lies on a low table at the back, under the hatch the bags come through.
        float tableDepth = f.Depth - 1.2f;
        // Centred at height 0.2 and 0.4 tall, so its top is at 0.4, the height at which the pile
        // node is placed.
        kit.SolidBox("Pile table", root.Transform, layer, Steel, f.At(0f, tableDepth, 0.2f), f.Size(2.4f, 0.4f, 1.6f));
        var slots = Node("Pile", root.Transform, PhysicsLayers.BaggageSpawner, f.At(0f, tableDepth, 0.4f));
        slots.Transform.EulerAngles = new Vector3(0f, f.FacingYaw, 0f);
        for (int i = 0; i < PileCapacity; i++)
        {
            var slot = Node("Slot " + i, slots.Transform, PhysicsLayers.BaggageSpawner, Vector3.Zero);
            // Integer division picks the row and the remainder the column: slot 0 lies at (-0.7,
            // 0, -0.3) and slot 4 at (0, 0, 0.3). The 0.5 centres exactly two rows, so a larger
            // PileCapacity would need a new offset. Local positions let the slots turn with the
            // area's yaw.
            slot.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.7f, 0f, (i / 3 - 0.5f) * 0.6f);
        }
        var pile = slots.AddComponent<Storage>();
        pile.is_Grid = true;
        pile.maxCapacity = PileCapacity;
        pile.SpawnPoints = slots.Transform;

        var spawnPoint = Node("Spawn point", root.Transform, layer, f.At(0f, f.Depth - 0.2f, 1.2f));
        // The cart loads standing in front of the table.
        var trigger = Node("Load trigger", root.Transform, PhysicsLayers.BaggageSpawner, f.At(0f, tableDepth - 1.4f, 0.9f));
        var box = trigger.AddComponent<BoxCollider>();
        // A trigger reports what enters it without blocking the way. At 1.8 tall and centred at
        // 0.9, it reaches from the floor up.
        box.IsTrigger = true;
        box.Size = f.Size(2.6f, 1.8f, 1.4f);
        kit.Box("Load mark", root.Transform, layer, DropMark, f.At(0f, tableDepth - 1.4f, 0.07f), f.Size(2.4f, 0.02f, 1.2f));
        // The trigger reaches 1.3 to each side of the centre, so this point at -1.9 lies 0.6
        // outside it, beside the table.
        var load = Node("Helper load point", root.Transform, layer, f.At(-1.9f, tableDepth - 0.3f));

        var spawner = root.AddComponent<BaggageSpawner>();
        spawner.baggageSpawnPoint = spawnPoint.Transform;
        spawner.helperLoadPoint = load.Transform;
        spawner.baggageStorage = pile;
        spawner.floorLayer = layer;
        return spawner;
    }

    // ---- The belts ----

    static BaggageBant BuildBelt(IslandPlan plan, IslandArea area)
    {
        var anchor = plan.Claim(area);
        int layer = plan.LayerOf(area);
        var f = plan.FrameOf(area);
        float depth = f.Depth * 0.55f;
        // Half the length of the belt's straight part, capped at 2.2. An area 8 across gives 2,
        // while one 10 across would give 3 and is held at 2.2. The area must be more than 4 across
        // for this to stay positive.
        float half = MathF.Min(f.Across * 0.5f - 2f, 2.2f);
        var root = Node(BeltName, anchor, layer, f.At(0f, depth));
        root.Transform.EulerAngles = new Vector3(0f, f.FacingYaw, 0f);
        var belt = root.AddComponent<BaggageBant>();
        belt.maxBaggageCapacity = BeltCapacity;
        belt.splineSpeed = BeltSpeed;
        belt.incomeLayer = layer;

        kit.SolidBox("Belt frame", root.Transform, layer, Steel, f.At(0f, depth, 0.35f), f.Size(2f * (half + BeltRadius) + 0.2f, 0.7f, 2f * BeltRadius + 0.2f));
        // Created inside the method, so each belt has a material of its own and a change to one
        // surface leaves the other belts alone.
        var surfaceMaterial = new Material("Belt surface", Rubber) { Texture = "stripes" };
        var surface = ShapeKit.Shape("Belt surface", PrimitiveShape.Box, surfaceMaterial, f.At(0f, depth, BeltTop - 0.02f), f.Size(2f * (half + BeltRadius), 0.04f, 2f * BeltRadius), default, isStatic: false);
        surface.Layer = layer;
        surface.Transform.SetParent(root.Transform, keepWorldTransform: true);
        belt.bantRenderer = surface.GetComponent<MeshRenderer>();
        kit.Box("Belt island", root.Transform, layer, Steel, f.At(0f, depth, BeltTop + 0.05f), f.Size(2f * half, 0.12f, 0.5f));

        // The carriers run round a stadium just inside the surface's edge; the slots copy them.
        var spline = Node("Belt path", root.Transform, layer, f.At(0f, depth, BeltTop));
        belt.splineParent = spline;
        var path = spline.AddComponent<SplinePath>();
        path.Closed = true;
        path.Mode = SplineMode.CatmullRom;
        float r = BeltRadius - 0.2f;
        // Listed in travel order: along the front from left to right, round the right end, back
        // along the rear and round the left end. Closed joins the last point to the first, so
        // reordering them would make the path cross itself. With half at 2.2 the ends reach 2.64,
        // inside the surface's 2.95.
        var corners = new (float across, float inward)[]
        {
            (-half, -r), (0f, -r), (half, -r), (half + r * 0.8f, 0f), (half, r), (0f, r), (-half, r), (-half - r * 0.8f, 0f),
        };
        // The frame gives world positions while the path's points are stored relative to the
        // spline, which stands below a turned root.
        foreach (var (across, inward) in corners) path.AddPoint(spline.Transform.InverseTransformPoint(f.At(across, depth + inward, BeltTop)));
        var followers = new PathFollower[BeltSlots];
        for (int i = 0; i < BeltSlots; i++)
        {
            var carrier = Node("Carrier " + i, spline.Transform, layer, spline.Transform.Position);
            var follower = carrier.AddComponent<PathFollower>();
            follower.EndMode = PathEndMode.Loop;
            follower.TurnAlongPath = true;
            follower.Path = path;
            // The cast keeps this from being an integer division, which would put each carrier at
            // 0. Carrier 3 starts at 0.25, a quarter of the way round.
            follower.Fraction = i / (float)BeltSlots;
            followers[i] = follower;
            belt.bantPositions.Add(carrier.Transform);
            // Slots hang from the root rather than the spline, so they stay active when the spline
            // is switched off below. Carrier and slot are added to their lists in the same pass,
            // so one index means the same pair in both.
            var slot = Node("Slot " + i, root.Transform, PhysicsLayers.BaggageBant, carrier.Transform.Position);
            slot.Transform.Rotation = carrier.Transform.Rotation;
            belt.storageTransforms.Add(slot.Transform);
        }
        belt.pathFollowers = followers;
        // The path and its carriers start inactive; the belt keeps the object in splineParent.
        spline.SetActive(false);

        // Customers wait along the front, each facing the edge of the belt before it.
        for (int i = 0; i < WaitPoints; i++)
        {
            // Spreads the points evenly from -half to half: with half at 2.2 they fall at about
            // -2.2, -0.73, 0.73 and 2.2. WaitPoints must be at least 2, because the spacing
            // divides by WaitPoints - 1.
            float across = (i - (WaitPoints - 1) * 0.5f) * (2f * half / (WaitPoints - 1));
            var face = Node("Belt edge " + i, root.Transform, layer, f.At(across, depth - BeltRadius));
            // Stands 1.1 before the belt's edge, but never less than 0.5 inside the area's front.
            // An area 4 deep gives 2.2 - 0.75 - 1.1 = 0.35, which is raised to 0.5. The edge node
            // is the parent, so a point leads to what its customer faces.
            var point = Node("Wait point " + i, face.Transform, layer, f.At(across, MathF.Max(depth - BeltRadius - 1.1f, 0.5f)));
            belt.customerWaitPositions.Add(point.Transform);
            // Grows in step with customerWaitPositions, so an index refers to the same point in
            // both lists.
            belt.waitPointEmptyList.Add(false);
        }

        // The cart unloads at the right-hand end; a porter stands there too.
        float endAcross = half + BeltRadius + 0.9f;
        var drop = Node("Drop point", root.Transform, layer, f.At(endAcross, depth));
        belt.dropPoint = drop.Transform;
        var field = ShapeOn(drop.Transform, "Drop field", layer, DropMark, f.At(endAcross, depth, 0.07f), f.Size(1.4f, 0.02f, 1.4f));
        belt.dropField = field;
        var trigger = Node("Drop trigger", root.Transform, PhysicsLayers.BaggageBant, f.At(endAcross, depth, 0.9f));
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // At 1.6 across, its inner side falls at half + 0.85, exactly where the belt's frame ends,
        // so the trigger touches the frame without reaching over the belt.
        box.Size = f.Size(1.6f, 1.8f, 2f * BeltRadius + 0.4f);

        BuildLabels(root.Transform, layer, f, belt, depth, half);
        // Placed at the left-hand end, away from the drop point, so unloading and collecting money
        // don't share a spot.
        belt.moneyStorage = BuildMoneyStack(root.Transform, layer, f.At(-(half + BeltRadius + 1.1f), depth), f.FacingYaw);
        return belt;
    }

    /// <summary>
    /// The given position is in world space and survives the parenting. The shape is not static, so
    /// it can move with its parent, as the cart's basket must.
    /// </summary>
    static SceneObject ShapeOn(Transform parent, string name, int layer, Color color, Vector3 at, Vector3 size)
    {
        var o = ShapeKit.Shape(name, PrimitiveShape.Box, kit.MaterialFor(color), at, size, default, isStatic: false);
        o.Layer = layer;
        o.Transform.SetParent(parent, keepWorldTransform: true);
        return o;
    }

    /// <summary>A count over capacity board at each end of the belt, and the sign that turns red when it is full.</summary>
    static void BuildLabels(Transform root, int layer, AreaFrame f, BaggageBant belt, float depth, float half)
    {
        var counts = new WorldText[2];
        var maxima = new WorldText[2];
        for (int side = 0; side < 2; side++)
        {
            float across = side == 0 ? -half : half;
            var group = Node("Labels " + side, root, layer, f.At(across, depth, 1.9f));
            // Read from the camera's side whichever way the belt faces.
            group.Transform.EulerAngles = new Vector3(35f, 0f, 0f);
            // Counts and capacities are kept by side because the belt has to update both boards;
            // the slash never changes and needs no reference.
            counts[side] = Text(group.Transform, layer, "Count", new Vector3(-0.35f, 0f, 0f));
            Text(group.Transform, layer, "Slash", Vector3.Zero).Text = "/";
            maxima[side] = Text(group.Transform, layer, "Capacity", new Vector3(0.35f, 0f, 0f));
        }
        belt.storageCurrentInfoTexts = counts;
        belt.storageMaxInfoTexts = maxima;
        belt.fullColor = SignFull;
        belt.emptyMaterial = kit.MaterialFor(SignOk, unlit: true);
        belt.fullMaterial = kit.MaterialFor(SignFull, unlit: true);
        var sign = ShapeOn(root, "Capacity sign", layer, SignOk, f.At(0f, depth, 1.45f), f.Size(0.5f, 0.5f, 0.1f));
        // The sign starts green. The belt gets its renderer along with the two materials it shows
        // for room left and for full.
        belt.capacityRenderer = sign.GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// Unlike Node, this takes a local position and adopts the parent's transform, so the text
    /// shares the tilt of its label group.
    /// </summary>
    static WorldText Text(Transform parent, int layer, string name, Vector3 local)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = local;
        var text = o.AddComponent<WorldText>();
        text.FontSize = 0.6f;
        text.Color = Color.White;
        text.Text = "0";
        return text;
    }

    /// <summary>The belt's money: a station's slots on a pad beside it, with its count over it.</summary>
    static Storage BuildMoneyStack(Transform root, int layer, Vector3 at, float yaw)
    {
        var o = Node(MoneyStacksBuild.StackName, root, layer, at);
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        ShapeOn(o.Transform, "Pad", layer, MoneyPad, at + new Vector3(0f, 0.05f, 0f), new Vector3(1.5f, 0.1f, 1.5f));
        var slots = Node("Slots", o.Transform, layer, at + new Vector3(0f, 0.16f, 0f));
        for (int i = 0; i < StationKit.MoneySlots; i++)
        {
            var slot = Node("Slot " + i, slots.Transform, layer, Vector3.Zero);
            // Fills layers of three by three: the remainder gives the column, i / 3 % 3 the row
            // and i / 9 the layer. Slot 11 lands in column 0.45, row -0.4, one layer up. The
            // division by 9 happens on integers before the height is multiplied in, which keeps a
            // layer level.
            slot.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.45f, i / 9 * StationKit.MoneyLayerHeight, (i / 3 % 3 - 1) * 0.4f);
        }
        var stack = o.AddComponent<Storage>();
        stack.is_Grid = true;
        stack.maxCapacity = StationKit.MoneySlots;
        stack.SpawnPoints = slots.Transform;
        stack.checkStorageWithInterval = true;
        return stack;
    }

    // ---- The porters ----

    /// <summary>
    /// A porter in the unloading crew's orange, pushing a cart with its stack, standing at the belt's helper
    /// spot (the ownership places the spot and switches it on when the porter is hired).
    /// </summary>
    static BaggageHelper BuildPorter(IslandPlan plan, IslandArea area, BaggageSpawner spawner, BaggageClaimManager claim)
    {
        var anchor = plan.Get(area);
        int layer = plan.LayerOf(area);
        var spot = Node(IslandOwnerships.HelperName, anchor, layer, anchor.Position);
        var root = Node(PorterName, spot.Transform, layer, spot.Transform.Position);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 3.5f;
        agent.Acceleration = 150f;
        agent.AngularSpeed = 300f;
        agent.Radius = 0.3f;
        agent.Enabled = false;
        var mover = root.AddComponent<AIMovement>();
        mover.aiType = AIBase.AIType.BaggageHelper;

        var body = new SceneObject("Body") { Layer = layer };
        body.Transform.SetParent(root.Transform, keepWorldTransform: false);
        var animator = body.AddComponent<Animator>();
        animator.StateTable = TaskHelperLikeTable();
        var rig = body.AddComponent<CharacterRig>();
        rig.Height = 1.7f;
        rig.ShirtColor = PorterShirt;
        rig.TrousersColor = PorterTrousers;
        rig.HairColor = new Color(0.25f, 0.16f, 0.1f);
        rig.SkinColor = new Color(0.86f, 0.66f, 0.5f);
        rig.Hat = HatStyle.Cap;
        rig.HatColor = PorterTrousers;

        // The cart rolls a step ahead of the porter and swings round after it as it turns.
        var cartPoint = Node("Cart point", root.Transform, layer, root.Transform.Position);
        cartPoint.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        // Reads the cart point's world position, so it must follow the line that moves that point
        // 0.8 ahead. The cart is a sibling of the porter, not a child, so it can trail the point
        // instead of turning rigidly with the body.
        var cart = Node("Cart", spot.Transform, layer, cartPoint.Transform.Position);
        cart.AddComponent<BaggageCart>().targetPoint = cartPoint.Transform;
        ShapeOn(cart.Transform, "Basket", layer, CartBasket, cart.Transform.Position + new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 0.3f, 0.8f));
        // The basket's top is at 0.6, so the bags start just above it. The deck has the cart's own
        // physics layer, not the area's.
        var deck = Node("Stack", cart.Transform, PhysicsLayers.BaggageCart, cart.Transform.Position + new Vector3(0f, 0.62f, -0.2f));
        var stack = deck.AddComponent<Storage>();
        stack.is_vertical = true;
        stack.pileSize = 4;
        // Starts at the first level's load, matching the only level object that is active.
        stack.maxCapacity = PorterLoads[0];
        stack.holder = deck.Transform;

        var levels = new List<SceneObject>();
        // One level object per entry in PorterLoads, in the same order, so a further load in that
        // array also adds a level.
        for (int i = 0; i < PorterLoads.Length; i++)
        {
            var level = Node("Level " + (i + 1), root.Transform, layer, root.Transform.Position);
            // Only the first level stands until an upgrade switches the next one on.
            level.SetActive(i == 0);
            levels.Add(level);
        }

        var helper = root.AddComponent<BaggageHelper>();
        helper.baggageClaimManager = claim;
        helper.aiMovement = mover;
        helper.animator = animator;
        helper.stageIndex = plan.ZoneOf(area);
        helper.baggageStorage = stack;
        helper.baggageSpawner = spawner;
        helper.cart = cart;
        helper.levelCheckObjects = levels;
        // A copy, because readonly protects only the reference: a helper writing to a shared array
        // would change the loads of the other porters too.
        helper.levelValues = (int[])PorterLoads.Clone();
        // The mover and the helper refer to each other, so this link can only be made once both
        // exist.
        mover.baggageHelper = helper;
        return helper;
    }

    /// <summary>Idle and walking, by the flag the walker writes.</summary>
    static AnimatorStateTable TaskHelperLikeTable()
    {
        // Built anew for each porter. A single flag drives both transitions, so the two states
        // can't both be due, and the short blends soften the change.
        var t = new AnimatorStateTable("Baggage porter");
        t.AddBool("isWalking");
        t.AddFloat("Speed", 3.5f);
        t.AddState("Idle", 3f);
        t.AddState("Walk", 1f);
        t.AddTransition("Idle", "Walk").When("isWalking").WithDuration(0.1f);
        t.AddTransition("Walk", "Idle").WhenNot("isWalking").WithDuration(0.15f);
        return t;
    }

    /// <summary>
    /// A partial method that returns void and is implicitly private: without a body, C# drops the
    /// call in Build instead of reporting an error, and the hall would come up with no gate.
    /// </summary>
    static partial void BuildGate(Scene scene, IslandPlan plan);
}
