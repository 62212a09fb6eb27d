namespace PalmTerminal.Game;

/// <summary>
/// The player as payment points, the payment watcher and the compass see it. Every read of the player by
/// these goes through here; the player's movement sets it (its transform when it wakes, the walking flag on
/// each change) and clears it when it goes.
/// </summary>
internal static class PlayerLink
{
    /// <summary>The player's transform; null while there is no player.</summary>
    public static Transform? Player { get; set; }

    /// <summary>Whether the player is moving under the joystick this moment.</summary>
    public static bool IsWalking { get; set; }

    /// <summary>Which floor (0 to 2) an object stands on; floor detection answers it, one floor until it does.</summary>
    public static Func<Transform, int> ObjectFloor { get; set; } = static _ => 0;

    /// <summary>Forgets the player (a scene without one, or a test starting over).</summary>
    public static void Clear()
    {
        Player = null;
        IsWalking = false;
        ObjectFloor = static _ => 0;
    }
}
