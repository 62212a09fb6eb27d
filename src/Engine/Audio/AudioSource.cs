using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object. Sounds run on real time: pausing the game (time scale 0)
/// does not pause them; <see cref="Pause"/> does. A source that is disabled or on an inactive object
/// plays nothing, and one that becomes so, or is destroyed, stops.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool mute;
    [NotCloned] internal AudioSystem? system;
    [NotCloned] internal int handle;
    [NotCloned] internal int slot = -1;
    [NotCloned] internal bool playing;
    [NotCloned] internal bool paused;
    [NotCloned] internal float time;
    [NotCloned] internal long playFrame = -1;

    /// <summary>The clip to play. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Start over at the end instead of stopping. The backend learns it at <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1; applied at once to a playing sound.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (slot >= 0) system!.Backend.SetVolume(handle, EffectiveVolume);
        }
    }

    /// <summary>Playback speed (1 normal, 2 an octave up and twice as fast), at least 0.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = MathF.Max(0f, value);
            if (slot >= 0) system!.Backend.SetPitch(handle, pitch);
        }
    }

    /// <summary>Silent but still playing (its time goes on).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (slot >= 0) system!.Backend.SetVolume(handle, EffectiveVolume);
        }
    }

    /// <summary>Play the clip each time the source becomes active and enabled (the music starts when the source is switched on).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Held by <see cref="Pause"/>: neither playing nor stopped.</summary>
    public bool IsPaused => playing && paused;

    /// <summary>Seconds into the clip (0 when stopped), advanced on real time by the audio system.</summary>
    public float Time => playing ? time : 0f;

    internal float EffectiveVolume => mute ? 0f : volume;

    /// <summary>Plays the clip from its start, restarting it if it was playing or paused. Does nothing without a clip or while disabled or inactive.</summary>
    public void Play()
    {
        if (clip is null || clip.SampleCount == 0 || !IsActiveAndEnabled) return;
        var sys = System;
        if (sys is null) return;
        sys.Start(this);
    }

    /// <summary>Stops and rewinds; nothing happens when not playing.</summary>
    public void Stop()
    {
        if (slot >= 0) system!.Stop(this);
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> goes on from there, <see cref="Play"/> restarts.</summary>
    public void Pause()
    {
        if (slot < 0 || paused) return;
        paused = true;
        system!.Backend.Pause(handle);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the sound; nothing happens when not paused.</summary>
    public void UnPause()
    {
        if (slot < 0 || !paused) return;
        paused = false;
        system!.Backend.Resume(handle);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    AudioSystem? System
    {
        get
        {
            system ??= Runtime.GetSystem<AudioSystem>();
            return system;
        }
    }
}
