namespace PalmTerminal.Engine.Audio;

/// <summary>One call the recording backend saw: what happened to which source's clip, in which frame.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Clip, int Source, long Frame, float Volume, bool Loop);
