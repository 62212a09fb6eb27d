namespace PalmTerminal.Engine.Rendering;

/// <summary>One merged mesh of static geometry, in world space, and the look it is drawn with.</summary>
public readonly record struct StaticMergeBatch(Mesh Mesh, StaticMergeKey Key);
