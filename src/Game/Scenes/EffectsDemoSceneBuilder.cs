/*
 * Builds a small seaside set from plain shapes and hangs particle, trail, text, scrolling-texture
 * and sound components on it. Build resets the shared ShapeKit and then runs one method for each
 * corner of the set. Those methods share the kit and the static colours but read nothing from each
 * other, so a corner can be changed on its own. Several place their parts relative to a local
 * vector, so moving that vector moves the whole corner. All motion comes from the attached
 * components once the scene runs.
 */
using PalmTerminal.Engine.Audio;
using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// A corner of the terminal that shows every effect the desktop draws: a fountain of looping particles, a
/// golden burst with the money sound every second over the till, a cart leaving a trail, the floating
/// "Check-in" sign and a money counter ticking up, a scrolling baggage belt, the rolling sea, and the
/// ambience bed looping underneath.
/// </summary>
public sealed class EffectsDemoSceneBuilder : ISceneBuilder
{
    static readonly Color Sky = new(0.56f, 0.80f, 0.95f);
    static readonly Color Sea = new(0.12f, 0.50f, 0.72f);
    static readonly Color Sand = new(0.95f, 0.86f, 0.64f);
    static readonly Color Floor = new(0.90f, 0.88f, 0.84f);
    static readonly Color Steel = new(0.62f, 0.65f, 0.70f);
    static readonly Color Rubber = new(0.30f, 0.32f, 0.36f);
    static readonly Color Desk = new(0.20f, 0.46f, 0.78f);
    static readonly Color DeskTop = new(0.97f, 0.97f, 0.95f);
    static readonly Color Till = new(0.86f, 0.22f, 0.20f);
    static readonly Color Gold = new(1.00f, 0.78f, 0.12f);
    static readonly Color Stone = new(0.85f, 0.82f, 0.76f);
    static readonly Color Water = new(0.40f, 0.78f, 0.92f);
    static readonly Color Cart = new(1.00f, 0.55f, 0.15f);
    static readonly Color Suitcase = new(0.28f, 0.36f, 0.72f);
    static readonly Color Trunk = new(0.58f, 0.40f, 0.24f);
    static readonly Color Leaves = new(0.24f, 0.66f, 0.32f);

    // One shared material per look, so equal colours batch and merge together.
    readonly ShapeKit kit = new("Effects");

    public string Name => "Effects";

    public void Build(Scene scene)
    {
        // The kit lives as long as this builder, so it is reset before the scene is built again
        // with it.
        kit.Reset();
        BuildGround();
        BuildBelt();
        BuildCheckIn();
        BuildTill();
        BuildFountain();
        BuildCart();
        BuildPalms();
        BuildAmbience();
        BuildLightAndCamera();
    }

    void BuildGround()
    {
        // One shared sea material over every tile, scrolled once; the waves are laid out by world position so the tiles join.
        var sea = new Material("Effects Sea", Sea) { Texture = "waves" };
        // Only the first of the twenty tiles gets a scroller. They share one material, so a
        // scroller on each would push the same texture offset twenty times over.
        bool scrolled = false;
        for (int x = -2; x <= 1; x++)
        {
            for (int z = -1; z <= 3; z++)
            {
                var tile = new SceneObject("Sea Tile " + x + "," + z);
                // Tile centres lie 10 apart, at x -15, -5, 5 and 15. The water level of -0.35 is
                // inside the beach slab, which reaches from -0.4 to -0.1, so the sand rises out of
                // the sea.
                tile.Transform.Position = new Vector3(x * 10f + 5f, -0.35f, z * 10f);
                MeshRenderer.Add(tile, PrimitiveShape.Plane, sea, isStatic: true);
                if (scrolled) continue;
                var scroller = tile.AddComponent<TextureScroller>();
                scroller.Speed = new Vector2(0.015f, -0.05f);
                scroller.ScrollSharedMaterial = true;
                scrolled = true;
            }
        }
        kit.Shape("Beach", PrimitiveShape.Box, Sand, new Vector3(0f, -0.25f, 3f), new Vector3(9.5f, 0.3f, 15f));
        // Its underside rests on the beach's top at -0.1 and its own top is y 0, the level from
        // which the desk, till and belt measure their heights.
        kit.Shape("Terminal Floor", PrimitiveShape.Box, Floor, new Vector3(0f, -0.05f, 1.2f), new Vector3(8f, 0.1f, 8.8f));
    }

