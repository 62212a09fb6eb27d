/*
 * Steps the no-ads sign through its loop of hammer hit, fade and drop, and through being hidden
 * and shown again. Built makes a small canvas with a whole and a broken sign, and For moves time
 * on. The waits are sums of the animator's own durations, each starting where the last ended, so
 * changing one shifts the checks after it.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>The no-ads offer's hammer-and-sign loop.</summary>
public class NoAdsAnimatorTests : GameTest
{
    NoAdsAnimator animator = null!;
    UiImage board = null!;
    SceneObject whole = null!;
    SceneObject broken = null!;

    void Built()
    {
        LoadScene(_ =>
        {
            var canvas = Canvas.Create("Offer");
            var sign = UiRect.Create("Sign", canvas.Transform);
            board = sign.SceneObject.AddComponent<UiImage>();
            whole = UiRect.Create("Whole", sign.Transform).SceneObject;
            broken = UiRect.Create("Broken", sign.Transform).SceneObject;
            var hammer = UiRect.Create("Hammer", canvas.Transform);
            animator = sign.SceneObject.AddComponent<NoAdsAnimator>();
            animator.noAdsTransform = sign.Transform;
            animator.normalPosY = -40f;
            animator.upPosY = 500f;
            animator.hammerTransform = hammer.Transform;
            animator.fadeMaterials.Add(board);
            animator.hitDisableObjects.Add(whole);
            animator.hitEnableObjects.Add(broken);
        });
        Frame();
    }

    /// <summary>Steps frames for this many real seconds (the loop runs on real time).</summary>
    void For(float seconds) => Frame((int)MathF.Ceiling(seconds * 60f));

    [Fact]
    public void A_hit_breaks_and_fades_the_sign_then_a_new_one_drops_in_for_the_next_hit()
    {
        Built();
        Assert.Equal(0, animator.hits);
        For(animator.hammerSwingSeconds + 0.1f);
        Assert.Equal(1, animator.hits);
        Assert.True(broken.ActiveSelf);
        Assert.False(whole.ActiveSelf);

        // The last wait ended 0.1 s after the hit, so this check falls 0.4 s plus 80% of the fade
        // after it. A linear fade starting at 0.4 s would have left an alpha of 0.2, below the
        // limit of 0.3.
        For(0.4f + animator.fadeDuration * 0.8f - 0.1f);
        Assert.True(board.Color.A < 0.3f);

        For(0.3f);
        Assert.True(whole.ActiveSelf);
        Assert.Equal(1f, board.Color.A);
        // Whole and opaque again, but still above its resting height of -40: the new sign is on
        // its way down.
        Assert.True(animator.noAdsTransform!.LocalPosition.Y > -40f);
        For(animator.moveTime + animator.hammerHitDelayAfterDrop + animator.hammerSwingSeconds);
        Assert.Equal(2, animator.hits);
        Assert.Equal(-40f, animator.noAdsTransform.LocalPosition.Y, 1);
    }

    [Fact]
    public void Shown_again_mid_cycle_it_starts_over_from_the_resting_whole_sign_with_one_loop()
    {
        Built();
        For(animator.hammerSwingSeconds + 0.4f + animator.fadeDuration / 2f);
        Assert.True(broken.ActiveSelf);
        Assert.True(board.Color.A < 1f);

        animator.SceneObject.SetActive(false);
        For(1f);
        animator.SceneObject.SetActive(true);
        // No frame runs between showing the sign and this check, so the reset has to happen in the
        // activation itself.
        Assert.Equal((0, -40f, 1f), (animator.hits, animator.noAdsTransform!.LocalPosition.Y, board.Color.A));
        Assert.True(whole.ActiveSelf);
        Assert.False(broken.ActiveSelf);

        // Nothing of the old loop goes on: no fade, and the first hit of the new one comes alone.
        For(animator.hammerSwingSeconds - 0.05f);
        // Taken 0.05 s before the first swing ends; the next wait ends 0.1 s after it.
        Assert.Equal((0, 1f), (animator.hits, board.Color.A));
        For(0.15f);
        Assert.Equal(1, animator.hits);
    }
}
