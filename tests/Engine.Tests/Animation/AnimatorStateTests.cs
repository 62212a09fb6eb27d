/*
 * Checks how an Animator moves through the states of an AnimatorStateTable: triggers, exit times,
 * cross-fades, direct plays, layers, clocks, pooling and table checks. Tests build an animator
 * through NewAnimator, set parameters, step the runtime with Frame and then read the state info
 * back. A frame is 1/60 s, so the frame counts are clip lengths in disguise. Parameters are only
 * acted on when a frame runs, and the first frame after creation enters the default state without
 * advancing it, which is why several counts are one higher than the time they stand for.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Animation;

public class AnimatorStateTests : EngineTest
{
    /// <summary>
    /// With no table given, a new one is built per call. Assigning a table to an animator closes it
    /// to further changes, so a test that needs its own states must finish them before passing the
    /// table in.
    /// </summary>
    Animator NewAnimator(AnimatorStateTable? table = null, string name = "Passenger")
    {
        var a = Make(name).AddComponent<Animator>();
        a.StateTable = table ?? CharacterTable.Build();
        return a;
    }

    [Fact]
    public void A_trigger_shows_its_target_state_with_the_clip_length_one_frame_later_and_is_used_up()
    {
        var a = NewAnimator();
        Frame(10);
        a.SetFloat("CustomBlend", 1f);
        a.SetTrigger("customAnimation");
        // Setting the trigger changes nothing by itself; the animator still reports Idle until the
        // next frame looks at the transitions.
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));

        Frame();
        var info = a.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Order"));
        Assert.True(info.IsTag("Custom"));
        Assert.Equal(1.5f, info.Length);
        Assert.False(info.Loop);
        // The frame that enters a state leaves its time at 0. Counting starts with the next one,
        // so the 45 frames below give 0.75 s of the 1.5 s clip, which is 0.5.
        Assert.Equal(0f, info.NormalizedTime);
        Assert.False(a.GetBool("customAnimation"));

        Frame(45);
        Assert.Equal(0.5f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_one_does_or_it_is_reset()
    {
        var a = NewAnimator();
        // The table's custom transitions ask for a blend of exactly 0 or 1. With 7 neither is
        // taken, so nothing uses up the trigger.
        a.SetFloat("CustomBlend", 7f);
        a.SetTrigger("customAnimation");
        Frame(30);
        Assert.True(a.GetBool("customAnimation"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));

        a.SetFloat("CustomBlend", 0f);
        Frame();
        Assert.True(a.GetCurrentStateInfo(0).IsName("Happy"));

        a.SetTrigger("customAnimation");
        // The blend is still 0 here, so a trigger left set would pull the animator back into Happy
        // within the five frames below.
        a.ResetTrigger("customAnimation");
        a.Play("Idle");
        Frame(5);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(false, 1.0f, 55, 65)]
    [InlineData(true, 0.5f, 25, 35)] // a loop meets an exit time below 1 as each pass crosses it
    [InlineData(true, 1.5f, 85, 95)]
    public void An_exit_time_transition_waits_for_the_normalised_time(bool loop, float exitTime, int framesBefore, int framesAfter)
    {
        // The clip lasts 1 s, so an exit time of 1.0 falls around frame 60, 0.5 around frame 30
        // and 1.5 around frame 90. The five frames of margin on either side keep the test clear of
        // the exact frame and of rounding.
        var t = new AnimatorStateTable("Exit");
        t.AddState("A", 1f, loop);
        t.AddState("B", 1f);
        t.AddTransition("A", "B").AfterExitTime(exitTime);
        var a = NewAnimator(t);

        Frame(framesBefore);
        Assert.True(a.GetCurrentStateInfo(0).IsName("A"));
        Frame(framesAfter - framesBefore);
        Assert.True(a.GetCurrentStateInfo(0).IsName("B"));
    }

    [Fact]
    public void A_looping_state_misses_an_exit_time_whose_conditions_fail_as_it_passes_and_waits_for_the_next_pass()
    {
        var t = new AnimatorStateTable("Exit");
        t.AddBool("go");
        t.AddState("A", 1f);
        t.AddState("B", 1f);
        // Both demands must hold in the same frame: the time crosses 0.5 within a pass, and "go"
        // is set. Being past 0.5 with "go" set later is not enough, so the next chance comes at
        // 1.5.
        t.AddTransition("A", "B").AfterExitTime(0.5f).When("go");
        var a = NewAnimator(t);
        Frame(40); // past 0.5
        a.SetBool("go", true);
        Frame(40); // 1.33: not crossed again yet
        Assert.True(a.GetCurrentStateInfo(0).IsName("A"));
        Frame(20); // 1.67
        Assert.True(a.GetCurrentStateInfo(0).IsName("B"));
    }

    [Fact]
    public void A_cross_fade_reports_the_next_state_until_it_completes()
    {
        var a = NewAnimator();
        a.SetBool("isWalking", true); // so Walk stays once it is reached
        // The 0.5 is in seconds, not a share of the clip: 15 frames of running make 0.25 s and so
        // a progress of one half.
        a.CrossFade("Walk", 0.5f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextStateInfo(0).IsName("Walk"));

        Frame(16); // the first frame starts the fade, 15 more run it for 0.25 s
        Assert.Equal(0.5f, a.GetTransitionProgress(0), 3);
        // The incoming state runs during the fade. Walk lasts 0.8 s, so 0.25 s puts it at 0.3125.
        Assert.Equal(0.25f / 0.8f, a.GetNextStateInfo(0).NormalizedTime, 3);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));

        Frame(15);
        Assert.False(a.IsInTransition(0));
        Assert.False(a.GetNextStateInfo(0).IsValid);
        var walk = a.GetCurrentStateInfo(0);
        Assert.True(walk.IsName("Walk"));
        // Walk keeps the time it gathered while fading in: 0.5 s of 0.8 s is 0.625. Restarting it
        // when the fade ends would give about 0.
        Assert.Equal(0.5f / 0.8f, walk.NormalizedTime, 3);
    }

    [Fact]
    public void A_transition_with_a_duration_cross_fades_when_its_condition_holds()
    {
        var a = NewAnimator();
        a.SetBool("isWalking", true);
        // Idle to Walk has no duration, so one frame is enough to make Walk the current state.
        Frame();
        Assert.True(a.GetCurrentStateInfo(0).IsName("Walk"));

        a.SetBool("isWalking", false);
        // This frame starts the 0.25 s fade back, during which Idle is only the next state. The 15
        // frames after it complete the fade.
        Frame();
        Assert.True(a.GetNextStateInfo(0).IsName("Idle"));
        Frame(15);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Play_switches_at_once_and_holds_the_given_time_for_the_frame_it_was_called_in()
    {
        var a = NewAnimator();
        for (int i = 1; i <= 3; i++)
        {
            // Quarters are exact in floating point, so the checks below can compare without a
            // tolerance. Calling Play again on the state already showing must still move its time.
            a.Play("Happy", 0, i / 4f);
            Assert.Equal(i / 4f, a.GetCurrentStateInfo(0).NormalizedTime);
            Frame();
            Assert.Equal(i / 4f, a.GetCurrentStateInfo(0).NormalizedTime);
        }

        // The last held time was 0.75. Twenty frames add a third of a second to the 2 s clip,
        // giving about 0.917, still short of the exit time of 1 that would lead to Idle.
        Frame(20);
        Assert.Equal(0.75f + (20f / 60f) / 2f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Layers_run_their_own_states_and_keep_their_weights()
    {
        var a = NewAnimator();
        Assert.Equal(2, a.LayerCount);
        int carry = a.GetLayerIndex("Carry");
        Assert.Equal(1, carry);
        Assert.Equal((1f, 0f), (a.GetLayerWeight(0), a.GetLayerWeight(carry)));

        a.SetLayerWeight(carry, 0.6f);
        a.SetBool("isCarrying", true);
        Frame();
        Assert.Equal(0.6f, a.GetLayerWeight(carry));
        // One bool moves the carry layer to Hold while the base layer, which has no transition on
        // it, stays in Idle.
        Assert.True(a.GetCurrentStateInfo(carry).IsName("Hold"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));

        // Weights are limited to 1 at the top, so 3 is stored as 1.
        a.SetLayerWeight(carry, 3f);
        Assert.Equal(1f, a.GetLayerWeight(carry));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetCurrentStateInfo(2));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 1f, 0.25f)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 2f, 1f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f, 0.5f, 0.25f)]
    public void States_run_on_the_chosen_clock_times_the_speed(AnimatorUpdateMode mode, float timeScale, float speed, float expected)
    {
        var a = NewAnimator();
        a.UpdateMode = mode;
        a.Speed = speed;
        Runtime.Clock.TimeScale = timeScale;
        // Thirty counted frames are 0.5 s of the 1 s Idle clip. At scale 0.5 that gives 0.25, and
        // at speed 2 it gives 1, as the time of a loop is not wrapped back to 0. Unscaled time
        // ignores the scale but still obeys the speed.
        Frame(31); // the first frame only enters the default state
        Assert.Equal(expected, a.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_pooled_animator_comes_back_reset_unless_told_to_keep_its_state()
    {
        var reset = NewAnimator(name: "Reset");
        var kept = NewAnimator(name: "Kept");
        kept.KeepStateOnDisable = true;
        foreach (var a in new[] { reset, kept })
        {
            a.SetBool("isWalking", true);
            // A blend of 5 matches no transition, so the trigger survives the frame below and can
            // show whether it was kept or cleared.
            a.SetFloat("CustomBlend", 5f);
            a.SetTrigger("customAnimation");
            a.SetLayerWeight(1, 1f);
            Frame();
            a.SceneObject.SetActive(false);
            a.SceneObject.SetActive(true);
        }

        // The reset animator also ran through the frame stepped for the second one. It stays in
        // Idle because its walking bool was cleared.
        Assert.Equal((false, false, 0f), (reset.GetBool("isWalking"), reset.GetBool("customAnimation"), reset.GetLayerWeight(1)));
        Assert.True(reset.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal((true, true, 1f), (kept.GetBool("isWalking"), kept.GetBool("customAnimation"), kept.GetLayerWeight(1)));
        Assert.True(kept.GetCurrentStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void A_table_is_checked_when_first_used_and_cannot_change_afterwards()
    {
        var t = new AnimatorStateTable("Broken");
        t.AddState("A", 1f);
        t.AddState("B", 1f);
        // This transition has neither a condition nor an exit time. Adding it is accepted; the
        // table is refused only when an animator takes it.
        t.AddTransition("A", "B");
        var o = Make("O");
        Assert.Throws<InvalidOperationException>(() => o.AddComponent<Animator>().StateTable = t);

        var good = CharacterTable.Build();
        NewAnimator(good);
        Assert.Throws<InvalidOperationException>(() => good.AddBool("late"));
        // A transition to an unknown state is refused as it is added, without waiting for first
        // use.
        Assert.Throws<ArgumentException>(() => new AnimatorStateTable("T").AddState("A", 1f).Layer.AddTransition("A", "Nowhere"));
    }
}
