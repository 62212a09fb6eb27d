namespace PalmTerminal.Engine.Effects;

/// <summary>Where particles start and which way they leave, in the emitter's frame.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> on the XZ plane, opening up (+Y) by <see cref="ParticleSystem.ShapeAngle"/> degrees.</summary>
    Cone,

    /// <summary>Anywhere inside a box of <see cref="ParticleSystem.ShapeBoxSize"/>, flying up (+Y).</summary>
    Box,
}
