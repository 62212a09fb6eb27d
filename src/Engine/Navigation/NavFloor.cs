namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// The baked grid of one floor: world-aligned square cells, each either walkable (belonging to one
/// rectangle of the graph) or not, with the height of the surface covering it.
/// </summary>
internal sealed class NavFloor
{
    public NavFloor(int number, float originX, float originZ, float cellSize, int width, int depth)
    {
        Number = number;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        CellRect = new int[width * depth];
        CellHeight = new float[width * depth];
        Array.Fill(CellHeight, float.NaN);
    }

    /// <summary>A floor of the same grid and surface heights, with no cell assigned yet.</summary>
    public NavFloor CopySurfaces()
    {
        var copy = new NavFloor(Number, OriginX, OriginZ, CellSize, Width, Depth) { BaseHeight = BaseHeight };
        CellHeight.AsSpan().CopyTo(copy.CellHeight);
        return copy;
    }

    /// <summary>The floor number the surfaces gave.</summary>
    public int Number { get; }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>The rectangle each cell belongs to; -1 where nothing is walkable.</summary>
    public int[] CellRect { get; }

    /// <summary>The height of the surface covering each cell (obstacles or not); NaN where no surface is.</summary>
    public float[] CellHeight { get; }

    /// <summary>The lowest surface height of the floor: its height where no surface covers a point.</summary>
    public float BaseHeight { get; set; } = float.PositiveInfinity;

    public int FirstRect { get; set; }

    public int RectCount { get; set; }

    public bool TryGetCell(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - OriginX) / CellSize);
        cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx >= 0 && cz >= 0 && cx < Width && cz < Depth;
    }

    /// <summary>The rectangle under a point, or -1.</summary>
    public int RectAt(float x, float z) => TryGetCell(x, z, out int cx, out int cz) ? CellRect[cz * Width + cx] : -1;

    /// <summary>The surface height under a point, or <see cref="BaseHeight"/> where no surface covers it.</summary>
    public float HeightAt(float x, float z)
    {
        if (!TryGetCell(x, z, out int cx, out int cz)) return BaseHeight;
        float h = CellHeight[cz * Width + cx];
        return float.IsNaN(h) ? BaseHeight : h;
    }
}
