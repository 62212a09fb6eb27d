using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>The first-launch chain on the first island: what it points at, what it waits for, what it saves and reports.</summary>
public class TutorialChainTests : TutorialTest
{
    [Fact]
    public void A_first_game_is_taught_the_gate_the_unloading_the_belt_the_money_and_the_first_pad_in_turn_each_step_moving_on_only_when_done()
    {
        TutorialIsland();
        // The scripted walks would stop at a booster's offer wherever one happens to stand.
        BoosterManager.instance!.SceneObject.SetActive(false);
        var finger = Tutorials.guideFinger!;
        var pile = Tutorials.baggageSpawner!.baggageStorage!;
        var belt = Tutorials.baggageBant!;
        var stack = belt.moneyStorage!;
        // The island is shown first, the finger hidden; the arrow comes when the show is over.
        Assert.True(CameraManager.instance!.IsCameraBusy);
        Assert.False(finger.ActiveSelf);
        Assert.Empty(Arrows());
        Seconds(5.1f);
        AssertArrowOver(Ring.Position);
        // The camera leans towards what the lesson points at, out from under the buttons on the left.
        AssertClearOfTheHud(Ring.Position);
        Assert.True(finger.ActiveSelf && finger.Transform.LocalScale == Vector3.One);

        WorkTheRing();
        Assert.Equal(Vector3.Zero, finger.Transform.LocalScale); // gone at the first walk
        // The unloading has waited for its lesson: nothing lies there until the lesson starts it.
        Seconds(0.3f);
        AssertArrowOver(Tutorials.baggageTakeTaskPoint!.Position);
        Assert.Equal(0, Bags(pile));
        Seconds(1.1f);
        Assert.Equal(1, Bags(pile));
        Assert.False(Saved(Tutorial.BaggageTakeTutorial) || Saved(Tutorial.BaggageDropTutorial));

        Until(() => !CameraManager.instance!.IsCameraBusy, 5f);
        Assert.True(WalkTo(Tutorials.baggageTakeTaskPoint.Position), "stuck at " + Walker.Transform.Position);
        Until(() => Saved(Tutorial.BaggageTakeTutorial), 2f);
        Assert.True(Saved(Tutorial.BaggageDropTutorial) && Walker.trolley!.ActiveSelf);
        // The belt is shown; the arrow comes over its drop point after the show, while the cart goes on loading.
        Seconds(3f);
        AssertArrowOver(belt.dropPoint!.Position);
        Assert.Equal(0, belt.currentCount);

        float speed = belt.splineSpeed;
        Assert.True(WalkTo(belt.dropPoint.Position), "stuck at " + Walker.Transform.Position);
        Until(() => belt.currentCount > 0, 2f);
        Assert.Empty(Arrows());
        // The belt hurries for a while; the money lesson comes only after the belt has been shown.
        Assert.True(Tutorials.IsRunning(Tutorial.BaggageDropTutorial) && !Tutorials.IsRunning(Tutorial.MoneyCollectTutorial));
        Seconds(1f);
        Assert.Equal(speed * 2.5f, belt.pathFollowers[0].Speed, 3);
        Until(() => Tutorials.IsRunning(Tutorial.MoneyCollectTutorial), 7f);
        Seconds(1.1f);
        AssertArrowOver(stack.Transform.Position);

        // The customers let in at the gate claim what was dropped, and the belt pays.
        Until(() => stack.storedObjectCount > 0, 30f);
        Until(() => !CameraManager.instance!.IsCameraBusy, 5f);
        var front = belt.dropPoint.Position + new Vector3(0f, 0f, -2.6f);
        Assert.True(WalkTo(front) && WalkTo(front with { X = stack.Transform.Position.X }) && WalkTo(stack.Transform.Position, reach: 0.6f),
            "stuck at " + Walker.Transform.Position);
        Until(() => Saved(Tutorial.MoneyCollectTutorial), 3f);
        Seconds(1.1f);
        AssertArrowOver(FirstPad.Transform.Position);
        Assert.True(FirstPad.IsPaymentPointActive());
        AssertClearOfTheHud(FirstPad.Transform.Position);

        Currencies.ChangeCurrencyValue(CurrencyType.Money, FirstPad.GetOwnershipCost());
        Until(() => !CameraManager.instance!.IsCameraBusy, 8f);
        Assert.True(WalkTo(FirstPad.Transform.Position), "stuck at " + Walker.Transform.Position);
        Until(() => FirstPad.owned, 4f);
        // Bought: the gate's ring again, to close the chain.
        Seconds(0.6f);
        Assert.True(Saved(Tutorial.BuyingTutorial) && Saved(Tutorial.LastArrivalTutorial));
        AssertArrowOver(Ring.Position);
        Assert.True(Tutorials.tutorialNotFinished);
        var mapButton = MapButton.instance!.mapButton!;
        Assert.False(mapButton.ActiveSelf);

        WorkTheRing();
        Frame();
        Assert.Empty(Arrows());
        Assert.False(Tutorials.tutorialNotFinished);
        // The first game is taught: the map of the islands opens to the player, for good.
        Assert.True(mapButton.ActiveSelf);
        Assert.Equal(1, Store.GetInt("MapEnabled"));
        Assert.Equal(new[]
        {
            "tutorial_start 1 tutorial_start", "tutorial_step_1 2 arrival_tutorial", "tutorial_step_2 3 baggage_take_tutorial",
            "tutorial_step_3 4 baggage_drop_tutorial", "tutorial_step_4 5 money_collect_tutorial", "tutorial_step_5 6 buy_tutorial",
            "tutorial_step_6 7 last_arrival_tutorial", "tutorial_complete 0",
        }, Reports());
    }

