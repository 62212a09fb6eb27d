/*
 * Tests a place that unlocks at a level or at the island maximum. Gated describes the place in
 * BuildExtra and loads the island, which runs that code and fills the fields. The tests then add
 * experience or move a kinematic player body through the trigger, and check the swapped objects
 * and the lock notice.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Tests.Progress;

public class ProgressConnectionTests : ProgressTest
{
    ProgressConnection connection = null!;
    SceneObject opened = null!, closed = null!;

    /// <summary>A place opened at level index 1 (or at the island's maximum), with its trigger at the origin.</summary>
    void Gated(bool atMaximum = false)
    {
        // Runs within Island on each load, so after a Restart the fields must be filled again
        // before they are read.
        BuildExtra = () =>
        {
            var o = new SceneObject("Gated place");
            o.AddComponent<BoxCollider>().IsTrigger = true;
            var showPoint = new SceneObject("Show point");
            showPoint.Transform.SetParent(o.Transform);
            showPoint.Transform.Position = new Vector3(0, 0, 2);
            opened = new SceneObject("Opened");
            closed = new SceneObject("Closed");
            connection = o.AddComponent<ProgressConnection>();
            connection.targetProgressLevel = 1;
            connection.isMaxLevelCheck = atMaximum;
            connection.cameraMovement = true;
            connection.openObjects = new[] { opened };
            connection.closeObjects = new[] { closed };
            connection.levelText = new SceneObject("Level").AddComponent<WorldText>();
        };
        Island();
    }

    /// <summary>
    /// The three states must change together: done, opened objects on, closed objects off.
    /// </summary>
    void AssertOpen(bool open)
    {
        Assert.Equal(open, connection.IsDone);
        Assert.Equal(open, opened.ActiveSelf);
        Assert.Equal(!open, closed.ActiveSelf);
    }

    /// <summary>
    /// Level index 1 needs a total of 10, so 9 falls short. With the maximum check, 12 + 20 = 32 is
    /// past the target level but still closed; another 28 reaches 60 and opens it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 9 }, false)]
    [InlineData(false, new[] { 10 }, true)]
    [InlineData(true, new[] { 12, 20 }, false)]
    [InlineData(true, new[] { 12, 20, 28 }, true)]
    public void A_place_opens_once_its_level_or_the_maximum_is_reached_and_stays_open_after_a_reload(bool atMaximum, int[] gains, bool open)
    {
        Gated(atMaximum);
        AssertOpen(false);
        Gain(gains);
        AssertOpen(open);

        Restart();
        Gated(atMaximum);
        AssertOpen(open);
    }

    [Fact]
    public void An_open_place_stays_open_whatever_the_progress_says_next()
    {
        Gated();
        Gain(10);
        // Passes fresh data with only its type set, not the island's own progress, to show that
        // the place does not close again.
        connection.CheckProgressTarget(new ProgressData { progressType = ProgressType.Level });
        AssertOpen(true);
    }

    [Fact]
    public void The_player_at_a_closed_place_sees_the_level_that_opens_it()
    {
        // One prestige counts the island's three levels, so target index 1 reads 3 + 1 + 1 = 5.
        Store.SetInt("prestiged0", 1);
        Gated();
        Assert.Equal("5", connection.levelText!.Text);
        var info = Progress.progressLockInfo!;
        var player = Player(new Vector3(8, 0, 0));
        Seconds(0.1f);
        Assert.Equal(Vector3.Zero, info.Transform.LocalScale);

        player.MovePosition(Vector3.Zero);
        // Gives physics time to report the trigger contact and the notice time to reach full
        // scale.
        Seconds(0.3f);
        Assert.Equal("REACH LEVEL 5 TO UNLOCK", info.neededLevelTM!.Text);
        Assert.Equal("5", info.starTM!.Text);
        // The notice appears at the show point, two units from the trigger's centre.
        Assert.Equal(new Vector3(0, 0, 2), info.Transform.Position);
        Assert.Equal(Vector3.One, info.Transform.LocalScale);

        player.MovePosition(new Vector3(8, 0, 0));
        Seconds(0.3f);
        Assert.Equal(Vector3.Zero, info.Transform.LocalScale);

        // The place opens while the player is outside, so stepping in again must leave the notice
        // at zero scale.
        Gain(10);
        player.MovePosition(Vector3.Zero);
        Seconds(0.3f);
        Assert.Equal(Vector3.Zero, info.Transform.LocalScale);
    }
}
