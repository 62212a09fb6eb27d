using System.Numerics;

namespace PalmTerminal.Engine.Navigation;

/// <summary>One direction of a baked link: from a point in its owner rectangle to a point in <see cref="To"/>.</summary>
internal struct NavLinkEdge
{
    public int To;
    public Vector3 Start, End;
    public float Cost;
    public NavLink Link;
}
