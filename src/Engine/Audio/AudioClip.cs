namespace PalmTerminal.Engine.Audio;

/// <summary>
/// A mono sound as samples in -1..1. Clips are immutable once made and may be shared by any number of
/// sources. A generated clip (the music) makes its samples a chunk at a time the first time they are read,
/// so a long track costs nothing until it plays.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Samples made per generation step of a generated clip (about 0.75 s at 22,050 Hz).</summary>
    internal const int ChunkSamples = 16384;

    readonly ISampleGenerator? generator;
    readonly object gate = new();
    float[]? samples;
    bool[]? chunkReady;
    int chunksMissing;

    /// <summary>A clip over the given float samples (-1..1), which it keeps and must not be changed afterwards.</summary>
    public AudioClip(string name, int sampleRate, float[] samples, bool isStreamed = false)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        IsStreamed = isStreamed;
        this.samples = samples;
    }

    /// <summary>A clip over 16-bit PCM samples (converted to floats once, here).</summary>
    public AudioClip(string name, int sampleRate, short[] pcm16, bool isStreamed = false)
        : this(name, sampleRate, ToFloat(pcm16), isStreamed)
    {
    }

    internal AudioClip(string name, int sampleRate, int sampleCount, ISampleGenerator generator, bool isStreamed)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        SampleCount = Math.Max(0, sampleCount);
        IsStreamed = isStreamed;
        this.generator = generator;
        chunksMissing = (SampleCount + ChunkSamples - 1) / ChunkSamples;
    }

    /// <summary>The name sources and the recorder know the clip by.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Always 1: every clip is mono.</summary>
    public int Channels => 1;

    /// <summary>Length in samples (known before a generated clip has made any).</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Meant to be streamed by the backend (music) rather than loaded whole.</summary>
    public bool IsStreamed { get; }

    /// <summary>True once every sample exists (always true for clips made from samples).</summary>
    public bool IsFullyGenerated => generator is null || Volatile.Read(ref chunksMissing) == 0;

    /// <summary>
    /// Copies samples from <paramref name="firstSample"/> into <paramref name="destination"/>, generating any
    /// that do not exist yet; answers how many were copied (fewer near the end). Allocates nothing once the
    /// clip's buffer exists, so a backend may call it every frame to feed a stream.
    /// </summary>
    public int ReadSamples(int firstSample, Span<float> destination)
    {
        if (firstSample < 0 || firstSample >= SampleCount) return 0;
        int count = Math.Min(destination.Length, SampleCount - firstSample);
        var data = Ensure(firstSample, count);
        data.AsSpan(firstSample, count).CopyTo(destination);
        return count;
    }

    /// <summary>As <see cref="ReadSamples"/>, as 16-bit PCM.</summary>
    public int ReadPcm16(int firstSample, Span<short> destination)
    {
        if (firstSample < 0 || firstSample >= SampleCount) return 0;
        int count = Math.Min(destination.Length, SampleCount - firstSample);
        var data = Ensure(firstSample, count);
        for (int i = 0; i < count; i++) destination[i] = (short)Math.Clamp(MathF.Round(data[firstSample + i] * 32767f), -32767f, 32767f);
        return count;
    }

    /// <summary>Every sample, generating whatever is missing (for backends that load a sound whole).</summary>
    public ReadOnlySpan<float> GetSamples() => Ensure(0, SampleCount).AsSpan(0, SampleCount);

    public override string ToString() => Name;

    float[] Ensure(int first, int count)
    {
        if (generator is null) return samples!;
        lock (gate)
        {
            samples ??= new float[SampleCount];
            chunkReady ??= new bool[(SampleCount + ChunkSamples - 1) / ChunkSamples];
            if (count <= 0) return samples;
            int last = (first + count - 1) / ChunkSamples;
            for (int c = first / ChunkSamples; c <= last; c++)
            {
                if (chunkReady[c]) continue;
                int start = c * ChunkSamples;
                generator.Generate(start, samples.AsSpan(start, Math.Min(ChunkSamples, SampleCount - start)));
                chunkReady[c] = true;
                chunksMissing--;
            }
            return samples;
        }
    }

    static float[] ToFloat(short[] pcm)
    {
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32768f;
        return f;
    }
}
