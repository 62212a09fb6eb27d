using PalmTerminal.Engine.Audio;

namespace PalmTerminal.Game;

/// <summary>One sound effect type: a source with its clip, optional clips to pick from, and whether plays may overlap.</summary>
public class AudioGroup : Component
{
    public SoundTypes soundType;
    public List<AudioClip> audioClips = new();
    public AudioSource? audioSource;
    public bool allowOverlap;

    /// <summary>Overlap allowed, or not playing now.</summary>
    public bool CanPlay() => allowOverlap || audioSource == null || !audioSource.IsPlaying;

    public void PlaySound()
    {
        if (audioSource != null && CanPlay()) audioSource.Play();
    }

    /// <summary>A clip of <see cref="audioClips"/> picked at random, played at once (no overlap test).</summary>
    public void PlayRandomClip()
    {
        if (audioClips.Count == 0)
        {
            Log.Error("No audio clips assigned for " + soundType, this);
            return;
        }
        if (audioSource == null) return;
        audioSource.Clip = audioClips[GameRandom.Range(0, audioClips.Count)];
        audioSource.Play();
    }

    public void StopSound()
    {
        if (audioSource != null && audioSource.IsPlaying) audioSource.Stop();
    }

    public void PauseSound()
    {
        if (audioSource != null && audioSource.IsPlaying) audioSource.Pause();
    }

    public void ResumeSound()
    {
        if (audioSource != null && !audioSource.IsPlaying) audioSource.UnPause();
    }

    public void SetEnabled(bool enabled)
    {
        if (audioSource != null) audioSource.Enabled = enabled;
    }

    protected override void Awake()
    {
        if (audioSource == null) audioSource = GetComponent<AudioSource>();
    }
}
