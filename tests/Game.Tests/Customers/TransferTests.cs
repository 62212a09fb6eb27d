using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Customers;

/// <summary>
/// Transfer passengers on the first island with everything bought: they come in upstairs by themselves, the
/// shuttle carries them to the drop-off, or, without it, the player leads them there.
/// </summary>
public class TransferTests : EscortTest
{
    static TransferWaitArea Wait => SceneObject.FindFirst<TransferWaitArea>()!;

    static TransferTargetArea Target => SceneObject.FindFirst<TransferTargetArea>()!;

    static TransferHelper Shuttle => SceneObject.FindFirst<TransferHelper>(includeInactive: true)!;

    static ElderAreaWaitArea Elders => SceneObject.FindFirst<ElderAreaWaitArea>()!;

    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void The_shuttle_alone_boards_settled_passengers_up_to_its_seats_and_drops_them_where_each_pays_and_leaves(int marks, int seats)
    {
        IslandWithEverythingBought();
        var shuttle = Shuttle;
        while (shuttle.levelIndicators.Count > marks) shuttle.levelIndicators.RemoveAt(0);
        while (shuttle.levelIndicators.Count < marks) shuttle.levelIndicators.Add(new SceneObject("Level mark"));
        long paid = Payments(IslandArea.TransferTarget);
        var dropStop = Target.Transform.Position;

        // Each drive out starts at the wait area with somebody aboard and no more than the seats.
        int most = 0, drives = 0, carried = 0;
        float before = shuttle.currentProgress;
        for (int frame = 0; frame < 150 * 60; frame++)
        {
            Frame();
            float now = shuttle.currentProgress;
            if (before == 0f && now > 0f)
            {
                drives++;
                Assert.InRange(shuttle.customerList.Count, 1, seats);
                most = Math.Max(most, shuttle.customerList.Count);
                carried += shuttle.customerList.Count;
            }
            before = now;
        }
        Assert.Equal(seats, most);
        Assert.True(drives >= 5, drives + " drives");
        // Nobody sent them: the spawner upstairs brought every one, and all but those still riding paid at the drop-off.
        long payments = Payments(IslandArea.TransferTarget) - paid;
        Assert.InRange(carried - payments, 0, seats);
        Assert.True(payments >= 5, payments + " payments");
        Assert.True(Vector3.Distance(dropStop, Target.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_shuttle_stays_at_its_stop_with_nobody_in_line_and_takes_a_passenger_only_a_second_after_it_has_stood_still()
    {
        Store.SetInt("FirstTime" + TransferAreaBuild.WaitAreaName, 1);
        IslandWithEverythingBought();
        // Nobody comes in upstairs until the zone has room again.
        var zone = CustomerManager.instance!.customerStageInfos[TransferWaitArea.TransferZone];
        int room = zone.maxCustomers;
        zone.maxCustomers = 0;
        var shuttle = Shuttle;
        var stop = shuttle.Transform.Position;
        Seconds(30f);
        Assert.Equal(0f, shuttle.currentProgress);
        Assert.True(Vector3.Distance(stop, shuttle.Transform.Position) < 1e-3f);

        zone.maxCustomers = room;
        Until(() => Wait.lineList.Count > 0, 10f);
        var passenger = Wait.lineList[0];
        float stoodSince = -1f;
        while (passenger.Transform.Parent == null || !shuttle.customerSitPoints.Contains(passenger.Transform.Parent))
        {
            Frame();
            bool standing = passenger.aiMovement!.currentStatus == AIStatus.Status.Idle;
            if (!standing) stoodSince = -1f;
            else if (stoodSince < 0f) stoodSince = Runtime.Clock.Time;
            Assert.True(Runtime.Clock.Time < 60f, "never boarded");
        }
        Assert.True(stoodSince >= 0f && Runtime.Clock.Time - stoodSince >= 1f, "boarded " + (Runtime.Clock.Time - stoodSince) + " s after standing still");
    }

    [Fact]
    public void Without_the_shuttle_the_player_leads_as_many_as_the_follower_line_holds_and_drops_off_only_transfer_passengers()
    {
        IslandWithEverythingBought();
        Shuttle.SceneObject.SetActive(false);
        Until(() => Wait.waitinglist.Count == Wait.GetLinePointCount(), 60f);
        // An elder already follows: the shared line releases each kind only at its own drop-off.
        Until(() => Elders.waitinglist.Count > 0, 60f);
        var elder = Elders.GetCustomer()!;
        Followers.AddCustomerToList(elder);
        var pickUp = Wait.Transform.Position;
        Walker.Transform.Position = pickUp + new Vector3(0f, 0f, -3f);
        Frame();
        Assert.False(Wait.playerIN);
        Assert.Single(Followers.customerList);

        // The line holds three, the elder among them: the third passenger stays, however long the player stands there.
        var waiting = Wait.lineList.ToList();
        Assert.True(WalkTo(pickUp));
        Seconds(3f);
        Assert.Equal(Followers.maxCustomers, Followers.LineCount());
        Assert.Equal(waiting.Take(Followers.maxCustomers - 1), Followers.customerList.Skip(1));
        var last = waiting[Followers.maxCustomers - 1];
        Assert.Contains(last, Wait.lineList);

        long paid = Payments(IslandArea.TransferTarget);
        Assert.True(WalkTo(Target.Transform.Position, 20f));
        Assert.True(Target.playerIN);
        Assert.Equal(new[] { elder }, Followers.customerList);
        Seconds(1.2f);
        Assert.Equal(paid + Followers.maxCustomers - 1, Payments(IslandArea.TransferTarget));

        // Room again, but the player is away: the last one waits for it to come back.
        Seconds(3f);
        Assert.Contains(last, Wait.lineList);
        Assert.True(WalkTo(pickUp, 20f));
        Until(() => Followers.customerList.Contains(last), 2f);
    }

    [Fact]
    public void Everything_transfer_passengers_and_the_player_go_to_is_on_walkable_ground_of_the_top_floor()
    {
        IslandWithEverythingBought();
        var shuttle = Shuttle;
        var points = new List<(string, Vector3)>
        {
            ("pick-up", Wait.Transform.Position), ("arrivals door", Wait.customerInstantSpawnPoint!.Position),
            ("drop-off", Target.Transform.Position), ("connections door", Target.exitPoint!.Position),
            ("shuttle stop", shuttle.Transform.Position),
        };
        for (int i = 0; i < Wait.linePoints.Count; i++) points.Add(("line point " + i, Wait.linePoints[i].Position));
        // Passengers get off wherever their seat is at the far stop.
        shuttle.pathFollower!.Fraction = 1f;
        foreach (var seat in shuttle.customerSitPoints) points.Add((seat.SceneObject.Name + " at the drop-off", seat.Position with { Y = Target.Transform.Position.Y }));
        AssertWalkable(2, points);
    }
}
