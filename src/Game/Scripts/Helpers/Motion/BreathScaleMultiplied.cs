using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>Breathes: scales up and back without end while enabled, starting after a delay.</summary>
public class BreathScaleMultiplied : Component
{
    public float scale = 1.1f;

    /// <summary>Breaths per second.</summary>
    public float speed = 1.25f;
    public float delay;
    Vector3 cachedScale;

    public void StartBreathing()
    {
        cachedScale = Transform.LocalScale;
        Transform.ScaleTo(cachedScale * scale, 1f / speed).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnEnable() => CallLater(nameof(StartBreathing), delay);

    protected override void OnDisable()
    {
        // A pending start would otherwise breathe a disabled object.
        CancelCall(nameof(StartBreathing));
        Transform.KillTweens();
        if (cachedScale != Vector3.Zero) Transform.LocalScale = cachedScale;
    }
}
