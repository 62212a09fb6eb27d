using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Scenes;

namespace PalmTerminal.Engine.Objects;

/// <summary>
/// An object of a scene: a name, a layer, its own active flag, a transform and an ordered list of components.
/// A new object belongs to the scene being built, or else to the active scene.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;
    int layer;

    public SceneObject(string name = "Object")
        : this(name, GameRuntime.Current)
    {
    }

    internal SceneObject(string name, GameRuntime runtime, bool suspended = false)
    {
        this.suspended = suspended;
        Name = name;
        Runtime = runtime;
        Transform = new Transform(this);
        CreationOrder = runtime.Objects.NextCreationOrder();
        Scene = runtime.Scenes.SceneForNewObjects;
        Scene.AddObject(this);
        Scene.AddRoot(this);
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name { get; set; }

    /// <summary>The object's layer, 0..31 (not applied to children; see the game's recursive setter).</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31");
    }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Whether this object lives in the scene of objects kept across loads.</summary>
    public bool IsKeptAcrossLoads => Scene.IsKeptScene;

    internal GameRuntime Runtime { get; }

    internal long CreationOrder { get; }

    internal List<Component> ComponentList => components;

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new ArgumentException(type + " is not a concrete component type");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// Switches the object's own active flag. Enable and disable fire on it and on every descendant whose
    /// activity in the hierarchy changes; routines of objects that become inactive stop.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Moves this top-level object into the scene that survives scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = Transform.Root.SceneObject;
        if (!ReferenceEquals(root, this))
        {
            // Like a kept child would be: keep the whole tree it hangs in.
            root.KeepAcrossLoads();
            return;
        }
        MoveToScene(Runtime.Scenes.KeptScene);
    }

    public override string ToString() => destroyed ? "(destroyed object)" : Name;

    void AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object");
        c.SceneObject = this;
        c.callbacks = ComponentCallbacks.For(c.GetType());
        components.Add(c);
        Runtime.Objects.ComponentAdded(c);
    }

    internal void RemoveComponentFromList(Component c) => components.Remove(c);

    internal void MoveToScene(Scene scene)
    {
        if (ReferenceEquals(scene, Scene)) return;
        bool isRoot = Transform.Parent is null;
        if (isRoot && Scene.IsBuilding && scene.IsKeptScene) Scene.KeptWhileBuilding.Add(this);
        if (isRoot) Scene.RemoveRoot(this);
        Scene.RemoveObject(this);
        Scene = scene;
        scene.AddObject(this);
        if (isRoot) scene.AddRoot(this);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MoveToScene(scene);
    }
}
