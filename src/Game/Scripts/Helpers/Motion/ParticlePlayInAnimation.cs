using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game;

/// <summary>Plays or stops a particle system on cue from an animation.</summary>
public class ParticlePlayInAnimation : Component
{
    public ParticleSystem? particleSystem;

    public void PlayParticle()
    {
        if (particleSystem != null) particleSystem.Play();
    }

    public void StopParticle()
    {
        if (particleSystem != null) particleSystem.Stop();
    }
}
