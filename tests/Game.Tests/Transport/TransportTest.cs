using PalmTerminal.Engine.Animation;
using PalmTerminal.Game.Tests.Stations;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

/// <summary>
/// The stations' small airport with a taxi rank or a car rental in it, the daily quests, and a probe for the
/// customers sent out of the airport (the exit walk of a zone-1 customer is the real one).
/// </summary>
public abstract class TransportTest : StationTest
{
    protected DailyQuests quests = null!;

    protected int QuestSteps => quests.dailyQuestProgress[(int)DailyQuests.QuestType.CompletePassengerRequests];

    /// <summary>The airport, with the daily quests and whatever <paramref name="build"/> adds.</summary>
    protected void Build(Action build) => Stations(() =>
    {
        quests = new SceneObject("Daily quests").AddComponent<DailyQuests>();
        build();
    });

    /// <summary>
    /// A rank of <paramref name="taxis"/> taxis over <paramref name="slots"/> slots running west from (4, 6) and
    /// <paramref name="points"/> customer places running west from (4, 3); the taxis leave east along a road.
    /// Its first customer came in an earlier game unless <paramref name="firstVisit"/>.
    /// </summary>
    protected static TaxiArea Rank(int taxis, int slots, int points, Task boarding, bool firstVisit = false)
    {
        const string name = "Taxi area";
        if (!firstVisit) SaveManager.SaveFirstTimeValue(name, 1);
        var o = new SceneObject(name);
        o.SetActive(false);
        var rank = o.AddComponent<TaxiArea>();
        rank.task = boarding;
        for (int i = 0; i < slots; i++) rank.linePoints.Add(Node("Slot " + i, new Vector3(4f - 4.5f * i, 0f, 6f), 90f));
        var sign = Node("Sign", new Vector3(6f, 0f, 3f));
        for (int i = 0; i < points; i++)
        {
            var p = Node("Customer point " + i, new Vector3(4f - 1f * i, 0f, 3f));
            if (i == 0) p.SetParent(sign, keepWorldTransform: true);
            rank.lineCustomerPoints.Add(p);
        }
        rank.exitPoint = Node("Exit", new Vector3(11f, 0f, 6f), 90f);
        var road = new SceneObject("Exit road").AddComponent<SplinePath>();
        road.SetPoints(new[] { new Vector3(4f, 0f, 6f), new Vector3(8f, 0f, 6.5f), new Vector3(11f, 0f, 6f) });
        rank.exitRoad = road;
        rank.taxiStartPoint = Node("Return", new Vector3(-11f, 0f, 6f));
        rank.barrierTransform = Node("Barrier", new Vector3(6f, 0.9f, 7f));
        rank.moneyStorage = MoneyPile(new Vector3(8f, 0f, -4f));
        for (int i = 0; i < taxis; i++)
        {
            var car = new SceneObject("Taxi " + i);
            car.Transform.Position = new Vector3(2f - 4.5f * i, 0f, 10f);
            var taxi = car.AddComponent<TaxiCar>();
            taxi.follower = car.AddComponent<PathFollower>();
            taxi.taxiEnterPoint = Node("Door", Vector3.Zero);
            taxi.taxiEnterPoint.SetParent(car.Transform, keepWorldTransform: false);
            // South of a taxi facing east: the side the customers queue on.
            taxi.taxiEnterPoint.LocalPosition = new Vector3(1.5f, 0f, 0f);
            rank.taxiList.Add(taxi);
        }
        o.SetActive(true);
        return rank;
    }

    /// <summary>
    /// A rental of one desk per entry of <paramref name="maxWaiting"/> (that many may queue there), 4 m apart along
    /// z = 8 from x = -6: four line points south of each desk, its car parked west of it with two dirt blobs, a
    /// desk spot and a wash spot. Its first customer came in an earlier game unless <paramref name="firstVisit"/>.
    /// </summary>
    protected RentCarArea Rental(int[] maxWaiting, bool firstVisit = false)
    {
        const string name = "Rent car area";
        if (!firstVisit) SaveManager.SaveFirstTimeValue(name, 1);
        var o = new SceneObject(name);
        o.SetActive(false);
        var area = o.AddComponent<RentCarArea>();
        for (int i = 0; i < maxWaiting.Length; i++)
        {
            var deskAt = new Vector3(-6f + 4f * i, 0f, 8f);
            var desk = Spot("Desk spot " + i, deskAt + new Vector3(0f, 0f, 2f));
            // Out of the desk ring's reach: standing at the desk must not wash the car too.
            var wash = Spot("Wash spot " + i, deskAt + new Vector3(-3f, 0f, 2.5f));
            var station = Station<RentCarStation>(deskAt, 4, desk, wash);
            station.maxWaitingCount = maxWaiting[i];
            station.vehicle = Car(station, deskAt + new Vector3(-2f, 0f, -2f));
            area.rentCarStations.Add(station);
        }
        o.SetActive(true);
        return area;
    }

    static RentCarVehicle Car(RentCarStation station, Vector3 park)
    {
        var o = new SceneObject("Rental car");
        o.SetActive(false);
        var car = o.AddComponent<RentCarVehicle>();
        car.carParkPoint = Node("Park", park, 180f);
        car.carStartPoint = Node("Start", park + new Vector3(0f, 0f, -4f), 180f);
        car.carReversePoint = Node("Reverse", park + new Vector3(0f, 0f, -3f), 90f);
        car.carFinalPoint = Node("Final", park + new Vector3(10f, 0f, -3f), 90f);
        car.carWaitPoint = Node("Wait", park + new Vector3(1.2f, 0f, 0f));
        car.follower = o.AddComponent<PathFollower>();
        var road = new SceneObject("Drive-off road").AddComponent<SplinePath>();
        road.SetPoints(new[] { car.carReversePoint.Position, car.carFinalPoint.Position });
        car.driveOffRoad = road;
        car.myCollider = o.AddComponent<Engine.Physics.BoxCollider>();
        var dirts = new Transform[2];
        for (int i = 0; i < dirts.Length; i++)
        {
            dirts[i] = Node("Dirt " + i, park);
            dirts[i].SetParent(o.Transform, keepWorldTransform: true);
            dirts[i].LocalScale = new Vector3(0.6f, 0.1f, 0.5f);
        }
        station.dirts = dirts;
        o.SetActive(true);
        return car;
    }

    protected static Transform Node(string name, Vector3 at, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return o.Transform;
    }

    /// <summary>A customer of the zone the dispatcher makes it (1), given <paramref name="command"/> through the dispatcher.</summary>
    protected Customer Send(CustomerCommands command, Vector3? at = null)
    {
        var customer = Passenger(zone: 3, at: at);
        customer.GiveCustomerCommand(command);
        return customer;
    }

    /// <summary>Whether the customer is back in the pool: it left the game.</summary>
    protected bool Gone(Customer customer) => customer.Transform.Parent == pool.SubPoolDictionary[PoolObjectType.Customer].Transform;

    protected static bool Near(Transform t, Vector3 point, float within = 0.05f) => Vector3.Distance(t.Position, point) < within;
}
