namespace PalmTerminal.Engine.Rendering;

/// <summary>What static geometry is merged by: its layer (for culling) and its material's look.</summary>
public readonly record struct StaticMergeKey(int Layer, Color Color, bool Unlit);
