namespace PalmTerminal.Engine.Audio;

/// <summary>
/// What makes sound: the desktop device, or a recorder when headless. The engine keeps each source's
/// state and clock itself and tells the backend only what changed, per source handle (a small int that
/// stays the same for one source). Clips hand out their samples as PCM; streamed clips are read a piece
/// at a time in <see cref="Update"/>. All calls come from the main loop.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Opens the device; false (or an exception) when there is none, and the engine goes silent.</summary>
    bool Start();

    /// <summary>Starts the clip on the handle from its first sample, replacing whatever the handle was playing.</summary>
    void Play(int source, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Ends the handle's sound (also sent when a sound that does not loop runs out); the handle may be freed.</summary>
    void Stop(int source);

    void Pause(int source);

    void Resume(int source);

    /// <summary>Volume 0..1 (0 while the source is muted).</summary>
    void SetVolume(int source, float volume);

    void SetPitch(int source, float pitch);

    /// <summary>Called once a frame with the real seconds since the last call, to keep streams fed.</summary>
    void Update(float realDeltaTime);
}
