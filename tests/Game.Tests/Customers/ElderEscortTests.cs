using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Customers;

/// <summary>
/// The first island with everything bought and a scripted player: elders come up in the elevator on their own,
/// queue at the assistance desk, join the player when it comes by and roll after it to their boarding door.
/// </summary>
public class ElderEscortTests : EscortTest
{
    static ElderAreaWaitArea Wait => SceneObject.FindFirst<ElderAreaWaitArea>()!;

    static ElderAreaTargetArea Target => SceneObject.FindFirst<ElderAreaTargetArea>()!;

    /// <summary>Puts the player down on the elders' floor, a few steps west of the pick-up, outside it.</summary>
    void StandNearThePickUp()
    {
        Walker.Transform.Position = Wait.Transform.Position + new Vector3(-3.5f, 0f, 0f);
        Frame();
    }

    [Fact]
    public void Settled_elders_join_the_player_only_while_it_is_at_the_queue_follow_its_path_in_order_and_pay_at_their_door()
    {
        // A seed under which the pool hands a let-go elder out again before the last of them has left.
        Engine.Mathematics.GameRandom.Seed(10);
        IslandWithEverythingBought();
        StandNearThePickUp();
        // Nobody is sent: the save's first elder and those the elevator's riders are offered come by themselves.
        Until(() => Wait.waitinglist.Count >= 2, 240f);
        Seconds(3f);
        Assert.Empty(Followers.customerList);
        Assert.False(Wait.playerIN);
        Assert.All(Wait.lineList, e => Assert.True(e.customerVisualing!.isElder));

        // In at the pick-up: the settled ones join, head first, at most one a frame.
        var settled = Wait.waitinglist.ToList();
        var queue = Wait.lineList.Where(settled.Contains).ToList();
        Assert.True(WalkTo(Wait.Transform.Position));
        int before = 0;
        for (int frame = 0; frame < 30 && Followers.LineCount() < settled.Count; frame++)
        {
            Frame();
            Assert.InRange(Followers.LineCount() - before, 0, 1);
            before = Followers.LineCount();
        }
        Assert.Equal(queue, Followers.customerList.Take(queue.Count));

        // Away from the queue, the next elder to settle stays in it.
        Assert.True(WalkTo(Wait.Transform.Position + new Vector3(-3.5f, 0f, 0f)));
        Assert.False(Wait.playerIN);
        int led = Followers.LineCount();
        Until(() => Wait.waitinglist.Count > 0, 240f);
        var next = Wait.waitinglist[0];
        Seconds(2f);
        Assert.Equal(led, Followers.LineCount());
        Assert.Contains(next, Wait.lineList);
        Assert.True(WalkTo(Wait.Transform.Position));
        Until(() => Followers.customerList.Contains(next), 2f);

        // Up to the boarding door: each stays behind the one before it, the first behind the player, all in order.
        var file = Followers.customerList.ToList();
        var door = Target.Transform.Position;
        var way = Vector3.Normalize(new Vector3(door.X - Walker.Transform.Position.X, 0f, door.Z - Walker.Transform.Position.Z));
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            Push(door);
            Frame();
            if (Target.playerIN) break;
            Assert.Equal(file, Followers.customerList);
            if (frame < 60) continue;
            var ahead = Walker.Transform.Position;
            foreach (var elder in file)
            {
                var gap = ahead - elder.Transform.Position;
                Assert.True(Vector3.Dot(gap, way) > 0.3f && gap.Length() < 2.5f, "follower " + file.IndexOf(elder) + " is " + gap + " from the one ahead");
                ahead = elder.Transform.Position;
            }
        }
        Runtime.Joystick.EndSimulatedDrag();

        // In at the drop-off: all are let go at once, pay a second into their roll, and leave at the door.
        Assert.True(Target.playerIN);
        Assert.Empty(Followers.customerList);
        long paid = Payments(IslandArea.ElderTarget);
        Seconds(0.9f);
        Assert.Equal(paid, Payments(IslandArea.ElderTarget));
        Seconds(0.3f);
        Assert.Equal(paid + file.Count, Payments(IslandArea.ElderTarget));
        var exit = Target.exitPoint!.Position;
        var last = file.ToDictionary(e => e, e => e.Transform.Position);
        // A body back in the pool may be handed out again at once, so each is followed only until it first goes.
        var gone = new HashSet<Customer>();
        for (int frame = 0; frame < 60 * 15 && gone.Count < file.Count; frame++)
        {
            Frame();
            foreach (var e in file)
            {
                if (gone.Contains(e)) continue;
                // Handed out again, it is somebody else: no longer an elder.
                if (e.SceneObject.ActiveInHierarchy && e.customerVisualing!.isElder) last[e] = e.Transform.Position;
                else gone.Add(e);
            }
        }
        Assert.Equal(file.Count, gone.Count);
        Assert.All(file, e => Assert.True(DistanceControl.GetDistanceWithoutY(last[e], exit) < 0.3f, "left at " + last[e]));
    }

    /// <summary>The player counts as at the queue only near the head's place, the height between floors included.</summary>
    [Theory]
    [InlineData(0f, 2.5f, 0f, true)]
    [InlineData(0f, 2.7f, 0f, false)]
    [InlineData(-1.8f, 0f, 1.8f, true)]
    [InlineData(-2f, 0f, 2f, false)]
    public void The_player_is_at_the_queue_within_the_squared_distance_7_of_the_head_s_place(float x, float y, float z, bool there)
    {
        IslandWithEverythingBought();
        Walker.Transform.Position = Wait.linePoints[0].Position + new Vector3(x, y, z);
        Wait.playerIN = true;
        Frame();
        Assert.Equal(there, Wait.playerIN);
    }

    [Fact]
    public void Everything_elders_and_the_player_go_to_is_on_walkable_ground_of_the_gates_floor()
    {
        IslandWithEverythingBought();
        var points = new List<(string, Vector3)>
        {
            ("pick-up", Wait.Transform.Position), ("first elder", Wait.customerInstantSpawnPoint!.Position),
            ("drop-off", Target.Transform.Position), ("boarding door", Target.exitPoint!.Position),
        };
        for (int i = 0; i < Wait.linePoints.Count; i++) points.Add(("line point " + i, Wait.linePoints[i].Position));
        AssertWalkable(1, points);
    }
}
