/*
 * Checks what a caller can do with a running tween: kill it by handle, target or id, pause, seek,
 * restart, wait for it in a routine, or destroy what it animates. Most tests attach the journal
 * from TweenTest and compare the recorded milestones, since callback order is part of the
 * contract. Tween handles refer to pooled instances, so a handle has to go dead when its tween
 * ends, even if the instance is soon reused. Cleanup after a destroyed target needs further
 * frames, which the tests step explicitly.
 */
using System.Collections;
using System.Numerics;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Engine.Tests.Tweening;

public class TweenControlTests : TweenTest
{
    sealed class Mover : Component
    {
        public float weight;

        /// <summary>
        /// Passes no target. The lambdas capture this component, and the destroy test expects that
        /// link alone to end the tween.
        /// </summary>
        public Tween FadeOwnWeight() => Tweens.To(() => weight, v => weight = v, 1f, 1f);
    }

    [Fact]
    public void Callbacks_fire_in_order_start_once_a_step_per_loop_then_complete_then_kill()
    {
        Journal(Value(1f, 0.25f).SetLoops(3), "t");
        Seconds(1f);
        // Three loops of 0.25 s give three steps but a single start and complete. The last step
        // comes before complete, and the automatic kill comes last.
        Assert.Equal("t:start t:step t:step t:step t:complete t:kill", Milestones);
        Assert.Equal("t:start", Events[0]);
        Assert.Equal("t:update", Events[1]); // the first value is applied in the update that starts it
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_where_it_stands_or_completes_first(bool complete)
    {
        var box = Make("Box").Transform;
        var t = Journal(box.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear), "move");
        var other = Value(1f, 1f);
        Seconds(0.5f);

        // The result counts only tweens on the box, so the value tween is left out and keeps
        // playing.
        Assert.Equal(1, Tweens.Kill(box, complete));
        // Halfway through the linear move the box is at 5. Completing first jumps it to 10 and
        // adds the complete milestone before the kill.
        Near(complete ? 10f : 5f, box.Position.X);
        Assert.Equal(complete ? "move:start move:complete move:kill" : "move:start move:kill", Milestones);
        Assert.False(t.IsActive);
        Assert.True(other.IsPlaying);
        Seconds(0.25f);
        Near(complete ? 10f : 5f, box.Position.X);
    }

