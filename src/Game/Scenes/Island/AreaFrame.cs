namespace PalmTerminal.Game.Scenes;

/// <summary>
/// An area's footprint seen from its entrance: <c>across</c> runs along the front edge (towards +X, or +Z for
/// an east or west front), <c>depth</c> runs inward from the front edge to the back.
/// </summary>
public readonly record struct AreaFrame(PlanRect Rect, PlanSide Front, float Y)
{
    bool FrontAlongX => Front is PlanSide.North or PlanSide.South;

    /// <summary>The length of the front edge.</summary>
    public float Across => FrontAlongX ? Rect.Width : Rect.Depth;

    /// <summary>How far the back edge is from the front edge.</summary>
    public float Depth => FrontAlongX ? Rect.Depth : Rect.Width;

    /// <summary>The world point <paramref name="across"/> from the front's middle and <paramref name="depth"/> inward, <paramref name="up"/> above the floor.</summary>
    public Vector3 At(float across, float depth, float up = 0f)
    {
        var c = Rect.Center;
        return Front switch
        {
            PlanSide.North => new Vector3(c.X + across, Y + up, Rect.MaxZ - depth),
            PlanSide.South => new Vector3(c.X + across, Y + up, Rect.MinZ + depth),
            PlanSide.East => new Vector3(Rect.MaxX - depth, Y + up, c.Y + across),
            _ => new Vector3(Rect.MinX + depth, Y + up, c.Y + across),
        };
    }

    /// <summary>A size given as (along the front, height, inward) in world axes.</summary>
    public Vector3 Size(float across, float height, float depth) =>
        FrontAlongX ? new Vector3(across, height, depth) : new Vector3(depth, height, across);

    /// <summary>The yaw that turns an object's forward (+Z) from the back towards the front.</summary>
    public float FacingYaw => Front switch
    {
        PlanSide.North => 0f,
        PlanSide.South => 180f,
        PlanSide.East => 90f,
        _ => 270f,
    };
}
