using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Scenes;

/// <summary>A loaded scene: its objects in creation order and its top-level objects in sibling order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> objects = new();
    readonly List<SceneObject> roots = new();

    internal Scene(int index, string name, bool isKeptScene = false)
    {
        Index = index;
        Name = name;
        IsKeptScene = isKeptScene;
    }

    /// <summary>The registered number; -1 for the empty start scene and the kept scene.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public bool IsKeptScene { get; }

    /// <summary>True while its builder runs: its objects exist but nothing has woken yet.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>True while the scene's objects are being destroyed: what they are switched off by is the scene going away.</summary>
    public bool IsUnloading { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Objects its builder moved to the kept scene: they wake together with this scene.</summary>
    internal List<SceneObject> KeptWhileBuilding { get; } = new();

    internal List<SceneObject> Objects => objects;

    internal void AddObject(SceneObject o) => objects.Add(o);

    internal void RemoveObject(SceneObject o)
    {
        if (!IsUnloading) objects.Remove(o);
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o)
    {
        if (!IsUnloading) roots.Remove(o);
    }

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => Name + " (" + Index + ")";
}
