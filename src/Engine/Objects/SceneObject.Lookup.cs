namespace PalmTerminal.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>The first component of type T on this object (enabled or not), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object first, then its descendants depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first component of type T in the loaded scenes (creation order), or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class =>
        Hosting.GameRuntime.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes, in creation order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Hosting.GameRuntime.Current.Scenes.FindAll(list, includeInactive);
        return list;
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name) => Hosting.GameRuntime.Current.Scenes.FindObject(name);

    /// <summary>
    /// Copies an object with its children and components into the active scene (under
    /// <paramref name="parent"/> with the original's local values, or at the top level at the original's
    /// world position). The copy wakes once complete, if active.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Transform? parent = null) => ObjectCloner.Clone(original, parent);

    /// <summary>Clones the component's object and answers the clone's matching component.</summary>
    public static T Clone<T>(T original, Transform? parent = null) where T : Component
    {
        var index = original.SceneObject.ComponentList.IndexOf(original);
        var clone = ObjectCloner.Clone(original.SceneObject, parent);
        return (T)clone.ComponentList[index];
    }

    /// <summary>
    /// Destroys an object (with its children) or a component at the end of the frame, or after
    /// <paramref name="delaySeconds"/> of game time. Until then it still exists.
    /// </summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!IsAlive(target)) return;
        var runtime = target switch
        {
            SceneObject o => o.Runtime,
            Component c => c.SceneObject.Runtime,
            Transform t => t.SceneObject.Runtime,
            _ => null,
        };
        runtime?.Objects.QueueDestroy(target is Transform tr ? tr.SceneObject : target!, delaySeconds);
    }

    /// <summary>Destroys at once; for scene unloading and tests. Game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!IsAlive(target)) return;
        switch (target)
        {
            case SceneObject o: o.Runtime.Objects.DestroyObjectNow(o); break;
            case Component c: c.SceneObject.Runtime.Objects.DestroyComponentNow(c); break;
            case Transform t: t.SceneObject.Runtime.Objects.DestroyObjectNow(t.SceneObject); break;
        }
    }
}
