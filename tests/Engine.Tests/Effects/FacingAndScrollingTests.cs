/*
 * Tests two effects that update themselves as frames run: signs that turn to the camera, and
 * materials whose texture offset slides. The first test builds a full camera rig, runs one frame
 * and compares the sign's axes with the main camera's. The second runs the clock at normal speed,
 * stopped and at normal speed again, and reads the offset after each stretch.
 */
using System.Numerics;
using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Effects;

public class FacingAndScrollingTests : EngineTest
{
    [Theory]
    [InlineData("billboard")]
    [InlineData("upright billboard")]
    [InlineData("facing text")]
    public void A_billboard_faces_the_camera_where_the_rig_put_it_this_frame(string kind)
    {
        var cameraObject = Make("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();
        var view = Make("View").AddComponent<VirtualCamera>();
        view.Transform.EulerAngles = new Vector3(40, 120, 0);
        var sign = Make("Sign");
        switch (kind)
        {
            case "billboard": sign.AddComponent<Billboard>(); break;
            case "upright billboard": sign.AddComponent<Billboard>().OnlyAroundY = true; break;
            default: sign.AddComponent<WorldText>().FaceCamera = true; break;
        }
        // A single frame both moves the main camera to the view and turns the sign. A sign that
        // turned before the rig had moved would face the camera's old direction and fail.
        Frame();

        var cameraForward = cameraObject.Transform.Forward;
        var forward = sign.Transform.Forward;
        if (kind == "upright billboard")
        {
            Assert.Equal(0f, forward.Y, 4);
            Assert.Equal(1f, sign.Transform.Up.Y, 4);
            // An upright sign can't follow the camera's 40 degree pitch, so it is compared with
            // the flattened direction; against the full one the dot product would be about 0.77.
            cameraForward = Vector3.Normalize(cameraForward with { Y = 0 });
        }
        Assert.True(Vector3.Dot(forward, cameraForward) > 0.9999f, $"faces {forward}, camera looks along {cameraForward}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_texture_scroller_slides_the_offset_on_game_time_and_wraps_it(bool shared)
    {
        var sea = new Material("Sea", Color.Blue);
        var renderer = MeshRenderer.Add(Make("Sea"), PrimitiveShape.Plane, sea);
        var scroller = renderer.SceneObject.AddComponent<TextureScroller>();
        scroller.Speed = new Vector2(0.5f, -0.25f);
        scroller.ScrollSharedMaterial = shared;
        Runtime.StepSeconds(1f);
        // After one second the raw offset is (0.5, -0.25), and wrapping into 0 to 1 turns -0.25
        // into 0.75.
        Near(new Vector2(0.5f, 0.75f), renderer.SharedMaterial!.TextureOffset);
        // When the shared material is not scrolled, the renderer's offset moves but the Sea
        // material stays at zero, so other users of that material would not slide along.
        Assert.Equal(shared ? renderer.SharedMaterial.TextureOffset : Vector2.Zero, sea.TextureOffset);

        Runtime.Clock.TimeScale = 0f;
        Frame(20);
        Near(new Vector2(0.5f, 0.75f), renderer.SharedMaterial.TextureOffset);
        Runtime.Clock.TimeScale = 1f;
        Runtime.StepSeconds(2f);
        // Three seconds of game time have passed in total: 1.5 wraps to 0.5 and -0.75 to 0.25. The
        // 20 frames at scale zero add nothing.
        Near(new Vector2(0.5f, 0.25f), renderer.SharedMaterial.TextureOffset);
    }

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
