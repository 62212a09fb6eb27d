namespace PalmTerminal.Engine.Audio;

/// <summary>Silence: every call is accepted and dropped. Used when no audio device can be opened.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public bool Start() => true;

    /// <inheritdoc/>
    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
    }

    /// <inheritdoc/>
    public void Stop(int source)
    {
    }

    /// <inheritdoc/>
    public void Pause(int source)
    {
    }

    /// <inheritdoc/>
    public void Resume(int source)
    {
    }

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
}
