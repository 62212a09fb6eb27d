using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Scenes;

/// <summary>
/// Scenes registered by number and built by their builders. A load asked for during a frame happens at the
/// end of that frame; objects kept across loads survive it.
/// </summary>
public sealed class SceneManager
{
    readonly GameRuntime runtime;
    readonly Dictionary<int, ISceneBuilder> builders = new();
    readonly List<SceneLoadOperation> asyncLoads = new();
    /// <summary>
    /// Set only while a builder runs, so that objects it creates land in its scene and not in the
    /// one still active.
    /// </summary>
    Scene? building;
    /// <summary>
    /// Number of the load waiting for the end of the frame, -1 for none. There is one slot, so the
    /// last of several requests in a frame wins.
    /// </summary>
    int pendingLoad = -1;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene(-1, "Empty");
        KeptScene = new Scene(-1, "Kept across loads", isKeptScene: true);
    }

    public Scene ActiveScene { get; private set; }

    public Scene KeptScene { get; }

    public int ActiveSceneIndex => ActiveScene.Index;

    /// <summary>
    /// Raised after a scene was built, woken and enabled (its starts run before the next frame; after this
    /// event at once for an asynchronous load).
    /// </summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>
    /// Registering a number again replaces its builder. The builder is looked up when the scene is
    /// built, so a queued asynchronous load uses the replacement too.
    /// </summary>
    public void Register(int index, ISceneBuilder builder) => builders[index] = builder;

    public void Register(int index, string name, Action<Scene> build) => Register(index, new DelegateSceneBuilder(name, build));

    public bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>Loads a scene: at once outside a frame, else at the end of the current frame. An unknown number logs an error.</summary>
    public void Load(int index)
    {
        if (!CheckRegistered(index)) return;
        if (runtime.InFrame) pendingLoad = index;
        else LoadNow(index);
    }

    /// <summary>Starts an asynchronous load; null (with an error logged) for an unknown number.</summary>
    public SceneLoadOperation? LoadAsync(int index)
    {
        if (!CheckRegistered(index)) return null;
        var op = new SceneLoadOperation(index);
        asyncLoads.Add(op);
        return op;
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        var found = FindFirstIn<T>(ActiveScene, includeInactive);
        return found is not null ? found : FindFirstIn<T>(KeptScene, includeInactive);
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        FindAllIn(ActiveScene, results, includeInactive);
        FindAllIn(KeptScene, results, includeInactive);
    }

    internal SceneObject? FindObject(string name)
    {
        var found = FindObjectIn(ActiveScene, name);
        return found is not null ? found : FindObjectIn(KeptScene, name);
    }

    /// <summary>End-of-frame pass: advances asynchronous loads and performs a pending load.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            switch (op.Stage)
            {
                case 0:
                    op.Progress = 0.3f;
                    op.Stage = 1;
                    break;
                case 1:
                    op.Built = Build(op.SceneIndex);
                    op.Progress = 0.9f;
                    op.Stage = 2;
                    break;
                case 2:
                    if (!op.AllowSceneActivation) break;
                    asyncLoads.RemoveAt(i);
                    i--;
                    Activate(op.Built!);
                    StartBehindLoadingScreen();
                    op.Progress = 1f;
                    op.IsDone = true;
                    break;
            }
        }
        if (pendingLoad >= 0)
        {
            int index = pendingLoad;
            pendingLoad = -1;
            LoadNow(index);
        }
    }

    internal void UnloadAll()
    {
        UnloadScene(ActiveScene);
        UnloadScene(KeptScene);
    }

    void LoadNow(int index) => Activate(Build(index));

    Scene Build(int index)
    {
        var builder = builders[index];
        var scene = new Scene(index, builder.Name) { IsBuilding = true };
        building = scene;
        try
        {
            builder.Build(scene);
        }
        catch (Exception e)
        {
            // A failing builder does not stop the load: whatever it created up to the exception is
            // returned as the scene and gets activated.
            Log.Error("Scene " + index + " (" + builder.Name + ") failed to build: " + e);
        }
        finally
        {
            building = null;
        }
        return scene;
    }

    /// <summary>
    /// The order matters. ActiveScene is switched before waking, so objects created by waking code
    /// join the new scene, and IsBuilding is cleared first because nothing may wake while it is
    /// true.
    /// </summary>
    void Activate(Scene scene)
    {
        UnloadScene(ActiveScene);
        ActiveScene = scene;
        scene.IsBuilding = false;
        runtime.Clock.MarkSceneLoaded();
        runtime.Objects.WakeScene(scene);
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// A scene loaded asynchronously starts at once, at the end of the frame that still shows the loading
    /// screen, its walkable areas are baked and the backend prepares its drawing then: starting a whole
    /// island is tens of milliseconds a player would otherwise see as the island's first frame. Its starts
    /// still run before its first frame.
    /// </summary>
    void StartBehindLoadingScreen()
    {
        runtime.Objects.RunStarts();
        runtime.Navigation.EnsureBaked();
        if (runtime.Backend is not null) runtime.Backend.PrepareScene(runtime);
    }

    void UnloadScene(Scene scene)
    {
        // Makes the scene's RemoveObject and RemoveRoot do nothing, so destroying an object cannot
        // shift the root list under the loop below. Both lists are emptied in one go afterwards.
        scene.IsUnloading = true;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) runtime.Objects.DestroyObjectNow(roots[i]);
        scene.Objects.Clear();
        ((List<SceneObject>)roots).Clear();
        scene.IsUnloading = false;
    }

    /// <summary>
    /// Guards both load methods, so Build can index the dictionary directly; registrations are
    /// never removed.
    /// </summary>
    bool CheckRegistered(int index)
    {
        if (builders.ContainsKey(index)) return true;
        Log.Error("Scene " + index + " is not registered");
        return false;
    }

    /// <summary>
    /// Returns the first match in creation order, skipping inactive objects; the name must match
    /// exactly, including case.
    /// </summary>
    static SceneObject? FindObjectIn(Scene scene, string name)
    {
        foreach (var o in scene.Objects)
        {
            if (!o.destroyed && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    static T? FindFirstIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    static void FindAllIn<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
    }
}
