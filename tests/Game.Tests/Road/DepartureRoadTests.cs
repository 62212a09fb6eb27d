using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Road;

/// <summary>
/// The game started as a player would (the loading scene, then the island) with everything bought, left to play
/// by itself: customers arrive, the hired helpers serve every station, every place the island sells gets
/// customers of its own, nobody is ever left standing. The first island plays twenty minutes in full; each later
/// island, reached the way the developer switch reaches it, plays a quarter of an hour.
/// </summary>
public class DepartureRoadTests : ServicesTest
{
    static readonly CustomerCommands[] RoadStart =
    {
        CustomerCommands.GoToCheckInArea, CustomerCommands.GoToXrayArea, CustomerCommands.GoToPassportCheck,
    };

    /// <summary>Where a departure may stop between passports and its gate.</summary>
    static readonly CustomerCommands[] Stops =
    {
        CustomerCommands.GoToWaitingArea, CustomerCommands.GoToWaitingArea2, CustomerCommands.LeaveAirport,
        CustomerCommands.GoToAppleStore, CustomerCommands.GoToBagStore, CustomerCommands.GoToChocoArea, CustomerCommands.GoToLegoStore,
        CustomerCommands.GoToPerfumeShop, CustomerCommands.GoToRolexStation, CustomerCommands.GoToSurfStore,
        CustomerCommands.GoToCoffeeShop, CustomerCommands.GoToFastFood, CustomerCommands.GoToLoungeArea,
    };

    static bool ThroughTheRoad(CustomerCommands[] commands) =>
        commands.Length > RoadStart.Length && commands.Take(RoadStart.Length).SequenceEqual(RoadStart)
        && commands[^1] == CustomerCommands.GoToTicketCheck && commands[RoadStart.Length..^1].All(Stops.Contains);

    /// <summary>Where each customer's current stay began in its command history (the history runs on across stays).</summary>
    readonly Dictionary<Customer, (int From, int Zone)> stays = new();

    /// <summary>The length of each parked customer's history, which stays as it is while parked.</summary>
    readonly Dictionary<Customer, int> pooled = new();

    /// <summary>Each stay that ended (back in the pool): the customer's zone when it came and its commands in that stay.</summary>
    readonly List<(int Zone, CustomerCommands[] Commands)> finished = new();

