using PalmTerminal.Engine.Device;
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Leisure;

/// <summary>The first island's aqua park on the beach, opened as once bought, with the island's own player and no customers but the ones a test sends.</summary>
public class AquaParkTests : LeisureIslandTest
{
    AquaParkArea park = null!;
    AquaParkItemStation rack = null!;

    void Open(bool hired = false)
    {
        var anchor = Open(IslandArea.AquaPark, AquaParkBuild.ParkName, hired);
        park = anchor.SceneObject.GetComponentInChildren<AquaParkArea>()!;
        rack = anchor.SceneObject.GetComponentInChildren<AquaParkItemStation>()!;
    }

    Customer Send() => Send(CustomerCommands.GoToAquaPark, new Vector3(4f, 0f, 1f));

    void StepOut() => StepOut(new Vector3(-6f, 0f, 2f));

    /// <summary>The player fills the gate's work spot for the head of the line.</summary>
    void WorkTheGate()
    {
        Until(() => park.task!.taskReady, 15f, "the gate's spot open");
        Walker.Transform.Position = park.task!.Transform.Position;
        Until(() => !park.task.taskReady, 5f, "the gate's spot done");
        StepOut();
    }

    /// <summary>The player takes a ring at the rack and brings it to the slide.</summary>
    void BringRing(AquaParkSlide slide)
    {
        Until(() => rack.orderStorage!.storedCount > 0, 5f, "a ring on the rack");
        StepInto(rack);
        Seconds(rack.transferInterval + 0.05f);
        StepOut();
        var ring = Assert.Single(Carried)!;
        Assert.Equal(AquaParkSlide.RingName, ring.Name);
        Assert.Equal(0.6f, ring.Transform.GetChild(0).LocalScale.X, 3);
        StepInto(slide);
        Until(() => slide.isFull, 1f, "the ring on the slide");
        StepOut();
        Assert.Empty(Carried);
        Assert.Equal(1f, ring.Transform.GetChild(0).LocalScale.X, 3);
    }

    /// <summary>
    /// A customer comes in only while the line has a free place and some slide has nobody given to it; the head
    /// waits at the gate's work spot; the rest wait behind it.
    /// </summary>
    [Fact]
    public void A_customer_is_let_in_only_with_a_free_line_place_and_a_free_slide()
    {
        Open();
        Assert.Same(park, AIManager.instance!.GetArea(CustomerCommands.GoToAquaPark, 0));
        int places = park.lineCustomerPoints.Count;
        var line = new List<Customer>();
        for (int i = 0; i < places; i++) line.Add(Send());
        Assert.Equal(line, park.customerList);
        var turnedAway = Send();
        Assert.Equal(new[] { CustomerCommands.GoToAquaPark, CustomerCommands.LeaveAirport }, turnedAway.commandHistory);

        // Two heads through the gate: each slide has its customer, and even the emptier line turns the next one away.
        WorkTheGate();
        WorkTheGate();
        Assert.All(park.slideList, s => Assert.NotNull(s.cachedCustomer));
        Assert.Equal(places - 2, park.customerList.Count);
        var noSlide = Send();
        Assert.Equal(CustomerCommands.LeaveAirport, noSlide.commandHistory[^1]);
    }

