/*
 * Plays customer service at the desks frame by frame and checks what happens around a release:
 * commands, pay, line, quest steps, passport and bag. Build lays the scene, with probe areas
 * standing where released customers go next, and each test adds its own desk and work spots
 * through the callback. A test then sends a passenger at the front line point, waits for the spot
 * to open and moves the worker onto its ring. Results are read from the probe, the money pile, the
 * line and the object pool. Game time passes only while frames are stepped, so the waits decide
 * what has happened by each assertion.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

public class StationServiceTests : StationTest
{
    /// <summary>
    /// Takes the customers sent on to x-ray, so its list shows who has been released and its
    /// callback runs at the moment of the command. Build replaces it, so set the callback after
    /// building.
    /// </summary>
    ProbeArea next = null!;
    DailyQuests quests = null!;

    /// <summary>Stations whose next command (x-ray; leaving, which zone 3 turns into ticket control) goes to a probe, with the daily quests in the scene.</summary>
    void Build(Action build) => Stations(() =>
    {
        next = Probe(CustomerCommands.GoToXrayArea);
        Probe(CustomerCommands.GoToTicketCheck);
        quests = new SceneObject("Daily quests").AddComponent<DailyQuests>();
        build();
    });

    /// <summary>
    /// Read from the component of the latest Build; the enum value is the index into the progress
    /// array.
    /// </summary>
    int QuestSteps => quests.dailyQuestProgress[(int)DailyQuests.QuestType.CompletePassengerRequests];

    [Fact]
    public void A_release_gives_the_next_command_then_pays_then_moves_the_line_up()
    {
        CheckInStation desk = null!;
        Task spot = null!;
        Build(() =>
        {
            spot = Spot("Check-in spot", DeskAt + new Vector3(-2f, 0f, 0f));
            desk = Station<CheckInStation>(DeskAt, 3, spot);
        });
        var head = Passenger(at: desk.LinePointPosition(0));
        var second = Passenger(at: desk.LinePointPosition(1));
        desk.SendCustomer(head);
        desk.SendCustomer(second);
        var pile = desk.moneyStorage!;
        var order = new List<string>();
        // The text is built inside the probe's SendCustomer, so it freezes the pile and the second
        // customer's target as they are when the command arrives.
        next.taken = c => order.Add("command: piles " + pile.storedCount + ", second to " + Place(desk, second));
        pile.OnObjectTaken += () => order.Add("pile: second to " + Place(desk, second));

        Seconds(2.1f);
        Assert.True(spot.taskReady);
        StandAt(spot);
        // The spot needs one second of the worker's time; the extra tenth leaves room for the
        // release and the first money.
        Seconds(1.1f);
        // Two entries exactly: at the command the pile is empty, and when the first money lands
        // the second customer is still bound for point 1. The second money has not come yet.
        Assert.Equal(new[] { "command: piles 0, second to 1", "pile: second to 1" }, order);
        Assert.Same(head, Assert.Single(next.customers));
        // The line has moved up within the same 1.1 seconds, after both entries were recorded.
        Assert.Equal(0, Place(desk, second));
        Seconds(0.2f);
        Assert.Equal(2, pile.storedCount);
        Assert.Equal(new[] { second }, desk.lineList);
    }

    /// <summary>
    /// Compares where the customer has been told to go, not where it stands, so a move up shows at
    /// once, before any walking. Gives -1 for a target that is neither of the first two points.
    /// </summary>
    static int Place(StationLine line, Customer customer) =>
        customer.aiMovement!.cachedDestination == line.LinePointPosition(0) ? 0 : customer.aiMovement.cachedDestination == line.LinePointPosition(1) ? 1 : -1;

    /// <summary>The passport and exchange desks count a step when the player did the last task, not when a helper did; the others never.</summary>
    [Theory]
    [InlineData("passport", true, 1)]
    [InlineData("passport", false, 0)]
    [InlineData("exchange", true, 1)]
    [InlineData("check-in", true, 0)]
    [InlineData("security", true, 0)]
    public void The_passenger_quest_counts_a_service_the_player_finished(string kind, bool byPlayer, int steps)
    {
        TaskStation desk = null!;
        Task first = null!, last = null!;
        Build(() =>
        {
            first = Spot("First", DeskAt + new Vector3(-2f, 0f, 0f));
            // Five metres from the first spot, so the worker has to move between the rings and
            // each task can be done by a different hand.
            last = Spot("Last", DeskAt + new Vector3(-7f, 0f, 0f));
            desk = kind switch
            {
                "passport" => Station<PassportStation>(DeskAt, 3, first, last),
                "exchange" => Station<ExchangeStation>(DeskAt, 3, first, last),
                "check-in" => Station<CheckInStation>(DeskAt, 3, first, last),
                _ => Station<SecurityStation>(DeskAt, 3, first, last),
            };
        });
        var customer = Passenger(at: desk.LinePointPosition(0));
        desk.SendCustomer(customer);
        Until(() => last.taskReady, 3f, "the tasks open");
        // The player always does the first task; the last is done by whoever the row says.
        StandAt(first);
        Seconds(1.1f);
        if (byPlayer) StandAt(last);
        else
        {
            // The worker has to be off the rings before the helper starts, or the last task could
            // count as the player's work.
            StepAway();
            // At half a second of fill per second, 2.1 seconds give 1.05, just over the one second
            // the spot takes.
            HelperWorks(last, 2.1f);
        }
        // Gives the player the time to fill the last ring; in the helper's row the work is already
        // done.
        Seconds(1.1f);
        // An empty line shows the service did finish, so a count of 0 below comes from the rule
        // and not from a customer still waiting.
        Assert.Empty(desk.lineList);
        Assert.Equal(steps, QuestSteps);
    }

    [Fact]
    public void A_handed_over_passport_goes_back_to_the_pool_when_work_on_the_first_task_starts()
    {
        PassportStation desk = null!;
        Task spot = null!;
        Build(() =>
        {
            spot = Spot("Passport spot", DeskAt + new Vector3(-2f, 0f, 0f));
            desk = Station<PassportStation>(DeskAt, 3, spot);
            var holder = new SceneObject("Passport holder");
            holder.Transform.Position = DeskAt + new Vector3(0f, 1f, 0f);
            desk.passportHolder = holder.Transform;
        });
        var customer = Passenger(zone: 2, at: desk.LinePointPosition(0));
        var passport = customer.customerVisualing!.GetCachedPassport()!;
        // Counted while the passport is out with the customer, so its return shows as exactly one
        // more, whatever the pool held before.
        int parked = Parked(PoolObjectType.Passport);
        desk.SendCustomer(customer);
        Until(() => spot.taskReady, 3f, "the task opens");
        Assert.Same(desk.passportHolder, passport.Parent);

        StandAt(spot);
        // A tenth of the one second needed: work has begun but cannot be finished, which ties the
        // return to the start of the task.
        Seconds(0.1f);
        Assert.False(spot.taskCompleted);
        Assert.Equal(parked + 1, Parked(PoolObjectType.Passport));
        Assert.Null(customer.customerVisualing.GetCachedPassport());
    }

    [Fact]
    public void A_checked_bag_rides_one_second_per_move_point_and_then_goes_back_to_the_pool()
    {
        CheckInStation desk = null!;
        Task spot = null!;
        Transform[] points = null!;
        Build(() =>
        {
            spot = Spot("Check-in spot", DeskAt + new Vector3(-2f, 0f, 0f));
            desk = Station<CheckInStation>(DeskAt, 3, spot);
            var wait = new SceneObject("Bag point");
            wait.Transform.Position = DeskAt + new Vector3(0f, 1f, 0f);
            desk.baggageWaitPoint = wait.Transform;
            points = new Transform[2];
            for (int i = 0; i < 2; i++)
            {
                points[i] = new SceneObject("Bag move " + i).Transform;
                // The points lie 2 m and 4 m behind the wait point, so the ride has two legs.
                points[i].Position = DeskAt + new Vector3(0f, 1f, 2f + 2f * i);
            }
            desk.baggageMovePoints = points;
        });
        var customer = Passenger(at: desk.LinePointPosition(0));
        // Spawning a bag is a coroutine and needs frames to run; the short wait after it lets the
        // bag appear in the customer's list.
        StartRoutineOn(customer.SpawnBaggageInCustomer());
        Seconds(0.2f);
        var bag = Assert.Single(customer.cachedBaggages);
        desk.SendCustomer(customer);
        Until(() => spot.taskReady, 3f, "the task opens");
        Assert.Same(desk.baggageWaitPoint, bag.Transform.Parent);
        Assert.Empty(customer.cachedBaggages);
        // Taken once the bag lies at the desk, so only its return to the pool can add one.
        int parked = Parked(PoolObjectType.Baggage);

        StandAt(spot);
        Until(() => next.customers.Count == 1, 1.5f, "the customer released");
        // The ride is timed from the release: after 1 second the bag is at the first point, after
        // 1.9 it is still out, and after 2.05 it has passed the second point and is back in the
        // pool.
        Seconds(1f);
        Assert.True(Vector3.Distance(bag.Transform.Position, points[0].Position) < 0.15f);
        Seconds(0.9f);
        Assert.Equal(parked, Parked(PoolObjectType.Baggage));
        Seconds(0.15f);
        Assert.Equal(parked + 1, Parked(PoolObjectType.Baggage));
    }

    /// <summary>
    /// The test class is no component, so the probe lends itself as the one that runs the
    /// coroutine.
    /// </summary>
    void StartRoutineOn(IEnumerator routine) => next.StartRoutine(routine);

    [Fact]
    public void The_exchange_office_brings_its_first_customer_once_per_saved_game()
    {
        ExchangeArea office = null!;
        ExchangeStation counter = null!;
        // A local function, because the test builds the same scene twice. Each call points counter
        // and office at new objects, so the last assertion looks at the new counter's own line.
        void Office() => Build(() =>
        {
            counter = Station<ExchangeStation>(DeskAt, 3, Spot("Exchange spot", DeskAt + new Vector3(-2f, 0f, 0f)));
            var o = new SceneObject("Exchange office");
            office = o.AddComponent<ExchangeArea>();
            office.exchangeStations.Add(counter);
            office.customerInstantSpawnPoint = new SceneObject("Spawn").Transform;
        });

        Office();
        Frame(2);
        var first = Assert.Single(counter.lineList);
        Assert.Equal(1, first.stageIndex);

        Office();
        Frame(2);
        // The second scene has the same office and counter, yet nobody is brought: what was
        // remembered from the first one outlives the rebuild.
        Assert.Empty(counter.lineList);
    }
}
