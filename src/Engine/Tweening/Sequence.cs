using PalmTerminal.Engine.Scheduling;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks laid out on one timeline and played as a single tween, with
/// loops and an ease of its own (Linear unless set). A tween placed in a sequence belongs to it: it is not
/// updated on its own, its own controls are ignored, and it dies with the sequence. Build the timeline in
/// the frame the sequence is made, and set a tween up fully before placing it (its delay, duration and
/// loops fix its slot); once the sequence has started it cannot change. Stale like a <see cref="Tween"/>.
/// </summary>
public readonly partial struct Sequence : IEquatable<Sequence>
{
    readonly Tween handle;

    internal Sequence(SequenceInstance instance) => handle = new Tween(instance);

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => handle.IsActive;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => handle.IsPlaying;

    /// <inheritdoc cref="Tween.IsComplete"/>
    public bool IsComplete => handle.IsComplete;

    /// <summary>Seconds played, delay excluded, completed loops included.</summary>
    public float Elapsed => handle.Elapsed;

    /// <summary>Seconds of one pass through the timeline.</summary>
    public float Duration => handle.Duration;

    /// <inheritdoc cref="Tween.CompletedLoops"/>
    public int CompletedLoops => handle.CompletedLoops;

    SequenceInstance? Instance => handle.Instance as SequenceInstance;

    /// <summary>The sequence as a plain tween handle (to store, or to nest in another sequence).</summary>
    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    /// <summary>Handles to the same sequence (a stale handle never equals a fresh one).</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    /// <summary>Not handles to the same sequence.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Instance is { } s && tween.Instance is { } t) s.Append(t);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start time of the tween placed last, so the two run together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Instance is { } s && tween.Instance is { } t) s.Join(t);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds from the sequence's start, beside what is there.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Instance is { } s && tween.Instance is { } t) s.Insert(atTime, t);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Instance is { } s && tween.Instance is { } t) s.Prepend(t);
        return this;
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Instance?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds an empty stretch at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Instance?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end (in the update that passes it).</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Instance?.AppendCallback(callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline passes <paramref name="atTime"/> (either way, in a yoyo).</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Instance?.InsertCallback(atTime, callback);
        return this;
    }

    /// <inheritdoc cref="Tween.Pause"/>
    public Sequence Pause()
    {
        handle.Pause();
        return this;
    }

    /// <inheritdoc cref="Tween.Play"/>
    public Sequence Play()
    {
        handle.Play();
        return this;
    }

    /// <summary>Rewinds every nested tween to its start and plays again, delay included.</summary>
    public Sequence Restart()
    {
        handle.Restart();
        return this;
    }

    /// <summary>Runs the rest of the timeline to its end at once (nested callbacks and inserted callbacks fire on the way), then OnComplete.</summary>
    public void Complete() => handle.Complete();

    /// <inheritdoc cref="Tween.Goto"/>
    public Sequence Goto(float time, bool play = false)
    {
        handle.Goto(time, play);
        return this;
    }

    /// <summary>Kills the sequence and every tween in it (their OnKill first), completing it first when asked.</summary>
    public void Kill(bool complete = false) => handle.Kill(complete);

    /// <inheritdoc cref="Tween.WaitForCompletion"/>
    public CustomWait WaitForCompletion() => handle.WaitForCompletion();

    /// <summary>Whether both handles refer to the same sequence.</summary>
    public bool Equals(Sequence other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();
}
