namespace PalmTerminal.Engine.Audio;

/// <summary>Silence: every call is accepted and dropped. Used when no audio device can be opened.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool Start() => true;

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
    }

    public void Stop(int source)
    {
    }

    public void Pause(int source)
    {
    }

    public void Resume(int source)
    {
    }

    public void SetVolume(int source, float volume)
    {
    }

    public void SetPitch(int source, float pitch)
    {
    }

    public void Update(float realDeltaTime)
    {
    }

    public void Dispose()
    {
    }
}
