/*
 * Builds a fixed showcase island out of primitive shapes, with a sun and a camera to view it.
 * Build resets the shape kit and then runs one step per landmark; the steps hand nothing to each
 * other and share only the kit and the colours. Positions are world coordinates with the top of
 * the sand at y = 0, so most things stand on the ground by having their centre at half their
 * height. Shapes are static unless a call says otherwise, and the coin is the one that gets a
 * component to move it.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Scenes;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// A small airport island to look at while the real scenes are built: sand in a shallow sea, a runway, a
/// terminal, a tower, palms, luggage, the player's capsule on its work-spot ring and a spinning coin.
/// The red crate stands on the +X side so a mirrored picture is obvious.
/// </summary>
public sealed class DemoSceneBuilder : ISceneBuilder
{
    static readonly Color Sky = new(0.56f, 0.80f, 0.95f);
    static readonly Color DeepSea = new(0.10f, 0.47f, 0.68f);
    static readonly Color Shallows = new(0.30f, 0.76f, 0.80f);
    static readonly Color Sand = new(0.95f, 0.86f, 0.64f);
    static readonly Color Tarmac = new(0.33f, 0.35f, 0.40f);
    static readonly Color Paint = new(0.97f, 0.97f, 0.95f);
    static readonly Color Wall = new(0.97f, 0.94f, 0.88f);
    static readonly Color Glass = new(0.42f, 0.70f, 0.88f);
    /// <summary>
    /// Also colours the tower cap, the plane's wing and tail, and the beach ball, so a change here
    /// reaches well beyond the terminal.
    /// </summary>
    static readonly Color Roof = new(0.91f, 0.47f, 0.32f);
    static readonly Color Trunk = new(0.58f, 0.40f, 0.24f);
    static readonly Color Leaves = new(0.24f, 0.66f, 0.32f);
    static readonly Color CrateRed = new(0.86f, 0.16f, 0.14f);
    static readonly Color Luggage = new(0.28f, 0.36f, 0.72f);
    static readonly Color Player = new(1.00f, 0.60f, 0.18f);
    static readonly Color SpotRing = new(1.00f, 0.86f, 0.25f);
    static readonly Color Coin = new(1.00f, 0.78f, 0.12f);

    // One shared material per look, so equal colours batch and merge together.
    readonly ShapeKit kit = new("Demo");

    public string Name => "Demo";

    public void Build(Scene scene)
    {
        // The kit lives as long as the builder, so it is reset before the first shape in case
        // Build runs again on the same instance.
        kit.Reset();
        BuildGround();
        BuildRunway();
        BuildTerminal();
        BuildTower();
        BuildPalms();
        BuildPlane();
        BuildProps();
        BuildLightAndCamera();
    }

    void BuildGround()
    {
        // The layers are stepped in height so that their faces don't flicker against each other:
        // sea at -0.35, top of the shallows at -0.25, top of the sand at 0. The shallows are 3
        // units wider and longer than the sand, which leaves a rim of 1.5 on each side.
        kit.Shape("Sea", PrimitiveShape.Plane, DeepSea, new Vector3(0f, -0.35f, 6f), new Vector3(12f, 1f, 12f));
        kit.Shape("Shallows", PrimitiveShape.Box, Shallows, new Vector3(0f, -0.3f, 0f), new Vector3(17f, 0.1f, 25f));
        kit.Shape("Ground", PrimitiveShape.Box, Sand, new Vector3(0f, -0.2f, 0f), new Vector3(14f, 0.4f, 22f));
    }

    void BuildRunway()
    {
        // Along the island's left side, with a dashed centre line.
        kit.Shape("Runway", PrimitiveShape.Box, Tarmac, new Vector3(-4.2f, 0.01f, 0f), new Vector3(2.8f, 0.04f, 20f));
        // Eight dashes of 1.2 with gaps of 1.2, centred from z -8.4 to -8.4 + 7 * 2.4 = 8.4, so
        // they sit evenly on the runway. Their underside at 0.03 rests on the tarmac's top.
        for (int i = 0; i < 8; i++)
            kit.Shape("Runway Mark " + i, PrimitiveShape.Box, Paint, new Vector3(-4.2f, 0.04f, -8.4f + i * 2.4f), new Vector3(0.25f, 0.02f, 1.2f));
    }

    void BuildTerminal()
    {
        kit.Shape("Terminal", PrimitiveShape.Box, Wall, new Vector3(2.2f, 1.1f, 5.5f), new Vector3(7f, 2.2f, 3.2f));
        // The terminal's front wall is at z 5.5 - 1.6 = 3.9. The glass spans 3.85 to 3.91, so it
        // stands out 0.05 and is sunk slightly in, leaving no gap.
        kit.Shape("Terminal Windows", PrimitiveShape.Box, Glass, new Vector3(2.2f, 1.2f, 3.88f), new Vector3(6.2f, 0.8f, 0.06f));
        kit.Shape("Terminal Roof", PrimitiveShape.Box, Roof, new Vector3(2.2f, 2.35f, 5.5f), new Vector3(7.6f, 0.3f, 3.8f));
    }

    void BuildTower()
    {
        // The three cylinders are stacked end to end: the shaft reaches 4, the cab runs from 4 to
        // 4.7 and the cap from there to 4.9. A new shaft height means moving the other two.
        kit.Shape("Tower", PrimitiveShape.Cylinder, Wall, new Vector3(-1.4f, 2f, 7.6f), new Vector3(0.9f, 4f, 0.9f));
        kit.Shape("Tower Cab", PrimitiveShape.Cylinder, Glass, new Vector3(-1.4f, 4.35f, 7.6f), new Vector3(1.7f, 0.7f, 1.7f));
        kit.Shape("Tower Cap", PrimitiveShape.Cylinder, Roof, new Vector3(-1.4f, 4.8f, 7.6f), new Vector3(1.9f, 0.2f, 1.9f));
    }

    void BuildPalms()
    {
        var spots = new[]
        {
            new Vector3(-6.3f, 0f, 2.5f), new Vector3(5.2f, 0f, -8.2f), new Vector3(5.6f, 0f, 1.6f),
            new Vector3(-6.0f, 0f, 9.4f), new Vector3(5.6f, 0f, 9.2f), new Vector3(1.4f, 0f, -8.8f),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var p = spots[i];
            // Gives heights of 2.1, 2.35 and 2.6 in turn; trunk, coconuts and fronds all derive
            // from it.
            float height = 2.1f + (i % 3) * 0.25f;
            kit.Shape("Palm Trunk " + i, PrimitiveShape.Cylinder, Trunk, p + new Vector3(0f, height / 2f, 0f), new Vector3(0.26f, height, 0.26f));
            var crown = p + new Vector3(0f, height, 0f);
            kit.Shape("Palm Coconuts " + i, PrimitiveShape.Sphere, Trunk, crown, new Vector3(0.42f, 0.36f, 0.42f));
            // Five drooping fronds around the crown, each a long flat box.
            for (int f = 0; f < 5; f++)
            {
                // The fronds are 72 degrees apart, and 23 more per palm keeps the trees from
                // looking alike: frond 1 of palm 2 has a yaw of 72 + 46 = 118.
                float yaw = f * 72f + i * 23f;
                float rad = yaw * MathF.PI / 180f;
                // This is where the yaw turns the +X axis, along which the frond is long, so the
                // box points away from the trunk. The sign of the sine must agree with the
                // rotation passed below.
                var outward = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
                // The roll of -22 degrees lowers the outer end. With the centre 0.62 out and a
                // half length of 0.675, the inner end still meets the crown.
                kit.Shape("Palm Frond " + i + "." + f, PrimitiveShape.Box, Leaves, crown + outward * 0.62f + new Vector3(0f, -0.12f, 0f), new Vector3(1.35f, 0.07f, 0.42f), new Vector3(0f, yaw, -22f));
            }
        }
    }

    void BuildPlane()
    {
        // A small prop plane parked at the runway's near end, nose towards the camera.
        var at = new Vector3(-4.2f, 0f, -5.4f);
        // The turn about X lays the cylinder along Z, from -1.5 to 1.5 around the plane's spot.
        // The nose sphere sits at -1.5 with the same 0.75 diameter, so it rounds off that end.
        kit.Shape("Plane Body", PrimitiveShape.Cylinder, Paint, at + new Vector3(0f, 0.75f, 0f), new Vector3(0.75f, 3.0f, 0.75f), new Vector3(90f, 0f, 0f));
        kit.Shape("Plane Nose", PrimitiveShape.Sphere, Paint, at + new Vector3(0f, 0.75f, -1.5f), new Vector3(0.75f, 0.75f, 0.75f));
        kit.Shape("Plane Wing", PrimitiveShape.Box, Roof, at + new Vector3(0f, 0.7f, -0.4f), new Vector3(3.4f, 0.08f, 0.7f));
        kit.Shape("Plane Tailplane", PrimitiveShape.Box, Roof, at + new Vector3(0f, 0.85f, 1.35f), new Vector3(1.4f, 0.06f, 0.4f));
        kit.Shape("Plane Fin", PrimitiveShape.Box, Roof, at + new Vector3(0f, 1.2f, 1.4f), new Vector3(0.07f, 0.7f, 0.45f));
        kit.Shape("Plane Wheels", PrimitiveShape.Box, Tarmac, at + new Vector3(0f, 0.22f, -0.4f), new Vector3(1.2f, 0.44f, 0.2f));
    }

    void BuildProps()
    {
        // The red crate on the +X side: it must appear on the right of the window.
        kit.Shape("Red Crate", PrimitiveShape.Box, CrateRed, new Vector3(4.3f, 0.6f, -3.0f), new Vector3(1.2f, 1.2f, 1.2f), new Vector3(0f, 20f, 0f));

        // Luggage waiting by the terminal; these move in the game, so they are drawn instanced, not merged.
        for (int i = 0; i < 6; i++)
            kit.Shape("Suitcase " + i, PrimitiveShape.Box, Luggage, new Vector3(-0.2f + i * 0.75f, 0.3f, 2.7f), new Vector3(0.5f, 0.6f, 0.25f), new Vector3(0f, i * 7f, 0f), isStatic: false);

        kit.Shape("Work Spot", PrimitiveShape.Ring, SpotRing, new Vector3(0.6f, 0.03f, -2.6f), new Vector3(2.4f, 1f, 2.4f), isStatic: false, unlit: true);
        kit.Shape("Player", PrimitiveShape.Capsule, Player, new Vector3(0.6f, 0.8f, -2.6f), new Vector3(0.7f, 0.8f, 0.7f), isStatic: false);

        // Turned 90 degrees about X to stand on its edge. It must not be static, because the
        // spinner below turns it and merged geometry would stay put; at 120 degrees per second a
        // turn takes three seconds.
        var coin = kit.Shape("Coin", PrimitiveShape.Cylinder, Coin, new Vector3(2.8f, 1.3f, -5.4f), new Vector3(0.9f, 0.14f, 0.9f), new Vector3(90f, 0f, 0f), isStatic: false);
        coin.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 120f, 0f);

        kit.Shape("Beach Ball", PrimitiveShape.Sphere, Roof, new Vector3(-1.6f, 0.35f, -7.8f), new Vector3(0.7f, 0.7f, 0.7f));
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
        // Looks along +Z and about 50 degrees down, which keeps +X on the right of the picture.
        // The target is about 37 units away, well inside the far clip of 200.
        cameraObject.Transform.Position = new Vector3(0f, 28f, -23f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0.5f));
    }

}
