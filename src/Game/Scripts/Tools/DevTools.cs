namespace PalmTerminal.Game;

/// <summary>Whether the game was started with the developer switch; cheats and debug tools exist only then.</summary>
public static class DevTools
{
    static bool ownAll;

    public static bool Enabled { get; set; }

    /// <summary>
    /// Saves the game as if the player had reached island <paramref name="island"/> and left for it: the map
    /// index and the current island point at it, every island up to it is opened and its unlock counted as
    /// shown, the exits before it as used and the map as opened to the player. For end-to-end runs on a fresh data folder; a game that had
    /// got further keeps its further islands. Only with the developer switch.
    /// </summary>
    public static void StartOnIsland(int island)
    {
        if (!Enabled)
        {
            Log.Warning("Starting on island " + island + " is a developer tool; the saved island stays as it is");
            return;
        }
        if (island < 0 || island >= GameScenes.IslandCount)
        {
            Log.Warning("There is no island " + island + " to start on; the saved island stays as it is");
            return;
        }
        Preferences.SetInt(Playerstats.LastOpenedStageKey, Math.Max(island, Preferences.ReadInt(Playerstats.LastOpenedStageKey, 0, 0)));
        Preferences.SetInt(IslandGroupManager.LastOpenedMapKey, Math.Max(island, Preferences.ReadInt(IslandGroupManager.LastOpenedMapKey, -1)));
        Preferences.SetInt(Playerstats.CurrentStageKey, island);
        for (int passed = 0; passed < island; passed++) SaveManager.SetMapDoorPassed(passed);
        // Whoever got past the first island had the map opened to them long before.
        if (island > 0) Preferences.SetInt(MapButton.MapEnabledKey, 1);
        SaveManager.SaveMapIndex(island);
        Log.Info("Starting on island " + island);
    }

    /// <summary>Every ownership of the island starts owned (for end-to-end runs); only with the developer switch.</summary>
    public static bool OwnAll
    {
        get => Enabled && ownAll;
        set => ownAll = value;
    }
}
