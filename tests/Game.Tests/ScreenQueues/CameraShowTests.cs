/*
 * Checks camera shows: a show takes the main camera to a target for a while and then gives it back
 * to the follow target. The tests place named targets, queue a show, let simulated time run and
 * read the camera's transform and field of view or the state of the queues. In the waiting tests a
 * popup is opened first to hold the show back, so that its target can be lost or switched off
 * before its turn comes.
 */
using PalmTerminal.Engine.Mathematics;
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.ScreenQueues;

public class CameraShowTests : ScreenQueueTest
{
    static readonly Vector3 Player = new(-5f, 0f, 4f);
    static readonly Vector3 Shown = new(10f, 1.5f, 30f);

    Transform MainCamera => Camera.Main!.Transform;

    /// <summary>Where the player camera sits for a follow target at <paramref name="followed"/>: 29.9 units back along a 45° view.</summary>
    static Vector3 PlayerView(Vector3 followed) => followed - Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(45f, 0f, 0f)) * 29.9f;

    [Theory]
    [InlineData(0f, 0f, 0f, false, 0f, 10f, 19f, 11f, 60f)] // default framing: 19 back at the floor's camera height
    [InlineData(1f, 25f, -3f, false, 0f, 10f, 19f, 11f, 60f)] // the design's default gap means default framing too
    [InlineData(0f, 15f, -15f, false, 0f, 10f, 16.5f, 15f, 60f)]
    [InlineData(0f, 0f, 0f, true, 0f, 10f, 19f, 11f, 45f)]
    [InlineData(0f, 15f, -15f, false, 1.5f, 10f, 16.5f, 15f, 60f)] // following the target instead of tweening
    public void A_show_frames_its_target_and_then_returns_to_the_follow_target(float gapX, float gapY, float gapZ, bool zoomIn, float follow,
        float cameraX, float cameraY, float cameraZ, float fieldOfView)
    {
        // Gives the second case its meaning: its gap equals this default, so it expects the same
        // view as a gap of zero.
        Cameras.defaultCameraGap = new Vector3(1f, 25f, -3f);
        Cameras.cameraFollowTarget = Target("Player", Player);
        Seconds(1f);
        // For the player at (-5, 0, 4) this is about (-5, 21.1, -17.1), since 29.9 times the sine
        // of 45° is 21.1.
        AssertNear(PlayerView(Player), MainCamera.Position);

        var target = Target("Desk", Shown);
        Cameras.SetShowTarget(Priority.VeryHigh, target, 1f, new Vector3(gapX, gapY, gapZ), 2f, follow, false, false, zoomIn);
        // Placed unseen, then blended to over the transition time; the hold (0.25 s and the wait) follows.
        Seconds(0.1f + 1.2f + follow);
        Assert.True(Cameras.IsCameraBusy);
        // A gap of its own is added to the target: (10, 1.5, 30) plus (0, 15, -15) is (10, 16.5,
        // 15). Default framing has height 19 and Z 30 - 19 = 11.
        AssertNear(new Vector3(cameraX, cameraY, cameraZ), MainCamera.Position);
        Assert.Equal(fieldOfView, Camera.Main!.FieldOfView, 1);

        Assert.True(FramesUntil(() => !Cameras.IsCameraBusy, 3f));
        // Leaves time for the way back before measuring; the field of view must return to 45 as
        // well, also from the cases that showed at 60.
        Seconds(1.2f);
        AssertNear(PlayerView(Player), MainCamera.Position);
        Assert.Equal(45f, Camera.Main!.FieldOfView, 1);
    }

    public enum Loss { Destroyed, SwitchedOff }

    [Theory]
    [InlineData(Loss.Destroyed)]
    [InlineData(Loss.SwitchedOff)]
    public void A_waiting_show_whose_target_is_gone_is_dropped(Loss loss)
    {
        var popup = Popup(PopupType.LevelUp);
        Popups.ShowPopup(PopupType.LevelUp, Priority.VeryHigh);
        var target = Target("Booster", new Vector3(2, 0, 8));
        var show = Show(Priority.VeryHigh, target);
        Seconds(0.5f);
        Assert.True(OnScreen(popup));

        if (loss == Loss.Destroyed) SceneObject.Destroy(target.SceneObject);
        else target.SceneObject.SetActive(false);
        // The show must be dropped within 0.1 s while the popup is still open, not only when its
        // turn would have come.
        Assert.True(FramesUntil(() => !Cameras.IsCameraBusy, 0.1f));

        // Closing the popup frees the turn, which is when a show wrongly kept would start.
        popup.popupTransform!.SceneObject.SetActive(false);
        Seconds(1f);
        Assert.False(show.started);
        Assert.False(OnTargetCamera);
        Assert.True(BothQueuesEmpty);
    }

    [Fact]
    public void A_scale_in_show_keeps_waiting_for_its_switched_off_target_and_switches_it_on()
    {
        var popup = Popup(PopupType.LevelUp);
        Popups.ShowPopup(PopupType.LevelUp, Priority.Medium);
        var pad = Target("Payment pad", new Vector3(2, 0, 8));
        pad.LocalScale = Vector3.Zero;
        var point = Target("Payment point", new Vector3(2, 0, 8));
        point.SetParent(pad);
        point.SceneObject.SetActive(false);
        // The scale-in flag is what sets this show apart from the dropped one above. It aims at
        // the switched-off child, yet the parent's scale has to grow from zero to one.
        var show = Show(Priority.Medium, point, scaleIn: true);
        Seconds(1f);
        Assert.Contains(show, Cameras.cameraShowOrder);

        popup.popupTransform!.SceneObject.SetActive(false);
        Assert.True(FramesUntil(() => !Cameras.IsCameraBusy, 3f));
        Assert.True(show.started);
        Assert.True(point.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, pad.LocalScale);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }
}
