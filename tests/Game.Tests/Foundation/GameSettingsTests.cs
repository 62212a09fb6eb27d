/*
 * Checks the saved music, sound and haptic switches and the device quality choice, mostly by
 * running the first island in the test runtime. Values a test wants found are stored before
 * Island() loads the scene; buttons are then invoked and the result read from the store, the
 * button looks and the recorded audio. Dispose puts back the static state that outlives a test.
 */
using PalmTerminal.Engine.Audio;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.GameSettings;

namespace PalmTerminal.Game.Tests.Foundation;

public class GameSettingsTests : GameTest
{
    RecordingAudioBackend Audio => (RecordingAudioBackend)Runtime.GetSystem<AudioSystem>()!.Backend;

    /// <summary>
    /// Registers the scene before loading it, then runs one frame before Instance is read. A second
    /// call in the same test loads the island again.
    /// </summary>
    GameSettings Island()
    {
        KeepGameData();
        Runtime.Scenes.Register(GameScenes.FirstIsland, new PalmTerminal.Game.Scenes.IslandSceneBuilder(0));
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
        return GameSettings.Instance!;
    }

    [Fact]
    public void A_first_launch_turns_every_switch_on_saves_them_and_starts_the_music()
    {
        var settings = Island();
        Assert.Equal(1, Store.GetInt("SettingsMusic"));
        Assert.Equal(1, Store.GetInt("SettingsSound"));
        Assert.Equal(1, Store.GetInt("SettingsHaptic"));
        Frame();
        Assert.Equal(1, Audio.Count(AudioEventKind.Play, "Music1"));
        // Child 0 of a button holds its two looks: index 1 is active when the switch is on, index
        // 0 when it is off.
        Assert.True(settings.musicButton!.Transform.GetChild(0).GetChild(1).SceneObject.ActiveSelf);
        Assert.True(settings.fakeLoading!.ActiveSelf); // the island's ownerships are still restoring
        Seconds(1.2f);
        Assert.False(settings.fakeLoading.ActiveSelf);
    }

    [Fact]
    public void Each_island_start_has_the_progression_analytics_started_and_a_reload_starts_it_no_second_time()
    {
        Island();
        Island();
        var analytics = PalmTerminal.Services.OutsideServices.Current.Analytics;
        Assert.True(analytics.ProgressionStarted);
        Assert.Single(analytics.Events, e => e.Channel == PalmTerminal.Services.AnalyticsChannel.Progression && e.Name == "initialize");
    }

    /// <summary>
    /// The 5 is the corrupt value: it reads as on, so one click turns the sound off and the new
    /// status's number replaces the 5 in the store.
    /// </summary>
    [Theory]
    [InlineData(1, ActivationStatus.Deactivated)]
    [InlineData(0, ActivationStatus.Activated)]
    [InlineData(5, ActivationStatus.Deactivated)]
    public void A_toggle_flips_the_stored_switch_and_a_corrupt_value_counts_as_on(int stored, ActivationStatus after)
    {
        Store.SetInt("SettingsHaptic", 1);
        Store.SetInt("SettingsSound", stored);
        var settings = Island();
        Assert.Equal(stored != 0, settings.IsSoundActive());
        settings.soundButton!.OnClick.Invoke();
        Assert.Equal(after, settings.currentSoundStatus);
        Assert.Equal((int)after, Store.GetInt("SettingsSound"));
        var looks = settings.soundButton.Transform.GetChild(0);
        Assert.Equal(after == ActivationStatus.Activated, looks.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(after == ActivationStatus.Deactivated, looks.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_button_clicks_and_the_sound_switch_silences_it()
    {
        var settings = Island();
        settings.hapticButton!.OnClick.Invoke();
        Frame();
        Assert.Equal(1, Audio.Count(AudioEventKind.Play, "Click"));
        settings.soundButton!.OnClick.Invoke(); // sound off: its own click is not heard
        Frame();
        Assert.Equal(1, Audio.Count(AudioEventKind.Play, "Click"));
    }

    /// <summary>
    /// The first three rows differ from the last in a single value, memory, processors or chip, and
    /// that alone brings 30 fps and level 0. The level starts at 2, so 0 shows it was lowered.
    /// </summary>
    [Theory]
    [InlineData(3000, 8, "llvmpipe", 30, 0)]
    [InlineData(4096, 4, "llvmpipe", 30, 0)]
    [InlineData(4096, 8, "Mali-G52 MC2", 30, 0)]
    [InlineData(4096, 8, "llvmpipe", 60, 2)]
    public void Device_quality_follows_memory_processors_and_graphics_chip(int memory, int processors, string gpu, int fps, int level)
    {
        var info = Runtime.Device.Info;
        info.SystemMemoryMB = memory;
        info.ProcessorCount = processors;
        info.GraphicsDeviceName = gpu;
        info.QualityLevel = 2;
        QualitySettings.SetDeviceQuality();
        Assert.Equal(fps, Application.TargetFrameRate);
        Assert.Equal(level, info.QualityLevel);
    }

    public override void Dispose()
    {
        // Both values are static: without this a 30 fps row would carry its rate into the next
        // test.
        Application.TargetFrameRate = 60;
        GameSettings.instance = null;
        base.Dispose();
    }
}
