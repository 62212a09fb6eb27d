namespace PalmTerminal.Engine.Audio;

/// <summary>The instruments of the generated music.</summary>
internal enum SongVoice
{
    /// <summary>Plucked round bass.</summary>
    Bass,

    /// <summary>Short marimba-like chord stabs on the off-beats.</summary>
    Chord,

    /// <summary>The steel-drum-like melody.</summary>
    Lead,

    Kick,

    Shaker,

    /// <summary>A wooden tok.</summary>
    Clave,
}
