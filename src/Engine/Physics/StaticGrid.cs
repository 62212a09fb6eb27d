/*
 * Narrows area and ray queries down to the static colliders near them, using a hashed grid over X
 * and Z. Build must run before a query can find anything; it counts the entries of each bucket,
 * turns the counts into offsets and then fills one flat array. Query tests bounds, while QueryRay
 * only gathers candidates from the cells it crosses, so its caller still has to test the shapes.
 * Both mark colliders with the caller's stamp to avoid duplicates, so each new search needs a new
 * stamp.
 */
using System.Numerics;

namespace PalmTerminal.Engine.Physics;

/// <summary>
/// Static colliders of one kind (solid or trigger) bucketed by the 4 m ground cells (X, Z) their bounds
/// cover, hashed into a fixed table. Built in one pass when the set of statics changes; entries of colliders
/// that left since are skipped (their <see cref="Collider.set"/> no longer matches). Colliders covering many
/// cells (whole floors) are kept apart and offered to every query.
/// </summary>
internal sealed class StaticGrid
{
    public const float CellSize = 4f;
    const int BucketCount = 4096;
    /// <summary>
    /// Works as a remainder only while the bucket count is a power of two.
    /// </summary>
    const int BucketMask = BucketCount - 1;
    /// <summary>
    /// A floor with bounds from 0 to 32 on both axes touches 9 x 9 = 81 cells and goes to the large
    /// list.
    /// </summary>
    const int MaxCellsPerCollider = 64;
    const int CellLimit = 1 << 20;

    readonly ColliderSet kind;
    /// <summary>
    /// After Build, bucket b owns entries from starts[b] up to, but not including, starts[b + 1].
    /// </summary>
    readonly int[] starts = new int[BucketCount + 1];
    readonly int[] cursor = new int[BucketCount];
    readonly List<Collider> large = new();
    GridEntry[] entries = new GridEntry[256];
    /// <summary>
    /// Holds the large colliders as well as those in cells; only the first memberCount slots are
    /// valid.
    /// </summary>
    Collider[] members = new Collider[64];
    int memberCount;
    /// <summary>
    /// Inclusive cell range of the colliders in buckets, large ones left out; meaningful only while
    /// hasCells is true.
    /// </summary>
    int minX, maxX, minZ, maxZ;
    bool hasCells;

    public StaticGrid(ColliderSet kind) => this.kind = kind;

    public int Count => memberCount;

