namespace PalmTerminal.Engine.Storage;

/// <summary>What reading one preferences file found.</summary>
internal enum PreferenceFileState
{
    Missing,
    Damaged,
    Good,
}
