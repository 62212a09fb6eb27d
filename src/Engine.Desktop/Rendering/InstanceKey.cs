using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>Renderers that can share one instanced draw: the same mesh and the same material look.</summary>
internal readonly record struct InstanceKey(Mesh Mesh, Color Color, bool Unlit);
