/*
 * Checks the helper that works spots on its own: walking to an opened spot, filling it, going on
 * to the next and returning to its waiting place. Hall has to come first in a test; it builds the
 * floor, the helper and two closed spots, and records A's events and both completion times.
 * Calling TaskReady on a spot then gives the helper work. Until steps frames up to a limit, and
 * the recorded times are compared with fill rates of one a second for the player and half that for
 * the helper.
 */
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Time;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Tasks;

public class TaskHelperTests : TaskTest
{
    const float Frame60 = 1f / 60f;
    static readonly Vector3 Wait = new(-6f, 0f, 4f);
    static readonly Vector3 SpotA = new(2f, 0f, 4f);
    static readonly Vector3 SpotB = new(2f, 0f, -3f);

    TaskHelper helper = null!;
    Task a = null!, b = null!;
    readonly List<string> events = new();
    readonly List<(string what, float at)> times = new();

    /// <summary>A hall with a helper waiting at <see cref="Wait"/> facing east and two closed spots it is responsible for, A listed first.</summary>
    void Hall(float target, bool stabilized = false)
    {
        World(() =>
        {
            var floor = new SceneObject("Hall").AddComponent<NavSurface>();
            floor.Size = new Vector2(30f, 30f);
            helper = TaskHelperBuild.Build("Helper", Wait, 90f);
            helper.stabilizeHelper = stabilized;
            // Both spots start closed, so the helper stays at its waiting place until a test opens
            // one.
            a = Spot("A", SpotA, target, startFixed: true);
            b = Spot("B", SpotB, target, startFixed: true);
            a.assignedHelper = helper;
            b.assignedHelper = helper;
            Watch(a, events);
            a.OnTaskComplete += () => times.Add(("A done", GameTime.Time));
            b.OnTaskComplete += () => times.Add(("B done", GameTime.Time));
        });
        Seconds(0.5f);
    }

    /// <summary>
    /// A missing entry gives a time of 0 rather than an error, so callers first wait until the spot
    /// is completed.
    /// </summary>
    float Done(string what) => times.Find(t => t.what == what).at;

    /// <summary>
    /// The game's ground distance is squared; the root gives metres for the limits used here.
    /// </summary>
    float GroundDistance(Vector3 to) => MathF.Sqrt(DistanceControl.GetDistanceWithoutY(helper.Transform.Position, to));

    /// <summary>Steps frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; answers the game time it took.</summary>
    float Until(Func<bool> done, float seconds)
    {
        float start = GameTime.Time;
        for (int i = 0; i < seconds * 60 && !done(); i++) Frame();
        Assert.True(done(), "still waiting after " + seconds + " s");
        return GameTime.Time - start;
    }

    [Fact]
    public void A_helper_walks_to_an_opened_spot_sweeps_it_at_half_speed_takes_the_next_and_walks_back()
    {
        Hall(1f);
        var animator = helper.animator!;
        // Where the broom is carried, read before any work, to show at the end that it returns
        // there from its working position.
        var carried = helper.broom!.LocalPosition;
        Assert.Equal(Wait, helper.waitPosition);

        a.TaskReady();
        Seconds(0.5f);
        Assert.True(animator.GetBool("isWalking"));
        Until(() => helper.working, 5f);
        float arrived = GameTime.Time;
        Assert.True(GroundDistance(SpotA) < 0.75f, "working " + GroundDistance(SpotA) + " m from A");
        Assert.Equal(0f, a.taskFill!.currentFillAmount);

        Seconds(0.5f);
        Assert.True(animator.GetBool("isWorking") && !animator.GetBool("isWalking"));
        Assert.True(Vector3.Distance(helper.broomWorkPosition, helper.broom.LocalPosition) < 1e-4f);
        // B opening meanwhile is queued behind A.
        b.TaskReady();
        Until(() => a.taskCompleted, 3f);
        // The helper starts filling 0.2 s after it begins work and then needs 2 s for a target of
        // 1 at half speed, 2.2 s in all. The range allows one frame less and two more.
        Assert.InRange(Done("A done") - arrived, 2.2f - Frame60, 2.2f + 2 * Frame60);
        // The helper did the work, so the completion must not count as the player's.
        Assert.False(a.playerIN);
        // A helper raises the start of its fill on every step.
        Assert.Equal(new[] { "ready", "progress on", "progress off", "complete" }, DistinctRuns(events));

        // Straight on to B, then home.
        Until(() => b.taskCompleted, 10f);
        Assert.True(GroundDistance(SpotB) < 0.75f);
        Until(() => GroundDistance(Wait) < 0.05f && helper.aiMovement!.currentStatus == AIStatus.Status.Idle, 10f);
        Seconds(0.5f);
        Assert.Null(helper.cachedTask);
        Assert.False(animator.GetBool("isWorking") || animator.GetBool("isWalking"));
        Assert.True(Vector3.Dot(helper.Transform.Forward, Vector3.UnitX) > 0.99f, "facing " + helper.Transform.Forward);
        Assert.True(Vector3.Distance(carried, helper.broom.LocalPosition) < 1e-4f);
    }

