using PalmTerminal.Game.Tests.Stations;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Shops;

/// <summary>
/// A shop in the customers' small airport: its main counter at <see cref="StationTest.DeskAt"/> with its line
/// running south, up to two work spots behind it and up to five side counters of one spot each, every spot
/// out of the worker's reach from the others. Served customers go on to probes.
/// </summary>
public abstract class ShopTest : StationTest
{
    static readonly Vector3[] MainSpots = { new(0f, 0f, 9f), new(-3f, 0f, 11f) };
    static readonly Vector3[] ExtraSpots = { new(-9f, 0f, 9f), new(9f, 0f, 9f), new(-9f, 0f, 2f), new(9f, 0f, 2f), new(-9f, 0f, -5f) };

    protected MultiStationShop shop = null!;
    protected ProbeArea ticketCheck = null!;
    protected ProbeArea bagStore = null!;
    protected DailyQuests? quests;

    /// <summary>The shop with <paramref name="extras"/> side counters, <paramref name="mainSpots"/> spots at the main counter and <paramref name="points"/> line points.</summary>
    protected void Shop(int extras, int points = 3, float releasePause = 0f, int mainSpots = 1, bool withQuests = true, Action? extra = null) => Stations(() =>
    {
        ticketCheck = Probe(CustomerCommands.GoToTicketCheck);
        bagStore = Probe(CustomerCommands.GoToBagStore);
        if (withQuests) quests = new SceneObject("Daily quests").AddComponent<DailyQuests>();
        var o = new SceneObject("Gadget store");
        o.SetActive(false);
        o.Transform.Position = DeskAt;
        shop = o.AddComponent<MultiStationShop>();
        shop.servedCommand = CustomerCommands.GoToAppleStore;
        shop.releasePause = releasePause;
        shop.linePoints = Line(DeskAt, points);
        shop.moneyStorage = MoneyPile(DeskAt + new Vector3(3f, 0f, -2f));
        shop.stations.Add(Counter("Main counter", MainSpots[..mainSpots]));
        for (int i = 0; i < extras; i++) shop.stations.Add(Counter("Side counter " + (i + 1), ExtraSpots[i]));
        extra?.Invoke();
        o.SetActive(true);
    });

    ShopStation Counter(string name, params Vector3[] spots)
    {
        var station = new SceneObject(name).AddComponent<ShopStation>();
        for (int i = 0; i < spots.Length; i++) station.taskList.Add(Spot(name + " spot " + i, spots[i]));
        return station;
    }

    protected ShopStation Main => shop.stations[0];

    protected int QuestSteps => quests!.dailyQuestProgress[(int)DailyQuests.QuestType.CompletePassengerRequests];

    /// <summary>A customer standing at line point <paramref name="place"/>, sent to the shop.</summary>
    protected Customer Join(int place = 0)
    {
        var customer = Passenger(at: shop.LinePointPosition(place));
        shop.SendCustomer((AIBase)customer);
        return customer;
    }

    /// <summary>The side counters whose spot is open now.</summary>
    protected List<int> OpenExtras()
    {
        var open = new List<int>();
        for (int i = 1; i < shop.stations.Count; i++)
            if (shop.stations[i].taskList[0].taskReady) open.Add(i);
        return open;
    }

    /// <summary>The worker steps onto each open spot in turn until <paramref name="customer"/> has left the line.</summary>
    protected void ServeAll(Customer customer, float seconds = 12f)
    {
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            if (!shop.lineList.Contains(customer)) return;
            var open = OpenSpot();
            if (open != null) StandAt(open);
            Frame();
        }
        Assert.Fail("The customer was not served within " + seconds + " s");
    }

    Task? OpenSpot()
    {
        foreach (var station in shop.stations)
            foreach (var task in station.taskList)
                if (task.taskReady) return task;
        return null;
    }
}
