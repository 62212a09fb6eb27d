/*
 * Fills a scene from code with two walkable levels, a ramp, obstacles, trigger pads, a crowd and
 * one avatar. Build lays out the level through Block, Surface and Pad, then makes one animator
 * table and gives it to agents and avatar alike. After that the attached components do the work:
 * Wanderer steers the agents, SpeedReporter feeds the table's Speed value and TriggerLight colours
 * the pads. Sizes travel as the scale of unit boxes, so offsets given to a component on a block
 * are fractions of that block.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Showcase of the simulation: two floors joined by a ramp, obstacles, 100 agents walking to random points
/// on both floors, trigger pads that light up when someone stands on them, and an avatar to walk.
/// </summary>
public sealed class SimDemoSceneBuilder : ISceneBuilder
{
    public const int Agents = 100;
    const float UpperHeight = 3.5f;

    public string Name => "Simulation demo";

    public void Build(Scene scene)
    {
        var sand = new Material("Sand", UiBuild.Sand);
        var stone = new Material("Stone", new Color(0.75f, 0.72f, 0.68f));
        var wall = new Material("Wall", new Color(0.85f, 0.45f, 0.35f));

        var ground = Block("Ground", new Vector3(0, -0.25f, 0), new Vector3(40, 0.5f, 40), sand);
        Surface(ground, new Vector3(0, 0.5f, 0), new Vector2(1, 1), 0);

        // The upper floor: a solid block whose top is walkable.
        var upper = Block("Upper floor", new Vector3(10, UpperHeight / 2f, 10), new Vector3(20, UpperHeight, 20), stone);
        // The block fills x and z from 0 to 20. As an obstacle it keeps ground-level paths out of
        // its solid body, while its top is a surface of its own.
        upper.AddComponent<NavObstacle>().Size = Vector3.One;
        Surface(upper, new Vector3(0, 0.5f, 0), new Vector2(1, 1), 1);

        // The ramp: 8 m long on the ground, rising to the upper floor's edge.
        float length = MathF.Sqrt(8 * 8 + UpperHeight * UpperHeight);
        // Centred midway between the foot at x -8 and the upper floor's edge at x 0. The length
        // comes to about 8.73 and the angle to about 23.6 degrees, so both ends meet their floors.
        var ramp = Block("Ramp", new Vector3(-4, UpperHeight / 2f, 4), new Vector3(length, 0.2f, 4), stone);
        ramp.Transform.EulerAngles = new Vector3(0, 0, MathF.Atan2(UpperHeight, 8) * Rotations.Rad2Deg);
        // The ramp gets no walkable surface; agents change floors through this link. Its ends lie
        // half a metre before the foot and one metre past the upper edge, so each is on a surface.
        var link = new SceneObject("Ramp link").AddComponent<NavLink>();
        link.StartPoint = new Vector3(-8.5f, 0, 4);
        link.EndPoint = new Vector3(1f, UpperHeight, 4);

        foreach (var (x, z, w, d) in new[] { (-10f, -8f, 6f, 1f), (-12f, 10f, 1f, 8f), (6f, -10f, 8f, 1f), (14f, -4f, 1f, 6f), (12f, 14f, 4f, 1f) })
        {
            // The upper floor covers just the quarter where x and z are both positive, so (12, 14)
            // is raised to 3.5 while (14, -4) stays on the ground.
            float y = x > 0 && z > 0 ? UpperHeight : 0f;
            var block = Block("Obstacle", new Vector3(x, y + 0.75f, z), new Vector3(w, 1.5f, d), wall);
            block.AddComponent<NavObstacle>().Size = Vector3.One;
        }

        for (int i = 0; i < 4; i++) Pad(new Vector3(-14 + i * 9, 0, -15 + (i % 2) * 4));
        Pad(new Vector3(10, UpperHeight, 6));

        var table = WalkerTable();
        for (int i = 0; i < Agents; i++)
        {
            var agent = new SceneObject("Agent " + i);
            // A third start upstairs, so both floors are busy from the first frame.
            agent.Transform.Position = i % 3 == 0
                ? new Vector3(GameRandom.Range(3f, 17f), UpperHeight, GameRandom.Range(3f, 17f))
                : new Vector3(GameRandom.Range(-16f, -2f), 0, GameRandom.Range(-16f, 16f));
            agent.AddComponent<Animator>().StateTable = table;
            var rig = agent.AddComponent<CharacterRig>();
            // Looks follow from the index, so they are the same on each run. The multipliers 3 and
            // 7 share no factor with a palette of four, so the whole palette gets used.
            rig.ShirtColor = Shirts[i % Shirts.Length];
            rig.TrousersColor = Trousers[(i * 3) % Trousers.Length];
            rig.SkinColor = Skins[(i * 7) % Skins.Length];
            // The remainder is 0 to 4, so heights run from 1.5 to 1.74; agent 3 gets 21 % 5 = 1
            // and is 1.56 tall.
            rig.Height = 1.5f + (i * 7 % 5) * 0.06f;
            // Agents do not avoid each other or the avatar: their capsules only sense the pads.
            var capsule = agent.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            capsule.IsTrigger = true;
            agent.AddComponent<Rigidbody>().IsKinematic = true;
            var nav = agent.AddComponent<NavAgent>();
            nav.Speed = GameRandom.Range(2.5f, 4f);
            agent.AddComponent<Wanderer>();
            agent.AddComponent<SpeedReporter>();
        }

        var player = new SceneObject("Player");
        player.Layer = PhysicsLayers.Player;
        player.Transform.Position = new Vector3(0, 1, -10);
        player.AddComponent<Animator>().StateTable = table;
        var playerRig = player.AddComponent<CharacterRig>();
        playerRig.ShirtColor = new Color(0.2f, 0.55f, 0.95f);
        playerRig.Hat = HatStyle.Cap;
        playerRig.HatColor = new Color(1f, 0.8f, 0.15f);
        var controller = player.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Center = new Vector3(0, 0.9f, 0);
        player.AddComponent<DemoWalker>();
        player.AddComponent<SpeedReporter>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        sun.AddComponent<DirectionalLight>();
        // A fixed overview: both floors, the ramp and every pad in sight.
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(2, 44, -30);
        camera.Transform.LookAt(new Vector3(2, 0, 3));
        camera.AddComponent<Camera>().FieldOfView = 55f;
    }

    static SceneObject Block(string name, Vector3 position, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
        MeshRenderer.Add(o, PrimitiveShape.Box, material, isStatic: true);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// Center and size are in the block's own unit space: 0.5 up is the top face and (1, 1) covers
    /// all of it.
    /// </summary>
    static void Surface(SceneObject on, Vector3 center, Vector2 size, int floor)
    {
        var surface = on.AddComponent<NavSurface>();
        surface.Center = center;
        surface.Size = size;
        surface.Floor = floor;
    }

    static void Pad(Vector3 at)
    {
        var pad = new SceneObject("Pad");
        pad.Transform.Position = at + new Vector3(0, 0.05f, 0);
        pad.Transform.LocalScale = new Vector3(3, 0.1f, 3);
        // A new material for each pad, since TriggerLight recolours it through the renderer; a
        // shared one would light all pads together.
        var lamp = MeshRenderer.Add(pad, PrimitiveShape.Box, new Material("Pad", new Color(0.35f, 0.4f, 0.5f)));
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // In the pad's scaled space 20 becomes 2 metres, so the trigger reaches about a metre
        // above the thin pad.
        box.Size = new Vector3(1, 20, 1);
        pad.AddComponent<TriggerLight>().lamp = lamp;
    }

    static readonly Color[] Shirts = { new(0.9f, 0.3f, 0.3f), new(0.25f, 0.6f, 0.9f), new(0.95f, 0.8f, 0.25f), new(0.35f, 0.75f, 0.45f), new(0.7f, 0.45f, 0.85f), Color.White };
    static readonly Color[] Trousers = { new(0.2f, 0.25f, 0.4f), new(0.45f, 0.35f, 0.25f), new(0.3f, 0.3f, 0.3f), new(0.85f, 0.8f, 0.7f) };
    static readonly Color[] Skins = { new(0.98f, 0.82f, 0.68f), new(0.85f, 0.65f, 0.48f), new(0.6f, 0.42f, 0.3f), new(0.42f, 0.3f, 0.22f) };

    /// <summary>Idle and walk, switched by the "Speed" the walkers report.</summary>
    static AnimatorStateTable WalkerTable()
    {
        var t = new AnimatorStateTable("Walker");
        t.AddFloat("Speed");
        t.AddState("Idle", 3f);
        t.AddState("Walk", 1f);
        // Exactly 0.2 satisfies neither transition, so the state holds. The parameter name must
        // match the one SpeedReporter hashes.
        t.AddTransition("Idle", "Walk").WhenGreater("Speed", 0.2f).WithDuration(0.15f);
        t.AddTransition("Walk", "Idle").WhenLess("Speed", 0.2f).WithDuration(0.15f);
        return t;
    }
}
