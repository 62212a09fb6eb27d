using System.Numerics;

namespace PalmTerminal.Engine.Navigation;

/// <summary>The answer of a walkable-area query: a point on the walkable ground and how far it is from the query.</summary>
/// <param name="Position">The point found on the walkable ground (or where a ground ray stopped).</param>
/// <param name="Distance">How far it is from the query point.</param>
/// <param name="Floor">The floor number it lies on.</param>
/// <param name="Hit">Whether something was found (for a ground ray: whether the way was blocked).</param>
public readonly record struct NavHit(Vector3 Position, float Distance, int Floor, bool Hit)
{
    /// <summary>No hit.</summary>
    public static NavHit None => new(default, float.PositiveInfinity, 0, false);
}