    /// <summary>
    /// A ring brought to a free slide waits there; the next customer through the gate boards without another
    /// delivery, rides from 0.025 to 0.8 of the slide in 2 s at an even pace, the carriage goes back to the
    /// top, the slide is paid 20 on the ground's layer, the customer leaves the game and its zone's count, and
    /// the ring goes back to the pool. The player's delivery pulses and reports no quest step.
    /// </summary>
    [Fact]
    public void A_ring_waits_on_its_slide_and_the_next_customer_rides_pays_and_is_gone()
    {
        Open();
        var slide = park.slideList[0];
        int pulses = Pulses;
        int quests = PassengerQuests;
        BringRing(slide);
        Assert.Equal(pulses + 1, Pulses);
        Assert.Equal(HapticPreset.LightImpact, Runtime.Device.Haptics.Played[^1].Preset);
        Assert.Equal(quests, PassengerQuests);
        Seconds(3f);
        Assert.True(slide.isFull);
        Assert.Null(slide.cachedCustomer);

        var stages = CustomerManager.instance!.customerStageInfos;
        stages[0].stageInsideCount = 3;
        var customer = Send();
        WorkTheGate();
        Assert.Same(customer, slide.cachedCustomer);
        Until(() => slide.cachedRing != null, 15f, "the ring on the carriage");
        var ring = slide.cachedRing!;
        Until(() => customer.Transform.Parent == slide.customerParent, 1f, "the customer aboard");
        Until(() => slide.slidingProgress > AquaParkSlide.RestProgress, 1f, "the ride begun");
        float start = Runtime.Clock.Time;
        Seconds(1f);
        Assert.InRange(slide.slidingProgress, 0.39f, 0.44f);
        Assert.Equal(slide.slidingProgress, slide.pathFollower!.Fraction, 3);
        int before = slide.moneyStorage!.storedCount;
        Until(() => slide.cachedCustomer == null, 1.5f, "the ride over");
        Assert.InRange(Runtime.Clock.Time - start, 1.9f, 2.1f);

        Assert.Equal(AquaParkSlide.RestProgress, slide.pathFollower.Fraction, 3);
        Assert.False(customer.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, stages[0].stageInsideCount);
        Assert.False(ring.ActiveInHierarchy);
        Assert.False(slide.isFull);
        Assert.Null(slide.cachedRing);
        Seconds(0.5f);
        Assert.Equal(before + 2, slide.moneyStorage.storedCount);
        Assert.All(slide.moneyStorage.storedObjects, pile => Assert.Equal(PhysicsLayers.Floor0, pile!.Layer));
    }

    /// <summary>
    /// Hired, the park runs itself: the ring carrier brings a ring to each slide without one, first slide
    /// first, without a pulse; the attendant works the gate; a customer rides and pays with nobody else there.
    /// </summary>
    [Fact]
    public void The_hired_helpers_bring_rings_to_every_slide_and_let_customers_ride_alone()
    {
        Open(hired: true);
        var helper = SceneObject.FindFirst<AquaParkHelper>()!;
        Assert.Same(rack, helper.itemStation);
        int pulses = Pulses;
        Until(() => park.slideList[0].isFull, 20f, "a ring on the first slide");
        Assert.False(park.slideList[1].isFull);
        Until(() => park.slideList[1].isFull, 20f, "a ring on the second slide");
        Assert.Equal(pulses, Pulses);

        var customer = Send();
        int before = park.slideList[0].moneyStorage!.storedCount;
        Until(() => !customer.SceneObject.ActiveInHierarchy, 40f, "the customer's ride over");
        Seconds(0.5f);
        Assert.Equal(before + 2, park.slideList[0].moneyStorage!.storedCount);
        // The carrier brings the ridden slide a new ring.
        Until(() => park.slideList.All(s => s.isFull), 20f, "every slide ready again");
    }

    /// <summary>
    /// The slide the head was heading for is put away while the gate's spot is worked: the head keeps waiting
    /// (rather than failing for want of a slide) and takes the next slide that comes free.
    /// </summary>
    [Fact]
    public void A_head_whose_free_slide_goes_away_during_its_work_waits_for_another()
    {
        Open();
        var first = park.slideList[0];
        var second = park.slideList[1];
        second.SceneObject.SetActive(false);
        var customer = Send();
        Until(() => park.task!.taskReady, 15f, "the gate's spot open");
        first.SceneObject.SetActive(false);
        Walker.Transform.Position = park.task!.Transform.Position;
        Until(() => !park.task.taskReady, 5f, "the gate's spot done");
        StepOut();
        Seconds(2f);
        Assert.Contains(customer, park.customerList);
        Assert.Null(first.cachedCustomer);

        second.SceneObject.SetActive(true);
        Until(() => second.cachedCustomer == customer, 2f, "the head sent to the other slide");
        Assert.DoesNotContain(customer, park.customerList);
    }
}
