namespace PalmTerminal.Engine.Audio;

/// <summary>
/// A sixteen-bar island tune: bass, off-beat chords, a steel-drum melody and light percussion, written
/// out as notes from a chord progression and a seed, then rendered on demand. A note's sound depends only
/// on the sample's distance from its start, so any chunk renders alone; notes ringing past the end are
/// also rendered one loop earlier, so the loop point has no seam.
/// </summary>
internal sealed class TropicalSong : ISampleGenerator
{
    const int Bars = 16;
    const int EighthsPerBar = 8;
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    // Melody rhythms for one bar, as (onset, length) in eighths; the last two suit a phrase's end.
    static readonly (int at, int len)[][] Rhythms =
    [
        [(0, 2), (2, 1), (3, 1), (4, 3), (7, 1)],
        [(0, 1), (1, 1), (2, 2), (4, 2), (6, 2)],
        [(1, 1), (2, 1), (3, 2), (5, 1), (6, 2)],
        [(0, 2), (2, 2), (4, 1), (5, 3)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 2), (2, 2), (4, 4)],
    ];

    readonly SongNote[] notes;
    readonly int eighth;

    TropicalSong(int tempo, int tonic, int[] progression, uint seed, bool oneDrop)
    {
        eighth = (int)MathF.Round(Synth.Rate * 30f / tempo);
        Length = Bars * EighthsPerBar * eighth;
        var list = new List<SongNote>(800);
        Compose(list, tonic, progression, seed, oneDrop);
        list.Sort((a, b) => a.Start.CompareTo(b.Start));
        notes = list.ToArray();
    }

    /// <summary>Length in samples.</summary>
    public int Length { get; }

    /// <summary>C major, calypso bass, clave, 104 beats a minute.</summary>
    public static TropicalSong First() => new(104, 60, [0, 4, 5, 3, 0, 4, 5, 3, 3, 4, 2, 5, 3, 1, 4, 4], 7, oneDrop: false);

    /// <summary>G major, a laid-back one-drop groove, 112 beats a minute.</summary>
    public static TropicalSong Second() => new(112, 55, [0, 3, 4, 3, 0, 3, 4, 4, 5, 3, 0, 4, 5, 1, 4, 4], 19, oneDrop: true);

    public void Generate(int firstSample, Span<float> destination)
    {
        destination.Clear();
        int end = firstSample + destination.Length;
        for (int k = 0; k < notes.Length; k++)
        {
            var n = notes[k];
            // The note itself, and its copy one loop earlier for the tail that wraps into the start.
            Render(n, n.Start, firstSample, end, destination);
            if (n.Start + n.Length > Length) Render(n, n.Start - Length, firstSample, end, destination);
        }
        for (int i = 0; i < destination.Length; i++)
        {
            // A gentle soft clip keeps rare peaks from cracking.
            float x = destination[i] * 0.8f;
            x = x * (27f + x * x) / (27f + 9f * x * x);
            destination[i] = Math.Clamp(x, -1f, 1f);
        }
    }

    void Compose(List<SongNote> list, int tonic, int[] progression, uint seed, bool oneDrop)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            int degree = progression[bar];
            var chord = Triad(tonic, degree);
            int barStart = bar * EighthsPerBar;
            Bass(list, barStart, chord, oneDrop);
            Chords(list, barStart, chord, oneDrop);
            Drums(list, barStart, bar, oneDrop);
        }
        // Phrases: A, A with a new last bar, B, then A's rhythms over the closing chords.
        Melody(list, tonic, progression, 0, seed, seed, false);
        Melody(list, tonic, progression, 4, seed, seed, true);
        Melody(list, tonic, progression, 8, seed + 1, seed + 1, false);
        Melody(list, tonic, progression, 12, seed, seed + 2, true);
    }

    static int[] Triad(int tonic, int degree)
    {
        int Note(int d) => tonic + Major[d % 7] + 12 * (d / 7);
        return [Note(degree), Note(degree + 2), Note(degree + 4)];
    }

    void Bass(List<SongNote> list, int barStart, int[] chord, bool oneDrop)
    {
        // (eighth, chord tone: 0 root, 1 third, 2 fifth, 3 octave, length in eighths)
        ReadOnlySpan<(int at, int tone, int len)> calypso = [(0, 0, 3), (3, 2, 1), (4, 0, 2), (6, 3, 1), (7, 2, 1)];
        ReadOnlySpan<(int at, int tone, int len)> drop = [(0, 0, 2), (2, 2, 1), (3, 0, 1), (4, 3, 2), (6, 2, 1), (7, 1, 1)];
        int root = chord[0];
        while (root >= 48) root -= 12;
        while (root < 36) root += 12;
        foreach (var (at, tone, len) in oneDrop ? drop : calypso)
        {
            int note = tone switch { 0 => root, 1 => root + chord[1] - chord[0], 2 => root + chord[2] - chord[0], _ => root + 12 };
            Add(list, barStart + at, len * eighth + Synth.Rate / 10, Synth.Midi(note), 0.3f, SongVoice.Bass);
        }
    }

    void Chords(List<SongNote> list, int barStart, int[] chord, bool oneDrop)
    {
        ReadOnlySpan<int> offbeats = [1, 3, 5, 7];
        ReadOnlySpan<int> skank = [2, 6, 7];
        foreach (int at in oneDrop ? skank : offbeats)
        {
            foreach (int c in chord)
            {
                int note = c;
                while (note < 64) note += 12;
                while (note >= 76) note -= 12;
                Add(list, barStart + at, (int)(0.35f * Synth.Rate), Synth.Midi(note), 0.075f, SongVoice.Chord);
            }
        }
    }

    void Drums(List<SongNote> list, int barStart, int bar, bool oneDrop)
    {
        int hit = (int)(0.25f * Synth.Rate), tick = (int)(0.07f * Synth.Rate);
        if (!oneDrop) Add(list, barStart, hit, 0f, 0.35f, SongVoice.Kick);
        Add(list, barStart + 4, hit, 0f, 0.35f, SongVoice.Kick);
        for (int e = 0; e < EighthsPerBar; e++) Add(list, barStart + e, tick, 0f, e % 2 == 1 ? 0.07f : 0.045f, SongVoice.Shaker);
        ReadOnlySpan<int> three = [0, 3, 6];
        ReadOnlySpan<int> two = [2, 4];
        ReadOnlySpan<int> rim = [6];
        var clave = oneDrop ? rim : bar % 2 == 0 ? three : two;
        foreach (int e in clave) Add(list, barStart + e, tick, 0f, 0.09f, SongVoice.Clave);
    }

    /// <summary>
    /// Four bars of melody: rhythms from <paramref name="rhythmSeed"/>, a stepwise walk over the pentatonic
    /// scale from <paramref name="pitchSeed"/>, strong beats pulled to the nearest chord tone. A phrase that
    /// <paramref name="newEnding"/> re-draws its last bar with a long closing rhythm.
    /// </summary>
    void Melody(List<SongNote> list, int tonic, int[] progression, int firstBar, uint rhythmSeed, uint pitchSeed, bool newEnding)
    {
        uint rhythmState = rhythmSeed * 7919u, pitchState = pitchSeed * 104729u;
        int index = 7;
        for (int b = 0; b < 4; b++)
        {
            int bar = firstBar + b;
            bool last = b == 3;
            if (last && newEnding) rhythmState += 31u;
            float r = Synth.Next(ref rhythmState);
            var rhythm = last ? Rhythms[4 + (int)(r * 2f) % 2] : Rhythms[(int)(r * 4f) % 4];
            var chord = Triad(tonic, progression[bar]);
            foreach (var (at, len) in rhythm)
            {
                float p = Synth.Next(ref pitchState);
                int step = p < 0.3f ? -1 : p < 0.6f ? 1 : p < 0.75f ? -2 : p < 0.9f ? 2 : 0;
                index = Math.Clamp(index + step, 4, 11);
                int note = PentatonicNote(tonic, index);
                if (at % 4 == 0) note = NearestChordTone(note, chord);
                Add(list, (firstBar + b) * EighthsPerBar + at, len * eighth + (int)(0.3f * Synth.Rate), Synth.Midi(note), 0.2f, SongVoice.Lead);
            }
        }
    }

    static int PentatonicNote(int baseNote, int index) => baseNote + Pentatonic[index % 5] + 12 * (index / 5);

    static int NearestChordTone(int note, int[] chord)
    {
        int best = note, bestDistance = int.MaxValue;
        foreach (int c in chord)
        {
            for (int octave = -2; octave <= 3; octave++)
            {
                int candidate = c + 12 * octave;
                int d = Math.Abs(candidate - note);
                if (d < bestDistance) { bestDistance = d; best = candidate; }
            }
        }
        return best;
    }

    void Add(List<SongNote> list, int eighthIndex, int length, float frequency, float amplitude, SongVoice voice) =>
        list.Add(new SongNote(eighthIndex * eighth, length, frequency, amplitude, voice));

    static void Render(in SongNote n, int start, int first, int end, Span<float> dest)
    {
        int from = Math.Max(start, first), to = Math.Min(start + n.Length, end);
        if (from >= to) return;
        switch (n.Voice)
        {
            case SongVoice.Bass:
                Partials(n, start, from, to, first, dest, 0.004f, 0.35f, 1f, 0.3f, 0.1f);
                break;
            case SongVoice.Chord:
                Partials(n, start, from, to, first, dest, 0.003f, 0.1f, 1f, 0.15f, 0f);
                break;
            case SongVoice.Lead:
                Partials(n, start, from, to, first, dest, 0.003f, 0.4f, 1f, 0.45f, 0.2f);
                break;
            case SongVoice.Kick:
                Kick(n, start, from, to, first, dest);
                break;
            default:
                Percussion(n, start, from, to, first, dest);
                break;
        }
    }

    // Up to three harmonic partials through a linear attack and an exponential decay (higher partials
    // dying faster), with a 10 ms fade at the note's end. Oscillators turn by complex multiplication.
    static void Partials(in SongNote n, int start, int from, int to, int first, Span<float> dest, float attack, float tau, float h1, float h2, float h3)
    {
        double w = 2.0 * Math.PI * n.Frequency / Synth.Rate;
        int attackSamples = Math.Max(1, (int)(attack * Synth.Rate));
        float fade = 0.01f * Synth.Rate;
        double decay1 = Math.Exp(-1.0 / (tau * Synth.Rate)), decay2 = decay1 * decay1, decay3 = decay2 * decay1;
        int offset = from - start;
        double t0 = Math.Max(0, offset - attackSamples);
        double e1 = Math.Pow(decay1, t0), e2 = e1 * e1, e3 = e2 * e1;
        double c1 = Math.Cos(w * offset), s1 = Math.Sin(w * offset);
        double cw = Math.Cos(w), sw = Math.Sin(w);
        bool third = h3 > 0f && n.Frequency * 3f < Synth.Rate * 0.45f;
        for (int i = from; i < to; i++)
        {
            int age = i - start;
            // Second and third harmonics from the first by the double- and triple-angle formulas.
            double s2 = 2.0 * s1 * c1;
            double s3 = third ? s1 * (3.0 - 4.0 * s1 * s1) : 0.0;
            double v = h1 * e1 * s1 + h2 * e2 * s2 + h3 * e3 * s3;
            float env = age < attackSamples ? (float)age / attackSamples : 1f;
            env *= MathF.Min(1f, (start + n.Length - i) / fade);
            dest[i - first] += (float)(v * env * n.Amplitude);
            double c = c1 * cw - s1 * sw;
            s1 = s1 * cw + c1 * sw;
            c1 = c;
            if (age >= attackSamples)
            {
                e1 *= decay1;
                e2 *= decay2;
                e3 *= decay3;
            }
        }
    }

    // A soft kick: a sine dropping from 110 to 50 Hz (phase integrated in closed form).
    static void Kick(in SongNote n, int start, int from, int to, int first, Span<float> dest)
    {
        const float sweep = 0.03f, body = 0.12f;
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - start) / Synth.Rate;
            float phase = 2f * MathF.PI * (50f * t + 60f * sweep * (1f - MathF.Exp(-t / sweep)));
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / body) * MathF.Min(1f, (start + n.Length - i) / 100f);
            dest[i - first] += n.Amplitude * env * MathF.Sin(phase);
        }
    }

    // Shaker: bright noise (the difference of neighbouring noise samples); clave: a short wooden 1.2 kHz tok.
    static void Percussion(in SongNote n, int start, int from, int to, int first, Span<float> dest)
    {
        bool shaker = n.Voice == SongVoice.Shaker;
        float tau = shaker ? 0.02f : 0.018f;
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - start) / Synth.Rate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / tau);
            float v = shaker ? 0.5f * (Synth.Noise(i, 5) - Synth.Noise(i - 1, 5)) : MathF.Sin(2f * MathF.PI * 1200f * t);
            dest[i - first] += n.Amplitude * env * v;
        }
    }
}
