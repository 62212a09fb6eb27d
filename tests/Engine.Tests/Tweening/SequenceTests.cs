/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline, and how it loops,
 * eases and owns what it holds. The tests share a single box: Box() creates it, MoveX builds
 * linear moves on it, and the box's position shows which part of the timeline is playing.
 * Callbacks write to the inherited Events list, so their order can be compared as text. Nested
 * tweens are driven by their sequence and end with it.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Engine.Tests.Tweening;

public class SequenceTests : TweenTest
{
    Transform box = null!;

    Transform Box() => box = Make("Box").Transform;

    /// <summary>
    /// Reads the box field when called, so Box() has to run first in a test or the field is still
    /// null.
    /// </summary>
    Tween MoveX(float x, float duration) => box.MoveXTo(x, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_and_insert_lay_tweens_out_in_time_and_chain_their_start_values()
    {
        Box();
        var s = Tweens.Sequence()
            .Append(MoveX(2f, 1f))
            .Join(box.MoveYTo(1f, 0.5f).SetEase(Ease.Linear))
            .Append(MoveX(4f, 1f))
            .Insert(1.5f, box.MoveZTo(3f, 1f).SetEase(Ease.Linear));
        // The X moves fill 0-1 and 1-2, the joined Y move starts with the first of them at 0, and
        // the Z move runs 1.5-2.5. The latest end, 2.5, sets the duration.
        Assert.Equal(2.5f, s.Duration);

        Seconds(0.5f);
        Near(new Vector3(1f, 1f, 0f), box.Position); // the joined Y move ran beside the first X move
        Seconds(1f);
        Near(new Vector3(3f, 1f, 0f), box.Position); // the second X move started from the first's end
        Seconds(0.5f);
        Near(new Vector3(4f, 1f, 1.5f), box.Position);
        Seconds(0.55f);
        Near(new Vector3(4f, 1f, 3f), box.Position);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Intervals_prepends_and_callbacks_fire_at_their_times()
    {
        Box();
        var s = Tweens.Sequence()
            .AppendCallback(() => Events.Add("begin:" + box.Position.X))
            .Append(MoveX(1f, 0.5f))
            .AppendInterval(0.5f)
            .InsertCallback(0.75f, () => Events.Add("middle:" + box.Position.X))
            .AppendCallback(() => Events.Add("end"))
            .PrependInterval(0.25f)
            .Prepend(box.MoveYTo(1f, 0.25f))
            .OnComplete(() => Events.Add("complete"));
        Assert.Equal(1.5f, s.Duration); // Y move 0-0.25, gap, then the X move 0.5-1, the middle at 1.25, the end at 1.5

        // The two prepends push earlier entries back by 0.25 + 0.25 = 0.5 s, so at 0.4 s the Y
        // move is done but the first callback is not yet due.
        Seconds(0.4f);
        Assert.Equal(1f, box.Position.Y);
        Assert.Empty(Events);
        Seconds(0.2f);
        Assert.Equal(["begin:0"], Events);
        Seconds(0.6f);
        Assert.Equal(["begin:0"], Events);
        // Time goes from 1.2 to 1.3 s and crosses the middle callback, inserted at 0.75 and
        // shifted by 0.5 to 1.25.
        Seconds(0.1f);
        Assert.Equal(["begin:0", "middle:1"], Events);
        Seconds(0.25f);
        Assert.Equal(["begin:0", "middle:1", "end", "complete"], Events);
    }

    [Fact]
    public void Restart_loops_rewind_the_nested_tweens_and_yoyo_loops_play_back()
    {
        Box();
        int early = 0;
        var restart = Tweens.Sequence().Append(MoveX(1f, 0.5f)).Append(MoveX(2f, 0.5f)).InsertCallback(0.1f, () => early++).SetLoops(2);
        Seconds(1.25f);
        Near(0.5f, box.Position.X); // back at the start, a quarter into the second pass
        Assert.Equal(2, early); // once in each pass
        Seconds(1f);
        Assert.Equal(2f, box.Position.X);
        Assert.False(restart.IsActive);

        var other = Make("Other").Transform;
        Tweens.Sequence()
            .Append(other.MoveXTo(1f, 0.5f).SetEase(Ease.Linear))
            .Append(other.MoveXTo(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Seconds(1.25f);
        // At 1.25 s the second pass has played back 0.25 s from the end, to 0.75 on the timeline.
        // That is halfway through the second move, between 1 and 2.
        Near(1.5f, other.Position.X);
        Seconds(1f);
        Assert.Equal(0f, other.Position.X);
    }

    [Fact]
    public void The_sequence_ease_shapes_the_whole_timeline()
    {
        Box();
        Tweens.Sequence().Append(MoveX(1f, 0.5f)).Append(MoveX(2f, 0.5f)).SetEase(Ease.InQuad);
        Seconds(0.5f);
        // A quarter of the 1 s timeline is 0.25 s, which is halfway through the first linear move.
        Near(0.5f, box.Position.X); // the timeline is at InQuad(0.5) = 25%
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence_and_die_with_it()
    {
        Box();
        var child = Journal(MoveX(1f, 1f), "child");
        var s = Tweens.Sequence().Append(child);
        Assert.True(child.IsInSequence);
        // Only the sequence counts as active; the child it took in is not counted separately.
        Assert.Equal(1, Tweens.ActiveCount);

        s.Pause();
        Seconds(0.25f);
        Assert.Equal(0f, box.Position.X); // not updated on its own
        // Neither the child's own handle nor a kill by target reaches a nested tween. The second
        // returns 0, and the move still plays once the sequence resumes.
        child.Kill();
        Assert.Equal(0, Tweens.Kill(box));
        s.Play();
        Seconds(0.5f);
        Near(0.5f, box.Position.X);

        s.Kill();
        Assert.False(child.IsActive);
        // The sequence was killed halfway through the child, so the journal has a kill but no step
        // or complete.
        Assert.Equal("child:start child:kill", Milestones);
        Seconds(0.25f);
        Near(0.5f, box.Position.X);
    }

    [Fact]
    public void A_sequence_nests_in_another_and_dies_quietly_with_a_destroyed_target()
    {
        Box();
        var inner = Tweens.Sequence().Append(MoveX(1f, 0.5f)).Append(MoveX(2f, 0.5f));
        var outer = Tweens.Sequence().Append(box.MoveYTo(1f, 0.5f).SetEase(Ease.Linear)).Append(inner);
        Seconds(1f);
        // The Y move takes the first 0.5 s, so the inner sequence is 0.5 s in and has just
        // finished its first X move.
        Near(new Vector3(1f, 1f, 0f), box.Position);
        Assert.True(outer.IsPlaying);

        SceneObject.Destroy(box);
        Frame(2);
        Assert.False(outer.IsActive || inner.IsActive);
    }

    [Fact]
    public void A_started_sequence_or_a_tween_already_placed_cannot_be_added_again()
    {
        Box();
        var child = MoveX(1f, 1f);
        var s = Tweens.Sequence().Append(child);
        // The child already belongs to the first sequence, so this append adds nothing and the
        // second one stays at length 0.
        var other = Tweens.Sequence().Append(child);
        Assert.Equal(0f, other.Duration);
        // One frame starts the sequence. From then on an append is ignored, which keeps the
        // duration at 1 instead of 2.
        Frame();
        s.Append(MoveX(5f, 1f));
        Assert.Equal(1f, s.Duration);
    }
}
