/*
 * Runs a CustomerSpawner against the airport's manager and checks when customers appear, how many
 * come and what the bus does around them. Spawner() creates the check-in area, the spawn point and
 * the spawner during the airport's setup and passes the customer limits on, one per zone. The
 * tests then advance time in small steps and read Registered() and stageInsideCount. A spawn step
 * comes about every 0.1 s, so the odd-looking durations are chosen to fall between two steps.
 */
using PalmTerminal.Engine.Animation;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Customers;

public class SpawnerTests : CustomerTest
{
    CustomerSpawner spawner = null!;
    RecorderArea checkIn = null!;

    /// <summary>A spawner of <paramref name="zone"/> whose customers go to a check-in area that keeps them.</summary>
    void Spawner(int zone, bool bus = false, Action<CustomerSpawner>? setUp = null, params int[] maxCustomers) => Airport(() =>
    {
        checkIn = Area(CustomerCommands.GoToCheckInArea);
        var point = new SceneObject("Spawn point");
        point.Transform.Position = new Vector3(5f, 0f, 5f);
        var o = new SceneObject("Spawner");
        // Inactive until its fields are filled and setUp has run, so that the component wakes up
        // with its zone, spawn point and bus already in place.
        o.SetActive(false);
        spawner = o.AddComponent<CustomerSpawner>();
        spawner.stageIndex = zone;
        spawner.spawnCommand = CustomerCommands.GoToCheckInArea;
        spawner.spawnPoint = point.Transform;
        spawner.hasBus = bus;
        if (bus) spawner.busAnimator = BusAnimator();
        setUp?.Invoke(spawner);
        o.SetActive(true);
    }, maxCustomers);

    /// <summary>
    /// BusArrival moves the bus from Away to Here and BusLeave moves it back, so the name of the
    /// current state tells which trigger took effect last.
    /// </summary>
    static Animator BusAnimator()
    {
        var t = new AnimatorStateTable("Test bus");
        t.AddTrigger("BusArrival");
        t.AddTrigger("BusLeave");
        t.AddState("Away", 1f);
        t.AddState("Here", 1f);
        t.AddTransition("Away", "Here").When("BusArrival");
        t.AddTransition("Here", "Away").When("BusLeave");
        var animator = new SceneObject("Bus").AddComponent<Animator>();
        animator.StateTable = t;
        return animator;
    }

    int Registered(int zone) => manager.customerStageInfos[zone].customerList.Count;

    [Fact]
    public void Without_a_bus_each_customer_is_counted_in_at_once_and_spawning_stops_when_the_zone_is_full()
    {
        // The limits are indexed by zone, so the fourth value makes zone 3 full at three
        // customers.
        Spawner(3, maxCustomers: new[] { 4, 4, 4, 3 });
        Seconds(0.15f);
        Assert.Equal(1, Registered(3));
        Assert.Equal(1, manager.customerStageInfos[3].stageInsideCount);
        Seconds(2f);
        Assert.Equal(3, Registered(3));
        Assert.Equal(3, manager.customerStageInfos[3].stageInsideCount);
        Assert.Equal(3, checkIn.taken.Count);
        Assert.All(checkIn.taken, t => Assert.True(DistanceControl.GetDistanceWithoutY(t.customer.Transform.Position, new Vector3(5f, 0f, 5f)) < 0.01f));

        // Only the inside count is lowered while three customers stay registered. The fourth
        // registration shows that the limit of 3 is held here against the inside count and not
        // against the length of the list.
        manager.DecreaseStageInsideCount(3);
        Seconds(0.2f);
        Assert.Equal(4, Registered(3));
    }

