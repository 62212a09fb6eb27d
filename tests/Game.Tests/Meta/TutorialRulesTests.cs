using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>
/// What a tutorial does besides its lesson: running once, staying away when done or switched off, skipping
/// when what it teaches is not on the island, and never holding the game.
/// </summary>
public class TutorialRulesTests : TutorialTest
{
    readonly List<Tutorial> ended = new();

    /// <summary>The island with the chain already finished, so a test starts one tutorial alone.</summary>
    void IslandPastTheChain()
    {
        Store.SetInt(nameof(Tutorial.LastArrivalTutorial), 1);
        TutorialIsland();
        Tutorials.OnTutorialStepcomplete += ended.Add;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Done_tutorials_or_tutorials_switched_off_show_nothing_and_leave_no_feature_waiting(bool tutorialsOn)
    {
        if (tutorialsOn)
        {
            foreach (var t in Enum.GetValues<Tutorial>()) Store.SetInt(t.ToString(), 1);
            TutorialIsland();
        }
        else
        {
            Island();
        }
        Tutorials.OnTutorialStepcomplete += ended.Add;
        Seconds(6f);
        Assert.False(CameraManager.instance!.IsCameraBusy);
        Assert.Empty(Arrows());
        Assert.False(Tutorials.tutorialNotFinished || Tutorials.guideFinger!.ActiveSelf);

        // Asked for again, a done tutorial (or any, while off) runs no step and ends unseen.
        Tutorials.Launch(Tutorial.ArrivalTutorial, SaveMethod.AtTheBeginning);
        Tutorials.Launch(Tutorial.ToiletTutorial, SaveMethod.AtTheBeginning);
        Seconds(6f);
        Assert.Empty(ended);
        Assert.Empty(Arrows());
        Assert.Empty(Reports());
        // Switched off, nothing is saved and every tutorial still counts as done.
        Assert.Equal(tutorialsOn, Saved(Tutorial.ToiletTutorial));
        Assert.All(Enum.GetValues<Tutorial>(), t => Assert.True(Tutorials.IsTutorialAlreadyDone(t) && TutorialManager.IsDone(t)));
    }

    [Fact]
    public void A_lesson_already_run_in_this_scene_and_cleared_ends_at_once_saved_and_reported_ended_without_a_step()
    {
        IslandPastTheChain();
        Store.SetInt(nameof(Tutorial.ArrivalTutorial), 0);
        Tutorials.Launch(Tutorial.ArrivalTutorial, SaveMethod.AtTheBeginning);
        Seconds(5.1f);
        WorkTheRing();
        Seconds(0.5f);
        Assert.Contains(Tutorial.ArrivalTutorial, ended);
        ended.Clear();
        Outside.Analytics.Clear();

        SaveManager.ResetTutorial(Tutorial.ArrivalTutorial);
        Tutorials.Launch(Tutorial.ArrivalTutorial, SaveMethod.OnTheEnd);
        Assert.Equal(new[] { Tutorial.ArrivalTutorial }, ended);
        Assert.True(Saved(Tutorial.ArrivalTutorial));
        Assert.Empty(Reports());
        // Only the arrow of the lesson the first run went on to: none over the gate again.
        AssertArrowOver(Tutorials.baggageTakeTaskPoint!.Position);
    }

    [Theory]
    [InlineData(Tutorial.ElderTutorial)]
    [InlineData(Tutorial.TransferTutorial)]
    public void A_lesson_whose_station_is_not_on_the_island_skips_at_once_logged_and_counts_as_done(Tutorial tutorial)
    {
        IslandPastTheChain();
        Tutorials.Launch(tutorial, SaveMethod.AtTheBeginning);
        Assert.Equal(new[] { tutorial }, ended);
        Assert.True(Tutorials.IsTutorialAlreadyDone(tutorial));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("Tutorial " + tutorial + " skipped"));
        Assert.False(CameraManager.instance!.IsCameraBusy);
        Assert.Empty(Arrows());
    }

