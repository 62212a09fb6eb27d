/*
 * Checks the vibration component through the list of pulses that the haptic device records.
 * Scene() stores the haptic switch, creates the component and steps a frame; the tests then start
 * vibrations, let game time pass and compare the pulse counts and the running flag.
 */
using PalmTerminal.Engine.Device;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class HapticsTests : GameTest
{
    VoqVibration vibration = null!;

    Haptics Device => Runtime.Device.Haptics;

    void Scene(bool hapticsOn = true)
    {
        // Written before the scene loads, so the component finds the switch in place from its
        // first moment.
        Store.SetInt("SettingsHaptic", hapticsOn ? 1 : 0);
        LoadScene(_ => vibration = new SceneObject("Vibration").AddComponent<VoqVibration>());
        Frame();
    }

    [Fact]
    public void Presets_and_money_pulses_play_with_the_switch_on_at_a_quarter_output()
    {
        Scene();
        vibration.VibrateLight();
        vibration.MoneySpend();
        Assert.Equal(0.25f, Device.OutputLevel);
        Assert.Equal(HapticPreset.LightImpact, Device.Played[0].Preset);
        Assert.Equal((0.17f, 0.48f, 0.0378f), (Device.Played[1].Amplitude, Device.Played[1].Frequency, Device.Played[1].Duration));
    }

    [Fact]
    public void With_the_switch_off_nothing_plays_and_no_repeat_is_marked_as_running()
    {
        Scene(hapticsOn: false);
        vibration.VibrateMedium();
        vibration.StartVibration(() => false, 0.1f);
        Assert.Empty(Device.Played);
        Assert.False(vibration.vibrationStarted);

        // Changing the store under a live component is enough for the next call to be accepted, so
        // the switch has to be read at call time.
        Store.SetInt("SettingsHaptic", 1);
        vibration.StartVibration(() => false, 0.1f);
        Assert.True(vibration.vibrationStarted);
    }

    [Fact]
    public void A_repeat_pulses_until_its_condition_holds_and_a_second_one_is_ignored_meanwhile()
    {
        Scene();
        bool paid = false;
        vibration.StartVibration(() => paid, 0.2f);
        vibration.StartVibration(() => true, 0.01f); // ignored: the first keeps its own condition and period
        Seconds(1f);
        int pulses = Device.Played.Count;
        // Pulses start near 0, 0.245, 0.49, 0.735 and 0.98 s; frame steps can push the fifth past
        // the end, hence 4 or 5.
        Assert.InRange(pulses, 4, 5); // one every 0.045 + 0.2 s
        Assert.All(Device.Played, p => Assert.Equal(0.045f, p.Duration));
        paid = true;
        // Half a second spans two periods, so a repeat still running would add pulses.
        Seconds(0.5f);
        Assert.False(vibration.vibrationStarted);
        Assert.Equal(pulses, Device.Played.Count);
    }

    [Fact]
    public void A_condition_already_true_vibrates_not_at_all_and_clears_the_flag_at_once()
    {
        Scene();
        vibration.StartVibration(() => true, 0.1f);
        Assert.False(vibration.vibrationStarted);
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void A_repeat_that_outlives_its_scene_is_stopped()
    {
        Scene();
        vibration.StartVibration(() => false, 0.1f);
        Seconds(0.5f);
        Runtime.Scenes.Register(7, "Next", _ => { });
        Runtime.Scenes.Load(7);
        int pulses = Device.Played.Count;
        Seconds(1f);
        Assert.Equal(pulses, Device.Played.Count);
        // A flag left set would make the next StartVibration be ignored as a second repeat.
        Assert.False(vibration.vibrationStarted);
        vibration.StartVibration(() => false, 0.1f);
        Assert.True(vibration.vibrationStarted);
    }
}
