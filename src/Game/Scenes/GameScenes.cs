namespace PalmTerminal.Game;

/// <summary>
/// The game's scene numbers: the loading screen is 0, the island map 1 and island n is n + 2. Every island
/// change goes through the loading screen.
/// </summary>
public static class GameScenes
{
    public const int Loading = 0;
    public const int IslandMap = 1;
    public const int FirstIsland = 2;

    /// <summary>How many islands have a scene builder.</summary>
    public const int IslandCount = 3;

    /// <param name="askForConsent">False for a headless run, where nobody can answer the consent question or tap through the intro.</param>
    public static void Register(GameRuntime runtime, bool askForConsent = true)
    {
        runtime.Scenes.Register(Loading, new Scenes.LoadingSceneBuilder(askForConsent));
        runtime.Scenes.Register(IslandMap, new Scenes.MapSceneBuilder());
        for (int island = 0; island < IslandCount; island++)
            runtime.Scenes.Register(FirstIsland + island, new Scenes.IslandSceneBuilder(island) { Interactive = askForConsent, Tutorials = true });
    }
}
