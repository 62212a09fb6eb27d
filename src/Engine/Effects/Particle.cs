using System.Numerics;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Effects;

/// <summary>
/// One live particle, in its system's simulation space (turn it into the world with
/// <see cref="ParticleSystem.SimulationToWorld"/>). <see cref="Size"/> and <see cref="Color"/> are the
/// values to draw this frame.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted (game time).</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    public float StartSize;

    /// <summary>Diameter in world units this frame.</summary>
    public float Size;

    public Color StartColor;

    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
