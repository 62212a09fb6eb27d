/*
 * Tests how virtual cameras drive the main camera: placement behind a followed target, choice of
 * the live camera, blending between cameras, and the heading used to turn stick input. The
 * constructor gives the test a main camera with a brain, and Fixed adds virtual cameras that stand
 * still at a given place. Tests change a priority, an enabled flag or a target, step the runtime,
 * then compare the main camera's pose with one worked out by hand. Poses are read after a frame,
 * because the main camera is moved during the step.
 */
using System.Numerics;
using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.CameraRig;

public class CameraRigTests : EngineTest
{
    readonly Camera main;
    readonly CameraBrain brain;

    public CameraRigTests()
    {
        var o = Make("Main Camera");
        main = o.AddComponent<Camera>();
        brain = o.AddComponent<CameraBrain>();
        // A linear blend of one second makes the blend weight equal to the seconds elapsed, so
        // expected poses are plain fractions: half a second is half way.
        brain.DefaultBlend = new CameraBlend(1f, CameraBlendCurve.Linear);
    }

    /// <summary>
    /// No Follow target is set, so the camera stays where it is put. Among equal priorities the
    /// order of calls matters, as the camera enabled last becomes live.
    /// </summary>
    static VirtualCamera Fixed(string name, Vector3 at, int priority = 10, float fov = 60f, bool enabled = true)
    {
        var v = Make(name).AddComponent<VirtualCamera>();
        v.Transform.Position = at;
        v.Priority = priority;
        v.FieldOfView = fov;
        v.Enabled = enabled;
        return v;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, -0.5f)]
    [InlineData(0.5f, 0f)]
    public void The_follow_camera_sits_at_the_shoulder_and_the_distance_behind_its_target(float side, float shoulderX)
    {
        var target = Make("Follow point");
        target.Transform.Position = new Vector3(3, 1, 5);
        // Pitch and yaw are both set so that an offset applied in world axes instead of the
        // target's own would miss the expected point.
        target.Transform.EulerAngles = new Vector3(40, 30, 0);
        var v = Make("Player camera").AddComponent<VirtualCamera>();
        var body = v.SceneObject.AddComponent<ThirdPersonFollow>();
        body.ShoulderOffset = new Vector3(0.5f, 0.25f, 0);
        body.VerticalArmLength = 1f;
        body.CameraDistance = 8f;
        // The side slides the shoulder's X from one side to the other: 1 gives +0.5, 0 gives -0.5
        // and 0.5 gives 0.
        body.CameraSide = side;
        body.Damping = Vector3.Zero;
        v.Follow = target.Transform;
        Frame();

        var rotation = target.Transform.Rotation;
        // The position is read afresh on each call, so the same function serves after the target
        // moves, while the rotation was captured once and must not change. The height 1.25 is the
        // shoulder's 0.25 plus the arm's 1, and the 8 is the camera distance taken back along the
        // target's forward axis.
        Vector3 Expected() => target.Transform.Position + Vector3.Transform(new Vector3(shoulderX, 1.25f, 0), rotation) - Vector3.Transform(Vector3.UnitZ, rotation) * 8f;
        Near(Expected(), main.Transform.Position);
        Assert.True(Rotations.Angle(rotation, main.Transform.Rotation) < 0.01f);
        // The virtual camera's own transform is moved too, not just the main camera's.
        Near(Expected(), v.Transform.Position);

        target.Transform.Position += new Vector3(-4, 2, 7);
        // With zero damping one frame is enough to catch up with the whole jump.
        Frame();
        Near(Expected(), main.Transform.Position);
    }

    [Fact]
    public void Damping_settles_the_camera_on_a_moved_target_over_its_damping_time()
    {
        var target = Make("Follow point");
        var v = Make("Player camera").AddComponent<VirtualCamera>();
        var body = v.SceneObject.AddComponent<ThirdPersonFollow>();
        body.CameraDistance = 0f;
        body.Damping = new Vector3(0.5f);
        v.Follow = target.Transform;
        // This frame lets the camera take its first pose, so that the move below is a change to be
        // damped and not the starting place.
        Frame();

        target.Transform.Position = new Vector3(10, 0, 0);
        Frame();
        // One frame must cover part of the 10 units, neither standing still nor snapping there.
        // Half a second later, the damping time, at most 1% may be left.
        Assert.InRange(main.Transform.Position.X, 0.5f, 5f);
        Runtime.StepSeconds(0.5f);
        Assert.InRange(main.Transform.Position.X, 9.9f, 10f);
    }

    [Fact]
    public void The_live_camera_is_the_highest_priority_then_the_most_recently_enabled()
    {
        var rig = Runtime.GetSystem<CameraRigSystem>()!;
        var a = Fixed("A", Vector3.Zero, 10);
        var b = Fixed("B", Vector3.Zero, 10);
        Assert.Same(b, rig.Live);
        // Switching A off and on makes it the most recently enabled of two equals, so it takes
        // over from B.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Same(a, rig.Live);
        // Prioritize puts B ahead of its equal without switching it off and on.
        b.Prioritize();
        Assert.Same(b, rig.Live);
        var low = Fixed("Low", Vector3.Zero, 5);
        Assert.Same(b, rig.Live);
        var high = Fixed("High", Vector3.Zero, 11);
        Assert.Same(high, rig.Live);
        // With High and B both out, A wins over Low by priority, 10 against 5, although Low was
        // enabled later.
        high.SceneObject.SetActive(false);
        b.Enabled = false;
        Assert.Same(a, rig.Live);
        a.Enabled = false;
        Assert.Same(low, rig.Live);
    }

    [Fact]
    public void The_brain_blends_to_a_higher_priority_camera_over_the_default_time()
    {
        var a = Fixed("A", Vector3.Zero, 10, fov: 60f);
        // B starts disabled so that the first frame shows A; the blend then has a known pose to
        // start from.
        var b = Fixed("B", new Vector3(10, 0, 0), 20, fov: 40f, enabled: false);
        Frame();
        Near(Vector3.Zero, main.Transform.Position);
        Assert.Same(a, brain.ActiveVirtualCamera);

        b.Enabled = true;
        Runtime.StepSeconds(0.5f);
        // The brain reports the incoming camera as active from the start of the blend, while the
        // picture is still half way: X is 5 of 10 and the field of view is 50, between 60 and 40.
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        Near(new Vector3(5, 0, 0), main.Transform.Position, 0.01f);
        Assert.Equal(50f, main.FieldOfView, 1);

        Runtime.StepSeconds(0.5f);
        Assert.False(brain.IsBlending);
        Near(new Vector3(10, 0, 0), main.Transform.Position);
        Assert.Equal(40f, main.FieldOfView, 3);
    }

    [Fact]
    public void An_interrupted_blend_starts_from_the_pose_on_screen()
    {
        Fixed("A", Vector3.Zero, 10);
        var c = Fixed("C", new Vector3(0, 10, 0), 5);
        Frame();
        Fixed("B", new Vector3(10, 0, 0), 20);
        Runtime.StepSeconds(0.5f);
        Assert.True(brain.IsBlending);
        var shown = main.Transform.Position;
        Near(new Vector3(5, 0, 0), shown, 0.01f);

        // Raising the priority is enough to make C live, here in the middle of the blend from A to
        // B. The new blend starts near (5, 0, 0), so one frame leads to about (4.92, 0.17, 0).
        c.Priority = 30;
        Frame();
        // One frame of a 1 s blend towards C: a sixtieth of the way from where the camera was, not from A or B.
        Near(shown + (c.Transform.Position - shown) / 60f, main.Transform.Position, 0.01f);
        Runtime.StepSeconds(1f);
        Assert.False(brain.IsBlending);
        Near(c.Transform.Position, main.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blend_waits_while_the_game_is_paused_unless_the_brain_runs_on_real_time(bool realTime)
    {
        brain.UseRealTime = realTime;
        Fixed("A", Vector3.Zero, 10);
        Frame();
        Fixed("B", new Vector3(10, 0, 0), 20);
        // The pause comes before any frame has seen B, so the blend can advance in the 30 frames
        // below on real time alone: half way for X = 5, or not at all.
        Runtime.Clock.RequestPause(this);
        Frame(30);
        Near(new Vector3(realTime ? 5 : 0, 0, 0), main.Transform.Position, 0.01f);
        Runtime.Clock.ReleasePause(this);
        // One more second completes the blend in both cases, as neither had more than its full
        // second left.
        Runtime.StepSeconds(1f);
        Near(new Vector3(10, 0, 0), main.Transform.Position);
    }

    [Theory]
    [InlineData(45, 0, 0)]
    [InlineData(45, 90, 90)]
    [InlineData(30, 225, 225)]
    [InlineData(90, 30, 30)]
    public void Camera_yaw_is_the_main_camera_heading_and_turns_the_stick_with_it(float pitch, float yaw, float expected)
    {
        var v = Fixed("View", Vector3.Zero);
        v.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        Frame();
        // With a pitch of 90 the camera looks straight down and its forward axis has no horizontal
        // part, yet the heading must still be the yaw of 30.
        Assert.Equal(expected, CameraYaw.OfMain, 2);
        // Stick up must map to the heading and stick right to its right-hand side. For a yaw of 90
        // these are (1, 0, 0) and (0, 0, -1).
        float r = expected * Rotations.Deg2Rad;
        Near(new Vector3(MathF.Sin(r), 0, MathF.Cos(r)), CameraYaw.ToWorld(new Vector2(0, 1), CameraYaw.OfMain));
        Near(new Vector3(MathF.Cos(r), 0, -MathF.Sin(r)), CameraYaw.ToWorld(new Vector2(1, 0), CameraYaw.OfMain));
    }
}
