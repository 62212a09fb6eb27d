using System.Numerics;

namespace PalmTerminal.Engine.UI;

/// <summary>A corner of a UI triangle: a window pixel and a texture coordinate (0..1, origin top-left).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
