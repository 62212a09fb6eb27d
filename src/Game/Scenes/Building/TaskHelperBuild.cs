using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Builds a hired sweeper: a character in the cleaning crew's lilac uniform and lime cap (neither the
/// player's orange and teal nor a passenger's clothes), holding a broom in both hands, walked by its mover at
/// a passenger's pace.
/// </summary>
public static class TaskHelperBuild
{
    public const float Height = 1.65f;

    static readonly Color Shirt = new(0.58f, 0.42f, 0.82f);
    static readonly Color Trousers = new(0.24f, 0.22f, 0.3f);
    static readonly Color Cap = new(0.62f, 0.86f, 0.22f);
    static readonly Color Handle = new(0.62f, 0.45f, 0.26f);
    static readonly Color BroomHead = new(0.8f, 0.22f, 0.2f);
    static readonly Color Bristles = new(0.93f, 0.8f, 0.45f);

    // The broom hangs from the right hand's grip: upright at the side while carried, leaning forward with its
    // head on the floor ahead of the feet while sweeping.
    static readonly Vector3 CarryPosition = new(0.3f, 1.1f, 0.28f);
    static readonly Vector3 WorkPosition = new(0.05f, 0.8f, 0.28f);
    static readonly Vector3 WorkRotation = new(320f, 0f, 0f);

    static readonly ShapeKit kit = new("Task helper");

    /// <summary>The state set-up of the helper's body: idle, walking and sweeping, by the flags the mover and the helper write.</summary>
    public static AnimatorStateTable BodyTable()
    {
        var t = new AnimatorStateTable("Task helper");
        t.AddBool("isWalking");
        t.AddBool("isWorking");
        // The stride matches the mover's pace.
        t.AddFloat("Speed", 3.5f);
        t.AddState("Idle", 3f);
        t.AddState("Walk", 1f);
        t.AddState("Work", 1.2f);
        t.AddTransition("Idle", "Walk").When("isWalking").WithDuration(0.1f);
        t.AddTransition("Work", "Walk").When("isWalking").WithDuration(0.1f);
        t.AddTransition("Walk", "Work").WhenNot("isWalking").When("isWorking").WithDuration(0.15f);
        t.AddTransition("Walk", "Idle").WhenNot("isWalking").WhenNot("isWorking").WithDuration(0.15f);
        t.AddTransition("Idle", "Work").When("isWorking").WithDuration(0.15f);
        t.AddTransition("Work", "Idle").WhenNot("isWorking").WithDuration(0.2f);
        return t;
    }

    /// <summary>A helper standing at <paramref name="position"/> facing <paramref name="yaw"/> degrees; it waits there between jobs.</summary>
    public static TaskHelper Build(string name, Vector3 position, float yaw)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var mover = Walker(root, AIBase.AIType.TaskHelper);

        var body = Child("Body", root.Transform, Vector3.Zero);
        var animator = body.AddComponent<Animator>();
        animator.StateTable = BodyTable();
        var rig = body.AddComponent<CharacterRig>();
        rig.Height = Height;
        rig.Girth = 1.05f;
        rig.ShirtColor = Shirt;
        rig.TrousersColor = Trousers;
        rig.HairColor = new Color(0.12f, 0.1f, 0.09f);
        rig.SkinColor = new Color(0.78f, 0.56f, 0.4f);
        rig.Hat = HatStyle.Cap;
        rig.HatColor = Cap;

        var (broom, sweep, upper, lower) = BuildBroom(root.Transform);
        var hands = body.AddComponent<PlayerIK>();
        hands.rightHandObj = upper;
        hands.leftHandObj = lower;
        hands.weightHandR = 1f;
        hands.weightHandL = 1f;

        var helper = root.AddComponent<TaskHelper>();
        helper.aiType = AIBase.AIType.TaskHelper;
        helper.aiMovement = mover;
        helper.animator = animator;
        helper.broom = broom;
        helper.broomSweep = sweep;
        helper.broomWorkPosition = WorkPosition;
        helper.broomWorkRotation = WorkRotation;
        return helper;
    }

    /// <summary>The walker of a hired helper of <paramref name="type"/>: a navigation agent at a passenger's pace, switched on only while it walks.</summary>
    public static AIMovement Walker(SceneObject root, AIBase.AIType type)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 3.5f;
        agent.Acceleration = 150f;
        agent.AngularSpeed = 300f;
        agent.Radius = 0.3f;
        agent.Enabled = false;
        var mover = root.AddComponent<AIMovement>();
        mover.aiType = type;
        return mover;
    }

    /// <summary>The broom's root is the upper grip; the handle runs down its local -Y to the head.</summary>
    static (Transform broom, Transform sweep, Transform upper, Transform lower) BuildBroom(Transform root)
    {
        var broom = Child("Broom", root, CarryPosition);
        var sweep = Child("Sweep", broom.Transform, Vector3.Zero);
        Part(sweep, "Handle", PrimitiveShape.Cylinder, Handle, new Vector3(0f, -0.45f, 0f), new Vector3(0.05f, 1.1f, 0.05f));
        Part(sweep, "Head", PrimitiveShape.Box, BroomHead, new Vector3(0f, -0.98f, 0f), new Vector3(0.42f, 0.06f, 0.1f));
        Part(sweep, "Bristles", PrimitiveShape.Box, Bristles, new Vector3(0f, -1.03f, 0f), new Vector3(0.44f, 0.06f, 0.14f));
        var upper = Child("Grip upper", sweep.Transform, Vector3.Zero);
        var lower = Child("Grip lower", sweep.Transform, new Vector3(0f, -0.32f, 0f));
        return (broom.Transform, sweep.Transform, upper.Transform, lower.Transform);
    }

    static void Part(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale)
    {
        var part = kit.Shape(name, shape, color, Vector3.Zero, scale, isStatic: false);
        part.Transform.SetParent(parent.Transform, keepWorldTransform: false);
        part.Transform.LocalPosition = localPosition;
    }

    static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
