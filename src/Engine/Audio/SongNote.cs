namespace PalmTerminal.Engine.Audio;

/// <summary>One note of a generated song: where it starts and how long it sounds (tail included), in samples.</summary>
internal readonly record struct SongNote(int Start, int Length, float Frequency, float Amplitude, SongVoice Voice);
