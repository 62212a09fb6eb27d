using PalmTerminal.Engine.Scheduling;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// A handle to a running tween (or, converted, a sequence). Tweens are pooled: a handle stays valid until its
/// tween is killed or, with auto-kill on (the default), completes; after that every call on it is ignored
/// and its queries answer "not active", even once the pooled tween is reused. <c>default</c> is a handle to
/// nothing. Settings return the handle, so they chain; set them in the frame the tween is made.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    readonly TweenInstance? instance;
    readonly int version;

    internal Tween(TweenInstance instance)
    {
        this.instance = instance;
        version = instance.version;
    }

    /// <summary>The tween this handle still refers to, or null once it was killed.</summary>
    internal TweenInstance? Instance => instance is not null && instance.version == version ? instance : null;

    /// <summary>True until the tween is killed (a finished tween with auto-kill off stays active).</summary>
    public bool IsActive => Instance is not null;

    /// <summary>Active, not paused and not finished (inside a sequence: the sequence plays too). True during the delay.</summary>
    public bool IsPlaying => Instance is { IsPlaying: true };

    /// <summary>Reached its end (only observable with auto-kill off, or inside a sequence).</summary>
    public bool IsComplete => Instance is { complete: true };

    /// <summary>Part of a sequence, which plays it: its own controls (pause, kill, ...) are ignored.</summary>
    public bool IsInSequence => Instance is { parent: not null };

    /// <summary>Seconds played, delay excluded, completed loops included.</summary>
    public float Elapsed
    {
        get
        {
            var t = Instance;
            return t is null ? 0f : t.loop * t.duration + t.position;
        }
    }

    /// <summary>Seconds of one loop (for a speed-based tween, known once it has started).</summary>
    public float Duration => Instance is { } t ? t.duration : 0f;

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay => Instance is { } t ? t.delay : 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Instance is { } t ? (t.complete ? t.loop + 1 : t.loop) : 0;

    /// <summary>The id set with <see cref="SetId"/>.</summary>
    public object? Id => Instance is { } t ? t.id : null;

    /// <summary>The target: the transform, material or camera of a shortcut, or the one given.</summary>
    public object? Target => Instance is { } t ? t.target : null;

    /// <summary>Handles to the same tween (a stale handle never equals one to the tween that reused its instance).</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>Not handles to the same tween.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    /// <summary>Stops advancing; <see cref="Play"/> resumes where it stood.</summary>
    public Tween Pause()
    {
        if (Own is { } t) t.playing = false;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Own is { } t) t.playing = true;
        return this;
    }

    /// <summary>Rewinds to the start value (shown at once if it had started) and plays again, delay included. OnStart does not fire again.</summary>
    public Tween Restart()
    {
        Own?.Restart();
        return this;
    }

    /// <summary>
    /// Jumps to the end of the last loop (the current one if endless) and fires OnComplete, then OnKill if
    /// it auto-kills. The step callbacks of skipped loops do not fire. A sequence runs through its callbacks.
    /// </summary>
    public void Complete() => Own?.Complete();

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds in (delay excluded, loops included) without firing callbacks,
    /// then pauses unless <paramref name="play"/>. At or past the end it completes as <see cref="Complete"/>.
    /// </summary>
    public Tween Goto(float time, bool play = false)
    {
        Own?.Goto(time, play);
        return this;
    }

    /// <summary>
    /// Kills the tween where it stands, or first jumps to its end and fires OnComplete when
    /// <paramref name="complete"/>; OnKill fires last. Safe from inside the tween's own callbacks.
    /// </summary>
    public void Kill(bool complete = false) => Own?.Kill(complete);

    /// <summary>
    /// Something a routine can yield to wait until the tween completes or is killed (checked each frame
    /// in the routine pass, so it resumes the frame after). Pooled: yield it once and do not keep it.
    /// </summary>
    public CustomWait WaitForCompletion() => (Instance?.manager ?? Tweens.Manager).RentWait(this);

    /// <summary>Whether both handles refer to the same tween.</summary>
    public bool Equals(Tween other) => ReferenceEquals(instance, other.instance) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(instance is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(instance), version);

    /// <summary>The live tween when it may be controlled on its own (not inside a sequence).</summary>
    TweenInstance? Own => Instance is { parent: null } t ? t : null;
}
