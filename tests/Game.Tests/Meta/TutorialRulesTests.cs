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
    /// <summary>
    /// Filled by the manager's completion event in the order tutorials end, so comparing it with an
    /// array checks order and count together.
    /// </summary>
    readonly List<Tutorial> ended = new();

    /// <summary>The island with the chain already finished, so a test starts one tutorial alone.</summary>
    void IslandPastTheChain()
    {
        // Stored before the load so that the manager already finds the chain finished when it
        // starts; set later, the arrival lesson could begin and put its own arrow out.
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
            // Each tutorial's flag is kept under its enum name, so this loop marks the whole enum
            // done before the manager exists.
            foreach (var t in Enum.GetValues<Tutorial>()) Store.SetInt(t.ToString(), 1);
            TutorialIsland();
        }
        else
        {
            Island();
        }
        Tutorials.OnTutorialStepcomplete += ended.Add;
        // Six seconds is longer than the 5.1 the arrival lesson gets to come up in the next test,
        // so finding no arrow is not just looking too early.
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
        // As on an island built without these areas: nothing for the lesson to point at.
        Tutorials.elderTakePoint = Tutorials.transferAreaWaitPoint = null;
        Tutorials.elderWaitArea = null;
        Tutorials.transferWaitArea = null;
        Tutorials.Launch(tutorial, SaveMethod.AtTheBeginning);
        Assert.Equal(new[] { tutorial }, ended);
        Assert.True(Tutorials.IsTutorialAlreadyDone(tutorial));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("Tutorial " + tutorial + " skipped"));
        Assert.False(CameraManager.instance!.IsCameraBusy);
        Assert.Empty(Arrows());
    }

    /// <summary>
    /// A lesson whose spot is on the island but out of play waits for it as long as it takes: nothing is skipped
    /// or saved as learnt, nothing holds the camera or the player, and the lesson goes on once the spot is back.
    /// </summary>
    [Fact]
    public void A_lesson_whose_spot_is_out_of_play_waits_for_it_pending_with_the_player_free()
    {
        TutorialIsland();
        Seconds(1f);
        var spot = GateTask.SceneObject;
        var ring = Ring.Position;
        spot.SetActive(false);
        Seconds(4.2f + 60f);
        Assert.DoesNotContain(LogLines.Entries, e => e.Message.StartsWith("Tutorial ArrivalTutorial skipped"));
        Assert.True(Tutorials.IsRunning(Tutorial.ArrivalTutorial));
        Assert.False(Saved(Tutorial.BaggageTakeTutorial) || Saved(Tutorial.LastArrivalTutorial));
        Assert.Empty(Arrows());
        Assert.False(CameraManager.instance!.IsCameraBusy);
        Assert.True(WalkTo(ring), "stuck at " + Walker.Transform.Position);

        spot.SetActive(true);
        Seconds(0.1f);
        AssertArrowOver(ring);
        WorkTheRing();
        Seconds(0.5f);
        Assert.Equal(new[] { "tutorial_start 1 tutorial_start", "tutorial_step_1 2 arrival_tutorial" }, Reports());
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
        // Shut, the toilets have no cabin to point at and end at once; the elders' lesson waits for their areas to open.
        Assert.Equal(new[] { Tutorial.ToiletTutorial }, ended);
        Assert.True(Tutorials.IsRunning(Tutorial.ElderTutorial));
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