    [Fact]
    public void Lessons_whose_spot_never_comes_into_play_time_out_one_by_one_and_the_chain_goes_on_to_the_pad()
    {
        TutorialIsland();
        Seconds(1f);
        var plan = IslandPlan.Find()!;
        foreach (var area in new[] { IslandArea.EntranceGate, IslandArea.BaggageSpawner, IslandArea.BaggageBelt1 }) plan.Get(area).SceneObject.SetActive(false);
        Seconds(4.2f + Tutorials.targetTimeout);
        Assert.True(LogLines.Contains(LogLevel.Info, "Tutorial ArrivalTutorial skipped: no arrival work spot in play"));
        Assert.Empty(Arrows());
        // The unloading, the belt and its money went too: those lessons wait out their time as well, the player free meanwhile.
        Assert.False(CameraManager.instance!.IsCameraBusy);
        Seconds(0.5f + 2f * Tutorials.targetTimeout);
        Assert.True(LogLines.Contains(LogLevel.Info, "Tutorial BaggageTakeTutorial skipped: no baggage spawner in play"));
        Assert.True(LogLines.Contains(LogLevel.Info, "Tutorial BaggageDropTutorial skipped: no baggage belt in play"));
        Assert.False(CameraManager.instance!.IsCameraBusy);
        Seconds(1.5f + Tutorials.targetTimeout);
        Assert.True(LogLines.Contains(LogLevel.Info, "Tutorial MoneyCollectTutorial skipped: no money to collect"));
        Seconds(1.2f);
        AssertArrowOver(FirstPad.Transform.Position);
        Assert.Equal(new[] { "tutorial_start 1 tutorial_start" }, Reports());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_buying_lesson_points_at_the_pad_once_however_often_asked_and_does_not_wait_for_a_pad_bought_before(bool boughtBefore)
    {
        if (boughtBefore) Store.SetInt("Stage0OwnershipwelcomeDesk1_1", 1);
        IslandPastTheChain();
        Seconds(2f);
        Tutorials.Launch(Tutorial.BuyingTutorial, SaveMethod.OnTheEnd);
        Tutorials.Launch(Tutorial.BuyingTutorial, SaveMethod.OnTheEnd);
        Seconds(1.1f);
        if (!boughtBefore)
        {
            AssertArrowOver(FirstPad.Transform.Position);
            Assert.False(Saved(Tutorial.BuyingTutorial));
            Currencies.ChangeCurrencyValue(CurrencyType.Money, FirstPad.GetOwnershipCost());
            Until(() => !CameraManager.instance!.IsCameraBusy, 8f);
            Assert.True(WalkTo(FirstPad.Transform.Position));
            Until(() => FirstPad.owned, 4f);
        }
        Seconds(0.6f);
        Assert.Empty(Arrows());
        Assert.True(Saved(Tutorial.BuyingTutorial));
        Assert.Equal(new[] { Tutorial.BuyingTutorial }, ended);
        Assert.Equal(new[] { "tutorial_step_5 6 buy_tutorial" }, Reports());
    }

    [Fact]
    public void A_bought_ownership_starts_the_tutorials_of_its_trigger_list_saved_from_their_start()
    {
        IslandPastTheChain();
        // Listed before the pad's start is done, as a design-time list would be.
        FirstPad.tutorialTriggerList.Add(Tutorial.ToiletTutorial);
        FirstPad.tutorialTriggerList.Add(Tutorial.ElderTutorial);
        Seconds(2.5f);
        Assert.Empty(ended);
        Currencies.ChangeCurrencyValue(CurrencyType.Money, FirstPad.GetOwnershipCost());
        Assert.True(WalkTo(FirstPad.Transform.Position));
        Until(() => FirstPad.owned, 4f);
        Assert.Equal(new[] { Tutorial.ToiletTutorial, Tutorial.ElderTutorial }, ended);
        Assert.True(Saved(Tutorial.ToiletTutorial) && Saved(Tutorial.ElderTutorial));
    }

    [Fact]
    public void The_toilet_lesson_takes_each_spots_arrow_back_as_it_is_done_in_any_order_and_ends_with_the_last()
    {
        IslandPastTheChain();
        Seconds(1f);
        var hall = IslandPlan.Find()!.PositionOf(IslandArea.PlayerSpawn);
        var spots = new Task[3];
        for (int i = 0; i < spots.Length; i++) spots[i] = TaskBuild.Build("Cabin " + i, null, hall + new Vector3(-6f + i * 2f, 0f, 4f), 1f, hall);
        spots[2].startFixed = true; // done before the lesson starts
        Frame();
        Tutorials.toiletTasks = spots;
        Tutorials.Launch(Tutorial.ToiletTutorial, SaveMethod.AtTheBeginning);
        Assert.Equal(2, Arrows().Count);

        Complete(spots[1]);
        AssertArrowOver(spots[0].taskFill!.Transform.Position);
        Assert.Empty(ended);
        Complete(spots[0]);
        Assert.Empty(Arrows());
        Assert.Equal(new[] { Tutorial.ToiletTutorial }, ended);
    }

    /// <summary>A helper's fill, enough to finish the ring in one frame.</summary>
    void Complete(Task task)
    {
        task.taskFill!.IncreaseFillAmount(1000f, true);
        Frame();
    }
}
