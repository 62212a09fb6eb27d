using static PalmTerminal.Engine.Audio.Synth;

namespace PalmTerminal.Engine.Audio;

/// <summary>
/// The recipes of the game's short sounds: soft, bright and short, so that a busy airport of them stays
/// pleasant. Each answers the finished samples, peak-normalised.
/// </summary>
internal static class SoundEffects
{
    /// <summary>The samples of a named sound, or null when there is no recipe by that name.</summary>
    public static float[]? Create(string name) => name switch
    {
        "DropBagggage" => DropBaggage(),
        "TakeBaggage" => TakeBaggage(),
        "Fill" => Fill(),
        "OpenGate" => OpenGate(),
        "PayMoney" => PayMoney(),
        "TakeMoney" => TakeMoney(),
        "CameraFocus" => Whoosh(400f, 2600f, 300f, 620f, 11),
        "CameraReturn" => Whoosh(2600f, 400f, 620f, 300f, 12),
        "UnlockOwnership" => Arpeggio([72, 76, 79, 84], 0.085f, [84, 88], 0.55f),
        "Ambiance" => Ambience.Create(),
        "OpenPopup" => OpenPopup(),
        "Click" => Click(),
        "TakeItem" => Blip(520f, 880f, 0f),
        "DropItem" => Blip(720f, 380f, 0.35f),
        "TaskComplete" => Arpeggio([67, 72, 76, 79, 84], 0.075f, [76, 79, 84], 0.7f),
        _ => null,
    };

    // A bag set down: a soft low thump with a little scuff.
    static float[] DropBaggage()
    {
        var b = Buffer(0.35f);
        Tone(b, 0f, 0.3f, 140f, 55f, 0.9f, 0.002f, 0.08f, 1f, 0.2f);
        NoiseSweep(b, 0f, 0.1f, 500f, 200f, 0.5f, 0.1f, 1);
        NoiseSweep(b, 0f, 0.02f, 4000f, 3000f, 0.15f, 0.1f, 2);
        return Normalise(b, 0.8f);
    }

    // A bag lifted: a short upward swish ending in a light pop.
    static float[] TakeBaggage()
    {
        var b = Buffer(0.35f);
        NoiseSweep(b, 0f, 0.25f, 300f, 1800f, 0.6f, 0.7f, 3);
        Tone(b, 0.2f, 0.12f, 400f, 700f, 0.35f, 0.004f, 0.04f, 1f, 0.3f);
        return Normalise(b, 0.8f);
    }

    // Filling a ring: a rising bubbly glide, soft at both ends so it can repeat.
    static float[] Fill()
    {
        var b = Buffer(0.5f);
        Tone(b, 0f, 0.48f, 330f, 660f, 0.5f, 0.04f, 0.35f, 1f, 0f, 0.2f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            b[i] *= 0.75f + 0.25f * MathF.Sin(t * MathF.PI * 2f * 18f);
        }
        return Normalise(b, 0.7f);
    }

    // The airport's two-note chime.
    static float[] OpenGate()
    {
        var b = Buffer(1.7f);
        Bell(b, 0f, Midi(76), 0.6f, 0.25f);
        Bell(b, 0.42f, Midi(72), 0.6f, 0.25f);
        return Normalise(b, 0.8f);
    }

    // Coins handed over: three quick clinks.
    static float[] PayMoney()
    {
        var b = Buffer(0.65f);
        Metal(b, 0f, 2200f, 0.5f, 0.06f);
        Metal(b, 0.07f, 2650f, 0.45f, 0.05f);
        Metal(b, 0.15f, 2400f, 0.4f, 0.08f);
        NoiseSweep(b, 0f, 0.05f, 3000f, 2500f, 0.1f, 0.2f, 4);
        return Normalise(b, 0.8f);
    }

    // Money picked up: two bright clinks and a short sparkle.
    static float[] TakeMoney()
    {
        var b = Buffer(0.55f);
        Metal(b, 0f, Midi(100), 0.5f, 0.06f);
        Metal(b, 0.09f, Midi(103), 0.5f, 0.07f);
        Tone(b, 0.12f, 0.35f, Midi(107), Midi(107), 0.12f, 0.01f, 0.1f, 1f);
        return Normalise(b, 0.8f);
    }

    // The camera sweeping away (or back): filtered air with a faint tone riding on it.
    static float[] Whoosh(float c0, float c1, float f0, float f1, uint seed)
    {
        var b = Buffer(0.7f);
        NoiseSweep(b, 0f, 0.68f, c0, c1, 0.7f, 0.45f, seed);
        Tone(b, 0.05f, 0.6f, f0, f1, 0.08f, 0.25f, 0.3f, 1f);
        return Normalise(b, 0.7f);
    }

    // Rising marimba-like notes, then a chord that rings out.
    static float[] Arpeggio(int[] notes, float step, int[] chord, float ring)
    {
        var b = Buffer(notes.Length * step + ring / 3f * 5f + 0.02f);
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * step, 0.5f, Midi(notes[i]), Midi(notes[i]), 0.45f, 0.003f, 0.12f, 1f, 0.25f, 0f, 0.1f);
        float end = notes.Length * step;
        foreach (var n in chord) Bell(b, end, Midi(n), 0.3f, ring / 3f);
        return Normalise(b, 0.8f);
    }

    // A popup opening: a quick rising bloop.
    static float[] OpenPopup()
    {
        var b = Buffer(0.22f);
        Tone(b, 0f, 0.07f, 500f, 1100f, 0.5f, 0.003f, 0.05f, 1f);
        Tone(b, 0.05f, 0.16f, 1100f, 1150f, 0.35f, 0.002f, 0.04f, 1f, 0.15f);
        return Normalise(b, 0.75f);
    }

    // A button: a tiny wooden tick.
    static float[] Click()
    {
        var b = Buffer(0.07f);
        Tone(b, 0f, 0.06f, 1800f, 1500f, 0.6f, 0.001f, 0.012f, 1f, 0.2f);
        NoiseSweep(b, 0f, 0.004f, 5000f, 4000f, 0.2f, 0.2f, 5);
        return Normalise(b, 0.7f);
    }

    // A picked-up or dropped item: a soft blip, with a light thud when dropped.
    static float[] Blip(float f0, float f1, float thud)
    {
        var b = Buffer(0.2f);
        Tone(b, 0f, 0.16f, f0, f1, 0.5f, 0.003f, 0.06f, 1f, 0f, 0.3f);
        if (thud > 0f) Tone(b, 0f, 0.12f, 130f, 80f, thud, 0.002f, 0.04f, 1f);
        return Normalise(b, 0.75f);
    }
}
