using PalmTerminal.Engine.Audio;
using PalmTerminal.Engine.Diagnostics;
using Raylib_cs;

namespace PalmTerminal.Engine.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. A short clip becomes one raylib sound the first time it plays and
/// each playing source gets an alias of it (pooled), so one clip overlaps itself freely. Streamed clips
/// (music) and looping ones (the ambience bed) play through a pooled audio stream fed from the clip's PCM in
/// <see cref="Update"/>, which wraps at the loop point without a gap. Every native resource is freed in
/// <see cref="Dispose"/>; calls after it, or without a device, do nothing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Each half of a stream's double buffer: about 0.19 s at 22,050 Hz, enough to ride out a slow frame.
    const int StreamFrames = 4096;

    readonly Dictionary<AudioClip, ClipSound?> sounds = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<Voice> streaming = new();
    readonly Stack<Voice> freeVoices = new();
    readonly Dictionary<uint, Stack<AudioStream>> freeStreams = new();
    readonly List<AudioStream> allStreams = new();
    readonly short[] feed = new short[StreamFrames];
    bool deviceOpen;
    bool disposed;

    /// <summary>Opens the default device; false when there is none (the engine then logs that sound is off and goes silent).</summary>
    public bool Start()
    {
        if (disposed) return false;
        if (deviceOpen) return true;
        AlsaErrorSilencer.Install();
        try
        {
            // raylib's own warning on failure would only repeat the line the engine logs.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            deviceOpen = false;
        }
        finally
        {
            // The level the desktop backend runs raylib at (Diagnostics/RaylibLog).
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return deviceOpen;
    }

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!deviceOpen) return;
        Stop(source);
        var voice = freeVoices.Count > 0 ? freeVoices.Pop() : new Voice();
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Paused = false;
        if (clip.IsStreamed || loop)
        {
            voice.Streamed = true;
            voice.Stream = RentStream((uint)clip.SampleRate);
            voice.Cursor = 0;
            FeedWhileNeeded(voice);
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
            Raylib.SetAudioStreamPitch(voice.Stream, PitchOf(pitch));
            Raylib.PlayAudioStream(voice.Stream);
            streaming.Add(voice);
        }
        else
        {
            var sound = SoundFor(clip);
            if (sound is null)
            {
                freeVoices.Push(voice);
                return;
            }
            voice.Streamed = false;
            voice.Owner = sound;
            voice.Alias = sound.Rent();
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, PitchOf(pitch));
            Raylib.PlaySound(voice.Alias);
        }
        voices[source] = voice;
    }

    public void Stop(int source)
    {
        if (voices.Remove(source, out var voice)) Release(voice);
    }

    public void Pause(int source)
    {
        if (!voices.TryGetValue(source, out var voice)) return;
        voice.Paused = true;
        if (voice.Streamed) Raylib.PauseAudioStream(voice.Stream);
        else Raylib.PauseSound(voice.Alias);
    }

    public void Resume(int source)
    {
        if (!voices.TryGetValue(source, out var voice)) return;
        voice.Paused = false;
        if (voice.Streamed) Raylib.ResumeAudioStream(voice.Stream);
        else Raylib.ResumeSound(voice.Alias);
    }

    public void SetVolume(int source, float volume)
    {
        if (!voices.TryGetValue(source, out var voice)) return;
        if (voice.Streamed) Raylib.SetAudioStreamVolume(voice.Stream, volume);
        else Raylib.SetSoundVolume(voice.Alias, volume);
    }

    public void SetPitch(int source, float pitch)
    {
        if (!voices.TryGetValue(source, out var voice)) return;
        if (voice.Streamed) Raylib.SetAudioStreamPitch(voice.Stream, PitchOf(pitch));
        else Raylib.SetSoundPitch(voice.Alias, PitchOf(pitch));
    }

    /// <summary>Refills every stream half the device has finished playing.</summary>
    public void Update(float realDeltaTime)
    {
        for (int i = 0; i < streaming.Count; i++)
        {
            var voice = streaming[i];
            if (!voice.Paused) FeedWhileNeeded(voice);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!deviceOpen) return;
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        // Aliases share their sound's samples, so they go first.
        foreach (var sound in sounds.Values)
        {
            if (sound is null) continue;
            for (int i = 0; i < sound.All.Count; i++) Raylib.UnloadSoundAlias(sound.All[i]);
            Raylib.UnloadSound(sound.Sound);
        }
        sounds.Clear();
        for (int i = 0; i < allStreams.Count; i++) Raylib.UnloadAudioStream(allStreams[i]);
        allStreams.Clear();
        freeStreams.Clear();
        Raylib.CloseAudioDevice();
        deviceOpen = false;
    }

    // raylib treats pitch 0 as invalid and keeps the old one; a nearly still sound is the closest.
    static float PitchOf(float pitch) => MathF.Max(pitch, 0.01f);

    void Release(Voice voice)
    {
        if (voice.Streamed)
        {
            Raylib.StopAudioStream(voice.Stream);
            freeStreams[voice.Stream.SampleRate].Push(voice.Stream);
            streaming.Remove(voice);
        }
        else
        {
            Raylib.StopSound(voice.Alias);
            voice.Owner!.Free.Push(voice.Alias);
            voice.Owner = null;
        }
        voice.Clip = null;
        freeVoices.Push(voice);
    }

    // A stopped stream has both halves free: they are filled before it plays, then one at a time as played.
    void FeedWhileNeeded(Voice voice)
    {
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(voice.Stream); half++) Feed(voice);
    }

    void Feed(Voice voice)
    {
        var clip = voice.Clip!;
        int filled = 0;
        while (filled < StreamFrames)
        {
            int read = clip.ReadPcm16(voice.Cursor, feed.AsSpan(filled));
            filled += read;
            voice.Cursor += read;
            if (voice.Cursor < clip.SampleCount) continue;
            if (!voice.Loop) break;
            voice.Cursor = 0;
        }
        // Past the end of a clip that does not loop: silence until the engine stops it.
        if (filled < StreamFrames) feed.AsSpan(filled).Clear();
        fixed (short* data = feed) Raylib.UpdateAudioStream(voice.Stream, data, StreamFrames);
    }

    AudioStream RentStream(uint sampleRate)
    {
        if (!freeStreams.TryGetValue(sampleRate, out var free))
        {
            free = new Stack<AudioStream>();
            freeStreams[sampleRate] = free;
        }
        if (free.Count > 0) return free.Pop();
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = Raylib.LoadAudioStream(sampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        allStreams.Add(stream);
        return stream;
    }

    ClipSound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known;
        var pcm = new short[clip.SampleCount];
        int count = clip.ReadPcm16(0, pcm);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)count, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // raylib converts the wave into a buffer of its own, so the managed copy can go.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        ClipSound? made = null;
        if (Raylib.IsSoundValid(sound)) made = new ClipSound(sound);
        else Log.Warning("The sound could not be loaded; it stays silent", clip.Name);
        sounds[clip] = made;
        return made;
    }

    /// <summary>A clip's sound and its aliases, one per source playing it at the same time.</summary>
    sealed class ClipSound
    {
        public ClipSound(Sound sound) => Sound = sound;

        public Sound Sound { get; }

        public List<Sound> All { get; } = new();

        public Stack<Sound> Free { get; } = new();

        public Sound Rent()
        {
            if (Free.Count > 0) return Free.Pop();
            var alias = Raylib.LoadSoundAlias(Sound);
            All.Add(alias);
            return alias;
        }
    }

    /// <summary>What one source handle is playing.</summary>
    sealed class Voice
    {
        public AudioClip? Clip;
        public bool Streamed;
        public bool Loop;
        public bool Paused;
        public Sound Alias;
        public ClipSound? Owner;
        public AudioStream Stream;
        public int Cursor;
    }
}
