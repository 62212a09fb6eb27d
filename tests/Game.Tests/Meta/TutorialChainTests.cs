using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>The first-launch chain on the first island: what it points at, what it waits for, what it saves and reports.</summary>
public class TutorialChainTests : TutorialTest
{
    [Fact]
    public void A_first_game_is_shown_the_ring_the_money_and_the_first_pad_in_turn_and_each_step_moves_on_when_it_is_done()
    {
        TutorialIsland();
        var finger = Tutorials.guideFinger!;
        // The island is shown first, the finger hidden; the arrow comes when the show is over.
        Assert.True(CameraManager.instance!.IsCameraBusy);
        Assert.False(finger.ActiveSelf);
        Assert.Empty(Arrows());
        Seconds(5.1f);
        AssertArrowOver(Ring.Position);
        Seconds(2f);
        Assert.True(finger.ActiveSelf && finger.Transform.LocalScale == Vector3.One);

        WorkTheRing();
        Assert.Equal(Vector3.Zero, finger.Transform.LocalScale); // gone at the first walk
        // The baggage lessons have nothing to point at on this island: the money comes next, a second on.
        Seconds(1.4f);
        AssertArrowOver(Station.moneyStorage!.Transform.Position);
        Assert.True(Saved(Tutorial.ArrivalTutorial) && Saved(Tutorial.BaggageTakeTutorial) && Saved(Tutorial.BaggageDropTutorial));
        Assert.False(Saved(Tutorial.MoneyCollectTutorial));

        Assert.True(WalkTo(Station.moneyStorage.Transform.Position, reach: 1f));
        Until(() => Saved(Tutorial.MoneyCollectTutorial), 3f);
        Seconds(1.1f);
        AssertArrowOver(FirstPad.Transform.Position);
        Assert.True(FirstPad.IsPaymentPointActive());

        Currencies.ChangeCurrencyValue(CurrencyType.Money, FirstPad.GetOwnershipCost());
        Until(() => !CameraManager.instance!.IsCameraBusy, 8f);
        Assert.True(WalkTo(FirstPad.Transform.Position));
        Until(() => FirstPad.owned, 4f);
        // Bought: the work spot again, to close the chain.
        Seconds(0.6f);
        Assert.True(Saved(Tutorial.BuyingTutorial) && Saved(Tutorial.LastArrivalTutorial));
        AssertArrowOver(Ring.Position);
        Assert.True(Tutorials.tutorialNotFinished);

        WorkTheRing();
        Frame();
        Assert.Empty(Arrows());
        Assert.False(Tutorials.tutorialNotFinished);
        Assert.Equal(new[]
        {
            "tutorial_start 1 tutorial_start", "tutorial_step_1 2 arrival_tutorial", "tutorial_step_4 5 money_collect_tutorial",
            "tutorial_step_5 6 buy_tutorial", "tutorial_step_6 7 last_arrival_tutorial", "tutorial_complete 0",
        }, Reports());
    }

    [Fact]
    public void A_successor_starts_and_saves_before_its_predecessor_ends_so_a_listener_sees_only_the_early_saves()
    {
        TutorialIsland();
        var ended = new List<string>();
        Tutorials.OnTutorialStepcomplete += t => ended.Add(t + (Tutorials.IsTutorialAlreadyDone(t) ? " done" : " pending"));
        // A feature held until the baggage take is done, as the baggage spawner is.
        bool spawnerOpen = false;
        IEnumerator Spawner()
        {
            yield return TutorialManager.WaitUntilDone(Tutorial.BaggageTakeTutorial);
            spawnerOpen = true;
        }
        Station.StartRoutine(Spawner());
        Seconds(5.1f);
        WorkTheRing();
        Assert.False(spawnerOpen);
        Seconds(0.4f);
        Assert.True(spawnerOpen);
        // Arrival launched the baggage take, which (with no spawner) launched the baggage drop at once.
        Assert.Equal(new[] { "BaggageDropTutorial done", "BaggageTakeTutorial pending", "ArrivalTutorial done" }, ended);
        Assert.True(Saved(Tutorial.BaggageTakeTutorial));
        Assert.True(Tutorials.IsRunning(Tutorial.MoneyCollectTutorial));
    }

    [Fact]
    public void Quitting_mid_chain_reports_the_interruption_and_the_next_launch_starts_again_from_the_arrival_with_the_chain_cleared()
    {
        TutorialIsland();
        Seconds(5.1f);
        WorkTheRing();
        Seconds(1.5f);
        Assert.True(Tutorials.IsRunning(Tutorial.MoneyCollectTutorial));
        Runtime.Quit();
        Assert.Equal("tutorial_interrupted 0", Reports()[^1]);
        Assert.True(Saved(Tutorial.BaggageDropTutorial));

        // The next launch reads the store back from disk.
        Preferences.Current = new Engine.Storage.PreferenceStore(DataFolder);
        Outside.Analytics.Clear();
        TutorialIsland();
        Assert.True(Saved(Tutorial.ArrivalTutorial));
        Assert.All(new[] { Tutorial.BaggageTakeTutorial, Tutorial.BaggageDropTutorial, Tutorial.MoneyCollectTutorial }, t => Assert.False(Saved(t)));
        // The entrance gate's call, once it stands, finds the chain already started.
        Tutorials.CheckMustTutorials();
        Assert.Equal(new[] { "tutorial_start 1 tutorial_start" }, Reports());
        Seconds(5.1f);
        AssertArrowOver(Ring.Position);
    }
}
