/*
 * Builds a demo scene of procedural characters with simple props, a light and a camera. Build
 * resets the per-build state, creates the animator table, and then places the ground, the circling
 * characters, the standing ones and finally the light and camera. Character makes each figure,
 * playing one named state from the shared table and taking its looks from a running number. The
 * porter, bench and desk builders create their character first, then size the props from its rig.
 */
using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// A dozen procedural characters on a patch of sand, one of each thing passengers and staff do: walkers
/// and a runner going round, a porter carrying a stack of cases, one sitting on a bench, two celebrating,
/// one packing a parcel at a desk, one waiting with hands on hips and one idling who watches the camera.
/// </summary>
public sealed class CharacterDemoSceneBuilder : ISceneBuilder
{
    static readonly Color Sky = new(0.56f, 0.80f, 0.95f);
    static readonly Color Sand = new(0.95f, 0.86f, 0.64f);
    static readonly Color DarkSand = new(0.90f, 0.79f, 0.56f);
    static readonly Color Wood = new(0.62f, 0.42f, 0.26f);
    static readonly Color DeskTop = new(0.93f, 0.93f, 0.90f);
    static readonly Color Cardboard = new(0.80f, 0.62f, 0.40f);
    /// <summary>
    /// BuildPorter indexes this directly for its three cases, so it needs at least three colours.
    /// </summary>
    static readonly Color[] Cases = { new(0.28f, 0.36f, 0.72f), new(0.86f, 0.28f, 0.24f), new(0.25f, 0.64f, 0.45f) };

    /// <summary>
    /// Character picks from this and the four palettes below by remainder, so their lengths can
    /// change freely, but none may be empty.
    /// </summary>
    static readonly Color[] Skins = { new(0.98f, 0.82f, 0.68f), new(0.87f, 0.66f, 0.48f), new(0.66f, 0.45f, 0.30f), new(0.45f, 0.30f, 0.20f) };
    static readonly Color[] Shirts =
    {
        new(0.95f, 0.45f, 0.30f), new(0.25f, 0.60f, 0.90f), new(0.98f, 0.80f, 0.25f),
        new(0.45f, 0.78f, 0.40f), new(0.72f, 0.45f, 0.85f), new(0.97f, 0.97f, 0.95f),
    };
    static readonly Color[] Trousers = { new(0.22f, 0.26f, 0.40f), new(0.40f, 0.33f, 0.25f), new(0.85f, 0.80f, 0.68f), new(0.30f, 0.30f, 0.32f) };
    static readonly Color[] Hairs = { new(0.20f, 0.14f, 0.10f), new(0.55f, 0.35f, 0.18f), new(0.92f, 0.78f, 0.45f), new(0.12f, 0.12f, 0.14f) };
    static readonly Color[] Hats = { new(0.95f, 0.36f, 0.26f), new(0.98f, 0.90f, 0.62f), new(0.20f, 0.55f, 0.85f) };

    readonly ShapeKit kit = new("Characters");
    AnimatorStateTable? table;
    /// <summary>
    /// Characters made so far in this build. It selects each one's looks, so inserting a character
    /// changes the looks of those made after it.
    /// </summary>
    int made;

    public string Name => "Characters";

    public void Build(Scene scene)
    {
        // Building again starts with fresh materials and numbering from zero, so each character
        // gets the same looks as before. The table must exist before the first Character call,
        // which hands it to the animator.
        kit.Reset();
        made = 0;
        table = BuildTable();

        // Centred at -0.2 and 0.4 thick, so its top is at height 0, where the characters stand.
        // The path lies 0.005 higher to avoid flickering against it.
        kit.Shape("Ground", PrimitiveShape.Box, Sand, new Vector3(0f, -0.2f, 1f), new Vector3(16f, 0.4f, 22f));
        kit.Shape("Path", PrimitiveShape.Ring, DarkSand, new Vector3(0f, 0.005f, 0.9f), new Vector3(4.2f, 1f, 4.2f));

        // Going round: four walkers at an easy pace, a runner outside them, a porter with cases inside.
        for (int i = 0; i < 4; i++)
        {
            var walker = Character("Walker " + i, "Walk", Vector3.Zero, 0f, hat: i == 1 ? HatStyle.Sunhat : HatStyle.None);
            var w = walker.AddComponent<CircleWalker>();
            w.Centre = new Vector3(0f, 0f, 0.9f);
            w.Radius = 1.6f;
            // The paces are 0.9, 1.05, 1.2 and 1.35 on one shared circle, and the starts are 20,
            // 110, 200 and 290 degrees, a quarter turn apart.
            w.Pace = 0.9f + 0.15f * i;
            w.StartDegrees = i * 90f + 20f;
        }
        var runner = Character("Runner", "Run", Vector3.Zero, 0f, hat: HatStyle.Cap);
        var r = runner.AddComponent<CircleWalker>();
        r.Centre = new Vector3(0f, 0f, 0.9f);
        r.Radius = 2.45f;
        r.Pace = 2.6f;
        r.Clockwise = true;
        BuildPorter();

        // Standing about at the front and the back.
        BuildBench(new Vector3(-1.7f, 0f, 4.6f));
        BuildDesk(new Vector3(1.35f, 0f, 4.5f));
        Character("Fan A", "Celebrate", new Vector3(-1.65f, 0f, -2.3f), 170f, hat: HatStyle.Cap);
        Character("Fan B", "Celebrate Long", new Vector3(-0.7f, 0f, -2.6f), 195f);
        // The body is turned well away from the camera, which stands on the -Z side, so the head's
        // turn towards it shows.
        var looker = Character("Onlooker", "Idle", new Vector3(0.85f, 0f, -2.5f), 110f, hat: HatStyle.Sunhat);
        looker.AddComponent<HeadTowardsCamera>();
        Character("Waiting", "Wait", new Vector3(1.8f, 0f, -2.1f), 200f);

        BuildLightAndCamera();
    }

