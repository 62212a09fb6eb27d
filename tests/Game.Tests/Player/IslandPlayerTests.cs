/*
 * Walks the real player over a built island and checks what follows it: the current floor, the
 * camera, the saved floor, the income stack, the belt edges and the arrivals door. Most tests load
 * the island, let it settle for a moment, take positions from IslandPlan and steer with WalkTo,
 * which reports whether the target was reached. Anything the island should restore is written to
 * the store before Island is called. Waits after a walk give the camera, floor and door time to
 * catch up before they are checked.
 */
using PalmTerminal.Engine.Input;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Player;

public class IslandPlayerTests : IslandWalkTest
{
    /// <summary>
    /// Holds the floor the player was last on at map 0. The escalator test reads what the game
    /// saves here; the saved-floor test writes it before loading.
    /// </summary>
    const string SavedFloor = "Map_0_PlayerCurrentFloor";

    [Fact]
    public void The_island_starts_the_player_at_the_plan_spawn_on_floor_zero_and_the_developer_income_key_pays_the_nearest_stack()
    {
        DevTools.Enabled = true;
        Island();
        Seconds(0.5f);
        var spawn = IslandPlan.Find()!.PositionOf(IslandArea.PlayerSpawn);
        Assert.True(Vector3.Distance(spawn, Walker.Transform.Position) < 0.05f, "player at " + Walker.Transform.Position);
        var camera = Camera.Main!;
        Assert.True(camera.Shows(13) && !camera.Shows(14) && !camera.Shows(15));
        Assert.Equal(0, FloorDetector.instance!.currentFloor);

        // The key is down for a single tick and released before the two seconds run, so the income
        // is paid for one press.
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(Key.E, true);
        Runtime.Tick(1f / 60f);
        Runtime.Input.SetKey(Key.E, false);
        Seconds(2f);
        var stack = SceneObject.Find("Dev money stack")!.GetComponent<Storage>()!;
        Assert.Equal(9, stack.storedObjectCount); // 100 makes ten piles; the tenth finds the stack full
        Assert.Equal(9, MoneyManager.instance!.distanceList.Count);

        // Walk over to it: everything on the stack is picked up.
        Assert.True(WalkTo(stack.Transform.Position));
        Assert.Empty(MoneyManager.instance.distanceList);
    }

    [Fact]
    public void The_joystick_walks_the_player_up_the_escalator_to_floor_one_and_back_with_the_camera_and_the_floors_following()
    {
        Island();
        var plan = IslandPlan.Find()!;
        var floors = FloorDetector.instance!;
        var camera = Camera.Main!;
        var changes = new List<int>();
        // Records every change event, so the exact lists below also prove that the floor does not
        // flicker on the way: one change up, one down.
        floors.OnFloorChanged += () => changes.Add(floors.currentFloor);
        var link = plan.EscalatorLink(0);
        var run = link.WorldEnd - link.WorldStart;
        // The climb's direction with its height removed, so that steps past either end stay level.
        // A run of (6, 4, 0) gives (1, 0, 0).
        var climb = Vector3.Normalize(new Vector3(run.X, 0f, run.Z));

        Assert.True(WalkTo(link.WorldStart), "stuck at " + Walker.Transform.Position);
        // A third of the way up the camera has turned towards the climb and pulled back; at the top it is back to normal.
        var changer = plan.Get(IslandArea.EscalatorUp1).SceneObject.GetComponentInChildren<CameraChanger>()!;
        var body = CameraManager.instance!.cameras[0]!.Body!;
        Assert.True(WalkTo(Vector3.Lerp(link.WorldStart, link.WorldEnd, 0.35f)), "stuck at " + Walker.Transform.Position);
        Seconds(0.8f);
        Assert.True(changer.isIn);
        // The camera shifts to the side the climb heads for: the sign of its X turns the same
        // amount left or right.
        Assert.Equal(CameraManager.instance.cameraChangeValue * MathF.Sign(climb.X), body.ShoulderOffset.X, 2);
        Assert.Equal(changer.distance, body.CameraDistance, 2);
        // One metre past the top, so the player is off the escalator and the camera changer has
        // let go.
        Assert.True(WalkTo(link.WorldEnd + climb), "stuck at " + Walker.Transform.Position);
        Seconds(1f);
        Assert.False(changer.isIn);
        Assert.Equal(0f, body.ShoulderOffset.X, 2);
        Assert.Equal(0.9f, body.CameraDistance, 2);
        Assert.Equal(new[] { 1 }, changes);
        Assert.InRange(Walker.Transform.Position.Y, IslandPlan.FloorHeights[1] - 0.05f, IslandPlan.FloorHeights[1] + 0.1f);
        Assert.True(camera.Shows(PhysicsLayers.Floor(1)) && !camera.Shows(PhysicsLayers.Floor(0)));
        // The lower floor's block is active while the player is upstairs and inactive again after
        // the return.
        Assert.True(plan.FloorBlock(0).ActiveSelf);
        Assert.Equal(1, Store.GetInt(SavedFloor));
        ViewFallsOnThePlayer(camera);

        Assert.True(WalkTo(link.WorldStart - climb), "stuck at " + Walker.Transform.Position);
        Assert.True(WalkTo(plan.PositionOf(IslandArea.PlayerSpawn)), "stuck at " + Walker.Transform.Position);
        Seconds(1f);
        Assert.Equal(new[] { 1, 0 }, changes);
        Assert.True(camera.Shows(PhysicsLayers.Floor(0)) && !camera.Shows(PhysicsLayers.Floor(1)));
        Assert.False(plan.FloorBlock(0).ActiveSelf);
        Assert.Equal(0, Store.GetInt(SavedFloor));
        ViewFallsOnThePlayer(camera);
    }

