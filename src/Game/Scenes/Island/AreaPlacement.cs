namespace PalmTerminal.Game.Scenes;

/// <summary>
/// One line of an island's plan: where an area stands, on which floor and in which customer zone, which
/// side people come in from, what stands in for it until it is built, and how it is marked on the floor.
/// </summary>
/// <param name="Name">The anchor's object name: stable, since areas save first-visit flags under their name.</param>
/// <param name="Sign">The world-text name over the area, or null for none.</param>
/// <param name="Zone">The customer zone, or -1 for an area every zone shares.</param>
/// <param name="Patch">The footprint's floor colour, or null for an unmarked point.</param>
/// <param name="Anchor">Where the anchor stands (X, Z), when not at the middle of the front, a metre in.</param>
/// <param name="HelperAcross">Where the pad of the area's helper stands along the front from the area's own pad (the side with room).</param>
/// <param name="HelperPad">Where the pad of the area's helper stands (X, Z) when not along the front.</param>
/// <param name="UpgradePad">Where the pad of the area's upgrade stands (X, Z), clear of what the area already holds.</param>
public sealed record AreaPlacement(
    IslandArea Area,
    string Name,
    string? Sign,
    int Floor,
    int Zone,
    PlanRect Rect,
    PlanSide Front,
    StandInKind Kind = StandInKind.None,
    int Count = 1,
    Color? Patch = null,
    Vector2? Anchor = null,
    float HelperAcross = AreaPlacement.HelperStep,
    Vector2? HelperPad = null,
    Vector2? UpgradePad = null)
{
    /// <summary>How far inside the front edge the anchor stands by default.</summary>
    public const float EntryInset = 1f;

    /// <summary>How far along the area's front a helper's pad stands from the area's own by default.</summary>
    public const float HelperStep = 2.6f;

    public AreaFrame Frame => new(Rect, Front, IslandPlan.FloorHeights[Floor]);

    public Vector3 AnchorPosition
    {
        get
        {
            float y = IslandPlan.FloorHeights[Floor];
            if (Anchor is Vector2 a) return new Vector3(a.X, y, a.Y);
            return Frame.At(0f, MathF.Min(EntryInset, Frame.Depth * 0.5f));
        }
    }
}
