using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Road;

/// <summary>
/// The game started as a player would (the loading scene, then the first island) with everything bought, left
/// to play by itself: customers arrive, the hired helpers serve every station, nobody is ever left standing.
/// </summary>
public class DepartureRoadTests : ServicesTest
{
    static readonly CustomerCommands[] FullRoad =
    {
        CustomerCommands.GoToCheckInArea, CustomerCommands.GoToXrayArea, CustomerCommands.GoToPassportCheck,
        CustomerCommands.LeaveAirport, CustomerCommands.GoToTicketCheck,
    };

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
        RunStatistics.Reset();
        DatabaseController._instance = null;
        Store.SetInt("gdprShown", 1);
        GameScenes.Register(Runtime, askForConsent: false);
        Runtime.Scenes.Load(GameScenes.Loading);
        for (int i = 0; i < 600 && Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland; i++) Frame();
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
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
    public void Ten_minutes_alone_board_departures_through_every_station_leave_nobody_stuck_and_drain_back_to_the_pool()
    {
        int outAtStart = CustomersOut();
        var road = new List<StationLine>();
        foreach (var area in new[] { IslandArea.CheckIn, IslandArea.XRay, IslandArea.DeparturePassport, IslandArea.TicketControl1, IslandArea.TicketControl2, IslandArea.TicketControl3 })
            road.AddRange(IslandPlan.Find()!.Get(area).SceneObject.GetComponentsInChildren<StationLine>(includeInactive: true));
        Assert.Equal(4 + 3 + 3 + 3, road.Count);

        // Lost and found pays more per customer than a station of the road.
        int foundBags = 0;
        SceneObject.FindFirst<LostFoundArea>(includeInactive: true)!.OnSuccess += () => foundBags++;
        Play(600f);

        Assert.True(RunStatistics.Stuck == 0, string.Join("\n", LogLines.Entries.Where(e => e.Message.Contains("no new command")).Select(e => e.Message)));
        var departures = finished.Where(s => s.Zone is >= 3 and <= 5).ToList();
        Assert.Contains(departures, s => s.Commands.SequenceEqual(FullRoad));
        // Every zone's customers board their own gate.
        Assert.All(new[] { 3, 4, 5 }, zone => Assert.Contains(departures, s => s.Zone == zone && s.Commands.SequenceEqual(FullRoad)));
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
            .Select(c => "zone " + c.stageIndex + " at " + c.Transform.Position).ToList();
        Assert.True(misdrawn.Count == 0, "drawn on another floor: " + string.Join("; ", misdrawn));
        // Moving them from floor to floor leaves the carry anchors on their own layer, which sets how a bag sits in a hand.
        Assert.All(SceneObject.FindAll<Customer>(includeInactive: true), c => Assert.All(new[] { c.baggageCarryTransform, c.baggageCarryTransformLeft, c.handCarryTransform, c.handCarryTransformLeft },
            anchor => Assert.Equal(PhysicsLayers.CustomerCarry, anchor!.SceneObject.Layer)));
        var unpaid = road.Where(s => s.moneyStorage!.storedCount == 0).Select(s => s.Name).ToList();
        Assert.True(unpaid.Count == 0, "never paid: " + string.Join(", ", unpaid));

        foreach (var spawner in SceneObject.FindAll<CustomerSpawner>()) spawner.SceneObject.SetActive(false);
        Play(300f, until: () => CustomersOut() == outAtStart);
        Assert.True(CustomersOut() == outAtStart, CustomersOut() + " customers still out of the pool, " + outAtStart + " at the start; " + Unfinished());
        // Drained, every release has paid its station, and every claimed bag its belt.
        Assert.Equal((RunStatistics.Served - foundBags) * StationLine.IncomeValue + foundBags * LostFoundArea.LostFoundIncome
            + RunStatistics.Claimed * BaggageBant.IncomePerBag, RunStatistics.Income);
    }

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
