namespace PalmTerminal.Game;

/// <summary>
/// The island scene's object pool. Each direct child at wake is the template of one <see cref="PoolObjectType"/>
/// and named exactly after it; it moves into an inactive container of that name. Handing out re-parents an
/// object under <see cref="Taken"/> (which enables it), returning parks it in its container (which disables
/// it), so pooled objects use their enable and disable handlers as spawn and despawn hooks. A container
/// never hands out its last object: that one is the source of new clones.
/// </summary>
public class Pool : Component
{
    const string MissingSuffix = " does not exist in SubPoolDictionary!";
    static readonly Dictionary<string, PoolObjectType> typesByName = BuildNames();

    public Transform? Taken;

    public static Pool? instance;

    public Dictionary<PoolObjectType, SceneObject> SubPoolDictionary = new();

    /// <summary>How many extra copies of each type to make at wake.</summary>
    public List<PoolObject> poolObjects = new();

    public static Pool? Instance => instance;

    [Serializable]
    public sealed class PoolObject
    {
        public PoolObjectType type;
        public int count;

        public PoolObject()
        {
        }

        public PoolObject(PoolObjectType type, int count)
        {
            this.type = type;
            this.count = count;
        }
    }

    protected override void Awake()
    {
        instance = this;
        BuildContainers();
        foreach (var record in poolObjects) FillPool(record.type, record.count);
    }

    /// <summary>
    /// Hands out an object of the type, enabled, under <see cref="Taken"/>; layer 0 keeps its layer.
    /// It keeps the position it was parked at: the caller places it. Null (logged) for a type without a container.
    /// </summary>
    public SceneObject? Get(PoolObjectType type, int layer)
    {
        if (!SubPoolDictionary.TryGetValue(type, out var container))
        {
            Log.Error(type + MissingSuffix, this);
            return null;
        }
        var parked = container.Transform;
        SceneObject obj;
        if (parked.ChildCount >= 2)
        {
            obj = parked.GetChild(0).SceneObject;
            obj.Transform.SetParent(Taken);
            obj.SetActive(true);
            if (layer != 0) obj.Layer = layer;
        }
        else if (parked.ChildCount == 1)
        {
            obj = SceneObject.Clone(parked.GetChild(0).SceneObject);
            obj.Name = type.ToString();
            obj.Transform.SetParent(Taken);
            if (layer != 0) obj.Layer = layer;
            obj.SetActive(true);
        }
        else
        {
            Log.Error("Pool container " + type + " has no template left", this);
            return null;
        }
        return obj;
    }

    /// <summary>Parks the object in its type's container (found from its name), at the pool's position.</summary>
    public void SendBack(SceneObject obj)
    {
        if (obj == null) return;
        if (typesByName.TryGetValue(obj.Name, out var type) && itExists(type))
        {
            obj.Transform.Position = Transform.Position;
            obj.Transform.SetParent(SubPoolDictionary[type].Transform);
            return;
        }
        Log.Error(obj.Name + MissingSuffix, this);
    }

    /// <summary>Waits 0.1 s, then returns the object; the caller runs this routine.</summary>
    public IEnumerator SendBackDelay(SceneObject obj)
    {
        yield return BetterWaitForSeconds.Wait(0.1f);
        SendBack(obj);
    }

    /// <summary>Returns the object after <paramref name="time"/> seconds of game time, if it still exists then.</summary>
    public void SendBackAfterTime(SceneObject obj, float time) => StartRoutine(afterTime(obj, time));

    /// <summary>Returns every returnable child of <paramref name="parent"/>; the others are logged and stay.</summary>
    public void SendBackAllChildrenOf(Transform parent)
    {
        // A snapshot, so one child that cannot go back does not hold up the rest.
        var children = new SceneObject[parent.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i).SceneObject;
        foreach (var child in children) SendBack(child);
    }

    public void sendBackAllTakens()
    {
        if (Taken != null) SendBackAllChildrenOf(Taken);
    }

    public void FillAllPools(int number)
    {
        if (number <= 0)
        {
            Log.Error("Number must be positive!", this);
            return;
        }
        foreach (var type in SubPoolDictionary.Keys.ToArray()) FillPool(type, number);
    }

    /// <summary>Adds <paramref name="number"/> clones of the container's first object to it.</summary>
    public void FillPool(PoolObjectType type, int number)
    {
        if (number <= 0)
        {
            Log.Error("Number must be positive!", this);
            return;
        }
        if (!itExists(type)) return;
        var container = SubPoolDictionary[type].Transform;
        if (container.ChildCount == 0) return;
        var source = container.GetChild(0).SceneObject;
        for (int i = 0; i < number; i++)
        {
            var clone = SceneObject.Clone(source);
            clone.Name = source.Name;
            clone.Transform.SetParent(container);
        }
    }

    /// <summary>Makes <paramref name="target"/> the object's parent, keeping its world position, rotation and scale.</summary>
    public void Set(SceneObject obj, Transform target) => obj.Transform.SetParent(target);

    /// <summary>The first parked object of the type (not removed).</summary>
    public SceneObject? Return(PoolObjectType type)
    {
        if (!itExists(type)) return null;
        var container = SubPoolDictionary[type].Transform;
        return container.ChildCount > 0 ? container.GetChild(0).SceneObject : null;
    }

    public bool itExists(PoolObjectType type)
    {
        if (SubPoolDictionary.ContainsKey(type)) return true;
        Log.Error(type + MissingSuffix, this);
        return false;
    }

    IEnumerator afterTime(SceneObject obj, float time)
    {
        yield return BetterWaitForSeconds.Wait(time);
        if (obj != null) SendBack(obj);
    }

    void BuildContainers()
    {
        var own = Transform;
        var templates = new SceneObject[own.ChildCount];
        for (int i = 0; i < templates.Length; i++) templates[i] = own.GetChild(i).SceneObject;
        var containers = new List<SceneObject>();
        foreach (var template in templates)
        {
            // A bad template is skipped, not fatal: the other kinds must still be served.
            if (!typesByName.TryGetValue(template.Name, out var type))
            {
                Log.Error("Pool template '" + template.Name + "' is not a pool object type", this);
                template.SetActive(false);
                continue;
            }
            if (SubPoolDictionary.ContainsKey(type))
            {
                Log.Error("Pool template '" + template.Name + "' appears twice", this);
                template.SetActive(false);
                continue;
            }
            var container = new SceneObject(template.Name);
            container.Transform.Position = own.Position;
            template.Transform.SetParent(container.Transform);
            container.SetActive(false);
            SubPoolDictionary.Add(type, container);
            containers.Add(container);
        }
        foreach (var container in containers) container.Transform.SetParent(own);
        if (Taken == null)
        {
            var taken = new SceneObject("Taken*");
            taken.Transform.SetParent(own);
            Taken = taken.Transform;
        }
    }

    static Dictionary<string, PoolObjectType> BuildNames()
    {
        var names = new Dictionary<string, PoolObjectType>(StringComparer.Ordinal);
        foreach (var type in Enum.GetValues<PoolObjectType>()) names[type.ToString()] = type;
        return names;
    }
}
