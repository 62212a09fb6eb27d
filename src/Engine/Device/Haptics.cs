namespace PalmTerminal.Engine.Device;

/// <summary>
/// The haptics device. This desktop has no vibration motor, so pulses are recorded (tests read them) and
/// dropped; the record is capped so a long session cannot grow it without bound.
/// </summary>
public sealed class Haptics
{
    const int MaxRecorded = 4096;
    readonly List<HapticEvent> played = new();
    readonly Func<long> frame;

    internal Haptics(Func<long> frame) => this.frame = frame;

    /// <summary>The global output level 0..1 applied to every pulse.</summary>
    public float OutputLevel { get; set; } = 1f;

    public IReadOnlyList<HapticEvent> Played => played;

    public void Play(HapticPreset preset) => Record(new HapticEvent(preset, 0f, 0f, 0f, frame()));

    public void PlayConstant(float amplitude, float frequency, float duration) =>
        Record(new HapticEvent(null, amplitude, frequency, duration, frame()));

    public void ClearRecord() => played.Clear();

    void Record(HapticEvent e)
    {
        if (played.Count >= MaxRecorded) played.RemoveAt(0);
        played.Add(e);
    }
}
