using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>What static geometry is merged by: one merged mesh per layer (for culling) and material look.</summary>
internal readonly record struct SurfaceKey(int Layer, Color Color, bool Unlit);
