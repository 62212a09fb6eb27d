/*
 * Covers how the floor detector turns a height into a floor and what follows from a change: the
 * camera's layers, the floor blocks, the saved floor and the "floor n" event. Some tests move a
 * bare height point or probe, others walk the player over a ramp built from blocks or start it
 * from a saved floor. The Events list gathers what was raised, so tests clear it once the setup
 * has settled. A last test covers a door worked by a trigger. Dispose puts the static start-up
 * state back, since it would otherwise reach the next test.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Player;

public class FloorTests : PlayerTest
{
    const string SavedFloor = "Map_0_PlayerCurrentFloor";
    /// <summary>
    /// Indexed by floor number: floor 0 is drawn on layer 13, floor 2 on layer 15.
    /// </summary>
    static readonly int[] FloorLayers = { 13, 14, 15 };

    /// <summary>Floor 1 is a block whose top is a floor spacing up, east of x = 4; a ramp climbs to it from x = -6.</summary>
    static void UpperFloorWithRamp()
    {
        // Centred on x = 9 and 10 wide, the block spans x = 4 to 14. Its centre lies half a
        // spacing up, which puts its underside at y = 0.
        Block("Floor 1", new Vector3(9f, IslandPlan.FloorSpacing / 2f, 0f), new Vector3(10f, IslandPlan.FloorSpacing, 10f));
        float run = 10f, rise = IslandPlan.FloorSpacing;
        // The slab's length is the hypotenuse of run and rise, and its tilt is their arc tangent.
        // Centred on x = -1 at half the rise, it reaches from x = -6 at the ground to x = 4 at the
        // upper floor.
        Block("Ramp", new Vector3(-1f, rise / 2f, 0f), new Vector3(MathF.Sqrt(run * run + rise * rise), 0.2f, 4f),
            new Vector3(0f, 0f, MathF.Atan2(rise, run) * Rotations.Rad2Deg));
    }

    /// <summary>
    /// With heights 3 and 7.5, y = 3 is still floor 0 because 3 is not strictly below it, while
    /// 3.01 is floor 1. Four heights below y = 5 still give floor 2, the highest answer.
    /// </summary>
    [Theory]
    [InlineData("3 7.5", 0f, 0, true)]
    [InlineData("3 7.5", 3f, 0, true)]
    [InlineData("3 7.5", 3.01f, 1, false)]
    [InlineData("3 7.5", 7.6f, 2, false)]
    [InlineData("1 2 3 4", 5f, 2, false)]
    public void An_object_is_on_the_floor_of_the_heights_strictly_below_it(string heights, float y, int floor, bool withPlayer)
    {
        Island();
        Floors.floorHeights = Array.ConvertAll(heights.Split(' '), float.Parse);
        Floors.heightCalculateTransform = null;
        // No frame runs after this, so the player's floor stays what the test assigns.
        Floors.currentFloor = 0;
        var probe = new SceneObject("Probe");
        probe.Transform.Position = new Vector3(0f, y, 0f);
        Assert.Equal(floor, Floors.GetObjectFloor(probe.Transform));
        Assert.Equal(withPlayer, Floors.IsObjectFloorSameWithPlayer(probe.Transform));
        Floors.currentFloor = 2;
        // With heights 1 2 3 4 the probe is reported on floor 2, yet it does not count as being on
        // the player's floor 2. The comparison is therefore not made with the capped number that
        // GetObjectFloor returns.
        Assert.Equal(floor == 2 && heights == "3 7.5", Floors.IsObjectFloorSameWithPlayer(probe.Transform));
    }

    /// <summary>
    /// The first block is expected on for a new floor above 0, and the second one off in all rows,
    /// floor 2 included.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, false)]
    [InlineData(0, 2, true, false)]
    [InlineData(2, 0, false, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(1, 0, false, false)]
    public void A_floor_change_draws_only_the_new_floor_switches_the_blocks_and_is_raised_and_saved_once(int from, int to, bool block0, bool block1)
    {
        Island();
        var point = new SceneObject("Height point");
        Floors.heightCalculateTransform = point.Transform;
        point.Transform.Position = new Vector3(0f, Height(from), 0f);
        // Lets the detector settle on the starting floor first; clearing the events then leaves
        // only the change under test.
        Frame();
        Events.Clear();

        point.Transform.Position = new Vector3(0f, Height(to), 0f);
        // Three frames rather than one, so an event raised again on each frame would show up as
        // extra entries.
        Frame(3);

        Assert.Equal(new[] { "floor " + to }, Events);
        Assert.Equal(to, Floors.currentFloor);
        Assert.Equal(FloorLayers[to], Floors.GetFloorLayer());
        for (int f = 0; f < 3; f++) Assert.Equal(f == to, MainCamera.Shows(FloorLayers[f]));
        Assert.True(MainCamera.Shows(Layers.Default) && MainCamera.Shows(PhysicsLayers.Player));
        Assert.Equal(block0, Floors.floorBlocks[0]!.ActiveSelf);
        Assert.Equal(block1, Floors.floorBlocks[1]!.ActiveSelf);
        Assert.Equal(to, Store.GetInt(SavedFloor));
    }

    [Fact]
    public void A_camera_show_upstairs_switches_the_floor_for_the_show_and_back_after_it_without_saving_upstairs()
    {
        Island();
        Events.Clear();
        var target = new SceneObject("Shown upstairs");
        target.Transform.Position = new Vector3(5f, IslandPlan.FloorSpacing, 5f);
        Cameras.cameraShowOrder.Add(new CameraManager.ShowTargetData { target = target.Transform });
        // The camera's move towards the target makes its floor current.
        Floors.CheckObjectFloor(target.Transform);
        // The player itself stays downstairs for these ten frames. While the show is queued the
        // detector must neither fall back to the player's floor nor save the shown one.
        Frame(10);
        Assert.Equal(1, Floors.currentFloor);
        Assert.True(MainCamera.Shows(14) && !MainCamera.Shows(13));
        Assert.False(Store.HasKey(SavedFloor));

        // An empty queue ends the show. One frame later the player's own floor is current again,
        // and this change does get saved.
        Cameras.cameraShowOrder.Clear();
        Frame();
        Assert.Equal(new[] { "floor 1", "floor 0" }, Events);
        Assert.True(MainCamera.Shows(13) && !MainCamera.Shows(14));
        Assert.Equal(0, Store.GetInt(SavedFloor));
    }

    [Fact]
    public void The_joystick_walks_the_player_up_the_ramp_to_floor_one_and_back_down()
    {
        // The player starts 4 units before the foot of the ramp, so one steady push along x takes
        // it over the flat, up the slope and onto the block.
        Island(new Vector3(-10f, 0f, 0f), extra: UpperFloorWithRamp);
        var cart = Player.GetComponent<PlayerBase>()!.cartStorage!;
        var bag = new SceneObject("Baggage") { Layer = 13 };
        Player.SetTrolley(true);
        cart.Take(bag, false);
        Events.Clear();

        Stick(1f, 0f);
        Seconds(4.5f);
        Assert.True(Position.X > 6f && Position.Y > IslandPlan.FloorSpacing - 0.05f, "not upstairs: " + Position);
        Assert.Equal(1, Floors.currentFloor);
        Assert.Equal(1, Store.GetInt(SavedFloor));
        Assert.True(MainCamera.Shows(14) && !MainCamera.Shows(13));
        Assert.Equal(14, bag.Layer); // the cart's bags stay in sight

        Stick(-1f, 0f);
        Seconds(4.5f);
        Assert.True(Position.X < -7f && Position.Y < 0.05f, "not downstairs: " + Position);
        // "move" appears once although the direction was reversed: the stick was never let go, so
        // the walk did not stop in between.
        Assert.Equal(new[] { "move", "floor 1", "floor 0" }, Events);
        Assert.Equal(0, Store.GetInt(SavedFloor));
        Assert.Equal(13, bag.Layer);
    }

    /// <summary>
    /// Only a saved floor 1 with its check object active moves the player. Saved 2 lies past the
    /// end of the two spawn positions and -1 before their start; both leave the player where it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void The_start_places_the_player_on_its_saved_floor_when_that_floor_is_open(int saved, bool open, bool moved)
    {
        Store.SetInt(SavedFloor, saved);
        // The ownerships hold the start-up gate until the floors are set up.
        bool gate = false;
        GameSettings.IsStartupChecked = () => gate;
        var start = new Vector3(-10f, 0f, 0f);
        var upstairs = new Vector3(8f, IslandPlan.FloorSpacing, 0f);
        Island(start, extra: () =>
        {
            UpperFloorWithRamp();
            new SceneObject("Settings").AddComponent<GameSettings>();
        });
        var check = new SceneObject("Floor 1 open");
        check.SetActive(open);
        // Floor 2 has no start of its own here.
        Floors.playerFloorSpawnPositions = new[] { start, upstairs };
        Floors.playerFloorCheckObject = new SceneObject?[] { null, check, check };
        // While the gate is closed the player must stay at its start. This also leaves time to
        // fill the arrays above, which are set after Island but before the gate opens.
        Seconds(0.2f);
        Near(start, Position, 0.05f);
        gate = true;
        Seconds(0.5f);

        Near(moved ? upstairs : start, Position, 0.05f);
        Assert.Equal(moved ? 1 : 0, Floors.currentFloor);
    }

    /// <summary>
    /// A stay of 0.5 s lets the door open fully. One of 0.1 s leaves while it may still be moving,
    /// so closing from a partly open state is covered too; the open state is asserted only for the
    /// long stay.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    public void A_door_opens_while_the_player_is_in_it_and_is_closed_once_the_player_has_left(float stay)
    {
        DoorWithCollider door = null!;
        BlendShapes leaf = null!;
        var outside = new Vector3(0f, 0f, -4f);
        Island(outside, extra: () =>
        {
            var o = new SceneObject("Door");
            o.Transform.Position = new Vector3(0f, 1f, 0f);
            var trigger = o.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(3f, 2f, 1f);
            trigger.IsTrigger = true;
            door = o.AddComponent<DoorWithCollider>();
            leaf = o.AddComponent<BlendShapes>();
            leaf.AddShape("Open");
            door.doorSkinMeshRenderer = new[] { leaf };
        });

        // The player is put straight into the trigger, which reaches 0.5 to either side in z, so
        // the outside point at z = -4 is well clear of it.
        Player.Transform.Position = Vector3.Zero;
        Seconds(stay);
        if (stay >= 0.3f)
        {
            Assert.True(door.doorIsOpen);
            Assert.Equal(100f, leaf.GetWeight(0));
        }
        Player.Transform.Position = outside;
        Seconds(0.5f);
        Assert.False(door.doorIsOpen);
        Assert.Equal(0f, door.doorFloat);
        Assert.Equal(0f, leaf.GetWeight(0));
    }

    public override void Dispose()
    {
        // The delegate is static and may still hold a test's closed gate, which would stall the
        // start-up of later tests.
        GameSettings.IsStartupChecked = static () => true;
        GameSettings.instance = null;
        base.Dispose();
    }

    static float Height(int floor) => floor * IslandPlan.FloorSpacing;
}
