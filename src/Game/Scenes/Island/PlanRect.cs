namespace PalmTerminal.Game.Scenes;

/// <summary>An axis-aligned rectangle on the ground plane (X by Z), the unit the island plans are drawn in.</summary>
public readonly record struct PlanRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public bool IsEmpty => MaxX - MinX <= 1e-4f || MaxZ - MinZ <= 1e-4f;

    /// <summary>The rectangle around a centre with a width and depth.</summary>
    public static PlanRect Around(float x, float z, float width, float depth) =>
        new(x - width * 0.5f, z - depth * 0.5f, x + width * 0.5f, z + depth * 0.5f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Overlaps(PlanRect other) =>
        other.MinX < MaxX && other.MaxX > MinX && other.MinZ < MaxZ && other.MaxZ > MinZ;

    public PlanRect Grown(float amount) => new(MinX - amount, MinZ - amount, MaxX + amount, MaxZ + amount);

    /// <summary>
    /// This rectangle with the holes cut out, as few rectangles as a column sweep gives: the slabs and
    /// walkable areas around stairwells.
    /// </summary>
    public List<PlanRect> Subtract(IReadOnlyList<PlanRect> holes)
    {
        var xs = new List<float> { MinX, MaxX };
        foreach (var h in holes)
        {
            if (!h.Overlaps(this)) continue;
            if (h.MinX > MinX && h.MinX < MaxX) xs.Add(h.MinX);
            if (h.MaxX > MinX && h.MaxX < MaxX) xs.Add(h.MaxX);
        }
        xs.Sort();
        var result = new List<PlanRect>();
        var open = new List<PlanRect>();
        for (int i = 0; i + 1 < xs.Count; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1];
            if (x1 - x0 <= 1e-4f) continue;
            var column = ColumnBands(x0, x1, holes);
            var next = new List<PlanRect>();
            foreach (var band in column)
            {
                // A band with the same depth as one in the previous column widens it instead of starting anew.
                int match = open.FindIndex(r => MathF.Abs(r.MinZ - band.MinZ) < 1e-4f && MathF.Abs(r.MaxZ - band.MaxZ) < 1e-4f);
                if (match >= 0)
                {
                    next.Add(open[match] with { MaxX = x1 });
                    open.RemoveAt(match);
                }
                else next.Add(band);
            }
            result.AddRange(open);
            open = next;
        }
        result.AddRange(open);
        return result;
    }

    /// <summary>The bands of one column [x0, x1] that no hole covers.</summary>
    List<PlanRect> ColumnBands(float x0, float x1, IReadOnlyList<PlanRect> holes)
    {
        var cuts = new List<(float from, float to)>();
        foreach (var h in holes)
        {
            if (h.MinX <= x0 + 1e-4f && h.MaxX >= x1 - 1e-4f && h.MaxZ > MinZ && h.MinZ < MaxZ)
                cuts.Add((MathF.Max(h.MinZ, MinZ), MathF.Min(h.MaxZ, MaxZ)));
        }
        cuts.Sort((a, b) => a.from.CompareTo(b.from));
        var bands = new List<PlanRect>();
        float z = MinZ;
        foreach (var (from, to) in cuts)
        {
            if (from > z + 1e-4f) bands.Add(new PlanRect(x0, z, x1, from));
            z = MathF.Max(z, to);
        }
        if (MaxZ > z + 1e-4f) bands.Add(new PlanRect(x0, z, x1, MaxZ));
        return bands;
    }
}