    [Fact]
    public void Killing_by_id_compares_ids_with_equals()
    {
        var paying = Value(1f, 1f).SetId("PaymentTween");
        float other = 0f;
        var kept = Tweens.To(() => other, v => other = v, 1f, 1f).SetId("Other");
        Seconds(0.1f);
        // Building the string from characters gives a separate instance with equal text, so a
        // comparison by reference would find nothing here.
        Assert.Equal(1, Tweens.KillById(new string("PaymentTween".ToCharArray())));
        Assert.False(paying.IsActive);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_quietly()
    {
        var obj = Make("Doomed");
        var mover = obj.AddComponent<Mover>();
        float linked = 0f, targeted = 0f;
        var byTransform = Journal(obj.Transform.LocalMoveTo(Vector3.One, 1f), "move");
        var byOwnField = mover.FadeOwnWeight();
        var byTarget = Tweens.To(mover, () => targeted, v => targeted = v, 1f, 1f);
        var byLink = Tweens.To(() => linked, v => linked = v, 1f, 1f).SetLink(obj);
        Seconds(0.25f);

        SceneObject.Destroy(obj);
        Frame(); // destroyed at the end of this frame
        // The values are copied once the destroying frame is over. Further frames must not change
        // them, which shows that the setters are no longer called.
        var frozen = (linked, targeted);
        Frame(3);
        Assert.False(byTransform.IsActive || byOwnField.IsActive || byTarget.IsActive || byLink.IsActive);
        Assert.Equal(frozen, (linked, targeted));
        Assert.Equal("move:start move:kill", Milestones);
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
        Assert.Equal(0, LogLines.Count(LogLevel.Warning));
    }

    [Fact]
    public void Killing_from_inside_callbacks_is_safe()
    {
        // Declared before it is assigned because the lambda below captures the variable, not its
        // value. By the time the callback runs, it holds the real handle.
        Tween second = default;
        var first = Value(1f, 0.1f).OnUpdate(() => second.Kill());
        float other = 0f;
        second = Tweens.To(() => other, v => other = v, 1f, 1f);
        var selfKilling = default(Tween);
        // Completing from inside its own update must not run the callbacks twice: the journal
        // expects one complete and one kill.
        selfKilling = Journal(Tweens.To(() => other, v => { }, 1f, 1f), "self").OnUpdate(() => selfKilling.Kill(complete: true));
        // A zero duration makes this complete in the first tween pass, so everything is killed
        // while that pass is under way.
        var killsAll = Value(1f, 0f).OnComplete(() => Tweens.KillAll());

        Frame(2);
        Assert.False(first.IsActive || second.IsActive || selfKilling.IsActive || killsAll.IsActive);
        Assert.Equal("self:start self:complete self:kill", Milestones);
        Assert.Equal(0, Tweens.ActiveCount);

        // Killed at the end of its first loop, it stays on that loop's end value.
        float looped = 0f;
        var looping = default(Tween);
        looping = Tweens.To(() => looped, v => looped = v, 1f, 0.1f).SetLoops(5).OnStepComplete(() => looping.Kill());
        Seconds(0.5f);
        Assert.Equal(1f, looped);
    }

    [Fact]
    public void A_stale_handle_leaves_the_pooled_tween_that_replaced_it_alone()
    {
        var old = Value(1f, 0f);
        Frame();
        // The finished tween has gone back to the pool, and creating the next one takes it out
        // again.
        Assert.Equal(1, Manager.PooledCount);
        var fresh = Value(2f, 1f);
        Assert.Equal(0, Manager.PooledCount); // the same instance, reused

        // These calls go through the old handle while its former instance runs the new tween. If
        // one got through, the new tween would stop, jump to its end, loop or throw.
        old.Kill();
        old.Pause();
        old.Complete();
        old.SetLoops(5).OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.False(old.IsActive);
        Assert.NotEqual(old, fresh);
        Seconds(1.05f);
        Assert.Equal(2f, value); // neither killed, paused, completed early nor looped by the old handle
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Pause_play_goto_restart_and_a_kept_tween()
    {
        // Without automatic killing the tween stays active after completing, which is what lets
        // Restart work later on.
        var t = Journal(Value(1f, 1f).SetAutoKill(false), "t");
        Seconds(0.25f);
        t.Pause();
        Seconds(0.25f);
        Near(0.25f, value);
        Assert.False(t.IsPlaying);

        // Goto applies the value at once, with no frame in between, and leaves the tween paused.
        t.Goto(0.75f);
        Assert.Equal(0.75f, value, 4);
        Assert.False(t.IsPlaying);
        t.Play();
        // 0.3 s from the 0.75 mark passes the 1 s end, so the value lands on 1 exactly.
        Seconds(0.3f);
        Assert.Equal(1f, value);
        Assert.True(t.IsActive && t.IsComplete && !t.IsPlaying); // kept, not killed

        t.Restart();
        Assert.Equal(0f, value);
        Seconds(0.5f);
        Near(0.5f, value);
        Assert.Equal("t:start t:step t:complete", Milestones); // Goto fired nothing, Restart no second start
        t.Kill();
        Assert.EndsWith("t:kill", Milestones);
    }

    [Fact]
    public void A_routine_waits_for_completion_or_a_kill()
    {
        var host = Make("Host").AddComponent<Mover>();
        // -1 means not reached yet, and the routine writes -2 after its second wait, a number no
        // frame count can take.
        long resumedAt = -1, completedAt = -1;
        var t = Value(1f, 0.5f).OnComplete(() => completedAt = Runtime.Clock.FrameCount);
        var killed = Value(1f, 5f);
        IEnumerator Wait()
        {
            yield return t.WaitForCompletion();
            resumedAt = Runtime.Clock.FrameCount;
            yield return killed.WaitForCompletion();
            resumedAt = -2;
        }
        host.StartRoutine(Wait());
        Seconds(0.6f);
        // Completion happens in the tween pass, after that frame's routines have run, so the
        // routine can first notice it one frame later.
        Assert.Equal(completedAt + 1, resumedAt); // the routine pass comes before the tween pass
        killed.Kill();
        Frame();
        Assert.Equal(-2, resumedAt);

        // The wait went back to its pool when it ended, so the next one is the same object.
        var a = Value(1f, 0f).WaitForCompletion();
        Frame();
        Assert.False(a.KeepWaiting);
        // Identity is compared on purpose: a wait that was not returned to the pool would make the
        // second call hand out another object.
        Assert.Same(a, Value(1f, 0f).WaitForCompletion());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        ExpectErrors = true;
        // Updates throw while the tween runs, yet it still has to reach 1 and be killed as usual.
        var t = Value(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Seconds(0.6f);
        Assert.Equal(1f, value);
        Assert.False(t.IsActive);
        Assert.True(LogLines.Count(LogLevel.Error) > 0);
    }
}
