namespace PalmTerminal.Engine.Tweening;

internal abstract partial class TweenInstance
{
    /// <summary>Rewinds to the start (shown at once if the tween had started) and plays again, delay included.</summary>
    internal void Restart()
    {
        if (killed) return;
        stamp++;
        loop = 0;
        position = 0f;
        complete = false;
        playing = true;
        delayElapsed = 0f;
        delayDone = false;
        if (started) Rewind();
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds into the tween (delay excluded, loops included) without firing
    /// callbacks; at or past the end it completes as <see cref="Complete"/> does.
    /// </summary>
    internal void Goto(float time, bool play)
    {
        if (killed) return;
        delayDone = true;
        delayElapsed = delay;
        if (!started)
        {
            manager.muted++;
            bool ok;
            try
            {
                ok = Startup();
            }
            finally
            {
                manager.muted--;
            }
            if (!ok) return;
        }
        stamp++;
        if (!(time > 0f)) time = 0f;
        if (loops >= 0 && time >= duration * loops)
        {
            playing = play;
            Complete();
            return;
        }
        int toLoop = duration > 0f ? (int)(time / duration) : 0;
        manager.muted++;
        try
        {
            if (toLoop != loop && loopType == LoopType.Restart) OnLoopRestart();
            loop = toLoop;
            position = time - toLoop * duration;
            complete = false;
            ApplyAt(loop, position);
        }
        finally
        {
            manager.muted--;
        }
        playing = play;
    }

    /// <summary>
    /// Jumps to the end of the last loop (of the current loop when endless) and fires OnComplete, then
    /// OnKill when it auto-kills. The step callbacks of skipped loops do not fire.
    /// </summary>
    internal void Complete()
    {
        if (killed || complete) return;
        if (!delayDone)
        {
            delayDone = true;
            delayElapsed = delay;
        }
        if (!started && !Startup()) return;
        int s = ++stamp;
        if (loops >= 0) loop = loops - 1;
        position = duration;
        ApplyAt(loop, duration);
        if (stamp != s) return;
        MarkComplete();
    }

    /// <summary>Kills, completing first when asked; a tween inside a sequence goes only with its sequence.</summary>
    internal void Kill(bool completeFirst)
    {
        if (killed) return;
        if (completeFirst)
        {
            Complete();
            if (killed) return;
        }
        KillNow();
    }

    /// <summary>
    /// Ends the tween where it stands: handles turn stale at once, children of a sequence die with it (their
    /// OnKill first), then OnKill fires. The instance goes back to the pool at the end of the next pass.
    /// </summary>
    internal void KillNow()
    {
        if (killed) return;
        killed = true;
        version++;
        stamp++;
        playing = false;
        manager.dirty = true;
        KillChildren();
        Invoke(onKill);
    }

    protected virtual void KillChildren()
    {
    }
}
