using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// A constraint set on a character (the hand holding the trolley handle) that the renderer blends over the
/// animated pose by <see cref="Weight"/>. Disabling the component, or its object, switches it off.
/// </summary>
public sealed class Rig : Component
{
    float weight = 1f;

    /// <summary>How much the rig counts, 0..1 (clamped).</summary>
    public float Weight
    {
        get => weight;
        set => weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary><see cref="Weight"/> while the rig is active and enabled, else 0: what the renderer applies.</summary>
    public float EffectiveWeight => IsActiveAndEnabled ? weight : 0f;
}
