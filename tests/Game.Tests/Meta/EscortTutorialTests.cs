using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>
/// The elder and transfer lessons on the first island, everything bought and every other lesson done: each
/// comes once per save with its area's first customer and sends the player to the waiting area, then to the
/// drop-off.
/// </summary>
public class EscortTutorialTests : TutorialTest
{
    [Theory]
    [InlineData(Tutorial.ElderTutorial, IslandArea.ElderWait, IslandArea.ElderTarget, 3)]
    [InlineData(Tutorial.TransferTutorial, IslandArea.TransferWait, IslandArea.TransferTarget, TransferWaitArea.TransferZone)]
    public void An_escort_area_s_first_opening_brings_its_first_customer_and_a_lesson_that_points_at_the_wait_then_the_drop_off(
        Tutorial tutorial, IslandArea waitPlace, IslandArea dropPlace, int zone)
    {
        foreach (var t in Enum.GetValues<Tutorial>())
            if (t != tutorial && t != Tutorial.None) Store.SetInt(t.ToString(), 1);
        // The other escort area had its first customer in an earlier game.
        Store.SetInt("FirstTime" + (tutorial == Tutorial.ElderTutorial ? TransferAreaBuild.WaitAreaName : ElderAreaBuild.WaitAreaName), 1);
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        TutorialIsland();
        Seconds(1f);
        var plan = IslandPlan.Find()!;
        var wait = plan.Get(waitPlace).SceneObject.GetComponentInChildren<FollowerWaitArea>()!;
        var drop = plan.Get(dropPlace).SceneObject.GetComponentInChildren<FollowerTargetArea>()!;
        var registered = CustomerManager.instance!.customerStageInfos[zone].customerList;
        Assert.Single(registered);
        Assert.True(Tutorials.IsRunning(tutorial) && Saved(tutorial));
        BoosterManager.instance!.SceneObject.SetActive(false);

        // Each arrow stands where standing counts as being at the area: over its trigger, not its entry.
        Until(() => !CameraManager.instance!.IsCameraBusy, 8f);
        AssertArrowOver(wait.Transform.Position);
        Walker.Transform.Position = plan.PositionOf(waitPlace) + new Vector3(0f, 0f, -3.5f);
        Frame();
        Assert.True(WalkTo(wait.Transform.Position));
        Seconds(1f);
        Assert.True(wait.playerIN, "standing under the arrow is not being at " + waitPlace);
        AssertArrowOver(drop.Transform.Position);
        Until(() => !CameraManager.instance!.IsCameraBusy, 8f);
        Assert.True(WalkTo(drop.Transform.Position, 25f));
        Until(() => !Tutorials.IsRunning(tutorial), 1f);
        Assert.True(drop.playerIN);
        Assert.Empty(Arrows());

        // Next game: no first customer, no lesson.
        TutorialIsland();
        Seconds(1f);
        Assert.Empty(CustomerManager.instance!.customerStageInfos[zone].customerList);
        Assert.False(Tutorials.IsRunning(tutorial));
    }

    public override void Dispose()
    {
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        base.Dispose();
    }
}
