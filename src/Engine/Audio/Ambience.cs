namespace PalmTerminal.Engine.Audio;

/// <summary>
/// The beach-side airport bed: surf swelling and breaking, a breath of wind and a faint far-off engine
/// hum, ten seconds that loop without a seam. Every swell and hum completes whole cycles in the loop, and
/// the filters run over the loop twice so the second pass, which is kept, starts in their settled state.
/// </summary>
internal static class Ambience
{
    const float Seconds = 10f;

    public static float[] Create()
    {
        int n = (int)(Seconds * Synth.Rate);
        var buf = new float[n];
        float surfLow = 0f, surfLower = 0f, wind = 0f, windLower = 0f;
        float windCoeff = Synth.LowPass(350f), windFloor = Synth.LowPass(60f), rumble = Synth.LowPass(180f);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Synth.Rate;
                float swell = Wave(t, 5f, 0f) + 0.6f * Wave(t, Seconds / 3f, 1.3f);
                float noise = Synth.Noise(i, 21);
                // Breaking surf is brighter at the crest of a swell.
                surfLow += Synth.LowPass(500f + 1300f * swell) * (noise - surfLow);
                surfLower += rumble * (surfLow - surfLower);
                wind += windCoeff * (Synth.Noise(i, 22) - wind);
                windLower += windFloor * (wind - windLower);
                if (pass == 0) continue;
                float gust = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * t / Seconds);
                float hum = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * t / Seconds + 2f);
                buf[i] = 1.6f * (surfLow - surfLower) * (0.15f + swell)
                    + 0.35f * (wind - windLower) * (0.4f + 0.6f * gust)
                    + 0.012f * hum * (MathF.Sin(2f * MathF.PI * 98f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 147f * t));
            }
        }
        return Synth.Normalise(buf, 0.5f);
    }

    // A swell with a slow rise and a quicker fall, period p seconds.
    static float Wave(float t, float p, float phase)
    {
        float x = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * t / p + phase);
        return x * x * x;
    }
}
