using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game.Scenes;

/// <summary>Emits a handful of particles from the particle system on its object at a steady beat of game time.</summary>
public sealed class PeriodicBurst : Component
{
    ParticleSystem? particles;
    float untilNext;

    /// <summary>Seconds between bursts.</summary>
    public float Interval { get; set; } = 1f;

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 24;

    protected override void Awake() => particles = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        untilNext -= GameTime.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += Interval;
        if (particles != null) particles.Emit(Count);
    }
}
