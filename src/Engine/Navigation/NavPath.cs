using System.Numerics;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// A computed path: its corners from the start to the end, the floor of each corner and the link (if any)
/// each leg runs along. Owned and reused by the caller; a query refills it without allocating once it has
/// grown to the longest path it has held.
/// </summary>
public sealed class NavPath
{
    // Long enough for the airport's longest walks, so agents' paths do not grow in play.
    Vector3[] corners = new Vector3[32];
    int[] floors = new int[32];
    NavLink?[] arrivals = new NavLink?[32];
    float[] remaining = new float[32];

    /// <summary>How the last query that filled this path ended.</summary>
    public NavPathStatus Status { get; internal set; }

    /// <summary>The number of corners, the start included; 0 for an invalid path.</summary>
    public int CornerCount { get; private set; }

    /// <summary>The corners, the start first.</summary>
    public ReadOnlySpan<Vector3> Corners => new(corners, 0, CornerCount);

    /// <summary>The length along all legs, links included.</summary>
    public float Length => CornerCount > 0 ? remaining[0] : 0f;

    /// <summary>The last corner (the start of an empty path is the zero vector).</summary>
    public Vector3 End => CornerCount > 0 ? corners[CornerCount - 1] : default;

    /// <summary>One corner; 0 is the start.</summary>
    public Vector3 GetCorner(int index)
    {
        CheckCorner(index);
        return corners[index];
    }

    /// <summary>The floor number a corner lies on.</summary>
    public int GetFloor(int index)
    {
        CheckCorner(index);
        return floors[index];
    }

    /// <summary>The link the leg from corner <paramref name="leg"/> to the next runs along, or null for walking.</summary>
    public NavLink? GetLink(int leg)
    {
        if (leg < 0 || leg + 1 >= CornerCount) throw new ArgumentOutOfRangeException(nameof(leg));
        return arrivals[leg + 1];
    }

    /// <summary>Empties the path (status Invalid).</summary>
    public void Clear()
    {
        Array.Clear(arrivals, 0, CornerCount);
        CornerCount = 0;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>The length from a corner to the end.</summary>
    internal float RemainingFrom(int index) => remaining[index];

    /// <summary>The link travelled to reach a corner.</summary>
    internal NavLink? ArrivalLink(int index) => arrivals[index];

    internal int FloorAt(int index) => floors[index];

    internal Vector3 CornerAt(int index) => corners[index];

    /// <summary>Appends a corner, skipping one that repeats the last corner of a walking leg.</summary>
    internal void Add(Vector3 p, int floor, NavLink? via)
    {
        if (via is null && CornerCount > 0 && Vector3.DistanceSquared(corners[CornerCount - 1], p) < 1e-8f) return;
        if (CornerCount == corners.Length) Grow();
        corners[CornerCount] = p;
        floors[CornerCount] = floor;
        arrivals[CornerCount] = via;
        CornerCount++;
    }

    /// <summary>Puts a link leg in front of the path: from <paramref name="from"/> along <paramref name="link"/> to the current first corner. Call <see cref="Finish"/> after.</summary>
    internal void PrependLink(Vector3 from, int floor, NavLink link)
    {
        if (CornerCount == 0) return;
        if (CornerCount == corners.Length) Grow();
        Array.Copy(corners, 0, corners, 1, CornerCount);
        Array.Copy(floors, 0, floors, 1, CornerCount);
        Array.Copy(arrivals, 0, arrivals, 1, CornerCount);
        corners[0] = from;
        floors[0] = floor;
        arrivals[0] = null;
        arrivals[1] = link;
        CornerCount++;
    }

    /// <summary>Sets the status and the remaining lengths once all corners are in.</summary>
    internal void Finish(NavPathStatus status)
    {
        Status = status;
        float sum = 0f;
        for (int i = CornerCount - 1; i >= 0; i--)
        {
            if (i + 1 < CornerCount) sum += Vector3.Distance(corners[i], corners[i + 1]);
            remaining[i] = sum;
        }
    }

    void Grow()
    {
        int size = corners.Length * 2;
        Array.Resize(ref corners, size);
        Array.Resize(ref floors, size);
        Array.Resize(ref arrivals, size);
        Array.Resize(ref remaining, size);
    }

    void CheckCorner(int index)
    {
        if ((uint)index >= (uint)CornerCount) throw new ArgumentOutOfRangeException(nameof(index));
    }
}
