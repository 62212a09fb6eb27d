using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Game.Tests.Transport;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Leisure;

public class PhotoSpotTests : TransportTest
{
    PhotoArea spot = null!;
    Task lamp = null!;
    Task camera = null!;
    ParticleSystem flash = null!;

    /// <summary>
    /// A spot with its sign at the desk point, three line points south of it, a lamp spot to prepare (none when
    /// <paramref name="withLamp"/> is false), the photographer's spot and the posing mark north of the sign.
    /// </summary>
    void Open(bool withLamp = true, bool lampActive = true, int maxWaiting = 3, CustomerCommands[]? next = null, Action? extra = null, bool firstVisit = false) => Build(() =>
    {
        if (!firstVisit) SaveManager.SaveFirstTimeValue(nameof(PhotoArea), 1);
        lamp = Spot("Lamp spot", new Vector3(-4f, 0f, 6f));
        lamp.startFixed = false;
        camera = Spot("Photo spot", new Vector3(4f, 0f, 9f));
        spot = withLamp ? Station<PhotoArea>(DeskAt, 3, lamp) : Station<PhotoArea>(DeskAt, 3);
        if (!lampActive) lamp.SceneObject.SetActive(false);
        spot.maxWaitingCount = maxWaiting;
        spot.photoTakeTask = camera;
        spot.photoTakePosition = Node("Pose", new Vector3(0f, 0f, 8f));
        flash = new SceneObject("Flash").AddComponent<ParticleSystem>();
        flash.PlayOnEnable = false;
        flash.Looping = false;
        spot.photoFlashParticle = flash;
        if (next != null) spot.commandsList.AddRange(next);
        extra?.Invoke();
    });

    Vector3 Pose => spot.photoTakePosition!.Position;

    bool Posed => LogLines.Entries.Any(e => e.Message.StartsWith("anim triggered: PhotoPose"));

    void Work(Task task)
    {
        Until(() => task.taskReady, 5f, task.Name + " opens");
        StandAt(task);
        Until(() => task.taskCompleted, 3f, task.Name + " done");
        StepAway();
    }

    /// <summary>
    /// The head goes to the posing mark only once every active preparation task is done (an inactive one, or
    /// none, holds nobody); the photo task opens only there and the customer waits for it. Then it poses, the
    /// flash goes off, the spot pays once (two piles of 10) and the customer leaves; the preparation opens again.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_customer_poses_after_the_work_the_flash_goes_off_and_the_spot_pays_once(bool withLamp, bool lampActive)
    {
        Open(withLamp, lampActive);
        var customer = Send(CustomerCommands.GoToPhotoArea);
        Assert.Equal(1, customer.stageIndex);
        Assert.Same(customer, Assert.Single(spot.lineList));

        if (withLamp && lampActive)
        {
            Until(() => Ground(customer, spot.linePoints[0].Position) < 0.2f, 10f, "the customer at the head");
            Seconds(2f);
            Assert.True(Ground(customer, spot.linePoints[0].Position) < 0.2f, "held at the head until the lamp is set");
            Assert.False(camera.taskReady);
            Work(lamp);
        }
        Until(() => Ground(customer, Pose) < 0.2f, 10f, "the customer at the posing mark");
        Until(() => camera.taskReady, 2f, "the photo task opens");
        Seconds(3f);
        Assert.False(Posed || flash.IsPlaying, "no photo before the photo task is filled");
        Assert.Equal(CustomerCommands.GoToPhotoArea, customer.commandHistory[^1]);

        Work(camera);
        Until(() => Posed, 0.2f, "a pose");
        Assert.False(flash.IsPlaying);
        Until(() => flash.IsPlaying, 0.6f, "the flash");
        Assert.Empty(spot.moneyStorage!.storedObjects);
        Until(() => customer.commandHistory[^1] != CustomerCommands.GoToPhotoArea, 2f, "the customer sent on");
        Assert.Equal(CustomerCommands.LeaveAirport, customer.commandHistory[^1]);
        Assert.Empty(spot.lineList);
        Seconds(4f);
        Assert.Equal(2, spot.moneyStorage.storedObjects.Count);
        Assert.False(camera.taskReady);
        Assert.Equal(withLamp && lampActive, lamp.taskReady);
    }

