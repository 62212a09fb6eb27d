namespace PalmTerminal.Engine.Objects;

/// <summary>A field of an engine type that a clone leaves at its initial value (caches, per-instance state).</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class NotClonedAttribute : Attribute
{
}
