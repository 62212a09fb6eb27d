namespace PalmTerminal.Engine.CameraRig;

/// <summary>
/// How the brain moves from one virtual camera to the next: how long and along which curve.
/// <see cref="Evaluate"/> is usable directly as a tween ease, so a move can follow the same curve.
/// </summary>
public sealed class CameraBlend
{
    float time;

    /// <summary>A blend of <paramref name="time"/> seconds along <paramref name="curve"/>.</summary>
    public CameraBlend(float time = 1f, CameraBlendCurve curve = CameraBlendCurve.EaseInOut)
    {
        Time = time;
        Curve = curve;
    }

    /// <summary>Seconds a blend takes (0 cuts).</summary>
    public float Time
    {
        get => time;
        set => time = MathF.Max(0f, value);
    }

    /// <summary>The shape of the blend; <see cref="CameraBlendCurve.Cut"/> switches at once.</summary>
    public CameraBlendCurve Curve { get; set; }

    /// <summary>The curve used when <see cref="Curve"/> is <see cref="CameraBlendCurve.Custom"/>: 0..1 to 0..1 (EaseInOut while unset).</summary>
    public Func<float, float>? CustomCurve { get; set; }

    /// <summary>True when switching cameras is immediate.</summary>
    public bool IsCut => Curve == CameraBlendCurve.Cut || time <= 0f;

    /// <summary>Blend weight at normalised time <paramref name="t"/> (clamped to 0..1).</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (Curve)
        {
            case CameraBlendCurve.Cut: return 1f;
            case CameraBlendCurve.Linear: return t;
            case CameraBlendCurve.EaseIn: return t * t;
            case CameraBlendCurve.EaseOut: return 1f - (1f - t) * (1f - t);
            case CameraBlendCurve.Custom when CustomCurve is not null: return CustomCurve(t);
            default: return t * t * (3f - 2f * t);
        }
    }
}
