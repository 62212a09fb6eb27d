namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The scenes the executable can start with, by the name given to --scene. For now the chosen one is
/// always registered as scene 0; this is the one place that knows it.
/// </summary>
public static class DemoScenes
{
    public const string DefaultName = "demo";
    public const int SceneIndex = 0;

    static readonly string[] names = { DefaultName, "characters" };

    /// <summary>The names --scene accepts, the default first.</summary>
    public static IReadOnlyList<string> Names => names;

    public static bool Exists(string name) => Array.IndexOf(names, name) >= 0;

    /// <summary>A fresh builder for the named scene, or null for an unknown name.</summary>
    public static ISceneBuilder? Create(string name) => name switch
    {
        DefaultName => new DemoSceneBuilder(),
        "characters" => new CharacterDemoSceneBuilder(),
        _ => null,
    };

    /// <summary>Registers the named scene as <see cref="SceneIndex"/> and returns that index.</summary>
    public static int Register(SceneManager scenes, string name)
    {
        var builder = Create(name) ?? throw new ArgumentException("No demo scene '" + name + "'", nameof(name));
        scenes.Register(SceneIndex, builder);
        return SceneIndex;
    }
}
