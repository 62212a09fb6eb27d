using PalmTerminal.Engine.Device;

namespace PalmTerminal.Game;

/// <summary>
/// The game's one haptics facade: preset impacts, three money pulses and a repeating pulse that runs until
/// a condition holds. Every call is silent while the haptics switch is off. Kept across scene loads; a
/// later copy takes over <see cref="instance"/> and the older one lives on unreached.
/// </summary>
public class VoqVibration : Component
{
    const float PulseAmplitude = 0.03f, PulseFrequency = 0.17f, RepeatPulse = 0.045f;

    public static VoqVibration? instance;

    public bool vibrationStarted;
    public bool hapticHitting;
    Routine? repeat;

    public static VoqVibration? Instance => instance;

    static Haptics Device => GameRuntime.Current.Device.Haptics;

    public static float Amplitude(float amplitude) => amplitude;

    public static float Duration(float duration) => duration;

    public void VibrateLight() => Preset(HapticPreset.LightImpact);

    public void VibrateMedium() => Preset(HapticPreset.MediumImpact);

    public void VibrateSuccess() => Preset(HapticPreset.Success);

    public void VibrateFailure() => Preset(HapticPreset.Failure);

    public void VibrateSelection() => Preset(HapticPreset.Selection);

    public void VibrateSoft() => Preset(HapticPreset.SoftImpact);

    public void MoneyCollectFirst() => Constant(Amplitude(0.2125f), 0.23f, Duration(0.061f));

    public void MoneyCollectSecond() => Constant(Amplitude(2.11f), 0.57f, Duration(0.045f));

    public void MoneySpend() => Constant(Amplitude(0.17f), 0.48f, Duration(0.0378f));

    /// <summary>Pulses every <paramref name="repeatTime"/> s until <paramref name="condition"/> holds; ignored while one already runs.</summary>
    public void StartVibration(Func<bool> condition, float repeatTime)
    {
        if (!GameSettings.HapticsOn || vibrationStarted) return;
        vibrationStarted = true;
        repeat = StartRoutine(Repeat(condition, repeatTime));
    }

    protected override void Awake()
    {
        instance = this;
        SceneObject.KeepAcrossLoads();
        GameRuntime.Current.Scenes.SceneLoaded += StopRepeatOnLoad;
    }

    protected override void OnDestroy() => GameRuntime.Current.Scenes.SceneLoaded -= StopRepeatOnLoad;

    // A repeat's condition belongs to the scene that started it; it must not outlive that scene.
    void StopRepeatOnLoad(Scene scene)
    {
        StopRoutine(repeat);
        repeat = null;
        vibrationStarted = false;
        hapticHitting = false;
    }

    protected override void Start() => Device.OutputLevel = 0.25f;

    IEnumerator Repeat(Func<bool> condition, float repeatTime)
    {
        while (!condition())
        {
            // The pulse is written out here: a nested routine per pulse would allocate on every repeat.
            if (!hapticHitting)
            {
                hapticHitting = true;
                Device.PlayConstant(PulseAmplitude, PulseFrequency, RepeatPulse);
                yield return BetterWaitForSeconds.Wait(RepeatPulse);
                hapticHitting = false;
            }
            yield return BetterWaitForSeconds.Wait(repeatTime);
        }
        vibrationStarted = false;
    }

    static void Preset(HapticPreset preset)
    {
        if (GameSettings.HapticsOn) Device.Play(preset);
    }

    static void Constant(float amplitude, float frequency, float duration)
    {
        if (GameSettings.HapticsOn) Device.PlayConstant(amplitude, frequency, duration);
    }
}
