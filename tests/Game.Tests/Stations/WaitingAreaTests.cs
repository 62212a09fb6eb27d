/*
 * Follows customers through the waiting area: taking a chair, queueing when none is free, sitting,
 * paying and going on to ticket control, where a probe receives them. Seats builds the chairs,
 * their wiping spots, the queue and the money pile. A chair is out of use while it is taken or
 * waits to be wiped, and the worker wipes it by standing on its spot. The tests shape the scene by
 * dirtying or switching off chairs, then send passengers to the area and see where they end up.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

public class WaitingAreaTests : StationTest
{
    WaitingArea area = null!;
    ProbeArea ticketControl = null!;
    readonly List<WaitingChair> chairs = new();

    /// <summary>
    /// A waiting area with a row of <paramref name="chairCount"/> chairs along the desk's line (west to east, 2 m apart),
    /// each with a wiping spot unless <paramref name="withSpots"/> is false, and a queue of <paramref name="queuePoints"/> south of them.
    /// </summary>
    void Seats(int chairCount, int queuePoints, bool withSpots = true) => Stations(() =>
    {
        ticketControl = Probe(CustomerCommands.GoToTicketCheck);
        var o = new SceneObject("Waiting area");
        // Kept inactive until the chairs, queue points and pile are in place, so the area and its
        // chairs are enabled only once set up.
        o.SetActive(false);
        area = o.AddComponent<WaitingArea>();
        for (int i = 0; i < chairCount; i++)
        {
            var at = DeskAt + new Vector3(2f * i - 2f, 0f, 0f);
            var c = new SceneObject("Chair " + i);
            c.Transform.SetParent(o.Transform, keepWorldTransform: false);
            c.Transform.Position = at;
            var chair = c.AddComponent<WaitingChair>();
            chair.chairWayPoint = Child(c.Transform, at - new Vector3(0f, 0f, 0.8f));
            chair.chairSitPoint = Child(c.Transform, at + new Vector3(0f, 0.4f, 0f));
            // The wiping spot shares its place with the chair's way point, 0.8 m south of the
            // chair. Without spots the chair has no tasks to wait for.
            if (withSpots) chair.taskList.Add(Spot("Wipe " + i, at - new Vector3(0f, 0f, 0.8f)));
            chairs.Add(chair);
            area.waitingChairs.Add(chair);
        }
        // The queue runs south at x = -4, two metres west of the first chair, from z = 4.5 in
        // steps of 1.5 m.
        for (int i = 0; i < queuePoints; i++) area.linePoints.Add(Child(o.Transform, DeskAt - new Vector3(4f, 0f, Spacing * (i + 1))));
        area.moneyStorage = MoneyPile(DeskAt + new Vector3(6f, 0f, 0f));
        o.SetActive(true);
    });

    /// <summary>
    /// Parents first and places afterwards, so the given position holds in the world wherever the
    /// parent stands.
    /// </summary>
    static Transform Child(Transform parent, Vector3 at)
    {
        var p = new SceneObject("Point");
        p.Transform.SetParent(parent, keepWorldTransform: false);
        p.Transform.Position = at;
        return p.Transform;
    }

    /// <summary>A chair someone has used and nobody has wiped yet.</summary>
    static void Dirty(WaitingChair chair) => chair.StartTasks();

    [Theory]
    [InlineData("the first chair is put away", "chair 1")]
    [InlineData("every chair is dirty", "queue")]
    [InlineData("every chair is dirty and the queue full", "ticket control")]
    public void A_customer_takes_the_first_free_clean_chair_else_queues_else_goes_to_ticket_control(string situation, string expected)
    {
        // The row with the full queue gets a single point, so one passenger is enough to fill it;
        // the others have three.
        Seats(2, situation.EndsWith("full") ? 1 : 3);
        Frame();
        if (situation == "the first chair is put away") chairs[0].SceneObject.SetActive(false);
        else foreach (var chair in chairs) Dirty(chair);
        // Takes the only queue place, so the customer under test finds neither a chair nor room in
        // the line.
        if (situation.EndsWith("full")) area.SendCustomer(Passenger());

        var customer = Passenger();
        area.SendCustomer(customer);
        // Names the one place that holds the customer; a customer lost on the way gives "nowhere"
        // and fails with a readable message.
        string outcome = chairs[1].cachedCustomer == customer ? "chair 1"
            : chairs[0].cachedCustomer == customer ? "chair 0"
            : area.lineList.Contains(customer) ? "queue"
            : ticketControl.customers.Contains(customer) ? "ticket control" : "nowhere";
        Assert.Equal(expected, outcome);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seated_customer_pays_at_its_seat_after_five_seconds_then_leaves_the_chair_to_be_wiped(bool withSpots)
    {
        Seats(1, 2, withSpots);
        var chair = chairs[0];
        var customer = Passenger(at: chair.chairWayPoint!.Position);
        area.SendCustomer(customer);
        // The chair counts as taken as soon as the customer is sent, before it has sat down.
        Assert.False(chair.IsAvailable());
        Until(() => Ground(customer, chair.chairSitPoint!.Position) < 0.01f, 3f, "the customer sits down");

        var pile = area.moneyStorage!;
        var paid = new List<string>();
        // Runs as money lands, so it catches where the first piece starts and whether the customer
        // has already been sent on.
        pile.OnObjectTaken += () => paid.Add("at the seat " + (Vector3.Distance(pile.storedObjects[0]!.Transform.Position, chair.chairSitPoint!.Position) < 0.05f)
            + ", sent on " + ticketControl.customers.Contains(customer));
        // Nothing is paid up to 4.6 seconds after sitting down; with the wait below, the pay has
        // to come by 5.4.
        Seconds(4.6f);
        Assert.Empty(paid);
        Until(() => paid.Count > 0, 0.8f, "the sitter pays");
        Assert.Equal(new[] { "at the seat True, sent on False" }, paid);
        // No frame is stepped after the one that paid, so the customer leaves its chair for ticket
        // control in that same frame.
        Assert.Same(customer, Assert.Single(ticketControl.customers));
        Assert.Null(chair.cachedCustomer);
        Seconds(0.3f);
        Assert.Equal(2, pile.storedCount);

        // A chair without spots is free again at once; one with a spot stays closed until the
        // worker has given it its second.
        Assert.Equal(!withSpots, chair.IsAvailable());
        if (!withSpots) return;
        StandAt(chair.taskList[0]);
        Seconds(1.2f);
        Assert.True(chair.IsAvailable());
    }

    [Fact]
    public void The_head_of_the_queue_takes_a_chair_wiped_while_it_is_still_walking_up()
    {
        Seats(1, 3);
        Frame();
        var chair = chairs[0];
        Dirty(chair);
        var head = Passenger(at: StartAt);
        var behind = Passenger(at: StartAt - new Vector3(1f, 0f, 0f));
        area.SendCustomer(head);
        area.SendCustomer(behind);
        Assert.Equal(new[] { head, behind }, area.lineList);

        // The head has over 11 m to walk, from z = -6 to the front place at z = 4.5, so the chair
        // is wiped long before it arrives.
        Seconds(1.1f);
        StandAt(chair.taskList[0]);
        Until(() => chair.cachedCustomer != null, 2f, "the chair is taken");
        Assert.Same(head, chair.cachedCustomer);
        Assert.True(Ground(head, area.linePoints[0].Position) > 1f, "the head had not got to the front yet");
        // The one behind moves up to the front place.
        Assert.Equal(new[] { behind }, area.lineList);
        // The target changes as soon as the head leaves the line; the customer itself is still on
        // its way.
        Assert.Equal(area.linePoints[0].Position, behind.aiMovement!.cachedDestination);
    }

    [Fact]
    public void A_chair_put_away_under_its_sitter_sends_it_on_to_ticket_control()
    {
        Seats(1, 1);
        var chair = chairs[0];
        var customer = Passenger(at: chair.chairWayPoint!.Position);
        area.SendCustomer(customer);
        // Well short of the five seconds after which a sitter pays.
        Seconds(1f);
        chair.SceneObject.SetActive(false);
        // Checked without stepping a frame: switching the chair off sends the customer on right
        // away.
        Assert.Same(customer, Assert.Single(ticketControl.customers));
        Assert.Null(chair.cachedCustomer);
        // Runs past the time the pay would have been due, to show that nothing is left ticking
        // after the chair has gone.
        Seconds(6f);
        Assert.Equal(0, area.moneyStorage!.storedCount);
    }
}
