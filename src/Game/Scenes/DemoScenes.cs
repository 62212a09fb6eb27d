namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The scenes the executable can start with, by the name given to --scene: the game itself (its loading
/// screen, then the saved island) or one of the showcases, which is registered as scene 0. This is the
/// one place that knows the names.
/// </summary>
public static class DemoScenes
{
    public const string DefaultName = "game";
    public const int SceneIndex = 0;

    static readonly string[] names = { DefaultName, "demo", "characters", "effects", "ui-demo", "sim-demo", EscortName };

    /// <summary>The game, its first island walked by a pilot leading elders (with --dev --own-all).</summary>
    public const string EscortName = "escort";

    /// <summary>The names --scene accepts, the default first.</summary>
    public static IReadOnlyList<string> Names => names;

    public static bool Exists(string name) => Array.IndexOf(names, name) >= 0;

    /// <summary>A fresh builder for the named showcase, or null for the game or an unknown name.</summary>
    public static ISceneBuilder? Create(string name) => name switch
    {
        "demo" => new DemoSceneBuilder(),
        "characters" => new CharacterDemoSceneBuilder(),
        "effects" => new EffectsDemoSceneBuilder(),
        "ui-demo" => new UiDemoSceneBuilder(),
        "sim-demo" => new SimDemoSceneBuilder(),
        _ => null,
    };

    /// <summary>Registers what the named start needs and returns the scene to load first.</summary>
    /// <param name="headless">A headless game has nobody to answer the consent question.</param>
    public static int Register(GameRuntime runtime, string name, bool headless)
    {
        if (name == DefaultName)
        {
            GameScenes.Register(runtime, askForConsent: !headless);
            return GameScenes.Loading;
        }
        if (name == EscortName)
        {
            GameScenes.Register(runtime, askForConsent: false);
            runtime.Scenes.Register(GameScenes.FirstIsland, new EscortDemoSceneBuilder());
            return GameScenes.Loading;
        }
        var builder = Create(name) ?? throw new ArgumentException("No scene '" + name + "'", nameof(name));
        runtime.Scenes.Register(SceneIndex, builder);
        return SceneIndex;
    }
}
