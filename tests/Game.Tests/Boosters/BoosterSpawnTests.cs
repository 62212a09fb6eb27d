using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Boosters;

public class BoosterSpawnTests : BoosterTest
{
    /// <summary>Spawn points (the player stands at the origin on floor 0), the one switched off (-1: none), and the point chosen.</summary>
    public static TheoryData<Vector3[], int, int> Points => new()
    {
        // The nearest point is upstairs: the nearest on the player's floor is taken.
        { new[] { new Vector3(12f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(2f, 4.5f, 0f) }, -1, 1 },
        // Equally near: the first in the list.
        { new[] { new Vector3(0f, 0f, 6f), new Vector3(6f, 0f, 0f) }, -1, 0 },
        // A switched-off point is never used.
        { new[] { new Vector3(4f, 0f, 0f), new Vector3(9f, 0f, 0f) }, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_first_booster_comes_after_the_cool_down_at_the_nearest_free_point_on_the_players_floor(Vector3[] points, int off, int chosen)
    {
        Island(points);
        if (off >= 0) Manager.boosterSpawnPoints[off].SceneObject.SetActive(false);
        Seconds(Manager.GetCooldown() - 0.5f);
        Assert.False(Manager.booster!.ActiveSelf);
        Assert.Null(Manager.currentBooster);

        Seconds(1f);
        var point = Manager.boosterSpawnPoints[chosen];
        Assert.True(Manager.booster.ActiveInHierarchy);
        Assert.Same(point.Transform, Manager.booster.Transform.Parent);
        Assert.Equal(point.Transform.Position, Manager.booster.Transform.Position);
        Assert.True(point.PointFull);
        Assert.Same(Ride, Manager.currentBooster);
        Assert.Equal(1, Store.GetInt("booster"));
    }

    [Fact]
    public void An_untouched_booster_stays_its_guaranteed_time_and_grace_then_reappears_at_the_point_then_nearest()
    {
        Island(new[] { new Vector3(8f, 0f, 0f), new Vector3(-12f, 0f, 0f) });
        Seconds(Manager.GetCooldown() + 0.5f);
        var first = Manager.boosterSpawnPoints[0];
        Assert.Same(first.Transform, Manager.booster!.Transform.Parent);

        // The player walks over to the far side meanwhile; the booster keeps its place for 30 s plus the grace.
        Player.Transform.Position = new Vector3(-11f, 0f, 0f);
        Seconds(30f + BoostersBuild.GraceSeconds - 1f);
        Assert.True(Manager.booster.ActiveInHierarchy);
        Assert.True(first.PointFull);

        Seconds(1.5f);
        Assert.False(Manager.booster.ActiveSelf);
        Assert.False(first.PointFull);
        Assert.Null(Manager.currentBooster);

        Seconds(1.2f);
        Assert.Same(Manager.boosterSpawnPoints[1].Transform, Manager.booster.Transform.Parent);
        Assert.True(Manager.booster.ActiveInHierarchy);
    }

    [Fact]
    public void After_a_ride_the_next_booster_comes_30_s_later_and_keeps_its_full_guaranteed_stay()
    {
        Island(new[] { new Vector3(8f, 0f, 0f) });
        Seconds(Manager.GetCooldown() + 0.5f);
        Ride.buyBooster(180f, false, true);
        Assert.False(Manager.boosterSpawnPoints[0].PointFull); // the ride frees its point
        Seconds(Ride.GetDuration() + 0.5f);
        Assert.False(Ride.timerActive);

        Player.Transform.Position = new Vector3(-20f, 0f, 0f);
        Seconds(29f);
        Assert.False(Manager.booster!.ActiveSelf);
        Seconds(1f);
        Assert.True(Manager.booster.ActiveInHierarchy);
        // Far from the player, yet not taken before its 30 s and the grace are over.
        Seconds(30f + BoostersBuild.GraceSeconds - 1.5f);
        Assert.True(Manager.booster.ActiveInHierarchy);
        Seconds(2f);
        Assert.False(Manager.booster.ActiveSelf);
    }

    [Fact]
    public void With_no_point_on_the_players_floor_nothing_stands_until_the_player_reaches_one()
    {
        Island(new[] { new Vector3(3f, 4.5f, 0f) });
        Seconds(Manager.GetCooldown() + 5f);
        Assert.False(Manager.booster!.ActiveSelf);

        // Upstairs: the next attempt places it there.
        Player.Transform.Position = new Vector3(0f, 4.5f, 0f);
        var ground = new SceneObject("Upper floor");
        ground.Transform.Position = new Vector3(0f, 4f, 0f);
        ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        ground.AddComponent<Engine.Physics.BoxCollider>();
        Seconds(Manager.GetCooldown() + 1f);
        Assert.True(Manager.booster.ActiveInHierarchy);
        Assert.True(Manager.boosterSpawnPoints[0].PointFull);
    }
}
