/*
 * Selects which generated mesh Primitives.Get returns and Primitives.Create builds.
 */
namespace PalmTerminal.Engine.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Ring,
    Quad,
}
