/*
 * Checks how a work spot's ring fills, completes, closes and opens again. Most tests build a
 * single spot with OneSpot, which also records its events in order, then place the player with
 * Stand and step time. The player adds one second of fill per second, so the target given to a
 * spot is also the time it takes, and the expected amounts and waits follow from it. The last test
 * compares the drawn sector and an animated prop with the same fill.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Tasks;

public class TaskFillTests : TaskTest
{
    static readonly Vector3 Ring = new(8f, 0f, 0f);

    Task task = null!;
    readonly List<string> events = new();

    TaskFill Fill => task.taskFill!;

    /// <summary>
    /// Runs setUp after the spot is built but before Watch subscribes and before any frame is
    /// stepped, so changes to the ring are in place when the spot first opens.
    /// </summary>
    void OneSpot(float target, Vector3? at = null, Action<Task>? setUp = null) => World(() =>
    {
        task = Spot("Spot", at ?? Ring, target);
        setUp?.Invoke(task);
        Watch(task, events);
    });

    /// <summary>
    /// The second and third rows enclose the limit from both sides: 2.2 squared is 4.84 and fills,
    /// 2.25 squared is 5.0625 and does not. The last row has no ground offset at all, so only the
    /// floor can refuse it.
    /// </summary>
    [Theory]
    [InlineData("in the middle", 0f, 0f, true)]
    [InlineData("just inside the reach (squared 4.84)", 2.2f, 0f, true)]
    [InlineData("just outside the reach (squared 5.06)", 2.25f, 0f, false)]
    [InlineData("under a spot upstairs", 0f, IslandPlan.FloorSpacing, false)]
    public void The_player_fills_a_ring_only_within_its_squared_reach_on_its_floor(string where, float offsetX, float ringHeight, bool fills)
    {
        OneSpot(3f, Ring + new Vector3(0f, ringHeight, 0f));
        Stand(Ring + new Vector3(offsetX, 0f, 0f));
        Seconds(1f);
        // One second at one per second gives about 1 of the target 3. The 0.95 leaves room for a
        // few frames lost before the fill starts.
        Assert.True(fills == (Fill.currentFillAmount > 0.95f), where + ": filled " + Fill.currentFillAmount);
        if (!fills) Assert.Equal(0f, Fill.currentFillAmount);
        Assert.Equal(fills, Fill.playerIN);
        Assert.Equal(fills ? new[] { "ready", "progress on" } : new[] { "ready" }, events);
    }

    [Fact]
    public void Walking_within_reach_fills_as_standing_does()
    {
        // The wall stands 0.8 north of the ring's centre, so pushing north keeps the player
        // walking without carrying it out of reach.
        OneSpot(3f, setUp: _ => Block("Wall", Ring + new Vector3(0f, 1f, 0.8f), new Vector3(6f, 2f, 0.4f)));
        Stand(Ring);
        Stick(0f, 1f); // into the wall: walking, yet staying in the ring
        Seconds(1f);
        Assert.True(Player.isWalking);
        Assert.InRange(Fill.currentFillAmount, 0.95f, 1.05f);
    }

    [Fact]
    public void A_partial_fill_waits_for_the_player_and_the_full_ring_completes_once_with_sound_particles_and_haptics()
    {
        OneSpot(2f);
        Stand(Ring);
        Seconds(1f);
        Assert.InRange(Fill.currentFillAmount, 0.95f, 1.05f);
        Assert.Equal(1, Plays("Fill"));
        Assert.True(Device.Played.Count >= 5, "pulses while filling: " + Device.Played.Count);

        Stand(Away);
        Seconds(0.5f);
        // Taken half a second after the player left, so that the leaving itself is over; from here
        // neither the pulses nor the fill may change.
        int pulses = Device.Played.Count;
        float kept = Fill.currentFillAmount;
        Seconds(2f);
        Assert.Equal(kept, Fill.currentFillAmount);
        Assert.Equal(pulses, Device.Played.Count);
        Assert.False(Fill.playerIN);
        Assert.Equal(new[] { "ready", "progress on", "progress off" }, events);

        Stand(Ring);
        // About 1 of the target 2 was kept, so 1.1 s is enough only if the fill resumes. Starting
        // from zero would take 2 s.
        Seconds(1.1f);
        // Completion resets the ring first, so the last "progress off" comes before "complete".
        Assert.Equal(new[] { "ready", "progress on", "progress off", "progress on", "progress off", "complete" }, events);
        Assert.True(task.taskCompleted && task.playerIN);
        Assert.False(task.taskReady || Fill.isActive);
        Assert.Equal(1, Plays("TaskComplete"));
        Assert.True(CompleteBurst.IsPlaying && CleanBurst.IsPlaying);
        Assert.Equal(Ring, CleanBurst.Transform.Position);

        // Closed: standing on adds nothing and completes nothing more.
        Seconds(2f);
        Assert.Equal(0f, Fill.currentFillAmount);
        Assert.Equal(Vector3.Zero, Fill.visualParent!.LocalScale);
        Assert.Equal(1, Count(events, "complete"));
        Assert.Equal(1, Plays("TaskComplete"));

        // Opening twice opens once; it clears the last completion's player flag.
        Stand(Away);
        Frame();
        task.TaskReady();
        task.TaskReady();
        // One "ready" comes from the start of the test and one from the two calls above.
        Assert.Equal(2, Count(events, "ready"));
        Assert.False(task.playerIN || task.taskCompleted);
        Seconds(0.6f);
        Assert.Equal(Vector3.One, Fill.visualParent.LocalScale);
    }

    [Fact]
    public void A_ring_kept_visible_stays_up_on_completion_without_the_particle()
    {
        OneSpot(0.5f, setUp: t => t.taskFill!.isKeepEnable = true);
        // Gives the ring time to reach full size, so the scale of one checked below is not just a
        // stage of its growth.
        Seconds(0.6f);
        Stand(Ring);
        Seconds(0.6f);
        Assert.True(task.taskCompleted);
        Assert.Equal(Vector3.One, Fill.visualParent!.LocalScale);
        Assert.False(CompleteBurst.IsPlaying);
        Assert.Equal(0f, Fill.currentFillAmount);
    }

    /// <summary>
    /// The collider decides whether stepping out is noticed. With it the player is no longer
    /// counted at completion; without it the flag from stepping in is still set, though the player
    /// is just as far away.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_continuous_ring_fills_on_once_stepped_in_and_reports_whether_the_player_was_counted(bool withCollider, bool playerCounted)
    {
        World(() =>
        {
            task = TaskBuild.Build("Spot", null, Ring, 3f, Ring + Vector3.UnitZ, withCollider);
            task.taskFill!.isContinuous = true;
            Watch(task, events);
        });
        Stand(Ring);
        Seconds(0.5f);
        Stand(Away);
        // The ring has run for 2.9 s of its 3 here, and the next 0.2 s take it past the target.
        // Only 0.5 s of that was spent inside.
        Seconds(2.4f);
        Assert.Equal(0, Count(events, "complete"));
        Seconds(0.2f);
        Assert.Equal(1, Count(events, "complete"));
        Assert.Equal(playerCounted, task.playerIN);
        // The last two events are the reset and the completion, so they are left out; an earlier
        // "progress off" would mean that the player's leaving had stopped the fill.
        Assert.DoesNotContain("progress off", events.GetRange(0, events.Count - 2));
    }

    [Fact]
    public void A_continuous_ring_stands_still_while_the_player_is_on_another_floor()
    {
        OneSpot(3f, setUp: t => t.taskFill!.isContinuous = true);
        Stand(Ring);
        Seconds(0.5f);
        Stand(Away);
        Seconds(0.5f);
        // The spot is moved instead of the player. Reading the fill before a frame is stepped
        // gives the amount at the moment of the change.
        task.Transform.Position = Ring + new Vector3(0f, IslandPlan.FloorSpacing, 0f);
        float before = Fill.currentFillAmount;
        Seconds(1f);
        Assert.Equal(before, Fill.currentFillAmount);
        task.Transform.Position = Ring;
        Seconds(1f);
        Assert.InRange(Fill.currentFillAmount, before + 0.95f, before + 1.05f);
    }

    [Fact]
    public void The_drawn_sector_and_progressive_props_follow_the_fill_fraction_on_one_mesh()
    {
        Animator prop = null!;
        // With a target of 4, one second of work is a quarter of the ring, which gives the
        // fractions 0.25 and 0.5 below.
        OneSpot(4f, setUp: t =>
        {
            var table = new AnimatorStateTable("Prop");
            table.AddState("Idle", 1f);
            // This state lasts 2 s while the ring takes 4, so a prop playing by the clock would be
            // at 0.5 after one second instead of 0.25.
            table.AddState("ProgressiveAnimation", 2f, loop: false);
            prop = new SceneObject("Prop").AddComponent<Animator>();
            prop.StateTable = table;
            t.taskFill!.taskAnimators = new[] { prop };
            t.taskFill.isProgressiveAnimation = true;
        });
        var drawing = Fill.fillSpriteRenderer!.SceneObject.GetComponent<RadialFillMesh>()!;
        var mesh = drawing.SectorMesh!;
        // Kept to show later that drawing rewrites this same array and mesh rather than making new
        // ones as the fill grows.
        var rim = mesh.Vertices;
        Assert.Equal(0f, drawing.ShownFraction);

        Stand(Ring);
        Seconds(1f);
        AssertSector(0.25f, new Vector3(1f, 0f, 0f)); // a quarter turn clockwise from north: east
        Seconds(1f);
        AssertSector(0.5f, new Vector3(0f, 0f, -1f));
        Assert.Same(mesh, Fill.fillSpriteRenderer.Mesh);
        Assert.Same(rim, mesh.Vertices);

        Seconds(2.1f);
        Assert.True(task.taskCompleted);
        Assert.Equal(0f, drawing.ShownFraction);
        Assert.Equal(0f, prop.GetCurrentStateInfo(0).NormalizedTime);

        void AssertSector(float fraction, Vector3 end)
        {
            Assert.InRange(drawing.ShownFraction, fraction - 0.01f, fraction + 0.01f);
            var last = mesh.Vertices[^1];
            Assert.True(Vector3.Distance(end, last) < 0.05f, "the sector ends at " + last);
            var state = prop.GetCurrentStateInfo(0);
            Assert.True(state.IsName("ProgressiveAnimation"));
            Assert.InRange(state.NormalizedTime, fraction - 0.01f, fraction + 0.01f);
            // A speed of zero shows that the fill places the animation and that it does not
            // advance by itself.
            Assert.Equal(0f, prop.Speed);
        }
    }
}
