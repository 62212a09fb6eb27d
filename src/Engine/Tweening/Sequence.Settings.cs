using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

public readonly partial struct Sequence
{
    /// <summary>Eases the whole timeline (the nested tweens keep their own eases inside it).</summary>
    public Sequence SetEase(Ease ease)
    {
        handle.SetEase(ease);
        return this;
    }

    /// <inheritdoc cref="Tween.SetEase(Ease, float)"/>
    public Sequence SetEase(Ease ease, float parameter)
    {
        handle.SetEase(ease, parameter);
        return this;
    }

    /// <inheritdoc cref="Tween.SetEase(Curve)"/>
    public Sequence SetEase(Curve curve)
    {
        handle.SetEase(curve);
        return this;
    }

    /// <inheritdoc cref="Tween.SetEase(Func{float, float})"/>
    public Sequence SetEase(Func<float, float> ease)
    {
        handle.SetEase(ease);
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds)
    {
        handle.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays the timeline <paramref name="loops"/> times (-1: endless). Restart rewinds the nested tweens; Yoyo plays the timeline backwards every second loop; Incremental plays as Restart.</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        handle.SetLoops(loops, loopType == LoopType.Incremental ? LoopType.Restart : loopType);
        return this;
    }

    /// <inheritdoc cref="Tween.SetId"/>
    public Sequence SetId(object? id)
    {
        handle.SetId(id);
        return this;
    }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target)
    {
        handle.SetTarget(target);
        return this;
    }

    /// <inheritdoc cref="Tween.SetLink"/>
    public Sequence SetLink(EngineObject owner)
    {
        handle.SetLink(owner);
        return this;
    }

    /// <inheritdoc cref="Tween.SetUpdate"/>
    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        handle.SetUpdate(ignoreTimeScale);
        return this;
    }

    /// <inheritdoc cref="Tween.SetAutoKill"/>
    public Sequence SetAutoKill(bool autoKill)
    {
        handle.SetAutoKill(autoKill);
        return this;
    }

    /// <inheritdoc cref="Tween.OnStart"/>
    public Sequence OnStart(Action? callback)
    {
        handle.OnStart(callback);
        return this;
    }

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action? callback)
    {
        handle.OnUpdate(callback);
        return this;
    }

    /// <inheritdoc cref="Tween.OnStepComplete"/>
    public Sequence OnStepComplete(Action? callback)
    {
        handle.OnStepComplete(callback);
        return this;
    }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action? callback)
    {
        handle.OnComplete(callback);
        return this;
    }

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action? callback)
    {
        handle.OnKill(callback);
        return this;
    }
}
