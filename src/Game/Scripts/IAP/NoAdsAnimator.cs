using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The no-ads offer's loop: a hammer swings down on an advertising sign, the sign shakes, breaks (objects
/// swap) and fades, then a fresh sign drops back in and the hammer swings again, for as long as the offer is
/// shown. The hammer's swing stands in for its animation, and the swing's end is the hit. Runs on real time,
/// so it plays in a popup that holds the game still; switching the offer off stops it, and switching it on
/// again starts over from the resting sign.
/// </summary>
public sealed class NoAdsAnimator : Component
{
    /// <summary>The hammer's "Hit" trigger.</summary>
    public static readonly int Hit = Animator.StringToHash("Hit");

    public Transform? noAdsTransform;

    /// <summary>Local height above the view from which the sign drops.</summary>
    public float upPosY = 600f;

    /// <summary>The sign's resting local height.</summary>
    public float normalPosY;

    public Ease moveEase = Ease.OutBounce;
    public float moveTime = 0.6f;

    /// <summary>The hammer, swung about its pivot by the Hit trigger.</summary>
    public Transform? hammerTransform;

    public float hammerSwingSeconds = 0.35f;

    /// <summary>Keep the sign's idle shake running between hits instead of only after one.</summary>
    public bool alwaysEnableNoAdsAnim;

    /// <summary>What fades away after the hit (the sign's pictures).</summary>
    public List<UiGraphic> fadeMaterials = new();

    public float fadeDuration = 0.5f;
    public float hammerHitDelayAfterDrop = 0.6f;
    public List<SceneObject> hitEnableObjects = new();
    public List<SceneObject> hitDisableObjects = new();

    const float HitHoldSeconds = 0.4f;
    const float HammerRaised = 35f;
    const float HammerDown = -25f;

    /// <summary>How many hits the hammer has made since the offer was last shown.</summary>
    public int hits;

    /// <summary>The sign's idle shake runs.</summary>
    public bool signAnimated;

    Tween hammerTween;
    Tween signTween;
    Tween shakeTween;
    readonly List<Tween> fades = new();

    protected override void OnEnable()
    {
        hits = 0;
        if (noAdsTransform != null) SetSignHeight(normalPosY);
        ResetSign();
        StartRoutine(Cycle());
    }

    protected override void OnDisable() => KillTweens();

    IEnumerator Cycle()
    {
        while (true)
        {
            yield return Swing();
            OnHitWithHammer();
            yield return null;
            yield return null;
            foreach (var o in hitDisableObjects) if (o != null) o.SetActive(false);
            foreach (var o in hitEnableObjects) if (o != null) o.SetActive(true);
            yield return BetterWaitForSeconds.WaitRealtime(HitHoldSeconds);

            fades.Clear();
            foreach (var graphic in fadeMaterials)
                if (graphic != null) fades.Add(graphic.FadeTo(0f, fadeDuration).SetUpdate(true));
            yield return BetterWaitForSeconds.WaitRealtime(fadeDuration);

            if (noAdsTransform != null) SetSignHeight(upPosY);
            ResetSign();
            if (noAdsTransform != null)
            {
                signTween = noAdsTransform.LocalMoveYTo(normalPosY, moveTime).SetEase(moveEase).SetUpdate(true);
                yield return signTween.WaitForCompletion();
            }
            yield return BetterWaitForSeconds.WaitRealtime(hammerHitDelayAfterDrop);
        }
    }

    // The Hit trigger: the hammer lifts and strikes.
    IEnumerator Swing()
    {
        if (hammerTransform == null)
        {
            yield return BetterWaitForSeconds.WaitRealtime(hammerSwingSeconds);
            yield break;
        }

        hammerTransform.LocalEulerAngles = new Vector3(0f, 0f, HammerRaised);
        hammerTween = hammerTransform.LocalRotateTo(new Vector3(0f, 0f, HammerDown), hammerSwingSeconds).SetEase(Ease.InBack).SetUpdate(true);
        yield return hammerTween.WaitForCompletion();
    }

    /// <summary>The hit moment: the sign starts shaking.</summary>
    public void OnHitWithHammer()
    {
        hits++;
        signAnimated = true;
        if (noAdsTransform == null) return;
        shakeTween.Kill();
        noAdsTransform.LocalScale = Vector3.One;
        shakeTween = noAdsTransform.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.4f).SetUpdate(true);
    }

    /// <summary>Full pictures, the shake stopped (unless always on), the whole sign shown and the broken one hidden.</summary>
    void ResetSign()
    {
        foreach (var tween in fades) tween.Kill();
        fades.Clear();
        foreach (var graphic in fadeMaterials)
        {
            if (graphic == null) continue;
            var c = graphic.Color;
            graphic.Color = new Color(c.R, c.G, c.B, 1f);
        }
        signAnimated = alwaysEnableNoAdsAnim;
        shakeTween.Kill();
        if (noAdsTransform != null) noAdsTransform.LocalScale = Vector3.One;
        foreach (var o in hitDisableObjects) if (o != null) o.SetActive(true);
        foreach (var o in hitEnableObjects) if (o != null) o.SetActive(false);
    }

    void SetSignHeight(float y)
    {
        var t = noAdsTransform!;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    void KillTweens()
    {
        hammerTween.Kill();
        signTween.Kill();
        shakeTween.Kill();
        foreach (var tween in fades) tween.Kill();
        fades.Clear();
    }
}
