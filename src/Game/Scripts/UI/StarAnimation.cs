using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A sparkle that grows and shrinks over and over while enabled: up to full size with a bounce, down to
/// nothing, each half in a fresh 1 to 1.5 s. Every enabling starts again from nothing.
/// </summary>
public class StarAnimation : Component
{
    const float MinTime = 1f;
    const float MaxTime = 1.5f;

    // Made once: the cycle chains through these on every turn.
    Action shrink = null!;
    Action nextCycle = null!;

    protected override void Awake()
    {
        shrink = Shrink;
        nextCycle = NextCycle;
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        StartRoutine(StarAnimationCO());
    }

    protected override void OnDisable()
    {
        Transform.KillTweens();
        StopAllRoutines();
    }

    IEnumerator StarAnimationCO()
    {
        Transform.ScaleTo(1f, GameRandom.Range(MinTime, MaxTime)).SetEase(Ease.InOutBounce).OnComplete(shrink);
        yield break;
    }

    void Shrink()
    {
        Transform.ScaleTo(0f, GameRandom.Range(MinTime, MaxTime)).SetEase(Ease.Linear).OnComplete(nextCycle);
    }

    void NextCycle()
    {
        if (IsActiveAndEnabled) StartRoutine(StarAnimationCO());
    }
}
