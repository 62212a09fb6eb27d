using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, ease and callbacks. Derived kinds
/// hold what they drive (a getter and setter, a transform, a material) so shortcuts need no closures.
/// A kill bumps <see cref="version"/> at once, which turns every handle to it stale; the manager puts
/// the instance back in its pool at the end of its next pass.
/// </summary>
internal abstract partial class TweenInstance
{
    internal int version = 1;
    internal int poolSlot;
    internal bool pooled;
    internal TweenManager manager = null!;
    internal SequenceInstance? parent;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float easeParameter;
    internal float easePeriod;
    internal Curve? easeCurve;
    internal Func<float, float>? easeFunction;
    internal bool relative;
    internal bool speedBased;
    internal bool ignoreTimeScale;
    internal bool autoKill = true;
    internal bool isFrom;
    internal object? id;
    internal object? target;
    internal EngineObject? link;
    internal bool hasLink;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal bool playing;
    internal bool started;
    internal bool complete;
    internal bool killed;
    internal bool hasApplied;
    internal bool delayDone;
    internal float delayElapsed;
    internal float position;
    internal int loop;

    // Bumped by every jump in state (restart, goto, complete, kill) so a pass that fired a callback can
    // tell that the callback moved the tween and must not carry on with stale numbers.
    internal int stamp;

    /// <summary>Playing, not complete, and (inside a sequence) its sequence playing too.</summary>
    internal bool IsPlaying => !killed && playing && !complete && (parent is null || parent.IsPlaying);

    /// <summary>Loops as a sequence counts them: an endless child plays once.</summary>
    internal int EffectiveLoops => loops < 0 ? 1 : loops;

    /// <summary>The time this tween takes inside a sequence: its delay and all its loops.</summary>
    internal float SpanInParent => delay + duration * EffectiveLoops;

    /// <summary>Captures the start (and works out a relative end) on the first update after the delay.</summary>
    protected abstract void Setup();

    /// <summary>Applies the value at eased progress <paramref name="eased"/>, shifted by whole loops for incremental loops.</summary>
    protected abstract void Evaluate(float eased, int increments);

    /// <summary>Drops references to what it drove, before going back to the pool.</summary>
    protected virtual void ClearKind()
    {
    }

    /// <summary>How far the tween travels, for speed-based durations.</summary>
    internal virtual float SpeedDistance() => 0f;

    /// <summary>Turns the given end into the start, applied now, and the current value into the end.</summary>
    internal virtual void MakeFrom(bool relativeFrom)
    {
    }

    /// <summary>False once a target, a linked object or a driven object is destroyed; the tween then dies quietly.</summary>
    internal virtual bool TargetAlive()
    {
        if (target is EngineObject e && !EngineObject.IsAlive(e)) return false;
        return !hasLink || EngineObject.IsAlive(link);
    }

    /// <summary>Resets every setting for a fresh tween from the pool.</summary>
    internal void Prepare(TweenManager owner, float seconds)
    {
        manager = owner;
        pooled = false;
        parent = null;
        duration = seconds > 0f ? seconds : 0f; // negative or NaN reads as instant
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        SetEase(owner.DefaultEase);
        relative = speedBased = ignoreTimeScale = isFrom = false;
        autoKill = true;
        playing = true;
        started = complete = killed = hasApplied = delayDone = false;
        delayElapsed = position = 0f;
        loop = 0;
    }

    /// <summary>Lets go of everything the tween referred to, so the pool keeps nothing of the game alive.</summary>
    internal void Clear()
    {
        ClearKind();
        parent = null;
        easeCurve = null;
        easeFunction = null;
        id = target = null;
        link = null;
        hasLink = false;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
    }

    internal void SetEase(Ease value)
    {
        ease = value;
        easeParameter = EaseFunctions.DefaultParameter(value);
        easePeriod = EaseFunctions.DefaultPeriod(value);
        easeCurve = null;
        easeFunction = null;
    }

    /// <summary>Runs a callback guarded: a throwing callback is logged and the tween goes on.</summary>
    internal void Invoke(Action? callback)
    {
        if (callback is null || manager.muted > 0) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error("A tween callback failed: " + e, target);
        }
    }

    float EaseAt(float t)
    {
        if (easeFunction is not null) return easeFunction(t);
        if (easeCurve is not null) return easeCurve.Evaluate(easeCurve.StartTime + t * (easeCurve.EndTime - easeCurve.StartTime));
        return EaseFunctions.Evaluate(ease, t, easeParameter, easePeriod);
    }

    /// <summary>Applies the value at a position within a loop: yoyo loops run backwards every second loop.</summary>
    internal void ApplyAt(int atLoop, float atPosition)
    {
        float t = duration > 0f ? atPosition / duration : 1f;
        if (loopType == LoopType.Yoyo && (atLoop & 1) == 1) t = 1f - t;
        Evaluate(EaseAt(t), loopType == LoopType.Incremental ? atLoop : 0);
        hasApplied = true;
    }
}
