namespace PalmTerminal.Engine.Storage;

/// <summary>The points of <see cref="PreferenceStore.Save"/> where tests inject a crash or an IO failure, in order.</summary>
internal enum SaveStage
{
    /// <summary>About half of the temp file's bytes are written.</summary>
    TempPartlyWritten,

    /// <summary>All bytes of the temp file are written but not yet flushed to disk.</summary>
    TempWritten,

    /// <summary>The temp file is flushed to disk; the main file is untouched.</summary>
    TempFlushed,

    /// <summary>The main file (when there was a good one) is now the backup; no main file exists.</summary>
    MainMovedToBackup,

    /// <summary>The temp file has become the main file.</summary>
    Done,
}
