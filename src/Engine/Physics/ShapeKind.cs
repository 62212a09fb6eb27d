namespace PalmTerminal.Engine.Physics;

/// <summary>The primitive a collider is in world space: an oriented box, or a segment swept by a radius (sphere, capsule).</summary>
internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