    public DepartureRoadTests()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Engine.Mathematics.GameRandom.Seed(16);
        RunStatistics.Reset();
        DatabaseController._instance = null;
        Store.SetInt("gdprShown", 1);
        GameScenes.Register(Runtime, askForConsent: false);
    }

    /// <summary>Starts the game on <paramref name="island"/> through the loading scene.</summary>
    void Start(int island)
    {
        DevTools.StartOnIsland(island);
        Runtime.Scenes.Load(GameScenes.Loading);
        for (int i = 0; i < 600 && Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland + island; i++) Frame();
        Assert.Equal(GameScenes.FirstIsland + island, Runtime.Scenes.ActiveSceneIndex);
    }

    static int CustomersOut() => SceneObject.FindAll<Customer>().Count;

    /// <summary>Steps <paramref name="seconds"/> of play, keeping the record of stays.</summary>
    void Play(float seconds, Func<bool>? until = null)
    {
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            Frame();
            Look();
            if (until is not null && until()) return;
        }
    }

    void Look()
    {
        // Every customer joins the agents' registry as it first starts and stays there while parked.
        foreach (var agent in AIManager.instance!.aiList)
        {
            if (agent is not Customer customer) continue;
            int count = customer.commandHistory.Count;
            if (!customer.SceneObject.ActiveInHierarchy)
            {
                if (stays.Remove(customer, out var ended)) finished.Add((ended.Zone, customer.commandHistory.Skip(ended.From).ToArray()));
                pooled[customer] = count;
                continue;
            }
            // A customer made during the run starts with no history; one from the pool with what it had when parked.
            if (!stays.TryGetValue(customer, out var stay)) stays[customer] = (pooled.GetValueOrDefault(customer), -1);
            else if (stay.Zone < 0 && count > stay.From) stays[customer] = (stay.From, customer.stageIndex);
        }
    }

    [Fact]
    public void Twenty_minutes_alone_bring_customers_to_every_owned_place_board_departures_leave_nobody_stuck_and_drain_back_to_the_pool()
    {
        Start(0);
        int outAtStart = CustomersOut();
        var road = new List<StationLine>();
        foreach (var area in new[] { IslandArea.CheckIn, IslandArea.XRay, IslandArea.DeparturePassport, IslandArea.TicketControl1, IslandArea.TicketControl2, IslandArea.TicketControl3 })
            road.AddRange(IslandPlan.Find()!.Get(area).SceneObject.GetComponentsInChildren<StationLine>(includeInactive: true));
        Assert.Equal(4 + 3 + 3 + 3, road.Count);

        // Lost and found pays more per customer than a station of the road.
        int foundBags = 0;
        SceneObject.FindFirst<LostFoundArea>(includeInactive: true)!.OnSuccess += () => foundBags++;
        Play(1200f);

        Assert.True(RunStatistics.Stuck == 0, string.Join("\n", LogLines.Entries.Where(e => e.Message.Contains("no new command")).Select(e => e.Message)));
        var departures = finished.Where(s => s.Zone is >= 3 and <= 5).ToList();
        // Every zone's walk-in customers pass the whole road, perhaps waiting or shopping before their own gate.
        Assert.All(new[] { 3, 4, 5 }, zone => Assert.Contains(departures, s => s.Zone == zone && ThroughTheRoad(s.Commands)));
        // However full the stations, a departing customer's road ends at a gate, never walking out.
        Assert.All(departures, s => Assert.Equal(CustomerCommands.GoToTicketCheck, s.Commands[^1]));
        Assert.True(RunStatistics.Boarded >= departures.Count, RunStatistics.Boarded + " boarded of " + departures.Count + " departures that left");
        // The arrival road plays beside it: passengers let in by the gate claim their bags.
        Assert.True(RunStatistics.Arrived > 0 && RunStatistics.Claimed > 0, RunStatistics.SummaryFields());
        // Upstairs at check-in or down at their gate, customers are drawn with the floor they stand on.
        SceneObject.FindFirst<CustomerFloorLayers>()!.Check();
        var floors = FloorDetector.instance!;
        var misdrawn = SceneObject.FindAll<Customer>()
            .Where(c => c.GetComponentsInChildren<MeshRenderer>().Any(r => r.SceneObject.Layer != PhysicsLayers.Floor(floors.GetObjectFloor(c.Transform))))
            .Select(c => "zone " + c.stageIndex + " at " + c.Transform.Position + " [" + string.Join(",", c.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Layer != PhysicsLayers.Floor(floors.GetObjectFloor(c.Transform))).Select(r => r.SceneObject.Name + ":" + r.SceneObject.Layer + "<" + r.Transform.Parent!.SceneObject.Name)) + "] " + string.Join(",", c.commandHistory.TakeLast(4))).ToList();
        Assert.True(misdrawn.Count == 0, "drawn on another floor: " + string.Join("; ", misdrawn));
        // Moving them from floor to floor leaves the carry anchors on their own layer, which sets how a bag sits in a hand.
        Assert.All(SceneObject.FindAll<Customer>(includeInactive: true), c => Assert.All(new[] { c.baggageCarryTransform, c.baggageCarryTransformLeft, c.handCarryTransform, c.handCarryTransformLeft },
            anchor => Assert.Equal(PhysicsLayers.CustomerCarry, anchor!.SceneObject.Layer)));
        var unpaid = road.Where(s => s.moneyStorage!.storedCount == 0).Select(s => s.Name).ToList();
        Assert.True(unpaid.Count == 0, "never paid: " + string.Join(", ", unpaid));
        var places = EveryPlaceSoldIsReachedAndPays();
        // The same counts as a headless run with a statistics file writes them.
        string file = Path.Combine(DataFolder, "stats.json");
        RunStatisticsReport.Write(file);
        using (var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)))
        {
            Assert.Equal(RunStatistics.Served, json.RootElement.GetProperty("summary").GetProperty("served").GetInt64());
            var areas = json.RootElement.GetProperty("areas");
            Assert.Equal(places.Count, areas.EnumerateObject().Count());
            var checkIn = areas.GetProperty(IslandPlan.Find()!.Get(IslandArea.CheckIn).SceneObject.Name);
            Assert.True(checkIn.GetProperty("owned").GetBoolean());
            Assert.Equal(places.Single(p => p.Name == "Check-in").Customers, checkIn.GetProperty("customers").GetInt64());
        }

        foreach (var spawner in SceneObject.FindAll<CustomerSpawner>()) spawner.SceneObject.SetActive(false);
        // The elders in their queue wait for a player who never comes: only they stay out.
        var elders = SceneObject.FindFirst<ElderAreaWaitArea>()!.lineList;
        Play(300f, until: () => CustomersOut() == outAtStart + elders.Count);
        Assert.True(CustomersOut() == outAtStart + elders.Count, CustomersOut() + " customers still out of the pool, " + outAtStart + " at the start, "
            + elders.Count + " elders waiting; " + Unfinished());
        Assert.All(elders, elder => Assert.True(elder.customerVisualing!.isElder));
        // Drained, every release has paid its station, and every claimed bag its belt.
        Assert.Equal((RunStatistics.Served - foundBags) * StationLine.IncomeValue + foundBags * LostFoundArea.LostFoundIncome
            + RunStatistics.Claimed * BaggageBant.IncomePerBag, RunStatistics.Income);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_quarter_of_an_hour_alone_on_a_later_island_reaches_and_pays_every_place_it_sells_and_leaves_nobody_stuck(int island)
    {
        Start(island);
        Play(900f);
        Assert.True(RunStatistics.Stuck == 0, string.Join("\n", LogLines.Entries.Where(e => e.Message.Contains("no new command")).Select(e => e.Message)));
        Assert.True(RunStatistics.Boarded > 0 && RunStatistics.Claimed > 0, RunStatistics.SummaryFields());
        EveryPlaceSoldIsReachedAndPays();
    }

    /// <summary>Every place sold is reached on its own and pays, but those that only pass customers on; the places not sold stay closed.</summary>
    static List<RunStatisticsReport.Destination> EveryPlaceSoldIsReachedAndPays()
    {
        var places = RunStatisticsReport.Destinations(IslandPlan.Find()!);
        Assert.All(places.Where(p => !p.Owned), p => Assert.Contains(p.Name, NotSoldNames));
        var idle = places.Where(p => p.Owned && (p.Customers < 5 || (p.Payments < 5 && !PassOnly.Contains(p.Name))))
            .Select(p => p.Name + " (" + p.Customers + " customers, " + p.Payments + " payments)").ToList();
        Assert.True(idle.Count == 0, "hardly reached: " + string.Join(", ", idle));
        return places;
    }

    /// <summary>
    /// The gate lets customers in, the elevator carries them and its exit sees them out: none of them pays. The
    /// transfer wait area hands its passengers to the shuttle, which they pay at the drop-off. Elders wait for the
    /// player to wheel them to their drop-off, where they pay, and nobody plays here (ElderEscortTests lead them).
    /// </summary>
    static readonly string[] PassOnly = { "Entrance gate", "Elevator", "Elevator exit", "Transfer wait area", "Elder wait area" };

    static readonly string[] NotSoldNames = IslandOwnerships.NotSold.Select(a => IslandPlan.Find()!.Get(a).SceneObject.Name).ToArray();

    string Unfinished() => string.Join("; ", stays.Keys.Where(c => c.SceneObject.ActiveInHierarchy).Select(c =>
        "zone " + c.stageIndex + " at " + c.Transform.Position + ": " + string.Join(",", c.commandHistory.Skip(stays[c].From))));

    public override void Dispose()
    {
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        RunStatistics.Reset();
        DatabaseController._instance = null;
        base.Dispose();
    }
}
