using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Audio;

/// <summary>
/// Keeps the playing sources and their clocks, and talks to the audio backend. Runs each frame after
/// the tweens (<see cref="FramePhase.AfterUpdate"/>) on real time, so sounds go on while the game is
/// paused. A sound started in this frame's update starts counting from the next frame.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    readonly GameRuntime runtime;
    readonly List<AudioSource> active = new();
    int nextHandle;

    /// <summary>Made by the runtime itself; game code finds it with <c>GetSystem&lt;AudioSystem&gt;()</c>.</summary>
    public AudioSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Backend = new RecordingAudioBackend(runtime.Clock);
    }

    /// <summary>Where sound goes: a <see cref="RecordingAudioBackend"/> until the desktop sets its device with <see cref="UseBackend"/>.</summary>
    public IAudioBackend Backend { get; private set; }

    /// <summary>Sources playing or paused.</summary>
    public int ActiveCount => active.Count;

    /// <summary>
    /// Switches to another backend, starting it; one that fails to start is replaced by a
    /// <see cref="NullAudioBackend"/> with one warning. Call it before anything plays: sounds already
    /// playing stay on the old backend's account and are not restarted.
    /// </summary>
    /// <returns>True when the given backend started.</returns>
    public bool UseBackend(IAudioBackend backend)
    {
        bool started;
        try
        {
            started = backend.Start();
        }
        catch (Exception)
        {
            started = false;
        }
        Backend = started ? backend : new NullAudioBackend();
        if (!started) Log.Warning("No audio device: sound is off");
        return started;
    }

    /// <summary>Advances every playing source by the frame's real seconds times its pitch, ends or wraps finished ones, then lets the backend feed its streams.</summary>
    public void Run(GameRuntime runtime)
    {
        float dt = runtime.Clock.RealDeltaTime;
        long frame = runtime.Clock.FrameCount;
        // Backwards, because a finished source is swapped out with the last one.
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (s.paused || s.playFrame == frame) continue;
            s.time += dt * s.Pitch;
            float length = s.Clip!.Length;
            if (s.time < length) continue;
            if (s.Loop && length > 0f) s.time %= length;
            else Stop(s);
        }
        Backend.Update(dt);
    }

    internal void Start(AudioSource s)
    {
        if (s.handle == 0) s.handle = ++nextHandle;
        if (s.slot < 0)
        {
            s.slot = active.Count;
            active.Add(s);
        }
        s.playing = true;
        s.paused = false;
        s.time = 0f;
        s.playFrame = runtime.Clock.FrameCount;
        Backend.Play(s.handle, s.Clip!, s.EffectiveVolume, s.Pitch, s.Loop);
    }

    internal void Stop(AudioSource s)
    {
        if (s.slot < 0) return;
        int last = active.Count - 1;
        var moved = active[last];
        active[s.slot] = moved;
        moved.slot = s.slot;
        active.RemoveAt(last);
        s.slot = -1;
        s.playing = false;
        s.paused = false;
        s.time = 0f;
        Backend.Stop(s.handle);
    }
}
