/*
 * Runs the test station on the built island as a player meets it: walking by joystick, filling the
 * ring, collecting the money and buying the sweeper. Both tests call Island first and then set the
 * player field, which WalkUntil needs. The first follows the work and its pay through to the
 * reopening of the spot; the second buys the helper and lets it do the work with the player
 * elsewhere.
 */
using PalmTerminal.Engine.Time;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Tasks;

public class IslandTestStationTests : IslandHudTest
{
    PlayerMovement player = null!;

    float Money => Balance(CurrencyType.Money);

    /// <summary>Walks the player with the joystick until <paramref name="arrived"/> holds (at most 5 s), then lets go.</summary>
    void WalkUntil(Vector3 towards, Func<bool> arrived)
    {
        for (int i = 0; i < 300 && !arrived(); i++)
        {
            // The direction is worked out anew on each frame, so the player is steered back if it
            // drifts or overshoots. Height is dropped: world X and Z become the stick's two axes.
            var to = towards - player.Transform.Position;
            Runtime.Joystick.SimulateDrag(Vector2.Normalize(new Vector2(to.X, to.Z)));
            Frame();
        }
        // The stick is released before the check, so frames stepped afterwards run without input.
        Runtime.Joystick.EndSimulatedDrag();
        Assert.True(arrived(), "the player stopped at " + player.Transform.Position);
    }

    [Fact]
    public void The_player_cleans_the_test_stations_spot_and_collects_what_it_pays_once()
    {
        Island();
        Seconds(0.5f);
        player = PlayerMovement.instance!;
        var station = SceneObject.Find("Test station")!.GetComponent<TestStation>()!;
        var task = station.task!;
        var stack = station.moneyStorage!;
        var ring = task.taskFill!.Transform;
        Assert.Equal(0, FloorDetector.instance!.GetObjectFloor(ring));
        Assert.True(task.taskReady);
        // The later wait is counted from this moment, not from the end of the walk. With
        // completion at 4 s, a delay of 5 s and the clock at 7.5 s, 1.6 s would remain.
        float completedAt = -1f;
        task.OnTaskComplete += () => completedAt = GameTime.Time;

        // The distance is squared, so 0.5 means about 0.71 m from the ring's centre.
        WalkUntil(ring.Position, () => DistanceControl.GetDistanceWithoutY(player.Transform.Position, ring.Position) < 0.5f);
        Seconds(0.3f);
        Assert.False(player.isWalking);
        Assert.True(task.taskFill.playerIN);
        for (int i = 0; i < 180 && !task.taskCompleted; i++) Frame();
        Assert.True(task.taskCompleted && task.playerIN);

        Seconds(0.5f);
        Assert.Equal(2, stack.storedObjectCount);
        // The pay lies on the stack as two objects and reaches the balance only when the player
        // walks there; together they are worth 20.
        Assert.Equal(0f, Money);

        var pad = stack.Transform.Position;
        WalkUntil(pad, () => MoneyManager.instance!.distanceList.Count == 0);
        Seconds(1f);
        Assert.Equal(20f, Money);
        Assert.Equal(0, stack.storedObjectCount);

        // Opened again a few seconds after it was done; what was collected is not paid twice.
        Seconds(completedAt + station.reopenDelay + 0.1f - GameTime.Time);
        Assert.True(task.taskReady);
        Seconds(1f);
        Assert.Equal(20f, Money);
    }

    [Fact]
    public void The_sweeper_is_bought_on_its_pad_and_then_cleans_the_spot_alone()
    {
        Island();
        var station = SceneObject.Find("Test station")!.GetComponent<TestStation>()!;
        var task = station.task!;
        var sweeper = task.assignedHelper!.SceneObject;
        Assert.False(sweeper.ActiveSelf);
        var hire = SceneObject.Find("ow_" + TestStationBuild.HelperOwnership + "1_1")!.GetComponent<OwnershipBase>()!;
        Seconds(2f);
        Assert.True(hire.IsPaymentPointActive());
        Assert.Equal(60f, hire.GetOwnershipCost());

        // The balance is exactly the price, so a balance of 0 after the purchase shows that the
        // full 60 was taken.
        SetBalance(CurrencyType.Money, 60f);
        player = PlayerMovement.instance!;
        var pad = hire.Transform.Position;
        WalkUntil(pad, () => DistanceControl.GetDistanceWithoutY(player.Transform.Position, pad) < 0.2f);
        for (int i = 0; i < 600 && !sweeper.ActiveSelf; i++) Frame();
        Assert.True(hire.owned && sweeper.ActiveSelf);
        Assert.Equal(0f, Money);

        // Up to 900 frames, or 15 s, leave the sweeper time to walk to the spot and clean it.
        for (int i = 0; i < 900 && !task.taskCompleted; i++) Frame();
        Assert.True(task.taskCompleted);
        Assert.False(task.playerIN);
        Seconds(0.5f);
        Assert.Equal(2, station.moneyStorage!.storedObjectCount);
    }

    public override void Dispose()
    {
        // The static reference would outlive this test. It is cleared before the base call because
        // that call throws when an unexpected error was logged, and nothing after it would run.
        GameSettings.instance = null;
        base.Dispose();
    }
}
