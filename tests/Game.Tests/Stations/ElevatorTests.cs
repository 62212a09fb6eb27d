/*
 * Tests the lift in isolation: a cabin moving between two heights, an elevator area upstairs that
 * releases arriving customers, and an exit area downstairs that collects leaving ones. Lift builds
 * whichever of these a test asks for and links them to each other; customers are then spawned with
 * a command, and time is stepped until the cabin, the layers or the ticket control's record show
 * the expected state. Elevator and exit share the cabin and its two places, so the tests also
 * cover how boarding, riding and stepping out depend on the doors. Some cases leave a part out to
 * check the fallback.
 */
using PalmTerminal.Game.Tests.Customers;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

/// <summary>
/// A two-stop lift over the small airport: the exit's door on floor 0 (height 0, walkable), the elevator's on
/// floor 1 (height 5), a cabin of two places and a ticket control that notes whom it is handed.
/// </summary>
public class ElevatorTests : CustomerTest
{
    const float Upper = 5f;
    static readonly Vector3 CabinAt = new(0f, 0f, 7f);
    static readonly Vector3 DoorAt = new(0f, 0f, 5f);

    ElevatorCabin cabin = null!;
    Elevator? elevator;
    ElevatorExit? door;
    RecorderArea gates = null!;

    /// <param name="openElevator">False: the elevator is built but its area is closed (its object off).</param>
    void Lift(int cabinFloor = 1, bool withElevator = true, bool openElevator = true, bool withExit = true, bool exitByCabin = true, Action<Elevator>? setUp = null) => Airport(() =>
    {
        gates = Area(CustomerCommands.GoToTicketCheck);
        var o = new SceneObject("Cabin");
        // Kept inactive until the end of the build, so that the cabin only comes to life once its
        // stops, elevator and exit are all assigned.
        o.SetActive(false);
        // The starting height has to agree with currentFloor, set further down.
        o.Transform.Position = CabinAt + new Vector3(0f, cabinFloor == 1 ? Upper : 0f, 0f);
        var places = new List<Transform>();
        for (int i = 0; i < 2; i++)
        {
            var place = new SceneObject("Place " + i);
            place.Transform.SetParent(o.Transform, keepWorldTransform: false);
            // The two places lie at -0.5 and 0.5 along x. Being children of the cabin, they travel
            // with it.
            place.Transform.LocalPosition = new Vector3(i - 0.5f, 0f, 0f);
            places.Add(place.Transform);
        }
        cabin = o.AddComponent<ElevatorCabin>();
        cabin.stopHeights = new[] { 0f, Upper };
        // One threshold between two stops: at 2.5 the cabin passes from the lower floor to the
        // upper one.
        cabin.floorThresholds = new[] { Upper * 0.5f };
        cabin.currentFloor = cabinFloor;
        cabin.capacity = places.Count;
        if (withElevator)
        {
            var e = new SceneObject("Elevator");
            e.SetActive(false);
            elevator = e.AddComponent<Elevator>();
            elevator.stageIndexes.Add(3);
            elevator.floor = 1;
            elevator.cabin = cabin;
            elevator.customerWaitPoints.AddRange(places);
            // Runs before the elevator can be activated, so the purchases a test adds are there
            // from the start.
            setUp?.Invoke(elevator);
            cabin.elevator = elevator;
            // When this is false the elevator exists and the cabin refers to it, but it never
            // becomes active.
            e.SetActive(openElevator);
        }
        if (withExit)
        {
            var x = new SceneObject("Elevator exit");
            x.SetActive(false);
            door = x.AddComponent<ElevatorExit>();
            var point = new SceneObject("Exit point");
            point.Transform.Position = DoorAt;
            door.exitPoint = point.Transform;
            door.floor = 0;
            // Without this link the exit has no cabin and the cabin no exit, although both are
            // still built.
            if (exitByCabin)
            {
                door.cabin = cabin;
                door.cabinPoints.AddRange(places);
                cabin.exit = door;
            }
            x.SetActive(true);
        }
        o.SetActive(true);
    });

    /// <summary>
    /// The layer of the visible figure, which tells the floor it is drawn on: 13 for floor 0 and 14
    /// for floor 1 in these tests.
    /// </summary>
    static int Drawn(Customer c) => c.customerVisualing!.characterRig!.SceneObject.Layer;