    [Fact]
    public void A_bus_is_called_two_seconds_before_its_first_passenger_and_sent_off_once_the_zone_is_full()
    {
        Spawner(0, bus: true, maxCustomers: 2);
        var bus = spawner.busAnimator!;
        Seconds(0.15f);
        Assert.True(spawner.busArrived);
        Assert.Equal("Here", bus.GetCurrentStateInfo(0).Name);
        // 1.95 s have now passed in all, and the two seconds since the call at about 0.1 s are not
        // over. At 2.35 s both passengers have come.
        Seconds(1.8f);
        Assert.Equal(0, Registered(0));
        Seconds(0.4f);
        Assert.Equal(2, Registered(0));
        // The gate counts bus passengers in, not the spawner.
        Assert.Equal(0, manager.customerStageInfos[0].stageInsideCount);

        Seconds(2.5f);
        Assert.False(spawner.busArrived);
        Assert.Equal("Away", bus.GetCurrentStateInfo(0).Name);
        Assert.Equal(2, Registered(0));

        // Room again: the bus comes back first.
        manager.RemoveCustomer(manager.customerStageInfos[0].customerList[0]);
        // One spawn step is enough to call the bus, but nobody is added yet, so the count stays at
        // the one customer left.
        Seconds(0.15f);
        Assert.True(spawner.busArrived);
        Assert.Equal(1, Registered(0));
    }

    /// <summary>
    /// The delay is 0 with an empty ownership list and otherwise 2 s plus 1 s for each one not
    /// owned. Three with one owned give 2 + 2 = 4 s, and three that are all owned still give 2 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 1, 4f)]
    [InlineData(3, 3, 2f)]
    [InlineData(1, 0, 3f)]
    public void Each_spawn_waits_two_seconds_and_one_more_per_delay_ownership_not_yet_owned(int ownerships, int owned, float delay)
    {
        Spawner(4, setUp: s =>
        {
            // Only whether each is owned counts: they stay asleep, out of the ownership registry.
            for (int i = 0; i < ownerships; i++)
            {
                var o = new SceneObject("Ownership " + i);
                o.SetActive(false);
                var ownership = o.AddComponent<OwnershipBase>();
                ownership.owned = i < owned;
                s.delayOwnerships.Add(ownership);
            }
        });
        // The loop's first step comes a spawn interval after the start.
        Seconds(0.1f + delay - 0.05f);
        // The two checks lie on either side of the due time. With a delay of 4 s the first
        // customer is due at 4.1 s: nobody is there at 4.05 s and one is at 4.15 s.
        Assert.Equal(0, Registered(4));
        Seconds(0.1f);
        Assert.Equal(1, Registered(4));
        // And between spawns: an interval and the delay again.
        Seconds(0.1f + delay - 0.1f);
        // For the same 4 s delay the second customer is due at 8.2 s, and the checks fall at 8.15
        // s and 8.25 s.
        Assert.Equal(1, Registered(4));
        Seconds(0.1f);
        Assert.Equal(2, Registered(4));
    }

    [Fact]
    public void A_first_command_drawn_as_leave_airport_brings_nobody_at_that_step()
    {
        var gate = new SceneObject[1];
        Spawner(5, setUp: s =>
        {
            gate[0] = new SceneObject("Exit hall");
            manager.commandList.Add(new CommandData(CustomerCommands.LeaveAirport, gate[0]));
            // LeaveAirport is the only command to draw from and its control object is active, so
            // the first step draws it.
            s.spawnCommands.Add(CustomerCommands.LeaveAirport);
        }, maxCustomers: new[] { 4, 4, 4, 4, 4, 1 });
        Seconds(0.15f);
        Assert.Equal(0, Registered(5));
        Assert.Equal(0, manager.customerStageInfos[5].stageInsideCount);
        // Cooling down, it is not drawn again: the next step brings a customer with the default.
        Seconds(0.1f);
        Assert.Equal(1, Registered(5));
        Assert.Equal(CustomerCommands.GoToCheckInArea, manager.GetCustomerCommand(manager.customerStageInfos[5].customerList[0]));
    }

    [Fact]
    public void Spawning_waits_for_the_intro_to_close()
    {
        var intro = new SceneObject[1];
        Spawner(3, setUp: s => s.introObject = intro[0] = new SceneObject("Comic intro"));
        // Long enough for some thirty spawn steps, so a spawner that did not wait would have
        // registered customers by now.
        Seconds(3f);
        Assert.Equal(0, Registered(3));
        intro[0].SetActive(false);
        Seconds(0.2f);
        Assert.Equal(1, Registered(3));
    }
}
