using PalmTerminal.Engine.Audio;

namespace PalmTerminal.Game.Scenes;

/// <summary>Plays the audio source on its object again at a steady beat of game time.</summary>
public sealed class PeriodicSound : Component
{
    AudioSource? source;
    float untilNext;

    /// <summary>Seconds between plays.</summary>
    public float Interval { get; set; } = 1f;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        untilNext -= GameTime.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += Interval;
        if (source != null) source.Play();
    }
}