    void BuildBelt()
    {
        // Heights stack up from here: the frame ends at 0.6, the belt surface at 0.65, and the
        // suitcases, 0.5 high and centred at 0.9, stand exactly on it. They have no mover, so only
        // the belt's texture runs.
        var at = new Vector3(0f, 0f, -2.8f);
        kit.Shape("Belt Frame", PrimitiveShape.Box, Steel, at + new Vector3(0f, 0.3f, 0f), new Vector3(5.6f, 0.6f, 1.2f));
        // Made with a material of its own instead of one from the kit, because kit materials are
        // shared and scrolling one would show on other shapes.
        var belt = ShapeKit.Shape("Belt", PrimitiveShape.Box, new Material("Effects Belt", Rubber) { Texture = "stripes" }, at + new Vector3(0f, 0.62f, 0f), new Vector3(5.4f, 0.06f, 0.9f));
        // Cleats run along the belt's length (its U), towards +X; the belt has its material to itself.
        var scroller = belt.AddComponent<TextureScroller>();
        scroller.Speed = new Vector2(-0.12f, 0f);
        scroller.ScrollSharedMaterial = true;
        for (int i = 0; i < 3; i++)
            kit.Shape("Belt Suitcase " + i, PrimitiveShape.Box, Suitcase, at + new Vector3(-1.8f + i * 1.6f, 0.9f, 0f), new Vector3(0.7f, 0.5f, 0.35f), new Vector3(0f, 8f - i * 6f, 0f));
    }

