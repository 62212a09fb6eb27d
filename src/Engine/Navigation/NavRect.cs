namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// An axis-aligned rectangle of walkable cells at one height: one node of the path search. Its portals
/// and outgoing links are ranges of the graph's arrays.
/// </summary>
internal struct NavRect
{
    public float MinX, MinZ, MaxX, MaxZ;
    public float Height;

    /// <summary>Index into <see cref="NavGraph.Floors"/> (not the floor number).</summary>
    public int Floor;

    /// <summary>Rectangles joined by portals or links (either way) share a component.</summary>
    public int Component;

    public int FirstPortal, PortalCount;
    public int FirstLink, LinkCount;
}
