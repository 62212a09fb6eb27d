/*
 * Follows departing customers through the gates of zone 3: choosing a gate, queueing, the ticket
 * check, paying and walking to the plane. Build sets up one or more gates side by side and keeps
 * the first one's check at hand. The tests drive the check by moving the worker onto its ring and
 * then read the line, the pile, the zone's inside count and the customer pool. Build has to come
 * first in each test, since it fills the list of gates.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

public class TicketControlTests : StationTest
{
    static readonly Vector3 BoardingAt = DeskAt + new Vector3(0f, 0f, 6f);

    /// <summary>
    /// Build only appends; the list starts empty because xUnit makes a new instance of the class
    /// for each test.
    /// </summary>
    readonly List<TicketControlArea> gates = new();
    Task check = null!;

    /// <summary>Gates of zone 3 side by side, each with its ticket check, the first one's boarding point 6 m behind its desk, facing the door.</summary>
    void Build(int count = 1) => Stations(() =>
    {
        for (int i = 0; i < count; i++)
        {
            // Desks stand at x = 0, 6 and 12, far enough apart for separate lines.
            var desk = DeskAt + new Vector3(6f * i, 0f, 0f);
            var spot = Spot("Ticket check " + i, desk + new Vector3(-2f, 0f, 0f));
            var gate = Station<TicketControlArea>(desk, 2);
            gate.ticketCheckTask = spot;
            var door = new SceneObject("Plane door");
            door.Transform.Position = BoardingAt + new Vector3(6f * i, 0f, 2f);
            var boarding = new SceneObject("Boarding point");
            boarding.Transform.SetParent(door.Transform, keepWorldTransform: false);
            // Set after parenting, as a world position: 2 m short of the door, which is its
            // parent.
            boarding.Transform.Position = BoardingAt + new Vector3(6f * i, 0f, 0f);
            gate.boardingPoint = boarding.Transform;
            gate.stageIndex = 3;
            gates.Add(gate);
        }
        check = gates[0].ticketCheckTask!;
    }, 8, 8, 8, 8);

    int Inside => manager.customerStageInfos[3].stageInsideCount;

    [Fact]
    public void A_checked_customer_leaves_its_zone_as_it_sets_off_pays_on_the_way_and_is_gone_at_the_plane()
    {
        Build();
        var gate = gates[0];
        // Set by hand to 2, so one departure reads as 1 and a second subtraction would show as 0.
        manager.customerStageInfos[3].stageInsideCount = 2;
        var customer = Passenger(3, gate.LinePointPosition(0));
        int parked = Parked(PoolObjectType.Customer);
        gate.SendCustomer(customer);
        Until(() => check.taskReady, 2f, "the ticket check opens");
        StandAt(check);
        Until(() => gate.lineList.Count == 0, 1.2f, "the customer released");
        StepAway();
        Assert.Equal(1, Inside);
        Assert.Equal(0, gate.moneyStorage!.storedCount);

        // Checked in mid-walk: the money is there while the customer is over half a metre from
        // both the desk and the plane.
        Seconds(0.55f);
        Assert.Equal(1, gate.moneyStorage.storedCount);
        Assert.True(Ground(customer, gate.LinePointPosition(0)) > 0.5f);
        Assert.True(Ground(customer, BoardingAt) > 0.5f);
        Assert.Equal(PhysicsLayers.Floor(1), gate.incomeLayer);

        Until(() => Parked(PoolObjectType.Customer) == parked + 1, 4f, "the customer gone at the plane");
        // Still 1, so arriving at the plane does not take the customer off the count again.
        Assert.Equal(1, Inside);
    }

    [Fact]
    public void A_check_done_with_nobody_at_the_desk_does_not_let_the_next_customer_through()
    {
        Build();
        var gate = gates[0];
        // Opened by hand, with no customer in line, so the worker completes a check that belongs
        // to nobody.
        check.TaskReady();
        StandAt(check);
        Seconds(1.1f);
        Assert.True(check.taskCompleted);
        StepAway();

        var customer = Passenger(3, gate.LinePointPosition(0));
        gate.SendCustomer(customer);
        // Long enough for the check to open again for the new customer; with the worker away it
        // stays undone and the customer has to wait.
        Seconds(3f);
        Assert.True(check.taskReady);
        Assert.Equal(new[] { customer }, gate.lineList);
    }

    [Fact]
    public void A_departing_customer_goes_to_its_zone_s_gate_with_the_shortest_line_and_everyone_queues()
    {
        Build(count: 3);
        var waiting = Passenger(3, new Vector3(-9f, 0f, -9f));
        // Gates 1 and 2 tie with one waiting each, and the earlier one is expected to win. The
        // same passenger fills all the places, as only the line lengths matter here.
        int[] lines = { 2, 1, 1 };
        for (int g = 0; g < 3; g++)
            for (int k = 0; k < lines[g]; k++) gates[g].lineList.Add(waiting);

        var customer = Passenger(3);
        customer.GiveCustomerCommand(CustomerCommands.LeaveAirport);
        Assert.Same(customer, gates[1].lineList[^1]);

        // Past its two points the gate's line goes on behind them.
        gates[1].SendCustomer(Passenger(3));
        gates[1].SendCustomer(Passenger(3));
        Assert.Equal(4, gates[1].GetLineCount());
        // Point 1 is at z = 3 and each further place is 1.5 m south, so index 3 falls at z = 0.
        Assert.Equal(gates[1].LinePointPosition(1) - new Vector3(0f, 0f, 2f * Spacing), gates[1].LinePointPosition(3));
    }
}