    void BuildCheckIn()
    {
        var at = new Vector3(-2f, 0f, 2.4f);
        kit.Shape("Check-in Desk", PrimitiveShape.Box, Desk, at + new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1f, 0.9f));
        kit.Shape("Check-in Top", PrimitiveShape.Box, DeskTop, at + new Vector3(0f, 1.03f, 0f), new Vector3(2.5f, 0.06f, 1f));
        var sign = new SceneObject("Check-in Sign");
        sign.Transform.Position = at + new Vector3(0f, 2.1f, 0f);
        var text = sign.AddComponent<WorldText>();
        text.Text = "Check-in";
        text.FontSize = 0.75f;
        text.Color = Color.White;
        text.FaceCamera = true;
    }

    void BuildTill()
    {
        var at = new Vector3(2.2f, 0f, 2.4f);
        kit.Shape("Till Stand", PrimitiveShape.Box, Steel, at + new Vector3(0f, 0.45f, 0f), new Vector3(1.2f, 0.9f, 0.9f));
        kit.Shape("Till", PrimitiveShape.Box, Till, at + new Vector3(0f, 1.05f, 0f), new Vector3(0.9f, 0.3f, 0.7f));
        for (int i = 0; i < 3; i++)
            kit.Shape("Coin " + i, PrimitiveShape.Cylinder, Gold, at + new Vector3(0.75f, 0.95f + i * 0.09f, -0.1f), new Vector3(0.35f, 0.04f, 0.35f));

        var burst = new SceneObject("Money Burst");
        burst.Transform.Position = at + new Vector3(0f, 1.3f, 0f);
        var particles = burst.AddComponent<ParticleSystem>();
        // The system emits nothing by itself: it does not start on enable and its rate is 0, so
        // the particles come from PeriodicBurst. With a lifetime of 0.75 s, bursts a second apart
        // do not overlap, and 28 particles stay well under the limit of 64.
        particles.PlayOnEnable = false;
        particles.RateOverTime = 0f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.15f;
        particles.StartSpeedMin = 2.5f;
        particles.StartSpeedMax = 4f;
        particles.StartLifetime = 0.75f;
        particles.StartSize = 0.18f;
        particles.Gravity = 0.6f;
        particles.StartColor = Gold;
        // Alpha ends at 0, so the sparks fade out instead of vanishing at full strength.
        particles.ColorOverLifetimeEnd = new Color(1f, 1f, 0.7f, 0f);
        particles.SizeOverLifetimeEnd = 0.4f;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.MaxParticles = 64;
        burst.AddComponent<PeriodicBurst>().Count = 28;
        var ching = burst.AddComponent<AudioSource>();
        ching.Clip = AudioClips.Get("TakeMoney");
        ching.Volume = 0.7f;
        burst.AddComponent<PeriodicSound>();

        var counter = new SceneObject("Money Counter");
        counter.Transform.Position = at + new Vector3(0f, 2.1f, 0f);
        var text = counter.AddComponent<WorldText>();
        text.FontSize = 0.75f;
        text.Color = new Color(1f, 0.86f, 0.2f);
        text.FaceCamera = true;
        // No Text is set on the counter here, unlike the check-in sign; the wording is left to
        // this component.
        counter.AddComponent<MoneyCounterLabel>();
    }

    void BuildFountain()
    {
        var at = new Vector3(0f, 0f, 6.6f);
        kit.Shape("Fountain Basin", PrimitiveShape.Cylinder, Stone, at + new Vector3(0f, 0.2f, 0f), new Vector3(2.6f, 0.4f, 2.6f));
        kit.Shape("Fountain Water", PrimitiveShape.Cylinder, Water, at + new Vector3(0f, 0.36f, 0f), new Vector3(2.3f, 0.1f, 2.3f), unlit: true);
        kit.Shape("Fountain Spout", PrimitiveShape.Cylinder, Stone, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 0.8f, 0.3f));

        var jet = new SceneObject("Fountain Jet");
        // The spout is 0.8 high and centred at 0.6, so its top is at 1.0, where the jet starts.
        // Move both together.
        jet.Transform.Position = at + new Vector3(0f, 1.0f, 0f);
        var particles = jet.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = 14f;
        particles.StartSpeedMin = 4.5f;
        particles.StartSpeedMax = 5.5f;
        particles.StartLifetime = 1.1f;
        particles.StartSize = 0.2f;
        particles.Gravity = 1f;
        // 90 particles a second living 1.1 s make about 99 alive at once, below the cap of 160.
        // Raising the rate or the lifetime needs a higher cap, or the jet will thin out.
        particles.RateOverTime = 90f;
        particles.StartColor = new Color(0.85f, 0.95f, 1f, 0.9f);
        particles.ColorOverLifetimeEnd = new Color(0.6f, 0.85f, 1f, 0.2f);
        particles.SizeOverLifetimeEnd = 0.6f;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.MaxParticles = 160;
    }

    void BuildCart()
    {
        // Not static, because LoopMover moves it every frame and static shapes can be merged in
        // place.
        var cart = kit.Shape("Cart", PrimitiveShape.Sphere, Cart, new Vector3(0f, 0.45f, -0.1f), new Vector3(0.6f, 0.6f, 0.6f), isStatic: false);
        var mover = cart.AddComponent<LoopMover>();
        mover.Radius = new Vector2(2.8f, 0.9f);
        mover.TurnsPerSecond = 0.22f;
        var trail = cart.AddComponent<TrailRenderer>();
        // At 0.22 turns a second a lap takes about 4.5 s, so a 0.9 s trail covers about a fifth of
        // the loop.
        trail.Time = 0.9f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.05f;
        trail.StartColor = new Color(1f, 0.95f, 0.6f, 0.95f);
        trail.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        trail.MinVertexDistance = 0.08f;
    }

    void BuildPalms()
    {
        Vector3[] spots = [new(-3.9f, 0f, 8.8f), new(3.9f, 0f, 9.4f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var p = spots[i];
            // The first palm is 2 high and the second 2.3. The trunk is centred at half its
            // height, so its foot is at the spot and its top at the crown.
            float height = 2f + (i % 2) * 0.3f;
            kit.Shape("Palm Trunk " + i, PrimitiveShape.Cylinder, Trunk, p + new Vector3(0f, height / 2f, 0f), new Vector3(0.24f, height, 0.24f));
            var crown = p + new Vector3(0f, height, 0f);
            for (int f = 0; f < 5; f++)
            {
                // Five fronds 72 degrees apart make a full circle; the extra 31 degrees turn the
                // second palm so that it does not look like a copy.
                float yaw = f * 72f + i * 31f;
                float rad = yaw * MathF.PI / 180f;
                // This is where +X points after a turn by yaw about Y, hence the minus on the
                // sine. At 72 degrees it is about (0.31, 0, -0.95). A wrong sign would set the
                // fronds beside the trunk instead of radiating from it.
                var outward = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
                // The box is 1.3 long and its centre 0.6 out, so its inner end reaches just past
                // the trunk's axis. The -22 degrees about Z let the outer end droop.
                kit.Shape("Palm Frond " + i + "." + f, PrimitiveShape.Box, Leaves, crown + outward * 0.6f + new Vector3(0f, -0.12f, 0f), new Vector3(1.3f, 0.07f, 0.4f), new Vector3(0f, yaw, -22f));
            }
        }
    }

    static void BuildAmbience()
    {
        var bed = new SceneObject("Ambience");
        var source = bed.AddComponent<AudioSource>();
        source.Clip = AudioClips.Get("Ambiance");
        source.Loop = true;
        source.Volume = 0.6f;
        source.PlayOnEnable = true;
    }

    static void BuildLightAndCamera()
    {
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.8f;
        light.Ambient = new Color(0.40f, 0.43f, 0.50f);
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Sky;
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        cameraObject.Transform.Position = new Vector3(0f, 14f, -13f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1.6f));
    }


}
