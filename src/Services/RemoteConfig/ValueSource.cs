namespace PalmTerminal.Services;

/// <summary>Where a configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor defaulted: the type's zero value.</summary>
    Static = 0,
    Default = 1,
    Remote = 2,
}
