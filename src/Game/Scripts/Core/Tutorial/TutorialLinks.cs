namespace PalmTerminal.Game;

/// <summary>
/// What the tutorials ask of stations that join the game with later work: the baggage spawner and the baggage
/// belts. Each member is the one place a tutorial reaches that
/// station, found below the area's anchor at run time, and says what it does until the station is there:
/// nothing is found, so the tutorial teaching it skips.
/// </summary>
internal static class TutorialLinks
{
    /// <summary>The baggage spawner standing below <paramref name="area"/>; none until spawners are part of the game.</summary>
    public static Component? FindBaggageSpawner(Transform? area) => null;

    /// <summary>Starts the spawner's loop, which waits for the baggage-take tutorial otherwise.</summary>
    public static void StartBaggageSpawner(Component spawner)
    {
    }

    /// <summary>Calls <paramref name="listener"/> each time the player takes a bag from the spawner.</summary>
    public static void ListenBaggageTaken(Component spawner, Action listener)
    {
    }

    /// <summary>The baggage belt standing below <paramref name="area"/>; none until belts are part of the game.</summary>
    public static Component? FindBaggageBelt(Transform? area) => null;

    /// <summary>Calls <paramref name="listener"/> each time a bag is put on the belt.</summary>
    public static void ListenBaggageDropped(Component belt, Action listener)
    {
    }

    /// <summary>Starts an automatic belt's own feeding loop.</summary>
    public static void StartBeltFeeder(Component belt)
    {
    }

    /// <summary>The belt's hurry after the first drop (faster for a while); none until belts are part of the game.</summary>
    public static IEnumerator? HurryBelt(Component belt) => null;
}
