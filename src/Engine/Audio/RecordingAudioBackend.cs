using PalmTerminal.Engine.Time;

namespace PalmTerminal.Engine.Audio;

/// <summary>
/// The headless backend: makes no sound and records every play, stop, pause and resume with the clip's
/// name and the frame, so tests can assert what was heard. It keeps the newest <see cref="Capacity"/>
/// events; older ones are dropped in halves, so a long headless run never grows without bound.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<AudioEvent> events;
    readonly Dictionary<int, AudioClip> clipOf = new();
    readonly Dictionary<int, bool> loopOf = new();
    readonly Clock? clock;

    /// <param name="clock">Where frame numbers come from; events carry frame 0 without one.</param>
    public RecordingAudioBackend(Clock? clock = null, int capacity = 4096)
    {
        this.clock = clock;
        Capacity = Math.Max(2, capacity);
        events = new List<AudioEvent>(Capacity);
    }

    /// <summary>Events kept at most.</summary>
    public int Capacity { get; }

    /// <summary>The events kept, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Every event recorded since the start or the last <see cref="Clear"/>, including dropped ones.</summary>
    public long TotalRecorded { get; private set; }

    /// <inheritdoc/>
    public bool Start() => true;

    /// <summary>How many kept events are of this kind for a clip of this name.</summary>
    public int Count(AudioEventKind kind, string clip)
    {
        int n = 0;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Kind == kind && events[i].Clip == clip) n++;
        return n;
    }

    /// <summary>The names of the clips played, in order, for readable asserts.</summary>
    public List<string> Played()
    {
        var names = new List<string>();
        for (int i = 0; i < events.Count; i++)
            if (events[i].Kind == AudioEventKind.Play) names.Add(events[i].Clip);
        return names;
    }

    /// <summary>Forgets every event (tests call it after setting a scene up).</summary>
    public void Clear()
    {
        events.Clear();
        TotalRecorded = 0;
    }

    /// <inheritdoc/>
    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        clipOf[source] = clip;
        loopOf[source] = loop;
        Record(AudioEventKind.Play, source, volume);
    }

    /// <inheritdoc/>
    public void Stop(int source) => Record(AudioEventKind.Stop, source, 0f);

    /// <inheritdoc/>
    public void Pause(int source) => Record(AudioEventKind.Pause, source, 0f);

    /// <inheritdoc/>
    public void Resume(int source) => Record(AudioEventKind.Resume, source, 0f);

    /// <inheritdoc/>
    public void SetVolume(int source, float volume)
    {
    }

    /// <inheritdoc/>
    public void SetPitch(int source, float pitch)
    {
    }

    /// <inheritdoc/>
    public void Update(float realDeltaTime)
    {
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }

    void Record(AudioEventKind kind, int source, float volume)
    {
        if (events.Count >= Capacity) events.RemoveRange(0, Capacity / 2);
        string name = clipOf.TryGetValue(source, out var clip) ? clip.Name : "";
        bool loop = loopOf.TryGetValue(source, out var l) && l;
        events.Add(new AudioEvent(kind, name, source, clock is null ? 0 : clock.FrameCount, volume, loop));
        TotalRecorded++;
    }
}
