/*
 * Pins down where the tween pass falls in a frame. Watcher starts a zero-duration tween in Update
 * and notes in LateUpdate what value it sees, while a second test starts a tween from a completion
 * callback inside the pass.
 */
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Engine.Tests.Tweening;

public class TweenFrameOrderTests : TweenTest
{
    sealed class Watcher : Component
    {
        /// <summary>
        /// Starts at -1 so a LateUpdate that did not run cannot pass for one that saw 0.
        /// </summary>
        public float seenLate = -1f;
        public float value;
        public bool startInUpdate;

        protected override void Update()
        {
            if (!startInUpdate) return;
            // Cleared before the tween is made, so later frames do not start another.
            startInUpdate = false;
            Tweens.To(() => value, v => value = v, 3f, 0f);
        }

        protected override void LateUpdate() => seenLate = value;
    }

    [Fact]
    public void Tweens_run_after_the_per_frame_callbacks_and_before_the_late_ones()
    {
        var w = Make("Watcher").AddComponent<Watcher>();
        w.startInUpdate = true;
        Frame();
        Assert.Equal(3f, w.seenLate); // made in Update, applied in the same frame's tween pass
    }

    [Fact]
    public void A_tween_started_during_the_tween_pass_first_moves_on_the_next_frame()
    {
        float second = 0f;
        Value(1f, 0f).OnComplete(() => Tweens.To(() => second, v => second = v, 2f, 0f));
        Frame();
        Assert.Equal(1f, value);
        Assert.Equal(0f, second);
        Frame();
        Assert.Equal(2f, second);
    }
}