    [Fact]
    public void A_successor_starts_and_saves_before_its_predecessor_ends_so_a_listener_sees_only_the_early_saves()
    {
        TutorialIsland();
        var ended = new List<string>();
        Tutorials.OnTutorialStepcomplete += t => ended.Add(t + (Tutorials.IsTutorialAlreadyDone(t) ? " done" : " pending"));
        Seconds(5.1f);
        WorkTheRing();
        Seconds(0.4f);
        Assert.Equal(new[] { "ArrivalTutorial done" }, ended);
        Until(() => !CameraManager.instance!.IsCameraBusy, 5f);
        Assert.True(WalkTo(Tutorials.baggageTakeTaskPoint!.Position), "stuck at " + Walker.Transform.Position);
        Until(() => ended.Count == 2, 3f);
        // The take launched the drop in its last step: the drop saved itself before the take ended unsaved.
        Assert.Equal("BaggageTakeTutorial pending", ended[1]);
        Assert.True(Tutorials.IsRunning(Tutorial.BaggageDropTutorial) && Saved(Tutorial.BaggageDropTutorial));
        Assert.True(Saved(Tutorial.BaggageTakeTutorial));
    }

    static int Bags(Storage pile) => pile.storedObjects.Count(o => o != null);

    [Fact]
    public void Quitting_mid_chain_reports_the_interruption_and_the_next_launch_starts_again_from_the_arrival_with_the_chain_cleared()
    {
        TutorialIsland();
        Seconds(5.1f);
        WorkTheRing();
        Seconds(1.5f);
        Assert.True(Tutorials.IsRunning(Tutorial.BaggageTakeTutorial));
        Runtime.Quit();
        Assert.Equal("tutorial_interrupted 0", Reports()[^1]);
        Assert.True(Saved(Tutorial.ArrivalTutorial));
        Assert.False(Saved(Tutorial.BaggageTakeTutorial));

        // The next launch reads the store back from disk.
        Preferences.Current = new Engine.Storage.PreferenceStore(DataFolder);
        Outside.Analytics.Clear();
        TutorialIsland();
        Assert.True(Saved(Tutorial.ArrivalTutorial));
        Assert.All(new[] { Tutorial.BaggageTakeTutorial, Tutorial.BaggageDropTutorial, Tutorial.MoneyCollectTutorial }, t => Assert.False(Saved(t)));
        // The entrance gate started it; a second call finds the chain already started.
        Tutorials.CheckMustTutorials();
        Assert.Equal(new[] { "tutorial_start 1 tutorial_start" }, Reports());
        Seconds(5.1f);
        AssertArrowOver(Ring.Position);
    }
}
