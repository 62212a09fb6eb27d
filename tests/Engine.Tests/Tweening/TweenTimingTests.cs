/*
 * Checks how time turns into a value: duration, delay, time scale, loops, speed-based timing and
 * easing. The tests mostly tween the inherited value field or a captured local, step a known
 * number of frames, and compare with a figure worked out by hand. Linear easing is set wherever
 * the easing itself is not under test, because the default ease is a curve. End values are
 * compared exactly or closely, and midway values with a small tolerance for summed frame times.
 */
using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Engine.Tests.Tweening;

public class TweenTimingTests : TweenTest
{
    [Fact]
    public void A_zero_duration_tween_completes_on_its_first_update_even_at_time_scale_zero()
    {
        Runtime.Clock.TimeScale = 0f;
        var t = Journal(Value(5f, 0f), "t");
        Assert.Equal(0f, value); // nothing happens before the tween pass
        // No game time passes in this frame, yet a zero duration still goes through the full
        // start, step, complete and kill order.
        Frame();
        Assert.Equal(5f, value);
        Assert.Equal("t:start t:step t:complete t:kill", Milestones);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_while_real_time_tweens_go_on()
    {
        float real = 0f;
        Value(1f, 1f);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        Seconds(0.25f);
        Near(0.25f, value);

        // The pause is requested and released with the same object, which identifies who holds it.
        Runtime.Clock.RequestPause(this);
        Seconds(0.5f);
        Near(0.25f, value);
        // The real-time tween adds the paused 0.5 s to its first 0.25 s, while the game-time one
        // keeps its value.
        Near(0.75f, real);

        Runtime.Clock.ReleasePause(this);
        Runtime.Clock.TimeScale = 2f;
        Seconds(0.25f);
        // 0.25 s of frames at double speed counts as 0.5 s of game time, taking the value from
        // 0.25 to 0.75.
        Near(0.75f, value);
    }

    [Fact]
    public void The_delay_passes_before_the_tween_starts_and_reads_its_start_value()
    {
        value = 1f;
        var t = Journal(Value(3f, 1f).SetDelay(0.5f), "t");
        Seconds(0.25f);
        value = 2f; // moved during the delay: the tween starts from here
        Seconds(0.15f);
        // 0.4 s have passed, still inside the 0.5 s delay, so the start value has not been read
        // yet.
        Assert.DoesNotContain("t:start", Events);
        Seconds(0.6f);
        // At 1 s in total the tween itself has run 0.5 s, halfway from the changed start of 2 to
        // 3. Starting from the old value of 1 would give 2.
        Near(2.5f, value);
        Near(0.5f, t.Elapsed);
        Seconds(0.6f);
        Assert.Equal(3f, value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void The_default_ease_applies_to_tweens_made_without_one()
    {
        var first = Tweens.To(() => value, v => value = v, 1f, 1f);
        float second = 0f;
        // Changed between the two calls: the first tween keeps the ease it was created with, and
        // only the second takes InQuad, which is 0.25 at halfway.
        Tweens.DefaultEase = Ease.InQuad;
        Tweens.To(() => second, v => second = v, 1f, 1f);
        Seconds(0.5f);
        Near(EaseFunctions.Evaluate(Ease.OutQuad, 0.5f), value); // the default when the first was made
        Near(0.25f, second);
        Assert.True(first.IsPlaying);
    }

    /// <summary>
    /// 0.6 s is 0.1 s into the second 0.5 s loop, a fifth of the way: 0.2 when restarting, 0.8 when
    /// playing back, 1 + 0.2 when adding up. Yoyo ends at 0 after an even number of loops and at 1
    /// after an odd number.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.2f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.8f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.8f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.2f, 3f)]
    public void Loops_play_on_and_end_where_their_type_says(LoopType type, int loops, float at0_6, float end)
    {
        var t = Journal(Value(1f, 0.5f).SetLoops(loops, type), "t");
        Seconds(0.6f);
        Near(at0_6, value);
        // Waits a full run's length on top of the 0.6 s, so the last loop is over for each loop
        // count.
        Seconds(0.5f * loops);
        Assert.Equal(end, value, 4);
        Assert.False(t.IsActive);
        Assert.Equal(loops, Events.Count(e => e == "t:step"));
    }

    [Fact]
    public void Endless_loops_go_on_until_killed()
    {
        var t = Value(1f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        Seconds(3.05f);
        Assert.True(t.IsPlaying);
        // 3.05 s at 0.1 s a loop is about 30 loops; the range leaves room for rounding in the
        // frame times.
        Assert.InRange(t.CompletedLoops, 29, 31);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Relative_speed_based_and_from_tweens_work_out_their_ends_and_duration()
    {
        value = 2f;
        // Relative makes 3 an offset, so the end is 2 + 3 = 5.
        var relative = Value(3f, 1f).SetRelative();
        float fast = 0f;
        var speed = Tweens.To(() => fast, v => fast = v, 10f, 5f).SetEase(Ease.Linear).SetSpeedBased();
        float from = 7f;
        // From swaps the roles: the given 1 is where it starts, and it runs back to the 7 the
        // variable held.
        Tweens.From(() => from, v => from = v, 1f, 1f).SetEase(Ease.Linear);
        Assert.Equal(1f, from); // From shows its start at once

        Seconds(1f);
        Near(5f, value);
        Assert.False(relative.IsActive);
        Assert.Equal(2f, speed.Duration); // 10 units at 5 a second
        Near(5f, fast);
        Near(7f, from);
        Seconds(1.05f);
        Assert.Equal(10f, fast);
    }

    [Fact]
    public void A_curve_or_a_function_can_be_the_ease()
    {
        float curved = 0f, cubic = 0f;
        // A curve over 0..2 s of its own time is stretched over the tween.
        Tweens.To(() => curved, v => curved = v, 10f, 1f).SetEase(Curve.Linear(0f, 0f, 2f, 1f));
        Tweens.To(() => cubic, v => cubic = v, 1f, 1f).SetEase(t => t * t * t);
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Curve.EaseInOut(0f, 0f, 1f, 1f));
        Seconds(0.25f);
        // A quarter of the tween is 0.5 s on the curve's own 2 s axis, where it reads 0.25, and
        // 0.25 of 10 is 2.5.
        Near(2.5f, curved);
        Near(0.015625f, cubic);
        // Smoothstep is 3t² - 2t³, which at 0.25 gives 0.1875 - 0.03125 = 0.15625.
        Near(0.15625f, value); // smoothstep(0.25)
    }

    [Fact]
    public void Int_vector_and_colour_values_tween_through_their_getters_and_setters()
    {
        int coins = 0;
        var pos = Vector2.Zero;
        var tint = Color.Black;
        var turn = Quaternion.Identity;
        var yaw90 = Rotations.FromEuler(0f, 90f, 0f);
        Tweens.To(() => coins, v => coins = v, 100, 1f).SetEase(Ease.Linear);
        Tweens.To(() => pos, v => pos = v, new Vector2(4f, -2f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => tint, v => tint = v, Color.White, 1f).SetEase(Ease.Linear);
        Tweens.To(() => turn, v => turn = v, yaw90, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        // An int can only hold whole steps, so the midpoint check allows one either side of 50.
        // The end must be exact.
        Assert.InRange(coins, 49, 51);
        Near(2f, pos.X);
        Near(-1f, pos.Y);
        Near(0.5f, tint.G);
        Near(45f, Rotations.Angle(Quaternion.Identity, turn), 0.1f);
        Seconds(0.55f);
        Assert.Equal(100, coins);
        Near(90f, Rotations.Angle(Quaternion.Identity, turn), 0.01f);
    }
}
