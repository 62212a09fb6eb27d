/*
 * Drives a SoundManager in a small hand-built scene and judges it by the play events its audio
 * backend records. Scene() stores the switches, loads the objects and runs a frame, so it comes
 * before any use of the sound field. Tests then call the manager or press a button, run frames,
 * and count plays by clip name.
 */
using PalmTerminal.Engine.Audio;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class SoundTests : GameTest
{
    SoundManager sound = null!;

    RecordingAudioBackend Played => (RecordingAudioBackend)Runtime.GetSystem<AudioSystem>()!.Backend;

    /// <summary>
    /// The clip name is what tells groups apart in the recording, so two groups of one type get
    /// different clips. The ambience group also needs its clip in audioClips.
    /// </summary>
    AudioGroup Group(SceneObject parent, SoundTypes type, bool overlap, string clip)
    {
        var o = new SceneObject(type.ToString());
        o.Transform.SetParent(parent.Transform);
        var source = o.AddComponent<AudioSource>();
        source.Clip = AudioClips.Get(clip);
        var g = o.AddComponent<AudioGroup>();
        g.soundType = type;
        g.allowOverlap = overlap;
        if (type == SoundTypes.Ambiance) g.audioClips.Add(AudioClips.Get("Ambiance"));
        return g;
    }

    /// <summary>
    /// Order matters in audioGroups: the TakeMoney group without overlap stands before the one with
    /// the PayMoney clip, which lets a test see which of the two was picked.
    /// </summary>
    void Scene(bool soundOn = true, bool musicOn = true)
    {
        Store.SetInt("SettingsHaptic", 1);
        Store.SetInt("SettingsSound", soundOn ? 1 : 0);
        Store.SetInt("SettingsMusic", musicOn ? 1 : 0);
        LoadScene(_ =>
        {
            var root = new SceneObject("Sound");
            var music = new SceneObject("Music");
            music.Transform.SetParent(root.Transform);
            var musicSource = music.AddComponent<AudioSource>();
            musicSource.Loop = true;
            sound = root.AddComponent<SoundManager>();
            sound.backgroundMusic = musicSource;
            sound.bgMusics = new[] { AudioClips.Get("Music1"), AudioClips.Get("Music2") };
            sound.audioGroups = new[]
            {
                Group(root, SoundTypes.TakeMoney, overlap: false, "TakeMoney"),
                Group(root, SoundTypes.Fill, overlap: true, "Fill"),
                Group(root, SoundTypes.TakeMoney, overlap: true, "PayMoney"),
                Group(root, SoundTypes.Ambiance, overlap: false, "Ambiance"),
                Group(root, SoundTypes.Click, overlap: true, "Click"),
            };
        });
        Frame();
    }

    int Plays(string clip) => Played.Count(AudioEventKind.Play, clip);

    /// <summary>
    /// Both calls of a pair fall in the same frame, so the first sound is still playing at the
    /// second call: TakeMoney ignores it and counts 1, Fill allows it and counts 2.
    /// </summary>
    [Fact]
    public void Overlap_rules_decide_whether_a_playing_group_restarts_and_only_the_first_group_of_a_type_is_used()
    {
        Scene();
        sound.PlaySound(SoundTypes.TakeMoney);
        sound.PlaySound(SoundTypes.TakeMoney);
        sound.PlaySound(SoundTypes.Fill);
        sound.PlaySound(SoundTypes.Fill);
        Frame();
        Assert.Equal(1, Plays("TakeMoney"));
        Assert.Equal(0, Plays("PayMoney")); // the second TakeMoney group is never reached
        Assert.Equal(2, Plays("Fill"));
    }

    [Fact]
    public void With_sound_off_a_play_is_silent_and_logs_nothing()
    {
        Scene(soundOn: false);
        sound.PlaySound(SoundTypes.TakeMoney);
        Frame();
        Assert.Equal(0, Plays("TakeMoney"));
        // No error in the log shows the silence comes from the switch and not from a group that
        // was not found.
        Assert.DoesNotContain(LogLines.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_type_or_track_is_logged_with_its_text()
    {
        ExpectErrors = true;
        Scene();
        sound.PlaySound(SoundTypes.OpenGate);
        sound.StopSound(SoundTypes.OpenGate);
        // Scene() gives two tracks, ids 0 and 1, so 2 is the first id out of range. Music1 still
        // counting one play shows the refused change did not restart it.
        sound.ChangeBackgroundMusic(2);
        Frame();
        Assert.Contains(LogLines.Entries, e => e.Message == "SoundType to play is not found: OpenGate");
        Assert.Contains(LogLines.Entries, e => e.Message == "SoundType to stop is not found: OpenGate");
        Assert.Contains(LogLines.Entries, e => e.Message == "id is out of range: 2");
        Assert.Equal(1, Plays("Music1"));
    }

    /// <summary>
    /// The button is made before both loads and outlives them. Were the first scene's manager still
    /// answering it, the click would count twice or log an error.
    /// </summary>
    [Fact]
    public void A_button_kept_across_loads_clicks_once_for_the_scene_playing_now_and_never_through_one_that_is_gone()
    {
        var kept = new SceneObject("Ad close button");
        var button = kept.AddComponent<Engine.UI.UiButton>();
        kept.KeepAcrossLoads();
        Scene();
        Scene();
        button.OnClick.Invoke();
        Frame();
        Assert.Equal(1, Plays("Click"));
        Assert.DoesNotContain(LogLines.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_ambience_first_plays_after_a_minute_then_every_three_and_stands_still_at_time_scale_zero()
    {
        Scene();
        Seconds(59f);
        Assert.Equal(0, Plays("Ambiance"));
        Seconds(2f);
        Assert.Equal(1, Plays("Ambiance"));
        Runtime.Clock.TimeScale = 0f;
        // At 60 frames a second this is 200 seconds' worth, longer than the three-minute gap, so a
        // timer that ignored the time scale would have played again.
        Frame(60 * 200);
        Assert.Equal(1, Plays("Ambiance"));
        Runtime.Clock.TimeScale = 1f;
        // The first play fell between 59 and 61 seconds of running time, so the second is due by
        // about 241, which these 180 seconds reach.
        Seconds(180f);
        Assert.Equal(2, Plays("Ambiance"));
    }

    [Fact]
    public void The_music_switch_enables_its_source()
    {
        Scene(musicOn: false);
        Assert.False(sound.backgroundMusic!.Enabled);
        Store.SetInt("SettingsMusic", 1);
        sound.SetBackgroundMusic();
        Assert.True(sound.backgroundMusic.Enabled);
    }
}
