namespace PalmTerminal.Game;

/// <summary>
/// What the tutorials ask of the elder and transfer waiting areas, which join the game with later work. Each
/// member is the one place a tutorial reaches such an area, found below the area's anchor at run time, and
/// says what it does until the area is there: nothing is found, so the tutorial teaching it skips.
/// </summary>
internal static class TutorialLinks
{
    /// <summary>The elder or transfer area (waiting or target) below <paramref name="area"/>; none until they are part of the game.</summary>
    public static Component? FindPlayerArea(Transform? area) => null;

    /// <summary>Whether the player stands inside that area's trigger.</summary>
    public static bool IsPlayerIn(Component area) => false;
}
