using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// An optional grow-and-shrink effect for a work spot: it pops up (free of its parent) when the spot appears,
/// and on completion plays its particles, shrinks away and, half a second of real time later, goes back
/// under its parent with its fill drawn empty. Its moments are wired when the spot is built.
/// </summary>
public class TaskFillPolish : Component
{
    const float ReturnDelay = 0.5f;

    /// <summary>Drawn empty once the effect is over; may be empty.</summary>
    public MeshRenderer? fillImage;

    public Transform? transformToAnimate;

    public ParticleSystem? completeParticleSystem;

    public float growDuration = 0.15f;

    public float shrinkDuration = 0.2f;

    public float growOvershoot = 2.5f;

    public float shrinkOvershoot = 2f;

    /// <summary>Hidden while not on a spot.</summary>
    public bool needsDisable;

    public Tween scaleTween;

    /// <summary>The x of the animated transform's initial local scale.</summary>
    public float iniScaleTransformToAnimate;

    public bool cached;

    public bool isOnTask;

    /// <summary>The parent it had when first cached.</summary>
    public Transform? parent;

    /// <summary>No scaling at all.</summary>
    public bool reception;

    Action? afterShrink;
    Action? onComplete;
    Tween pendingComplete;

    protected override void Awake()
    {
        afterShrink = ScheduleComplete;
        onComplete = OnComplete;
        Cache();
    }

    /// <summary>Remembers the animated scale and the parent, once; with <see cref="needsDisable"/> it hides itself.</summary>
    public void Cache()
    {
        if (cached) return;
        cached = true;
        if (transformToAnimate != null) iniScaleTransformToAnimate = transformToAnimate.LocalScale.X;
        parent = Transform.Parent;
        if (needsDisable) SceneObject.SetActive(false);
    }

    public void TaskAppear()
    {
        isOnTask = true;
        // A spot that opens again before the last tidy-up keeps its effect out.
        pendingComplete.Kill();
        if (needsDisable) SceneObject.SetActive(true);
        Cache();
        Transform.SetParent(null, keepWorldTransform: true);
        if (reception || transformToAnimate == null) return;
        transformToAnimate.LocalScale = Vector3.Zero;
        scaleTween.Kill();
        scaleTween = transformToAnimate.ScaleTo(iniScaleTransformToAnimate, growDuration).SetEase(Ease.OutBack, growOvershoot);
    }

    public void TaskComplete()
    {
        if (completeParticleSystem != null) completeParticleSystem.Play();
        scaleTween.Kill();
        if (reception || transformToAnimate == null) return;
        scaleTween = transformToAnimate.ScaleTo(0f, shrinkDuration).SetEase(Ease.InBack, shrinkOvershoot).OnComplete(afterShrink);
    }

    public void ReturnToParent()
    {
        if (parent == null) return;
        scaleTween.Kill();
        Transform.SetParent(parent, keepWorldTransform: true);
    }

    // Real time, so a paused game still tidies up.
    void ScheduleComplete() => pendingComplete = Tweens.DelayedCall(ReturnDelay, onComplete!, ignoreTimeScale: true).SetLink(this);

    void OnComplete()
    {
        if (needsDisable) SceneObject.SetActive(false);
        if (parent != null) Transform.SetParent(parent, keepWorldTransform: true);
        if (fillImage != null) fillImage.SetFillAmount(0f);
        isOnTask = false;
    }
}
