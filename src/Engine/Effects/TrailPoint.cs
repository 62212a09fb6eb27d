using System.Numerics;

namespace PalmTerminal.Engine.Effects;

/// <summary>A sampled point of a trail: where its object was, in world space, and when (game time).</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
