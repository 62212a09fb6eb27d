using PalmTerminal.Engine.Rendering;
using PalmTerminal.Game.EndGame;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

public class BoatPierTests : TransportTest
{
    ShipTaxiArea pier = null!;
    Task boarding = null!;

    void Open(int boats = 2, int moorings = 3, int points = 3, Action? extra = null) => Build(() =>
    {
        boarding = Spot("Boarding spot", new Vector3(2f, 0f, 5f));
        pier = Pier(boats, moorings, points, boarding);
        extra?.Invoke();
    });

    ShipTaxi Boat(int i) => pier.taxiList[i];

    /// <summary>The boat rocks about its mooring: where it rests when floating started.</summary>
    bool RestsAt(ShipTaxi boat, int mooring) => Vector3.Distance(boat.originalPosition, pier.linePoints[mooring].Position) < 0.02f;

    /// <summary>
    /// The first boat sails 5 s and turns 7 s into the head mooring and only then floats and can be taken: the
    /// customer waiting at the head gets it then. Boarded, the passenger sits in it at once; 2.5 s on the boat sets
    /// off, at 3 s it pays from where it has got to, at 4 s it leaves the line and the boat behind moves up (2 s,
    /// turned after 3 s, then floating); the passenger rides along, reappears with the boat at the start point at
    /// 5.5 s and leaves the game at 6 s; the boat is called back to the tail.
    /// </summary>
    [Fact]
    public void Boats_moor_before_they_are_taken_and_leave_with_their_passenger_in_order()
    {
        Open();
        var first = Boat(0);
        var second = Boat(1);
        var customer = Send(CustomerCommands.GoToShipTaxiArea, at: pier.lineCustomerPoints[0].Position);
        Assert.Equal(1, customer.stageIndex);
        Assert.Equal(new[] { customer }, pier.customerList);

        Seconds(6.8f);
        Assert.Equal(new[] { first, second }, pier.lineList);
        Assert.False(first.isStoped);
        Assert.False(first.IsFloating);
        Assert.Null(first.cachedCustomer);
        Until(() => first.isStoped && first.IsFloating, 0.4f, "the first boat moored and floating");
        Assert.True(RestsAt(first, 0));
        Until(() => first.cachedCustomer == customer, 0.2f, "the moored boat taken");
        Assert.True(first.isOccupied);
        Until(() => boarding.taskReady, 0.3f, "the boarding work open");
        Assert.False(second.isOccupied);

        var paidFrom = new List<(Vector3 Pile, Vector3 Boat)>();
        pier.moneyStorage!.OnObjectTaken += () => paidFrom.Add((money.distanceList[^1].Transform.Position, first.Transform.Position));
        StandAt(boarding);
        Until(() => boarding.taskCompleted, 3f, "the boarding work");
        StepAway();
        // t = 0 is the completion.
        Frame();
        Assert.Same(first.taxiCustomerPoint, customer.Transform.Parent);
        Assert.Empty(pier.customerList);
        Assert.Equal(1, QuestSteps);
        Seconds(2.4f);
        Assert.True(first.IsFloating);
        Seconds(0.2f);
        Assert.False(first.IsFloating);
        Assert.True(first.isOccupied);
        Assert.Empty(paidFrom);
        Seconds(0.45f);
        Assert.False(first.isOccupied);
        Assert.False(first.isStoped);
        Assert.True(first.inArea);
        Assert.Equal(new[] { first, second }, pier.lineList);
        var (pile, boat) = Assert.Single(paidFrom);
        Assert.True(Vector3.Distance(pile, boat) < 0.01f, "paid from " + pile + ", the boat at " + boat);
        Assert.True(Vector3.Distance(pile, pier.linePoints[0].Position) > 0.3f && Vector3.Distance(pile, pier.exitPoint!.Position) > 3f, "paid partway out, from " + pile);

        Seconds(1f);
        Assert.Equal(new[] { second }, pier.lineList);
        Assert.False(second.IsFloating);
        Seconds(1.5f);
        Assert.True(Near(first.Transform, pier.taxiStartPoint!.Position));
        Assert.Same(first.taxiCustomerPoint, customer.Transform.Parent);
        Assert.False(Gone(customer));
        Seconds(0.55f);
        Assert.True(Gone(customer));
        Assert.Null(first.cachedCustomer);
        Assert.False(first.inArea);
        Assert.True(Near(second.Transform, pier.linePoints[0].Position, 0.05f));
        Seconds(0.8f);
        Assert.False(second.IsFloating);
        Until(() => second.IsFloating, 0.3f, "the second boat floating once turned");
        Assert.True(RestsAt(second, 0));

        Until(() => pier.lineList.Count == 2, 3f, "the first boat called back");
        Assert.Same(first, pier.lineList[1]);
        Until(() => first.IsFloating, 7.5f, "the first boat moored at the tail");
        Assert.True(RestsAt(first, 1));
        Assert.False(boarding.taskReady);
    }

