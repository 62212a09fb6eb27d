using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Starting and finding tweens of the current runtime. Every tween runs once a frame after routines and
/// delayed calls and before the late per-frame callbacks, on game time unless told otherwise; one made
/// during that pass first moves on the next frame. Shortcuts for transforms, materials and cameras are
/// extension methods (<see cref="TransformTweenExtensions"/>, <see cref="MaterialTweenExtensions"/>,
/// <see cref="CameraTweenExtensions"/>); anything else is a value tween by getter and setter (<see cref="To(Func{float}, Action{float}, float, float)"/>).
/// </summary>
public static partial class Tweens
{
    static GameRuntime? cachedRuntime;
    static TweenManager? cachedManager;

    /// <summary>The ease of tweens not given one (sequences default to Linear). Starts as OutQuad, for each runtime.</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    /// <summary>Tweens and sequences alive on their own (not inside a sequence).</summary>
    public static int ActiveCount => Manager.ActiveCount;

    internal static TweenManager Manager
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (!ReferenceEquals(runtime, cachedRuntime) || cachedManager is null)
            {
                cachedManager = runtime.GetSystem<TweenManager>() ?? throw new InvalidOperationException("The runtime has no tween manager");
                cachedRuntime = runtime;
            }
            return cachedManager;
        }
    }

    /// <summary>A new, empty sequence; fill it in this frame. It starts playing on the next tween pass.</summary>
    public static Sequence Sequence()
    {
        var s = Manager.Rent<SequenceInstance>(0f);
        s.SetEase(Ease.Linear);
        return new Sequence(s);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time (real time with
    /// <paramref name="ignoreTimeScale"/>), as its OnComplete. Kill the handle to cancel it.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Manager.Rent<IntervalTween>(delay);
        t.SetEase(Ease.Linear);
        t.onComplete = callback;
        t.ignoreTimeScale = ignoreTimeScale;
        return new Tween(t);
    }

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/> (the same object); with
    /// <paramref name="complete"/> each first jumps to its end and fires OnComplete. Tweens inside a sequence
    /// go only with their sequence. Answers how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Manager.Kill(target, complete);
    }

    /// <summary>Kills every tween and sequence whose id equals <paramref name="id"/>; see <see cref="Kill"/>.</summary>
    public static int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return Manager.KillById(id, complete);
    }

    /// <summary>Kills every tween and sequence of the runtime.</summary>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>Whether a tween or sequence with this target is alive and not finished.</summary>
    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