    /// <summary>The next customer becomes head as the first one leaves, and is held at the head until the lamp is set again.</summary>
    [Fact]
    public void The_next_head_waits_for_the_preparation_again()
    {
        Open();
        var first = Send(CustomerCommands.GoToPhotoArea);
        var second = Send(CustomerCommands.GoToPhotoArea, new Vector3(2f, 0f, -6f));
        Work(lamp);
        Until(() => camera.taskReady, 15f, "the first photo task opens");
        Work(camera);
        Until(() => first.commandHistory[^1] == CustomerCommands.LeaveAirport, 3f, "the first sent on");
        Until(() => Ground(second, spot.linePoints[0].Position) < 0.2f, 10f, "the second at the head");
        Seconds(3f);
        Assert.True(Ground(second, spot.linePoints[0].Position) < 0.2f, "the second held at the head");
        Assert.False(camera.taskReady);
        Work(lamp);
        Until(() => Ground(second, Pose) < 0.2f, 10f, "the second at the posing mark");
    }

    /// <summary>After the photo the customer goes to an open candidate destination of its zone; with none open it leaves.</summary>
    [Theory]
    [InlineData(true, CustomerCommands.GoToTaxiArea)]
    [InlineData(false, CustomerCommands.LeaveAirport)]
    public void After_the_photo_the_customer_gets_its_next_command(bool rankOpen, CustomerCommands expected)
    {
        ProbeArea rank = null!;
        Open(withLamp: false, next: new[] { CustomerCommands.GoToTaxiArea }, extra: () =>
        {
            rank = Probe(CustomerCommands.GoToTaxiArea);
            manager.commandList.Add(new CommandData(CustomerCommands.GoToTaxiArea, rank.SceneObject));
        });
        if (!rankOpen) rank.SceneObject.SetActive(false);
        var customer = Send(CustomerCommands.GoToPhotoArea);
        Work(camera);
        Until(() => customer.commandHistory[^1] != CustomerCommands.GoToPhotoArea, 3f, "the customer sent on");

        Assert.Equal(expected, customer.commandHistory[^1]);
        if (rankOpen) Assert.Same(customer, Assert.Single(rank.customers));
    }

    /// <summary>Not built, built and closed again, or with a full line: a customer sent there leaves the airport at once.</summary>
    [Theory]
    [InlineData("absent")]
    [InlineData("closed")]
    [InlineData("full")]
    public void A_customer_the_spot_cannot_take_leaves_the_airport(string state)
    {
        if (state == "absent") Build(() => { });
        else Open(maxWaiting: 1);
        if (state == "closed") spot.SceneObject.SetActive(false);
        if (state == "full") Send(CustomerCommands.GoToPhotoArea);
        var customer = Passenger(zone: 1);

        customer.GiveCustomerCommand(CustomerCommands.GoToPhotoArea);

        Assert.Equal(new[] { CustomerCommands.GoToPhotoArea, CustomerCommands.LeaveAirport }, customer.commandHistory);
        Assert.Equal(exit.Position, customer.aiMovement!.cachedDestination);
        if (state != "absent") Assert.DoesNotContain(customer, spot.lineList);
    }

    /// <summary>The first opening in a saved game brings one customer of zone 1 on its way there; a later game brings nobody.</summary>
    [Fact]
    public void The_first_opening_brings_one_customer_once_per_save()
    {
        Open(firstVisit: true);
        Frame(3);
        var customer = Assert.Single(manager.customerDictionary.Keys).GetComponent<Customer>()!;
        Assert.Equal(1, customer.stageIndex);
        Assert.Equal(CustomerCommands.GoToPhotoArea, customer.commandHistory[0]);
        Assert.Contains(customer, spot.lineList);

        Open(firstVisit: true);
        Frame(3);
        Assert.Empty(manager.customerDictionary);
    }
}
