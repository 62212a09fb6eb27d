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
        var area = RentalArea<RentCarArea>("Rent car area", firstVisit);
        Desks(area.rentCarStations, maxWaiting, (RentCarStation station, Vector3 park) => station.vehicle = Car(station, park));
        area.SceneObject.SetActive(true);
        return area;
    }

    /// <summary>The jet-ski rental laid out as <see cref="Rental"/>, each desk's jet ski moored where the car would park.</summary>
    protected RentJetSkiArea JetSkiRental(int[] maxWaiting, bool firstVisit = false)
    {
        var area = RentalArea<RentJetSkiArea>("Rent jet ski area", firstVisit);
        Desks(area.rentJetSkiStations, maxWaiting, (RentJetSkiStation station, Vector3 park) => station.vehicle = JetSki(station, park));
        area.SceneObject.SetActive(true);
        return area;
    }

    static TArea RentalArea<TArea>(string name, bool firstVisit) where TArea : Component, new()
    {
        if (!firstVisit) SaveManager.SaveFirstTimeValue(name, 1);
        var o = new SceneObject(name);
        o.SetActive(false);
        return o.AddComponent<TArea>();
    }

    void Desks<TStation>(List<TStation> desks, int[] maxWaiting, Action<TStation, Vector3> vehicle) where TStation : RentalStation, new()
    {
        for (int i = 0; i < maxWaiting.Length; i++)
        {
            var deskAt = new Vector3(-6f + 4f * i, 0f, 8f);
            var desk = Spot("Desk spot " + i, deskAt + new Vector3(0f, 0f, 2f));
            // Out of the desk ring's reach: standing at the desk must not wash the vehicle too.
            var wash = Spot("Wash spot " + i, deskAt + new Vector3(-3f, 0f, 2.5f));
            var station = Station<TStation>(deskAt, 4, desk, wash);
            station.maxWaitingCount = maxWaiting[i];
            vehicle(station, deskAt + new Vector3(-2f, 0f, -2f));
            desks.Add(station);
        }
    }

    static RentCarVehicle Car(RentCarStation station, Vector3 park)
    {
        var car = Vehicle<RentCarVehicle>("Rental car", station, park);
        car.follower = car.SceneObject.AddComponent<PathFollower>();
        var road = new SceneObject("Drive-off road").AddComponent<SplinePath>();
        road.SetPoints(new[] { car.carReversePoint!.Position, car.carFinalPoint!.Position });
        car.driveOffRoad = road;
        car.SceneObject.SetActive(true);
        return car;
    }

    static RentJetSkiVehicle JetSki(RentJetSkiStation station, Vector3 park)
    {
        var ski = Vehicle<RentJetSkiVehicle>("Jet ski", station, park);
        ski.taxiCustomerPoint = Node("Seat", park + new Vector3(0f, 0.3f, -0.3f));
        ski.taxiCustomerPoint.SetParent(ski.Transform, keepWorldTransform: true);
        ski.sprayParticle = ski.SceneObject.AddComponent<Engine.Effects.ParticleSystem>();
        ski.sprayParticle.PlayOnEnable = false;
        var splash = new SceneObject("Splash");
        splash.Transform.SetParent(ski.Transform, keepWorldTransform: false);
        ski.splashParticle = splash.AddComponent<Engine.Effects.ParticleSystem>();
        ski.splashParticle.PlayOnEnable = false;
        ski.splashParticle.Looping = false;
        ski.SceneObject.SetActive(true);
        return ski;
    }

    /// <summary>
    /// A desk's vehicle, inactive, standing ready at <paramref name="park"/> facing south: its start point 4 m
    /// further south, its turning point 3 m south (facing east), 10 m east of that the point it leaves to, the
    /// customer's wait point beside it, its collider and two dirt blobs of the desk.
    /// </summary>
    static TVehicle Vehicle<TVehicle>(string name, RentalStation station, Vector3 park) where TVehicle : RentalVehicle, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = park;
        var vehicle = o.AddComponent<TVehicle>();
        vehicle.carParkPoint = Node("Park", park, 180f);
        vehicle.carStartPoint = Node("Start", park + new Vector3(0f, 0f, -4f), 180f);
        vehicle.carReversePoint = Node("Reverse", park + new Vector3(0f, 0f, -3f), 90f);
        vehicle.carFinalPoint = Node("Final", park + new Vector3(10f, 0f, -3f), 90f);
        vehicle.carWaitPoint = Node("Wait", park + new Vector3(1.2f, 0f, 0f));
        vehicle.myCollider = o.AddComponent<Engine.Physics.BoxCollider>();
        var dirts = new Transform[2];
        for (int i = 0; i < dirts.Length; i++)
        {
            dirts[i] = Node("Dirt " + i, park);
            dirts[i].SetParent(o.Transform, keepWorldTransform: true);
            dirts[i].LocalScale = new Vector3(0.6f, 0.1f, 0.5f);
        }
        station.dirts = dirts;
        return vehicle;
    }

    /// <summary>
    /// A pier of <paramref name="boats"/> boats over <paramref name="moorings"/> moorings running south from
    /// (6, 6), bows north, and <paramref name="points"/> customer places running north from (4, 6); the boats
    /// leave east and come back from the south. Its first customer came in an earlier game unless <paramref name="firstVisit"/>.
    /// </summary>
    protected static ShipTaxiArea Pier(int boats, int moorings, int points, Task boarding, bool firstVisit = false)
    {
        const string name = "Ship taxi area";
        if (!firstVisit) SaveManager.SaveFirstTimeValue(name, 1);
        var o = new SceneObject(name);
        o.SetActive(false);
        var pier = o.AddComponent<ShipTaxiArea>();
        pier.task = boarding;
        for (int i = 0; i < moorings; i++) pier.linePoints.Add(Node("Mooring " + i, new Vector3(6f, 0f, 6f - 5f * i)));
        var sign = Node("Sign", new Vector3(4f, 0f, 4f));
        for (int i = 0; i < points; i++)
        {
            var p = Node("Customer point " + i, new Vector3(4f, 0f, 6f + 1f * i));
            if (i == 0) p.SetParent(sign, keepWorldTransform: true);
            pier.lineCustomerPoints.Add(p);
        }
        pier.exitPoint = Node("Exit", new Vector3(20f, 0f, 2f), 90f);
        pier.taxiStartPoint = Node("Return", new Vector3(12f, 0f, -20f));
        pier.moneyStorage = MoneyPile(new Vector3(0f, 0f, 2f));
        for (int i = 0; i < boats; i++)
        {
            var boat = new SceneObject("Boat " + i);
            boat.Transform.Position = new Vector3(12f + 4f * i, 0f, -24f);
            var ship = boat.AddComponent<ShipTaxi>();
            ship.taxiCustomerPoint = Node("Seat", Vector3.Zero);
            ship.taxiCustomerPoint.SetParent(boat.Transform, keepWorldTransform: false);
            ship.taxiCustomerPoint.LocalPosition = new Vector3(0f, 0.2f, -1f);
            pier.taxiList.Add(ship);
        }
        o.SetActive(true);
        return pier;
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
