/*
 * Sends one passenger with baggage through an x-ray lane and lets the player finish its two scans
 * in either order. Build has to run first, since it fills the fields that WithBag and the test
 * read. WithBag places the passenger at the lane's first line position and gives it its bags, then
 * SendCustomer hands it to the lane. After one scan the test looks at what moved and what stayed;
 * after the other it follows the customer to the passport probe and checks the quest and the
 * money.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

public class XrayTests : StationTest
{
    static readonly Vector3 ScanAt = DeskAt + new Vector3(1f, 0f, 1.5f);
    static readonly Vector3 TakeAt = DeskAt + new Vector3(1f, 0f, 4f);
    static readonly Vector3 BeltIn = DeskAt + new Vector3(-1f, 1f, 0f);
    static readonly Vector3 BeltOut = DeskAt + new Vector3(-1f, 1f, 3.5f);

    XrayStation lane = null!;
    Task bodyScan = null!, bagScan = null!;
    ProbeArea passport = null!;
    DailyQuests quests = null!;

    void Build() => Stations(() =>
    {
        passport = Probe(CustomerCommands.GoToPassportCheck);
        quests = new SceneObject("Daily quests").AddComponent<DailyQuests>();
        bodyScan = Spot("Body scan", DeskAt + new Vector3(-6f, 0f, 0f));
        bagScan = Spot("Bag scan", DeskAt + new Vector3(6f, 0f, 0f));
        lane = Station<XrayStation>(DeskAt, 3, bodyScan, bagScan);
        lane.scanTransform = Point("Scanner", ScanAt);
        lane.baggageTakeTransform = Point("Pick-up", TakeAt);
        lane.baggageFirstPoint = Point("Belt in", BeltIn);
        lane.baggageSecondPoint = Point("Belt out", BeltOut);
    });

    static Transform Point(string name, Vector3 at)
    {
        var t = new SceneObject(name).Transform;
        t.Position = at;
        return t;
    }

    Customer WithBag()
    {
        var customer = Passenger(6, lane.LinePointPosition(0));
        // The routine is started on the passport probe and needs frames to run, so 0.2 s pass
        // before the caller reads cachedBaggages[0].
        passport.StartRoutine(customer.SpawnBaggageInCustomer());
        Seconds(0.2f);
        return customer;
    }

    /// <summary>
    /// The customer leaves the scanner only for the customer scan and the bag leaves the belt's entry only for the
    /// bag scan; the quest counts the service only when both scans were done by the time the customer reached
    /// the pick-up point. The lane pays at its own place.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Each_scan_releases_its_own_part_and_the_customer_takes_its_bag_once_both_are_done(bool bagScanFirst, int questSteps)
    {
        Build();
        var customer = WithBag();
        var bag = customer.cachedBaggages[0];
        var pileFrom = new List<Vector3>();
        // The position is read while the event fires and stored by value, so pileFrom[0] keeps
        // where the first money object began, however it moves later.
        lane.moneyStorage!.OnObjectTaken += () => pileFrom.Add(money.distanceList[^1].Transform.Position);
        lane.SendCustomer(customer);

        Until(() => bodyScan.taskReady && bagScan.taskReady, 4f, "both scans open");
        Assert.True(Ground(customer, ScanAt) < 0.2f);
        Assert.Same(lane.baggageFirstPoint, bag.Transform.Parent);

        // With the bag scan first, both scans are done before the customer can walk to the
        // pick-up, which gives 1 quest step. With the body scan first, the customer is already
        // waiting there when the bag is scanned, which gives 0.
        var firstScan = bagScanFirst ? bagScan : bodyScan;
        var secondScan = bagScanFirst ? bodyScan : bagScan;
        StandAt(firstScan);
        Seconds(1.5f);
        StepAway();
        if (bagScanFirst)
        {
            Assert.True(Vector3.Distance(bag.Transform.Position, BeltOut) < 0.05f);
            Assert.True(Ground(customer, ScanAt) < 0.2f);
        }
        else
        {
            Assert.Same(lane.baggageFirstPoint, bag.Transform.Parent);
            Until(() => Ground(customer, TakeAt) < 0.2f, 3f, "the customer at the pick-up point");
            // The extra half second gives the lane time to release the customer wrongly; it must
            // still be in the line, as its bag is unscanned.
            Seconds(0.5f);
            Assert.Single(lane.lineList);
        }

        StandAt(secondScan);
        Until(() => passport.customers.Count == 1, 4f, "the customer sent on to passport control");
        Assert.Contains(bag, customer.cachedBaggages);
        Assert.Empty(lane.lineList);
        Assert.Null(lane.cachedBaggage);
        Assert.Equal(questSteps, quests.dailyQuestProgress[(int)DailyQuests.QuestType.CompletePassengerRequests]);
        // The distance is squared, so 0.01 allows 0.1 m.
        Assert.True(DistanceControl.GetDistanceWithoutY(pileFrom[0], lane.Transform.Position) < 0.01f);
    }
}
