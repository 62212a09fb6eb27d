/*
 * Checks the welcome desk, which hands each customer it serves a gift from its stock, takes the
 * pay and sends the customer to baggage claim. Desk builds the desk, a shelf for the gifts and a
 * restock spot that the worker fills. The tests send arrivals straight to the desk and follow them
 * through its line, the pile, the shelf and their command history. Stock arrives over time, so
 * each test lets half a second pass before it counts gifts.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

public class WelcomeDeskTests : StationTest
{
    WelcomeArea desk = null!;
    Task restock = null!;

    /// <summary>A welcome desk whose stock takes <paramref name="stock"/> gifts per restock; its restock spot stands west of the desk.</summary>
    void Desk(int stock) => Stations(() =>
    {
        restock = Spot("Restock", DeskAt + new Vector3(-4f, 0f, 0f));
        desk = Station<WelcomeArea>(DeskAt, 2);
        // The shelf is built like a money pile with its 8 slots; the capacity set below is what
        // limits a restock.
        var shelf = MoneyPile(DeskAt + new Vector3(0f, 1f, 0.5f));
        shelf.maxCapacity = stock;
        desk.stockStorage = shelf;
        desk.itemSpawn = shelf.Transform;
        desk.restockTask = restock;
    });

    /// <summary>
    /// Reads the history of commands, so it stays true after the customer has been given a later
    /// one.
    /// </summary>
    static bool SentToClaim(Customer customer) => customer.commandHistory.Contains(CustomerCommands.GoToBaggageClaim);

    int Stock => desk.stockStorage!.storedObjects.Count;

    [Fact]
    public void The_desk_serves_one_customer_a_gift_and_it_pays_half_a_second_after_leaving_the_line_before_going_to_baggage_claim()
    {
        Desk(3);
        var first = Passenger(0, DeskAt - new Vector3(0f, 0f, Spacing));
        var second = Passenger(0, DeskAt - new Vector3(0f, 0f, 2f * Spacing));
        Seconds(0.5f);
        Assert.Equal(3, Stock);

        desk.SendCustomer(first);
        desk.SendCustomer(second);
        // The desk has two line points, yet takes one customer at a time.
        Assert.Equal(new[] { first }, desk.lineList);
        Assert.True(SentToClaim(second), "a busy desk sends the next one straight on");
        Assert.Null(second.CustomerVisualing!.welcomeItem);

        var pile = desk.moneyStorage!;
        var paid = new List<string>();
        pile.OnObjectTaken += () => paid.Add("sent on " + SentToClaim(first));
        // Below zero means the customer has not left the line yet; the loop stores the time of the
        // first frame that finds the line empty.
        float left = -1f;
        for (int frame = 0; frame < 15 * 60 && paid.Count == 0; frame++)
        {
            Frame();
            if (left < 0f && desk.lineList.Count == 0) left = Runtime.Clock.Time;
        }
        Assert.True(left >= 0f, "the customer never left the line");
        // Half a second with a little room on both sides, as times are read once per frame, about
        // 0.017 seconds apart.
        Assert.InRange(Runtime.Clock.Time - left, 0.48f, 0.54f);
        // Recorded as the money lands, before the command; the next assertion finds the command
        // given by the end of that frame.
        Assert.Equal(new[] { "sent on False" }, paid);
        Assert.True(SentToClaim(first));
        Assert.NotNull(first.CustomerVisualing!.welcomeItem);
        Assert.Equal(2, Stock);
        Seconds(0.3f);
        Assert.Equal(2, pile.storedCount);
        Assert.False(restock.taskReady, "gifts are left");
    }

    [Fact]
    public void The_release_that_takes_the_last_gift_opens_the_restock_and_the_next_customer_waits_for_it()
    {
        Desk(2);
        Seconds(0.5f);
        for (int i = 0; i < 2; i++)
        {
            // Still closed at the start of the second pass, with one gift left: only the release
            // that empties the shelf opens the restock.
            Assert.False(restock.taskReady);
            var customer = Passenger(0, DeskAt - new Vector3(0f, 0f, Spacing));
            desk.SendCustomer(customer);
            Until(() => SentToClaim(customer), 15f, "customer " + i + " is served");
        }
        Assert.Equal(0, Stock);
        Assert.True(restock.taskReady);

        var waiting = Passenger(0, DeskAt - new Vector3(0f, 0f, Spacing));
        desk.SendCustomer(waiting);
        // Nobody works on the restock here, so the customer stays in line without a gift however
        // long it waits.
        Seconds(4f);
        Assert.Equal(new[] { waiting }, desk.lineList);
        Assert.Null(waiting.CustomerVisualing!.welcomeItem);

        StandAt(restock);
        Until(() => restock.taskCompleted, 3f, "the restock is done");
        // Takes the worker off the ring, so the one restock is all that can come in.
        StepAway();
        Frame();
        Assert.Equal(1, Stock);
        Until(() => SentToClaim(waiting), 15f, "the waiting customer is served");
        Seconds(1f);
        // Exactly one stock's worth came in: one handed out, one left.
        Assert.NotNull(waiting.CustomerVisualing.welcomeItem);
        Assert.Equal(1, Stock);
        Assert.False(restock.taskReady);
    }
}
