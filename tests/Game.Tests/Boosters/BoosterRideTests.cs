/*
 * Covers a booster ride from start to finish: speed, vehicle, countdown, extension, the pause
 * during camera shows, quest progress and the developer shortcut. OnBooster sets the scene with
 * the player at the booster, and RideFree starts the ride and lets half a second pass, which the
 * later timings have to include. To avoid waiting out a whole ride, some tests write currentTimer
 * directly.
 */
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.DailyQuests;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.Boosters;

public class BoosterRideTests : BoosterTest
{
    /// <summary>The booster popup's free ride, as a premium owner gets it.</summary>
    void RideFree()
    {
        Manager.BuyBoosterSingleButton(false);
        Seconds(0.5f);
        Assert.True(Ride.timerActive);
    }

    /// <summary>
    /// Height is left out, so only movement across the ground counts.
    /// </summary>
    float Covered(Vector3 from) => Vector3.Distance(new Vector3(from.X, 0f, from.Z), new Vector3(Player.Transform.Position.X, 0f, Player.Transform.Position.Z));

    [Fact]
    public void A_ride_runs_its_length_at_1_3_times_the_walking_speed_then_drops_the_vehicle()
    {
        OnBooster();
        // Read before the ride, because the ride changes Player.speed itself; it is also the value
        // that must come back at the end.
        float walking = Player.speed;
        RideFree();
        Assert.True(Player.booster);
        Assert.Same(Ride, Player.currentBooster);
        Assert.Equal(walking * 1.3f, Player.speed, 3);
        Assert.Same(Player.Transform.GetChild(1), Manager.booster!.Transform.Parent);
        Assert.False(Player.characterRenderer!.ActiveSelf);
        // Part of the first second is already gone, but the display rounds to the nearest second.
        Assert.Equal("03m:00s", Manager.BoosterTimerText!.Text);

        // It really carries the player faster, and the kart's tyres squash while it drives.
        var start = Player.Transform.Position;
        Stick(0f, 1f);
        Seconds(1f);
        // One second of driving should cover about 1.3 times the walking speed; the margin leaves
        // room for getting up to speed.
        Assert.InRange(Covered(start), walking * 1.2f, walking * 1.4f);
        Assert.Equal(90f, Ride.F1Tires[0].Transform.LocalScale.Y, 3);
        Release();
        Seconds(0.1f);
        Assert.Equal(100f, Ride.F1Tires[0].Transform.LocalScale.Y, 3);

        // 1.6 s have passed already, so this stops about 1.4 s before the end, and the 2 s after
        // it go about 0.6 s beyond.
        Seconds(Ride.GetDuration() - 3f);
        Assert.True(Player.booster);
        Seconds(2f);
        Assert.False(Ride.timerActive);
        Assert.False(Player.booster);
        Assert.Equal(walking, Player.speed, 3);
        Assert.True(Player.characterRenderer.ActiveSelf);
        Assert.False(Manager.booster.ActiveSelf);
        Assert.Equal(30f, Manager.waitTime);
        Seconds(0.6f);
        Assert.False(Manager.BoosterTimerParent!.ActiveSelf);
    }

    /// <summary>
    /// The sum is capped at 180 but never falls below what was left: 150 + 60 = 210 becomes 180,
    /// 100 + 60 stays 160, and 230 is neither raised nor cut.
    /// </summary>
    [Theory]
    [InlineData(150f, 60f, 180f)]
    [InlineData(100f, 60f, 160f)]
    [InlineData(230f, 60f, 230f)] // a ride longer than 180 s is never cut by an extension
    public void Extending_a_running_ride_adds_time_up_to_180_s_left(float left, float added, float expected)
    {
        OnBooster();
        RideFree();
        Ride.currentTimer = left;
        Manager.RideBooster()!.buyBooster(added, true, true);
        Assert.Equal(expected, Ride.currentTimer, 3);
        Assert.True(Player.booster);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_camera_shows_something()
    {
        OnBooster();
        RideFree();
        // One second left against a 3 s wait: the ride would be long over if the countdown ran
        // during the show.
        Ride.currentTimer = 1f;
        var sight = new SceneObject("Sight");
        sight.Transform.Position = new Vector3(10f, 0f, 10f);
        Cameras.SetShowTarget(Priority.High, sight.Transform, 0.5f, Vector3.Zero, 4f, 0f, false, false, false);
        Seconds(3f);
        Assert.True(Cameras.IsCameraBusy);
        Assert.Equal(1f, Ride.currentTimer);
        Assert.True(Player.booster);

        // Waits up to 10 s in quarter-second steps. At most one step of the remaining second is
        // used up when the camera comes free, so the ride must still be active.
        for (int i = 0; i < 40 && Cameras.IsCameraBusy; i++) Seconds(0.25f);
        Assert.False(Cameras.IsCameraBusy);
        Assert.True(Ride.timerActive);
        Seconds(1.2f);
        Assert.False(Ride.timerActive);
    }

    [Fact]
    public void A_ride_reports_one_booster_quest_step_a_second_after_it_starts_and_an_extension_reports_none()
    {
        DailyQuests quests = null!;
        // The quests have to exist before the ride starts, so they are created while the scene is
        // being built.
        OnBooster(extra: () =>
        {
            quests = new SceneObject("Daily quests").AddComponent<DailyQuests>();
            quests.firstDayQuests = DailyQuestsBuild.Quests();
        });
        RideFree();
        // With the half second in RideFree this is 0.8 s into the ride; the next wait brings it to
        // 1.2 s, past the one-second delay.
        Seconds(0.3f);
        Assert.Equal(0, quests.dailyQuestProgress[(int)QuestType.UseBooster]);
        Seconds(0.4f);
        Assert.Equal(1, quests.dailyQuestProgress[(int)QuestType.UseBooster]);
        Assert.Equal(1, Store.GetInt("QuestProgress" + (int)QuestType.UseBooster));

        Ride.buyBooster(60f, true, true);
        // Longer than the delay of a first report, so a second step caused by the extension would
        // have shown up.
        Seconds(1.5f);
        Assert.Equal(1, quests.dailyQuestProgress[(int)QuestType.UseBooster]);
    }

    [Theory]
    [InlineData(125f, "02m:05s")]
    [InlineData(59.6f, "01m:00s")] // never 00m:60s
    [InlineData(0.4f, "00m:00s")]
    public void The_timer_reads_whole_seconds_as_minutes_and_seconds(float left, string shown)
    {
        // Rounding comes before the split into minutes: 59.6 becomes 60 and then 1 minute 0, while
        // 125 gives 2 minutes 5.
        Assert.Equal(shown, Booster.FormatTime(left));
    }

    [Fact]
    public void A_developer_ride_before_any_booster_stands_mounts_the_booster_under_the_player()
    {
        Island(new[] { new Vector3(8f, 0f, 0f) });
        var cheats = new SceneObject("Cheats").AddComponent<PanelCheats>();
        Frame();
        // Confirms the starting point: no booster is standing, so the cheat has to mount the
        // vehicle without one.
        Assert.Null(Manager.currentBooster);
        cheats.GiveBooster();
        Seconds(0.2f);
        Assert.True(Player.booster);
        Assert.Same(Player.Transform.GetChild(1), Manager.booster!.Transform.Parent);
    }
}
