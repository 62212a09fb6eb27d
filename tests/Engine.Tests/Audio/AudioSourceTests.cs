/*
 * Tests audio sources through the engine runtime, checking both what a source reports about itself
 * and what the audio system sends to its backend. Source puts a source with a 0.3 s clip on a
 * scene object; a test then changes its state, steps frames of a sixtieth of a second, and reads
 * the outcome. The Recorder property reaches the recording backend, whose event list Kinds
 * flattens into one string. One test swaps in NoDevice, a backend that fails to start, and judges
 * by the log instead.
 */
using PalmTerminal.Engine.Audio;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    // 0.3 s of a quiet tone at 1 kHz sampling: long enough to watch it play out.
    static readonly AudioClip Beep = new("Beep", 1000, Enumerable.Range(0, 300).Select(i => MathF.Sin(i * 0.3f) * 0.2f).ToArray());

    AudioSystem System => Runtime.GetSystem<AudioSystem>()!;

    /// <summary>
    /// The cast holds while the recording backend is installed. Once UseBackend has put another
    /// backend in place, reading Recorder or Kinds would throw an InvalidCastException.
    /// </summary>
    RecordingAudioBackend Recorder => (RecordingAudioBackend)System.Backend;

    AudioSource Source(SceneObject? on = null, bool loop = false)
    {
        // On an active object the source comes on here, before its clip and loop flag are set. A
        // test of what happens on enabling must therefore pass an inactive object.
        var s = (on ?? Make("Speaker")).AddComponent<AudioSource>();
        s.Clip = Beep;
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// Joining the kinds in order lets one comparison check which events came, how many and in what
    /// order, so a repeated call that wrongly reached the backend shows up as an extra word.
    /// </summary>
    string Kinds() => string.Join(" ", Recorder.Events.Select(e => e.Kind));

    [Fact]
    public void Play_pause_resume_and_stop_are_recorded_with_the_clip_and_frame()
    {
        var s = Source();
        Frame();
        s.Play();
        // Play is recorded at once rather than on the next step, so the frame number has to be
        // read before any further Frame call.
        long played = Runtime.Clock.FrameCount;
        // Six frames are 6/60 = 0.1 s, well inside the 0.3 s clip.
        Frame(6);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.1f, s.Time, 3);

        s.Pause();
        // The second Pause must have no effect: the expected event list holds a single Pause. The
        // doubled UnPause and Stop below check the same for their events.
        s.Pause();
        Frame(6);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(0.1f, s.Time, 3);

        s.UnPause();
        s.UnPause();
        // Time goes on from where it was paused: 0.1 s plus 3/60 s gives 0.15 s, and the six
        // paused frames add nothing.
        Frame(3);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.15f, s.Time, 3);

        // Play on a source that is already playing rewinds it to zero and records a second Play,
        // with no Stop in between.
        s.Play();
        Assert.Equal(0f, s.Time);
        s.Stop();
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal("Play Pause Resume Play Stop", Kinds());
        Assert.All(Recorder.Events, e => Assert.Equal("Beep", e.Clip));
        Assert.Equal(played, Recorder.Events[0].Frame);
    }

    [Fact]
    public void A_sound_started_during_a_frame_counts_its_time_from_the_next_frame()
    {
        var s = Source();
        // Play is called here from a component's Update, in the middle of the frame, and the rest
        // of that frame must not count towards the sound's time.
        s.SceneObject.AddComponent<PlaysInUpdate>().source = s;
        Frame();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // 17 frames are 0.283 s, just short of the 0.3 s clip; the 18th reaches its end and stops
        // the source.
        Frame(17);
        Assert.Equal(17f / 60f, s.Time, 4);
        Frame();
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData("disabled source")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("no clip")]
    public void A_source_that_cannot_play_plays_nothing(string why)
    {
        var parent = Make("Parent");
        var s = Source(Make("Speaker", parent));
        switch (why)
        {
            case "disabled source": s.Enabled = false; break;
            case "inactive object": s.SceneObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "no clip": s.Clip = null; break;
        }
        s.Play();
        Frame();
        Assert.False(s.IsPlaying);
        // The refusal is silent: no event reaches the backend, and nothing is logged either.
        Assert.Empty(Recorder.Events);
        Assert.Empty(LogLines.Entries);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("change clip")]
    public void A_playing_source_stops_when_it_can_no_longer_play(string what)
    {
        var parent = Make("Parent");
        // Looping rules out an end by length, so the Stop event can come from nothing but the
        // change made below.
        var s = Source(Make("Speaker", parent), loop: true);
        s.Play();
        Frame();
        switch (what)
        {
            case "disable": s.Enabled = false; break;
            case "deactivate": s.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": SceneObject.Destroy(s.SceneObject); break;
            case "change clip": s.Clip = new AudioClip("Other", 1000, new float[10]); break;
        }
        // The state is read a frame after the change, so a stop made at once and one made during
        // the next update both pass.
        Frame();
        Assert.False(s.IsPlaying);
        Assert.Equal("Play Stop", Kinds());
        Assert.Equal(0, System.ActiveCount);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_each_time_the_source_comes_on()
    {
        // The object starts inactive so that PlayOnEnable, clip and loop are all in place before
        // the source first comes on.
        var o = Make("Music", active: false);
        var s = Source(o, loop: true);
        s.PlayOnEnable = true;
        Frame();
        Assert.Empty(Recorder.Events);

        o.SetActive(true);
        Assert.True(s.IsPlaying);
        // No frame runs between these two lines, yet both a Stop and a Play are expected, so
        // switching acts immediately.
        s.Enabled = false;
        s.Enabled = true;
        Assert.Equal("Play Stop Play", Kinds());
        Assert.True(Recorder.Events[^1].Loop);
    }

    [Fact]
    public void A_clone_of_a_playing_source_has_its_settings_but_is_silent_until_played()
    {
        var s = Source(loop: true);
        s.Volume = 0.4f;
        s.Play();
        Frame();
        var copy = SceneObject.Clone(s);
        Assert.False(copy.IsPlaying);
        Assert.Same(Beep, copy.Clip);
        Assert.Equal(0.4f, copy.Volume);

        copy.Play();
        // Stopping the original after the copy has started shows that the two don't share a
        // playing sound: the copy must go on and be the one active source.
        s.Stop();
        Frame();
        Assert.True(copy.IsPlaying);
        Assert.Equal(1, System.ActiveCount);
        // The backend tells sounds apart by their source number, so a clone that kept the
        // original's number would give one distinct value here instead of two.
        var plays = Recorder.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Source).ToList();
        Assert.Equal(2, plays.Distinct().Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_ends_after_its_length_unless_it_loops(bool loop)
    {
        var s = Source(loop: loop);
        s.Play();
        Runtime.StepSeconds(0.25f);
        Assert.True(s.IsPlaying);

        // The total is now 0.35 s. A single play has ended, while a loop is about 0.05 s into its
        // second pass, which it enters without a new Play event.
        Runtime.StepSeconds(0.1f);
        Assert.Equal(loop, s.IsPlaying);
        if (loop) Assert.InRange(s.Time, 0f, 0.1f);
        Assert.Equal(loop ? "Play" : "Play Stop", Kinds());
    }

    [Fact]
    public void Sounds_play_on_real_time_while_the_game_is_paused()
    {
        var s = Source();
        // The pause is requested before any frame has run, so game time stays at exactly zero,
        // while 12 frames still move the sound on by 0.2 s and 10 more carry it past its end.
        Runtime.Clock.RequestPause(this);
        s.Play();
        Frame(12);
        Assert.Equal(0.2f, s.Time, 3);
        Frame(10);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Runtime.Clock.Time);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_backend_that_cannot_start_is_replaced_by_silence_with_one_warning(bool throws)
    {
        // A Start that returns false and one that throws must end the same way: UseBackend returns
        // false and the silent backend takes over.
        Assert.False(System.UseBackend(new NoDevice(throws)));
        Assert.IsType<NullAudioBackend>(System.Backend);
        var s = Source();
        s.Play();
        // 30 frames are 0.5 s, longer than the clip, so the source must be finished even though no
        // device plays it.
        Frame(30);
        Assert.False(s.IsPlaying);
        Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message == "No audio device: sound is off");
    }

    sealed class PlaysInUpdate : Component
    {
        public AudioSource? source;

        protected override void Update()
        {
            if (source != null) source.Play();
            // Clearing the reference makes this a single Play. Without it the clip would restart
            // on each update and its time would stay at zero.
            source = null;
        }
    }

    /// <summary>
    /// Fails to start in either of two ways, and throws from its playback methods and Update, so a
    /// call to it after the failed start would not go unnoticed. Dispose does nothing and can be
    /// called when the backend is dropped.
    /// </summary>
    sealed class NoDevice(bool throws) : IAudioBackend
    {
        public bool Start() => throws ? throw new InvalidOperationException("no device") : false;

        public void Play(int source, AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException();

        public void Stop(int source) => throw new InvalidOperationException();

        public void Pause(int source) => throw new InvalidOperationException();

        public void Resume(int source) => throw new InvalidOperationException();

        public void SetVolume(int source, float volume) => throw new InvalidOperationException();

        public void SetPitch(int source, float pitch) => throw new InvalidOperationException();

        public void Update(float realDeltaTime) => throw new InvalidOperationException();

        public void Dispose()
        {
        }
    }
}
