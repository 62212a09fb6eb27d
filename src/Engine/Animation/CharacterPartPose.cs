using System.Numerics;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Animation;

/// <summary>One drawn piece of a posed character: which shared mesh, where (local to world) and in what colour.</summary>
public readonly record struct CharacterPartPose(CharacterShape Shape, Matrix4x4 LocalToWorld, Color Color);
