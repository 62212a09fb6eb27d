namespace PalmTerminal.Engine.Effects;

/// <summary>Which frame a particle system's particles live in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The emitter's own frame: particles move with the emitter (a burst carried along).</summary>
    Local,

    /// <summary>The world: particles stay where they were emitted when the emitter moves (exhaust, puffs).</summary>
    World,

    /// <summary>The frame of <see cref="ParticleSystem.CustomSimulationSpace"/> (the camera's, so a burst stays on screen); the world when unset.</summary>
    Custom,
}
