/*
 * Checks the sounds that AudioClips synthesises and the reading of samples from an AudioClip.
 * Short effects and the ambience are judged by length, loudness and peak, through the Rms and Peak
 * helpers. Music is tested as a streamed clip whose samples are made when they are read, and
 * synthesis must give the same samples whatever the order of reading.
 */
using PalmTerminal.Engine.Audio;

namespace PalmTerminal.Engine.Tests.Audio;

public class AudioClipsTests
{
    [Theory]
    [InlineData("DropBagggage")]
    [InlineData("TakeBaggage")]
    [InlineData("Fill")]
    [InlineData("OpenGate")]
    [InlineData("PayMoney")]
    [InlineData("TakeMoney")]
    [InlineData("CameraFocus")]
    [InlineData("CameraReturn")]
    [InlineData("UnlockOwnership")]
    [InlineData("OpenPopup")]
    [InlineData("Click")]
    [InlineData("TakeItem")]
    [InlineData("DropItem")]
    [InlineData("TaskComplete")]
    public void Every_sound_type_is_audible_short_and_ends_in_silence(string name)
    {
        var clip = AudioClips.Get(name);
        var s = clip.GetSamples();
        Assert.Equal(name, clip.Name);
        Assert.False(clip.IsStreamed);
        Assert.InRange(clip.Length, 0.03f, 1.99f);
        // The loudness floor keeps out a sound that is nearly silent apart from one spike, which
        // the peak check alone would accept.
        Assert.InRange(Rms(s), 0.02, 1.0);
        Assert.InRange(Peak(s), 0.3f, 1f);
        // A sound cut off mid-ring clicks; the last 5 ms must be quiet.
        Assert.InRange(Peak(s[^(clip.SampleRate / 200)..]), 0f, 0.01f);
        Assert.Contains(name, AudioClips.SoundNames);
    }

    [Fact]
    public void The_ambience_is_a_long_quiet_bed()
    {
        var clip = AudioClips.Get("Ambiance");
        var s = clip.GetSamples();
        Assert.InRange(clip.Length, 5f, 20f);
        Assert.InRange(Rms(s), 0.02, 0.3);
        Assert.InRange(Peak(s), 0.1f, 1f);
    }

    [Theory]
    [InlineData("Music1")]
    [InlineData("Music2")]
    public void Music_is_a_streamed_loop_made_as_it_is_read(string name)
    {
        Assert.Contains(name, AudioClips.MusicNames);
        // The checks on IsFullyGenerated need a clip that nothing has read from yet, so a new one
        // is synthesised here.
        var clip = AudioClips.Synthesize(name)!;
        Assert.True(clip.IsStreamed);
        Assert.InRange(clip.Length, 20f, 40f);
        Assert.False(clip.IsFullyGenerated);

        var piece = new float[clip.SampleRate];
        // One second from the middle. The clip must still be unfinished afterwards, which shows
        // that reading a part does not produce the whole.
        Assert.Equal(piece.Length, clip.ReadSamples(clip.SampleCount / 2, piece));
        Assert.False(clip.IsFullyGenerated);
        Assert.InRange(Rms(piece), 0.02, 0.5);

        // Asking for all samples makes whatever is still missing.
        var all = clip.GetSamples();
        Assert.True(clip.IsFullyGenerated);
        Assert.InRange(Peak(all), 0.2f, 1f);
        // Notes still ringing at the end carry on into the start, so the loop point does not click:
        // every note of the first beat starts from silence, only those tails sound at sample 0.
        Assert.True(MathF.Abs(all[^1]) > 0.01f, "the last bar should still be ringing at the loop point");
        Assert.InRange(MathF.Abs(all[0] - all[^1]), 0f, 0.03f);
        // Only 100 samples are left for a buffer of 500. The read stops at the end and reports
        // what it wrote; it does not wrap round to the start.
        Assert.Equal(100, clip.ReadSamples(clip.SampleCount - 100, new float[500]));
    }

    [Theory]
    [InlineData("PayMoney")]
    [InlineData("Ambiance")]
    [InlineData("Music2")]
    public void Synthesis_is_the_same_every_time_whatever_order_it_is_read_in(string name)
    {
        var first = AudioClips.Synthesize(name)!.GetSamples().ToArray();
        // Read the second copy from the end backwards in odd-sized pieces, across chunk boundaries.
        var second = AudioClips.Synthesize(name)!;
        var copy = new float[second.SampleCount];
        // The last piece is usually shorter than 7001, so its start is held at 0 and its length
        // taken from the difference.
        for (int end = copy.Length; end > 0; end -= 7001)
        {
            int start = Math.Max(0, end - 7001);
            second.ReadSamples(start, copy.AsSpan(start, end - start));
        }
        // Compared without tolerance: a sample must not depend on which piece was made before it.
        Assert.Equal(first, copy);
    }

    [Fact]
    public void A_clip_reads_as_pcm16_and_unknown_names_are_refused()
    {
        var clip = new AudioClip("Pcm", 8000, new short[] { 0, 16384, -32768, 32767 });
        var back = new short[8];
        Assert.Equal(4, clip.ReadPcm16(0, back));
        // The numbers fit a scale of 32768 going in and 32767 coming out: -32768 becomes -1 and
        // then -32767, and 32767 comes back as 32766. The last four places were not written and
        // keep their zeros.
        Assert.Equal(new short[] { 0, 16384, -32767, 32766, 0, 0, 0, 0 }, back);
        // Four samples at 8000 a second.
        Assert.Equal(0.0005f, clip.Length);
        Assert.False(AudioClips.TryGet("Kazoo", out _));
        Assert.Throws<KeyNotFoundException>(() => AudioClips.Get("Kazoo"));
    }

    /// <summary>
    /// The root of the mean square, a measure of loudness over the whole span. The sum is a double,
    /// so that adding many small squares from a long clip does not lose them.
    /// </summary>
    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The largest distance from zero on either side, so a purely negative swing counts too.
    /// </summary>
    static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }
}
