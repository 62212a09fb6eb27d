/*
 * Copies a scene object tree in two passes and wakes the result at the end. CopyTree first builds
 * suspended objects with components of the same types, filling a map from each original to its
 * copy and a list of component pairs. CopyFields then goes through the pairs, using a cached field
 * plan per type, and CopyValue decides for each value whether to copy it, redirect it through the
 * map, share it or keep what the clone already has. Clone finally places the root, lifts the
 * suspension and refreshes activation, which runs the wake callbacks.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PalmTerminal.Engine.Objects;

/// <summary>
/// Deep copy of an object with its children and components, the way a saved scene would hold them:
/// public and <see cref="SceneFieldAttribute"/> fields are copied (arrays, lists and plain serializable
/// records deeply); references to objects inside the copied tree point into the clone; event handlers are
/// not copied; assets (meshes, materials) are shared. The clone wakes only once it is complete.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> plans = new();

    public static SceneObject Clone(SceneObject original, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var clone = CopyTree(original, map, pairs);
        clone.Name = original.Name + "(Clone)";
        // Fields wait until the whole tree is mapped, because a component on the root may refer to
        // one on a grandchild that CopyTree reaches much later.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        var root = clone.Transform;
        if (parent is not null)
        {
            root.SetParent(parent, keepWorldTransform: false);
        }
        else
        {
            // Without a parent, local values are world values, so the original's world position
            // and rotation go in here. With a parent, the local ones set by CopyTree stay.
            root.LocalPosition = original.Transform.Position;
            root.LocalRotation = original.Transform.Rotation;
        }
        root.LocalScale = original.Transform.LocalScale;
        // The flag has to be cleared on the whole tree before the refresh: a child still suspended
        // would compute as inactive when the refresh reached it, and would stay asleep.
        Release(clone);
        clone.RefreshActivation();
        return clone;
    }

    static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // Born suspended: nothing on the copy may wake before its fields are copied.
        var copy = new SceneObject(source.Name, source.Runtime, suspended: true) { Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c.destroyed) continue;
            var cc = copy.AddComponent(c.GetType());
            // The setter reports to ObjectLifecycle.ComponentEnabledChanged, which returns at once
            // because the copy has not woken; only the flag changes here.
            cc.Enabled = c.Enabled;
            map[c] = cc;
            pairs.Add((c, cc));
        }
        var children = source.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var childCopy = CopyTree(children[i].SceneObject, map, pairs);
            childCopy.Transform.SetParent(copy.Transform, keepWorldTransform: false);
        }
        return copy;
    }

    static void Release(SceneObject o)
    {
        o.suspended = false;
        foreach (var child in o.Transform.ChildList) Release(child.SceneObject);
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in PlanFor(from.GetType()))
        {
            // The clone's present value goes along as the fallback, so a field that cannot be
            // copied is written back unchanged.
            f.SetValue(to, CopyValue(f.GetValue(from), f.FieldType, map, f.GetValue(to)));
        }
    }

    static object? CopyValue(object? value, Type declared, Dictionary<object, object> map, object? initial)
    {
        if (value is null) return null;
        if (value is Delegate) return initial;
        // An engine object outside the copied tree is not in the map, so the clone refers to the
        // same one as the original.
        if (value is EngineObject eo) return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        var type = value.GetType();
        if (type.IsValueType || value is string) return value;
        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            // Elements have no initial value to fall back on, so a delegate or other uncopied
            // element becomes null while the length and the other positions stay the same.
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), elementType, map, null), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var source = (IList)value;
            // The count selects the capacity constructor: the list starts empty and is filled by
            // Add.
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) copy.Add(CopyValue(item, elementType, map, null));
            return copy;
        }
        // This comes before the serializable test, so an engine class marked serializable is still
        // shared and not copied.
        if (IsSharedAsset(type)) return value;
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(IEnumerable).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(value, copy, map);
            return copy;
        }
        // Anything else (dictionaries, caches, services) is per-instance state: the clone keeps its own.
        return initial;
    }

    static bool IsSharedAsset(Type type) =>
        type.Assembly == typeof(ObjectCloner).Assembly && !typeof(IEnumerable).IsAssignableFrom(type);

    static FieldInfo[] PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        bool engineType = t.Assembly == typeof(ObjectCloner).Assembly;
        // Private fields of base classes are not returned for a derived type, hence the walk with
        // DeclaredOnly. It stops short of Component, so state such as woken, started and the list
        // slots remains the clone's own.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // For a type of the engine's own assembly, private and readonly fields are taken
                // too; for other types, only writable fields that are public or marked with
                // SceneField. NotCloned and delegate fields are left out for both.
                if (f.IsInitOnly && !engineType) continue;
                if (f.IsDefined(typeof(NotClonedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                bool copy = engineType || f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute));
                if (copy) list.Add(f);
            }
        }
        return list.ToArray();
    });
}