    /// <summary>
    /// Both halves are needed: the object must be switched off and also struck from the manager's
    /// register.
    /// </summary>
    bool Gone(Customer c) => !c.SceneObject.ActiveInHierarchy && !manager.customerDictionary.ContainsKey(c.SceneObject);

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so a condition that
    /// becomes true in the final frame still passes. Half a second means 30 frames.
    /// </summary>
    void Until(Func<bool> done, float seconds, string what)
    {
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            if (done()) return;
            Frame();
        }
        Assert.True(done(), what + " within " + seconds + " s");
    }

    [Fact]
    public void Leaving_customers_board_up_to_the_cabins_capacity_ride_with_it_on_the_floor_they_pass_and_leave_at_the_end()
    {
        Lift(cabinFloor: 1);
        var leavers = Enumerable.Range(0, 3).Select(i => Spawn(6, CustomerCommands.LeaveAirport, new Vector3(i - 1f, 0f, -2f))).ToList();
        Frame(2);
        Assert.All(leavers, c => Assert.Equal(new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToElevatorExit }, c.commandHistory));

        // The cabin comes down for them, takes two and goes up again at once: it is full.
        Until(() => cabin.moving && cabin.currentFloor == 0, 10f, "the cabin leaving the exit's floor");
        // Copied, because the cabin's own list changes when the riders leave and they are still
        // examined after that.
        var riders = cabin.riders.ToList();
        Assert.Equal(2, riders.Count);
        var left = Assert.Single(leavers.Except(riders));
        // The third customer stays in the exit's queue and is not attached to the cabin.
        Assert.Equal(new[] { left }, door!.waitingList);
        Assert.False(left.Transform.IsChildOf(cabin.Transform));

        // A little beyond the threshold of 2.5, so that the layer change has already happened when
        // it is checked.
        Until(() => cabin.Transform.Position.Y > Upper * 0.5f + 0.1f, 5f, "the cabin passing half-way up");
        foreach (var rider in riders)
        {
            Assert.Equal(cabin.Transform.Position.Y, rider.Transform.Position.Y, 3);
            Assert.Equal(14, Drawn(rider));
        }

        // At the top they have left the game, before the doors open; the one left behind rides next.
        Until(() => !cabin.moving && cabin.currentFloor == 1, 5f, "the cabin arriving upstairs");
        Assert.All(riders, r => Assert.True(Gone(r)));
        Until(() => Gone(left), 15f, "the last leaver's own ride");
        // Leaving through the lift must not pass anyone to ticket control.
        Assert.Empty(gates.taken);
    }

    /// <summary>
    /// The last value is the expected pause between releases. With no delays it is 0.5 without
    /// helpers, 1.5 with the first helper only and 2.5 with the second only.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0, 0.5f)]
    [InlineData(true, false, 0, 0, 1.5f)]
    [InlineData(false, true, 0, 0, 2.5f)]
    [InlineData(true, true, 3, 2, 6.5f)]
    [InlineData(true, false, 1, 0, 3.5f)]
    public void Customers_inside_step_out_one_per_pause_with_the_next_command(bool helper1, bool helper2, int delays, int missing, float pause)
    {
        Lift(setUp: e =>
        {
            e.owTicketHelper1 = Ownership("ticketHelper1", helper1);
            e.owTicketHelper2 = Ownership("ticketHelper2", helper2);
            // The first purchases are the ones not owned: with 3 delays and 2 missing, delay0 and
            // delay1 are not owned and delay2 is.
            for (int i = 0; i < delays; i++) e.delayOwnerships.Add(Ownership("delay" + i, i >= missing));
        });
        var inside = Enumerable.Range(0, 3).Select(_ => Spawn(3, CustomerCommands.SpawnInElevator)).ToList();
        Frame(2);
        Assert.Equal(inside, elevator!.customerList);
        Assert.All(inside, c => Assert.True(c.Transform.IsChildOf(cabin.Transform)));
        Assert.Equal(Upper, inside[0].Transform.Position.Y, 3);

        // One pause after another, counted from the moment they are inside.
        float start = Runtime.Clock.Time;
        for (int released = 1; released <= inside.Count; released++)
        {
            // Waits until 0.1 before the release is due, then looks again 0.1 after it. With a
            // pause of 1.5 the second release is checked at 2.9 and 3.1 seconds. Measuring from
            // the start time keeps small errors from adding up over the three customers.
            Seconds(start + released * pause - 0.1f - Runtime.Clock.Time);
            Assert.Equal(released - 1, gates.taken.Count);
            Seconds(0.2f);
            Assert.Equal(released, gates.taken.Count);
            // Customers step out in the order in which they entered.
            var customer = inside[released - 1];
            Assert.Same(customer, gates.taken[^1].customer);
            Assert.False(customer.Transform.IsChildOf(cabin.Transform));
            Assert.Equal(new[] { CustomerCommands.SpawnInElevator, CustomerCommands.GoToTicketCheck }, customer.commandHistory);
        }
        Assert.Empty(elevator.customerList);
    }

    [Fact]
    public void A_customer_placed_in_the_cabin_on_the_other_floor_rides_up_with_it_and_steps_out_only_once_the_doors_open()
    {
        Lift(cabinFloor: 0);
        // Spawned well away from the cabin, so being attached to it two frames later shows that
        // the command put the customer inside.
        var customer = Spawn(3, CustomerCommands.SpawnInElevator, new Vector3(3f, 0f, -3f));
        Frame(2);
        Assert.True(customer.Transform.IsChildOf(cabin.Transform));
        // Drawn on the lower floor, where the cabin is, although the elevator it was spawned for
        // belongs to floor 1.
        Assert.Equal(13, Drawn(customer));

        Until(() => cabin.moving, 2f, "the cabin setting off");
        Seconds(1f);
        // Between the stops, which rules out a jump straight to the upper floor.
        Assert.InRange(customer.Transform.Position.Y, 0.5f, Upper - 0.5f);
        Assert.Equal(cabin.Transform.Position.Y, customer.Transform.Position.Y, 3);
        Until(() => cabin.Transform.Position.Y > Upper * 0.5f + 0.1f, 2f, "the cabin passing half-way up");
        Assert.Equal(14, Drawn(customer));

        // Its pause is long over, but nobody steps out of a moving or shut cabin.
        Until(() => !cabin.moving, 3f, "the cabin arriving");
        Assert.Empty(gates.taken);
        // Arriving and opening are separate steps: the cabin stands still here with its doors
        // shut, and the customer must still be inside.
        Assert.False(cabin.doorsOpen);
        Until(() => gates.taken.Count == 1, 1f, "the release once the doors are open");
        Assert.True(cabin.IsOpenAt(1));
        Assert.False(customer.Transform.IsChildOf(cabin.Transform));
        Assert.Equal(Upper, customer.Transform.Position.Y, 3);
        Assert.Equal(14, Drawn(customer));
    }

    [Fact]
    public void Without_a_cabin_the_exit_lets_customers_go_once_they_reach_its_door()
    {
        Lift(exitByCabin: false);
        var customer = Spawn(6, CustomerCommands.GoToElevatorExit, new Vector3(2f, 0f, -1f));
        var last = customer.Transform.Position;
        Until(() =>
        {
            // The position is noted only while the customer is still in the game, so the last one
            // kept is where it left from.
            if (Gone(customer)) return true;
            last = customer.Transform.Position;
            return false;
        }, 10f, "the leave at the door");
        Assert.True(Vector3.Distance(DoorAt, last) < 1f, "left from " + last);
        // The cabin exists in this setup, so an empty rider list shows that the exit did without
        // it.
        Assert.Empty(cabin.riders);
        Assert.Empty(door!.waitingList);
    }

    /// <summary>
    /// Which part a fallback case lacks. ClosedElevator differs from Elevator in that the area is
    /// built but switched off.
    /// </summary>
    public enum Missing { Exit, Elevator, ClosedElevator }

    [Theory]
    [InlineData(CustomerCommands.LeaveAirport, 6, Missing.Exit, true)]
    [InlineData(CustomerCommands.SpawnInElevator, 3, Missing.Elevator, false)]
    [InlineData(CustomerCommands.SpawnInElevator, 4, Missing.ClosedElevator, false)]
    public void Without_the_area_the_dispatcher_falls_back(CustomerCommands command, int zone, Missing missing, bool toTicketControl)
    {
        // Nobody to take a SpawnInElevator customer is an error: it walks out.
        ExpectErrors = !toTicketControl;
        Lift(withExit: missing != Missing.Exit, withElevator: missing != Missing.Elevator, openElevator: missing != Missing.ClosedElevator);
        var customer = Spawn(zone, command);
        Frame(2);
        Assert.False(customer.Transform.IsChildOf(cabin.Transform));
        Assert.Empty(cabin.riders);
        if (toTicketControl)
        {
            Assert.Same(customer, Assert.Single(gates.taken).customer);
            return;
        }
        Assert.Empty(gates.taken);
        // No further command was issued: the customer walks out while still under its original
        // one.
        Assert.Equal(new[] { command }, customer.commandHistory);
        var last = customer.Transform.Position;
        Until(() =>
        {
            if (Gone(customer)) return true;
            last = customer.Transform.Position;
            return false;
        }, 10f, "the walk out");
        Assert.True(Vector3.Distance(ExitAt, last) < 1f, "left from " + last);
    }

    /// <summary>A purchase as the elevator reads it: only its owned flag (never woken, so no register is needed).</summary>
    static OwnershipBase Ownership(string id, bool owned)
    {
        var o = new SceneObject(id);
        // The object stays off and the fields are filled in directly, so owned is exactly what the
        // test passed in.
        o.SetActive(false);
        var ownership = o.AddComponent<OwnershipBase>();
        ownership.ownershipID = id;
        ownership.owned = owned;
        return ownership;
    }
}
