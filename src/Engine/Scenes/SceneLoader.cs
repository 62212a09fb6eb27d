/*
 * Forwards each call to the scene manager of whichever runtime is current at that moment; with no
 * state of its own, it follows a change of runtime.
 */
using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Scenes;

/// <summary>The current runtime's scene manager, for game code.</summary>
public static class SceneLoader
{
    static SceneManager M => GameRuntime.Current.Scenes;

    public static int ActiveSceneIndex => M.ActiveSceneIndex;

    public static Scene ActiveScene => M.ActiveScene;

    public static void Load(int index) => M.Load(index);

    public static SceneLoadOperation? LoadAsync(int index) => M.LoadAsync(index);
}
