using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

public class JetSkiRentalTests : TransportTest
{
    RentJetSkiArea rental = null!;

    RentJetSkiStation Desk => rental.rentJetSkiStations[0];

    void Open(params int[] maxWaiting) => Build(() => rental = JetSkiRental(maxWaiting));

    /// <summary>
    /// Enabled, the jet ski comes in from its start point: 3 s to the turning point, turned there in 1 s, 2 s into
    /// its mooring; it sprays all the way and is ready only at the end. A customer at the head meanwhile waits for it.
    /// </summary>
    [Fact]
    public void The_jet_ski_comes_in_to_its_mooring_and_is_ready_only_once_moored()
    {
        Open(3);
        var ski = Desk.vehicle!;
        Frame();
        Assert.False(ski.parked);
        Assert.False(ski.myCollider!.Enabled);
        Assert.True(ski.sprayParticle!.IsPlaying);
        Send(CustomerCommands.GoToRentJetSki, at: Desk.linePoints[0].Position);

        Seconds(2.95f);
        Assert.True(Near(ski.Transform, ski.carReversePoint!.Position, 0.1f));
        Assert.NotEqual(90f, ski.Transform.EulerAngles.Y, 0);
        Seconds(1f);
        Assert.Equal(90f, ski.Transform.EulerAngles.Y, 0);
        Seconds(1.9f);
        Assert.False(ski.parked);
        Assert.False(Desk.taskList[0].taskReady);
        Seconds(0.2f);
        Assert.True(ski.parked);
        Assert.True(ski.myCollider.Enabled);
        Assert.False(ski.sprayParticle.IsEmitting);
        Assert.True(Near(ski.Transform, ski.carParkPoint!.Position));
        Assert.Equal(180f, ski.Transform.EulerAngles.Y, 0);
        Seconds(0.2f);
        Assert.True(Desk.taskList[0].taskReady && Desk.taskList[1].taskReady);
    }

    /// <summary>
    /// Served and the ski washed, the customer jumps onto the seat and rides: the ski sets off 1 s later with a
    /// splash, the desk pays at its own place that moment, the rider stays seated in the riding pose for 6 s and
    /// then leaves the game; the ski rides out, reappears dirty at its start point and is moored and ready again
    /// about 10.5 s after setting off.
    /// </summary>
    [Fact]
    public void The_rider_rides_out_for_six_seconds_the_desk_pays_as_it_sets_off_and_the_jet_ski_comes_back_dirty()
    {
        Open(3);
        var desk = Desk;
        var ski = desk.vehicle!;
        var pile = desk.moneyStorage!;
        var paidFrom = new List<Vector3>();
        pile.OnObjectTaken += () => paidFrom.Add(money.distanceList[^1].Transform.Position);
        var dirtScale = desk.dirts[0].LocalScale;
        var customer = Send(CustomerCommands.GoToRentJetSki);
        Assert.Equal(1, customer.stageIndex);

        Until(() => desk.taskList[0].taskReady, 20f, "the desk open");
        StandAt(desk.taskList[0]);
        Until(() => desk.taskList[0].taskCompleted, 3f, "the desk work");
        StandAt(desk.taskList[1]);
        Until(() => desk.taskList[1].taskCompleted, 3f, "the wash");
        StepAway();
        Assert.InRange(desk.dirts[0].LocalScale.X, 0f, dirtScale.X * 0.05f);
        Until(() => customer.Transform.Parent == ski.taxiCustomerPoint, 10f, "the customer on the seat");
        Seconds(0.6f);
        Assert.True(Near(customer.Transform, ski.taxiCustomerPoint!.Position));
        Assert.Equal((float)CustomAnimationType.JetSkiRide, customer.customerAnimator!.animator!.GetFloat(CustomerAnimator.CustomBlend));
        Assert.True(ski.parked);

        Until(() => !ski.parked, 1f, "the ski off");
        // t = 0: the ski sets off.
        Assert.True(ski.splashParticle!.IsPlaying);
        Assert.True(ski.sprayParticle!.IsPlaying);
        Assert.False(ski.myCollider!.Enabled);
        Assert.Empty(desk.lineList);
        Seconds(0.3f);
        Assert.Equal(2, pile.storedCount);
        Assert.All(paidFrom, at => Assert.True(Vector3.Distance(at, desk.Transform.Position) < 0.01f, "paid from " + at));

        Seconds(5.5f);
        Assert.False(Gone(customer));
        Assert.Same(ski.taxiCustomerPoint, customer.Transform.Parent);
        Assert.True(Vector3.Distance(customer.Transform.Position, ski.carParkPoint!.Position) > 5f, "the rider rode out with the ski");
        Until(() => Gone(customer), 0.4f, "the rider gone 6 s after setting off");

        Until(() => desk.dirts[0].LocalScale == dirtScale, 2f, "the ski back dirty at its start point");
        Assert.True(Near(ski.Transform, ski.carStartPoint!.Position, 0.2f));
        // 0.5 + 1 + 5 + a frame + 1 + 1 + 2 s after setting off.
        Seconds(3.8f);
        Assert.False(ski.parked);
        Until(() => ski.parked, 0.5f, "the ski moored again");
        Assert.True(Near(ski.Transform, ski.carParkPoint.Position));
        Assert.True(ski.myCollider.Enabled);
        Assert.Equal(2, pile.storedCount);
    }
}
