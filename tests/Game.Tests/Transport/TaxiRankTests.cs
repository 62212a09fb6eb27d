using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

public class TaxiRankTests : TransportTest
{
    TaxiArea rank = null!;
    Task boarding = null!;

    void Open(int taxis = 2, int slots = 3, int points = 3) => Build(() =>
    {
        boarding = Spot("Boarding spot", new Vector3(8f, 0f, 0f));
        rank = Rank(taxis, slots, points, boarding);
    });

    [Fact]
    public void Without_customers_the_taxis_drive_into_their_slots_one_a_second_and_no_work_opens()
    {
        Open(taxis: 2, slots: 3);
        Seconds(0.5f);
        Assert.True(rank.taxiList[0].inArea);
        Assert.False(rank.taxiList[1].inArea);
        Seconds(1f);
        Assert.True(rank.taxiList[1].inArea);
        Seconds(3f);
        Assert.Equal(rank.taxiList, rank.lineList);
        for (int i = 0; i < 2; i++)
        {
            Assert.True(rank.taxiList[i].isStoped);
            Assert.True(Near(rank.taxiList[i].Transform, rank.linePoints[i].Position));
        }
        Assert.False(boarding.taskReady);
    }

    /// <summary>
    /// The head customer takes the head taxi, which opens the boarding work; 1.5 s after the work the barrier
    /// opens, a second later the taxi leaves, pays from where it stood first, the next taxi moves up, the
    /// passenger is gone, and the taxi is back in the cycle and at the tail a few seconds on.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_head_customer_boards_after_the_work_and_the_taxi_leaves_through_the_barrier_and_returns(bool byPlayer, int steps)
    {
        Open(taxis: 2, slots: 3);
        // A rank on the first floor pays piles drawn and collected on that floor.
        rank.incomeLayer = PhysicsLayers.Floor(1);
        var first = rank.taxiList[0];
        var second = rank.taxiList[1];
        var spawnedAt = first.Transform.Position;
        var customer = Send(CustomerCommands.GoToTaxiArea);
        Assert.Equal(1, customer.stageIndex);
        Assert.Equal(new[] { customer }, rank.customerList);

        Until(() => first.cachedCustomer == customer, 20f, "the head taxi taken");
        Assert.True(first.isOccupied);
        Until(() => boarding.taskReady, 3f, "the boarding work open");
        Assert.False(second.isOccupied);
        if (byPlayer)
        {
            StandAt(boarding);
            Until(() => boarding.taskCompleted, 3f, "the player's boarding work");
            StepAway();
        }
        else
        {
            HelperFills(boarding);
        }
        // t = 0 is the completion.
        Seconds(1.4f);
        Assert.Equal(0f, rank.barrierTransform!.LocalEulerAngles.Z, 1);
        Assert.Contains(first, rank.lineList);
        Seconds(1.2f);
        Assert.Equal(-90f, Wrap(rank.barrierTransform.LocalEulerAngles.Z), 0);
        Assert.DoesNotContain(first, rank.lineList);
        Assert.True(first.isOccupied);
        Seconds(0.5f);
        Assert.False(first.isOccupied);
        Assert.False(first.isStoped);
        Assert.Null(first.cachedCustomer);
        Assert.True(first.inArea);
        Assert.Empty(rank.customerList);
        Assert.Equal(steps, QuestSteps);
        Seconds(0.3f);
        Assert.Equal(2, rank.moneyStorage!.storedCount);
        Assert.All(rank.moneyStorage.storedObjects, pile => Assert.Equal(PhysicsLayers.Floor(1), pile!.Layer));
        Seconds(1f);
        Assert.Equal(new[] { second }, rank.lineList);
        Assert.True(Near(second.Transform, rank.linePoints[0].Position));
        Until(() => Gone(customer), 6f, "the passenger gone");

        // Out of the cycle 3 s after leaving, back at the tail 2 s after the cycle calls it.
        Until(() => !first.inArea, 4f, "the taxi out of the cycle");
        Until(() => rank.lineList.Count == 2, 3f, "the taxi called back");
        Assert.Same(first, rank.lineList[1]);
        Seconds(2.1f);
        Assert.True(first.isStoped);
        Assert.True(Near(first.Transform, rank.linePoints[1].Position));
        Assert.NotEqual(spawnedAt, rank.linePoints[1].Position);
        Assert.False(boarding.taskReady);
    }

    /// <summary>
    /// A taxi that comes back while the line moves up (here: the first taxi returning as the second leaves) goes
    /// to its new place, not on to the slot it was first sent to.
    /// </summary>
    [Fact]
    public void A_taxi_still_driving_in_when_the_line_moves_up_stops_at_its_new_slot()
    {
        Open(taxis: 2, slots: 3);
        var first = rank.taxiList[0];
        var second = rank.taxiList[1];
        Send(CustomerCommands.GoToTaxiArea);
        Send(CustomerCommands.GoToTaxiArea);
        StandAt(boarding);
        Until(() => boarding.taskReady, 20f, "the first boarding open");
        Until(() => boarding.taskCompleted, 3f, "the first boarding");
        StepAway();
        // The first taxi is out of the cycle 6 s after its boarding and called back within a second; the line
        // moves up 3 s after the second boarding (3.7 s after the first), early in the first taxi's 2 s drive in behind the second.
        Seconds(2.7f);
        Assert.True(boarding.taskReady);
        StandAt(boarding);
        Until(() => boarding.taskCompleted, 3f, "the second boarding");
        StepAway();
        Seconds(3.1f);
        Assert.Equal(new[] { first }, rank.lineList);
        Assert.False(first.isStoped, "the first taxi should still be driving in as the line moves up");
        Seconds(3f);
        Assert.True(Near(first.Transform, rank.linePoints[0].Position), "the first taxi at " + first.Transform.Position);
    }

    void HelperFills(Task task)
    {
        Until(() =>
        {
            if (task.taskFill!.isActive) task.taskFill.IncreaseFillAmount(0.5f, true);
            return task.taskCompleted;
        }, 5f, "the helper's work");
    }

    static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>The line holds as many as there are taxi slots or customer places, the fewer; one more leaves.</summary>
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(3, 1, 1)]
    public void A_customer_beyond_the_slots_or_places_is_sent_out(int slots, int points, int room)
    {
        Open(taxis: 1, slots: slots, points: points);
        var customers = new List<Customer>();
        for (int i = 0; i <= room; i++) customers.Add(Send(CustomerCommands.GoToTaxiArea));
        Assert.Equal(customers.GetRange(0, room), rank.customerList);
        var last = customers[room];
        Assert.Equal(CustomerCommands.LeaveAirport, last.commandHistory[^1]);
        Assert.Equal(exit.Position, last.aiMovement!.cachedDestination);
    }
}