    /// <summary>The events with repeats of one name in a row folded into one.</summary>
    static string[] DistinctRuns(List<string> list)
    {
        // Only neighbours are folded: "on, on, off, on" becomes "on, off, on", so a fill that
        // stopped and started again would still show.
        var runs = new List<string>();
        foreach (var e in list)
            if (runs.Count == 0 || runs[^1] != e) runs.Add(e);
        return runs.ToArray();
    }

    [Fact]
    public void A_spot_opening_while_the_helper_walks_to_another_starts_that_one_filling_from_afar()
    {
        Hall(3f);
        a.TaskReady();
        Seconds(0.8f);
        b.TaskReady();
        Seconds(0.5f);
        // The helper must still be on its way and over 2 m from A, or the fill below could come
        // from ordinary work at the spot.
        Assert.Equal(AIStatus.Status.Moving, helper.aiMovement!.currentStatus);
        Assert.True(GroundDistance(SpotA) > 2f);
        Assert.True(a.taskFill!.currentFillAmount > 0.1f, "A's fill " + a.taskFill.currentFillAmount);
        Assert.Equal(0f, b.taskFill!.currentFillAmount);
    }

    /// <summary>
    /// The player alone needs 3 s. The helper alone needs 0.2 s and then 3 / 0.5 = 6 s. Together,
    /// the player fills 0.2 in the first 0.2 s, and the other 2.8 go at 1.5 a second, about 2.07 s
    /// in all.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3f)]
    [InlineData(false, true, 6.2f)]
    [InlineData(true, true, 0.2f + 2.8f / 1.5f)]
    public void The_player_fills_at_one_a_second_and_a_helper_at_half_from_its_first_fifth_of_a_second(bool player, bool withHelper, float seconds)
    {
        // The times run from the opening of the spot and leave no room for a walk of 8 m, so these
        // cases use a stabilized helper.
        Hall(3f, stabilized: true);
        if (!withHelper) a.assignedHelper = null;
        if (player) Stand(SpotA);
        float opened = GameTime.Time;
        a.TaskReady();
        Until(() => a.taskCompleted, 8f);
        Assert.InRange(Done("A done") - opened, seconds - Frame60, seconds + 2 * Frame60);
        Assert.Equal(player, a.playerIN);
    }

    [Fact]
    public void The_player_leaving_a_ring_a_helper_works_stops_no_fill_and_the_completion_is_the_helpers()
    {
        Hall(3f, stabilized: true);
        Stand(SpotA);
        a.TaskReady();
        Seconds(1f);
        Stand(Away);
        Until(() => a.taskCompleted, 6f);
        // An earlier "progress off" would mean that the player's leaving at 1 s had interrupted
        // the helper's fill.
        Assert.Equal(1, Count(events, "progress off")); // only the completion's reset
        Assert.Equal("complete", events[^1]);
        // The completion sound belongs to the player's own completions, so it stays silent here.
        Assert.Equal(0, Plays("TaskComplete"));
        Assert.False(a.playerIN);
    }

    [Fact]
    public void A_helper_away_from_the_scene_while_its_spot_is_done_does_not_complete_it_again_on_its_return()
    {
        Hall(3f);
        a.TaskReady();
        Until(() => helper.working, 5f);
        Seconds(0.5f);
        // The helper is switched off in the middle of its work and still holds the spot, which the
        // player then finishes. On its return it has to drop that spot and walk home, without a
        // second "complete".
        helper.SceneObject.SetActive(false);
        Stand(SpotA);
        Until(() => a.taskCompleted, 4f);
        Stand(Away);
        helper.SceneObject.SetActive(true);
        Seconds(1f);
        Assert.Equal(1, Count(events, "complete"));
        Assert.Null(helper.cachedTask);
        Until(() => GroundDistance(Wait) < 0.05f, 6f);
    }

    [Fact]
    public void A_helper_left_standing_with_a_spot_is_sent_again_with_a_warning()
    {
        Hall(1f);
        a.TaskReady();
        Seconds(0.6f);
        // Stops the helper's routines and its walk while it still has A to do, which leaves it
        // standing with nothing to move it on.
        helper.StopAllRoutines();
        helper.aiMovement!.StopMovement();
        var stoppedAt = helper.Transform.Position;
        Seconds(0.5f);
        // Half a second later it has not moved, so the completion below comes from being sent
        // again and not from the old walk running on.
        Assert.Equal(stoppedAt, helper.Transform.Position);
        Until(() => a.taskCompleted, 10f);
        Assert.True(LogLines.Contains(LogLevel.Warning, "Helper stuck => Helper"));
    }
}
