using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>Pops its object in from nothing every time it is enabled.</summary>
public class AnimativeElement : Component
{
    Vector3 cachedScale;
    public float time = 0.4f;
    public float delay;
    public Ease ease = Ease.OutBack;

    public event Action OnTweenStart = delegate { };
    public event Action OnTweenComplete = delegate { };

    protected override void OnEnable()
    {
        // Disabled mid pop-in, the scale is still 0: keep the size cached before.
        if (Transform.LocalScale.LengthSquared() >= 1e-10f) cachedScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Transform.KillTweens();
        Transform.ScaleTo(cachedScale, time * GameTime.TimeScale)
            .SetEase(ease)
            .SetDelay(delay)
            .OnStart(RaiseStart)
            .OnComplete(RaiseComplete);
    }

    void RaiseStart() => OnTweenStart();

    void RaiseComplete() => OnTweenComplete();
}
