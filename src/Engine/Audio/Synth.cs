namespace PalmTerminal.Engine.Audio;

/// <summary>
/// Building blocks for the generated sounds: tones with pitch sweeps and envelopes, struck-metal and bell
/// partials, filtered noise. Noise comes from an integer hash of the sample index, so every sound is the
/// same on every run and never touches the game's random source.
/// </summary>
internal static class Synth
{
    public const int Rate = AudioClips.SampleRate;
    const float TwoPi = MathF.PI * 2f;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    public static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352dU;
        x ^= x >> 15;
        x *= 0x846ca68bU;
        x ^= x >> 16;
        return x;
    }

    /// <summary>White noise in -1..1 for a sample index.</summary>
    public static float Noise(int index, uint seed) => Hash((uint)index * 0x9E3779B1U + seed * 0x85EBCA77U) / (float)uint.MaxValue * 2f - 1f;

    /// <summary>The next number in 0..1 from a small hash-chain generator.</summary>
    public static float Next(ref uint state)
    {
        state = Hash(state + 0x9E3779B9U);
        return state / (float)uint.MaxValue;
    }

    /// <summary>One-pole low-pass coefficient for a cutoff in Hz.</summary>
    public static float LowPass(float cutoff) => 1f - MathF.Exp(-TwoPi * cutoff / Rate);

    /// <summary>
    /// Adds a tone whose pitch glides exponentially from <paramref name="f0"/> to <paramref name="f1"/>:
    /// a short linear attack, then an exponential decay with time constant <paramref name="tau"/>, and a
    /// 5 ms fade at the end so nothing clicks. <paramref name="harmonics"/> are the amplitudes of partials 1, 2, 3...
    /// </summary>
    public static void Tone(float[] buf, float start, float length, float f0, float f1, float amp, float attack, float tau, params float[] harmonics)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        float fade = 0.005f * Rate;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float f = f0 * MathF.Pow(f1 / f0, t / length);
            phase += TwoPi * f / Rate;
            if (phase > TwoPi) phase -= TwoPi;
            float env = (t < attack ? t / attack : MathF.Exp(-(t - attack) / tau)) * MathF.Min(1f, (n - i) / fade);
            float v = 0f;
            for (int h = 0; h < harmonics.Length; h++)
            {
                if (f * (h + 1) > Rate * 0.45f) break;
                v += harmonics[h] * MathF.Sin((float)(phase * (h + 1)));
            }
            buf[s0 + i] += amp * env * v;
        }
    }

    /// <summary>A struck metal bar (coins, bells): inharmonic partials, the high ones dying first.</summary>
    public static void Metal(float[] buf, float start, float freq, float amp, float tau)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.40f];
        ReadOnlySpan<float> levels = [1f, 0.55f, 0.3f];
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = freq * ratios[p];
            if (f > Rate * 0.45f) break;
            float t = tau / (1f + p);
            Tone(buf, start, t * 6f, f, f, amp * levels[p], 0.001f, t, 1f);
        }
    }

    /// <summary>A soft bell or chime: near-harmonic partials with a long fundamental.</summary>
    public static void Bell(float[] buf, float start, float freq, float amp, float tau)
    {
        Tone(buf, start, tau * 5f, freq, freq, amp, 0.003f, tau, 1f);
        Tone(buf, start, tau * 3f, freq * 2.01f, freq * 2.01f, amp * 0.35f, 0.002f, tau * 0.5f, 1f);
        Tone(buf, start, tau * 2f, freq * 3.0f, freq * 3.0f, amp * 0.15f, 0.002f, tau * 0.3f, 1f);
    }

    /// <summary>
    /// Adds noise through a band (two one-pole filters) whose centre glides from <paramref name="c0"/> to
    /// <paramref name="c1"/> Hz, shaped by a smooth rise and fall over its length (whooshes, puffs, shakes).
    /// </summary>
    public static void NoiseSweep(float[] buf, float start, float length, float c0, float c1, float amp, float peakAt, uint seed)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float low = 0f, lower = 0f;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = (float)i / n;
            float centre = c0 * MathF.Pow(c1 / c0, t);
            low += LowPass(centre * 1.6f) * (Noise(i, seed) - low);
            lower += LowPass(centre * 0.6f) * (low - lower);
            float env = t < peakAt ? Smooth(t / peakAt) : Smooth((1f - t) / (1f - peakAt));
            buf[s0 + i] += amp * env * (low - lower) * 3f;
        }
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buf, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        return buf;
    }

    /// <summary>Equal-tempered frequency of a MIDI note (69 = A 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