    /// <summary>
    /// A boat still sailing in to the tail when the line moves up (here: the first boat coming back round as the
    /// second leaves) goes on to its new mooring and floats there once turned, not back at the mooring it was
    /// first sent to, and its own arrival later does not start it floating afresh.
    /// </summary>
    [Fact]
    public void A_boat_still_sailing_in_when_the_line_moves_up_moors_and_floats_at_its_new_place()
    {
        Open();
        var first = Boat(0);
        Send(CustomerCommands.GoToShipTaxiArea, at: pier.lineCustomerPoints[0].Position);
        Send(CustomerCommands.GoToShipTaxiArea, at: pier.lineCustomerPoints[1].Position);
        StandAt(boarding);
        Until(() => boarding.taskReady, 9f, "the first boarding open");
        Until(() => boarding.taskCompleted, 3f, "the first boarding");
        Until(() => boarding.taskReady, 6f, "the second boarding open");
        Until(() => boarding.taskCompleted, 3f, "the second boarding");
        StepAway();
        // The second boat leaves the line 4 s on; by then the first, out of the cycle 6 s after its boarding, is
        // sailing in to the tail again (7 s), and turns to move up.
        Until(() => pier.lineList.Count == 2, 3f, "the first boat called back");
        Until(() => pier.lineList.Count == 1, 3f, "the second boat out of the line");
        Assert.Same(first, pier.lineList[0]);
        Assert.False(first.isStoped, "the first boat should still be sailing in as the line moves up");
        Assert.False(first.IsFloating);
        Seconds(2.9f);
        Assert.False(first.IsFloating, "the first boat should still be turning into its new mooring");
        Until(() => first.IsFloating, 0.3f, "the first boat floating once turned");
        Assert.True(RestsAt(first, 0), "rests at " + first.originalPosition);
        var rest = first.originalPosition;
        Seconds(6f);
        Assert.True(first.isStoped);
        Assert.Equal(rest, first.originalPosition);
        Assert.True(Vector3.Distance(first.Transform.Position, pier.linePoints[0].Position) < first.height + first.swayAmount * 2f);
    }

    /// <summary>At a standstill of the game the boats stop rocking, while the sea rolls on frame by frame.</summary>
    [Fact]
    public void At_a_standstill_the_boats_stop_rocking_and_the_sea_rolls_on()
    {
        Sea sea = null!;
        var waves = new Material("Sea", Color.Blue) { Texture = "waves" };
        Open(boats: 1, extra: () =>
        {
            var water = MeshRenderer.Add(new SceneObject("Sea"), PrimitiveShape.Plane, waves);
            sea = water.SceneObject.AddComponent<Sea>();
        });
        var boat = Boat(0);
        Until(() => boat.IsFloating, 9f, "the boat floating");
        Seconds(0.5f);
        var rolled = waves.TextureOffset.X;
        Assert.True(rolled > 0f);

        Runtime.Clock.TimeScale = 0f;
        var at = boat.Transform.Position;
        Frame(30);
        Assert.Equal(at, boat.Transform.Position);
        Assert.Equal(rolled + 30 * sea.waveSpeed, waves.TextureOffset.X, 5);
        Assert.Equal(0f, waves.TextureOffset.Y);
        Runtime.Clock.TimeScale = 1f;
        Frame(10);
        Assert.NotEqual(at, boat.Transform.Position);
    }
}
