using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Sets the ease (the default is <see cref="Tweens.DefaultEase"/> as it was when the tween was made).</summary>
    public Tween SetEase(Ease ease)
    {
        Instance?.SetEase(ease);
        return this;
    }

    /// <summary>
    /// Sets the ease with its shape parameter: the overshoot of the Back eases, the amplitude of the Elastic
    /// eases, the flash count of the Flash eases (other eases ignore it).
    /// </summary>
    public Tween SetEase(Ease ease, float parameter)
    {
        if (Instance is { } t)
        {
            t.SetEase(ease);
            t.easeParameter = parameter;
        }
        return this;
    }

    /// <summary>Sets an Elastic ease's amplitude and period, or a Flash ease's count and weakening (-1..1).</summary>
    public Tween SetEase(Ease ease, float parameter, float period)
    {
        if (Instance is { } t)
        {
            t.SetEase(ease);
            t.easeParameter = parameter;
            t.easePeriod = period;
        }
        return this;
    }

    /// <summary>Eases by a curve: its time span is stretched over the tween, its value is the progress (0 start, 1 end).</summary>
    public Tween SetEase(Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Instance is { } t)
        {
            t.SetEase(Ease.Linear);
            t.easeCurve = curve;
        }
        return this;
    }

    /// <summary>Eases by a function from time progress (0..1) to value progress (0 start, 1 end).</summary>
    public Tween SetEase(Func<float, float> ease)
    {
        ArgumentNullException.ThrowIfNull(ease);
        if (Instance is { } t)
        {
            t.SetEase(Ease.Linear);
            t.easeFunction = ease;
        }
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's clock) before starting; set before placing it in a sequence, it shifts its slot there.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Instance is { started: false } t) t.delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times (-1: endless; an endless tween inside a sequence plays once).
    /// Yoyo loops end on the start value after an even count; incremental loops keep adding the change.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Instance is { } t)
        {
            t.loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.loopType = loopType;
        }
        return this;
    }

    /// <summary>The end value is an offset from the value the tween starts from.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Instance is { started: false } t) t.relative = relative;
        return this;
    }

    /// <summary>
    /// The duration given is a speed instead: units (degrees for rotations) per second; the duration is
    /// worked out when the tween starts. Ignored inside a sequence.
    /// </summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Instance is { started: false } t) t.speedBased = speedBased;
        return this;
    }

    /// <summary>
    /// Swaps the ends: the value jumps now to the end value given (an offset from the current value when
    /// <paramref name="relative"/>) and tweens back to where it was. Must come before the tween starts.
    /// </summary>
    public Tween From(bool relative = false)
    {
        if (Instance is { started: false, isFrom: false } t) t.MakeFrom(relative);
        return this;
    }

    /// <summary>An id (compared with Equals) for <see cref="Tweens.KillById"/>.</summary>
    public Tween SetId(object? id)
    {
        if (Instance is { } t) t.id = id;
        return this;
    }

    /// <summary>The object <see cref="Tweens.Kill"/> finds the tween by. An engine object as target also ties the tween to its life.</summary>
    public Tween SetTarget(object? target)
    {
        if (Instance is { } t) t.target = target;
        return this;
    }

    /// <summary>Ties the tween to an engine object's life: once it is destroyed the tween dies quietly (OnKill fires, nothing else).</summary>
    public Tween SetLink(EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (Instance is { } t)
        {
            t.link = owner;
            t.hasLink = true;
        }
        return this;
    }

    /// <summary>
    /// With <paramref name="ignoreTimeScale"/> the tween runs on real time and goes on at time scale 0
    /// (pausing popups, ads); by default it runs on game time and stands still while paused. Inside a
    /// sequence the sequence's clock counts.
    /// </summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Instance is { } t) t.ignoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>With false, a finished tween is kept (not playing) so it can be restarted; kill it when done with it.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Instance is { } t) t.autoKill = autoKill;
        return this;
    }

    /// <summary>Fires once, on the first update after the delay, before the first value is applied. Replaces any earlier one.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Instance is { } t) t.onStart = callback;
        return this;
    }

    /// <summary>Fires after the value is applied, every update the tween moves. Replaces any earlier one.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Instance is { } t) t.onUpdate = callback;
        return this;
    }

    /// <summary>Fires at the end of each loop, the last one included (before OnComplete). Replaces any earlier one.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Instance is { } t) t.onStepComplete = callback;
        return this;
    }

    /// <summary>Fires when the last loop ends or the tween is completed; replaces any earlier one (so a built tween's completion can be swapped).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Instance is { } t) t.onComplete = callback;
        return this;
    }

    /// <summary>Fires last, once, whenever the tween ends: killed, auto-killed after completing, or its target destroyed.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Instance is { } t) t.onKill = callback;
        return this;
    }
}
