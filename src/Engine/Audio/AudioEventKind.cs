namespace PalmTerminal.Engine.Audio;

/// <summary>What a recorded audio call was.</summary>
public enum AudioEventKind
{
    Play,
    Stop,
    Pause,
    Resume,
}
