/*
 * Looks up one shared particle system by effect type, moves it to the requested position and plays
 * it, so a second request for a type relocates the system the first one used. Callers reach it
 * through the static instance, which Awake sets.
 */
using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game;

/// <summary>One particle system per effect type, moved and replayed wherever the effect is wanted.</summary>
public class ParticleManager : Component
{
    public enum ParticleType
    {
        CleanParticle = 0,
        TaskCompleteParticle = 1,
    }

    public static ParticleManager? instance;

    public Dictionary<ParticleType, ParticleSystem> particleDictionary = new();

    public static ParticleManager? Instance => instance;

    public void PlayParticle(Vector3 particlePosition, ParticleType particleType)
    {
        // A key whose system is null counts as missing.
        if (!particleDictionary.TryGetValue(particleType, out var system) || system == null)
        {
            Log.Error("No particle system for " + particleType, this);
            return;
        }
        system.Transform.Position = particlePosition;
        system.Play();
    }

    protected override void Awake() => instance = this;
}
