namespace PalmTerminal.Engine.Storage;

/// <summary>The type tag of a stored preference; the byte values are the file's type bytes, so never renumber them.</summary>
internal enum PreferenceType : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
