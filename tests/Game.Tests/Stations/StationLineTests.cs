/*
 * Tests the queueing that StationLine gives its stations: joining, walking to a line point, being
 * served at the head, and moving up. ScriptedLine fills in the service with one that holds the
 * head until a test sets letGo, so the tests decide when the line moves. Build creates the line,
 * along with a RecorderArea that takes the customers a full line turns away. Most of the checks
 * rest on timing, as a customer has to walk and wait before its service starts.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

public class StationLineTests : StationTest
{
    /// <summary>A line whose service lasts until the test lets the head go, and whose release notes the order of its steps.</summary>
    public sealed class ScriptedLine : StationLine
    {
        /// <summary>
        /// Below zero the base class decides; 0 would be a real limit that lets nobody join.
        /// </summary>
        public int capacity = -1;
        public bool letGo;
        public readonly List<Customer> served = new();
        public readonly List<Customer> released = new();

        protected override int Capacity => capacity < 0 ? base.Capacity : capacity;

        /// <summary>
        /// The same command that Build gives to turnedAway, so refused customers end up there.
        /// </summary>
        protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.GoToXrayArea;

        protected override IEnumerator Serve(Customer customer)
        {
            // Noted before the wait, so an entry means that service has begun, not that it is
            // over.
            served.Add(customer);
            while (!letGo) yield return null;
            // Used up by one customer: the next head is held again until a test sets letGo anew.
            letGo = false;
        }

        protected override IEnumerator Release(Customer customer)
        {
            // Taken out before AdjustLineMembers runs, so that the next customer already counts as
            // the head when the line moves up.
            lineList.Remove(customer);
            released.Add(customer);
            AdjustLineMembers();
            yield break;
        }
    }

    ScriptedLine line = null!;
    RecorderArea turnedAway = null!;

    void Build(int points, int capacity = -1) => Stations(() =>
    {
        line = new SceneObject("Line").AddComponent<ScriptedLine>();
        line.linePoints = Line(DeskAt, points);
        line.capacity = capacity;
        turnedAway = Area(CustomerCommands.GoToXrayArea);
    });

    [Fact]
    public void The_head_is_served_at_line_point_zero_after_the_wait_and_only_the_head()
    {
        Build(points: 3);
        var first = Passenger(at: line.LinePointPosition(0));
        var second = Passenger();
        line.SendCustomer(first);
        line.SendCustomer(second);
        // Joined at once: the count includes both as SendCustomer returns.
        Assert.Equal(2, line.GetLineCount());

        // Already standing at its place, the head still waits out the second after joining, then the arrival step's.
        Seconds(1.9f);
        // The two waits make about two seconds: nobody is served at 1.9, the head is by 2.1.
        Assert.Empty(line.served);
        Seconds(0.2f);
        Assert.Equal(new[] { first }, line.served);

        // letGo stays false, so the head keeps its place and the second, though it has reached
        // point 1, must not be served.
        Seconds(4f);
        Assert.True(Ground(second, line.LinePointPosition(1)) < 0.2f);
        Assert.Equal(new[] { first }, line.served);
        Assert.True(Ground(first, line.LinePointPosition(0)) < 0.2f);
    }

    [Fact]
    public void A_full_line_gives_its_command_at_once_and_the_customer_never_joins()
    {
        // Three points but room for two, so the capacity and not the lack of a point turns the
        // third away.
        Build(points: 3, capacity: 2);
        var a = Passenger();
        var b = Passenger();
        var c = Passenger();
        line.SendCustomer(a);
        line.SendCustomer(b);
        line.SendCustomer(c);
        Assert.Equal(new[] { a, b }, line.lineList);
        var (customer, _) = Assert.Single(turnedAway.taken);
        Assert.Same(c, customer);
    }

    [Fact]
    public void After_a_release_the_next_is_sent_on_to_line_point_zero_and_served_only_once_there()
    {
        Build(points: 3);
        var first = Passenger(at: line.LinePointPosition(0));
        line.SendCustomer(first);
        Seconds(2.2f);
        Assert.Single(line.served);

        // The second joins far behind and is still on its way to line point 1 when the head goes.
        var second = Passenger(at: new Vector3(0f, 0f, -10f));
        line.SendCustomer(second);
        Seconds(1.2f);
        // Makes sure the second really is still walking; had it arrived, the test would not cover
        // a change of destination on the way.
        Assert.True(Ground(second, line.LinePointPosition(1)) > 1f);
        line.letGo = true;
        // One frame is enough for Serve to see letGo and for Release to empty the head's place.
        Frame();
        Assert.Equal(new[] { first }, line.released);
        Assert.Equal(new[] { second }, line.lineList);

        Until(() => line.served.Count == 2, 8f, "the second served");
        Assert.True(Ground(second, line.LinePointPosition(0)) < 0.2f);
        // The walk to point 1 must have been replaced, not finished first and followed by another.
        Assert.Equal(line.LinePointPosition(0), second.aiMovement!.cachedDestination);
    }

    [Fact]
    public void Customers_beyond_the_last_point_queue_behind_it_and_move_up_through_the_points()
    {
        // Room for five on two points, so customers 2 and 3 have to stand where no point exists.
        Build(points: 2, capacity: 5);
        var customers = new List<Customer>();
        for (int i = 0; i < 4; i++)
        {
            customers.Add(Passenger(at: new Vector3(3f * i - 4f, 0f, -8f)));
            line.SendCustomer(customers[i]);
        }
        Assert.Equal(4, line.GetLineCount());
        Seconds(8f);
        // Points 0 and 1 are 1.5 apart running south: the line goes on south at the same spacing.
        for (int i = 0; i < 4; i++)
            Assert.True(Ground(customers[i], DeskAt - new Vector3(0f, 0f, Spacing * (i + 1))) < 0.2f, "customer " + i);

        line.letGo = true;
        Seconds(6f);
        // Each has moved up one place: customer 1 from two spacings south of the desk to one,
        // customer 3 from four to three.
        for (int i = 1; i < 4; i++)
            Assert.True(Ground(customers[i], DeskAt - new Vector3(0f, 0f, Spacing * i)) < 0.2f, "customer " + i + " moved up");
        // letGo was reset after the first customer, so customer 1 is still being served and is the
        // latest entry.
        Assert.Equal(customers[1], line.served[^1]);
    }
}
