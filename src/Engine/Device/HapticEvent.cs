namespace PalmTerminal.Engine.Device;

/// <summary>One pulse asked of the haptics: a preset, or a constant vibration (preset null).</summary>
public readonly record struct HapticEvent(HapticPreset? Preset, float Amplitude, float Frequency, float Duration, long Frame);
