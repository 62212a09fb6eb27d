namespace PalmTerminal.Engine.Tweening;

internal abstract partial class TweenInstance
{
    // Frame times summed in float fall a hair short: sixty frames of 1/60 s must finish a one-second tween.
    const float EndTolerance = 1e-5f;

    /// <summary>
    /// Advances a tween that runs on its own by <paramref name="dt"/> seconds: the delay first, then the
    /// loops. Fires OnStart once (after the delay), OnUpdate each update, OnStepComplete at the end of each
    /// loop and OnComplete at the end of the last. A zero-length tween completes on its first update even
    /// when <paramref name="dt"/> is 0.
    /// </summary>
    internal void Update(float dt)
    {
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - EndTolerance) return;
            dt = MathF.Max(0f, delayElapsed - delay);
            delayElapsed = delay;
            delayDone = true;
        }
        if (!started && !Startup()) return;
        if (duration <= 0f)
        {
            InstantLoops();
            return;
        }
        int s = stamp;
        position += dt;
        while (position >= duration - EndTolerance)
        {
            if (loops >= 0 && loop >= loops - 1)
            {
                position = duration;
                Finish();
                return;
            }
            NextLoop();
            position = MathF.Max(0f, position - duration);
            Invoke(onStepComplete);
            if (stamp != s || !playing) return;
        }
        ApplyAt(loop, position);
        Invoke(onUpdate);
    }

    /// <summary>
    /// Places a tween inside its sequence at <paramref name="local"/> seconds from its slot (its delay
    /// included). Before its slot it shows its start value once, if it had moved; past its end it shows the
    /// end once and completes. Its own callbacks fire as for a tween on its own.
    /// </summary>
    internal void DriveTo(float local)
    {
        if (local < delay)
        {
            RewindInParent();
            return;
        }
        float u = local - delay;
        bool end = duration <= 0f || u >= duration * EffectiveLoops - EndTolerance;
        if (complete && end) return;
        if (!started && !Startup()) return;
        int s = stamp;
        int last = EffectiveLoops - 1;
        int toLoop;
        float pos;
        if (end)
        {
            toLoop = last;
            pos = duration;
        }
        else
        {
            toLoop = Math.Min((int)(u / duration), last);
            pos = u - toLoop * duration;
        }
        while (loop < toLoop)
        {
            NextLoop();
            Invoke(onStepComplete);
            if (stamp != s) return;
        }
        loop = toLoop;
        position = pos;
        ApplyAt(loop, pos);
        Invoke(onUpdate);
        if (stamp != s) return;
        if (!end)
        {
            complete = false;
            return;
        }
        Invoke(onStepComplete);
        if (stamp != s) return;
        MarkComplete();
    }

    /// <summary>Back to the start value inside a sequence that went back before this tween's slot.</summary>
    internal void RewindInParent()
    {
        if (!hasApplied) return;
        loop = 0;
        position = 0f;
        complete = false;
        Rewind();
        hasApplied = false;
    }

    /// <summary>Shows the start (a sequence rewinds its children instead).</summary>
    protected virtual void Rewind() => ApplyAt(0, 0f);

    /// <summary>Called as a restart loop begins again (a sequence rewinds its children).</summary>
    protected virtual void OnLoopRestart()
    {
    }

    /// <summary>First update after the delay: capture start values, settle a speed-based duration, fire OnStart.</summary>
    bool Startup()
    {
        started = true;
        Setup();
        if (speedBased && parent is null)
        {
            float speed = duration;
            duration = speed > 0f ? SpeedDistance() / speed : 0f;
            if (!(duration >= 0f) || float.IsInfinity(duration)) duration = 0f;
        }
        int s = stamp;
        Invoke(onStart);
        return stamp == s && !killed;
    }

    /// <summary>Ends the current loop exactly on its end value and moves to the next.</summary>
    void NextLoop()
    {
        ApplyAt(loop, duration);
        loop++;
        if (loopType == LoopType.Restart) OnLoopRestart();
    }

    void InstantLoops()
    {
        int s = stamp;
        if (loops < 0)
        {
            // Endless and instant: one loop per update, so the frame is not spent spinning.
            ApplyAt(loop, 0f);
            Invoke(onUpdate);
            if (stamp != s) return;
            loop++;
            if (loopType == LoopType.Restart) OnLoopRestart();
            Invoke(onStepComplete);
            return;
        }
        while (loop < loops - 1)
        {
            NextLoop();
            Invoke(onStepComplete);
            if (stamp != s) return;
        }
        Finish();
    }

    void Finish()
    {
        int s = stamp;
        ApplyAt(loop, duration);
        Invoke(onUpdate);
        if (stamp != s) return;
        Invoke(onStepComplete);
        if (stamp != s) return;
        MarkComplete();
    }

    /// <summary>Marks the tween complete and fires OnComplete; a standalone auto-kill tween is then killed (OnKill).</summary>
    void MarkComplete()
    {
        complete = true;
        int s = stamp;
        Invoke(onComplete);
        if (stamp == s && complete && !killed && parent is null && autoKill) KillNow();
    }
}
