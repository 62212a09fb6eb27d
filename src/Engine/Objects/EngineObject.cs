namespace PalmTerminal.Engine.Objects;

/// <summary>
/// Base of scene objects and components. A destroyed engine object reads as nothing: it compares equal
/// to null and converts to false. C#'s <c>?.</c> and <c>??</c> skip that comparison, so game code tests
/// engine objects with <c>==</c>, <c>!=</c> or <see cref="IsAlive"/> only.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True once the object was really destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The one spelling of "exists and is not destroyed".</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.destroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return !aliveA && !aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    // Collections compare by reference, so a destroyed key or list entry stays findable.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
