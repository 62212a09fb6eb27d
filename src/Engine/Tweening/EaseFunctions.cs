namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// The ease curves as plain functions of normalised time, usable outside tweens (camera blends, UI).
/// Every ease answers 0 at t = 0 and 1 at t = 1 (the Flash eases with an even count end on 0); time
/// outside 0..1 is clamped. Back and Elastic overshoot in between.
/// </summary>
public static class EaseFunctions
{
    /// <summary>The usual Back overshoot: about a 10% pull-back.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The Elastic eases' amplitude: 1 swings exactly as far as the period allows.</summary>
    public const float DefaultElasticAmplitude = 1f;

    /// <summary>The Flash eases' count: odd, so they end on the end value.</summary>
    public const int DefaultFlashCount = 3;

    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="t"/> with the ease's default shape parameters.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, DefaultParameter(ease), DefaultPeriod(ease));

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>. <paramref name="parameter"/> is the overshoot of
    /// the Back eases, the amplitude of the Elastic eases and the flash count of the Flash eases;
    /// <paramref name="period"/> is the Elastic period, or the Flash weakening (-1..1). Other eases ignore both.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float parameter, float period)
    {
        if (!(t > 0f)) t = 0f; // NaN reads as the start
        else if (t > 1f) t = 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Power(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Power(t, 4);
            case Ease.OutQuart: return 1f - Power(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Power(t, 5);
            case Ease.OutQuint: return 1f - Power(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;
            case Ease.InBack: return (parameter + 1f) * t * t * t - parameter * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (parameter + 1f) * u * u * u + parameter * u * u;
            }
            case Ease.InOutBack:
            {
                float s = parameter * 1.525f;
                if (t < 0.5f)
                {
                    float u = 2f * t;
                    return u * u * ((s + 1f) * u - s) / 2f;
                }
                float v = 2f * t - 2f;
                return (v * v * ((s + 1f) * v + s) + 2f) / 2f;
            }
            case Ease.InElastic: return InElastic(t, parameter, period);
            case Ease.OutElastic: return 1f - InElastic(1f - t, parameter, period);
            case Ease.InOutElastic:
                return t < 0.5f ? InElastic(2f * t, parameter, period) / 2f : 1f - InElastic(2f - 2f * t, parameter, period) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, parameter, period);
            default: return t;
        }
    }

    /// <summary>The default of the first shape parameter for <paramref name="ease"/> (overshoot, amplitude or flash count).</summary>
    public static float DefaultParameter(Ease ease) => ease switch
    {
        Ease.InElastic or Ease.OutElastic or Ease.InOutElastic => DefaultElasticAmplitude,
        Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => DefaultFlashCount,
        _ => DefaultOvershoot,
    };

    /// <summary>The default period for <paramref name="ease"/>: 0.3 for the Elastic eases (0.45 for InOut), else 0.</summary>
    public static float DefaultPeriod(Ease ease) => ease switch
    {
        Ease.InElastic or Ease.OutElastic => 0.3f,
        Ease.InOutElastic => 0.45f,
        _ => 0f,
    };

    static float Power(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    static float InOutPower(float t, int n) =>
        t < 0.5f ? Power(2f, n - 1) * Power(t, n) : 1f - Power(2f - 2f * t, n) / 2f;

    // The In form; Out and InOut are built from it by symmetry so all three share one shape.
    static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (period <= 0f) period = 0.3f;
        float s;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            s = period / 4f;
        }
        else s = period / TwoPi * MathF.Asin(1f / amplitude);
        float u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Alternates between 0 and 1 once per segment: the segments end on peaks (odd) and troughs (even). The
    /// period lowers the peaks in between linearly in time; the last extreme is always exact.
    /// </summary>
    static float Flash(Ease ease, float t, float count, float period)
    {
        int n = Math.Max(1, (int)MathF.Round(count));
        period = Math.Clamp(period, -1f, 1f);
        if (t >= 1f) return (n & 1) == 1 ? 1f : 0f;
        float x = t * n;
        int segment = Math.Min((int)x, n - 1);
        float u = x - segment;
        float from = Extreme(segment, n, period), to = Extreme(segment + 1, n, period);
        float shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => 1f - (1f - u) * (1f - u),
            Ease.InOutFlash => InOutPower(u, 2),
            _ => u,
        };
        return from + (to - from) * shaped;
    }

    static float Extreme(int index, int count, float period)
    {
        if ((index & 1) == 0) return 0f;
        if (index >= count) return 1f;
        float at = (float)index / count;
        return period >= 0f ? 1f - period * at : 1f + period * (1f - at);
    }
}
