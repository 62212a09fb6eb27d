namespace PalmTerminal.Engine.Tweening;

/// <summary>A tween that drives nothing: a timed callback.</summary>
internal sealed class IntervalTween : TweenInstance
{
    protected override void Setup()
    {
    }

    protected override void Evaluate(float eased, int increments)
    {
    }
}
