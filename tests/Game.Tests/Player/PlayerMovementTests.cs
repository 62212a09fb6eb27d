/*
 * Drives the player with the joystick and measures where it ends up, so the tests check the real
 * movement and not only the speed field. Events records "move" and "stop", which separates letting
 * go of the stick from being blocked by a busy screen. Distances are compared with Player.speed
 * times the walking time, within a range that allows for the start of the walk. The later tests
 * cover speed bonuses, falling and standing on a slope.
 */
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Tests.Player;

public class PlayerMovementTests : PlayerTest
{
    public enum Blocker { Ad, CameraShow, Popup }

    /// <summary>
    /// The stick is turned by the camera's yaw. At 30 degrees, (0.6, 0.8) gives x = 0.6 cos 30 +
    /// 0.8 sin 30 = 0.9196 and z = 0.8 cos 30 - 0.6 sin 30 = 0.3928.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 1f, 0f)]
    [InlineData(180f, 1f, 0f, -1f, 0f)]
    [InlineData(270f, 1f, 0f, 0f, 1f)]
    [InlineData(45f, 0f, -1f, -0.70711f, -0.70711f)]
    [InlineData(30f, 0.6f, 0.8f, 0.9196f, 0.3928f)]
    public void The_stick_walks_relative_to_the_camera_at_full_speed_and_the_body_faces_the_way(float cameraYaw, float x, float y, float worldX, float worldZ)
    {
        Island(cameraYaw: cameraYaw);
        Stick(x * 0.5f, y * 0.5f); // half a push still walks at full speed
        Seconds(0.5f);

        var moved = Position;
        var expected = new Vector3(worldX, 0f, worldZ);
        Near(expected, Vector3.Normalize(new Vector3(moved.X, 0f, moved.Z)), 2e-3f);
        // Half a second at full speed covers 0.5 x speed. The range allows for a slow first
        // moment, but a walk scaled by the half push would cover only about 0.25 and fail.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), Player.speed * 0.44f, Player.speed * 0.52f);
        Assert.InRange(moved.Y, -0.03f, 0.03f);
        Near(expected, Player.characterVisualTransform!.Forward, 2e-3f);
    }

    [Theory]
    [InlineData(Blocker.Ad, "ads are showing")]
    [InlineData(Blocker.CameraShow, "CameraManager's cameraShowOrder queue")]
    [InlineData(Blocker.Popup, "PopupManager's popupOrderList queue")]
    public void A_busy_screen_stops_the_walk_without_OnStop_and_letting_go_with_the_stick_held_walks_on(Blocker block, string reason)
    {
        Island();
        Stick(0f, 1f);
        Seconds(0.3f);
        Assert.Equal(new[] { "move" }, Events);

        SetBlocked(block, true);
        Seconds(0.1f);
        // The position is taken 0.1 s after blocking, so the last bit of motion does not count
        // against the check that the player stands still.
        var frozenAt = Position;
        Seconds(0.5f);
        Near(frozenAt, Position);
        Assert.False(Player.isWalking);
        Assert.False(Player.playerAnimator!.GetBool("isWalking"));
        Assert.Equal(new[] { "move" }, Events);
        // The queue blockers share the wording "there are items in the", while the ad's message
        // goes without it.
        Assert.Contains(LogLines.Entries, e => e.Message == "IsMoveBlocked: Movement is blocked because " + (block == Blocker.Ad ? "" : "there are items in the ") + reason + ".");

        SetBlocked(block, false);
        Seconds(0.2f);
        // The stick was not touched again, so the second "move" comes from the block ending while
        // the push is still held. "stop" follows only on Release.
        Assert.Equal(new[] { "move", "move" }, Events);
        Assert.True(Position.Z > frozenAt.Z + 0.5f);

        Release();
        Seconds(0.1f);
        Assert.Equal(new[] { "move", "move", "stop" }, Events);
    }

    /// <summary>
    /// The limit itself counts as rest: 0.01 does not walk, 0.0101 does.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.0101f, true)]
    public void A_handle_at_a_hundredth_is_at_rest(float push, bool walks)
    {
        Island();
        Stick(0f, push);
        Seconds(0.3f);
        Assert.Equal(walks, Player.isWalking);
        Assert.Equal(walks, Position.Z > 0.5f);
    }

