/*
 * Checks the small motion components by switching their objects on and off and reading the
 * transform or material after a measured stretch of game time. Thing() returns its object still
 * inactive, so each test decides when the motion begins. The chosen times fall just before or just
 * after a delay or duration ends.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class MotionBehaviourTests : GameTest
{
    SceneObject Thing(Action<SceneObject>? setup = null)
    {
        SceneObject? o = null;
        LoadScene(_ =>
        {
            o = new SceneObject("Thing");
            // Switched off before setup runs, so delays, speeds and sizes are set by the time the
            // object is turned on.
            o.SetActive(false);
            setup?.Invoke(o);
        });
        return o!;
    }

    [Fact]
    public void A_pop_in_cut_short_keeps_its_earlier_size_and_runs_in_scaled_time()
    {
        var o = Thing(t =>
        {
            t.Transform.LocalScale = new Vector3(2, 2, 2);
            t.AddComponent<AnimativeElement>().delay = 0.3f;
        });
        o.SetActive(true);
        Seconds(0.1f);
        // The 0.3 s delay is still running, and the object waits at size zero.
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        o.SetActive(false); // still at 0, waiting for its delay
        o.SetActive(true);
        // 0.3 s of delay and 0.4 s of growth end at 0.7 s. The target must be the original 2, not
        // the 0 found when it was switched on again.
        Seconds(0.75f);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);

        o.GetComponent<AnimativeElement>()!.delay = 0f;
        Runtime.Clock.TimeScale = 0.5f;
        o.SetActive(false);
        o.SetActive(true); // 0.4 s x 0.5: done after 0.2 s of game time
        Seconds(0.1f);
        // The two checks bracket the 0.2 s end: unfinished at 0.1 s, settled at 0.22 s.
        Assert.True(MathF.Abs(o.Transform.LocalScale.X - 2f) > 0.01f);
        Seconds(0.12f);
        Assert.Equal(2f, o.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Breathing_stopped_before_its_delay_restores_nothing_and_never_starts_later()
    {
        var o = Thing(t => t.AddComponent<BreathScaleMultiplied>().delay = 1f);
        o.SetActive(true);
        Seconds(0.5f);
        o.SetActive(false);
        // Runs well past the moment at which the cancelled delay would have ended.
        Seconds(2f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        o.SetActive(true);
        Seconds(1.3f);
        Assert.True(o.Transform.LocalScale.X > 1f);
        o.SetActive(false);
        // No frame is stepped in between, so switching off must restore the size at once.
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void A_smooth_follower_never_copies_rotation_and_a_rigid_one_may()
    {
        var target = Thing();
        target.SetActive(true);
        target.Transform.Position = new Vector3(10, 0, 0);
        target.Transform.EulerAngles = new Vector3(0, 90, 0);
        var follower = new SceneObject("Follower").AddComponent<TransformFollower>();
        follower.target = target.Transform;
        follower.useRotation = true;
        Seconds(3f);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), follower.Transform.Position) < 0.01f);
        // Rotation stays untouched although useRotation is set, because smoothing is still on.
        Assert.Equal(Quaternion.Identity, follower.Transform.Rotation);
        follower.SetSmoothing(false);
        Frame();
        Assert.Equal(90f, follower.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_turning_object_keeps_adding_its_turn_and_stays_put_when_disabled()
    {
        var o = Thing(t =>
        {
            var r = t.AddComponent<DoRotate>();
            r.rotateDirection = Vector3.UnitY;
            r.rotateSpeed = 90f;
            r.duration = 1f;
        });
        o.SetActive(true);
        Seconds(1.5f);
        // 90 degrees per 1 s turn gives 135 after 1.5 s; a turn that restarted from zero would
        // show 45.
        Assert.Equal(135f, o.Transform.EulerAngles.Y, 0);
        o.SetActive(false);
        float y = o.Transform.EulerAngles.Y;
        o.SetActive(true);
        // Disables the component alone; the object stays active, so a turn still running would
        // show.
        o.GetComponent<DoRotate>()!.Enabled = false;
        Seconds(1f);
        Assert.Equal(y, o.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_fader_starts_from_its_minimum_alpha_on_its_own_material()
    {
        var shared = new Material("Glow", Color.White);
        var o = Thing(t =>
        {
            MeshRenderer.Add(t, PrimitiveShape.Quad, shared);
            var f = t.AddComponent<MaterialFader>();
            f.minFadeAmount = 0.2f;
            f.duration = 1f;
        });
        o.SetActive(true);
        var own = o.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.NotSame(shared, own);
        Assert.Equal(0.2f, own.Color.A, 3);
        Seconds(1.05f);
        Assert.Equal(1f, own.Color.A, 3);
        // Other renderers may use the shared material, so the fade must not reach it.
        Assert.Equal(1f, shared.Color.A);
    }
}