    public void Build(List<Collider> colliders)
    {
        Array.Clear(starts);
        large.Clear();
        hasCells = false;
        memberCount = 0;
        if (members.Length < colliders.Count) members = new Collider[Math.Max(colliders.Count, members.Length * 2)];
        int total = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            ref readonly var s = ref c.CurrentShape();
            // Records which version of the shape this build used, for degenerate shapes too,
            // although they are then left out.
            c.builtSerial = c.shapeSerial;
            if (s.Degenerate) continue;
            members[memberCount++] = c;
            CellRange(s.Bounds, out int x0, out int x1, out int z0, out int z1);
            // Widened to long because clamped cell ranges can still span about two million cells a
            // side, whose product overflows an int.
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
            {
                large.Add(c);
                continue;
            }
            if (!hasCells) { minX = x0; maxX = x1; minZ = z0; maxZ = z1; hasCells = true; }
            else
            {
                minX = Math.Min(minX, x0); maxX = Math.Max(maxX, x1);
                minZ = Math.Min(minZ, z0); maxZ = Math.Max(maxZ, z1);
            }
            // Counted one slot ahead so that the running sum gives start offsets: counts 2, 0, 3
            // are stored as 0, 2, 0, 3 and become 0, 2, 2, 5.
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) starts[Bucket(x, z) + 1]++;
            total += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
        for (int b = 0; b < BucketCount; b++) starts[b + 1] += starts[b];
        if (entries.Length < total) entries = new GridEntry[Math.Max(total, entries.Length * 2)];
        else Array.Clear(entries);
        // Filling advances this copy, which leaves the real offsets intact for queries.
        Array.Copy(starts, cursor, BucketCount);
        for (int i = 0; i < memberCount; i++)
        {
            var c = members[i];
            ref readonly var bounds = ref c.CurrentShape().Bounds;
            CellRange(bounds, out int x0, out int x1, out int z0, out int z1);
            // Must make the same choice as the counting pass, or the fill would write past the
            // slots reserved for a bucket.
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider) continue;
            var entry = new GridEntry { Collider = c, Min = bounds.Min, Max = bounds.Max };
            // A collider gets one entry per cell, and two of its cells may share a bucket; the
            // stamp removes the repeats at query time.
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) entries[cursor[Bucket(x, z)]++] = entry;
        }
    }

    /// <summary>
    /// Adds to <paramref name="results"/> each current member whose bounds meet <paramref name="area"/>, once per stamp.
    /// With <paramref name="fresh"/> the members' shapes are known to be up to date (inside a step) and are not checked again.
    /// </summary>
    public void Query(in Bounds area, List<Collider> results, int stamp, bool fresh = false)
    {
        for (int i = 0; i < large.Count; i++) Visit(large[i], area, results, stamp, fresh);
        if (!hasCells) return;
        CellRange(area, out int x0, out int x1, out int z0, out int z1);
        // Trimmed to the occupied cells, so a huge area costs no more than the grid itself and one
        // outside it ends here.
        x0 = Math.Max(x0, minX); x1 = Math.Min(x1, maxX);
        z0 = Math.Max(z0, minZ); z1 = Math.Min(z1, maxZ);
        if (x0 > x1 || z0 > z1) return;
        var min = area.Min;
        var max = area.Max;
        // For example, 20 x 20 cells against 50 members: testing the 50 directly is less work.
        // Large ones come up again but are already stamped.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > memberCount)
        {
            // Wider than it is worth walking cell by cell.
            for (int i = 0; i < memberCount; i++) Visit(members[i], area, results, stamp, fresh);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                // Distant cells can hash to the same bucket, so its entries may lie outside the
                // area until their bounds are tested.
                int b = Bucket(x, z);
                for (int k = starts[b], end = starts[b + 1]; k < end; k++)
                {
                    ref var e = ref entries[k];
                    // Inside a step the entry's own box (as built) is current, which spares a look at the collider.
                    if (fresh && (e.Min.X > max.X || e.Max.X < min.X || e.Min.Y > max.Y || e.Max.Y < min.Y || e.Min.Z > max.Z || e.Max.Z < min.Z)) continue;
                    Visit(e.Collider, area, results, stamp, fresh);
                }
            }
        }
    }

    /// <summary>Adds every current member in the cells a ray crosses within <paramref name="maxDistance"/> (walked in order, X and Z only).</summary>
    public void QueryRay(Vector3 origin, Vector3 dir, float maxDistance, List<Collider> results, int stamp)
    {
        for (int i = 0; i < large.Count; i++) Add(large[i], results, stamp);
        if (!hasCells) return;
        float t0 = 0f, t1 = maxDistance;
        // Cuts the ray to the occupied rectangle, so the walk starts at its edge rather than at a
        // far origin. The + 1 takes in the full width of the last cell.
        if (!Clip(origin.X, dir.X, minX * CellSize, (maxX + 1) * CellSize, ref t0, ref t1)) return;
        if (!Clip(origin.Z, dir.Z, minZ * CellSize, (maxZ + 1) * CellSize, ref t0, ref t1)) return;
        var p = origin + dir * t0;
        // Rounding can put the entry point just outside the border cells, hence the clamp.
        int x = Math.Clamp(Cell(p.X), minX, maxX), z = Math.Clamp(Cell(p.Z), minZ, maxZ);
        int stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        int stepZ = dir.Z > 0f ? 1 : dir.Z < 0f ? -1 : 0;
        // Ray distance from the origin to the next X border, with deltaX the distance between
        // borders. From x = 1 with dir.X = 0.5, the border at 4 is reached at 6 and later ones
        // every 8.
        float nextX = stepX != 0 ? ((x + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / dir.X : float.PositiveInfinity;
        float nextZ = stepZ != 0 ? ((z + (stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / dir.Z : float.PositiveInfinity;
        float deltaX = stepX != 0 ? CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? CellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;
        // Each step moves one cell and never turns back, so this exceeds the longest possible walk
        // and serves only as a stop.
        int guard = (maxX - minX + 1) + (maxZ - minZ + 1) + 2;
        while (true)
        {
            int b = Bucket(x, z);
            for (int k = starts[b], end = starts[b + 1]; k < end; k++) Add(entries[k].Collider, results, stamp);
            // A vertical ray stays in one cell, so a single bucket is enough.
            if (--guard <= 0 || (stepX == 0 && stepZ == 0)) break;
            // Crosses whichever border comes first; on a tie Z goes first and X follows on the
            // next pass.
            if (nextX < nextZ)
            {
                if (nextX > t1) break;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > t1) break;
                z += stepZ;
                nextZ += deltaZ;
            }
            if (x < minX || x > maxX || z < minZ || z > maxZ) break;
        }
    }

    void Visit(Collider c, in Bounds area, List<Collider> results, int stamp, bool fresh)
    {
        if (c.queryStamp == stamp) return;
        // Stamped before the tests, so a collider that fails them is not tested again in its other
        // cells.
        c.queryStamp = stamp;
        if (c.set != kind) return;
        ref readonly var s = ref (fresh ? ref c.CachedShape : ref c.CurrentShape());
        if (!s.Bounds.Intersects(area)) return;
        results.Add(c);
    }

    /// <summary>
    /// Unlike Visit, makes no bounds test, so colliders off the ray can be added.
    /// </summary>
    void Add(Collider c, List<Collider> results, int stamp)
    {
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        if (c.set == kind) results.Add(c);
    }

    /// <summary>
    /// Narrows t0..t1 to the stretch where one coordinate lies within lo..hi, and returns false if
    /// nothing is left. With origin -4, dir 0.5 and range 0..8, the crossings are 8 and 24, so
    /// 0..10 becomes 8..10.
    /// </summary>
    static bool Clip(float origin, float dir, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(dir) < 1e-12f) return origin >= lo && origin <= hi;
        float ta = (lo - origin) / dir, tb = (hi - origin) / dir;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }

    /// <summary>
    /// Floor rather than a plain cast, so -0.5 falls in cell -1 and not in cell 0. Clamping first
    /// keeps huge coordinates within int range.
    /// </summary>
    static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -CellLimit, CellLimit));

    static void CellRange(in Bounds b, out int x0, out int x1, out int z0, out int z1)
    {
        var min = b.Min;
        var max = b.Max;
        // Both ends are inclusive: bounds from 0 to 4 cover cells 0 and 1.
        x0 = Cell(min.X); x1 = Cell(max.X);
        z0 = Cell(min.Z); z1 = Cell(max.Z);
    }

    /// <summary>
    /// Negative cell numbers wrap to large unsigned values, and the mask brings the result into
    /// 0..4095.
    /// </summary>
    static int Bucket(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & BucketMask);
}