    /// <summary>
    /// The two bonuses do not multiply: wing and ride together stay at 1.3, not 1.69. Dropping the
    /// ride returns to 1 without the wing and to 1.3 with it, whichever of them came first.
    /// </summary>
    [Theory]
    [InlineData("ride", 1.3f)]
    [InlineData("ride drop", 1f)]
    [InlineData("wing", 1.3f)]
    [InlineData("wing ride", 1.3f)]
    [InlineData("wing ride drop", 1.3f)]
    [InlineData("ride wing drop", 1.3f)]
    public void Rides_and_the_wing_each_give_a_third_more_speed_but_never_both(string steps, float factor)
    {
        Island();
        var vehicle = new SceneObject("Vehicle seat");
        float initial = Player.speed;
        foreach (var step in steps.Split(' '))
        {
            if (step == "ride") Player.UseBooster(vehicle.Transform);
            else if (step == "drop") Player.DropBooster();
            else Player.ChangeInitialSpeedWithWing();
            Frame(3);
        }
        Assert.Equal(initial * factor, Player.speed, 4);
        var stackParent = Player.storage!.Transform.Parent;
        // The carried stack hangs on the vehicle only while a ride is in use. After a drop, or
        // with the wing alone, it is on its default parent.
        Assert.Equal(steps.EndsWith("ride") ? vehicle.Transform : Player.defaultStorageParent, stackParent);

        // The speed is what the feet do.
        Stick(0f, 1f);
        Seconds(0.5f);
        Assert.InRange(Position.Z, initial * factor * 0.44f, initial * factor * 0.52f);
    }

    [Fact]
    public void Walking_off_an_edge_drops_at_twenty_a_second_and_a_fall_puts_the_player_back_at_its_start()
    {
        // A ledge beyond the island's sand, with nothing under it.
        var start = new Vector3(50f, 1f, 0f);
        // The ledge spans x = 49 to 51 and the player starts in its middle, so a push along x soon
        // runs out of ground.
        Island(start, extra: () => Block("Ledge", new Vector3(50f, 0.5f, 0f), new Vector3(2f, 1f, 2f)));
        Stick(1f, 0f);
        float lastY = Position.Y;
        bool fell = false;
        for (int i = 0; i < 60 && !fell; i++)
        {
            Frame();
            float dropped = lastY - Position.Y;
            // One physics step of 0.02 s at 20 units a second.
            if (dropped > 0.05f)
            {
                // 20 units a second x 0.02 s = 0.4. The threshold of 0.05 above keeps small height
                // changes on the ledge from being taken for the fall.
                Assert.Equal(0.4f, dropped, 2);
                fell = true;
            }
            lastY = Position.Y;
        }
        Assert.True(fell, "never left the ledge");
        Release();
        Seconds(1f);
        // The stick was released before this second, so the return to the start owes nothing to
        // input.
        Near(start, Position, 0.05f);
    }

    [Fact]
    public void Standing_still_on_a_slope_stays_put_on_the_standing_body()
    {
        Island(new Vector3(0f, 0f, -6f), extra: () => Block("Slope", Vector3.Zero, new Vector3(6f, 0.4f, 10f), new Vector3(-20f, 0f, 0f)));
        Stick(0f, 1f);
        Seconds(1.6f);
        Release();
        // Gives the player time to settle before its resting place is recorded; after that it may
        // drift by no more than 0.02 in two seconds.
        Seconds(0.2f);
        var rest = Position;
        Assert.True(rest.Y > 0.5f, "not on the slope: " + rest);
        Seconds(2f);
        Near(rest, Position, 0.02f);
        // At rest the player stands on its box collider and the character controller is off.
        Assert.False(Player.isUsingCharacterController);
        Assert.True(Player.boxCollider!.Enabled);
        Assert.False(Player.characterController!.Enabled);
    }

    /// <summary>
    /// An ad is a plain flag, while the other two block through an entry in a queue. Unblocking
    /// clears the whole queue, which works here because the test has put nothing else into it.
    /// </summary>
    void SetBlocked(Blocker block, bool on)
    {
        switch (block)
        {
            case Blocker.Ad:
                Player.IsAdsShowing = on;
                break;
            case Blocker.CameraShow:
                if (on) Cameras.cameraShowOrder.Add(new CameraManager.ShowTargetData { target = Player.Transform });
                else Cameras.cameraShowOrder.Clear();
                break;
            default:
                if (on) Popups.popupOrderList.Add(new PopupBase { popupType = PopupManager.PopupType.Settings });
                else Popups.popupOrderList.Clear();
                break;
        }
    }
}
