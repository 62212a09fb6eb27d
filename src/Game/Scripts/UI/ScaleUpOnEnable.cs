using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>Pops its object in from nothing with a bounce each time it is enabled; disabled, it stands at full size.</summary>
public class ScaleUpOnEnable : Component
{
    /// <summary>Handed to the ease as its overshoot (the bounce ease itself takes no overshoot).</summary>
    public float overShoot = 2.5f;

    public float scaleTime = 0.25f;

    // Not public: a copy of the object must not share the original's pop and kill it.
    Tween scaleTween;

    protected override void OnEnable()
    {
        scaleTween.Kill();
        Transform.LocalScale = Vector3.Zero;
        scaleTween = Transform.ScaleTo(1f, scaleTime).SetEase(Ease.OutBounce, overShoot);
    }

    protected override void OnDisable()
    {
        scaleTween.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
