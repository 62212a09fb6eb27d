/*
 * Plays whole visits to the lost and found office, from joining the line to leaving through ticket
 * control. Office builds the hall and has to run first, since it fills the fields the other
 * helpers use. AtTheCounter then brings a customer to the head of the line and returns once the
 * main counter's work spot is ready. The tests finish the open spots by hand, as the player or
 * through a helper, and watch for the bag, the money and the departure.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

public class LostFoundTests : StationTest
{
    LostFoundArea office = null!;
    ProbeArea ticketControl = null!;
    DailyQuests quests = null!;
    /// <summary>
    /// Index 0 is the main counter; the rest are the others, from which the office draws.
    /// </summary>
    readonly List<LostFoundStation> counters = new();

    /// <summary>
    /// Lost and found with <paramref name="counterCount"/> counters 3 m apart east of the desk, each with one work
    /// spot; the first-time customer already came. Served zone-4 customers leave through ticket control.
    /// </summary>
    void Office(int counterCount, int capacity = 3) => Stations(() =>
    {
        ticketControl = Probe(CustomerCommands.GoToTicketCheck);
        quests = new SceneObject("Daily quests").AddComponent<DailyQuests>();
        SaveManager.SaveFirstTimeValue("Lost and found", 1);
        var o = new SceneObject("Lost and found");
        o.SetActive(false);
        o.Transform.Position = DeskAt;
        office = o.AddComponent<LostFoundArea>();
        office.linePoints = Line(DeskAt, 3);
        // The line has three points, so a capacity of 1 refuses a second customer while points are
        // still free.
        office.maxWaitingCount = capacity;
        office.moneyStorage = MoneyPile(DeskAt + new Vector3(-3f, 0f, 0f));
        for (int i = 0; i < counterCount; i++)
        {
            var c = new SceneObject("Counter " + i);
            c.Transform.SetParent(o.Transform, keepWorldTransform: false);
            c.Transform.Position = DeskAt + new Vector3(3f * i, 0f, 2f);
            var counter = c.AddComponent<LostFoundStation>();
            var spot = Spot("Counter spot " + i, c.Transform.Position);
            // The spot was placed in world space, so it keeps that position when it goes under the
            // counter.
            spot.Transform.SetParent(c.Transform, keepWorldTransform: true);
            counter.taskList.Add(spot);
            counters.Add(counter);
            office.lostFoundStations.Add(counter);
        }
        o.SetActive(true);
    });

    Task SpotOf(int counter) => counters[counter].taskList[0];

    /// <summary>
    /// Skip(1) leaves out the main counter, which opens for each customer.
    /// </summary>
    int OpenOthers() => counters.Skip(1).Count(c => c.taskList[0].taskReady);

    Customer AtTheCounter()
    {
        // Starts on line point 0, so no walk adds to the three seconds allowed below.
        var customer = Passenger(4, office.LinePointPosition(0));
        office.SendCustomer(customer);
        // Only the main counter is waited for. The callers count the others right after, so these
        // must be open by the same moment.
        Until(() => SpotOf(0).taskReady, 3f, "the counters open");
        return customer;
    }

    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 3, 3)]
    [InlineData(6, 5, 3)]
    [InlineData(6, 2, 2)]
    public void Each_customer_opens_the_main_counter_and_at_most_three_of_the_other_active_counters(int counterCount, int active, int opened)
    {
        Office(counterCount);
        // Gives the office one frame with all its counters active before some are put away. With 6
        // counters and 2 active others, counters 3, 4 and 5 go.
        Frame();
        // Counters past the active others are put away.
        for (int i = active + 1; i < counterCount; i++) counters[i].SceneObject.SetActive(false);
        // Gathers the counters opened over all four rounds. One round adds at most three, so more
        // than three means that at least two draws differed.
        var seen = new HashSet<int>();
        for (int round = 0; round < 4; round++)
        {
            var customer = AtTheCounter();
            Assert.Equal(opened, OpenOthers());
            for (int i = 1; i < counterCount; i++) if (SpotOf(i).taskReady) seen.Add(i);
            // Fills the open spots directly, with nobody standing there; who does the work is not
            // the point here.
            foreach (var counter in counters)
                if (counter.taskList[0].taskReady) counter.taskList[0].taskFill!.IncreaseFillAmount(100f, true);
            // The customer has to be gone before the next round, or the next one would not find
            // the line empty.
            Until(() => ticketControl.customers.Contains(customer), 4f, "customer " + round + " is served");
        }
        // The three are drawn anew for each customer.
        if (active > 3) Assert.True(seen.Count > 3, "always the same counters: " + string.Join(", ", seen));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_bag_comes_once_every_open_counter_is_done_and_the_customer_pays_40_above_itself(bool playerLast, int questSteps)
    {
        Office(2);
        var customer = AtTheCounter();
        Assert.True(SpotOf(1).taskReady);

        StandAt(SpotOf(0));
        Seconds(1.2f);
        StepAway();
        Assert.True(SpotOf(0).taskCompleted);
        // The second counter is still open, so even a full second later there must be no bag and
        // the customer must keep its place.
        Seconds(1f);
        Assert.Empty(customer.cachedBaggages);
        Assert.Equal(new[] { customer }, office.lineList);

        var pile = office.moneyStorage!;
        var paid = new List<string>();
        // Hooked up before the last counter is done, so the first payment is not missed. The
        // handler runs for each object taken but notes only the first, and reads its position at
        // that moment, before it can move on.
        pile.OnObjectTaken += () =>
        {
            if (paid.Count == 0) paid.Add("above " + (Vector3.Distance(pile.storedObjects[0]!.Transform.Position, customer.Transform.Position + new Vector3(0f, 1.5f, 0f)) < 0.05f));
        };
        if (playerLast)
        {
            StandAt(SpotOf(1));
            Seconds(1.2f);
        }
        else HelperWorks(SpotOf(1), 2.2f);
        // The player finished the main counter in both cases, yet the quest moves only when the
        // player also finishes the last one: 1 step against 0 with the helper.
        Assert.Equal(questSteps, quests.dailyQuestProgress[(int)DailyQuests.QuestType.CompletePassengerRequests]);
        Until(() => customer.cachedBaggages.Count == 1, 1f, "the bag is handed over");
        // Not gone 0.9 seconds after the bag but gone within 0.3 more, which holds the pause
        // between 0.9 and 1.2 seconds.
        Seconds(0.9f);
        Assert.Empty(ticketControl.customers);
        Until(() => ticketControl.customers.Contains(customer), 0.3f, "the customer goes on a second after its bag");
        Assert.Equal(new[] { "above True" }, paid);
        Seconds(0.6f);
        Assert.Equal(4, pile.storedCount);
    }

    [Fact]
    public void A_full_line_sends_the_customer_away_at_once()
    {
        Office(2, capacity: 1);
        var first = Passenger(4, office.LinePointPosition(0));
        var second = Passenger(4, office.LinePointPosition(1));
        office.SendCustomer(first);
        office.SendCustomer(second);
        // No frame has run since the two calls, so the refusal must have happened inside
        // SendCustomer.
        Assert.Equal(new[] { first }, office.lineList);
        Assert.Equal(CustomerCommands.LeaveAirport, second.commandHistory[0]);
        Assert.Same(second, Assert.Single(ticketControl.customers));
    }
}
