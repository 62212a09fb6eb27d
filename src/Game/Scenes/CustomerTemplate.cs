/*
 * Assembles one passenger object in code and derives the data that varies its look and motion.
 * Create builds the root first, then the body with its animator and rig, then the anchors that the
 * looks, the customer and the hand reach are pointed at, so each reference exists before it is
 * assigned. SkinsFor works out clothes by index arithmetic alone, so a zone gives the same looks
 * on each call. The animation table is built once, on first use, and then shared by all
 * passengers, while the backpacks and the wheelchair are built hidden.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The pooled passenger: the agent with its walker, looks and animator on the root, and below it the body
/// (procedural, dressed per zone) with its hand reach, backpacks, carry points, passport hand and the elder's
/// wheelchair. Passengers wear holiday and travel clothes in many colours and builds, never the staff's
/// orange uniform and teal cap.
/// </summary>
public static class CustomerTemplate
{
    /// <summary>
    /// Create adds one StageSkins per zone in rising order, so a zone's number is its index in
    /// stageSkins.
    /// </summary>
    public const int ZoneCount = 8;

    /// <summary>
    /// The elders take entries 1 and 0 directly; the zone looks wrap by the array's length, so
    /// adding a tone reshuffles the zone faces but not the elders'.
    /// </summary>
    static readonly Color[] SkinTones =
    {
        new(0.98f, 0.84f, 0.72f), new(0.93f, 0.74f, 0.58f), new(0.80f, 0.58f, 0.42f), new(0.62f, 0.42f, 0.28f), new(0.42f, 0.28f, 0.19f),
    };
    static readonly Color[] Hairs =
    {
        new(0.16f, 0.11f, 0.08f), new(0.45f, 0.28f, 0.14f), new(0.90f, 0.76f, 0.45f), new(0.10f, 0.10f, 0.12f), new(0.62f, 0.26f, 0.14f),
    };
    static readonly Color Grey = new(0.82f, 0.82f, 0.84f);

    // Per theme: shirts, then trousers (shorts, skirts), then hats.
    static readonly Color[] HolidayShirts =
    {
        new(0.98f, 0.98f, 0.95f), new(0.40f, 0.72f, 0.96f), new(0.99f, 0.86f, 0.30f), new(0.58f, 0.84f, 0.38f),
        new(0.96f, 0.52f, 0.70f), new(0.74f, 0.56f, 0.90f), new(0.92f, 0.30f, 0.36f),
    };
    static readonly Color[] HolidayTrousers =
    {
        new(0.86f, 0.78f, 0.60f), new(0.30f, 0.42f, 0.66f), new(0.97f, 0.97f, 0.94f), new(0.55f, 0.62f, 0.40f),
    };
    static readonly Color[] TravelShirts =
    {
        new(0.34f, 0.38f, 0.46f), new(0.86f, 0.86f, 0.82f), new(0.20f, 0.32f, 0.58f), new(0.64f, 0.20f, 0.26f),
        new(0.44f, 0.58f, 0.50f), new(0.90f, 0.80f, 0.62f), new(0.50f, 0.36f, 0.58f),
    };
    static readonly Color[] TravelTrousers =
    {
        new(0.18f, 0.20f, 0.26f), new(0.42f, 0.36f, 0.30f), new(0.30f, 0.30f, 0.34f), new(0.26f, 0.34f, 0.52f),
    };
    static readonly Color[] Hats =
    {
        new(0.98f, 0.92f, 0.66f), new(0.95f, 0.95f, 0.92f), new(0.85f, 0.30f, 0.30f), new(0.30f, 0.45f, 0.80f), new(0.40f, 0.62f, 0.32f),
    };
    static readonly Color[] Backpacks =
    {
        new(0.86f, 0.26f, 0.24f), new(0.24f, 0.52f, 0.34f), new(0.20f, 0.34f, 0.70f), new(0.98f, 0.78f, 0.20f),
    };
    static readonly Color ChairFrame = new(0.55f, 0.58f, 0.62f);
    static readonly Color ChairSeat = new(0.22f, 0.40f, 0.66f);
    static readonly Color Wheel = new(0.15f, 0.15f, 0.17f);

    /// <summary>
    /// Shared state: a change made to this table after it is built reaches each animator that was
    /// given it.
    /// </summary>
    static AnimatorStateTable? table;
    static readonly ShapeKit kit = new("Customer");

    /// <summary>The customers' animation set-up, shared by every customer.</summary>
    public static AnimatorStateTable Table => table ??= BuildTable();

    /// <summary>
    /// How long each one-off animation lasts, by its <see cref="CustomAnimationType"/> value. The jet-ski ride
    /// outlasts the rider's whole time aboard (seated a second, then six out at sea).
    /// </summary>
    public static readonly float[] CustomAnimationLengths = { 1.2f, 1.4f, 1.6f, 7.5f, 1.5f, 1.5f, 1.5f, 1.8f };

    /// <summary>
    /// Runs parallel to CustomAnimationLengths: BuildTable reads both at the index of each
    /// CustomAnimationType name. A new enum member needs an entry in both arrays, or building the
    /// table fails with an index out of range.
    /// </summary>
    static readonly string[] CustomMotions = { "Celebrate", "Work", "Celebrate", "Sit", "Celebrate", "Wait", "Idle", "Sit" };

    /// <summary>
    /// Returns a complete but neutral passenger: no zone look is chosen here, and the carry rig and
    /// the navigation agent start switched off.
    /// </summary>
    public static SceneObject Create()
    {
        // The object's name is the pool type's own name, so renaming the enum member renames the
        // object too.
        var root = new SceneObject(PoolObjectType.Customer.ToString());
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 3.5f;
        agent.Acceleration = 150f;
        agent.AngularSpeed = 300f;
        agent.Radius = 0.3f;
        agent.Enabled = false;

        var model = Child("Body", root.Transform, Vector3.Zero);
        var animator = model.AddComponent<Animator>();
        animator.StateTable = Table;
        var rig = model.AddComponent<CharacterRig>();
        var carryPose = model.AddComponent<Rig>();
        carryPose.Enabled = false;
        var ik = model.AddComponent<PlayerIK>();
        ik.animator = animator;

        var customerAnimator = root.AddComponent<CustomerAnimator>();
        customerAnimator.animator = animator;
        var looks = root.AddComponent<CustomerVisualing>();
        looks.rigBuilder = carryPose;
        looks.customerIK = ik;
        looks.customerAnimator = customerAnimator;
        looks.characterRig = rig;
        // Order matters: the list position is the only record of which zone a set belongs to.
        for (int zone = 0; zone < ZoneCount; zone++) looks.stageSkins.Add(SkinsFor(zone));
        // The third number, 1.62, appears again in Wheelchair, where the seat height is derived
        // from it; change the two together.
        looks.elderMaleBody = new CustomerBody(new Color(0.62f, 0.54f, 0.44f), new Color(0.34f, 0.32f, 0.30f), 1.62f, 1.1f);
        looks.elderFemaleBody = new CustomerBody(new Color(0.72f, 0.50f, 0.62f), new Color(0.40f, 0.36f, 0.44f), 1.55f, 1.05f);
        looks.elderMaleHead = new CustomerHead(SkinTones[1], Grey, HatStyle.Cap, new Color(0.50f, 0.44f, 0.36f));
        looks.elderFemaleHead = new CustomerHead(SkinTones[0], Grey, HatStyle.None, Grey);
        // The chair hangs from the root, not from the body, so moving or scaling the body alone
        // leaves it in place.
        looks.elderObject = Wheelchair(root.Transform);
        looks.welcomeItemParent = Child("Welcome item", model.Transform, new Vector3(0f, 0.95f, 0.3f)).Transform;
        looks.backpackParent = Child("Backpacks", model.Transform, new Vector3(0f, 0.9f, -0.22f)).Transform;
        // Children are added in variant order, so child i of backpackParent is variant i, and each
        // one starts inactive.
        for (int i = 0; i < Backpacks.Length; i++) Backpack(looks.backpackParent, i);
        looks.customerPassportHolder = Child("Passport hand", model.Transform, new Vector3(-0.2f, 0.9f, 0.26f), new Vector3(-60f, 0f, 0f)).Transform;

        var customer = root.AddComponent<Customer>();
        customer.aiType = AIBase.AIType.Customer;
        // Suitcases ride in front at the height of the carry pose's hands, which hold their tops.
        customer.baggageCarryTransform = Child("Suitcase R", model.Transform, new Vector3(0.06f, 0.58f, 0.38f)).Transform;
        customer.baggageCarryTransformLeft = Child("Suitcase L", model.Transform, new Vector3(-0.06f, 0.58f, 0.38f)).Transform;
        customer.handCarryTransform = Child("Hand bag R", model.Transform, new Vector3(0.27f, 0.42f, 0.04f)).Transform;
        customer.handCarryTransformLeft = Child("Hand bag L", model.Transform, new Vector3(-0.27f, 0.42f, 0.04f)).Transform;
        // Puts the four carry anchors on the customer carry layer; the grips added below are not
        // in this loop.
        foreach (var anchor in new[] { customer.baggageCarryTransform, customer.baggageCarryTransformLeft, customer.handCarryTransform, customer.handCarryTransformLeft })
            anchor.SceneObject.Layer = PhysicsLayers.CustomerCarry;
        // The grips are children of the suitcase anchors, so the hands follow if an anchor is
        // moved. Added together, the right grip sits at (0.12, 0.88, 0.38) from the body and the
        // left one mirrors it at x = -0.12.
        ik.rightHandObj = Child("Grip", customer.baggageCarryTransform, new Vector3(0.06f, 0.3f, 0f)).Transform;
        ik.leftHandObj = Child("Grip", customer.baggageCarryTransformLeft, new Vector3(-0.06f, 0.3f, 0f)).Transform;
        root.AddComponent<AIMovement>();
        return root;
    }

    /// <summary>
    /// Six looks per gender for the zone. Arrivals and the beach (zones 0 to 2) come in holiday colours with
    /// sun hats and a child or two; departures, the check-in hall and transfers (3 to 7) in travel clothes and caps.
    /// </summary>
    public static StageSkins SkinsFor(int zone)
    {
        // Picks the palettes, the hats and whether the zone has children; zone 2 is the last
        // holiday zone.
        bool holiday = zone <= 2;
        var shirts = holiday ? HolidayShirts : TravelShirts;
        var trousers = holiday ? HolidayTrousers : TravelTrousers;
        const int looks = 6;
        var skins = new StageSkins
        {
            maleBodies = new CustomerBody[looks],
            maleHeads = new CustomerHead[looks],
            femaleBodies = new CustomerBody[looks],
            femaleHeads = new CustomerHead[looks],
        };
        for (int i = 0; i < looks; i++)
        {
            // Spread the palettes so neighbouring zones and the two genders differ.
            int n = zone * 5 + i * 3;
            // Only look 3 of a holiday zone is a child, one per gender, made by the smaller last
            // argument of the body (0.72 or 0.7 instead of 1).
            bool child = holiday && i == 3;
            // For zone 4, look 2: n = 26, so shirt 26 % 7 = 5, trousers 28 % 4 = 0, height 1.66 +
            // 0.16 = 1.82 and girth 0.92 + 3 * 0.12 = 1.28. Steps of 3 through seven shirts give
            // six different ones in a zone. With four trouser colours the index comes down to zone
            // % 4, so the men of a zone share one.
            skins.maleBodies[i] = new CustomerBody(shirts[n % shirts.Length], trousers[(n + i) % trousers.Length],
                1.66f + (i % 3) * 0.08f, 0.92f + ((n + 1) % 4) * 0.12f, child ? 0.72f : 1f);
            // Even looks wear a cap in any zone; look 1 has a sun hat in holiday zones only. A hat
            // colour is passed even when the style is None.
            skins.maleHeads[i] = new CustomerHead(SkinTones[(n + 2) % SkinTones.Length], Hairs[n % Hairs.Length],
                i % 2 == 0 ? HatStyle.Cap : (holiday && i == 1 ? HatStyle.Sunhat : HatStyle.None), Hats[(n + i) % Hats.Length]);
            // Moves the women two palette steps on from the man of the same look: with n = 26 he
            // has shirt 5 and she has 28 % 7 = 0.
            int m = n + 2;
            var shirt = shirts[m % shirts.Length];
            // Every other woman in a dress: skirt and top of one colour.
            skins.femaleBodies[i] = new CustomerBody(shirt, i % 2 == 1 ? shirt : trousers[(m + 1) % trousers.Length],
                1.56f + (i % 3) * 0.06f, 0.82f + (m % 3) * 0.1f, child ? 0.7f : 1f);
            // Holiday zones leave looks 2 and 5 bareheaded and give the other four sun hats;
            // travel zones give one to looks 0 and 3 only.
            skins.femaleHeads[i] = new CustomerHead(SkinTones[(m + 3) % SkinTones.Length], Hairs[(m + 1) % Hairs.Length],
                holiday ? (i % 3 == 2 ? HatStyle.None : HatStyle.Sunhat) : (i % 3 == 0 ? HatStyle.Sunhat : HatStyle.None), Hats[(m + 2) % Hats.Length]);
        }
        return skins;
    }

    /// <summary>
    /// Declares parameters and states first, then the transitions that refer to them by name. These
    /// strings must match the ones used by the code that drives the animator.
    /// </summary>
    static AnimatorStateTable BuildTable()
    {
        var t = new AnimatorStateTable("Customer");
        t.AddBool("isFemale");
        t.AddBool("isWalking");
        t.AddTrigger("customAnimation");
        // The default of 1 meets none of the conditions that lead out of Idle by IdleBlend, so a
        // fresh passenger simply stands.
        t.AddFloat("IdleBlend", 1f);
        t.AddFloat("CustomBlend");
        foreach (var trigger in new[] { "toiletBegun", "toiletSit", "toiletGetup", "washHands", "washDone" }) t.AddTrigger(trigger);

        t.AddState("Idle", 3f);
        t.AddState("Walk", 0.8f);
        // Idle pose 3 stands hands on hips; -1 waits the same way (at the toilets), -2 sits.
        t.AddState("Idle Hips", 2.4f, tag: "Wait");
        t.AddState("Waiting", 2f, tag: "Wait");
        t.AddState("Seated", 4f, tag: "Sit");
        t.AddState("Toilet Turn", 1f, loop: false, tag: "Idle");
        // Loops with no timed exit: sitting lasts until another trigger, normally toiletGetup,
        // moves the animator on. Wash Hands waits for washDone in the same way.
        t.AddState("Toilet Sit", 4f, tag: "Sit");
        t.AddState("Wash Hands", 1.4f, tag: "Work");
        // Names come sorted by value, so the index i equals the enum value only while the values
        // run from 0 without gaps. The CustomBlend test below depends on that.
        var names = Enum.GetNames<CustomAnimationType>();
        for (int i = 0; i < names.Length; i++) t.AddState(names[i], CustomAnimationLengths[i], loop: false, tag: CustomMotions[i]);

        foreach (var still in new[] { "Idle", "Idle Hips", "Waiting", "Seated" })
            t.AddTransition(still, "Walk").When("isWalking").WithDuration(0.1f);
        // Walk leads back only to Idle, so a special pose is reached in two steps: with IdleBlend
        // at 3, a stopping passenger goes Walk, Idle, Idle Hips.
        t.AddTransition("Walk", "Idle").WhenNot("isWalking").WithDuration(0.15f);
        // The threshold lies between the two negative poses: -2 sits, while -1 fails this test and
        // matches the Waiting one.
        t.AddTransition("Idle", "Seated").WhenLess("IdleBlend", -1.5f).WithDuration(0.2f);
        // Tests for exactly -1, so IdleBlend has to be set straight to the whole number; a value
        // eased towards it would not match on the way.
        t.AddTransition("Idle", "Waiting").WhenEquals("IdleBlend", -1f).WithDuration(0.2f);
        t.AddTransition("Idle", "Idle Hips").WhenEquals("IdleBlend", 3f).WithDuration(0.3f);
        t.AddTransition("Seated", "Idle").WhenGreater("IdleBlend", -1.5f).WithDuration(0.2f);
        t.AddTransition("Waiting", "Idle").WhenNotEqual("IdleBlend", -1f).WithDuration(0.2f);
        t.AddTransition("Idle Hips", "Idle").WhenNotEqual("IdleBlend", 3f).WithDuration(0.3f);

        // One-offs start at once, so the state read a frame later is theirs.
        for (int i = 0; i < names.Length; i++)
        {
            // The trigger does not say which animation is meant, so CustomBlend must already hold
            // the type's value when it fires. A value of 3 picks the fourth name.
            t.AddAnyStateTransition(names[i]).When("customAnimation").WhenEquals("CustomBlend", i);
            // One-offs have no way to Walk, so an isWalking set meanwhile takes effect only once
            // the clip has ended and Idle is reached.
            t.AddTransition(names[i], "Idle").AfterExitTime().WithDuration(0.15f);
        }
        t.AddAnyStateTransition("Toilet Turn").When("toiletBegun");
        t.AddTransition("Toilet Turn", "Idle").AfterExitTime();
        t.AddAnyStateTransition("Toilet Sit").When("toiletSit").WithDuration(0.2f);
        t.AddAnyStateTransition("Wash Hands").When("washHands").WithDuration(0.2f);
        // Without NotToSelf, a trigger arriving while already in Idle would start Idle over again.
        t.AddAnyStateTransition("Idle").When("toiletGetup").NotToSelf().WithDuration(0.2f);
        t.AddAnyStateTransition("Idle").When("washDone").NotToSelf().WithDuration(0.2f);
        return t;
    }

    /// <summary>
    /// Parents first and sets the local values after, so position and angles are read in the
    /// parent's space wherever the parent stands.
    /// </summary>
    static SceneObject Child(string name, Transform parent, Vector3 localPosition, Vector3 localEuler = default)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = localEuler;
        return o;
    }

    /// <summary>
    /// The size is given before parenting and kept as the local scale, because the world transform
    /// is not preserved. Pieces are not static, since they travel with the passenger.
    /// </summary>
    static void Piece(string name, Transform parent, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 size, Vector3 localEuler = default)
    {
        var o = ShapeKit.Shape(name, shape, kit.MaterialFor(color), Vector3.Zero, size, default, isStatic: false);
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = localEuler;
    }

    /// <summary>
    /// The variant also indexes the colours, so it must lie from 0 to 3. Variant 0 takes the
    /// default size and is the only capsule.
    /// </summary>
    static void Backpack(Transform parent, int variant)
    {
        var pack = Child("Backpack " + variant, parent, Vector3.Zero);
        var color = Backpacks[variant];
        // A tall hiking pack, a round daypack, a flat school bag, a small one with a roll on top.
        var size = variant switch
        {
            1 => new Vector3(0.34f, 0.58f, 0.2f),
            2 => new Vector3(0.36f, 0.4f, 0.12f),
            3 => new Vector3(0.28f, 0.3f, 0.16f),
            _ => new Vector3(0.32f, 0.42f, 0.18f),
        };
        Piece("Pack", pack.Transform, variant == 0 ? PrimitiveShape.Capsule : PrimitiveShape.Box, color, Vector3.Zero, size);
        // Turned 90 degrees about Z to lie across the pack. Its height of 0.2 is half the pack's
        // 0.3 plus half the roll's 0.1, so it rests on the top.
        if (variant == 3) Piece("Roll", pack.Transform, PrimitiveShape.Cylinder, new Color(0.3f, 0.3f, 0.32f), new Vector3(0f, 0.2f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, 0f, 90f));
        pack.SetActive(false);
    }

    /// <summary>A wheelchair whose seat is at the height an elder sits at; shown only with the elder look.</summary>
    static SceneObject Wheelchair(Transform parent)
    {
        var chair = Child("Wheelchair", parent, Vector3.Zero);
        // Comes to about 0.33; the seat, back and handles are all placed from it, but the wheels
        // are not.
        float seat = 1.62f * 0.205f;
        Piece("Seat", chair.Transform, PrimitiveShape.Box, ChairSeat, new Vector3(0f, seat - 0.03f, 0f), new Vector3(0.48f, 0.05f, 0.44f));
        Piece("Back", chair.Transform, PrimitiveShape.Box, ChairSeat, new Vector3(0f, seat + 0.25f, -0.22f), new Vector3(0.48f, 0.45f, 0.04f));
        // A step of 2 visits only -1 and 1, mirroring the wheel and handle across the chair.
        for (int side = -1; side <= 1; side += 2)
        {
            // The centre is at 0.28, half the 0.56 diameter, so the wheel touches the ground; the
            // 90 degree turn lays its axle along X.
            Piece("Wheel", chair.Transform, PrimitiveShape.Cylinder, Wheel, new Vector3(side * 0.28f, 0.28f, -0.05f), new Vector3(0.56f, 0.04f, 0.56f), new Vector3(0f, 0f, 90f));
            Piece("Handle", chair.Transform, PrimitiveShape.Box, ChairFrame, new Vector3(side * 0.2f, seat + 0.5f, -0.3f), new Vector3(0.03f, 0.03f, 0.16f));
        }
        chair.SetActive(false);
        return chair;
    }
}
