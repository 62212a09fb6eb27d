/*
 * Checks how customer commands are sent to areas, and what happens when the right area is closed,
 * full or missing. Island loads an area for each area command, the AIManager and a CustomerManager
 * with eight zones. Areas register when enabled and leave when disabled, and a test calls
 * GiveCustomerCommand on a customer and reads the result straight away. The customer's takers list
 * tells who received it, commandHistory which commands it went through, and Inside how many
 * customers the zones still count. The last test is separate and checks which component shows the
 * walking animation.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Agents;

public class DispatcherTests : GameTest
{
    /// <summary>
    /// Any value well above zero would do for most tests, but the log texts checked near the end
    /// spell out 5 and 4.
    /// </summary>
    const int StartInside = 5;
    const int Zones = 8;

    /// <summary>
    /// The four commands left out need no area: they are handled on the customer's side or lead
    /// nowhere. Any other value in the enum gets an area from Island, so a new command is included
    /// by itself.
    /// </summary>
    static readonly CustomerCommands[] AreaCommands = Enum.GetValues<CustomerCommands>()
        .Where(c => c is not (CustomerCommands.Null or CustomerCommands.GoToBaggageClaim or CustomerCommands.LeaveAirport or CustomerCommands.GoToPlane))
        .ToArray();

    /// <summary>
    /// Lets a test close the area for a given command. Areas left out through the without argument
    /// have no entry here.
    /// </summary>
    readonly Dictionary<CustomerCommands, RecorderArea> areas = new();

    /// <summary>A customer as the dispatcher sees one: a zone, and claim and exit walks that only note who took it.</summary>
    public sealed class TestCustomer : AIBase
    {
        public int zone;
        /// <summary>
        /// Names in the order they took the customer: an area's object name, or "claim" or "exit"
        /// for the customer's own walks.
        /// </summary>
        public readonly List<string> takers = new();

        public override int GetStageID() => zone;

        public override void SetStageID(int stageIndex) => zone = stageIndex;

        public override IEnumerator? BaggageClaimCoroutine() => Taken("claim");

        public override IEnumerator? GoExit() => Taken("exit");

        IEnumerator Taken(string by)
        {
            // An iterator's body does not run until it is stepped, so a walk is noted when the
            // dispatcher really runs it, not when it merely asks for it. It then ends in the same
            // step.
            takers.Add(by);
            yield break;
        }
    }

    public sealed class Looks : Component, ICustomerLooks
    {
        public int idleRedraws;
        public bool walking;

        public void SelectIdleAnimation(int targetIndex)
        {
            // Index 0 is the request made at a hand-on; other indexes are ignored so that they do
            // not disturb the count.
            if (targetIndex == 0) idleRedraws++;
        }

        public void SetWalking(bool walking) => this.walking = walking;
    }

    /// <summary>An area that notes each customer it is handed, or, with <see cref="passOn"/>, hands it straight on as a full area does.</summary>
    public sealed class RecorderArea : Component, ICustomerArea
    {
        public CustomerCommands command;
        /// <summary>
        /// AnyZone makes the area serve customers from all zones; a number ties it to that zone.
        /// </summary>
        public int zone = AIManager.AnyZone;
        public int lineCount;
        public CustomerCommands passOn;

        protected override void OnEnable()
        {
            var manager = AIManager.Instance();
            // Registers with the command and zone the fields hold at this moment, so they have to
            // be set before the object becomes active.
            if (manager != null) manager.AddArea(this, command, zone);
        }

        protected override void OnDisable()
        {
            var manager = AIManager.Instance();
            // Closing an area is just this: once its object is inactive the dispatcher can no
            // longer find it.
            if (manager != null) manager.RemoveArea(this);
        }

        public void SendCustomer(AIBase customer)
        {
            ((TestCustomer)customer).takers.Add(Name);
            // Hands the customer on from inside the dispatcher's own call, so passes between areas
            // nest and two areas passing to each other recurse until the dispatcher breaks the
            // ring.
            if (passOn != CustomerCommands.Null) customer.GiveCustomerCommand(passOn);
        }

        /// <summary>
        /// Set by hand in the tests; taking a customer does not change it.
        /// </summary>
        public int GetLineCount() => lineCount;
    }

    public sealed class Helper : Component, IAgentHelper
    {
        public Animator? animator;

        public Animator? HelperAnimator => animator;
    }

    /// <summary>An area for every command, each serving all zones, except <paramref name="without"/>; eight zones with 5 inside each.</summary>
    void Island(params CustomerCommands[] without) => LoadScene(_ =>
    {
        // Areas come before the manager's object: they register while the scene wakes, before the manager starts.
        foreach (var c in AreaCommands)
        {
            // Passing Null as the command to leave out leaves nothing out, since Null is not among
            // the area commands.
            if (!without.Contains(c)) areas[c] = Area(c.ToString(), c);
        }
        new SceneObject("AI manager").AddComponent<AIManager>();
        var customers = new SceneObject("Customer manager").AddComponent<CustomerManager>();
        // The index in this list is the zone number, so zones run from 0 to 7.
        for (int z = 0; z < Zones; z++) customers.customerStageInfos.Add(new CustomerStageInfo { stageInsideCount = StartInside });
    });

    static RecorderArea Area(string name, CustomerCommands command, int zone = AIManager.AnyZone, int lineCount = 0)
    {
        var o = new SceneObject(name);
        // Kept inactive while the fields are set. OnEnable would otherwise register the area under
        // the default command and zone.
        o.SetActive(false);
        var area = o.AddComponent<RecorderArea>();
        area.command = command;
        area.zone = zone;
        area.lineCount = lineCount;
        o.SetActive(true);
        return area;
    }

    TestCustomer Customer(int zone)
    {
        var o = new SceneObject("Customer");
        // The zone and the Looks component are in place before the customer wakes, and the frame
        // below lets it start before a command reaches it.
        o.SetActive(false);
        o.AddComponent<TestCustomer>().zone = zone;
        o.AddComponent<Looks>();
        o.SetActive(true);
        Frame();
        return o.GetComponent<TestCustomer>()!;
    }

    /// <summary>
    /// Returns a fresh array, so a test can keep it as a snapshot and even change it without
    /// touching the manager.
    /// </summary>
    static int[] Inside() => CustomerManager.instance!.customerStageInfos.Select(i => i.stageInsideCount).ToArray();

    /// <summary>
    /// The expected counts after one change: zone 4 with -1 gives 5, 5, 5, 5, 4, 5, 5, 5.
    /// </summary>
    static int[] InsideWith(int zone, int change)
    {
        var counts = Enumerable.Repeat(StartInside, Zones).ToArray();
        counts[zone] += change;
        return counts;
    }

    /// <summary>
    /// A row gives the command, the starting zone, whether taking it lowers that zone's count, the
    /// zone afterwards, the command used when the area is closed, and who ends up with the customer
    /// then. For GoToLostFound from zone 2, the open area moves the customer to zone 1 and zone 2
    /// drops to 4; when closed, it becomes LeaveAirport, which from zone 2 is the exit walk.
    /// </summary>
    [Theory]
    [InlineData(CustomerCommands.GoToStageEnterance, 0, false, 0, CustomerCommands.Null, "exit")]
    [InlineData(CustomerCommands.GoToilet, 3, false, 3, CustomerCommands.GoToBaggageClaim, "claim")]
    [InlineData(CustomerCommands.GoToLostFound, 2, true, 1, CustomerCommands.LeaveAirport, "exit")]
    [InlineData(CustomerCommands.GoToExchangeOffice, 4, true, 1, CustomerCommands.LeaveAirport, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToTaxiArea, 2, true, 1, CustomerCommands.LeaveAirport, "exit")]
    [InlineData(CustomerCommands.GoToRentCar, 5, true, 1, CustomerCommands.LeaveAirport, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToTransportation, 3, true, 3, CustomerCommands.LeaveAirport, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToPassportCheck, 2, false, 2, CustomerCommands.GoToBaggageClaim, "claim")]
    [InlineData(CustomerCommands.GoToPassportCheck, 5, false, 5, CustomerCommands.LeaveAirport, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToCoffeeShop, 6, false, 6, CustomerCommands.LeaveAirport, "GoToElevatorExit")]
    [InlineData(CustomerCommands.SpawnInElevator, 6, false, 6, CustomerCommands.Null, "exit")]
    [InlineData(CustomerCommands.GoToRolexStation, 4, false, 4, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToPerfumeShop, 4, false, 4, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToTicketCheck, 4, false, 4, CustomerCommands.Null, "exit")]
    [InlineData(CustomerCommands.GoToWaitingArea, 4, false, 4, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToElderArea, 3, false, 3, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToAppleStore, 4, false, 4, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToLoungeArea, 5, false, 5, CustomerCommands.LeaveAirport, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToBagStore, 4, false, 4, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToFastFood, 1, false, 1, CustomerCommands.LeaveAirport, "exit")]
    [InlineData(CustomerCommands.GoToLegoStore, 4, false, 4, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToWaitingArea2, 6, false, 6, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToCheckInArea, 6, false, 6, CustomerCommands.GoToXrayArea, "GoToXrayArea")]
    [InlineData(CustomerCommands.GoToElevatorExit, 6, true, 6, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToXrayArea, 6, false, 6, CustomerCommands.LeaveAirport, "GoToElevatorExit")]
    [InlineData(CustomerCommands.GoToWelcomeArea, 0, false, 0, CustomerCommands.GoToBaggageClaim, "claim")]
    [InlineData(CustomerCommands.GoToPhotoArea, 3, true, 1, CustomerCommands.LeaveAirport, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToBarArea, 4, true, 1, CustomerCommands.LeaveAirport, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToShipTaxiArea, 2, true, 1, CustomerCommands.LeaveAirport, "exit")]
    [InlineData(CustomerCommands.GoToRentJetSki, 2, true, 1, CustomerCommands.LeaveAirport, "exit")]
    [InlineData(CustomerCommands.GoToAquaPark, 4, false, 4, CustomerCommands.LeaveAirport, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToChocoArea, 4, false, 4, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    [InlineData(CustomerCommands.GoToSurfStore, 5, false, 5, CustomerCommands.GoToTicketCheck, "GoToTicketCheck")]
    public void Each_command_reaches_its_area_and_a_closed_area_gives_its_fallback(
        CustomerCommands command, int zone, bool leavesZone, int zoneAfter, CustomerCommands fallback, string fallbackTaker)
    {
        Island();
        var served = Customer(zone);
        served.GiveCustomerCommand(command);
        // No frame is run between the command and the check: the hand-over happens within the
        // call.
        Assert.Equal(new[] { command.ToString() }, served.takers);
        Assert.Equal(new[] { command }, served.commandHistory);
        Assert.Equal(zoneAfter, served.zone);
        // The count is taken from the zone the customer came from, even when its own zone number
        // has already changed to 1.
        Assert.Equal(InsideWith(zone, leavesZone ? -1 : 0), Inside());

        // Closed, the area takes itself off and the next customer is sent on at once, its zone untouched.
        areas[command].SceneObject.SetActive(false);
        // Rows without a fallback log an error for the missing area, so only those may expect one.
        ExpectErrors = fallback == CustomerCommands.Null;
        var sentOn = Customer(zone);
        // Taken after the first customer was served, so it already includes any drop that customer
        // caused.
        var before = Inside();
        sentOn.GiveCustomerCommand(command);
        // The fallback may itself pass the customer on, so the taker is often not named after the
        // fallback: LeaveAirport from zone 5 ends at GoToTicketCheck.
        Assert.Equal(new[] { fallbackTaker }, sentOn.takers);
        Assert.Equal(zone, sentOn.zone);
        if (fallback == CustomerCommands.Null)
        {
            // Nowhere to go: walked out of its zone, with an error for the missing area.
            Assert.Equal(new[] { command }, sentOn.commandHistory);
            // Changes the snapshot only, to say that exactly one customer has left this zone.
            before[zone]--;
            Assert.Equal(before, Inside());
            Assert.Equal(1, LogLines.Count(LogLevel.Error));
        }
        else
        {
            // Only the first two entries are compared, because a fallback can add more:
            // GoToCoffeeShop from zone 6 goes on to LeaveAirport and then GoToElevatorExit.
            Assert.Equal(new[] { command, fallback }, sentOn.commandHistory.Take(2));
        }
    }

    /// <summary>
    /// LeaveAirport splits by zone: 0 and 2 walk out and lower the count, 3 and 5 go to ticket
    /// control with the count unchanged, and 6 and 7 take the elevator exit and lower it. With the
    /// elevator exit missing, zone 6 falls back to ticket control. Null and GoToPlane are recorded
    /// in the history, but nobody takes the customer.
    /// </summary>
    [Theory]
    [InlineData(CustomerCommands.LeaveAirport, 0, CustomerCommands.Null, "exit", -1, new[] { CustomerCommands.LeaveAirport })]
    [InlineData(CustomerCommands.LeaveAirport, 2, CustomerCommands.Null, "exit", -1, new[] { CustomerCommands.LeaveAirport })]
    [InlineData(CustomerCommands.LeaveAirport, 3, CustomerCommands.Null, "GoToTicketCheck", 0, new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToTicketCheck })]
    [InlineData(CustomerCommands.LeaveAirport, 5, CustomerCommands.Null, "GoToTicketCheck", 0, new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToTicketCheck })]
    [InlineData(CustomerCommands.LeaveAirport, 6, CustomerCommands.Null, "GoToElevatorExit", -1, new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToElevatorExit })]
    [InlineData(CustomerCommands.LeaveAirport, 7, CustomerCommands.Null, "GoToElevatorExit", -1, new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToElevatorExit })]
    [InlineData(CustomerCommands.LeaveAirport, 6, CustomerCommands.GoToElevatorExit, "GoToTicketCheck", 0,
        new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToElevatorExit, CustomerCommands.GoToTicketCheck })]
    [InlineData(CustomerCommands.GoToBaggageClaim, 0, CustomerCommands.Null, "claim", 0, new[] { CustomerCommands.GoToBaggageClaim })]
    [InlineData(CustomerCommands.Null, 3, CustomerCommands.Null, null, 0, new[] { CustomerCommands.Null })]
    [InlineData(CustomerCommands.GoToPlane, 5, CustomerCommands.Null, null, 0, new[] { CustomerCommands.GoToPlane })]
    public void Leaving_depends_on_the_zone_and_the_customer_side_commands_need_no_area(
        CustomerCommands command, int zone, CustomerCommands missing, string? taker, int insideChange, CustomerCommands[] history)
    {
        Island(missing);
        var customer = Customer(zone);
        customer.GiveCustomerCommand(command);
        Assert.Equal(taker is null ? Array.Empty<string>() : new[] { taker }, customer.takers);
        Assert.Equal(history, customer.commandHistory);
        // The zone number stays the same even when the customer no longer counts as inside it.
        Assert.Equal(zone, customer.zone);
        Assert.Equal(InsideWith(zone, insideChange), Inside());
        // The idle pose is drawn again at every hand-on.
        Assert.Equal(history.Length, customer.GetComponent<Looks>()!.idleRedraws);
    }

    /// <summary>
    /// The areas along the fallback path are missing, ending with ticket control, which has no
    /// fallback. In the last row the customer goes from check-in to X-ray, then LeaveAirport, which
    /// from zone 6 means the elevator exit, then ticket control, and finally walks out.
    /// </summary>
    [Theory]
    [InlineData(CustomerCommands.LeaveAirport, 4, new[] { CustomerCommands.GoToTicketCheck },
        new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToTicketCheck })]
    [InlineData(CustomerCommands.LeaveAirport, 6, new[] { CustomerCommands.GoToElevatorExit, CustomerCommands.GoToTicketCheck },
        new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToElevatorExit, CustomerCommands.GoToTicketCheck })]
    [InlineData(CustomerCommands.GoToAppleStore, 4, new[] { CustomerCommands.GoToAppleStore, CustomerCommands.GoToTicketCheck },
        new[] { CustomerCommands.GoToAppleStore, CustomerCommands.GoToTicketCheck })]
    [InlineData(CustomerCommands.GoToCheckInArea, 6,
        new[] { CustomerCommands.GoToCheckInArea, CustomerCommands.GoToXrayArea, CustomerCommands.GoToElevatorExit, CustomerCommands.GoToTicketCheck },
        new[] { CustomerCommands.GoToCheckInArea, CustomerCommands.GoToXrayArea, CustomerCommands.LeaveAirport, CustomerCommands.GoToElevatorExit, CustomerCommands.GoToTicketCheck })]
    public void A_chain_ending_at_a_missing_ticket_control_walks_the_customer_out_once(
        CustomerCommands command, int zone, CustomerCommands[] missing, CustomerCommands[] history)
    {
        ExpectErrors = true;
        Island(missing);
        var customer = Customer(zone);
        customer.GiveCustomerCommand(command);
        Assert.Equal(new[] { "exit" }, customer.takers);
        Assert.Equal(history, customer.commandHistory);
        // However many steps the chain has, the zone loses the customer once, and one error is
        // logged rather than one for each missing area.
        Assert.Equal(InsideWith(zone, -1), Inside());
        Assert.Equal(1, LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void Full_areas_handing_a_customer_round_in_a_ring_end_in_one_walk_out()
    {
        ExpectErrors = true;
        // The usual areas for both commands are left out, so the two below are the only ones that
        // can take the customer and the ring cannot be escaped.
        Island(CustomerCommands.GoToAppleStore, CustomerCommands.GoToWaitingArea);
        Area("Apple", CustomerCommands.GoToAppleStore).passOn = CustomerCommands.GoToWaitingArea;
        Area("Waiting", CustomerCommands.GoToWaitingArea).passOn = CustomerCommands.GoToAppleStore;
        var customer = Customer(4);
        customer.GiveCustomerCommand(CustomerCommands.GoToAppleStore);
        // The dispatcher has to give up on the ring by itself. The exit comes last and appears
        // once, so unwinding the nested calls must not start further walks out.
        Assert.Equal("exit", customer.takers[^1]);
        Assert.Single(customer.takers, "exit");
        // The exact number of rounds is left open; more than two takers only proves that areas
        // really passed the customer on before the exit.
        Assert.True(customer.takers.Count > 2, "the ring went round " + customer.takers.Count + " times");
        Assert.Equal(InsideWith(4, -1), Inside());
        Assert.Equal(1, LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void Per_zone_areas_serve_their_own_zone_and_the_shortest_line_first()
    {
        // Without these two all-zone areas, only the per-zone ones below can serve the commands.
        Island(CustomerCommands.GoToTicketCheck, CustomerCommands.GoToPassportCheck);
        var a = Area("Zone 4 control A", CustomerCommands.GoToTicketCheck, 4, lineCount: 2);
        var b = Area("Zone 4 control B", CustomerCommands.GoToTicketCheck, 4, lineCount: 1);
        var c = Area("Zone 4 control C", CustomerCommands.GoToTicketCheck, 4, lineCount: 1);
        // The shortest line of all, yet in another zone, so a customer from zone 4 must not be
        // sent here.
        Area("Zone 3 control", CustomerCommands.GoToTicketCheck, 3, lineCount: 0);
        Area("Zone 2 passport", CustomerCommands.GoToPassportCheck, 2);
        Area("Zone 5 passport", CustomerCommands.GoToPassportCheck, 5);

        // Uses a new customer for each question and requires a single taker, so a customer that
        // was passed on would fail here.
        string TakerFor(CustomerCommands command, int zone)
        {
            var customer = Customer(zone);
            customer.GiveCustomerCommand(command);
            return Assert.Single(customer.takers);
        }

        // B and C tie at 1 and B wins, having registered first.
        Assert.Equal("Zone 4 control B", TakerFor(CustomerCommands.GoToTicketCheck, 4));
        b.lineCount = 3;
        Assert.Equal("Zone 4 control C", TakerFor(CustomerCommands.GoToTicketCheck, 4));
        // The lines are now A 2, B 3 and C 2. The tie again goes to the area registered first, A.
        c.lineCount = 2;
        Assert.Equal("Zone 4 control A", TakerFor(CustomerCommands.GoToTicketCheck, 4));
        a.lineCount = 9;
        // Zone 4's lines play no part for a customer from zone 3.
        Assert.Equal("Zone 3 control", TakerFor(CustomerCommands.GoToTicketCheck, 3));
        Assert.Equal("Zone 5 passport", TakerFor(CustomerCommands.GoToPassportCheck, 5));
        Assert.Equal("Zone 2 passport", TakerFor(CustomerCommands.GoToPassportCheck, 2));
    }

    [Fact]
    public void Inside_counts_never_drop_below_zero()
    {
        Island();
        // Starts zone 1 empty, so the walk out below would take the count to -1 if nothing stopped
        // it at zero.
        CustomerManager.instance!.customerStageInfos[1].stageInsideCount = 0;
        Customer(1).GiveCustomerCommand(CustomerCommands.LeaveAirport);
        Assert.Equal(0, Inside()[1]);
        // Zone 2 still holds 5, so this one does lower the count and logs the value before and
        // after.
        Customer(2).GiveCustomerCommand(CustomerCommands.LeaveAirport);
        Assert.True(LogLines.Contains(LogLevel.Info, "stage inside count decreased before:5"));
        Assert.True(LogLines.Contains(LogLevel.Info, "stage inside count decreased now:4"));
    }

    [Theory]
    [InlineData(AIBase.AIType.Customer)]
    [InlineData(AIBase.AIType.TaskHelper)]
    [InlineData(AIBase.AIType.CoffeeShopHelper)]
    [InlineData(AIBase.AIType.BaggageHelper)]
    [InlineData(AIBase.AIType.AquaParkHelper)]
    public void The_walking_animation_follows_the_status_on_the_link_of_the_agents_type(AIBase.AIType type)
    {
        // One table is shared by the four helper animators, so the checks below also show that
        // isWalking is kept per animator.
        var table = new AnimatorStateTable("Helper");
        table.AddBool("isWalking");
        table.AddState("Idle", 1f);
        AIBase agent = null!;
        var helpers = new Dictionary<AIBase.AIType, Helper>();
        LoadScene(_ =>
        {
            var o = new SceneObject("Agent");
            // The task helper sits on the agent's own object; the others are linked from child objects.
            helpers[AIBase.AIType.TaskHelper] = AddHelper(o, table);
            foreach (var t in new[] { AIBase.AIType.CoffeeShopHelper, AIBase.AIType.BaggageHelper, AIBase.AIType.AquaParkHelper })
            {
                var child = new SceneObject(t.ToString());
                // The helpers on child objects are tied to the agent by the link fields set below.
                child.Transform.SetParent(o.Transform);
                helpers[t] = AddHelper(child, table);
            }
            o.AddComponent<Looks>();
            agent = o.AddComponent<AIBase>();
            // The type decides which link shows walking. It is set while the scene loads, before
            // the first frame.
            agent.aiType = type;
            agent.coffeeShopHelper = helpers[AIBase.AIType.CoffeeShopHelper];
            agent.baggageHelper = helpers[AIBase.AIType.BaggageHelper];
            agent.aquaParkHelper = helpers[AIBase.AIType.AquaParkHelper];
        });
        Frame();
        var looks = agent.GetComponent<Looks>()!;

        // Going on, off and on again covers both changes, including a restart after a stop.
        foreach (bool moving in new[] { true, false, true })
        {
            agent.ChangeState(moving ? AIStatus.Status.Moving : AIStatus.Status.Idle);
            Assert.Equal(moving ? AIStatus.Status.Moving : AIStatus.Status.Idle, agent.currentStatus);
            // The customer type shows walking through its Looks, and the helper types leave Looks
            // alone.
            Assert.Equal(type == AIBase.AIType.Customer && moving, looks.walking);
            // For a helper type, just the matching animator may walk; for the customer type, none
            // of the four may.
            foreach (var (helperType, helper) in helpers)
                Assert.Equal(helperType == type && moving, helper.animator!.GetBool(AIBase.IsWalking));
        }
    }

    static Helper AddHelper(SceneObject o, AnimatorStateTable table)
    {
        var animator = o.AddComponent<Animator>();
        animator.StateTable = table;
        var helper = o.AddComponent<Helper>();
        helper.animator = animator;
        return helper;
    }
}
