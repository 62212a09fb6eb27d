using PalmTerminal.Engine.Mathematics;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Shops;

public class ShopServiceTests : ShopTest
{
    /// <summary>The main counter serves everyone; one or two side counters serve with it; of five, three drawn anew per customer.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Each_customer_opens_the_main_counter_and_up_to_three_drawn_side_counters(int extras)
    {
        GameRandom.Seed(11);
        Shop(extras);
        var draws = new HashSet<string>();
        for (int n = 0; n < 4; n++)
        {
            var customer = Join();
            Until(() => Main.taskList[0].taskReady, 3f, "the main counter opens");
            var open = OpenExtras();
            Assert.Equal(Math.Min(extras, 3), open.Count);
            draws.Add(string.Join(",", open));
            // Side counters left undrawn (their spots done or never opened) do not hold the service up.
            ServeAll(customer);
        }
        if (extras == 5) Assert.True(draws.Count > 1, "the same three every time: " + string.Join(" | ", draws));
        else Assert.Single(draws);
        Assert.Equal(4, ticketCheck.customers.Count);
    }

    /// <summary>
    /// The customer stays until every open counter is done, leaves at once (or a second later in the shops that
    /// wrap their goods) and pays two piles of 10 into the shop's pile, once, on floor 1's layer.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_service_ends_when_every_open_counter_is_done_and_pays_twenty_once(float pause)
    {
        Shop(extras: 1, releasePause: pause);
        var customer = Join();
        Until(() => Main.taskList[0].taskReady, 3f, "the main counter opens");
        var side = shop.stations[1].taskList[0];
        Assert.True(side.taskReady);

        StandAt(side);
        Seconds(1.2f);
        Assert.True(side.taskCompleted);
        Assert.Contains(customer, shop.lineList);

        StandAt(Main.taskList[0]);
        Until(() => Main.taskList[0].taskCompleted, 1.5f, "the main counter is done");
        StepAway();
        if (pause > 0f)
        {
            Seconds(pause - 0.1f);
            Assert.Empty(ticketCheck.customers);
            Seconds(0.2f);
        }
        else Frame(2);
        Assert.Same(customer, Assert.Single(ticketCheck.customers));
        Assert.Empty(shop.lineList);

        Seconds(3f);
        var pile = shop.moneyStorage!;
        Assert.Equal(2, pile.storedCount);
        Assert.All(pile.storedObjects, o => Assert.Equal(14, o!.Layer));
    }

    /// <summary>
    /// The quest step follows whoever filled the last spot in list order of the counter that finished, not the
    /// spot that completed last; and a scene without the quests serves all the same.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 1)]
    [InlineData(false, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void The_passenger_quest_counts_a_service_whose_last_spot_the_player_filled(bool firstByPlayer, bool lastByPlayer, bool withQuests, int steps)
    {
        Shop(extras: 0, mainSpots: 2, withQuests: withQuests);
        var customer = Join();
        Until(() => Main.taskList[1].taskReady, 3f, "the main counter opens");
        // The last spot of the list is done first; the first spot's completion then ends the service.
        Work(Main.taskList[1], lastByPlayer);
        Assert.Contains(customer, shop.lineList);
        Work(Main.taskList[0], firstByPlayer);
        Frame(2);
        Assert.Same(customer, Assert.Single(ticketCheck.customers));
        if (withQuests) Assert.Equal(steps, QuestSteps);
    }

    void Work(Task task, bool byPlayer)
    {
        if (byPlayer)
        {
            StandAt(task);
            Until(() => task.taskCompleted, 1.5f, task.Name + " done by the player");
            StepAway();
            Frame();
        }
        else HelperWorks(task, 2.2f);
        Assert.True(task.taskCompleted);
    }

    [Fact]
    public void A_full_line_sends_the_next_customer_to_ticket_control_without_joining()
    {
        Shop(extras: 0, points: 3);
        for (int i = 0; i < 3; i++) Join(i);
        var fourth = Passenger(at: StartAt);
        shop.SendCustomer((AIBase)fourth);
        Assert.Same(fourth, Assert.Single(ticketCheck.customers));
        Assert.Equal(3, shop.lineList.Count);
        Assert.DoesNotContain(fourth, shop.lineList);
    }

    /// <summary>A served customer's next command is drawn from the shop's list among open destinations, else ticket control.</summary>
    [Theory]
    [InlineData(false, false, CustomerCommands.GoToTicketCheck)]
    [InlineData(true, false, CustomerCommands.GoToTicketCheck)]
    [InlineData(true, true, CustomerCommands.GoToBagStore)]
    public void A_served_customer_goes_on_to_its_drawn_next_command(bool listed, bool open, CustomerCommands expected)
    {
        SceneObject bags = null!;
        Shop(extras: 0, extra: () =>
        {
            bags = new SceneObject("Bag store");
            bags.SetActive(open);
            manager.commandList.Add(new CommandData(CustomerCommands.GoToBagStore, bags));
        });
        if (listed) shop.commandsList.Add(CustomerCommands.GoToBagStore);
        var customer = Join();
        ServeAll(customer);
        Frame();
        Assert.Equal(expected, customer.commandHistory[^1]);
        var probe = expected == CustomerCommands.GoToBagStore ? bagStore : ticketCheck;
        Assert.Same(customer, Assert.Single(probe.customers));
    }

    /// <summary>Sent to a shop the island lacks or has closed, a customer goes to ticket control at once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_customer_sent_to_an_absent_or_closed_shop_goes_to_ticket_control(bool built)
    {
        Shop(extras: 0);
        if (!built) Demolish();
        else shop.SceneObject.SetActive(false);
        var customer = Passenger();
        customer.GiveCustomerCommand(CustomerCommands.GoToAppleStore);
        Assert.Same(customer, Assert.Single(ticketCheck.customers));
        Assert.Equal(new[] { CustomerCommands.GoToAppleStore, CustomerCommands.GoToTicketCheck }, customer.commandHistory);
        Assert.Empty(shop.lineList);
    }

    void Demolish()
    {
        SceneObject.Destroy(shop.SceneObject);
        Frame();
    }

    /// <summary>With three work animations each start of work picks the next, round again after the last; below two the bool follows the ring.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void The_clerk_cycles_its_work_animations_or_switches_work_on_and_off(int workAnimations)
    {
        Engine.Animation.Animator clerk = null!;
        Shop(extras: 0, extra: () =>
        {
            clerk = new SceneObject("Clerk").AddComponent<Engine.Animation.Animator>();
            clerk.StateTable = Game.Scenes.ShopsBuild.StaffTable(workAnimations);
        });
        Main.stationAnimators = new[] { clerk };
        Main.maxWorkAnimationCount = workAnimations;
        Join();
        var ring = Main.taskList[0].taskFill!;
        Until(() => ring.isActive, 3f, "the main counter opens");
        if (workAnimations >= 2)
        {
            var seen = new List<int>();
            for (int i = 0; i < 4; i++)
            {
                // Every helper step is a start of work.
                ring.IncreaseFillAmount(0.01f, true);
                seen.Add(clerk.GetInt(ShopStation.IsWorking));
            }
            Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
            return;
        }
        ring.IncreaseFillAmount(0.01f, true);
        Assert.True(clerk.GetBool(ShopStation.IsWorking));
        HelperWorks(Main.taskList[0], 2.2f);
        Assert.False(clerk.GetBool(ShopStation.IsWorking));
        Assert.Same(clerk, Main.cachedAnimator);
    }
}
