using PalmTerminal.Game.Tests.Stations;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Leisure;

/// <summary>
/// A toilet block in the stations' small airport: cabins 2.5 m apart along z = 9 from x = -3, each with its
/// cleaning spot in front, the line running south from (0, 4) towards a sign, the exit to the east.
/// </summary>
public class ToiletTests : StationTest
{
    ToiletArea block = null!;

    void Open(int cabins, int linePoints, bool withTutorial = false, bool builtThenClosed = false) => Stations(() =>
    {
        if (withTutorial)
        {
            var tutorials = new SceneObject("Tutorials").AddComponent<TutorialManager>();
            tutorials.mustTutorial = Tutorial.ArrivalTutorial;
        }
        block = Block(cabins, linePoints);
        if (builtThenClosed) block.SceneObject.SetActive(false);
    });

    ToiletArea Block(int cabins, int points, bool firstVisit = false)
    {
        const string name = "Toilet area";
        if (!firstVisit) SaveManager.SaveFirstTimeValue(name, 1);
        var o = new SceneObject(name);
        o.SetActive(false);
        var area = o.AddComponent<ToiletArea>();
        for (int i = 0; i < cabins; i++)
        {
            float x = -3f + 2.5f * i;
            var cabin = new SceneObject("Toilet " + i);
            cabin.Transform.Position = new Vector3(x, 0f, 9f);
            var toilet = cabin.AddComponent<Toilet>();
            toilet.toiletDoorPoint = Node("Door point", new Vector3(x, 0f, 7.5f));
            toilet.toiletWayPoint = Node("Way point", new Vector3(x, 0f, 9f));
            toilet.customerSitPosition = Node("Sit", new Vector3(x, 0.3f, 9.4f));
            toilet.customerGetUpPosition = Node("Get up", new Vector3(x, 0f, 9f));
            toilet.doorTransform = Node("Door", new Vector3(x, 0f, 8f));
            toilet.doorTransform.LocalEulerAngles = toilet.closedRotation;
            toilet.blur = new SceneObject("Blur");
            toilet.blur.SetActive(false);
            toilet.taskList.Add(Spot("Cleaning " + i, new Vector3(x, 0f, 6.5f)));
            toilet.taskList.Add(Spot("Mopping " + i, new Vector3(x, 0f, 12f)));
            area.toiletList.Add(toilet);
        }
        var sign = Node("Sign", new Vector3(0f, 0f, 5f));
        for (int i = 0; i < points; i++)
        {
            var p = Node("Line point " + i, new Vector3(0f, 0f, 4f - i));
            if (i == 0) p.SetParent(sign, keepWorldTransform: true);
            area.linePoints.Add(p);
        }
        area.areaExitPoint = Node("Exit", new Vector3(6f, 0f, 2f));
        area.moneyStorage = MoneyPile(new Vector3(8f, 0f, -4f));
        o.SetActive(true);
        return area;
    }

