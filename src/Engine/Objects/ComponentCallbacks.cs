/*
 * Walks a component type's class chain to flag the callbacks it overrides and shares the result
 * per type through For, so that ObjectLifecycle can test Has before it lists or invokes a
 * component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PalmTerminal.Engine.Objects;

/// <summary>Which callbacks a component type overrides, learnt once per type by reflection.</summary>
internal sealed class ComponentCallbacks
{
    static readonly ConcurrentDictionary<Type, ComponentCallbacks> cache = new();
    readonly bool[] overrides = new bool[(int)Callback.Count];

    ComponentCallbacks(Type type)
    {
        for (int i = 0; i < overrides.Length; i++)
        {
            // The enum member's name is the lookup key, so it must be spelled exactly like the
            // method on Component.
            var name = ((Callback)i).ToString();
            overrides[i] = Overrides(type, name);
        }
    }

    public bool Has(Callback callback) => overrides[(int)callback];

    public static ComponentCallbacks For(Type type) => cache.GetOrAdd(type, t => new ComponentCallbacks(t));

    static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // The base definition test leaves out methods that only share the name, such as an
                // Update declared with new or an added overload.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
            }
        }
        return false;
    }
}
