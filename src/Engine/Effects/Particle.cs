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
    /// <summary>In the simulation space.</summary>
    public Vector3 Position;
    /// <summary>World units a second, in the simulation space.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted (game time).</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Diameter at birth, before the size over lifetime.</summary>
    public float StartSize;

    /// <summary>Diameter in world units this frame.</summary>
    public float Size;

    /// <summary>Colour at birth, before the colour over lifetime.</summary>
    public Color StartColor;

    /// <summary>Colour to draw this frame.</summary>
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
