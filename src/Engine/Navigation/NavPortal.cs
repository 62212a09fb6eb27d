namespace PalmTerminal.Engine.Navigation;

/// <summary>The shared edge from one rectangle into a neighbour: a line at <see cref="Fixed"/> spanning Min..Max.</summary>
internal struct NavPortal
{
    /// <summary>The neighbour lies towards +X, -X, +Z or -Z of the owner.</summary>
    public const byte PosX = 0, NegX = 1, PosZ = 2, NegZ = 3;

    public int To;
    public byte Side;

    /// <summary>X of the edge for ±X sides, Z for ±Z sides.</summary>
    public float Fixed;

    /// <summary>Extent along the other axis.</summary>
    public float Min, Max;

    public readonly bool AlongZ => Side <= NegX;
}
