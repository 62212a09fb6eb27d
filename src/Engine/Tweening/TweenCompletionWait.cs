using PalmTerminal.Engine.Scheduling;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Keeps a routine waiting until a tween completes or is killed. Pooled: the poll that ends it returns it
/// to the pool, so yield each one once and do not keep it.
/// </summary>
internal sealed class TweenCompletionWait : CustomWait
{
    TweenManager? manager;
    Tween tween;

    public override bool KeepWaiting
    {
        get
        {
            var t = tween.Instance;
            if (t is not null && !t.complete) return true;
            var m = manager;
            manager = null;
            tween = default;
            if (m is not null) m.ReturnWait(this);
            return false;
        }
    }

    internal void Arm(TweenManager owner, Tween awaited)
    {
        manager = owner;
        tween = awaited;
    }
}
