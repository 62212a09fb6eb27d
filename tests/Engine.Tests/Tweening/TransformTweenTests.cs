/*
 * Checks the transform shortcuts: moves, jumps, rotations, scales, punches and shakes, in world
 * and local space. The tests build objects with known start poses, start tweens on them and step
 * frames until a chosen moment. Midway checks use linear easing so the expected pose can be worked
 * out by hand; checks made only at the end leave the default ease in place. Rotations are compared
 * by the angle between them where Euler angles could be read back in another form.
 */
using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Engine.Tests.Tweening;

public class TransformTweenTests : TweenTest
{
    [Fact]
    public void Single_axis_moves_drive_only_their_axis_in_their_space()
    {
        var parent = Make("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = Make("Child", parent).Transform;
        // World X 12 under a parent at X 10 means local X 2. The three moves run on the same
        // transform together, so a move that wrote the whole position would undo the others.
        child.MoveXTo(12f, 1f);
        child.LocalMoveZTo(2f, 1f);
        child.LocalMoveYTo(-1f, 0.5f);
        // This is 63 frames, a little over one second, so rounding in the summed frame times
        // cannot leave a tween short of its end.
        Seconds(1.05f);
        Near(new Vector3(12f, -1f, 2f), child.Position);
        Near(new Vector3(2f, -1f, 2f), child.LocalPosition);

        child.LocalMoveTo(Vector3.Zero, 0.5f);
        Seconds(0.55f);
        Near(new Vector3(10f, 0f, 0f), child.Position);
        child.MoveTo(Vector3.Zero, 0.5f);
        Seconds(0.55f);
        // World zero under the parent at X 10 reads as local X -10.
        Near(new Vector3(-10f, 0f, 0f), child.LocalPosition);
    }

    [Fact]
    public void Jumps_hop_above_the_line_and_land_on_the_end()
    {
        var one = Make("One").Transform;
        var two = Make("Two").Transform;
        var down = Make("Down").Transform;
        one.JumpTo(new Vector3(4f, 0f, 0f), 2f, 1, 1f).SetEase(Ease.Linear);
        // Two hops share the second and the distance: each takes 0.5 s and covers 2 units, so the
        // first peaks at 0.25 s with X at 1.
        two.JumpTo(new Vector3(4f, 0f, 0f), 2f, 2, 1f).SetEase(Ease.Linear);
        down.LocalJumpTo(new Vector3(0f, 0f, 4f), -1f, 1, 1f).SetEase(Ease.Linear);
        Seconds(0.25f);
        Near(new Vector3(1f, 2f, 0f), two.Position); // top of the first of two hops
        Seconds(0.25f);
        Near(new Vector3(2f, 2f, 0f), one.Position);
        Near(new Vector3(2f, 0f, 0f), two.Position); // touching down between hops
        // A negative jump power turns the hop downwards, giving Y -1 at the midpoint.
        Near(new Vector3(0f, -1f, 2f), down.LocalPosition);
        Seconds(0.55f);
        Assert.Equal(new Vector3(4f, 0f, 0f), one.Position);
        Assert.Equal(new Vector3(4f, 0f, 0f), two.Position);
    }

    /// <summary>
    /// From yaw 0 to 270 the short way is -90 degrees, so halfway is -45, read back as 315. The
    /// other modes turn the full 270 degrees and pass 135.
    /// </summary>
    [Theory]
    [InlineData(RotationMode.Shortest, 315f)]
    [InlineData(RotationMode.Fast, 315f)]
    [InlineData(RotationMode.FastBeyond360, 135f)]
    [InlineData(RotationMode.WorldAxisAdd, 135f)]
    [InlineData(RotationMode.LocalAxisAdd, 135f)]
    public void Rotation_modes_choose_the_way_round(RotationMode mode, float yawHalfway)
    {
        var box = Make("Box").Transform;
        box.RotateTo(new Vector3(0f, 270f, 0f), 1f, mode).SetEase(Ease.Linear);
        Seconds(0.5f);
        Near(yawHalfway, box.EulerAngles.Y, 0.05f);
        Seconds(0.55f);
        // The modes differ only in their path. The angle between the two rotations is zero when
        // they face the same way, whatever Euler values describe them.
        Near(0f, Rotations.Angle(Rotations.FromEuler(0f, 270f, 0f), box.Rotation), 0.05f);
    }

    [Fact]
    public void A_speed_based_relative_spin_with_incremental_loops_keeps_turning()
    {
        var wheel = Make("Wheel").Transform;
        wheel.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        // With speed-based timing the 90 is degrees per second, so a 360 degree turn lasts 4 s.
        // Relative adds the turn to the starting yaw of 30.
        var spin = wheel.LocalRotateTo(new Vector3(0f, 360f, 0f), 90f, RotationMode.FastBeyond360)
            .SetRelative().SetSpeedBased().SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        Seconds(1f);
        Near(120f, wheel.LocalEulerAngles.Y, 0.05f);
        Assert.Equal(4f, spin.Duration);
        Seconds(4f);
        // After 5 s the wheel has turned 450 degrees from 30, which is 480, or 120 again. The loop
        // count tells this apart from a wheel that stopped.
        Near(120f, wheel.LocalEulerAngles.Y, 0.05f);
        Assert.Equal(1, spin.CompletedLoops);
    }

    [Fact]
    public void Look_at_turns_to_face_the_point_and_scales_reach_their_values()
    {
        var box = Make("Box").Transform;
        box.Position = new Vector3(1f, 0f, 1f);
        box.RotateToLookAt(new Vector3(11f, 0f, 11f), 0.5f);
        box.ScaleTo(2f, 0.5f);
        var flat = Make("Flat").Transform;
        flat.ScaleZTo(0.5f, 0.5f);
        Seconds(0.55f);
        // The target minus the box's position is (10, 0, 10), so the expected forward is the
        // diagonal, not the direction from the world origin.
        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), box.Forward);
        Near(new Vector3(2f), box.LocalScale);
        Near(new Vector3(1f, 1f, 0.5f), flat.LocalScale);
    }

    [Fact]
    public void Punches_and_shakes_move_and_end_exactly_where_they_started()
    {
        // A fixed seed makes the random draws repeat, so the reach thresholds below give the same
        // result on each run.
        GameRandom.Seed(7);
        var punched = Make("Punched").Transform;
        punched.LocalPosition = new Vector3(1f, 2f, 3f);
        var shaken = Make("Shaken").Transform;
        var turned = Make("Turned").Transform;
        var scaled = Make("Scaled").Transform;
        punched.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f).SetEase(Ease.Linear);
        shaken.ShakePosition(0.5f, new Vector3(1f, 0f, 1f));
        turned.ShakeRotation(0.5f, new Vector3(20f, 0f, 20f), 5, 50f);
        scaled.PunchScale(new Vector3(0.5f), 0.5f, 4, 0.5f);
        float highest = 0f, shakeY = 0f, shakeReach = 0f, turn = 0f;
        // 32 frames last about 0.53 s, just past the 0.5 s tweens, so the loop records the peaks
        // and also leaves the effects finished.
        for (int i = 0; i < 32; i++)
        {
            Frame();
            highest = MathF.Max(highest, punched.LocalPosition.Y - 2f);
            shakeY = MathF.Max(shakeY, MathF.Abs(shaken.LocalPosition.Y));
            shakeReach = MathF.Max(shakeReach, shaken.LocalPosition.Length());
            turn = MathF.Max(turn, Rotations.Angle(Quaternion.Identity, turned.LocalRotation));
        }
        Assert.True(highest > 0.5f, "the punch should swing most of the way out, got " + highest);
        Assert.Equal(0f, shakeY); // an axis without strength stays still
        Assert.True(shakeReach > 0.3f, "the shake should move, got " + shakeReach);
        Assert.True(turn > 5f, "the rotation shake should turn, got " + turn);
        // Exact comparison is deliberate: a tiny leftover offset would add up when effects are
        // played repeatedly.
        Assert.Equal(new Vector3(1f, 2f, 3f), punched.LocalPosition);
        Assert.Equal(Vector3.Zero, shaken.LocalPosition);
        Assert.Equal(Quaternion.Identity, turned.LocalRotation);
        Assert.Equal(Vector3.One, scaled.LocalScale);
    }

    [Fact]
    public void Kill_tweens_of_a_transform_leaves_other_transforms_moving()
    {
        var a = Make("A").Transform;
        var b = Make("B").Transform;
        a.MoveTo(Vector3.One, 1f);
        a.ScaleTo(3f, 1f);
        b.MoveTo(Vector3.One, 1f);
        Seconds(0.25f);
        // The move and the scale both target this transform, so two are killed.
        Assert.Equal(2, a.KillTweens());
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
    }
}
