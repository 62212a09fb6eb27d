using System.Collections.Concurrent;
using System.Reflection;

namespace PalmTerminal.Engine.Objects;

public abstract partial class Component
{
    static readonly ConcurrentDictionary<Type, bool> animatorIKOverrides = new();
    // 0 not yet known, 1 overrides OnAnimatorIK, 2 does not.
    byte animatorIKKnown;

    /// <summary>
    /// Runs each frame for every layer of the animator on this object that has an IK pass, right after the
    /// animator's step (so after Update, before LateUpdate). Set IK goals and look-at here or anywhere else:
    /// the animator keeps them until they change.
    /// </summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>Started, active and enabled, and overriding <see cref="OnAnimatorIK"/>.</summary>
    internal bool ReceivesAnimatorIK
    {
        get
        {
            if (animatorIKKnown == 0)
                animatorIKKnown = animatorIKOverrides.GetOrAdd(GetType(), static t => OverridesAnimatorIK(t)) ? (byte)1 : (byte)2;
            return animatorIKKnown == 1 && started && IsActiveAndEnabled;
        }
    }

    internal void InvokeAnimatorIK(int layerIndex)
    {
        try { OnAnimatorIK(layerIndex); }
        catch (Exception e) { LogFault(nameof(OnAnimatorIK), e); }
    }

    static bool OverridesAnimatorIK(Type type)
    {
        var m = type.GetMethod(nameof(OnAnimatorIK), BindingFlags.Instance | BindingFlags.NonPublic, null, new[] { typeof(int) }, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
