/*
 * Checks rotor and wheel speeds, the show-off pose, a dying trail and skateboard wheels on bare
 * objects, without the island. A test hands its own objects to Scene, which loads them next to a
 * fresh player and runs one frame. Tests about walking then call Walk, which works only after
 * Scene has set the player field. After that, simulated seconds pass and the pieces' public fields
 * and transforms are read directly.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Boosters;

/// <summary>The ride-on pieces on their own, beside a bare player that walks while the stick is held.</summary>
public class RideOnTests : GameTest
{
    PlayerMovement player = null!;

    /// <summary>
    /// The player is added before the test's own pieces, so it already exists when they are
    /// created, and one frame runs before the test reads anything.
    /// </summary>
    void Scene(Action build)
    {
        LoadScene(_ =>
        {
            player = new SceneObject("Player").AddComponent<PlayerMovement>();
            build();
        });
        Frame();
    }

    /// <summary>
    /// Drags or releases the stick, gives the player 0.1 s to react and asserts its state, so a
    /// later check on wheels cannot pass just because the player failed to start or stop.
    /// </summary>
    void Walk(bool walking)
    {
        if (walking) Runtime.Joystick.SimulateDrag(new Vector2(0f, 1f));
        else Runtime.Joystick.EndSimulatedDrag();
        Seconds(0.1f);
        Assert.Equal(walking, player.isWalking);
    }

    static easyRotate Wheel(string name)
    {
        var wheel = new SceneObject(name).AddComponent<easyRotate>();
        wheel.rotateWay = Vector3.UnitY;
        return wheel;
    }

    /// <summary>
    /// With the same idle speed of 100, the two vehicles differ: the drone's rotor goes from 100
    /// standing to 200 walking, the hoverboard's wheel from 0 to 100.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 0f)]
    [InlineData(true, 200f, 100f)]
    public void Rotors_idle_while_the_player_stands_and_wheels_turn_only_while_the_player_walks(bool walking, float rotor, float wheel)
    {
        DroneRider drone = null!;
        HoverboardRider board = null!;
        Scene(() =>
        {
            drone = new SceneObject("Drone").AddComponent<DroneRider>();
            drone.idleWheelSpeed = 100f;
            drone.droneWheelRotater.wheels.Add(Wheel("Rotor"));
            board = new SceneObject("Hoverboard").AddComponent<HoverboardRider>();
            board.idleWheelSpeed = 100f;
            board.droneWheelRotater.wheels.Add(Wheel("Wheel"));
        });
        Walk(walking);
        Assert.Equal(rotor, drone.droneWheelRotater.wheels[0].speed);
        Assert.Equal(wheel, board.droneWheelRotater.wheels[0].speed);

        // The hoverboard's wheel really stands still, or really turns.
        var turned = board.droneWheelRotater.wheels[0].Transform;
        var before = turned.LocalRotation;
        Seconds(0.5f);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.999 tolerates about 5 degrees before the wheel counts as turned.
        Assert.Equal(walking, Quaternion.Dot(before, turned.LocalRotation) < 0.999f);
    }

    [Fact]
    public void Switching_a_standing_vehicles_show_off_restores_the_pose_it_had_when_switched_on()
    {
        DoRotateAndInfiltration show = null!;
        Scene(() =>
        {
            // The offset parent tells local from world: the kart's local (0.5, 0.2, -1) is (3.5,
            // 1.2, -1) in the world, so a pose saved in one space and restored in the other would
            // fail.
            var parent = new SceneObject("Vehicles");
            parent.Transform.Position = new Vector3(3f, 1f, 0f);
            var o = new SceneObject("Kart");
            o.Transform.SetParent(parent.Transform, keepWorldTransform: false);
            o.Transform.LocalPosition = new Vector3(0.5f, 0.2f, -1f);
            o.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
            show = o.AddComponent<DoRotateAndInfiltration>();
            show.duration = 2f;
            show.UpMove = 0.5f;
        });
        Seconds(1.3f);
        Assert.NotEqual(0.2f, show.Transform.LocalPosition.Y, 2);
        // No frame runs between switching off and the first check, so the pose must be back at
        // once; the extra second afterwards shows that nothing goes on moving it.
        show.Enabled = false;
        Assert.Equal(new Vector3(0.5f, 0.2f, -1f), show.Transform.LocalPosition);
        Assert.Equal(40f, show.Transform.LocalEulerAngles.Y, 3);
        Seconds(1f);
        Assert.Equal(new Vector3(0.5f, 0.2f, -1f), show.Transform.LocalPosition);
    }

    [Fact]
    public void A_dying_trail_detaches_lasts_five_times_longer_and_fades_only_after_its_delay()
    {
        MotorcycleTrail trail = null!;
        Scene(() =>
        {
            var scooter = new SceneObject("Scooter");
            var o = new SceneObject("Trail");
            o.Transform.SetParent(scooter.Transform, keepWorldTransform: false);
            o.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.6f);
            trail = o.AddComponent<MotorcycleTrail>();
            trail.renderer = o.AddComponent<TrailRenderer>();
            trail.renderer.Time = 0.4f;
            trail.trailMat = new Material("Trail", Color.White);
        });
        // Kept before the trail dies, because trailMat is expected to point at a separate copy
        // afterwards.
        var shared = trail.trailMat!;
        trail.TrailDie(1f);
        Assert.Null(trail.Transform.Parent);
        // The scooter stands at the origin, so the world position after detaching has the same
        // numbers as the old local one.
        Assert.Equal(new Vector3(0f, 0.1f, 0.6f), trail.Transform.Position);
        Assert.Equal(2f, trail.renderer!.Time, 3);
        Assert.Equal(Color.White, shared.Color); // its own copy fades, not the shared material

        // With a delay of 1 s, the alpha is still full at 0.9 s, partly faded at 1.2 s, and the
        // trail is destroyed by 1.6 s.
        Seconds(0.9f);
        Assert.Equal(1f, trail.trailMat!.Color.A, 3);
        Seconds(0.3f);
        Assert.InRange(trail.trailMat.Color.A, 0.01f, 0.99f);
        Seconds(0.4f);
        Assert.True(trail == null);
    }

    [Fact]
    public void Stopping_a_skateboard_leaves_its_wheels_where_they_turned_to()
    {
        SkateboardRider board = null!;
        Scene(() =>
        {
            var o = new SceneObject("Skateboard");
            board = o.AddComponent<SkateboardRider>();
            var wheel = new SceneObject("Wheel");
            wheel.Transform.SetParent(o.Transform, keepWorldTransform: false);
            board.wheels = new[] { wheel.Transform };
            board.wheelSpeed = 90f;
        });
        board.UseSkateboard(true);
        Walk(true);
        Seconds(0.5f);
        Walk(false);
        // Read only after Walk has given the stop its 0.1 s; read earlier, the angle could still
        // change and the comparison below would fail.
        var stopped = board.wheels[0].LocalEulerAngles.Z;
        Assert.NotEqual(0f, stopped, 1);
        Seconds(0.5f);
        Assert.Equal(stopped, board.wheels[0].LocalEulerAngles.Z, 3);
    }
}
