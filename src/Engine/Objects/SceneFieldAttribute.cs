namespace PalmTerminal.Engine.Objects;

/// <summary>
/// Marks a non-public field as part of the object's saved setup, so a clone copies it (public fields are
/// copied anyway). Fields without it start with their initial values in a clone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute
{
}
