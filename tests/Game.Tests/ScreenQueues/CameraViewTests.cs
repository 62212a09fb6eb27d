/*
 * Checks the camera adjustments made outside a show: the shoulder offset and distance that a
 * trigger volume sets while the player is inside, and the brief nudge of the follow target up or
 * down. The player is a bare body placed by setting its position, and results are read after
 * simulated time has run. A tween counter is expected to be back at -1 once its change is over.
 */
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Tests.ScreenQueues;

public class CameraViewTests : ScreenQueueTest
{
    ThirdPersonFollow Body => Cameras.cameras[0]!.Body!;

    Transform TargetCameraTransform => Cameras.cameras[1]!.Transform;

    SceneObject Walker(Vector3 position)
    {
        var player = new SceneObject("Player") { Layer = PhysicsLayers.Player };
        player.Transform.Position = position;
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        // Kinematic, so gravity does not move the walker from where the test puts it, while its
        // collider can still set off the trigger.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        return player;
    }

    CameraChanger Corridor(int axis, float distance)
    {
        var o = new SceneObject("Corridor");
        // With a size of 4 along Z the box reaches from 8 to 12, so the walker is outside at the
        // origin and inside at Z 10.
        o.Transform.Position = new Vector3(0, 0, 10);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 2, 4);
        box.IsTrigger = true;
        var changer = o.AddComponent<CameraChanger>();
        changer.rotationAxis = axis;
        changer.distance = distance;
        return changer;
    }

    [Theory]
    [InlineData(10f, 1, -1f, 2f, 0.9f)]
    [InlineData(10f, -1, 5f, -2f, 5f)]
    [InlineData(-1f, 1, 5f, 0f, 5f)] // a rotation value of exactly -1 leaves the shoulder alone
    [InlineData(1f, -1, -1f, 0f, 0.9f)]
    public void A_camera_changer_sets_the_shoulder_and_distance_while_the_player_is_inside(float rotationValue, int axis, float distance,
        float shoulderInside, float distanceInside)
    {
        // The expected shoulder is this value with the sign of the axis: 2 or -2. Both cases where
        // rotation value times axis is -1 expect 0, and a distance of -1 expects the usual 0.9.
        Cameras.cameraChangeValue = 2f;
        Cameras.cameraRotationValue = rotationValue;
        var changer = Corridor(axis, distance);
        var player = Walker(new Vector3(0, 0, 0));
        // Turned away beforehand, so the 45° view found inside must have been set in the meantime.
        TargetCameraTransform.Rotation = Quaternion.Identity;
        Seconds(0.2f);

        player.Transform.Position = new Vector3(0, 0, 10);
        Seconds(1f);
        Assert.True(changer.isIn);
        Assert.Equal(shoulderInside, Body.ShoulderOffset.X, 3);
        Assert.Equal(distanceInside, Body.CameraDistance, 3);
        Assert.True(Rotations.Angle(Rotations.FromEuler(45f, 0f, 0f), TargetCameraTransform.Rotation) < 0.01f);

        player.Transform.Position = new Vector3(0, 0, 0);
        Seconds(1f);
        Assert.False(changer.isIn);
        Assert.Equal(0f, Body.ShoulderOffset.X, 3);
        Assert.Equal(0.9f, Body.CameraDistance, 3);
        Assert.Equal(-1f, Cameras.tweenCounter0);
        Assert.Equal(-1f, Cameras.tweenCounter2);
    }

    [Fact]
    public void A_shoulder_change_cut_short_turns_back_from_where_it_stood()
    {
        Cameras.ChangeCameraToShoulder(0f, 2f, 0f, 10f);
        Seconds(0.25f);
        float halfway = Body.ShoulderOffset.X;
        Assert.InRange(halfway, 0.8f, 1.2f);

        Cameras.ChangeCameraToShoulder(2f, 0f, 10f, 0f);
        Seconds(0.25f);
        // Starting back from about 1, the offset is near 0.5 by now; a change that restarted from
        // the full 2 would still stand near 1.
        Assert.Equal(halfway / 2f, Body.ShoulderOffset.X, 1);
        Seconds(0.3f);
        Assert.Equal(0f, Body.ShoulderOffset.X, 3);
        Assert.Equal(-1f, Cameras.tweenCounter0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_floor_nudge_moves_the_follow_target_and_brings_it_back(bool up)
    {
        var player = Target("Player", new Vector3(3, 0, 3));
        var follow = Target("Follow", Vector3.Zero);
        follow.SetParent(player, keepWorldTransform: false);
        follow.LocalPosition = new Vector3(0, 1, 0);
        Cameras.cameraFollowTarget = follow;
        Cameras.upAxis = new Vector3(0, 2, 0);
        Cameras.downAxis = new Vector3(0, 3, 0);
        Frame();

        if (up) Cameras.CameraMoveUp();
        else Cameras.CameraMoveDown();
        Seconds(0.5f);
        // From a local height of 1, up adds 2 and gives 3, while down takes away 3 and gives -2.
        Assert.Equal(up ? 3f : -2f, follow.LocalPosition.Y, 1);
        Seconds(0.6f);
        // Compared exactly, since any remainder would add up over repeated nudges.
        Assert.Equal(new Vector3(0, 1, 0), follow.LocalPosition);
    }
}