    [Fact]
    public void A_player_on_the_upper_floor_boards_the_escalator_at_its_top_even_coming_in_at_a_slant()
    {
        Island();
        var floors = FloorDetector.instance!;
        var link = IslandPlan.Find()!.EscalatorLink(0);
        var run = link.WorldEnd - link.WorldStart;
        var climb = Vector3.Normalize(new Vector3(run.X, 0f, run.Z));
        // At right angles to the climb on the level: a climb of (1, 0, 0) gives (0, 0, 1).
        var side = new Vector3(-climb.Z, 0f, climb.X);
        // From here the first target is 3.5 m back along the climb and 2.5 m across, so the player
        // comes in at about 36 degrees to the escalator.
        Walker.Transform.Position = link.WorldEnd + climb * 3f + side * 2.5f;
        // The player was placed, not walked, so the floor detector gets a second to notice floor
        // one.
        Seconds(1f);
        Assert.Equal(1, floors.currentFloor);

        Assert.True(WalkTo(link.WorldEnd - climb * 0.5f), "stuck at " + Walker.Transform.Position);
        Assert.True(WalkTo(link.WorldStart - climb), "stuck at " + Walker.Transform.Position);
        Seconds(1f);
        Assert.Equal(0, floors.currentFloor);
        Assert.InRange(Walker.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void A_slanting_walk_into_a_belt_slides_along_its_edge_without_snagging()
    {
        // Owning everything puts the belts in place. The flags cover the load and the first six
        // seconds, and the finally block clears them even if the load throws.
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        try
        {
            Island();
            Seconds(6f);
        }
        finally
        {
            DevTools.Enabled = false;
            DevTools.OwnAll = false;
        }
        var frame = SceneObject.FindAll<Engine.Physics.BoxCollider>().First(c => c.Transform.Parent != null && c.Transform.Parent.SceneObject.Name == "Belt frame").Bounds;
        // South of the belt, heading north-east into it: the northward half of the stick goes into the frame.
        Walker.Transform.Position = new Vector3(frame.Min.X + 0.5f, 0f, frame.Min.Z - 0.6f);
        Frame(5);
        var before = Walker.Transform.Position;
        for (int i = 0; i < 60; i++)
        {
            Runtime.Joystick.SimulateDrag(Vector2.Normalize(new Vector2(1f, 1f)));
            Frame();
        }
        Runtime.Joystick.EndSimulatedDrag();
        Frame();
        var moved = Walker.Transform.Position - before;
        // Half of a diagonal push is lost to the frame, leaving speed times the root of one half
        // eastward; sixty frames are taken as one second. At a speed of 4 that is 2.83 m, of which
        // nine tenths, 2.55 m, must be covered. A snag on the edge would fall short.
        Assert.True(moved.X > 0.9f * Walker.speed * MathF.Sqrt(0.5f), "slid only " + moved.X + " along the belt");
        Assert.True(Walker.Transform.Position.Z < frame.Min.Z, "walked into the belt: " + Walker.Transform.Position);
    }

    [Theory]
    [InlineData(1, IslandArea.PlayerSpawnFloor1)]
    [InlineData(2, IslandArea.PlayerSpawnFloor2)]
    public void A_saved_upper_floor_starts_the_player_at_that_floor_s_spawn_once_the_island_has_restored(int floor, IslandArea spawn)
    {
        // Has to be saved before the island loads, because the starting floor is restored from it.
        Store.SetInt(SavedFloor, floor);
        Island();
        Seconds(2f);
        var at = IslandPlan.Find()!.PositionOf(spawn);
        Assert.True(Vector3.Distance(at, Walker.Transform.Position) < 0.1f, "player at " + Walker.Transform.Position + ", not " + at);
        Assert.Equal(floor, FloorDetector.instance!.currentFloor);
        Assert.True(Camera.Main!.Shows(PhysicsLayers.Floor(floor)) && !Camera.Main.Shows(PhysicsLayers.Floor(0)));
    }

    [Fact]
    public void The_arrivals_door_opens_while_the_player_stands_in_it_and_closes_once_the_player_has_left()
    {
        // Marks this ownership as already bought, with the same form of key that a real purchase
        // saves.
        Store.SetInt("Stage0OwnershiparrivalPassport1_1", 1);
        Island();
        Seconds(1f);
        var plan = IslandPlan.Find()!;
        var door = plan.Get(IslandArea.ArrivalsCorridor).SceneObject.GetComponentInChildren<DoorWithCollider>()!;
        // Brought down to floor level, since the walk targets are points on the ground.
        var at = door.Transform.Position with { Y = 0f };
        // Out by the entrance gate, along the plaza and into the door from the corridor.
        var gate = plan.PositionOf(IslandArea.EntranceGate);
        var plaza = at.Z + 2.6f;
        Assert.True(WalkTo(gate + new Vector3(0f, 0f, -1f)) && WalkTo(gate with { Z = plaza }) && WalkTo(at with { Z = plaza }), "stuck at " + Walker.Transform.Position);
        Assert.False(door.doorIsOpen);
        Assert.True(WalkTo(at + new Vector3(0f, 0f, 0.6f)), "stuck at " + Walker.Transform.Position);
        Seconds(0.5f);
        Assert.True(door.doorIsOpen);
        Assert.True(WalkTo(at with { Z = plaza }), "stuck at " + Walker.Transform.Position);
        Seconds(0.5f);
        Assert.False(door.doorIsOpen);
        // Exactly zero, so half a second must be enough for the door to close fully and not just
        // to be marked closed.
        Assert.Equal(0f, door.doorFloat);
    }

    /// <summary>The middle of the view meets the player's floor at the player.</summary>
    static void ViewFallsOnThePlayer(Camera camera)
    {
        var at = Walker.Transform.Position;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Follows the view ray to the height of the player. With the eye 10 m above and forward.Y
        // at -0.5, the factor is 20. The camera must look downward, as a level view would divide
        // by zero.
        var ground = eye + forward * ((at.Y - eye.Y) / forward.Y);
        float miss = Vector2.Distance(new Vector2(ground.X, ground.Z), new Vector2(at.X, at.Z));
        Assert.True(miss < 0.5f, "the view is " + miss + " m off the player");
    }

    public override void Dispose()
    {
        DevTools.Enabled = false;
        GameSettings.instance = null;
        base.Dispose();
    }
}