    static Transform Node(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    Customer Send()
    {
        var customer = Passenger(zone: 1);
        customer.GiveCustomerCommand(CustomerCommands.GoToilet);
        return customer;
    }

    static readonly CustomerCommands[] Visited = { CustomerCommands.GoToilet, CustomerCommands.GoToBaggageClaim };

    static float DoorYaw(Toilet toilet) => toilet.doorTransform!.LocalEulerAngles.Y;

    void Clean(Toilet toilet)
    {
        foreach (var task in toilet.taskList)
        {
            StandAt(task);
            Until(() => task.taskCompleted, 4f, task.Name + " done");
        }
        StepAway();
    }

    /// <summary>
    /// One visit: the free cabin takes the customer at once, the door opens and closes behind it, it sits behind
    /// the screen, comes out with the cleaning open, pays 20 once from the exit and goes on to baggage claim,
    /// The cabin stays dirty until its cleaning is done.
    /// </summary>
    [Fact]
    public void A_customer_uses_a_free_cabin_pays_once_and_leaves_it_dirty()
    {
        Open(cabins: 2, linePoints: 2);
        // A block on the first floor pays piles drawn and collected on that floor.
        block.incomeLayer = PhysicsLayers.Floor(1);
        var toilet = block.toiletList[0];
        var customer = Send();

        Assert.Same(customer, toilet.cachedCustomer);
        Assert.Empty(block.lineList);
        Assert.False(toilet.IsAvailable());
        Assert.Same(block.toiletList[1], block.AvaiableToilet());

        Until(() => toilet.blur!.ActiveSelf, 20f, "the customer seated");
        Assert.False(toilet.taskList[0].taskReady);
        Seconds(0.6f);
        Assert.Equal(180f, DoorYaw(toilet), 0);
        Until(() => !toilet.blur!.ActiveSelf, 3.5f, "the customer up");
        Until(() => toilet.taskList[0].taskReady, 1f, "the cleaning open");
        Assert.True(toilet.taskList[1].taskReady);

        Until(() => toilet.cachedCustomer == null, 20f, "the customer at the exit");
        Assert.Equal(Visited, customer.commandHistory.Take(2));
        Seconds(3f);
        Assert.Equal(2, block.moneyStorage!.storedCount);
        Assert.All(block.moneyStorage.storedObjects, pile => Assert.Equal(PhysicsLayers.Floor(1), pile!.Layer));
        Assert.False(toilet.IsAvailable());
        Assert.Same(block.toiletList[1], block.AvaiableToilet());
    }

    /// <summary>
    /// With the one cabin dirty, the next customer waits in line however long; the first cleaning spot done
    /// closes the door though the other is still open, and only with both done does the head go in.
    /// </summary>
    [Fact]
    public void A_dirty_cabin_takes_nobody_until_it_is_cleaned()
    {
        Open(cabins: 1, linePoints: 2);
        var toilet = block.toiletList[0];
        Send();
        Until(() => toilet.cachedCustomer == null, 40f, "the first visit over");
        var next = Send();
        Assert.Equal(new[] { next }, block.lineList);

        Seconds(8f);
        Assert.Equal(new[] { next }, block.lineList);
        Assert.Null(toilet.cachedCustomer);
        Assert.Equal(90f, DoorYaw(toilet), 0);

        StandAt(toilet.taskList[0]);
        Until(() => toilet.taskList[0].taskCompleted, 4f, "the first spot done");
        StepAway();
        Seconds(0.6f);
        Assert.Equal(180f, DoorYaw(toilet), 0);
        Assert.Equal(new[] { next }, block.lineList);

        Clean(toilet);
        Frame(2);
        Assert.Empty(block.lineList);
        Assert.Same(next, toilet.cachedCustomer);
    }

    /// <summary>
    /// With every cabin in use, customers take the line's places in turn and the one beyond goes straight to
    /// baggage claim; a cabin freed and cleaned goes to an arrival before the waiting head.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void With_every_cabin_busy_customers_queue_then_go_to_baggage_claim(int cabins, int linePoints)
    {
        Open(cabins, linePoints);
        var users = new List<Customer>();
        for (int i = 0; i < cabins; i++) users.Add(Send());
        for (int i = 0; i < cabins; i++) Assert.Same(users[i], block.toiletList[i].cachedCustomer);
        var waiting = new List<Customer>();
        for (int i = 0; i < linePoints; i++) waiting.Add(Send());
        Assert.Equal(waiting, block.lineList);
        var turnedAway = Send();
        Assert.Equal(Visited, turnedAway.commandHistory.Take(2));
        Assert.Equal(waiting, block.lineList);
    }

    /// <summary>With the block not built, or built and closed, a customer sent there goes on to baggage claim.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_customer_sent_to_absent_toilets_goes_to_baggage_claim(bool builtThenClosed)
    {
        Stations(() =>
        {
            if (builtThenClosed) Block(1, 2).SceneObject.SetActive(false);
        });
        var customer = Send();
        Assert.Equal(Visited, customer.commandHistory.Take(2));
    }

    /// <summary>Every visit asks for the toilet tutorial as the cleaning opens; it runs the first time only.</summary>
    [Fact]
    public void The_toilet_tutorial_runs_on_the_first_visit_only()
    {
        Open(cabins: 1, linePoints: 2, withTutorial: true);
        var tutorials = TutorialManager.instance!;
        tutorials.toiletTutorialCameraPoint = block.Transform;
        var ended = new List<Tutorial>();
        tutorials.OnTutorialStepcomplete += ended.Add;
        var toilet = block.toiletList[0];

        Send();
        Until(() => toilet.taskList[0].taskReady, 20f, "the first cleaning open");
        Frame();
        Assert.True(SaveManager.LoadTutorial(Tutorial.ToiletTutorial));
        Until(() => toilet.cachedCustomer == null, 20f, "the first visit over");
        Clean(toilet);
        Frame(2);
        Assert.Equal(new[] { Tutorial.ToiletTutorial }, ended);

        Send();
        Until(() => toilet.taskList[0].taskReady, 20f, "the second cleaning open");
        Frame(3);
        Assert.False(tutorials.IsRunning(Tutorial.ToiletTutorial));
        Clean(toilet);
        Frame(2);
        Assert.Equal(new[] { Tutorial.ToiletTutorial }, ended);
    }

    /// <summary>The first opening in a saved game brings one customer of zone 1 on its way here; a later game brings nobody.</summary>
    [Fact]
    public void The_first_opening_brings_one_customer_once_per_save()
    {
        void OpenFirst() => Stations(() => block = Block(1, 2, firstVisit: true));
        OpenFirst();
        Frame(3);
        var customer = Assert.Single(manager.customerDictionary.Keys).GetComponent<Customer>()!;
        Assert.Equal(1, customer.stageIndex);
        Assert.Equal(CustomerCommands.GoToilet, customer.commandHistory[0]);
        Assert.Same(customer, block.toiletList[0].cachedCustomer);

        OpenFirst();
        Frame(3);
        Assert.Empty(manager.customerDictionary);
    }
}