    /// <summary>
    /// No transitions are added, so a character stays in the state Character plays for it. The
    /// names here must match those passed to Character.
    /// </summary>
    static AnimatorStateTable BuildTable()
    {
        var t = new AnimatorStateTable("Demo Character");
        t.AddFloat("Speed");
        t.AddState("Idle", 3f);
        t.AddState("Walk", 1f);
        t.AddState("Run", 0.6f);
        t.AddState("CarryWalk", 1f);
        t.AddState("Sit", 4f);
        t.AddState("Celebrate", 1.2f);
        // The same motion by its tag, a touch slower, so the two fans do not hop in step.
        t.AddState("Celebrate Long", 1.5f, tag: "Celebrate");
        t.AddState("Work", 1.4f);
        t.AddState("Wait", 2f);
        return t;
    }

    SceneObject Character(string name, string state, Vector3 position, float yaw, HatStyle hat = HatStyle.None)
    {
        // The different multipliers and palette lengths keep neighbours from looking alike. Skin
        // repeats every 4 characters and shirt every 6, so the pair first recurs after 12, just as
        // many as the scene has.
        int n = made++;
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, Rotations.FromEuler(0f, yaw, 0f));
        var animator = o.AddComponent<Animator>();
        animator.StateTable = table;
        animator.Play(state);
        var rig = o.AddComponent<CharacterRig>();
        // The remainder runs from 0 to 4, giving heights of 1.5 to 1.74. The worker, number 7, has
        // 49 % 5 = 4 and so 1.74; girth likewise runs from 0.9 to 1.14.
        rig.Height = 1.5f + (n * 7 % 5) * 0.06f;
        rig.Girth = 0.9f + (n * 3 % 4) * 0.08f;
        rig.SkinColor = Skins[n % Skins.Length];
        rig.ShirtColor = Shirts[(n * 5 + 1) % Shirts.Length];
        rig.TrousersColor = Trousers[(n * 3) % Trousers.Length];
        rig.HairColor = Hairs[(n * 7 + 2) % Hairs.Length];
        rig.Hat = hat;
        rig.HatColor = Hats[n % Hats.Length];
        return o;
    }

    void BuildPorter()
    {
        var porter = Character("Porter", "CarryWalk", Vector3.Zero, 0f, hat: HatStyle.Cap);
        var rig = porter.GetComponent<CharacterRig>()!;
        // Replaces the colours Character chose by number, so the porter's shirt and cap match.
        rig.ShirtColor = new Color(0.20f, 0.45f, 0.80f);
        rig.HatColor = new Color(0.20f, 0.45f, 0.80f);
        var w = porter.AddComponent<CircleWalker>();
        w.Centre = new Vector3(0f, 0f, 0.9f);
        w.Radius = 0.75f;
        w.Pace = 0.7f;
        w.StartDegrees = 200f;

        // The stack rides in front at the height of the carry pose's hands; the rig holds the arms to it.
        float h = rig.WorldHeight;
        var stack = new SceneObject("Case Stack");
        stack.Transform.SetParent(porter.Transform, keepWorldTransform: false);
        // Scaled by the rig's height, so the stack stays at the hands if the porter's size
        // changes: a height of 1.5 puts it 0.75 up and 0.375 ahead.
        stack.Transform.LocalPosition = new Vector3(0f, 0.5f * h, 0.25f * h);
        stack.AddComponent<Rig>().Weight = 1f;
        // Height of the stack so far, which is the underside of the next case. The cases are 0.17,
        // 0.15 and 0.13 tall, so their centres sit at 0.085, 0.245 and 0.385.
        float y = 0f;
        for (int i = 0; i < 3; i++)
        {
            float tall = 0.17f - i * 0.02f;
            // Not static, because the cases move with the porter. The position is left at zero
            // here and set locally once the case is under the stack.
            var box = kit.Shape("Case " + i, PrimitiveShape.Box, Cases[i], Vector3.Zero, new Vector3(0.34f - i * 0.03f, tall, 0.26f), isStatic: false);
            box.Transform.SetParent(stack.Transform, keepWorldTransform: false);
            box.Transform.LocalPosition = new Vector3((i - 1) * 0.015f, y + tall / 2f, 0f);
            box.Transform.LocalEulerAngles = new Vector3(0f, (i - 1) * 6f, 0f);
            y += tall;
        }
        var hold = porter.AddComponent<HandHold>();
        hold.Target = stack.Transform;
        // The stack's root isn't scaled, so these are plain distances: 0.2 to each side, just
        // beyond the bottom case's half width of 0.17.
        hold.LeftPoint = new Vector3(-0.2f, 0.04f, 0f);
        hold.RightPoint = new Vector3(0.2f, 0.04f, 0f);
    }

    void BuildBench(Vector3 at)
    {
        // The sitter's root is the middle of the seat; the bench is made to fit its seat height.
        var sitter = Character("Sitter", "Sit", at, 180f, hat: HatStyle.Sunhat);
        // Character adds a rig to every figure, so this look-up can't come back null.
        float seat = sitter.GetComponent<CharacterRig>()!.SeatHeight;
        var back = new Vector3(0f, 0f, 0.22f);
        // Lowered by half its 0.08 thickness, so its upper face is exactly at seat height. It is
        // shifted 0.3 along X, leaving the sitter off-centre with free room beside them.
        kit.Shape("Bench Seat", PrimitiveShape.Box, Wood, at + new Vector3(0.3f, seat - 0.04f, 0.02f), new Vector3(1.5f, 0.08f, 0.5f));
        kit.Shape("Bench Back", PrimitiveShape.Box, Wood, at + back + new Vector3(0.3f, seat + 0.3f, 0.04f), new Vector3(1.5f, 0.34f, 0.07f), new Vector3(-8f, 0f, 0f));
        // Legs are as tall as the seat's underside and centred at half that, so they reach from
        // the floor to the seat without poking through.
        for (int i = 0; i < 2; i++)
            kit.Shape("Bench Leg " + i, PrimitiveShape.Box, Wood, at + new Vector3(0.3f + (i == 0 ? -0.65f : 0.65f), (seat - 0.08f) / 2f, 0.02f), new Vector3(0.08f, seat - 0.08f, 0.44f));
    }

    void BuildDesk(Vector3 at)
    {
        // The worker stands on the desk's left, facing across it, with both hands on a parcel.
        var worker = Character("Worker", "Work", at + new Vector3(-0.56f, 0f, 0f), 90f, hat: HatStyle.Cap);
        float h = worker.GetComponent<CharacterRig>()!.WorldHeight;
        // The height of the desk's upper face. The top is centred 0.03 below it, the body fills
        // the space from the floor to the top's underside, and the 0.2 tall parcel is centred 0.1
        // above it, resting on the desk.
        float top = 0.47f * h;
        kit.Shape("Desk Top", PrimitiveShape.Box, DeskTop, at + new Vector3(0f, top - 0.03f, 0f), new Vector3(0.7f, 0.06f, 1.1f));
        kit.Shape("Desk Body", PrimitiveShape.Box, Wood, at + new Vector3(0.05f, (top - 0.06f) / 2f, 0f), new Vector3(0.55f, top - 0.06f, 1.0f));
        var parcel = kit.Shape("Parcel", PrimitiveShape.Box, Cardboard, at + new Vector3(-0.12f, top + 0.1f, 0f), new Vector3(0.28f, 0.2f, 0.34f), new Vector3(0f, 8f, 0f), isStatic: false);
        var hold = worker.AddComponent<HandHold>();
        hold.Target = parcel.Transform;
        // The parcel's size is its scale, so these points are fractions of it: 0.55 of 0.2 is 0.11
        // above its centre, just over the lid, and 0.45 of 0.34 is 0.153 towards each end. The
        // worker faces +X, which puts the left hand on +Z.
        hold.LeftPoint = new Vector3(0f, 0.55f, 0.45f);
        hold.RightPoint = new Vector3(0f, 0.55f, -0.45f);
        hold.Bob = 0.05f;
        hold.BobRate = 1.6f;
    }

    static void BuildLightAndCamera()
    {
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.8f;
        light.Ambient = new Color(0.42f, 0.45f, 0.52f);
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = Sky;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        // Placed before LookAt, which aims from the current position. The target is 9 lower and
        // 9.1 further along Z, so the camera looks down at about 45 degrees.
        cameraObject.Transform.Position = new Vector3(0f, 9.2f, -7.6f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.2f, 1.5f));
    }
}
