using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

public class CarRentalTests : TransportTest
{
    RentCarArea rental = null!;

    void Open(params int[] maxWaiting) => Build(() => rental = Rental(maxWaiting));

    RentCarStation Desk(int i) => rental.rentCarStations[i];

    /// <summary>
    /// Lines of the given lengths ("2,1"; an "x" marks a closed desk) with the given room at each desk: the next
    /// customer joins the desk at <paramref name="expected"/>, or, at -1, leaves the airport. The area looks only
    /// at the line lengths (below 4); the chosen desk may still be full.
    /// </summary>
    [Theory]
    [InlineData("1,1", "3,3", 0)]
    [InlineData("2,1", "3,3", 1)]
    [InlineData("x0,2", "3,3", 1)]
    [InlineData("4,4", "9,9", -1)]
    [InlineData("2,3", "2,9", -1)]
    public void A_customer_goes_to_the_least_busy_open_desk(string lines, string room, int expected)
    {
        var lengths = lines.Split(',');
        var rooms = Array.ConvertAll(room.Split(','), int.Parse);
        Open(rooms);
        var filler = Passenger(zone: 1, at: new Vector3(-10f, 0f, -10f));
        for (int i = 0; i < lengths.Length; i++)
        {
            var entry = lengths[i];
            if (entry.StartsWith('x'))
            {
                Desk(i).SceneObject.SetActive(false);
                entry = entry[1..];
            }
            for (int n = int.Parse(entry); n > 0; n--) Desk(i).lineList.Add(filler);
        }
        var before = Array.ConvertAll(lengths, _ => 0);
        for (int i = 0; i < lengths.Length; i++) before[i] = Desk(i).lineList.Count;

        var customer = Send(CustomerCommands.GoToRentCar);

        for (int i = 0; i < lengths.Length; i++)
            Assert.Equal(before[i] + (i == expected ? 1 : 0), Desk(i).lineList.Count);
        if (expected < 0) Assert.Equal(CustomerCommands.LeaveAirport, customer.commandHistory[^1]);
        else Assert.Same(customer, Desk(expected).lineList[^1]);
    }

    /// <summary>
    /// The head gets the keys after the desk work, walks to the car and gets in once the car is washed; it is
    /// gone as the car drives off, the desk pays once at its own place, and the car comes back dirty. The player's
    /// wash counts one quest step when it is done before the customer reaches the car; a later one or a helper's counts none.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_customer_rents_the_car_after_the_desk_and_the_wash_and_the_car_comes_back_dirty(bool playerWashes, bool washFirst, int steps)
    {
        Open(3);
        var desk = Desk(0);
        var car = desk.vehicle!;
        var deskSpot = desk.taskList[0];
        var washSpot = desk.taskList[1];
        var dirtScale = desk.dirts[0].LocalScale;
        var customer = Send(CustomerCommands.GoToRentCar);
        Assert.Equal(1, customer.stageIndex);

        Until(() => deskSpot.taskReady && washSpot.taskReady, 20f, "the desk and the wash open");
        if (washFirst) Wash(washSpot, playerWashes);
        StandAt(deskSpot);
        Until(() => deskSpot.taskCompleted, 3f, "the desk work");
        StepAway();
        Until(() => Ground(customer, car.GetCarWaitPosition()) < 0.2f, 10f, "the customer at the car");
        if (!washFirst)
        {
            Seconds(0.5f);
            Assert.True(car.parked);
            Assert.False(Gone(customer));
            Wash(washSpot, playerWashes);
        }
        Assert.InRange(desk.dirts[0].LocalScale.X, 0f, dirtScale.X * 0.05f);
        Until(() => !car.parked, 2f, "the car off");
        Assert.True(Gone(customer));
        Assert.Empty(desk.lineList);
        Assert.Equal(steps, QuestSteps);
        Seconds(0.3f);
        Assert.Equal(2, desk.moneyStorage!.storedCount);
        Assert.False(car.myCollider!.Enabled);

        Until(() => car.parked, 9f, "the car parked again");
        Assert.True(car.myCollider.Enabled);
        Assert.True(Near(car.Transform, car.carParkPoint!.Position));
        Assert.Equal(dirtScale, desk.dirts[0].LocalScale);
        Assert.Equal(2, desk.moneyStorage.storedCount);
        Assert.False(deskSpot.taskReady);
    }

    void Wash(Task wash, bool byPlayer)
    {
        if (byPlayer)
        {
            StandAt(wash);
            Until(() => wash.taskCompleted, 3f, "the player's wash");
            StepAway();
            return;
        }
        Until(() =>
        {
            if (wash.taskFill!.isActive) wash.taskFill.IncreaseFillAmount(0.5f, true);
            return wash.taskCompleted;
        }, 5f, "the helper's wash");
    }

    [Fact]
    public void Leaving_the_wash_halfway_leaves_the_dirt_half_gone_and_coming_back_shrinks_it_from_there()
    {
        Open(3);
        var desk = Desk(0);
        var wash = desk.taskList[1];
        float full = desk.dirts[0].LocalScale.X;
        Send(CustomerCommands.GoToRentCar);
        Until(() => wash.taskReady, 20f, "the wash open");
        StandAt(wash);
        Seconds(0.5f);
        StepAway();
        Seconds(0.5f);
        float left = desk.dirts[0].LocalScale.X;
        Assert.InRange(left, full * 0.2f, full * 0.8f);
        Seconds(1f);
        Assert.Equal(left, desk.dirts[0].LocalScale.X, 4);
        StandAt(wash);
        Seconds(0.3f);
        Assert.InRange(desk.dirts[0].LocalScale.X, 0f, left * 0.9f);
    }

    [Fact]
    public void A_head_customer_waits_for_the_car_to_park_before_the_work_opens()
    {
        Open(3);
        var desk = Desk(0);
        var car = desk.vehicle!;
        car.SendCar();
        Frame();
        Assert.False(car.parked);
        Send(CustomerCommands.GoToRentCar);
        Seconds(5f);
        Assert.False(desk.taskList[0].taskReady);
        Until(() => car.parked, 5f, "the car back");
        Seconds(0.2f);
        Assert.True(desk.taskList[0].taskReady);
        Assert.True(desk.taskList[1].taskReady);
    }
}
